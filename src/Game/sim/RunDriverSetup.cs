using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What a process does once before it plays headless runs: the game data, the services joined, the SDK hub
/// started without adapters (so a reward the player is granted arrives at once, as for a player free of
/// advertisements), the leaderboard upload off (nothing leaves the machine), and optionally the machine clock pinned to
/// a fixed instant that moves only with the frames, so a run is the same on any machine at any hour.</summary>
public static class RunDriverSetup
{
    /// <summary>The instant a pinned clock starts at: 10:00 in UTC+8 on a day without anything special.</summary>
    public static readonly DateTime ClockStart = new(2026, 3, 10, 2, 0, 0, DateTimeKind.Utc);

    public static void Prepare(bool pinClock)
    {
        var registry = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
        AudioManager.SoundOn = false;
        SdkManager.AdStep = null;
        SdkManager.ToolStep = null;
        if (!SdkManager.Instance.IsInitialised) SdkManager.Instance.InitSdk();
        registry.CloudData ??= new ZovGameCloud();
        registry.CloudData.BlockRank = true;
        _pinClock = pinClock;
        StartRunClock();
    }

    private static bool _pinClock;

    /// <summary>With the clock pinned, every run starts it at the same instant, so a run plays the same whichever runs
    /// came before it in the process.</summary>
    public static void StartRunClock()
    {
        if (!_pinClock) return;
        double from = FrameClock.Time;
        CoreTimeUtil.MachineUtcNow = () => ClockStart.AddSeconds(FrameClock.Time - from);
    }

    /// <summary>A player who finished the tutorial and several runs ago stopped being new, free of advertisements.</summary>
    public static void SetVeteranProfile(SaveData root)
    {
        root.PublicModel.Novice.GuidingIsDone = true;
        root.PublicModel.AuthData.IsPureNewPlayer = false;
        root.PublicModel.AuthData.IsFreeAd = true;
    }
}

/// <summary>A log sink that keeps count of the error and warning lines and the first few errors, and drops the rest:
/// a simulation writes no log file.</summary>
public sealed class CountingLogSink : ILogSink
{
    private const int Kept = 16;

    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    public List<string> FirstErrors { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Errors++;
            if (FirstErrors.Count < Kept) FirstErrors.Add(message);
        }
        else if (level == LogLevel.Warning)
        {
            Warnings++;
        }
    }
}
