using Framework;

namespace Game;

/// <summary>The dialog catalogue as the state services see it: banner tips, warnings, the found/lost card
/// queue and the few panels they open or close by name. The screens install the real catalogue; until then
/// <see cref="UIManagerExtender"/> writes these requests to the log.</summary>
public interface IUIManagerExtender
{
    /// <summary>A transient banner tip; an empty text opens nothing.</summary>
    void OpenBannerTip(string content);

    /// <summary>A banner tip plus the warning log line "错误：" + message.</summary>
    void LogWarning(string message);

    /// <summary>Shows the next entry of the found/lost card queue unless one is showing.</summary>
    void TryOpenCacheCardPanel();

    /// <summary>Opens a panel by its type name on a layer with its opening arguments.</summary>
    void OpenUI(string panelName, UIParentType layer, params object?[] args);

    /// <summary>Closes a panel by its type name when it is open.</summary>
    void CloseUI(string panelName);

    /// <summary>The common two-button hint on the Hint layer: each button closes it, then runs its action. A
    /// non-zero <paramref name="blockId"/> the player muted for today runs the confirm action at once instead.</summary>
    void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd) => Holdout.Engine.Log.Info("打开提示：" + title);

    /// <summary>The one-button hint: the common hint without a cancel action ("取消", no block id, no advertisement
    /// mark) and with its cancel button hidden.</summary>
    void OpenTipsHint(string title, string content, Action? confirmHandle, string confirm, bool isScroll) =>
        OpenCommonHint(title, content, confirmHandle, null, confirm, "取消", 0, isScroll, false);

    /// <summary>Closes every open panel (the panel manager's ClearAll).</summary>
    void ClearAll() { }
}
