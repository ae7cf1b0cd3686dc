/*
 * Registers the profile screens' gallery scenes: each entry pairs a name and a description with a
 * callback that prepares a save and opens panels, and a number of frames to run. Most callbacks go
 * through OpenLobby, which installs a GalleryLeaderboard as RankProxy.DefaultTool, shapes a new
 * save, then opens the currency bar and the rank panel in that order. ScriptedBoard and Page write
 * the charts, ProfileOf the player, and a scene's own changes to the save come last.
 * RankProxy.DefaultTool and PublicProxy's version text are static, so what a scene writes there
 * outlasts its callback.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The profile screens' gallery scenes: the lobby over a scripted leaderboard, the daily settlement it
/// pays, the currency bar with coins in flight, a tapped survivor, the version notes, the lobby during a run, and the
/// lobby of a new player offline.</summary>
public static class MetaGalleryScenes
{
    public const string Lobby = "meta.lobby";
    public const string Settlement = "meta.settlement";
    public const string CurrencyFlight = "meta.currency-flight";
    public const string OfflineLobby = "meta.lobby-offline";
    public const string BusyBotLobby = "meta.lobby-new-player";
    /// <summary>Players counted on the busy day: the finish chart's prize, the whole pool, runs to ten digits.</summary>
    public const int BusyDayPlayers = 70885;
    public const string RankerInfo = "meta.ranker-info";
    public const string VersionNotes = "meta.version-notes";
    public const string LobbyInRun = "meta.lobby-in-run";

    /// <summary>The count-ups (0.5 s) and the figures (a frame apart) have settled by then.</summary>
    private const int LobbyFrames = 60;

    /// <summary>
    /// The save's user and the "我" row of Rank_Day_22_30 both take this id, which is what ties the
    /// row to the player; the other rows use ids from 11 up, so none collides with it.
    /// </summary>
    public const int OwnUserId = 7;

    /// <summary>
    /// The callbacks are static lambdas and capture nothing, so each one builds its board and save
    /// anew when its scene is opened, not when it is registered.
    /// </summary>
    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Lobby, "the lobby with three player charts under the milestone head, the player's own result in the middle chart",
            static stage => OpenLobby(stage, ScriptedBoard()), frames: LobbyFrames);
        scenes.Add(Settlement, "yesterday's result settled over the lobby: the bracket, the pool, the share, both reward badges",
            static stage =>
            {
                var board = ScriptedBoard();
                // DownloadHistoryStatistic answers with this pair: 137 players in total and 12 in
                // the settled chart. It has to be set before the lobby opens and asks for it.
                board.History = (137, 12);
                // This callback runs after ProfileOf and overwrites its result of 25 days in
                // Rank_Day_22_30, checked today, with 33 days in Rank_Day_31_60, checked
                // yesterday. Name and days must agree: 33 lies inside 31 to 60.
                OpenLobby(stage, board, save =>
                {
                    var rank = save.PublicModel.RankData;
                    rank.RecentUploadNamE = "Rank_Day_31_60";
                    rank.RecentUploadSurvivalDays = 33;
                    rank.RecentUploadReason = (int)EventType.GameOverArmy;
                    // The older check stamp sets this save apart from the other lobbies, which
                    // carry today's midnight and so have nothing of yesterday's left to settle.
                    rank.RankCheckedOnlineTimestamp = Yesterday();
                });
            }, frames: LobbyFrames);
        scenes.Add(CurrencyFlight, "the currency bar over the lobby with coins in flight: 30 to the sunlight coins, 5 to the medals",
            static stage =>
            {
                OpenLobby(stage, ScriptedBoard());
                // The bar is looked up only after OpenLobby has opened it. If it is missing, panel
                // stays null and both flights are skipped without an error.
                var panel = UIManager.Instance.ExistUI<CurrencyPanel>() ? FindBar() : null;
                panel?.Fly(new Vector3(960, 540, 0), 20000, CurrencyType.MTXGold);
                panel?.Fly(new Vector3(700, 300, 0), 800, CurrencyType.WinnerGold);
            }, frames: 80);
        scenes.Add(OfflineLobby, "the lobby of a new player with no leaderboard service: the local bot charts, the escape chart last",
            static stage =>
            {
                // This save is built without ProfileOf, so the currencies and milestones keep the
                // values of a new save; only the guide, the new player flag and the last bot
                // result are set.
                stage.NewSave(save =>
                {
                    save.PublicModel.Novice.GuidingIsDone = true;
                    save.PublicModel.AuthData.IsPureNewPlayer = true;
                    // The result of 30 days goes with the chart name Bot_Day_30; the two are
                    // written separately and have to be changed together.
                    save.PublicModel.RankData.RecentUploadNamE = "Bot_Day_30";
                    save.PublicModel.RankData.RecentUploadSurvivalDays = 30;
                    save.PublicModel.RankData.RankCheckedOnlineTimestamp = Today();
                });
                stage.Open(CurrencyPanel.TemplateName, UIParentType.System);
                UIManagerExtender.OpenRankPanel(false);
            }, frames: LobbyFrames);
        scenes.Add(BusyBotLobby, "a new player's lobby on a busy day: the bot charts, the finish chart's prize the whole pool in ten digits",
            static stage =>
            {
                var board = new GalleryLeaderboard();
                // Only the counter has a page, with a count of 70885 and no rows. Any other chart
                // asked for gets the board's empty list.
                board.Pages[RankProxy.CounterName] = Page(BusyDayPlayers);
                RankProxy.DefaultTool = board;
                stage.NewSave(save =>
                {
                    save.PublicModel.Novice.GuidingIsDone = true;
                    save.PublicModel.AuthData.IsPureNewPlayer = true;
                    save.PublicModel.RankData.RankCheckedOnlineTimestamp = Today();
                    // The raffle hint is blocked here as in ProfileOf, which this scene does not
                    // call; otherwise the hint could cover the lobby.
                    save.PublicModel.Record.BlockedHintByDay.Add((int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
                });
                stage.Open(CurrencyPanel.TemplateName, UIParentType.System);
                UIManagerExtender.OpenRankPanel(false);
            }, frames: LobbyFrames);
        scenes.Add(RankerInfo, "a tapped survivor of a chart: the name and how the run ended",
            static stage =>
            {
                // The tap waits 20 frames because the board answers a frame after it is asked and
                // the slots are filled from that answer. Of the 60 frames, about 40 are left for
                // the tapped survivor's details to show.
                OpenLobby(stage, ScriptedBoard());
                // Once the charts stand, the first survivor of the finish chart is tapped.
                GameUpdateManager.Instance.CreateFrameTimer(20, () =>
                {
                    var lobby = UIManager.Instance.GetPanelParent(UIParentType.Panel)?.SceneObject.GetComponentInChildren<RankerPanel>();
                    // The name must match the first row of Rank_Day_31_60 in ScriptedBoard.
                    // Renaming that row leaves slot null, and the scene then shows the plain lobby
                    // without failing.
                    var slot = lobby?.SceneObject.GetComponentsInChildren<RankerSpineView>().FirstOrDefault(s => s.roleName == "大白兔");
                    if (slot?.btn_onclick != null) slot.InvokeBtn(slot.btn_onclick);
                });
            }, frames: LobbyFrames);
        // PlaySaves.RunAtCamp is passed as the extra step, so it adds the run to a save that
        // ProfileOf has already filled.
        scenes.Add(LobbyInRun, "the lobby opened during a run at the camp: its start button continues the run (for the mouse test)",
            static stage => OpenLobby(stage, ScriptedBoard(), PlaySaves.RunAtCamp), frames: LobbyFrames);
        scenes.Add(VersionNotes, "the version notes over the lobby", static stage =>
        {
            // The text is set before OpenLobby because openNotes makes the rank panel open the
            // notes at once.
            PublicProxy.NewVersionContentIntro = "新增：排行榜大厅与每日结算\n新增：日光币飞入动画\n修复：若干显示问题";
            OpenLobby(stage, ScriptedBoard(), openNotes: true);
        }, frames: LobbyFrames);
    }

    /// <summary>
    /// Searches only the direct children of the System layer, where the scenes open the bar, and
    /// returns the first match; null when the layer or the bar is absent.
    /// </summary>
    private static CurrencyPanel? FindBar()
    {
        var root = UIManager.Instance.GetPanelParent(UIParentType.System);
        if (root == null) return null;
        foreach (var child in root.Children)
            if (child.SceneObject.GetComponent<CurrencyPanel>() is { } bar) return bar;
        return null;
    }

    /// <summary>
    /// Midnight of the current view time as a 13-digit stamp, that is in milliseconds, so the
    /// scenes follow the game's clock and need no fixed date.
    /// </summary>
    private static long Today() => CoreTimeUtil.ToSharpAtMidnightTimeStamp13(GameUpdateManager.Instance.ViewTimeStamp);

    /// <summary>
    /// One day is 24 * 3600 * 1000 = 86,400,000 ms, the same unit as Today.
    /// </summary>
    private static long Yesterday() => Today() - 24L * 3600 * 1000;

    /// <summary>The lobby of a seasoned player over <paramref name="board"/>: the bar, then the lobby as the scene opens it.</summary>
    private static void OpenLobby(GalleryStage stage, GalleryLeaderboard board, Action<SaveData>? more = null, bool openNotes = false)
    {
        // The board goes in before the save and the panels, so that requests made while the lobby
        // opens already reach it.
        RankProxy.DefaultTool = board;
        stage.NewSave(save =>
        {
            // The common profile comes first, so that the scene's own step can override any of its
            // values.
            ProfileOf(save);
            more?.Invoke(save);
        });
        stage.Open(CurrencyPanel.TemplateName, UIParentType.System);
        UIManagerExtender.OpenRankPanel(openNotes);
    }

    /// <summary>
    /// Fills the save of a seasoned player; the currencies, the last result and the milestones are
    /// chosen to fit the charts of ScriptedBoard.
    /// </summary>
    private static void ProfileOf(SaveData save)
    {
        var profile = save.PublicModel;
        profile.Novice.GuidingIsDone = true;
        profile.AuthData.IsPureNewPlayer = false;
        profile.AuthData.User = new UserData { Id = OwnUserId, Name = "我" };
        profile.Currency.MtxGold = 128_400;
        profile.Currency.WinGold = 3;
        profile.Currency.ZombieGold = 260;
        var rank = profile.RankData;
        // Bracket, days and reason repeat the player's own row on the board: 25 days, starved, in
        // Rank_Day_22_30. Change them together, or the lobby contradicts its chart.
        rank.RecentUploadNamE = "Rank_Day_22_30";
        rank.RecentUploadSurvivalDays = 25;
        rank.RecentUploadReason = (int)EventType.GameOverStarve;
        rank.RankCheckedOnlineTimestamp = Today();
        // Hints already seen today stay away from the picture.
        profile.Record.BlockedHintByDay.Add((int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
        // The list is cleared so that exactly two records remain. From the first to the second,
        // days go 21 to 25, tries 9 to 10, kills 180 to 214 and damage 480 to 520, while WonTimes
        // stays 1, which gives both moved and unmoved milestones.
        var stones = profile.Record.MileStoneShownNew;
        stones.Clear();
        stones.Add(new MilestoneRecordData { LongestSurvivalDay = 21, TriedTimes = 9, WonTimes = 1, KilledZombies = 180, HighestDamagePerRound = 480 });
        stones.Add(new MilestoneRecordData { LongestSurvivalDay = 25, TriedTimes = 10, WonTimes = 1, KilledZombies = 214, HighestDamagePerRound = 520 });
    }

    /// <summary>Today's charts: the finish with a few survivors, two busy brackets, and the first one empty (so hidden).</summary>
    private static GalleryLeaderboard ScriptedBoard()
    {
        var board = new GalleryLeaderboard();
        board.Pages["Rank_Day_8_14"] = Page(0);
        // The count is the size of the whole chart and the rows are only those sent with it: 85
        // players here, five rows, as many as LobbyLayout.SlotCount.
        board.Pages["Rank_Day_15_21"] = Page(85,
            (11, "老王不想死", 19, EventType.GameOverInvaded, RoleGender.Male, "码头龙头"),
            (12, "米饭战士", 18, EventType.GameOverStarve, RoleGender.Female, "默认女性"),
            (13, "天台风大", 17, EventType.GameOverBleeding, RoleGender.Male, "默认男性"),
            (14, "拾荒者阿强", 16, EventType.GameOverQuit, RoleGender.Male, "荒野探险家"),
            (15, "夜跑人", 15, EventType.GameOverInvaded, RoleGender.Female, "末日新娘"));
        // Rows keep the order written here and are not sorted by days: the player's 25 stands
        // before 29, 27 and 24.
        board.Pages["Rank_Day_22_30"] = Page(40,
            (OwnUserId, "我", 25, EventType.GameOverStarve, RoleGender.Female, "默认女性"),
            (21, "隔壁老刘", 29, EventType.GameOverBleeding, RoleGender.Male, "雾港侦探"),
            (22, "柴油味", 27, EventType.GameOverInvaded, RoleGender.Female, "废墟公主"),
            (23, "路过的医生", 24, EventType.GameOverStarve, RoleGender.Male, "疯帽愚者"));
        // The row "大白兔" is the one the ranker-info scene looks for by name.
        board.Pages["Rank_Day_31_60"] = Page(12,
            (31, "大白兔", 44, EventType.GameOverArmy, RoleGender.Female, "末日新娘"),
            (32, "小卖部老板", 38, EventType.GameOverArmy, RoleGender.Male, "码头龙头"),
            (33, "发电机之友", 31, EventType.GameOverArmy, RoleGender.Male, "雾港侦探"));
        return board;
    }

    /// <summary>
    /// Builds one chart answer. The count is taken as given and not checked against the rows, so
    /// Page(0) is an empty chart and Page(70885) a full one without rows.
    /// </summary>
    private static RankResult Page(int count, params (int Id, string Name, int Days, EventType Reason, RoleGender Gender, string Suit)[] entries)
    {
        var page = new RankResult { Start = 1, Count = count, Data = new List<Ranking>() };
        foreach (var e in entries)
        {
            // The suit's name is resolved to its parts through the config, so the names in
            // ScriptedBoard have to be suits the config knows.
            var parts = ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(e.Suit);
            // The days travel as the score, while reason, gender and outfit are packed into one
            // JSON string, the form in which a ranking row carries its player's details.
            page.Data.Add(new Ranking
            {
                User = new VantelUser { Id = e.Id, Name = e.Name },
                Score = e.Days,
                Data = new RankedPlayerInfo(e.Reason, e.Gender, parts).ToJson(),
            });
        }
        return page;
    }
}
