using System.Numerics;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Wiring;

/// <summary>A fresh save in a temporary persistent folder over the shipped tables, the services wired as start-up
/// wires them, and the player's moves a run is driven by.</summary>
public abstract class WiredRunTestBase : FrameworkTestBase, IDisposable
{
    protected readonly ITestOutputHelper _output;
    private readonly string _home;

    protected WiredRunTestBase(ITestOutputHelper output, int seed)
    {
        _output = output;
        _home = Path.Combine(Path.GetTempPath(), "holdout-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        Rand.Source = new SystemRandomSource(seed);
        // A run compares its reloads with what it saved, and the start of the save stamps the day: the day must not
        // change under it, so the run is played in the middle of one.
        TestClock.Pin(RunStart);
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>When the device's clock says the run starts: 10:00 in UTC+8.</summary>
    protected static readonly DateTime RunStart = TestClock.Utc8(2026, 12, 26, 10);

    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static AreaProxy Areas => SaveDataModel.AreaProxy!;
    protected static SaveData Root => SaveDataModel.Instance.saveData!;

    protected static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f); i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Starts the save as the main menu does and lets its first write finish.</summary>
    protected static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
    }

    protected List<string> Errors()
    {
        foreach (var (level, message) in Logs.Lines) _output.WriteLine(level + ": " + message);
        return Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
    }

    protected static CardData NewCard(string name, int count) =>
        SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Player, count);

    /// <summary>The aura and buff totals the services keep outside the save.</summary>
    protected static string Totals() =>
        string.Join(",", Enum.GetValues<AuraMod>().Select(m => Role.GetModVal(m)))
        + "|" + string.Join(",", Enum.GetValues<BuffModType>().Select(t => SaveDataModel.BuffProxy!.GetBuffModVal(t)));

    protected static Dictionary<ConditionType, int> Conditions() =>
        Enum.GetValues<ConditionType>().ToDictionary(t => t, Role.GetConditionVal);

    /// <summary>Horde boards met on the outings so far.</summary>
    protected int HordesMet;

    /// <summary>What the map does on a horde day when the player clears the fog cell by cell.</summary>
    protected static void ClearTheFog()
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

    /// <summary>Plans three cells next to the camp and walks the route to its end, adopting a pet met on the way and
    /// taking the first supply of every outside stop into the knapsack. Returns how many cards were picked up.</summary>
    protected int PlanAndWalk()
    {
        var area = Root.RepositoryModel.Area;
        area.ChosenAreaPosOnMap.Clear();
        area.ChosenAreaPosOnMap.AddRange(new[] { "0,1", "0,0", "1,0", "1,1" });
        Assert.True(Areas.CheckAreaPlanDoableAndGo());
        int picked = 0;
        for (int guard = 0; guard < 12 && !Areas.IsInCampArea; guard++)
        {
            if (area.CurRampageArea is { SettingId: not 0 }) HordesMet++;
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


    /// <summary>What the airdrop choice does when the player keeps the first card on offer.</summary>
    protected static void TakeFirstAirdropCard()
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
    protected static void BatIntoAHandAndBack()
    {
        int bat = ZovManagerConfig.Instance.FindCard("棒球棍", "test");
        Assert.True(Repository.AddCard_CraftOrModifyOrRefine(Repository.FindCard(bat)!, Vector2.Zero));
        var inHand = SaveDataModel.TableProxy!.CraftingCards.Single(c => c.SettingId == bat);
        Assert.Equal(0, Repository.GetCardTotalCount(bat, false));
        Repository.RemoveCard_PutToCraftCardBack(inHand, false);
        Assert.Equal(1, Repository.GetCardTotalCount(bat, false));
    }
}
