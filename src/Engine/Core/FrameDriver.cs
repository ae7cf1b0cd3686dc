namespace Holdout.Engine;

/// <summary>The stages of one frame, in the order they run.</summary>
public enum FramePhase
{
    FixedStep = 0,
    Update = 1,
    Tasks = 2,
    Timers = 3,
    LateUpdate = 4,
    /// <summary>Runs first in every frame, before the fixed steps: pointer and keyboard dispatch.</summary>
    Input = 5,
}

/// <summary>Steps the engine one frame at a time: fixed steps (accumulated), update,
/// frame-stepped tasks, timers, late update. The window backend calls <see cref="Step"/> with the
/// real frame time; tests call it by hand.</summary>
public static class FrameDriver
{
    private const int PhaseCount = 6;
    private const int MaxFixedStepsPerFrame = 8;

    private static readonly List<Action>[] _handlers = CreateHandlers();
    private static float _fixedAccumulator;

    private static List<Action>[] CreateHandlers()
    {
        var arr = new List<Action>[PhaseCount];
        for (int i = 0; i < PhaseCount; i++) arr[i] = new List<Action>(8);
        return arr;
    }

    /// <summary>Adds a stage hook. Hooks of one stage run in the order they were added.</summary>
    public static void Register(FramePhase phase, Action handler)
    {
        var list = _handlers[(int)phase];
        if (!list.Contains(handler)) list.Add(handler);
    }

    public static void Unregister(FramePhase phase, Action handler) => _handlers[(int)phase].Remove(handler);

    /// <summary>Runs one frame with the given elapsed seconds (clamped to <see cref="FrameClock.MaxDeltaTime"/>).</summary>
    public static void Step(float deltaSeconds)
    {
        if (float.IsNaN(deltaSeconds) || deltaSeconds < 0f) deltaSeconds = 0f;
        FrameClock.UnclampedDeltaTime = deltaSeconds;
        float delta = MathF.Min(deltaSeconds, FrameClock.MaxDeltaTime);
        FrameClock.DeltaTime = delta;
        FrameClock.Time += delta;

        RunPhase(FramePhase.Input);

        float fixedStep = FrameClock.FixedDeltaTime > 0f ? FrameClock.FixedDeltaTime : 0.02f;
        _fixedAccumulator += delta;
        int steps = 0;
        FrameClock.InFixedStep = true;
        while (_fixedAccumulator >= fixedStep && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedStep;
            RunPhase(FramePhase.FixedStep);
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;
        FrameClock.InFixedStep = false;

        RunPhase(FramePhase.Update);
        RoutineRunner.Step(delta);
        RunPhase(FramePhase.Tasks);
        RunPhase(FramePhase.Timers);
        RunPhase(FramePhase.LateUpdate);
        try { AudioDevice.Current.Update(); }
        catch (Exception e) { Log.Exception(e, "Audio device update failed"); }
        FrameClock.FrameCount++;
    }

    /// <summary>Runs n frames of equal length.</summary>
    public static void StepFrames(int frames, float deltaSeconds = 1f / 90f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    private static void RunPhase(FramePhase phase)
    {
        var list = _handlers[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Frame stage " + phase + " failed");
            }
        }
    }

    internal static void ResetInternal()
    {
        foreach (var l in _handlers) l.Clear();
        _fixedAccumulator = 0f;
    }
}
