using Framework;
using Game;

namespace Holdout.Game.Tests.Platform;

/// <summary>The dialog catalogue as the platform tests see it: banners, hints with their buttons and the panels asked
/// for by name are written down, so a test can read them and press a hint's button.</summary>
internal sealed class PlatformCatalogue : IUIManagerExtender
{
    public sealed record Hint(string Title, string Content, Action? Confirm, Action? Cancel, string ConfirmText, string CancelText, bool IsScroll, bool TipsOnly);

    public readonly List<string> Banners = new();
    public readonly List<Hint> Hints = new();
    public readonly List<string> Opened = new();

    public void OpenBannerTip(string content) => Banners.Add(content);

    public void LogWarning(string message) => Banners.Add(message);

    public void TryOpenCacheCardPanel() { }

    public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Opened.Add(panelName);

    public void CloseUI(string panelName) { }

    public void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd) =>
        Hints.Add(new Hint(title, content, confirmHandle, cancelHandle, confirm, cancel, isScroll, false));

    public void OpenTipsHint(string title, string content, Action? confirmHandle, string confirm, bool isScroll) =>
        Hints.Add(new Hint(title, content, confirmHandle, null, confirm, "取消", isScroll, true));

    /// <summary>The last hint, confirmed as the player would.</summary>
    public Hint ConfirmLast()
    {
        var hint = Assert.IsType<Hint>(Hints[^1]);
        hint.Confirm?.Invoke();
        return hint;
    }
}
