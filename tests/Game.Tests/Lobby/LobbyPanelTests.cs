/*
 * Drives the lobby panel through the helpers of LobbyTestBase. A test first writes the save models
 * that the panel reads (Profile, Rank, Root), then opens the lobby, answers its pending chart
 * download and lets frames pass so that the grid can build its views. After that it reads the
 * panel's fields or presses its buttons. Screens records the dialogs and panels that were asked
 * for, and Board holds the downloads, whose callbacks the tests call by hand to decide when an
 * answer or a failure arrives.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>The lobby on screen over a scripted leaderboard: what it opens with, what its charts show, where its
/// buttons lead and what it leaves behind when it closes.</summary>
public sealed class LobbyPanelTests : LobbyTestBase
{
    /// <summary>
    /// The order of the request, lowest days first. The grid lists the charts the other way round,
    /// so expected rows cannot be copied from here.
    /// </summary>
    private static readonly string[] ChartNames = { "Rank_Day_8_14", "Rank_Day_15_21", "Rank_Day_22_30", "Rank_Day_31_60" };

    /// <summary>
    /// The usual starting point of these tests. The player counts 0, 3, 2 and 1 add up to 6 and are
    /// given apart from the entries, so a chart may count 3 players and list 2. Entry 7 is the one
    /// that tests about the player's own result refer to.
    /// </summary>
    private RankerPanel OpenWithCharts()
    {
        var lobby = OpenLobby();
        // Days 8 to 14 are answered with nobody in them, which keeps that chart out of the grid.
        AnswerCharts(("Rank_Day_8_14", 0, Array.Empty<RankedPlayerData>()),
            ("Rank_Day_15_21", 3, new[] { Entry(11, "老王", 19), Entry(12, "米饭战士", 16, gender: RoleGender.Female) }),
            ("Rank_Day_22_30", 2, new[] { Entry(21, "柴油味", 29), Entry(7, "我", 25), Entry(22, "隔壁老刘", 24) }),
            ("Rank_Day_31_60", 1, new[] { Entry(31, "大白兔", 44, EventType.GameOverArmy) }));
        // The chart views are found by searching the scene tree, so the grid needs some frames to
        // create them before a test looks.
        Frames(8);
        return lobby;
    }

    [Fact]
    public void Opening_shows_the_two_profile_counters_and_the_charts_from_last_to_first_under_the_milestones()
    {
        // The bar has to exist before the lobby opens, since the opening is what switches its
        // counters on.
        var bar = OpenBar();
        var lobby = OpenLobby();

        Assert.Equal(new[] { true, true, false, false, false },
            CurrencyTexts.BarOrder.Select(t => bar.Counter(t)!.IsShowing).ToArray());
        // Single also proves that the charts are asked for in one request, not one request each.
        Assert.Equal(ChartNames, Board.Downloads.Single().Names);
        Assert.Equal(LobbyRules.StartText, lobby.txt_btnContent!.Content);
        // Until the download is answered the grid has no rows, not even the head.
        Assert.Empty(lobby._packageDatas);

        AnswerCharts(("Rank_Day_8_14", 0, Array.Empty<RankedPlayerData>()), ("Rank_Day_15_21", 3, new[] { Entry(11, "老王", 19) }),
            ("Rank_Day_22_30", 0, Array.Empty<RankedPlayerData>()), ("Rank_Day_31_60", 1, new[] { Entry(31, "大白兔", 44) }));
        Frames(8);

        // "null" is the head row with the milestones. The two charts with a count of 0 are missing
        // and the other two stand in reverse order of the request.
        Assert.Equal(new[] { "null", "Rank_Day_31_60", "Rank_Day_15_21" }, GridNames(lobby));
        Assert.NotNull(lobby.SceneObject.GetComponentInChildren<PlayerMileStoneView>());
        var charts = ChartViews(lobby);
        // Sorted by name because the views come out of a dictionary; the order on screen is
        // checked through GridNames above.
        Assert.Equal(new[] { "Rank_Day_15_21", "Rank_Day_31_60" }, charts.Keys.OrderBy(k => k).ToArray());
        var busy = charts["Rank_Day_15_21"];
        Assert.Equal(("生存<size=140><color=#52ffe3>15~21</color></size>天", "3人", "奖金比例:25%"),
            (busy.txt_requireDay!.Content, busy.txt_totalNum!.Content, busy.txt_percent!.Content));
        Assert.True(busy.obj_mtxGold_isNotBot!.ActiveSelf);
        Assert.False(busy.obj_mtxGold_isBot!.ActiveSelf);
        // The last chart names the finish in place of a range of days.
        Assert.Equal("<color=#52ffe3>通关</color>", charts["Rank_Day_31_60"].txt_requireDay!.Content);
        // The pool counts every player of the day's charts.
        Assert.Equal(4, SaveDataModel.RankProxy!.PlayerTotalCount);
    }

    [Fact]
    public void During_a_run_the_start_button_reads_continue()
    {
        Root.RoleModel.IsInServival = true;

        Assert.Equal(LobbyRules.ContinueText, OpenLobby().txt_btnContent!.Content);
    }

    /// <summary>
    /// The three rows are the ways out of the lobby: without a run the card pick opens, in a run
    /// the play screen opens, and with the play screen already there nothing new opens, which the
    /// empty name stands for.
    /// </summary>
    [Theory]
    [InlineData(false, false, "PreparePanel")]
    [InlineData(true, false, "MainPanel")]
    [InlineData(true, true, "")]
    public void Closing_the_lobby_starts_the_card_pick_or_resumes_the_play_screen(bool inRun, bool playScreenOpen, string next)
    {
        Root.RoleModel.IsInServival = inRun;
        if (playScreenOpen) ScreenCatalogue.Open("MainPanel", UIParentType.Panel, true);
        // Taken before the lobby opens, so that it tells only whether the test itself had put a
        // play screen there.
        int mainBefore = PanelCatalogue.IsOpen("MainPanel") ? 1 : 0;
        var lobby = OpenWithCharts();

        Click(lobby.btn_closeAndStartGame);

        Assert.False(lobby.SceneObject.ActiveInHierarchy);
        Assert.Equal(next == "PreparePanel", PanelCatalogue.IsOpen("PreparePanel"));
        Assert.Equal(next == "MainPanel" || playScreenOpen, PanelCatalogue.IsOpen("MainPanel"));
        if (next == "MainPanel") Assert.Equal(new object[] { true }, Find<MainPanelStand>(UIParentType.Panel)!.Args);
        // Takes off the play screen that closing should have opened and expects the earlier
        // number. In a run without one this is 1 - 1 = 0; with one already open it is 1 - 0 = 1,
        // so a second copy on top would fail.
        Assert.Equal(mainBefore == 1 ? 1 : 0, UI.GetPanelParent(UIParentType.Panel)!.SceneObject.GetComponentsInChildren<MainPanelStand>().Count - (next == "MainPanel" ? 1 : 0));
    }

    [Fact]
    public void Closing_hides_the_counters_and_makes_the_milestones_count_up_only_once()
    {
        // Index 0 holds the numbers the player was last shown, index 1 the current ones. A
        // difference between them is what the milestones mark as new.
        var stones = Profile.Record.MileStoneShownNew;
        stones[0].TriedTimes = 9;
        stones[1].TriedTimes = 10;
        stones[1].LongestSurvivalDay = 12;
        var bar = OpenBar();
        var lobby = OpenWithCharts();
        var head = lobby.SceneObject.GetComponentInChildren<PlayerMileStoneView>()!;
        Assert.True(head.obj_longestDayIsNew!.ActiveSelf);

        Click(lobby.btn_closeAndStartGame);

        Assert.All(CurrencyTexts.BarOrder, t => Assert.False(bar.Counter(t)!.IsShowing));
        Assert.Equal(CurrencyView.HiddenButtonPosition, bar.Counter(CurrencyType.MTXGold)!.btn_checkCurrencyDes!.Transform.LocalPosition);
        // Closing copies the current numbers over the shown ones, 9 to 10 and the longest day to
        // 12. That is why the second opening below finds nothing new.
        Assert.Equal((10, 12), (stones[0].TriedTimes, stones[0].LongestSurvivalDay));
        var again = OpenWithCharts();
        var head2 = again.SceneObject.GetComponentInChildren<PlayerMileStoneView>()!;
        Assert.False(head2.obj_longestDayIsNew!.ActiveSelf);
        Assert.All(head2.SceneObject.GetComponentsInChildren<MileStoneView>(), v => Assert.False(v.obj_isNew!.ActiveSelf));
    }

    /// <summary>
    /// 9 to 10 reaches level 1 and 99 to 150 reaches level 2. 120 to 130 counts up inside level 2,
    /// and 40 to 40 does not move at all. A newLevel of -1 means that no level is gained.
    /// </summary>
    [Theory]
    [InlineData(9, 10, "10", 0, 1)]
    [InlineData(99, 150, "150", 1, 2)]
    [InlineData(120, 130, "130", 2, -1)]
    [InlineData(40, 40, "40", 1, -1)]
    public void A_milestone_counts_up_in_half_a_second_and_shows_a_reached_level(int shown, int current, string text, int shownLevel, int newLevel)
    {
        var stones = Profile.Record.MileStoneShownNew;
        stones[0].TriedTimes = shown;
        stones[1].TriedTimes = current;
        var lobby = OpenWithCharts();
        var tried = lobby.SceneObject.GetComponentsInChildren<MileStoneView>().Single(v => v.type == MileStoneType.TriedTimes);

        // The new mark depends on the number alone, so 120 to 130 shows it although the level
        // stays the same.
        Assert.Equal(shown != current, tried.obj_isNew!.ActiveSelf);
        Assert.Equal(newLevel >= 0, tried.img_newLevel!.SceneObject.ActiveSelf);
        // Checked before any time is let pass: the pips stand at the reached level from the start
        // and do not wait for the count.
        Assert.Equal(newLevel >= 0 ? newLevel : shownLevel, tried.PipLevel);
        // A little more than the half second of the count, so the text has settled on its final
        // number.
        Seconds(0.6f);
        Assert.Equal(text, tried.txt_count!.Content);
    }

    [Fact]
    public void On_a_busy_day_the_finish_chart_writes_the_whole_pool_in_digits_inside_its_box()
    {
        Profile.AuthData.IsPureNewPlayer = true;
        const int players = 70885;
        var lobby = OpenLobby();
        // Only the counter page is given. AnswerCharts fills the other names asked for with a
        // count of 0 and no entries, so the pool rests on this one number.
        AnswerCharts((RankProxy.CounterName, players, Array.Empty<RankedPlayerData>()));
        Frames(8);

        var charts = ChartViews(lobby).Values.ToList();
        Assert.NotEmpty(charts);
        // The expected text is built from the same pool rule with a share of 1, meaning the whole
        // pool, and in the invariant culture so that the machine's settings cannot change it.
        string pool = Registry.GetTotalMTXGoldInPool(players, 1f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "!";
        // Guards the test itself: with fewer than ten characters before the mark the text might
        // fit at full size, and the shrinking would go untested.
        Assert.Equal(10, pool.Length - 1);
        var finish = Assert.Single(charts, c => c.txt_reward!.Content == pool);
        // The long prize must give up size to fit, while the loop below keeps it from shrinking
        // under the smallest type size.
        Assert.True(finish.txt_reward!.FontSize < RankerBlankView_Spines.RewardFontSize);
        foreach (var chart in charts)
        {
            var reward = chart.txt_reward!;
            Assert.True(reward.PreferredWidth <= reward.RectTransform.Size.X, reward.Content + " runs out of its box");
            Assert.True(reward.FontSize >= TypeScale.Small);
        }
        // A short prize keeps the full size.
        Assert.Contains(charts, c => c.txt_reward!.FontSize == RankerBlankView_Spines.RewardFontSize);
    }

    [Fact]
    public void The_head_shows_the_day_pool_of_all_players_and_who_fed_it()
    {
        var lobby = OpenWithCharts();
        var head = lobby.SceneObject.GetComponentInChildren<PlayerMileStoneView>()!;

        // 6 is the sum of the counts in OpenWithCharts, 0 + 3 + 2 + 1, so the head speaks for all
        // charts together.
        Assert.Equal(CoreCommonUtil.ToBigNum(Registry.GetTotalMTXGoldInPool(6, 1f), -1), head.txt_totalRewards!.Content);
        Assert.Equal("由6名幸存者贡献", head.txt_offeredByPlayers!.Content);
    }

    [Fact]
    public void The_player_stands_first_in_the_chart_of_the_upload_with_a_mark_and_not_twice()
    {
        // The user has the id of the second entry in this chart, so the downloaded list already
        // contains the player.
        Profile.AuthData.User = new UserData { Id = 7, Name = "我" };
        // The upload's name picks the chart in which the player stands first. It is stamped today,
        // whereas a stamp of yesterday is what OfflineLobbyTests uses for a result that is due.
        Rank.RecentUploadNamE = "Rank_Day_22_30";
        Rank.RecentUploadSurvivalDays = 25;
        Rank.RankCheckedOnlineTimestamp = Today;

        var chart = ChartViews(OpenWithCharts())["Rank_Day_22_30"];

        // The second value is the entry's index in the answer, with -1 for the player, who comes
        // from the save. Index 1 is skipped because it is the player's own entry, which would
        // otherwise appear twice.
        Assert.Equal(new[] { new RankerSlot(0, -1, 0), new RankerSlot(1, 0, 1), new RankerSlot(2, 2, 2) }, chart.filledSlots);
        Assert.Equal(new[] { "我", "柴油味", "隔壁老刘" }, chart._rankerSpines.Take(3).Select(s => s.roleName));
        // A chart has five places; those without a survivor are switched off, not removed.
        Assert.Equal(new[] { true, true, true, false, false }, chart._rankerSpines.Select(s => s.SceneObject.ActiveSelf));
        Assert.True(chart._rankerSpines[0].isPlayer);
        var mark = chart.SceneObject.GetComponentInChildren<RankerPlayerMarkView>();
        Assert.NotNull(mark);
        Assert.Equal(chart._rankerSpines[0].Transform.Position, mark!.Transform.Position);
        // Each standing slot has its figure, the player in the outfit worn.
        var figures = chart._rankerSpines.Take(3).Select(s => s.trans_spine!.SceneObject.GetComponentInChildren<PaperDollView>()).ToArray();
        Assert.All(figures, Assert.NotNull);
        Assert.Equal(Mtx.EquippedRoleMtx, figures[0]!.parts);
    }

    [Fact]
    public void A_chart_shown_again_without_the_player_drops_the_mark()
    {
        Rank.RecentUploadNamE = "Rank_Day_22_30";
        var lobby = OpenWithCharts();
        var chart = ChartViews(lobby)["Rank_Day_22_30"];
        Assert.NotNull(chart.SceneObject.GetComponentInChildren<RankerPlayerMarkView>());

        // Clearing the name takes the player's result out of the charts, but the view changes only
        // once its cell is shown again.
        Rank.RecentUploadNamE = "";
        // The RankerView that fills the cell sits two levels above the chart, and ShowCell makes
        // it fill the cell anew.
        chart.Transform.Parent!.Parent!.SceneObject.GetComponent<RankerView>()!.ShowCell();
        Frames(4);

        // Looked up again, since showing the cell may leave a different view in its place.
        var shown = ChartViews(lobby)["Rank_Day_22_30"];
        Assert.Null(shown.SceneObject.GetComponentInChildren<RankerPlayerMarkView>());
        // Without an upload the names follow the answer's order, so 我 is back in second place as
        // an ordinary entry.
        Assert.Equal(new[] { "柴油味", "我", "隔壁老刘" }, shown._rankerSpines.Take(3).Select(s => s.roleName));
    }

    [Fact]
    public void Tapping_a_survivor_tells_the_name_and_ending_beside_the_figure()
    {
        var lobby = OpenWithCharts();
        var slot = ChartViews(lobby)["Rank_Day_31_60"]._rankerSpines[0];

        Click(slot.btn_onclick);

        Assert.Equal(RankerInfoPanel.TemplateName, Screens.Opened.Last().Panel);
        var info = Find<RankerInfoPanel>(UIParentType.Hint)!;
        // This survivor ended with GameOverArmy and the line gives the 44 days. An ending such as
        // GameOverBleeding is told by its cause, as the photo test at the end shows.
        Assert.Equal(("大白兔", "·44天·"), (info.txt_rankerName!.Content, info.txt_endReason!.Content));
        Assert.Same(slot.img_avatar!.Sprite, info.img_avatar!.Sprite);
        var card = ((RectTransform)info.trans_info!).WorldRect;
        var at = slot.Transform.Position;
        // The card may shift sideways as long as the figure stays within its width, but its
        // vertical edge must meet the figure to one decimal place.
        Assert.InRange(at.X, card.X, card.X + card.Width);
        Assert.Equal(at.Y, card.Y, 1);

        Click(info.btn_close);
        Assert.Null(Find<RankerInfoPanel>(UIParentType.Hint));
    }

    [Fact]
    public void A_failed_download_offers_a_retry_that_opens_the_lobby_again()
    {
        var lobby = OpenLobby();
        Board.Downloads[0].OnFail("网络不通");

        var hint = Screens.Hints.Single();
        Assert.Equal(("提示", "排行榜获取失败：网络不通！", "重新获取", "取消"), (hint.Title, hint.Content, hint.ConfirmText, hint.CancelText));
        // The handlers are called directly from the recorded hint. Cancelling comes first because
        // it must leave the lobby open and empty, with the retry still possible.
        hint.Cancel!();
        Assert.True(lobby.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, lobby.GridView!.ItemCount);

        hint.Confirm!();
        Assert.Equal(2, Board.Downloads.Count);
        // One opening by the test and one by the retry, both without version notes, so a retry
        // does not bring the notes up again.
        Assert.Equal(new[] { false, false }, Screens.LobbyOpenings);
        Assert.NotNull(Find<RankerPanel>(UIParentType.Panel));
    }

    [Fact]
    public void An_answer_for_an_earlier_opening_is_not_shown_in_a_later_one()
    {
        var first = OpenLobby();
        // Keeps the callbacks of the first request, to fire them after the lobby has been closed
        // and opened again.
        var late = Board.Downloads[0];
        first.Close();
        var second = OpenLobby();

        late.OnFail("迟到的失败");
        Assert.Empty(Screens.Hints);
        // Both openings use the same panel object. A late answer therefore cannot be told apart by
        // its panel, and has to be matched to the opening that asked for it.
        Assert.Same(first, second);
    }

    [Fact]
    public void The_jump_buttons_follow_the_scroll_and_jump_to_the_chart_of_the_upload()
    {
        Rank.RecentUploadNamE = "Rank_Day_15_21";
        var lobby = OpenWithCharts();
        var grid = lobby.GridView!;
        Assert.Equal(new[] { "null", "Rank_Day_31_60", "Rank_Day_22_30", "Rank_Day_15_21" }, GridNames(lobby));
        // Half a row down still counts as the top, so there is nothing to jump back to.
        lobby.CheckScrollMoveIndex(0.5f);
        Assert.False(lobby.btn_jumpToTop!.SceneObject.ActiveSelf);

        Click(lobby.btn_jumpToPlayer);
        Seconds(0.5f);
        // The upload's chart is row 3 of the list above, counted from 0 with the head, and the
        // jump brings it to the middle of the view.
        Assert.Equal(grid.OffsetFor(3, Alignment.Middle), grid.Scroll!.Offset.Y, 1);
        Assert.False(lobby.btn_jumpToPlayer!.SceneObject.ActiveSelf);

        // Reports a position two rows down, which has to bring the top button back: Click refuses
        // a button that is not on screen.
        lobby.CheckScrollMoveIndex(2f);
        Click(lobby.btn_jumpToTop);
        Seconds(0.5f);
        Assert.Equal(0f, grid.Scroll.Offset.Y, 1);

        // This chart had no players and so has no row. The button is switched on by hand to be
        // pressed, and it stays visible because no jump takes place.
        Rank.RecentUploadNamE = "Rank_Day_8_14";
        lobby.btn_jumpToPlayer!.SceneObject.SetActive(true);
        Click(lobby.btn_jumpToPlayer);
        Assert.True(lobby.btn_jumpToPlayer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_background_follows_the_grid_until_its_edge_meets_the_panel()
    {
        var lobby = OpenWithCharts();

        lobby.CheckScrollPos(200f);
        // Within its range the background moves by the scroll times moveFixer.
        Assert.Equal(200f * lobby.moveFixer, lobby.rTrans_Bg!.AnchoredPosition.Y, 2);
        lobby.CheckScrollPos(1e6f);
        // However far the grid scrolls, the background stops when its remaining height just fills
        // the 1080 of the panel, and border_posY holds that limit.
        Assert.Equal(LobbyLayout.BackgroundHeight - 1080f, lobby.rTrans_Bg.AnchoredPosition.Y, 2);
        Assert.Equal(lobby.border_posY, lobby.rTrans_Bg.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_raffle_promotion_opens_once_a_day_and_never_once_muted_for_good()
    {
        OpenLobby().Close();
        OpenLobby().Close();
        Assert.Equal(1, Screens.OpenedCount(LobbyRules.RafflePromotionPanel));

        // 86,400,000 milliseconds are one day, so this starts the next day and allows the
        // promotion once more.
        SaveDataModel.PublicProxy!.OnRealTimeNewDay(Today + 86_400_000L);
        OpenLobby().Close();
        Assert.Equal(2, Screens.OpenedCount(LobbyRules.RafflePromotionPanel));

        // A further day begins before the muting, so the promotion would be due again and only the
        // permanent block keeps the count at 2.
        SaveDataModel.PublicProxy.OnRealTimeNewDay(Today + 2 * 86_400_000L);
        SaveDataModel.PublicProxy.BlockHint_Always((int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
        OpenLobby().Close();
        Assert.Equal(2, Screens.OpenedCount(LobbyRules.RafflePromotionPanel));
    }

    [Fact]
    public void The_elder_gift_button_shows_for_an_elder_until_the_gift_is_unlocked()
    {
        Profile.AuthData.IsElderPlayer = true;
        var lobby = OpenLobby();
        Assert.True(lobby.btn_checkElderPlayerMTX!.SceneObject.ActiveSelf);

        Mtx.UnlockRoleMtx(LobbyRules.ElderCosmetic);
        // The lobby is already open, and this event is what makes it check the gift again and hide
        // the button.
        EventManager.SendEvent(EventConstant.RankPanel_CheckElderRewards);

        Assert.False(lobby.btn_checkElderPlayerMTX.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Fields are passed by name because attributes take only constants; the test fetches them by
    /// reflection. A null dot means that the button has no mark to clear.
    /// </summary>
    [Theory]
    [InlineData(nameof(RankerPanel.btn_mtxShop), "MtxShopPanel", nameof(RankerPanel.obj_rp_mtxShop))]
    [InlineData(nameof(RankerPanel.btn_mtxRaffle), "MtxRafflePanel", nameof(RankerPanel.obj_rp_mtxRaffle))]
    [InlineData(nameof(RankerPanel.btn_customMtx), "RoleMtxCustomPanel", nameof(RankerPanel.obj_rp_customMtx))]
    [InlineData(nameof(RankerPanel.btn_openVersionDes), VersionDescriptionPanel.TemplateName, null)]
    [InlineData(nameof(RankerPanel.btn_checkElderPlayerMTX), "ElderPlayerHintPanel", null)]
    public void A_menu_button_opens_its_screen_on_the_hint_layer_and_clears_its_dot(string button, string panel, string? dot)
    {
        // The elder button is on screen only for an elder, and Click demands a visible button. The
        // other rows do not need it.
        Profile.AuthData.IsElderPlayer = true;
        var lobby = OpenLobby();
        var target = (Button)typeof(RankerPanel).GetField(button)!.GetValue(lobby)!;

        Click(target);

        // A screen that writes the save on opening (the raffle creates its pool record) shows the saving overlay
        // on the System layer after it.
        var opened = Screens.Opened.Last(o => o.Layer != UIParentType.System);
        Assert.Equal((panel, UIParentType.Hint), (opened.Panel, opened.Layer));
        // The shop, raffle and outfit screens are told which currencies to show, the other two are
        // not.
        if (panel.StartsWith("Mtx") || panel.StartsWith("Role"))
            Assert.Equal(new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold }, opened.Args[0]);
        if (dot == null) return;
        var mark = (SceneObject)typeof(RankerPanel).GetField(dot)!.GetValue(lobby)!;
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void Opened_with_the_version_notes_the_lobby_shows_them_over_itself()
    {
        PublicProxy.NewVersionContentIntro = "新增：排行榜大厅";
        OpenLobby(versionNotes: true);

        var notes = Find<VersionDescriptionPanel>(UIParentType.Hint)!;
        // The notes panel adds three line breaks after the text.
        Assert.Equal("新增：排行榜大厅\n\n\n", notes.txt_versionDes!.Content);
        Click(notes.btn_close);
        Assert.Null(Find<VersionDescriptionPanel>(UIParentType.Hint));
    }

    [Theory]
    [InlineData("夜跑人", true)]
    [InlineData("", false)]
    public void A_photo_never_fetches_the_players_picture_and_opens_the_info_only_for_a_name(string name, bool opens)
    {
        // The photo is put together by hand with just the parts SetPhoto and the tap use, without
        // any panel around it.
        var obj = SceneObject.Create<RectTransform>("Photo", UI.GetPanelParent(UIParentType.Panel));
        var photo = obj.AddComponent<RankPhotoView>();
        photo.btn_onclick = obj.AddComponent<Button>();
        photo.img_avatar = SceneObject.Create<RectTransform>("img_avatar", obj.Transform).AddComponent<Image>();
        photo.obj_empty = SceneObject.Create<RectTransform>("obj_empty", obj.Transform);

        photo.SetPhoto(name, "https://pictures.invalid/p.png", EventType.GameOverBleeding);
        photo.btn_onclick.OnClick.Invoke();

        Assert.Equal(opens ? 1 : 0, Screens.OpenedCount(RankerInfoPanel.TemplateName));
        // A download attempt is looked for through its address in the log.
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("pictures.invalid"));
        // Here the line holds only the cause, since a photo is given no number of days.
        if (opens) Assert.Equal("·血尽·", Find<RankerInfoPanel>(UIParentType.Hint)!.txt_endReason!.Content);
    }
}
