using Holdout.Engine;

namespace Framework;

/// <summary>Returns the whole framework to its first-start state. Tests only.</summary>
public static class FrameworkReset
{
    public static CapturingLogSink ForTests(int seed = 12345)
    {
        SingletonRegistry.ResetAll();
        EventManager.ResetInternal();
        Timer.GameUpdateManager.TimeBlockPanelCount = static () => 0;
        Timer.GameUpdateManager.Instance = null!;
        return EngineHost.ResetForTests(seed);
    }
}
