/*
 * Keeps banner texts and opened panels in lists, in call order, so tests can assert what the
 * player would have seen.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services3;

/// <summary>The dialog catalogue as a recorder.</summary>
internal sealed class OutingCatalogue : IUIManagerExtender
{
    public readonly List<string> Banners = new();
    public readonly List<(string Panel, UIParentType Layer, object?[] Args)> Opened = new();

    public void OpenBannerTip(string content) => Banners.Add(content);

    /// <summary>
    /// Warnings share the banner list, so a test that finds it empty rules out both.
    /// </summary>
    public void LogWarning(string message) => Banners.Add(message);

    public void TryOpenCacheCardPanel() { }

    public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Opened.Add((panelName, layer, args));

    public void CloseUI(string panelName) { }
}
