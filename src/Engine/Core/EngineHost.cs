namespace Holdout.Engine;

/// <summary>Process-wide engine state. <see cref="ResetForTests"/> gives a test a clean engine:
/// no scenes, no stage hooks, no routines, a fresh clock, a capturing log and a seeded random source.</summary>
public static class EngineHost
{
    /// <summary>Hooks that higher layers add to clear their own static state along with the engine's.</summary>
    private static readonly List<Action> _resetHooks = new();

    public static void AddResetHook(Action hook)
    {
        if (!_resetHooks.Contains(hook)) _resetHooks.Add(hook);
    }

    public static CapturingLogSink ResetForTests(int seed = 12345)
    {
        foreach (var hook in _resetHooks.ToArray())
        {
            try { hook(); } catch (Exception e) { Console.Error.WriteLine("reset hook failed: " + e); }
        }
        RoutineRunner.ResetInternal();
        FrameDriver.ResetInternal();
        SceneManager.ResetInternal();
        RoutineRunner.ResetInternal();
        FrameClock.Reset();
        InputState.Reset();
        UIEventSystem.ResetInternal();
        TweenRunner.ResetInternal();
        FrameStepper.ResetInternal();
        FontMetrics.Reset();
        AudioDevice.Reset();
        AppFolders.Reset();
        TemplateRegistry.Reset();
        MaterialLibrary.Reset();
        AssetSources.Reset();
        var sink = new CapturingLogSink();
        Log.Sink = sink;
        Rand.Source = new SystemRandomSource(seed);
        return sink;
    }
}
