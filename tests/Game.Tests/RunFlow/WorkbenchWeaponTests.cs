/*
 * Covers the weapon part of the workbench screen: laying a weapon on the bench, raising its level,
 * re-rolling its affixes and taking it apart. A re-roll does not touch the bench weapon's affixes
 * but puts a candidate beside it, which stays in the save until it is accepted, given up or
 * replaced by another re-roll. The tests drive the panel by taps and check the table data and the
 * views together, since the two must agree. Many start from BenchWithBat; those that need a known
 * candidate load one with the save.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

public sealed class WorkbenchWeaponTests : RunflowFixture
{
    /// <summary>
    /// The switch to the weapon part comes before the tap, because the part that is on decides
    /// where a tapped card goes. The one frame lets the screen take in the new card.
    /// </summary>
    private CraftingTablePanel BenchWithBat(Action<SaveData>? more = null)
    {
        var panel = OpenWorkbench(more);
        Tap(panel, "Board/Header/btn_toModification");
        Assert.True(TapCard(RunflowSaves.Weapon));
        Frames(1);
        return panel;
    }

    /// <summary>
    /// Read anew at each use, so it follows a weapon that was accepted or replaced. It expects a
    /// weapon to be there; tests of an empty bench ask WeaponBench.Bench for null.
    /// </summary>
    private static CardData Bench => WeaponBench.Bench!;

    /// <summary>
    /// Changes the data alone. The panel learns of it when ShowWeaponPart is called or something
    /// else makes it redraw.
    /// </summary>
    private static void SetLevel(int level) => Bench.AsWeapon.Level = level;

    private static List<WeaponModView> Lines(Transform? parent) => ViewsUnder<WeaponModView>(parent);

    /// <summary>
    /// The weapon has one affix, so the other two places read as locked. It is moved and not
    /// copied: the knapsack no longer lists it while it lies on the bench.
    /// </summary>
    [Fact]
    public void A_weapon_tapped_from_the_inventory_lies_on_the_bench_with_its_three_affix_places()
    {
        var panel = BenchWithBat();
        Assert.False(panel.CraftPartIsOn);
        Assert.True(Table.CraftingTable_Modify_IsOn);
        Assert.True(Inventory.showWeaponOnly);
        Assert.All(Inventory._packageDatas, c => Assert.True(SaveDataUtil.CardIsWeapon(c)));
        Assert.Null(InKnapsack(RunflowSaves.Weapon));
        Assert.Single(ViewsUnder<CardView_ModifyingStatus>(panel.trans_curWeaponStatus_card));
        Assert.Equal(new[] { "攻击力+12", "未解锁", "未解锁" }, Lines(panel.trans_curWeaponStatus_mod).Select(l => l.txt_!.Content));
        Assert.False(Shows(panel.obj_emptyCurCardTip));
        Assert.True(Shows(panel.btn_modify_withoutPreStatus) && Shows(panel.btn_ascend_withoutPreStatus) && Shows(panel.btn_decompose_withoutPreStatus));
        // Cost and stock: a re-roll takes one of the five scraps held.
        Assert.Equal("1/5", panel.useInfo_modify_withoutPrestatus!.txt_costAndHold!.Content);
        Assert.Equal("获得4个", panel.txt_decomposeRewards!.Content);
        // The repository asks the workbench where the bench card lies.
        var answer = EventManager.SendMassage(EventConstant.CraftingTable_GetModifyingCardPos);
        var at = panel.trans_curWeaponStatus_card!.Position;
        Assert.Equal(new Vector2(at.X, at.Y), answer!.GetValue<Vector2>(0));
    }

    /// <summary>
    /// A roll succeeds when it is not above the rate: at level 2 a 60 succeeds and a 61 fails. At
    /// level 0 even 100 succeeds, so that failure needs 101, a roll outside the normal 1 to 100. It
    /// also shows the lower end, where the level stays at 0.
    /// </summary>
    public static TheoryData<int, int, bool, int> Ascensions => new()
    {
        // level before, the roll, success, level after
        { 4, 100, false, 3 },
        { 0, 101, false, 0 },
        { 0, 100, true, 1 },
        { 2, 60, true, 3 },
        { 2, 61, false, 1 },
        { 4, 20, true, 5 },
    };

    [Theory]
    [MemberData(nameof(Ascensions))]
    public void An_ascension_raises_or_lowers_the_level_never_below_0_and_shows_the_rate_of_the_rule(int before, int roll, bool success, int after)
    {
        var panel = BenchWithBat();
        SetLevel(before);
        // The level was set behind the panel's back, so it has to redraw before its rate is read.
        panel.ShowWeaponPart();
        Assert.Equal("强化成功率:" + SaveDataUtil.GetWeaponAscendRate(before) + "%", panel.txt_ascendSucRate!.Content);
        Assert.Equal("1/2", panel.useInfo_ascend!.txt_costAndHold!.Content);
        int agents = Held("精制剂");
        // Queues the roll and makes the script the random source, so it must come before the tap.
        Rolls.Next(roll);

        Tap(panel, "Board/obj_bg_weaponModification/btn_ascend_withoutPreStatus");

        Assert.Equal(after, Bench.AsWeapon.Level);
        // The material is spent whether the ascension succeeds or fails.
        Assert.Equal(agents - 1, Held("精制剂"));
        Assert.Equal(success, Links.Effects.Single().Good);
        var card = ViewsUnder<CardView_ModifyingStatus>(panel.trans_curWeaponStatus_card).Single();
        // The marks compare the level with the one before; the row that stays at 0 shows neither.
        Assert.Equal(after > before, Shows(card.obj_attackIsHigher));
        Assert.Equal(after < before, Shows(card.obj_attackIsLower));
        // Only the row from 4 to 5 gets here. The rate and the cost then make way for the maximum
        // mark.
        bool max = after >= WeaponBench.MaxLevel;
        Assert.Equal(max, Shows(panel.obj_ascend_isMaxLevel));
        Assert.Equal(!max, Shows(panel.txt_ascendSucRate));
        Assert.Equal(!max, Shows(panel.useInfo_ascend));
        if (!max) Assert.Equal("强化成功率:" + SaveDataUtil.GetWeaponAscendRate(after) + "%", panel.txt_ascendSucRate.Content);
    }

    [Fact]
    public void A_weapon_at_level_5_shows_the_maximum_mark_and_no_rate_and_without_material_it_is_refused()
    {
        var panel = BenchWithBat();
        SetLevel(5);
        panel.ShowWeaponPart();
        Assert.True(Shows(panel.obj_ascend_isMaxLevel));
        Assert.False(Shows(panel.txt_ascendSucRate));

        SetLevel(1);
        // Both refining agents are taken away. The mark checked next appears without a call to
        // ShowWeaponPart, so the panel must react to the change in the knapsack by itself.
        Repository.RemoveCard_PlayerKnapsack(Registry.FindCard("精制剂", "test"), 2, true);
        Assert.True(Shows(panel.obj_unableToAscend));
        Tap(panel, "Board/obj_bg_weaponModification/btn_ascend_withoutPreStatus");
        Assert.Equal(new[] { "精制剂不够~" }, Banners);
        Assert.Equal(1, Bench.AsWeapon.Level);
    }

    /// <summary>
    /// The affixes are rolled at random here, so the expected marks and the better sign are worked
    /// out from the candidate that came up and not written down as fixed values.
    /// </summary>
    [Fact]
    public void A_re_roll_spends_one_scrap_keeps_the_candidate_in_the_save_and_slides_the_bench_aside()
    {
        var panel = BenchWithBat();
        int times = Bench.AsWeapon.ModifiedTimes;
        Tap(panel, "Board/obj_bg_weaponModification/btn_modify_withoutPreStatus");

        Assert.Equal(4, Held(WeaponBench.ScrapName));
        var candidate = Table.ModifyingCandidate!;
        Assert.NotNull(candidate);
        // The panel shows the very object the save holds, so there is no second copy that could
        // drift away. The candidate has its own id, which keeps it apart from the bench weapon.
        Assert.Same(candidate, panel._clonedAsPreWeapon);
        Assert.NotEqual(Bench.Id, candidate.Id);
        // Both weapons carry the grown count, so the re-roll is counted whether the candidate is
        // accepted or given up.
        Assert.Equal(times + 1, Bench.AsWeapon.ModifiedTimes);
        Assert.Equal(times + 1, candidate.AsWeapon.ModifiedTimes);
        Assert.Single(ViewsUnder<CardView_ModifyingStatus>(panel.trans_preWeaponStatus_card));
        var lines = Lines(panel.trans_preWeaponStatus_mod);
        Assert.Equal(3, lines.Count);
        // A place is new when the candidate has an affix there and the bench weapon has none. With
        // one affix against two, only the second place is marked.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i >= Bench.AsWeapon.Mods.Count && i < candidate.AsWeapon.Mods.Count, Shows(lines[i].obj_isNew));
        Assert.True(Shows(panel.btn_acceptPreStatus) && Shows(panel.btn_giveUpPreStatus) && Shows(panel.btn_modify_withPreStatus));
        Assert.False(Shows(panel.btn_modify_withoutPreStatus) || Shows(panel.btn_ascend_withoutPreStatus) || Shows(panel.btn_decompose_withoutPreStatus));
        Assert.Equal("1/4", panel.useInfo_modify_withPreStatus!.txt_costAndHold!.Content);
        Assert.Equal(SaveDataUtil.GetWeaponModScore(candidate.AsWeapon) > SaveDataUtil.GetWeaponModScore(Bench.AsWeapon),
            Shows(panel.obj_betterForAccepted));
        // Gives the slide time to end; the position is then compared to one decimal.
        Frames(40);
        Assert.Equal(CraftingTablePanel.SlideX, panel.BenchX, 1);
    }

    [Fact]
    public void Accepting_makes_the_candidate_the_bench_weapon_with_the_grown_re_roll_count()
    {
        var panel = BenchWithBat();
        Tap(panel, "Board/obj_bg_weaponModification/btn_modify_withoutPreStatus");
        var candidate = Table.ModifyingCandidate!;
        // Names and count are noted before the tap, as the bench weapon is replaced by it.
        var mods = candidate.AsWeapon.Mods.Select(m => m.ModName).ToList();
        int grown = Bench.AsWeapon.ModifiedTimes;

        Tap(panel, "Board/obj_bg_weaponModification/btn_acceptPreStatus");

        // The candidate itself moves to the bench, and its place in the save is emptied.
        Assert.Same(candidate, Bench);
        Assert.Equal(grown, Bench.AsWeapon.ModifiedTimes);
        Assert.Null(Table.ModifyingCandidate);
        Assert.Null(panel._clonedAsPreWeapon);
        // The three lines are the accepted affixes, filled up with the locked text: two affixes
        // leave one locked line.
        Assert.Equal(mods.Concat(Enumerable.Repeat(WeaponModView.LockedText, 3 - mods.Count)),
            Lines(panel.trans_curWeaponStatus_mod).Select(l => l.txt_!.Content));
        Assert.Empty(ViewsUnder<CardView_ModifyingStatus>(panel.trans_preWeaponStatus_card));
        Assert.True(Shows(panel.btn_modify_withoutPreStatus));
        Frames(40);
        Assert.Equal(0f, panel.BenchX, 1);
    }

    /// <summary>
    /// Each button with a better and with a worse candidate, as the question depends on the
    /// candidate and not on the button.
    /// </summary>
    public static TheoryData<string, bool> CandidateButtons => new()
    {
        { "btn_giveUpPreStatus", true },
        { "btn_giveUpPreStatus", false },
        { "btn_modify_withPreStatus", true },
        { "btn_modify_withPreStatus", false },
    };

    /// <summary>The saved candidate of the gallery (three affixes against one) is better; with one weak affix it is not.</summary>
    private static void CandidateOf(SaveData save, bool better)
    {
        RunflowSaves.BenchWithCandidate(save);
        // The saved candidate is already the better one. For the other case its three affixes give
        // way to a single 攻击力+5, below the 攻击力+12 on the bench.
        if (better) return;
        var mods = Table.ModifyingCandidate!.AsWeapon.Mods;
        mods.Clear();
        mods.Add(RunflowSaves.Mod("攻击力+5"));
    }

    /// <summary>
    /// The candidate is put into the save before the panel opens, so no random roll decides which
    /// case is tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(CandidateButtons))]
    public void Giving_up_or_re_rolling_a_better_candidate_asks_first_and_a_worse_one_goes_at_once(string button, bool better)
    {
        var panel = OpenWorkbench(save => CandidateOf(save, better));
        var old = Table.ModifyingCandidate!;
        Assert.Same(old, panel._clonedAsPreWeapon);

        Tap(panel, "Board/obj_bg_weaponModification/" + button);

        if (better)
        {
            var hint = OnlyHint();
            Assert.Equal(CraftingTablePanel.BetterQuestion, hint.hintData!.content);
            Assert.Equal((int)HintBlockId.HintBlock_武器强化词缀替换提示, hint.hintData.blockId);
            // The open question must not have changed anything yet; only the confirm tap carries
            // the action out.
            Assert.Same(old, Table.ModifyingCandidate);
            Tap(hint, "Card/btn_confirm");
        }
        Assert.Empty(Hints());
        if (button == "btn_giveUpPreStatus")
        {
            // Giving up costs nothing and leaves the bench weapon's affix as it was. A re-roll
            // pays one scrap, from 5 to 4, and brings another candidate.
            Assert.Null(Table.ModifyingCandidate);
            Assert.Equal(new[] { "攻击力+12" }, Bench.AsWeapon.Mods.Select(m => m.ModName));
            Assert.Equal(5, Held(WeaponBench.ScrapName));
        }
        else
        {
            Assert.NotSame(old, Table.ModifyingCandidate);
            Assert.Equal(4, Held(WeaponBench.ScrapName));
        }
    }

    [Fact]
    public void A_candidate_with_more_affixes_marks_the_extra_places_new_but_not_a_place_still_locked()
    {
        var panel = OpenWorkbench(RunflowSaves.BenchWithCandidate);
        Assert.False(panel.CraftPartIsOn);
        var lines = Lines(panel.trans_preWeaponStatus_mod);
        // Three affixes against one mark the second and the third place. With the third affix
        // removed, that place is locked on both sides and must not count as new.
        Assert.Equal(new[] { false, true, true }, lines.Select(l => Shows(l.obj_isNew)));
        Assert.Equal(new[] { false, true, false }, WeaponBench.Lines(Two(Table.ModifyingCandidate!), Bench).Select(l => l.IsNew));
        Assert.All(Lines(panel.trans_curWeaponStatus_mod), l => Assert.False(Shows(l.obj_isNew)));
        Assert.True(Shows(panel.obj_betterForAccepted));
    }

    private static CardData Two(CardData weapon)
    {
        // Works on a clone, so the saved candidate keeps its affixes. The weapon needs at least
        // three, or RemoveAt(2) throws.
        var copy = weapon.Clone();
        copy.AsWeapon.Mods.RemoveAt(2);
        return copy;
    }

    /// <summary>
    /// The candidate is stored apart from the knapsack, so clearing the cards has to reach it too;
    /// otherwise it would turn up in the next run.
    /// </summary>
    [Fact]
    public void A_new_run_drops_a_waiting_candidate_with_the_bench_weapon()
    {
        OpenWorkbench(RunflowSaves.BenchWithCandidate);
        Repository.ClearAllCards();
        Assert.Null(Table.ModifyingCandidate);
        Assert.Null(WeaponBench.Bench);
    }

    /// <summary>
    /// Closing would lose the candidate, so the panel asks first. Cancel must leave both the panel
    /// and the candidate, which the second attempt then relies on.
    /// </summary>
    [Fact]
    public void Closing_with_a_candidate_asks_10019_cancel_keeps_everything_and_confirm_drops_it_and_returns_the_weapon()
    {
        var panel = BenchWithBat();
        Tap(panel, "Board/obj_bg_weaponModification/btn_modify_withoutPreStatus");
        Tap(panel, "Board/Header/btn_close");
        var hint = OnlyHint();
        Assert.Equal(CraftingTablePanel.CloseQuestion, hint.hintData!.content);
        Assert.Equal((int)HintBlockId.HintBlock_武器修改有结果, hint.hintData.blockId);
        Tap(hint, "Card/btn_cancel");
        Assert.True(PanelCatalogue.IsOpen(CraftingTablePanel.TemplateName));
        Assert.NotNull(Table.ModifyingCandidate);

        Tap(panel, "Board/Header/btn_close");
        Tap(OnlyHint(), "Card/btn_confirm");

        Assert.False(PanelCatalogue.IsOpen(CraftingTablePanel.TemplateName));
        Assert.Null(Table.ModifyingCandidate);
        // An id of 0 marks the bench as empty. With the weapon back in the knapsack and both parts
        // switched off, nobody answers the question for the bench card's position.
        Assert.Equal(0UL, Table.ModifyingCard.Id);
        Assert.NotNull(InKnapsack(RunflowSaves.Weapon));
        Assert.False(Table.CraftingTable_Craft_IsOn || Table.CraftingTable_Modify_IsOn);
        Assert.Null(EventManager.SendMassage(EventConstant.CraftingTable_GetModifyingCardPos));
    }

    /// <summary>
    /// The first close is from the craft part, the second from the weapon part with a weapon on the
    /// bench. Workbench opens the panel again in between, so the variable must take its result.
    /// </summary>
    [Fact]
    public void Closing_without_a_candidate_closes_at_once_from_either_part_and_gives_the_bench_weapon_back()
    {
        var panel = OpenWorkbench();
        Tap(panel, "Board/Header/btn_close");
        Assert.Empty(Hints());
        Assert.False(PanelCatalogue.IsOpen(CraftingTablePanel.TemplateName));

        panel = Workbench();
        Tap(panel, "Board/Header/btn_toModification");
        Assert.True(TapCard(RunflowSaves.Weapon));
        Tap(panel, "Board/Header/btn_close");
        Assert.Empty(Hints());
        Assert.NotNull(InKnapsack(RunflowSaves.Weapon));
        // After the close the left side of the play screen holds the card package and nothing
        // else.
        Assert.Equal(nameof(CardPackagePanel), ChildrenOf(((MainPanel)UI.openedUIDic[nameof(MainPanel)]).trans_left).Single());
    }

    [Fact]
    public void A_quit_with_a_candidate_keeps_it_and_the_weapon_and_the_workbench_shows_both_after_a_restart()
    {
        var panel = BenchWithBat();
        Tap(panel, "Board/obj_bg_weaponModification/btn_modify_withoutPreStatus");
        // Kept as plain names, because the weapon objects do not outlive the restart below.
        var mods = Table.ModifyingCandidate!.AsWeapon.Mods.Select(m => m.ModName).ToList();
        // Lets frames pass before the process is taken to end, so the re-roll can reach the save
        // file.
        Frames(2);

        // The process ends here; the next one starts from the file.
        FrameworkReset.ForTests();
        // The folder has to be set before InitSaveData, which loads the save from it; the boards
        // are registered again because the reset cleared the framework.
        AppFolders.Persistent = Home;
        GalleryStage.Prepare();
        foreach (var board in Boards) PanelCatalogue.Register<Play.StubBoard>(board);
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        OpenMain(backToGame: true);
        Frames(2);

        Assert.NotNull(WeaponBench.Bench);
        Assert.Null(InKnapsack(RunflowSaves.Weapon));
        // The scrap spent on the re-roll stays spent, so a restart cannot win it back.
        Assert.Equal(4, Held(WeaponBench.ScrapName));
        panel = Workbench();
        Assert.False(panel.CraftPartIsOn);
        Assert.NotNull(panel._clonedAsPreWeapon);
        Assert.Equal(mods, panel._clonedAsPreWeapon!.AsWeapon.Mods.Select(m => m.ModName));
        Assert.True(Shows(panel.btn_acceptPreStatus));
        // No frames pass between opening and this check: a panel that opens with a candidate
        // stands aside at once, without the slide.
        Assert.Equal(CraftingTablePanel.SlideX, panel.BenchX, 1);

        // The craft part leaves the weapon and its candidate on the bench; back on the weapon part they are there.
        Tap(panel, "Board/Header/btn_toCraft");
        Assert.NotNull(Table.ModifyingCandidate);
        Tap(panel, "Board/Header/btn_toModification");
        Assert.NotNull(panel._clonedAsPreWeapon);
        // The reloaded candidate must be usable and not only visible, so it is accepted and its
        // affixes are compared with those noted before the quit.
        Tap(panel, "Board/obj_bg_weaponModification/btn_acceptPreStatus");
        Assert.Equal(mods, Bench.AsWeapon.Mods.Select(m => m.ModName));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "no scrap", WeaponBench.NoScrapBanner },
        { "no weapon", WeaponBench.NoWeaponBanner },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_re_roll_without_scrap_or_without_a_weapon_is_refused_with_its_banner(string why, string banner)
    {
        var panel = BenchWithBat();
        // Either all five scraps are removed or the bench card's id is set to 0. The second only
        // changes the data and the panel is not redrawn, which is why the unable mark is expected
        // for the missing scrap alone.
        if (why == "no scrap") Repository.RemoveCard_PlayerKnapsack(Registry.FindCard(WeaponBench.ScrapName, "test"), 5, true);
        else Table.ModifyingCard.Id = 0;
        Assert.Equal(why == "no scrap", Shows(panel.obj_unableToModify_withoutPreStatus));
        // Called directly and not by a tap, so the handler's own checks have to refuse.
        panel.OnModify();
        Assert.Equal(new[] { banner }, Banners);
        Assert.Null(Table.ModifyingCandidate);
        Assert.Empty(ViewsUnder<CardView_ModifyingStatus>(panel.trans_preWeaponStatus_card));
    }

    [Fact]
    public void Decomposing_asks_10008_and_turns_the_weapon_into_scrap_metal_one_more_per_level()
    {
        var panel = BenchWithBat();
        Tap(panel, "Board/obj_bg_weaponModification/btn_decompose_withoutPreStatus");
        var hint = OnlyHint();
        Assert.Equal(CraftingTablePanel.DecomposeQuestion, hint.hintData!.content);
        Assert.Equal((int)HintBlockId.HintBlock_分解武器提示, hint.hintData.blockId);
        Tap(hint, "Card/btn_confirm");

        Assert.Null(WeaponBench.Bench);
        // The five scraps held plus the 4 that the button promises as 获得4个 make 9.
        Assert.Equal(5 + 2 + 2, Held(WeaponBench.ScrapName));
        Assert.Null(InKnapsack(RunflowSaves.Weapon));
        Assert.Empty(ViewsUnder<CardView_ModifyingStatus>(panel.trans_curWeaponStatus_card));
        Assert.True(Shows(panel.obj_emptyCurCardTip));
        Assert.False(Shows(panel.btn_decompose_withoutPreStatus));
    }

    /// <summary>
    /// Laying the axe on an occupied bench sends the first weapon back to the knapsack, so neither
    /// is lost. A tap on the bench card then returns the axe and leaves the bench empty.
    /// </summary>
    [Fact]
    public void A_tap_on_the_bench_card_puts_the_weapon_back_and_another_weapon_replaces_it()
    {
        var panel = BenchWithBat();
        Assert.True(TapCard("斧头"));
        Assert.Equal("斧头", Registry.GetCardName(Bench.SettingId));
        Assert.NotNull(InKnapsack(RunflowSaves.Weapon));

        Tap(ViewsUnder<CardView_ModifyingStatus>(panel.trans_curWeaponStatus_card).Single(), "");
        Assert.Null(WeaponBench.Bench);
        Assert.NotNull(InKnapsack("斧头"));
        Assert.True(Shows(panel.obj_emptyCurCardTip));
    }
}
