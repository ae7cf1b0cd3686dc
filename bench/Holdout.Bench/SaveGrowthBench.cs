using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Google.Protobuf;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>How the save grows with the days played: a real save of a greedy run on the morning of day 1, 31 and 60
/// (its conditions topped up each morning so it lives that long), its size (printed at set-up), its encoding into a
/// slot file in memory (what each of a headless run's writes costs) with its parts (the size, the message written, the
/// depth check the writer makes first, before and now), its write of slot 0 to disk (changed, and the same save
/// again), what a frame pays for the write when the writer thread makes it, and its load and start. Targets for the
/// late-run save: written under 1 ms, loaded and started under 1 ms.</summary>
[MemoryDiagnoser]
public class SaveGrowthBench
{
    private string _home = "";
    private SaveData _save = null!;

    [Params(1, 31, 60)]
    public int Days { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new CountingLogSink();
        ShippedTables.Install();
        RunDriverSetup.Prepare(pinClock: true);
        _save = SaveOnDay(Days);
        _home = Path.Combine(Path.GetTempPath(), "holdout-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Persistent = _home;
        SaveStoreHooks.Slots = new FileSaveSlotStore();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.saveData = _save;
        SaveDataModel.Instance.ArchiveSaveData(0);
        Console.WriteLine($"// save on day {_save.RoleModel.DayIndex}: {_save.CalculateSize()} bytes, " +
                          $"{_save.RepositoryModel.PlayerCards.Count} cards, depth {MessageDepth.Of(_save, 101)}");
    }

    /// <summary>The save of seed 1's greedy run on the morning of <paramref name="day"/>.</summary>
    public static SaveData SaveOnDay(int day)
    {
        var driver = LateRunSave.PlayToMorning(day);
        var save = RunDriver.Root.Clone();
        driver.Finish();
        return save;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _background?.Dispose();
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int EncodeInMemory() => SaveSlotFormat.ToBytes(_save).Length;

    private byte[] _buffer = new byte[1 << 16];

    [Benchmark]
    public int SizeOnly() => _save.CalculateSize();

    [Benchmark]
    public int WriteOnly()
    {
        int size = _save.CalculateSize();
        _save.WriteTo(_buffer.AsSpan(0, size));
        return size;
    }

    /// <summary>The full count of the nesting, which every write made before it looked only where a tree can grow.</summary>
    [Benchmark]
    public int DepthCheck() => MessageDepth.Of(_save, SaveSlotFormat.RecursionLimit + 1);

    /// <summary>The check every write makes now.</summary>
    [Benchmark]
    public bool QuickDepthCheck() => MessageDepth.Within(_save, SaveSlotFormat.RecursionLimit);

    /// <summary>A write of a save that changed since the last one: the day's number goes back and forth, so every
    /// write reaches the disk.</summary>
    [Benchmark]
    public bool WriteSlot0()
    {
        _save.RoleModel.DayIndex ^= 1;
        SaveDataModel.Instance.saveData = _save;
        return SaveDataModel.Instance.ArchiveSaveData(0);
    }

    /// <summary>A write of the save the slot holds already: encoded, found the same as the file, not written.</summary>
    [Benchmark]
    public bool WriteSlot0Unchanged()
    {
        SaveDataModel.Instance.saveData = _save;
        return SaveDataModel.Instance.ArchiveSaveData(0);
    }

    private BackgroundSaveSlotStore? _background;

    /// <summary>What a frame pays for a write when the slot files are written on the writer thread (as in the game):
    /// the save encoded into one of the writer's kept buffers and handed over. The writer takes the newest file whenever
    /// it is free.</summary>
    [Benchmark]
    public bool WriteSlot0HandedOver()
    {
        _background ??= new BackgroundSaveSlotStore(new FileSaveSlotStore());
        _save.RoleModel.DayIndex ^= 1;
        _background.Write(0, _save);
        return true;
    }

    [Benchmark]
    public int LoadAndStart()
    {
        int inited = 0;
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(() => inited++);
        for (int i = 0; i < 3; i++) FrameDriver.Step(0.25f);
        SaveDataModel.Instance.saveData = _save;
        return inited;
    }
}
