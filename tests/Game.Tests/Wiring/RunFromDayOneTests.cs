using System.Numerics;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Wiring;

/// <summary>A run played headless from a fresh save over the shipped tables, through the wired services: the start,
/// nights and new days, an outing along a planned route, cards into the hands and the knapsack, the first airdrop,
/// and a save that reloads into the same state.</summary>
public sealed class RunFromDayOneTests : WiredRunTestBase
{
    // With this seed the hordes of days 7 and 8 come out at least once, so the horde board is walked too.
    public RunFromDayOneTests(ITestOutputHelper output) : base(output, 2) { }

    /// <summary>Day 6 brings the second airdrop and days 7 and 8 are horde days, so a run to day 9 sees both.</summary>
    private const int LastDay = 9;

    [Fact]
    public void A_run_from_day_one_goes_through_the_wired_services_and_reloads_unchanged()
    {
        StartSave();
        Assert.Same(SaveDataModel.AchievementProxy, RuleServices.AchievementProxy);
        // A new save has one record per achievement row and wears the female default outfit until a gender is chosen.
        Assert.Equal(ZovManagerConfig.Instance.ZovAchievementTable.GetAllRow().Select(r => r.ID),
            Root.PublicModel.Achievements.Select(a => a.SettingId));
        Assert.Equal(ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(CommonConstant.RoleMtxSuit_Female), Root.PublicModel.MTX.EquipedSpine);

        // The card pick hands over the start kit, and the day-transition screen opens with (1, 1).
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1), NewCard("木头", 3) });
        Assert.Null(DayTransition.RunNight(1, 1));
        DayTransition.Leave(1);
        Seconds(0.7f);
        Assert.Equal(1, Role.DayIndex);
        Assert.True(Root.RoleModel.IsInServival);
        Assert.Equal(9, Root.RepositoryModel.Area.Map.Count);

        // A brand-new player gets the scripted first day: its buff, and its finds on the shore (unless a trap took one).
        Assert.True(Root.PublicModel.AuthData.IsPureNewPlayer);
        Assert.Contains(SaveDataModel.BuffProxy!.PlayerBuffs, b => b.Name == "好运");
        var registry = ZovManagerConfig.Instance;
        var shore = Root.RepositoryModel.Area.CampSeaWilds.Select(w => registry.GetCardName(w.Card.SettingId)).ToList();
        Assert.Subset(new HashSet<string> { "巧克力", "漂流木", "蚯蚓" }, shore.ToHashSet());

        // The first airdrop is on offer on day 1.
        Assert.NotEmpty(Root.RepositoryModel.Airdrop.AirdropCards);
        int airdropsTaken = 0, picked = 0, outings = 0, eventsSeen = 0, hordeDays = 0;

        for (int today = 1; today <= LastDay - 1; today++)
        {
            if (Root.RepositoryModel.Airdrop.AirdropCards.Count > 0)
            {
                TakeFirstAirdropCard();
                airdropsTaken++;
            }
            if (today == 1) BatIntoAHandAndBack();
            if (ZovManagerConfig.Instance.IsRampage(today))
            {
                Assert.False(Root.RepositoryModel.Area.IsInPlanning);
                ClearTheFog();
                hordeDays++;
            }
            if (Root.RepositoryModel.Area.IsInPlanning)
            {
                picked += PlanAndWalk();
                outings++;
            }

            // A meal whenever the survivor runs low keeps the run going through the nights.
            if (Role.GetConditionVal(ConditionType.Calorie) < 40) Role.FixCondition(ConditionType.Calorie, 50, false);
            if (Role.GetConditionVal(ConditionType.Electricity) < 40) Role.FixCondition(ConditionType.Electricity, 50, false);

            // Each night moves the conditions by the costs foretold for it.
            var predicted = Role.PredictConditionChanges(today);
            var was = Conditions();
            Assert.Null(DayTransition.RunNight(today, today + 1));
            DayTransition.Leave(today + 1);
            Seconds(0.7f);
            Assert.Equal(today + 1, Role.DayIndex);
            var after = DayTransition.AfterCosts;
            Assert.Equal(was[ConditionType.Calorie] + predicted[ConditionType.Calorie], after[ConditionType.Calorie]);
            Assert.Equal(was[ConditionType.Electricity] + predicted[ConditionType.Electricity], after[ConditionType.Electricity]);
            Assert.Equal(Role.GetConditionMaximum(ConditionType.Energy), after[ConditionType.Energy]);
            Assert.True(predicted[ConditionType.Calorie] < 0 && predicted[ConditionType.Electricity] < 0);
            eventsSeen += DayTransition.Events.Count;
            Assert.Equal(9, Root.RepositoryModel.Area.Map.Count);
        }
        Assert.Equal(LastDay, Role.DayIndex);
        Assert.Equal(2, airdropsTaken);
        Assert.Equal(2, hordeDays);
        Assert.Equal(LastDay - 1, outings);
        Assert.True(HordesMet > 0);
        Assert.True(picked > 0);
        Assert.True(eventsSeen > 0);
        // The pet met on the way lives at the camp and eats at night.
        Assert.NotNull(SaveDataModel.CompanionProxy!.CompanionPet);
        Assert.True(SaveDataModel.CompanionProxy.GetCompanionCostCalorieOnNewDay() > 0);

        // The new player's tasks and the achievements counted the run: the airdrop, the nights, the days lived.
        var tasks = Root.PublicModel.Tasks.ToDictionary(t => t.SettingId);
        Assert.True(tasks[2].IsDone);
        Assert.True(tasks[4].IsDone);
        var lived = Root.PublicModel.Achievements.Single(a => a.SettingId == 51);
        Assert.NotEqual(0, lived.DoneTimestamp);
        var endless = Root.PublicModel.Achievements.Single(a => a.SettingId == 52);
        Assert.Equal((0L, LastDay), (endless.DoneTimestamp, endless.Val));
        Assert.True(Root.RoleModel.IsInServival);

        // The save on disk reloads into exactly the state in memory, an aura card and a burning wound included.
        Repository.AddCard_PlayerKnapsack(NewCard("幸运硬币", 1), new Vector2(114514, 0), true, CardChannel.Area, false);
        SaveDataModel.BuffProxy!.AddBuff("燃烧");
        GameManager.Instance.SaveGame();
        Seconds(0.7f);
        var inMemory = Root.Clone();
        var totals = Totals();
        Assert.Matches("[1-9].*\\|.*-8", totals);
        StartSave();
        Assert.Equal(inMemory, Root);
        Assert.Same(SaveDataModel.AchievementProxy, RuleServices.AchievementProxy);
        Assert.Equal(LastDay, Role.DayIndex);
        // Back in the run, the play screen rebuilds the buff totals; the aura totals come back with the load.
        SaveDataModel.BuffProxy!.SetBuffOnBackToGame();
        Assert.Equal(totals, Totals());

        Assert.Empty(Errors());
    }

    [Fact]
    public void A_starving_survivor_ends_the_run_at_night_and_the_next_run_starts_clean()
    {
        StartSave();
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        DayTransition.RunNight(1, 1);
        DayTransition.Leave(1);
        Seconds(0.7f);

        // Nobody eats: the calories run out after a few nights, and the run ends with the day it ended on.
        EventType? over = null;
        int today = 1;
        for (; today < 10 && over == null; today++)
        {
            over = DayTransition.RunNight(today, today + 1);
            if (over == null) DayTransition.Leave(today + 1);
            Seconds(0.7f);
        }
        int lastDay = today - 1;
        Assert.Equal(EventType.GameOverStarve, over);
        Assert.Equal(lastDay, Role.DayIndex);
        Assert.True(Role.GetConditionVal(ConditionType.Calorie) <= 0);

        // The game-over screen settles the run; a new player's result waits for tomorrow's bot chart.
        SaveDataModel.PublicProxy.EndSurvival(true, EventType.GameOverStarve, lastDay);
        Seconds(0.7f);
        Assert.False(Root.RoleModel.IsInServival);
        Assert.Contains(nameof(EventType.GameOverStarve), Root.PublicModel.Record.UnlockedGameOverTypes);
        Assert.Equal(lastDay, Root.PublicModel.RankData.RecentUploadSurvivalDays);
        Assert.Empty(Root.RepositoryModel.Area.Plans);

        // The next run starts from scratch: day 1, full conditions, only the new kit, no events met.
        SaveDataModel.PublicProxy.StartSurvival(new[] { NewCard("木头", 2) });
        Assert.Equal(80, Role.GetConditionVal(ConditionType.Calorie));
        Assert.Empty(Root.RoleModel.Encounter.EncountedPassiveEvents);
        DayTransition.RunNight(1, 1);
        DayTransition.Leave(1);
        Seconds(0.7f);
        Assert.Equal(1, Role.DayIndex);
        Assert.DoesNotContain(Root.RepositoryModel.PlayerCards, c => c.SettingId == ZovManagerConfig.Instance.FindCard("棒球棍", "test"));
        Assert.True(Root.RepositoryModel.Airdrop.AirdropCards.Count > 0);

        GameManager.Instance.SaveGame();
        Seconds(0.7f);
        var inMemory = Root.Clone();
        StartSave();
        Assert.Equal(inMemory, Root);
        Assert.Empty(Errors());
    }

    [Fact]
    public void An_outing_cut_short_by_a_restart_goes_on_from_the_same_stop_with_the_hands_given_back()
    {
        StartSave();
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        DayTransition.RunNight(1, 1);
        DayTransition.Leave(1);
        TakeFirstAirdropCard();

        var area = Root.RepositoryModel.Area;
        area.ChosenAreaPosOnMap.AddRange(new[] { "0,1", "0,0", "1,0", "1,1" });
        Assert.True(Areas.CheckAreaPlanDoableAndGo());
        Assert.NotNull(area.CurOutsideArea);
        int bat = ZovManagerConfig.Instance.FindCard("棒球棍", "test");
        Assert.True(Repository.AddCard_CraftOrModifyOrRefine(Repository.FindCard(bat)!, Vector2.Zero));
        int stop = area.ExploreAreaProcessIndex;
        var board = area.CurOutsideArea!.Clone();
        // The end of a round saves with the bat still in the hand.
        GameManager.Instance.SaveGame();
        Seconds(0.7f);

        // The game is closed here and started again: the save is loaded, the play screen brings the player back.
        StartSave();
        area = Root.RepositoryModel.Area;
        Assert.Equal(stop, area.ExploreAreaProcessIndex);
        Assert.Equal(board, area.CurOutsideArea);
        Assert.Equal(0, Repository.GetCardTotalCount(bat, false));
        SaveDataModel.BuffProxy!.SetBuffOnBackToGame();
        SaveDataModel.TableProxy!.OnCardToCraftChanged();
        SaveDataModel.TableProxy.DeFocusAndReturnAllCraftingCard();
        Assert.Equal(1, Repository.GetCardTotalCount(bat, false));
        Assert.All(SaveDataModel.TableProxy.CraftingCards, c => Assert.Equal(0UL, c.Id));

        for (int guard = 0; guard < 12 && !Areas.IsInCampArea; guard++) Areas.ToNextArea();
        Assert.True(Areas.IsInCampArea);
        Assert.Equal(area.Plans.Count - 1, area.ExploreAreaProcessIndex);
        Assert.Empty(Errors());
    }
}
