/*
 * Stores the arguments of dialog and warning requests in public lists, in call order, and counts
 * the cache panel requests, so that a test can assert afterwards on what a service asked for.
 */
using Framework;
using Game;

namespace Holdout.Game.Tests.Services;

/// <summary>The dialog catalogue as the services' tests see it: every request is written down, nothing is shown.</summary>
internal sealed class RecordingCatalogue : IUIManagerExtender
{
    public readonly List<string> Banners = new();
    public readonly List<string> Warnings = new();
    public readonly List<(string Panel, UIParentType Layer, object?[] Args)> Opened = new();
    public readonly List<string> Closed = new();
    public int CacheCardPanelRequests;

    public void OpenBannerTip(string content) => Banners.Add(content);

    public void LogWarning(string message) => Warnings.Add(message);

    public void TryOpenCacheCardPanel() => CacheCardPanelRequests++;

    /// <summary>
    /// Keeps the args array itself; a call without extra arguments records an empty array.
    /// </summary>
    public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Opened.Add((panelName, layer, args));

    public void CloseUI(string panelName) => Closed.Add(panelName);
}
