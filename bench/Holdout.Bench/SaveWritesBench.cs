using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Wiring;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>One night and one outing of a run over the shipped tables, the way the wiring tests drive them, with
/// the slot writes they cause counted. Target: one write per player operation, so one for the night and one for
/// setting off and each move of the outing. The counts are printed once in the setup; the timings show what saving
/// costs them. When every save request wrote at once, the night wrote 8 times and the outing 5 times.</summary>
[MemoryDiagnoser]
public class SaveWritesBench
{
    private const float FrameSeconds = 1f / 60f;
    private string _home = "";
    private byte[] _startOfDay = Array.Empty<byte>();
    private int _day;

    /// <summary>Every whole-file write the store makes (slot 0 and the backups).</summary>
    public static int Writes;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new CapturingLogSink();
        _home = Path.Combine(Path.GetTempPath(), "holdout-bench-writes-" + Guid.NewGuid().ToString("N"));
        AppFolders.Persistent = _home;
        Rand.Source = new SystemRandomSource(3);
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
        AtomicFile.WrapStream = static s => { Writes++; return s; };

        StartSave();
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1), NewCard("木头", 3) });
        DayTransition.RunNight(1, 1);
        DayTransition.Leave(1);
        Settle();
        _day = SaveDataModel.RoleProxy!.DayIndex;
        _startOfDay = File.ReadAllBytes(SaveSlots.PathOf(0));

        int requests = GameManager.Instance.SaveRequests;
        int night = OneNight();
        int nightRequests = GameManager.Instance.SaveRequests - requests;
        RestoreStartOfDay();
        requests = GameManager.Instance.SaveRequests;
        int outing = OneOuting();
        int outingRequests = GameManager.Instance.SaveRequests - requests;
        Console.WriteLine($"// slot writes: one night {night} (for {nightRequests} save requests), " +
                          $"one outing {outing} (for {outingRequests} save requests, {_moves} operations)");
        RestoreStartOfDay();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AtomicFile.WrapStream = static s => s;
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [IterationSetup]
    public void RestoreStartOfDay()
    {
        File.WriteAllBytes(SaveSlots.PathOf(0), _startOfDay);
        StartSave();
    }

    /// <summary>The night and the new day, then leaving the day-transition screen.</summary>
    [Benchmark]
    public int OneNight()
    {
        int before = Writes;
        var role = SaveDataModel.RoleProxy!;
        role.FixCondition(ConditionType.Calorie, role.GetConditionMaximum(ConditionType.Calorie), false);
        role.FixCondition(ConditionType.Electricity, role.GetConditionMaximum(ConditionType.Electricity), false);
        Settle();
        before = Writes;
        DayTransition.RunNight(_day, _day + 1);
        DayTransition.Leave(_day + 1);
        Settle();
        return Writes - before;
    }

    private int _moves;

    /// <summary>Plans a route next to the camp and walks it stop by stop, a frame loop between the stops.</summary>
    [Benchmark]
    public int OneOuting()
    {
        var areas = SaveDataModel.AreaProxy!;
        var area = SaveDataModel.Instance.saveData!.RepositoryModel.Area;
        if (!area.IsInPlanning)
        {
            var fogged = area.Map.Where(c => c.WithFog).ToList();
            for (int i = 0; i < fogged.Count; i++)
            {
                fogged[i].WithFog = false;
                areas.OnMapFogFiltered(i == fogged.Count - 1);
            }
            Settle();
        }
        int before = Writes;
        area.ChosenAreaPosOnMap.Clear();
        area.ChosenAreaPosOnMap.AddRange(new[] { "0,1", "0,0", "1,0", "1,1" });
        areas.CheckAreaPlanDoableAndGo();
        Settle();
        _moves = 1;
        for (int guard = 0; guard < 12 && !areas.IsInCampArea; guard++)
        {
            areas.ToNextArea();
            Settle();
            _moves++;
        }
        return Writes - before;
    }

    private static CardData NewCard(string name, int count) => SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Player, count);

    private static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Settle();
    }

    /// <summary>Frames until every saving routine of the last step has ended.</summary>
    private static void Settle()
    {
        for (int i = 0; i < 40; i++) FrameDriver.Step(FrameSeconds);
    }
}
