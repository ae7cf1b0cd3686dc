using System.Numerics;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Wiring;

/// <summary>A run played headless from a fresh save over the shipped tables, through the wired services: the start,
/// nights and new days, an outing along a planned route, cards into the hands and the knapsack, the first airdrop,
/// and a save that reloads into the same state.</summary>
public sealed class RunFromDayOneTests : FrameworkTestBase, IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _home;

    public RunFromDayOneTests(ITestOutputHelper output)
    {
        _output = output;
        _home = Path.Combine(Path.GetTempPath(), "holdout-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        // With this seed the hordes of days 7 and 8 come out at least once, so the horde board is walked too.
        Rand.Source = new SystemRandomSource(3);
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    private static RoleProxy Role => SaveDataModel.RoleProxy!;
    private static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    private static AreaProxy Areas => SaveDataModel.AreaProxy!;
    private static SaveData Root => SaveDataModel.Instance.saveData!;

    private static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f); i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Starts the save as the main menu does and lets its first write finish.</summary>
    private static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
    }

    private List<string> Errors()
    {
        foreach (var (level, message) in Logs.Lines) _output.WriteLine(level + ": " + message);
        return Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
    }

    private static CardData NewCard(string name, int count) =>
        SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Player, count);

    /// <summary>The aura and buff totals the services keep outside the save.</summary>
    private static string Totals() =>
        string.Join(",", Enum.GetValues<AuraMod>().Select(m => Role.GetModVal(m)))
        + "|" + string.Join(",", Enum.GetValues<BuffModType>().Select(t => SaveDataModel.BuffProxy!.GetBuffModVal(t)));

    private static Dictionary<ConditionType, int> Conditions() =>
        Enum.GetValues<ConditionType>().ToDictionary(t => t, Role.GetConditionVal);

    /// <summary>Plans three cells next to the camp and walks the route to its end, taking the first supply of every
    /// outside stop into the knapsack. Returns how many cards were picked up.</summary>
    private static int _hordesMet;

    /// <summary>What the map does on a horde day when the player clears the fog cell by cell.</summary>
    private static void ClearTheFog()
    {
        var fogged = Root.RepositoryModel.Area.Map.Where(c => c.WithFog).ToList();
        Assert.NotEmpty(fogged);
        for (int i = 0; i < fogged.Count; i++)
        {
            fogged[i].WithFog = false;
            Areas.OnMapFogFiltered(i == fogged.Count - 1);
        }
        Assert.True(Root.RepositoryModel.Area.IsInPlanning);
    }

    private static int PlanAndWalk()
    {
        var area = Root.RepositoryModel.Area;
        area.ChosenAreaPosOnMap.Clear();
        area.ChosenAreaPosOnMap.AddRange(new[] { "0,1", "0,0", "1,0", "1,1" });
        Assert.True(Areas.CheckAreaPlanDoableAndGo());
        int picked = 0;
        for (int guard = 0; guard < 12 && !Areas.IsInCampArea; guard++)
        {
            if (area.CurRampageArea is { SettingId: not 0 }) _hordesMet++;
            var outside = area.CurOutsideArea;
            if (outside?.Companion is { } pet && SaveDataModel.CompanionProxy!.CompanionPet == null)
            {
                // The adoption screen, once the area is safe: the pet joins the camp and goes on duty.
                SaveDataModel.CompanionProxy.ExcludeTheCompanion(pet.BaseName);
                SaveDataModel.CompanionProxy.AdoptThePet(pet);
                SaveDataModel.AchievementProxy!.FillAchievement(AchievementType.AdoptCompanion, 1);
                Assert.Null(outside.Companion);
                Assert.NotNull(SaveDataModel.CompanionProxy.OnDutyCompanion);
            }
            var supply = outside?.Supplies.FirstOrDefault(c => c.Id != 0 && c.StackingCount > 0);
            if (supply != null)
            {
                var taken = SaveDataUtil.ClonE(supply);
                Repository.RemoveCard_Area(supply);
                Repository.AddCard_PlayerKnapsack(taken, new Vector2(114514, 0), true, CardChannel.Area, false);
                picked++;
            }
            Areas.ToNextArea();
            Seconds(0.7f);
        }
        Assert.True(Areas.IsInCampArea);
        return picked;
    }

    /// <summary>Day 6 brings the second airdrop and days 7 and 8 are horde days, so a run to day 9 sees both.</summary>
    private const int LastDay = 9;

    /// <summary>What the airdrop choice does when the player keeps the first card on offer.</summary>
    private static void TakeFirstAirdropCard()
    {
        var offer = Root.RepositoryModel.Airdrop.AirdropCards;
        var chosen = offer[0];
        var row = ZovManagerConfig.Instance.FindAirDropByCardIdAndNum(chosen.SettingId, chosen.StackingCount);
        var quality = Enum.TryParse<CardQuality>(row?.quality, out var q) ? q : CardQuality.Normal;
        int before = Repository.GetCardTotalCount(chosen.SettingId, false);
        Assert.False(Repository.CheckCardCountIsFull(chosen.SettingId));
        Repository.AddCard_PlayerKnapsack(chosen, new Vector2(114514, 0), true, CardChannel.Airdrop, false);
        Repository.OnAirdropChosen(quality, chosen.SettingId, chosen.StackingCount);
        SaveDataModel.AchievementProxy!.FillTask(TaskType.PickUpAirdrop);
        Seconds(0.7f);
        Assert.Empty(offer);
        Assert.True(Repository.GetCardTotalCount(chosen.SettingId, false) > before);
    }

    /// <summary>The bat goes from the knapsack into a hand and back again.</summary>
    private static void BatIntoAHandAndBack()
    {
        int bat = ZovManagerConfig.Instance.FindCard("棒球棍", "test");
        Assert.True(Repository.AddCard_CraftOrModifyOrRefine(Repository.FindCard(bat)!, Vector2.Zero));
        var inHand = SaveDataModel.TableProxy!.CraftingCards.Single(c => c.SettingId == bat);
        Assert.Equal(0, Repository.GetCardTotalCount(bat, false));
        Repository.RemoveCard_PutToCraftCardBack(inHand, false);
        Assert.Equal(1, Repository.GetCardTotalCount(bat, false));
    }

    [Fact]
    public void A_run_from_day_one_goes_through_the_wired_services_and_reloads_unchanged()
    {
        StartSave();
        Assert.Same(SaveDataModel.AchievementProxy, RuleServices.AchievementProxy);
        Assert.NotEmpty(Root.PublicModel.Achievements);
        Assert.NotEmpty(Root.PublicModel.MTX.EquipedSpine);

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
        Assert.True(_hordesMet > 0);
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
}
