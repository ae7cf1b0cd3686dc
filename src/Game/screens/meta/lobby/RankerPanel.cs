/*
 * Runs the lobby while it is open: it asks for the charts, feeds them to the grid, moves the
 * background with the scroll and opens the profile screens. OnOpen sets up the buttons and starts
 * the request; its answer comes to OnRanksGot or OnRanksFailed, and OnFilted turns the raw charts
 * into the shown list. The _opening counter ties each answer to the opening that asked for it, and
 * both OnOpen and OnClose advance it. The grid's scroll callbacks then decide the jump buttons and
 * the background's place. Save data is read through proxies that may be null, so the handlers
 * allow for a missing one.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The lobby between runs: the daily leaderboard as a vertical grid of charts headed by the player's
/// milestones, and the menu of the profile screens. Closing it by its start button starts the card pick, or goes
/// back to the play screen during a run.</summary>
public sealed partial class RankerPanel : PackageView<RankChartData>
{
    public Button? btn_closeAndStartGame, btn_mtxShop, btn_joinQQGroup, btn_gameUpdater, btn_customMtx, btn_mtxRaffle,
        btn_jumpToTop, btn_jumpToPlayer, btn_achievement, btn_openVersionDes, btn_checkElderPlayerMTX;
    public Text? txt_btnContent;

    [BindRedPoint((int)RedPointId.RedPoint_Game_CustomMtx)] public SceneObject? obj_rp_customMtx;
    [BindRedPoint((int)RedPointId.RedPoint_Game_MtxRaffle)] public SceneObject? obj_rp_mtxRaffle;
    [BindRedPoint((int)RedPointId.RedPoint_Game_MtxShop)] public SceneObject? obj_rp_mtxShop;
    [BindRedPoint((int)RedPointId.RedPoint_Game_Achievement)] public SceneObject? obj_rp_achievement;
    [BindRedPoint((int)RedPointId.RedPoint_Game_ImElderPlayer)] public SceneObject? obj_redpoint_elderPlayerMTX;

    public RectTransform? rTrans_Bg;
    /// <summary>
    /// How much taller the background is than the panel; measured at each opening and passed to
    /// BackgroundY on each scroll.
    /// </summary>
    public float border_posY;
    public float moveFixer = LobbyLayout.MoveFixer;
    /// <summary>
    /// Copied from the rank proxy when the charts arrive and zero again after closing.
    /// </summary>
    public int _totalPlayerCount;

    /// <summary>Counts the openings, so the answers meant for an earlier opening are not applied to a later one.</summary>
    private int _opening;

    /// <summary>
    /// These look the proxy up at each use instead of keeping it, so a proxy replaced in
    /// SaveDataModel is picked up at once.
    /// </summary>
    private static RecordProxy? _record => SaveDataModel.RecordProxy;
    private static RoleProxy? _role => SaveDataModel.RoleProxy;
    private static PublicProxy? _public => SaveDataModel.PublicProxy;
    private static RepositoryProxy? _repo => SaveDataModel.RepositoryProxy;
    private static RankProxy? _rank => SaveDataModel.RankProxy;
    private static AchievementProxy? _achieve => SaveDataModel.AchievementProxy;

    private static CurrencyType[] ShownCurrencies => CurrencyTexts.ProfilePair;

    private static ISdkTool Tool => SdkManager.Instance.ToolHandler;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Both answers capture this number. Opening makes it 1, closing 2 and reopening 3, so a
        // late answer carrying 1 no longer matches and is dropped.
        int opening = ++_opening;
        if (rTrans_Bg != null) border_posY = rTrans_Bg.Rect.Height - ((RectTransform)Transform).Rect.Height;
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, new[] { true, true }, ShownCurrencies);
        btn_jumpToPlayer?.SceneObject.SetActive(false);
        btn_jumpToTop?.SceneObject.SetActive(false);
        // A missing role proxy counts as no run under way.
        if (txt_btnContent != null) txt_btnContent.Content = LobbyRules.StartButtonText(_role?.IsInSurvival == true);
        if (PanelArgs.Bool(args, 2)) OpenVersionDes();
        GridView?.OnScrollValueChanged(CheckScrollMoveIndex, CheckScrollPos);
        // Chart cards open the player's mark beside their slots; marks left from an earlier
        // opening go before the new charts are drawn.
        UIManager.Instance.CloseAllUI<RankerPlayerMarkView>(Transform);
        var rank = _rank;
        if (rank != null) rank.GetRanks(() => OnRanksGot(opening), message => OnRanksFailed(opening, message));
        else Log.Warning("排行榜：存档尚未读取");
        // Sets the button's first state directly; null will do because the handler doesn't read
        // its argument.
        CheckElderRewards(null!);
        if (LobbyRules.RafflePromotionDue(_public))
        {
            UIManagerExtender.OpenUI(LobbyRules.RafflePromotionPanel, UIParentType.Hint);
            LobbyRules.RafflePromotionShown(_public);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        // Makes any request still pending stale, so its answer can't fill or report on a closed
        // lobby.
        _opening++;
        _totalPlayerCount = 0;
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, new[] { false, false }, ShownCurrencies);
        // Done at closing and not at opening, because the milestone head needs the difference
        // between shown and current values to count up while the lobby is open.
        _record?.SetOldMileStoneToNew();
    }

    /// <summary>The charts arrived: the grid shows them, then with a fresh online time the day's count and
    /// yesterday's settlement follow.</summary>
    private void OnRanksGot(int opening)
    {
        if (opening != _opening) return;
        var rank = _rank;
        if (rank == null) return;
        _totalPlayerCount = rank.PlayerTotalCount;
        // Hands the grid a list of its own, so changes to that list leave the proxy's cached one
        // alone.
        UpgradeData(new List<RankChartData>(rank.Rank.CachedRankCharts));
        CoreTimeUtil.SearchTimeStamp(stamp => rank.CheckAfterCharts(stamp), true);
    }

    private void OnRanksFailed(int opening, string message)
    {
        if (opening != _opening) return;
        UIManagerExtender.OpenCommonHint(LobbyRules.RetryTitle, LobbyRules.DownloadFailedText(message), () =>
        {
            // Retry closes the lobby only if it is still the opening that failed, then opens it
            // afresh, which asks for the charts again. Cancel does nothing and leaves the lobby as
            // it stands.
            if (opening == _opening) Close();
            UIManagerExtender.OpenRankPanel(false);
        }, () => { }, LobbyRules.RetryButton, LobbyRules.CancelButton, 0, false, false);
    }

    /// <summary>
    /// Puts the filtered charts in _packageDatas before the base method runs, so the base works on
    /// the shown list. The background returns to its starting place for the new content.
    /// </summary>
    public override void OnFilted()
    {
        _packageDatas = LobbyCharts.Shown(_packageNativeDatas, _rank?.Rank.RecentUploadNamE, LobbyRules.ShowsBotCharts);
        base.OnFilted();
        if (rTrans_Bg != null) rTrans_Bg.AnchoredPosition3D = Vector3.Zero;
    }

    /// <summary>
    /// Called by the grid on scrolling. It decides both buttons afresh each time, so it can bring
    /// back one that a jump has just hidden.
    /// </summary>
    public void CheckScrollMoveIndex(float position)
    {
        var (top, player) = LobbyRules.JumpButtons(position, _rank?.Rank.RecentUploadNamE);
        btn_jumpToTop?.SceneObject.SetActive(top);
        btn_jumpToPlayer?.SceneObject.SetActive(player);
    }

    /// <summary>
    /// With no charts shown the background stays where it is.
    /// </summary>
    public void CheckScrollPos(float distance)
    {
        if (_packageDatas.Count == 0 || rTrans_Bg == null) return;
        rTrans_Bg.AnchoredPosition3D = new Vector3(0f, LobbyRules.BackgroundY(moveFixer, distance, border_posY), 0f);
    }

    [BindButton(nameof(btn_closeAndStartGame))]
    private void TryClose()
    {
        // Read before closing, so that whatever Close and OnRankPanelClose change can't affect
        // whether the start is tracked.
        bool newPlayer = _public?.IsPureNewPlayer == true;
        Close();
        // Called here and not in OnClose, so only the start button moves the game on; the retry
        // after a failed download also closes the lobby but must not do so.
        UIManagerExtender.OnRankPanelClose();
        if (newPlayer) Tool.TrackEvent(TrackEventConstant.Event_StartGameInRankPanel, new Dictionary<string, object>(), true);
    }

    [BindButton(nameof(btn_openVersionDes))]
    private void OpenVersionDes() => UIManagerExtender.OpenUI(VersionDescriptionPanel.TemplateName, UIParentType.Hint);

    [BindButton(nameof(btn_jumpToTop))]
    private void JumpToTop()
    {
        GridView?.ScrollTo(0, LobbyRules.JumpSeconds, Ease.Linear, 0f, Alignment.Middle);
        btn_jumpToTop?.SceneObject.SetActive(false);
    }

    [BindButton(nameof(btn_jumpToPlayer))]
    private void JumpToPlayer()
    {
        // Searched in the filtered list, since the grid scrolls by its rows; an index from the raw
        // charts could point at another one. Below zero the player's chart isn't shown and nothing
        // moves.
        int index = LobbyCharts.IndexOf(_packageDatas, _rank?.Rank.RecentUploadNamE);
        if (index < 0) return;
        GridView?.ScrollTo(index, LobbyRules.JumpSeconds, Ease.Linear, 0f, Alignment.Middle);
        btn_jumpToPlayer?.SceneObject.SetActive(false);
    }

    [BindButton(nameof(btn_checkElderPlayerMTX))]
    private void CheckElderPlayerMTX() => UIManagerExtender.OpenUI("ElderPlayerHintPanel", UIParentType.Hint);

    [BindButton(nameof(btn_gameUpdater))]
    private void CheckGameUpdater() => Tool.CallGameUpdater();

    [BindButton(nameof(btn_joinQQGroup))]
    private void JoinQQGroup() => Tool.AddQQGroup();

    [BindButton(nameof(btn_mtxShop))]
    private void OpenMtxShop()
    {
        // Opening the screen counts as having seen it, so its red dot is cleared; the other menu
        // handlers with a dot do the same.
        _public?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxShop, false);
        UIManagerExtender.OpenUI("MtxShopPanel", UIParentType.Hint, ShownCurrencies);
    }

    [BindButton(nameof(btn_mtxRaffle))]
    private void OpenMtxRaffle()
    {
        UIManagerExtender.OpenUI("MtxRafflePanel", UIParentType.Hint, ShownCurrencies);
        _public?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxRaffle, false);
    }

    [BindButton(nameof(btn_customMtx))]
    private void OpenCustomMtx()
    {
        UIManagerExtender.OpenUI("RoleMtxCustomPanel", UIParentType.Hint, ShownCurrencies);
        _public?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_CustomMtx, false);
    }

    [BindButton(nameof(btn_achievement))]
    private void OpenAchievement()
    {
        // This screen is a list that gets its data after opening: the achievements are handed over
        // only when the opened panel is such a list and the proxy exists.
        var panel = ScreenCatalogue.Open("AchievementPanel", UIParentType.Hint, (Action)(() => { }), null, ShownCurrencies);
        if (panel is PackageView<AchievementData> list && _achieve != null) list.UpgradeData(_achieve.Achievements);
        _public?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_Achievement, false);
    }

    /// <summary>
    /// Runs on the event as well as from OnOpen, so the gift button can appear or go while the
    /// lobby stays open.
    /// </summary>
    [BindEvent(EventConstant.RankPanel_CheckElderRewards)]
    private void CheckElderRewards(EventArg arg) =>
        btn_checkElderPlayerMTX?.SceneObject.SetActive(LobbyRules.ShowsElderButton(_public, SaveDataModel.MTXProxy));
}
