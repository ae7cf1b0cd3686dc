using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Play;

namespace Holdout.Bench;

/// <summary>The busiest outside board, one engine frame per call (the frame step and the canvas walk into a draw
/// list): a market behind a locked door with four awake zombies, four supplies stacks and the airdrop box, the
/// play screen's 60-card inventory open and the outside crafting bar. <see cref="Frame"/> is the board at rest;
/// <see cref="Fighting"/> ends a round every 30 frames (the four zombies walk to the door's stop line with their
/// tweens, clips and round lines) and lands a hit with its floating damage, so the walks, fills and floating logs are
/// always under way. The slots are written on the writer thread, as the game writes them, so a round's save costs the
/// frame its hand-over. The result is the draw list's length, the draw calls the window would make for the frame.</summary>
[MemoryDiagnoser]
public class OutsideBoardBench
{
    public const int FramesPerRound = 30;

    private readonly DrawList _list = new();
    private FightMarket? _market;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new QuietSink();
        AppFolders.Persistent = Path.Combine(Path.GetTempPath(), "holdout-bench-outside");
        Directory.CreateDirectory(AppFolders.Persistent);
        _market = FightMarket.Open(60, FightMarket.FullSupplies, FightMarket.Airdrop);
        for (int i = 0; i < 200; i++) Frame();
        for (int i = 0; i < FramesPerRound * 8; i++) Fighting();
        Console.WriteLine("// outside board: " + Frame() + " draw calls at rest");
    }

    [GlobalCleanup]
    public void Cleanup() => _market?.Dispose();

    [Benchmark]
    public int Frame()
    {
        FrameDriver.Step(1f / 90f);
        CanvasRenderer.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public int Fighting()
    {
        if (++_frame % FramesPerRound == 0) _market!.EndRound();
        return Frame();
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
