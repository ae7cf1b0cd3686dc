using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The dialog catalogue once there are screens: panels asked for by name open through
/// <see cref="PanelCatalogue"/>; a panel that is not built yet is reported with a warning and nothing opens.</summary>
public class ScreenCatalogue : IUIManagerExtender
{
    public const string BannerTipName = "BannerTipView";

    public virtual void OpenBannerTip(string content)
    {
        if (string.IsNullOrEmpty(content)) return;
        if (PanelCatalogue.Contains(BannerTipName)) PanelCatalogue.Open(BannerTipName, UIParentType.Hint, content);
        else Log.Info("提示：" + content);
    }

    public virtual void LogWarning(string message)
    {
        OpenBannerTip(message);
        Log.Warning("错误：" + message);
    }

    public virtual void TryOpenCacheCardPanel() { }

    public virtual void OpenUI(string panelName, UIParentType layer, params object?[] args) => Open(panelName, layer, args);

    public virtual void CloseUI(string panelName) => PanelCatalogue.Close(panelName);

    public virtual void ClearAll() => UIManager.Instance.ClearAll();

    /// <summary>Opens a listed panel; a panel not built yet gives one warning line and none.</summary>
    public static UIBase? Open(string panelName, UIParentType layer, params object?[] args)
    {
        if (!PanelCatalogue.Contains(panelName))
        {
            Log.Warning("界面尚未制作，未打开：" + panelName);
            return null;
        }
        return PanelCatalogue.Open(panelName, layer, args);
    }

    public virtual void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd) =>
        OpenHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);

    /// <summary>The two-button hint; none when the player muted it for today, in which case the confirm action runs at once.</summary>
    public static CommonHintPanel? OpenHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        if (blockId != 0 && SaveDataModel.PublicProxy?.HintBlocked_Daily(blockId) == true)
        {
            confirmHandle?.Invoke();
            return null;
        }
        content ??= "";
        var data = new HintData
        {
            confirmHandle = confirmHandle,
            cancelHandle = cancelHandle,
            title = title ?? "",
            content = content,
            confirm = confirm ?? "",
            cancel = cancel ?? "",
            blockId = blockId,
            isScroll = isScroll || content.Length > CommonHintPanel.ScrollAbove,
            withAd = withAd,
        };
        return Open(CommonHintPanel.TemplateName, UIParentType.Hint, data, 0) as CommonHintPanel;
    }

    public virtual void OpenForceHint(string content, bool closable, Action? action)
    {
        var panel = Open(ForceHintPanel.TemplateName, UIParentType.Hint, closable, content, action);
        panel?.Transform.SetAsLastSibling();
    }

    public virtual void OnLocalLoading(string tip, float closeDelay)
    {
        var ui = UIManager.Instance;
        if (ui.ExistUI<LoadingPanel>()) EventManager.SendEvent(EventConstant.LoadingPanel_Process, 0f, tip);
        else ui.OpenUI<LoadingPanel>(UIParentType.System, tip, closeDelay);
    }

    public virtual void OpenAnimProtectorPanel(float seconds) =>
        Open(AnimProtectorPanel.TemplateName, UIParentType.System, seconds);

    public virtual void OpenWaitingPanel(Action? onOverTime) => Open(WaitingPanel.TemplateName, UIParentType.System, onOverTime);

    public virtual void OpenRankPanel(bool openVersionDes) => Open("RankerPanel", UIParentType.Panel, null, null, openVersionDes);

    public virtual void OnRankPanelClose()
    {
        if (SaveDataModel.RoleProxy?.IsInSurvival != true) Open("PreparePanel", UIParentType.Panel);
        else if (!PanelCatalogue.IsOpen("MainPanel")) Open("MainPanel", UIParentType.Panel, true);
    }

    public virtual void StartLogging() { }
}
