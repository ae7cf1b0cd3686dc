namespace Holdout.Engine;

/// <summary>The frame clock: what the current frame's delta is and how many frames have run.</summary>
public static class FrameClock
{
    /// <summary>Longest delta one frame may report; a stall (window drag, debugger) is cut to this.</summary>
    public const float MaxDeltaTime = 0.25f;

    public static float DeltaTime { get; internal set; }
    public static float UnclampedDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static double Time { get; internal set; }
    public static long FrameCount { get; internal set; }
    public static int TargetFrameRate { get; set; } = 90;
    public static bool VSync { get; set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnclampedDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        Time = 0;
        FrameCount = 0;
        TargetFrameRate = 90;
        InFixedStep = false;
    }
}
