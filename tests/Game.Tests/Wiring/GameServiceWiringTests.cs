/*
 * Checks that the rules' service seams and the passive-event preconditions work on the live save.
 * The constructor points the persistent folder at a fresh temporary directory and installs the
 * wiring; each test then calls StartSave before it touches any proxy. The first test writes
 * through RuleServices, reads the result back through SaveDataModel, saves, and builds the save a
 * second time to compare the service instances. The second sets up one game state per data row and
 * asks a single event whether it fits.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Wiring;

/// <summary>What start-up installs: every seam of the rules and the registry reaches the services the save built,
/// and a rebuilt save moves the seams that hold a service onto the new one.</summary>
public sealed class GameServiceWiringTests : FrameworkTestBase, IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every data row gets its own folder
    /// and no save carries over from another.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-wiring-" + Guid.NewGuid().ToString("N"));

    public GameServiceWiringTests()
    {
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        GameServiceWiring.Install();
    }

    public void Dispose()
    {
        // An IOException, such as a file still held open, leaves the folder behind instead of
        // failing the test; other exceptions still surface.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    private static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        // Steps 0.7 seconds of game time in seven frames, so work spread over frames can run
        // before the test reads the proxies.
        for (int i = 0; i < 7; i++) FrameDriver.Step(0.1f);
    }

    [Fact]
    public void The_rules_and_the_registry_reach_the_services_of_the_current_save()
    {
        StartSave();
        var first = SaveDataModel.AchievementProxy;
        SaveDataModel.PublicProxy!.StartSurvival(Array.Empty<ProtoBuf.CardData>());

        RuleServices.RoleProxy.DayIndex = 5;
        Assert.Equal(5, SaveDataModel.RoleProxy!.DayIndex);
        RuleServices.Rewards.AddCurrency(30, CurrencyType.MTXGold);
        Assert.Equal(30, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.MTXGold));
        RuleServices.Rewards.AddCardsToKnapsack("木头", 4);
        Assert.Equal(4, SaveDataModel.RepositoryProxy!.GetCardTotalCount(ZovManagerConfig.Instance.FindCard("木头", "test"), false));
        RuleServices.Rewards.AddCardsToKnapsack("棒球棍", 2);
        var bats = SaveDataModel.RepositoryProxy.PlayerKnapsackCards.Where(c => c.SettingId == ZovManagerConfig.Instance.FindCard("棒球棍", "test")).ToList();
        // Sums the stacks instead of counting cards, so two bats pass whether they share a card or
        // not.
        Assert.Equal(2, bats.Sum(c => c.StackingCount));
        Assert.All(bats, b => Assert.NotNull(b.AsWeapon));
        Assert.True(ZovManagerConfig.GameState.IsPureNewPlayer);
        Assert.Equal(100, ZovManagerConfig.GameState.GetConditionVal(ConditionType.Energy));

        SaveDataModel.Instance.saveData!.PublicModel.GameSt.SeVolume = 0.25f;
        SaveDataModel.Instance.saveData!.PublicModel.GameSt.BgmVolume = 0.5f;
        bool saved = false;
        RuleServices.Feedback.SaveGame(() => saved = true);
        for (int i = 0; i < 7; i++) FrameDriver.Step(0.1f);
        Assert.True(saved);

        // The day and volumes checked below were set before SaveGame, so they must survive the
        // rebuild, while the achievement service must be a new instance.
        StartSave();
        Assert.NotSame(first, SaveDataModel.AchievementProxy);
        Assert.Same(SaveDataModel.AchievementProxy, RuleServices.AchievementProxy);
        Assert.Equal(5, RuleServices.RoleProxy.DayIndex);
        Assert.Equal((0.25f, 0.5f), (global::Framework.AudioManager.Instance.effectVolume, global::Framework.AudioManager.Instance.bgmVolmue));
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // event 807 needs the refinery at work; 802 needs a chocolate in the knapsack; 826 needs calories at 30 or less
    [InlineData(807, 0, 0, 0, 80, false)]
    [InlineData(807, 10, 30, 0, 80, true)]
    [InlineData(807, 30, 30, 0, 80, false)]
    [InlineData(802, 0, 0, 0, 80, false)]
    [InlineData(802, 0, 0, 1, 80, true)]
    [InlineData(826, 0, 0, 0, 31, false)]
    [InlineData(826, 0, 0, 0, 30, true)]
    public void A_nights_event_tests_its_preconditions_on_the_running_game(int eventId, int refined, int refineMax, int chocolates,
        int calories, bool fits)
    {
        StartSave();
        SaveDataModel.PublicProxy!.StartSurvival(Array.Empty<ProtoBuf.CardData>());
        SaveDataModel.TableProxy!.SetRefineProcess(refined, refineMax);
        // With zero chocolates no card is created, which leaves the 802 row that expects false
        // without one.
        if (chocolates > 0)
            SaveDataModel.RepositoryProxy!.AddCard_PlayerKnapsack(
                SaveDataModel.GeneratorProxy!.NewCard("巧克力", CardPackageType.Player, chocolates), true, CardChannel.None, false);
        SaveDataModel.RoleProxy!.SetConditionVal(ConditionType.Calorie, calories);

        Assert.Equal(fits, ZovManagerConfig.Instance.FindPassiveEventInfo(eventId)!.IfPrecFits());
    }
}
