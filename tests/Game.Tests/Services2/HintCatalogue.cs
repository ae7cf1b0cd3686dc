using Framework;
using Game;

namespace Holdout.Game.Tests.Services2;

/// <summary>The dialog catalogue as these tests see it: banners, panels and common hints are written down with
/// their button actions, so a test can press a button.</summary>
internal sealed class HintCatalogue : IUIManagerExtender
{
    public sealed record Hint(string Title, string Content, Action? Confirm, Action? Cancel, string ConfirmText, string CancelText, bool WithAd);

    public readonly List<string> Banners = new();
    public readonly List<(string Panel, UIParentType Layer, object?[] Args)> Opened = new();
    public readonly List<string> Closed = new();
    public readonly List<Hint> Hints = new();
    public int ClearAllCount;

    public void OpenBannerTip(string content) => Banners.Add(content);

    public void LogWarning(string message) => Banners.Add(message);

    public void TryOpenCacheCardPanel() { }

    public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Opened.Add((panelName, layer, args));

    public void CloseUI(string panelName) => Closed.Add(panelName);

    public void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd) =>
        Hints.Add(new Hint(title, content, confirmHandle, cancelHandle, confirm, cancel, withAd));

    public void ClearAll() => ClearAllCount++;
}
