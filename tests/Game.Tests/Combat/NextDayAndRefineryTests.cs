/*
 * Covers what happens when a round ends, what stands between the player and the next day, and the
 * refinery. The tests prepare shared state, call a static SaveDataUtil method, and then read the
 * events, banners, hints, panels and saves the fixture has recorded. A refine must pass through
 * StartRefine, GetOilRefinedOnNewDay and GetReturnedRefinedCards in that order: the first queues
 * the results, the second makes them ready, and the third moves them to the knapsack and resets
 * the process.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class NextDayAndRefineryTests : CombatFixture
{
    [Fact]
    public void A_round_sends_its_events_in_order_then_the_survivors_round_and_one_save()
    {
        // An outside area is needed here, because a round in the camp does nothing.
        Outside(new[] { Zombie(Walker, 400, 250) });
        SaveDataUtil.AddBuff(Root.RoleModel.Buffs, new Dictionary<BuffModType, int>(), "眩晕", false);
        var order = new List<int>();
        // The handlers share one list, and each adds its own code, so the list shows the order
        // across different events.
        foreach (var code in new[] { EventConstant.ZombieView_MoveOrAttack, EventConstant.ZombieView_LoseBuffDuration,
                     EventConstant.OnAreaCardChanged, EventConstant.OnAreaCardFocus, EventConstant.OnZombiePosChangedByNewRound })
            EventManager.BindEvent(code, _ => order.Add(code));

        SaveDataUtil.NextRound();

        // The codes are written as numbers, so a change to the value of one of these constants
        // fails the test too.
        Assert.Equal(new[] { 20038, 20077, 20016, 20015, 20096 }, order);
        Assert.Equal(1, Catalogue.Shields(SaveDataUtil.RoundSeconds));
        Assert.Empty(PlayerBuffs); // a round buff of one round ran out
        Assert.Equal(1, Saves.Writes);
    }

    [Fact]
    public void In_the_camp_a_round_does_nothing()
    {
        Record(EventConstant.ZombieView_MoveOrAttack);

        SaveDataUtil.NextRound();

        Assert.Empty(Events);
        Assert.Empty(Catalogue.Opened);
        Assert.Equal(0, Saves.Writes);
    }

    /// <summary>
    /// The test searches the first text for key words, and the second has the form that Outcome
    /// builds. Rows with two obstacles show which comes first: a pet's reward before busy hands,
    /// and starving before cold.
    /// </summary>
    public static IEnumerable<object[]> NextDayCases => new[]
    {
        new object[] { "pet reward and hands", "banner:" + SaveDataUtil.PetRewardsWaitingBanner },
        new object[] { "hands", "banner:" + SaveDataUtil.HandsBusyBanner },
        new object[] { "starving and cold", "panel:ArmyRecommendHintPanel:热量-10|饥饿过度|饱腹剂" },
        new object[] { "cold", "panel:ArmyRecommendHintPanel:电量-20|营地失守|特产燃油" },
        new object[] { "starving, rescued before", "hint:0:进入下一天将热量-10，强行进入将会因饥饿过度死亡！" },
        new object[] { "energy 20", "hint:10003:今日体力仍有剩余，是否直接进入下一天？" },
        new object[] { "energy 20, muted today", "night" },
        new object[] { "energy 19", "night" },
        new object[] { "energy 19, free supply", "panel:ArmyFreeRecommendHintPanel:" },
    };

    [Theory]
    [MemberData(nameof(NextDayCases))]
    public void The_next_day_refuses_warns_or_opens_the_night_in_order(string situation, string outcome)
    {
        // Energy is 20 unless the text says 19. The starving and cold rows therefore also meet the
        // condition of the leftover energy hint, which shows that their own warnings come before
        // it.
        Role.SetConditionVal(ConditionType.Energy, situation.Contains("energy 19") ? 19 : 20);
        if (situation.Contains("hands")) Hold(Weapon(Axe, 5), Generator.NewCard(Wood, CardPackageType.Player, 1));
        if (situation.Contains("pet reward"))
        {
            var pet = new CompanionData { BaseName = "小狗", Status = nameof(CompanionStatus.StandBy), FarmmingData = new CompanionFarmData() };
            pet.FarmmingData.Rewards.Add(Generator.NewCard(Can, CardPackageType.Player, 1));
            Root.RoleModel.Encounter.EncountedPet = pet;
        }
        // The night takes 10 calories, so 10 leaves nothing, and that already counts as starving.
        // The electricity below works alike: 20 less 20.
        if (situation.Contains("starving")) Role.SetConditionVal(ConditionType.Calorie, 10);
        if (situation.Contains("cold")) Role.SetConditionVal(ConditionType.Electricity, 20);
        // Once this name is on the list of rescues already given, starving raises a plain hint in
        // place of the supply panel.
        if (situation.Contains("rescued before")) Root.PublicModel.Record.OnceAd.RewardedArmySuppliesName.Add("饱腹剂");
        if (situation.Contains("muted")) SaveDataModel.PublicProxy!.BlockHint_Daily((int)HintBlockId.HintBlock_切换到下一天提示_Energy充沛);
        if (situation.Contains("free supply")) Root.RepositoryModel.Airdrop.FreeArmySupplyRewardable = true;

        SaveDataUtil.AskToNextDay();

        Assert.Equal(outcome, Outcome());
        // The confirm action comes from the hint or, failing that, from the last argument of an
        // Army panel. It is null when the player was refused or the night opened at once, and the
        // test then ends.
        var confirm = Catalogue.Hints.FirstOrDefault()?.Confirm
                      ?? Catalogue.Opened.Where(o => o.Panel.StartsWith("Army")).Select(o => o.Args.Last() as Action).FirstOrDefault();
        if (confirm == null) return;
        confirm();
        // Whatever the warning was, confirming it must lead to the same night panel.
        var night = Catalogue.Opened.Last();
        Assert.Equal((SaveDataUtil.NewDayComingPanel, UIParentType.Hint, 1, 2), (night.Panel, night.Layer, (int)night.Args[0]!, (int)night.Args[1]!));
    }

    /// <summary>
    /// Reduces what the player saw to one text, looking at banners first, then hints, then panels.
    /// Single throws unless exactly one panel was opened. OfType keeps only the text arguments, so
    /// a panel given none ends in a bare colon.
    /// </summary>
    private string Outcome()
    {
        if (Catalogue.Banners.Count > 0) return "banner:" + string.Join("|", Catalogue.Banners);
        if (Catalogue.Hints.Count > 0) return "hint:" + Catalogue.Hints[0].BlockId + ":" + Catalogue.Hints[0].Content;
        var panel = Catalogue.Opened.Single();
        if (panel.Panel == SaveDataUtil.NewDayComingPanel) return "night";
        return "panel:" + panel.Panel + ":" + string.Join("|", panel.Args.OfType<string>());
    }

    // ---- the refinery ----

    private CardData Slot(int index, int row, int count)
    {
        var card = Generator.NewCard(row, CardPackageType.Player, count);
        // Written straight into the model, so whether the card can be refined is left for
        // StartRefine to judge.
        Root.RepositoryModel.Table.RefineCards[index] = card;
        return card;
    }

    /// <summary>
    /// The maximum is what blocks a new start: it is 24 both while a refine runs at 0 and when it
    /// has finished at 24 but has not been collected.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(24, 24)]  // results wait to be collected
    public void A_refine_cannot_start_while_one_is_set(int cur, int max)
    {
        Slot(0, CrudeOil, 1);
        Table.SetRefineProcess(cur, max);

        Assert.False(SaveDataUtil.StartRefine());
        Assert.Equal(new[] { SaveDataUtil.AlreadyRefiningBanner }, Catalogue.Banners);
        Assert.Equal((cur, max), Table.RefineProcess);
    }

    /// <summary>
    /// Each unit of crude oil yields two of petrol, so 2 give 4. A start with nothing to refine
    /// returns false, leaves the process at (0, 0) and shows no banner.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]         // empty slots
    [InlineData(Wood, 2, false, 0)]      // nothing in them refines
    [InlineData(CrudeOil, 2, true, 24)]
    public void Starting_a_refine_sets_its_hours_and_queues_its_results(int row, int count, bool started, int hours)
    {
        if (row != 0) Slot(1, row, count);

        Assert.Equal(started, SaveDataUtil.StartRefine());

        Assert.Equal((0, hours), Table.RefineProcess);
        Assert.Equal(started ? new[] { (Petrol, 4) } : Array.Empty<(int, int)>(), Table.RefineReturnedCards.Select(c => (c.SettingId, c.StackingCount)));
        Assert.Empty(Catalogue.Banners);
    }

    [Theory]
    [InlineData(true, false, "10,20")]
    [InlineData(false, true, "30,40")]
    [InlineData(false, false, "")]
    public void Collected_results_fly_in_from_the_open_refinery_or_the_camp(bool panelOpen, bool campView, string from)
    {
        Slot(0, CrudeOil, 1);
        Assert.True(SaveDataUtil.StartRefine());
        // Collecting before the new day is refused, and the results stay queued for the second try
        // below.
        Assert.False(SaveDataUtil.GetReturnedRefinedCards());
        Table.GetOilRefinedOnNewDay();
        // The bound handler answers the request for a start position. With neither handler bound,
        // the card still arrives, but its FlyFromPos is empty.
        if (panelOpen) EventManager.BindMessage(EventConstant.RefineTable_GetReturnedCardPos, _ => new EventArg(new Vector2(10, 20)));
        if (campView) EventManager.BindMessage(EventConstant.RefineTable_GetReturnedCardFromViewPos, _ => new EventArg(new Vector2(30, 40)));
        Record(EventConstant.CardKnapsack_WhiteNameList, EventConstant.RefreshOnCardChangedInPlayer);

        Assert.True(SaveDataUtil.GetReturnedRefinedCards());

        var petrol = Assert.Single(Repository.PlayerKnapsackCards);
        Assert.Equal((Petrol, 2, from), (petrol.SettingId, petrol.StackingCount, petrol.FlyFromPos));
        Assert.Equal(panelOpen, Codes.Contains(EventConstant.CardKnapsack_WhiteNameList));
        Assert.Contains(EventConstant.RefreshOnCardChangedInPlayer, Codes);
        Assert.Equal((0, 0), Table.RefineProcess);
        Assert.Empty(Table.RefineReturnedCards);
        // The slots are emptied at collection, not at the start; a card with Id 0 is an empty
        // slot.
        Assert.All(Table.RefiningCards, c => Assert.Equal(0UL, c.Id));
    }

    [Fact]
    public void A_return_of_no_units_is_cleared_without_a_card_in_the_knapsack()
    {
        Slot(0, CrudeOil, 1);
        Assert.True(SaveDataUtil.StartRefine());
        Table.GetOilRefinedOnNewDay();
        // Set to zero only after the refine is ready. Collecting still returns true and resets the
        // process, so an empty result cannot block the next refine.
        Table.RefineReturnedCards[0].StackingCount = 0;

        Assert.True(SaveDataUtil.GetReturnedRefinedCards());

        Assert.Empty(Repository.PlayerKnapsackCards);
        Assert.Empty(Table.RefineReturnedCards);
        Assert.Equal((0, 0), Table.RefineProcess);
    }
}
