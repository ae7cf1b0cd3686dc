using BenchmarkDotNet.Attributes;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using OrbelJson;

namespace Holdout.Bench;

/// <summary>The helpers on hot paths: a frame with the game clock counting (should not allocate),
/// weighted draws over a table-sized list, and reading a tuning-sized JSON document.</summary>
[MemoryDiagnoser]
public class HelpersBench
{
    private readonly List<Vector2Int> _weights = new();
    private string _document = "";

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        // Pin the machine clock to the online day so the day check never starts a search.
        CoreTimeUtil.MachineUtcNow = static () => new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc);
        GameUpdateManager.Instance.SetOnlineTimeStamp(1700000000000L);
        for (int i = 0; i < 60; i++) _weights.Add(new Vector2Int(1000 + i, 1 + i % 7));
        var members = new List<string>();
        for (int i = 0; i < 200; i++)
            members.Add("\"key" + i + "\":" + (i % 3 == 0 ? "\"text " + i + "\"" : i % 3 == 1 ? i.ToString() : (i / 7.0).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _document = "{" + string.Join(",", members) + ",\"list\":[1,2,3,{\"a\":true}]}";
    }

    [Benchmark]
    public void FrameWithRunningClock() => FrameDriver.Step(1f / 90f);

    [Benchmark]
    public int WeightedDraws() => CoreCommonUtil.GetIdAndNumByWeightRandomlly(_weights, 10)!.Count;

    [Benchmark]
    public int ParseTuningDocument() => OrbelJsonUtility.ToObject(_document)!.ObjectDict.Count;
}
