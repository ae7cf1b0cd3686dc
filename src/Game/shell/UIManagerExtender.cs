using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The static catalogue of ready-made screens. Every call goes to <see cref="Catalogue"/>, so the
/// services that call it need no change when the screens replace the log-only stand-in.</summary>
public static partial class UIManagerExtender
{
    private static IUIManagerExtender _catalogue = new LogOnlyCatalogue();

    static UIManagerExtender() => EngineHost.AddResetHook(static () =>
    {
        _catalogue = new LogOnlyCatalogue();
        ResetLogs();
    });

    public static IUIManagerExtender Catalogue
    {
        get => _catalogue;
        set => _catalogue = value ?? new LogOnlyCatalogue();
    }

    public static void OpenBannerTip(string content) => _catalogue.OpenBannerTip(content);

    public static void LogWarning(string message) => _catalogue.LogWarning(message);

    public static void TryOpenCacheCardPanel() => _catalogue.TryOpenCacheCardPanel();

    public static void OpenUI(string panelName, UIParentType layer, params object?[] args) =>
        _catalogue.OpenUI(panelName, layer, args);

    public static void CloseUI(string panelName) => _catalogue.CloseUI(panelName);

    /// <summary>The two-button hint on the Hint layer; none when the player muted it for today (the confirm action has
    /// run at once instead).</summary>
    public static CommonHintPanel? OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd) =>
        _catalogue.ShowCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);

    public static void OpenTipsHint(string title, string content, Action? confirmHandle, string confirm, bool isScroll) =>
        _catalogue.OpenTipsHint(title, content, confirmHandle, confirm, isScroll);

    public static void ClearAll() => _catalogue.ClearAll();

    public static void OpenForceHint(string content, bool closable, Action? action) =>
        _catalogue.OpenForceHint(content, closable, action);

    public static void OnLocalLoading(string tip, float closeDelay) => _catalogue.OnLocalLoading(tip, closeDelay);

    public static void OpenAnimProtectorPanel(float seconds) => _catalogue.OpenAnimProtectorPanel(seconds);

    public static void OpenWaitingPanel(Action? onOverTime) => _catalogue.OpenWaitingPanel(onOverTime);

    public static void OpenRankPanel(bool openVersionDes) => _catalogue.OpenRankPanel(openVersionDes);

    public static void OnRankPanelClose() => _catalogue.OnRankPanelClose();

    /// <summary>Called when a dialog closes; there is no next dialog to play.</summary>
    public static void TryPlayDialog() { }

    /// <summary>Before any screen exists the player sees nothing; the log keeps what would have been shown.</summary>
    private sealed class LogOnlyCatalogue : IUIManagerExtender
    {
        public void OpenBannerTip(string content)
        {
            if (!string.IsNullOrEmpty(content)) Log.Info("提示：" + content);
        }

        public void LogWarning(string message) => Log.Warning("错误：" + message);

        public void TryOpenCacheCardPanel() { }

        public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Log.Info("打开界面：" + panelName);

        public void CloseUI(string panelName) { }
    }
}
