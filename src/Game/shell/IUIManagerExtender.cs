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

    /// <summary>The two-button hint as <see cref="OpenCommonHint"/> opens it, answered: the panel, or none when the hint is
    /// muted for today (its confirm action has run) or no screen shows hints.</summary>
    CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd)
    {
        OpenCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);
        return null;
    }

    /// <summary>The one-button hint: the common hint without a cancel action ("取消", no block id, no advertisement
    /// mark) and with its cancel button hidden.</summary>
    void OpenTipsHint(string title, string content, Action? confirmHandle, string confirm, bool isScroll) =>
        OpenCommonHint(title, content, confirmHandle, null, confirm, "取消", 0, isScroll, false);

    /// <summary>Closes every open panel (the panel manager's ClearAll).</summary>
    void ClearAll() { }

    /// <summary>The one-button notice on the Hint layer, drawn above its siblings: its button closes it when
    /// <paramref name="closable"/> and then runs <paramref name="action"/>.</summary>
    void OpenForceHint(string content, bool closable, Action? action) =>
        OpenUI("ForceHintPanel", UIParentType.Hint, closable, content, action);

    /// <summary>Shows the loading screen, or when one is open resets its bar and sets its tip.</summary>
    void OnLocalLoading(string tip, float closeDelay) => OpenUI("LoadingPanel", UIParentType.System, tip, closeDelay);

    /// <summary>The input shield that lets an animation finish.</summary>
    void OpenAnimProtectorPanel(float seconds) => OpenUI("AnimProtectorPanel", UIParentType.System, seconds);

    /// <summary>The modal wait for a web answer; after 10 s it closes and runs <paramref name="onOverTime"/>.</summary>
    void OpenWaitingPanel(Action? onOverTime) => OpenUI("WaitingPanel", UIParentType.System, onOverTime);

    /// <summary>The leaderboard lobby on the Panel layer.</summary>
    void OpenRankPanel(bool openVersionDes) => OpenUI("RankerPanel", UIParentType.Panel, null, null, openVersionDes);

    /// <summary>What follows the lobby: the card pick outside a run, the play screen inside one.</summary>
    void OnRankPanelClose() => OpenUI("PreparePanel", UIParentType.Panel);
}
