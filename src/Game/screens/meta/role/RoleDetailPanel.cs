/*
 * Runs the role screen over the objects its template built. OnOpen snapshots the settings, shows
 * the status tab, starts the sliders and the clock and opens the figure; OnClose undoes this and
 * hands the snapshot back so that changed settings are saved. The tabs swap two pages, and each
 * visit to the status page rebuilds its cards and badges. RoleDetailRules supplies the values and
 * decisions, while this class moves them to and from the view. Every way of leaving must go
 * through Close, or the clock stays registered and the settings are not compared.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The role screen: the status tab (the figure, the run's aura cards, the visible buffs) and the settings
/// tab (volumes, automatic crafting, the game clock and the links), and the button that gives up the run. A tap
/// beside the card or Escape closes it; the settings it changed are written then.</summary>
public sealed partial class RoleDetailPanel : UIBase
{
    public const string TemplateName = nameof(RoleDetailPanel);
    public const string WardrobePanel = "RoleMtxCustomPanel";
    public const string AuraCardView = "AirdropCardView_RoleDetail";

    public SceneObject? obj_statusBg;
    public SceneObject? obj_settingBg;
    public RectTransform? trans_grid_auras;
    public RectTransform? trans_grid_buffs;
    public SceneObject? obj_nonExistAnyBuffs;
    /// <summary>Shown while the run has no aura card yet.</summary>
    public SceneObject? obj_nonExistAnyAuras;
    public SliderHandler? _seSlider;
    public SliderHandler? _bgmSlider;
    public SceneObject? obj_isAutoCrafting;
    public SceneObject? obj_win;
    public SceneObject? obj_lose;
    public Text? txt_restart;
    public Text? txt_gameTime;
    public RectTransform? _role;
    [BindRedPoint((int)RedPointId.RedPoint_Game_Achievement)] public SceneObject? obj_redpoint_achievement;
    [BindRedPoint((int)RedPointId.RedPoint_Game_GameSetting)] public SceneObject? obj_redpoint_gameSetting;
    /// <summary>
    /// Has no red point binding, unlike the two dots above; OnOpen switches it off.
    /// </summary>
    public SceneObject? obj_redpoint_newSkinPurchased;
    /// <summary>The marks of the tab that is up.</summary>
    public SceneObject? obj_tabStatusOn;
    public SceneObject? obj_tabSettingOn;

    public Button? btn_checkStatus;
    public Button? btn_checkSetting;
    public Button? btn_setAutoCraft;
    public Button? btn_customSkin;
    public Button? btn_openAchievement;
    public Button? btn_joinQQGroup;
    public Button? btn_gameUpdater;
    public Button? btn_openVerifyCodePanel;
    public Button? btn_rank;
    public Button? btn_openReport;
    public Button? btn_restart;
    public Button? btn_outside;

    public UIBase? Figure { get; private set; }

    /// <summary>
    /// One delegate held for the panel's life, so that OnClose removes the very object OnOpen
    /// added.
    /// </summary>
    private readonly Action _clock;
    /// <summary>
    /// The second now on display. long.MinValue cannot come out of a division by 1000, so it forces
    /// the next refresh to write the text.
    /// </summary>
    private long _shownSecond = long.MinValue;
    private SettingsSnapshot _settingsAtOpen;

    public RoleDetailPanel() => _clock = RefreshGameTime;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Taken before the sliders can report a change: it is both their starting value and what
        // OnClose compares with.
        _settingsAtOpen = RoleDetailRules.Snapshot();
        // Each opening starts on the status tab, whichever tab was up before.
        CheckStatus();
        btn_rank?.SceneObject.SetActive(RoleDetailRules.ShowsRankButton);
        btn_gameUpdater?.SceneObject.SetActive(RoleDetailRules.ShowsUpdaterButton);
        btn_openReport?.SceneObject.SetActive(RoleDetailRules.ShowsReportButton);
        _seSlider?.Init(RoleDetailRules.SliderValueOf(_settingsAtOpen.SeVolume), RoleDetailRules.SliderMax, OnSeChanged);
        _bgmSlider?.Init(RoleDetailRules.SliderValueOf(_settingsAtOpen.BgmVolume), RoleDetailRules.SliderMax, OnBgmChanged);
        // A reopened panel may still hold the second it last showed; the reset makes the call
        // below write the text at once instead of waiting for a tick.
        _shownSecond = long.MinValue;
        RefreshGameTime();
        // Has to be matched by the RemoveUpdater in OnClose, with the same delegate and the same
        // updater type.
        GameUpdateManager.Instance.AddUpdater(_clock, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
        obj_redpoint_achievement?.SetActive(SaveDataUtil.AchievementRedPointIsActive());
        obj_redpoint_newSkinPurchased?.SetActive(false);
        obj_isAutoCrafting?.SetActive(RoleDetailRules.IsAutoCrafting);
        Figure = ProfileFigure.Open(_role);
        RefreshRestartView();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseFixedSizeTips();
        GameUpdateManager.Instance.RemoveUpdater(_clock, GameUpdateManager.GameUpdaterTyper.Update);
        // The figure may be gone or inactive by now, so it is closed only while alive and active.
        // The reference is dropped either way, and the next opening makes a new figure.
        if (Figure.IsAlive() && Figure!.SceneObject.ActiveSelf) Figure.Close();
        Figure = null;
        CloseAllUnder(trans_grid_auras);
        CloseAllUnder(trans_grid_buffs);
        // Compares with the snapshot from OnOpen, so a visit that changed nothing has nothing to
        // save.
        RoleDetailRules.SaveSettingsIfChanged(_settingsAtOpen);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_outside), withSE: false, wishScale: false)]
    private void CloseByOutsideTap() => Close();

    // ---- tabs ----

    [BindButton(nameof(btn_checkStatus))]
    public void CheckStatus()
    {
        // Also called by OnOpen, so it sets both pages explicitly and does not rely on which one
        // was up.
        obj_settingBg?.SetActive(false);
        obj_statusBg?.SetActive(true);
        ShowTab(status: true);
        GenerateAuraCards();
        GenerateBuffs();
    }

    [BindButton(nameof(btn_checkSetting))]
    public void CheckSetting()
    {
        obj_settingBg?.SetActive(true);
        obj_statusBg?.SetActive(false);
        ShowTab(status: false);
        // A description tip opened from the status page would otherwise stay up over the settings.
        CloseFixedSizeTips();
        // Looking at the tab is enough to clear its red point; no setting has to be changed.
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_GameSetting, false);
    }

    private void ShowTab(bool status)
    {
        obj_tabStatusOn?.SetActive(status);
        obj_tabSettingOn?.SetActive(!status);
    }

    private void GenerateAuraCards()
    {
        // Without clearing first, each further tap on the status tab would add the same cards
        // again.
        CloseAllUnder(trans_grid_auras);
        var cards = RoleDetailRules.AuraCards();
        // Set before the grid is checked, so the notice is right even when there is no grid to
        // fill.
        obj_nonExistAnyAuras?.SetActive(cards.Count == 0);
        if (trans_grid_auras == null) return;
        foreach (var card in cards) ScreenCatalogue.OpenUnder(AuraCardView, trans_grid_auras, card, true);
    }

    private void GenerateBuffs()
    {
        // Rebuilt from nothing like the aura cards, so buffs that ended since the last visit
        // disappear.
        CloseAllUnder(trans_grid_buffs);
        var buffs = RoleDetailRules.VisibleBuffs();
        if (trans_grid_buffs != null)
            foreach (var buff in buffs) UIManager.Instance.OpenUI<BuffView_RoleDetail>(trans_grid_buffs, buff);
        obj_nonExistAnyBuffs?.SetActive(buffs.Count == 0);
    }

    // ---- settings ----

    public void OnSeChanged(float value) => RoleDetailRules.SetSeVolume(value);

    public void OnBgmChanged(float value) => RoleDetailRules.SetBgmVolume(value);

    [BindButton(nameof(btn_setAutoCraft))]
    private void SetAutoCrafting() => obj_isAutoCrafting?.SetActive(RoleDetailRules.ToggleAutoCrafting());

    private void RefreshGameTime()
    {
        if (txt_gameTime == null) return;
        long stamp = GameUpdateManager.Instance.ViewTimeStamp;
        // The stamp is in milliseconds: 61,500 gives second 61, and updates are ignored until the
        // stamp reaches 62,000.
        long second = stamp / 1000;
        // The text changes once a second; building it every frame would allocate for nothing.
        if (second == _shownSecond) return;
        _shownSecond = second;
        txt_gameTime.Content = RoleDetailRules.GameTimeText(stamp);
    }

    // ---- links ----

    [BindButton(nameof(btn_customSkin))]
    private void CustomSkin()
    {
        // The cast hands over the empty array as a single argument typed as object.
        UIManagerExtender.OpenUI(WardrobePanel, UIParentType.Hint, (object)Array.Empty<CurrencyType>());
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_CustomMtx, false);
    }

    [BindButton(nameof(btn_openAchievement))]
    private void OpenAchievement()
    {
        AchievementPanel.OpenWithAll(UIParentType.Hint, Array.Empty<CurrencyType>());
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_Achievement, false);
    }

    [BindButton(nameof(btn_joinQQGroup))]
    private void JoinQQGroup() => SdkManager.Instance.ToolHandler.AddQQGroup();

    [BindButton(nameof(btn_gameUpdater))]
    private void CheckGameUpdater() => SdkManager.Instance.ToolHandler.CallGameUpdater();

    [BindButton(nameof(btn_openVerifyCodePanel))]
    private void OpenVerifyCodePanel() => CodeVerifyPanel.OpenOver();

    [BindButton(nameof(btn_rank))]
    private void OpenRank()
    {
        // Unlike the other links, this one also closes the role screen, which runs OnClose and its
        // saving of settings.
        UIManagerExtender.OpenRankPanel(false);
        Close();
    }

    [BindButton(nameof(btn_openReport))]
    private void OpenReport() =>
        UIManagerExtender.OpenCommonHint(RoleDetailRules.HintTitle, RoleDetailRules.ReportQuestion,
            static () => EventManager.SendEvent(CoreEventConstant.Report_CallShow), static () => { },
            CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel, 0, false, false);

    // ---- giving up ----

    [BindButton(nameof(btn_restart))]
    private void AskIfRestartGame() =>
        UIManagerExtender.OpenCommonHint(RoleDetailRules.HintTitle, RoleDetailRules.GiveUpQuestion,
            RoleDetailRules.GiveUp, static () => { },
            CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel, 0, false, false);

    public void RefreshRestartView()
    {
        // Without a role proxy there is no run to judge, so the button keeps the look it had.
        if (SaveDataModel.RoleProxy == null) return;
        // One look decides both the mark and the caption, so the two cannot disagree.
        var look = RoleDetailRules.CurrentRestartLook;
        obj_win?.SetActive(look.IsWin);
        obj_lose?.SetActive(!look.IsWin);
        if (txt_restart != null) txt_restart.Content = look.Text;
    }

    // ---- helpers ----

    private static void CloseFixedSizeTips() => PanelCatalogue.Close(DescriptionTipPanel_FixedSize.UpTemplate);

    private static void CloseAllUnder(Transform? parent)
    {
        // A grid the template did not supply is skipped, which lets OnClose and the tab methods
        // call this unchecked.
        if (parent != null) UIManager.Instance.CloseAllUI(parent);
    }
}
