using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The dialog catalogue once there are screens: panels asked for by name open through
/// <see cref="PanelCatalogue"/>; a panel that is not built yet is reported with a warning and nothing opens.</summary>
public class ScreenCatalogue : IUIManagerExtender
{
    public const string BannerTipName = BannerTipView.TemplateName;
    public const string WarningPrefix = "错误：";

#if DEBUG
    private const bool DefaultWarningBanners = true;
#else
    private const bool DefaultWarningBanners = false;
#endif

    static ScreenCatalogue() => EngineHost.AddResetHook(() => WarningBanners = DefaultWarningBanners);

    /// <summary>Developer warnings are also shown as banner tips: on in debug builds only, so a player never reads them.</summary>
    public static bool WarningBanners { get; set; } = DefaultWarningBanners;

    public virtual void OpenBannerTip(string content)
    {
        if (string.IsNullOrEmpty(content)) return;
        Open(BannerTipName, UIParentType.Hint, content);
    }

    public virtual void LogWarning(string message)
    {
        if (WarningBanners) OpenBannerTip(message);
        Log.Warning(WarningPrefix + message);
    }

    public virtual void TryOpenCacheCardPanel() => CacheCardPopups.TryOpenNext();

    public virtual void OpenUI(string panelName, UIParentType layer, params object?[] args) => Open(panelName, layer, args);

    public virtual void CloseUI(string panelName) => PanelCatalogue.Close(panelName);

    public virtual void ClearAll() => UIManager.Instance.ClearAll();

    /// <summary>Opens a listed panel; a panel not built yet gives one warning line and none.</summary>
    public static UIBase? Open(string panelName, UIParentType layer, params object?[] args) =>
        IsListed(panelName) ? PanelCatalogue.Open(panelName, layer, args) : null;

    /// <summary>Opens a listed panel under a transform; a panel not built yet gives one warning line and none.</summary>
    public static UIBase? OpenUnder(string panelName, Transform? parent, params object?[] args) =>
        IsListed(panelName) ? PanelCatalogue.OpenUnder(panelName, parent, args) : null;

    private static bool IsListed(string panelName)
    {
        if (PanelCatalogue.Contains(panelName)) return true;
        Log.Warning("界面尚未制作，未打开：" + panelName);
        return false;
    }

    public virtual void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd) =>
        OpenHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);

    public virtual CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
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

    public virtual void OpenRankPanel(bool openVersionDes) =>
        Open(CatalogueNames.RankerPanel, UIParentType.Panel, null, null, openVersionDes);

    public virtual void OnRankPanelClose()
    {
        if (SaveDataModel.RoleProxy?.IsInSurvival != true) Open(CatalogueNames.PreparePanel, UIParentType.Panel);
        else if (!PanelCatalogue.IsOpen(CatalogueNames.MainPanel)) Open(CatalogueNames.MainPanel, UIParentType.Panel, true);
    }
}
