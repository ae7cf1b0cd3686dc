/*
 * Starts the game from the main menu with an empty configuration and a web transport that fails
 * and records each request. Each test writes a save with WriteSave, walks to the lobby with
 * BootToLobby, and at the end expects the record of requests to be empty. The constructor installs
 * the transport and the local platform before any of this, so that the start-up itself is covered
 * too.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>With no leaderboard address the game never touches the network: from the main menu to the lobby, its
/// charts, a tapped survivor and the way back, every web request would fail the test.</summary>
public sealed class OfflineLobbyTests : ShellTestBase
{
    /// <summary>Fails every request, and remembers that it was asked.</summary>
    private sealed class NoNetwork : IWebTransport
    {
        /// <summary>
        /// The proof that the tests rely on. A failed response alone could be swallowed by the code
        /// that asked, but the address stays here.
        /// </summary>
        public readonly List<string> Asked = new();

        public Task<WebResponse> GetAsync(string url, CancellationToken cancellation)
        {
            // Requests may come from other threads than the test's, so the list is locked while it
            // grows.
            lock (Asked) Asked.Add(url);
            // Answers with a failure instead of throwing, so the game runs on as it would without
            // a connection.
            return Task.FromResult(WebResponse.Failed(url, "no network in this test"));
        }
    }

    private readonly NoNetwork _web = new();

    public OfflineLobbyTests()
    {
        TestClock.Pin(LobbyTestBase.LobbyMorning);
        WebRequests.Transport = _web;
        GalleryStage.Prepare();
        // Empty settings hold no leaderboard address, and false tells that no leaderboard was set
        // up.
        Assert.False(LeaderboardSetup.Apply(GameSettings.FromValues(new Dictionary<string, string?>())));
        RuleServices.SdkTool = new TapSdkHandlerV4(LocalPlatformSdk.FromSettings(GameSettings.FromValues(new Dictionary<string, string?>()), Home));
    }

    /// <summary>A main save of a survivor past the tutorial, with an avatar address on a cached chart entry.</summary>
    private static void WriteSave(Action<SaveData> script)
    {
        // Old data is cleared first so that nothing of another save remains. The script runs
        // before ArchiveSaveData, because the start-up is meant to find its changes in the written
        // save of slot 0.
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
        var save = SaveDataModel.Instance.saveData!;
        save.RoleModel.Gender = (int)RoleGender.Female;
        save.PublicModel.Novice.GuidingIsDone = true;
        script(save);
        SaveDataModel.Instance.ArchiveSaveData(0);
    }

    /// <summary>
    /// Midnight at the start of today less one day in milliseconds, which gives the midnight that
    /// began yesterday.
    /// </summary>
    private static long Yesterday => CoreTimeUtil.ToSharpAtMidnightTimeStamp13(CoreTimeUtil.GetLocalTimeStamp13()) - 86_400_000L;

    /// <summary>
    /// Steps frame by frame, at most 400, until a lobby appears on the panel layer. The layer
    /// itself can be missing while scenes change, hence the null checks in the loop.
    /// </summary>
    private RankerPanel BootToLobby()
    {
        UI.OpenUI<MainMenuPanel>(UIParentType.Panel);
        RankerPanel? lobby = null;
        for (int i = 0; i < 400 && lobby == null; i++)
        {
            Frames(1);
            lobby = UI.GetPanelParent(UIParentType.Panel)?.SceneObject.GetComponentInChildren<RankerPanel>();
        }
        Assert.NotNull(lobby);
        // The lobby is found as soon as it exists; these frames let its charts and the panels
        // above it arrive.
        Frames(10);
        return lobby!;
    }

    /// <summary>
    /// A new player and an old one must both get the bot charts when there is no leaderboard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_reaches_the_lobby_of_local_bot_charts_without_a_request(bool newPlayer)
    {
        WriteSave(save => save.PublicModel.AuthData.IsPureNewPlayer = newPlayer);
        var lobby = BootToLobby();

        Assert.Equal(GameScene.GamePlay.ToString(), SceneManager.ActiveScene.Name);
        Assert.NotNull(UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<VersionDescriptionPanel>());
        var bar = UI.GetPanelParent(UIParentType.System)!.SceneObject.GetComponentInChildren<CurrencyPanel>()!;
        Assert.True(bar.Counter(CurrencyType.MTXGold)!.IsShowing && bar.Counter(CurrencyType.WinnerGold)!.IsShowing);
        Assert.False(SaveDataModel.RankProxy!.LeaderboardOn);
        var names = lobby._packageDatas.Select(c => c.ChartName).ToArray();
        Assert.Equal("null", names[0]);
        Assert.Equal("Bot_Day_31", names[1]);
        // The head row is skipped; every row after it has to be a bot chart, so no chart of real
        // players slips in.
        Assert.All(names.Skip(1), n => Assert.StartsWith("Bot_Day_", n));

        // A tap on a bot survivor, the lobby closed and opened again: still no request, no hint, no error.
        var slot = lobby.SceneObject.GetComponentsInChildren<RankerSpineView>().First(s => s.SceneObject.ActiveInHierarchy);
        slot.InvokeBtn(slot.btn_onclick!);
        Assert.NotNull(UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RankerInfoPanel>());
        lobby.Close();
        // Opening again repeats the chart loading, which would be the second chance for a request
        // to go out.
        UIManagerExtender.OpenRankPanel(false);
        Frames(30);

        Assert.Empty(_web.Asked);
        // Goes further than the empty list: the web client was never even created.
        Assert.Null(VantelCore.Http);
        // A failed download would have shown its retry dialog here.
        Assert.Null(UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<CommonHintPanel>());
        // The click sound has no file in the tests; nothing else may go wrong.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("未找到音频文件"));
    }

    [Fact]
    public void Offline_a_new_players_result_of_yesterday_is_still_paid_from_the_bot_table()
    {
        WriteSave(save =>
        {
            // Together with a Bot_Day name and a stamp of yesterday this makes a result that is
            // due and can be settled from the local table.
            save.PublicModel.AuthData.IsPureNewPlayer = true;
            var rank = save.PublicModel.RankData;
            rank.RecentUploadNamE = "Bot_Day_5";
            rank.RecentUploadSurvivalDays = 5;
            rank.RankCheckedOnlineTimestamp = Yesterday;
        });

        BootToLobby();

        // The settlement may sit on either layer, so both are searched.
        var settled = UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RankSettlementPanel>()
            ?? UI.GetPanelParent(UIParentType.Panel)!.SceneObject.GetComponentInChildren<RankSettlementPanel>();
        Assert.NotNull(settled);
        // The balance equals the table's reward exactly, so the result was paid, and paid once.
        Assert.Equal(ZovManagerConfig.Instance.FindBotRank("Bot_Day_5")!.reward, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.Empty(_web.Asked);
    }

    [Fact]
    public void Offline_a_players_pending_result_is_neither_settled_nor_counted()
    {
        WriteSave(save =>
        {
            // The same stamp of yesterday as in the test above, but for a player of the real
            // charts, whose result needs the leaderboard to be settled.
            save.PublicModel.AuthData.IsPureNewPlayer = false;
            var rank = save.PublicModel.RankData;
            rank.RecentUploadNamE = "Rank_Day_15_21";
            rank.RecentUploadSurvivalDays = 17;
            rank.RankCheckedOnlineTimestamp = Yesterday;
        });

        BootToLobby();

        // The upload's name is still in the save, so the result has not been used up and stays
        // pending.
        Assert.Equal("Rank_Day_15_21", SaveDataModel.RankProxy!.Rank.RecentUploadNamE);
        // No retry was counted, which shows that the start-up did not try to fetch the player
        // counter and fail.
        Assert.Equal(0, SaveDataModel.RankProxy.CounterRetries);
        Assert.Null(UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<CommonHintPanel>());
        Assert.Empty(_web.Asked);
    }
}
