using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests;

/// <summary>Every test starts from a fresh framework: no singletons, no listeners, no scenes, and the machine clock
/// at the test instant, moving only with the frames the test steps (<see cref="TestClock"/>).</summary>
public abstract class FrameworkTestBase
{
    protected readonly CapturingLogSink Logs;

    protected FrameworkTestBase() => Logs = FrameworkReset.ForTests();

    protected static void Frames(int n, float dt = 1f / 90f) => FrameDriver.StepFrames(n, dt);
}
