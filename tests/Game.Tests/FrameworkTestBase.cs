using System.Diagnostics;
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

    /// <summary>Waits for answers that come from other threads (web requests): steps frames of no length, which hand
    /// finished requests over but count no time, until the condition holds. However long the answers take, the game
    /// sees the same frames; the real-time limit only turns a lost answer into a failure instead of a hang.</summary>
    protected static void WaitForAnswers(Func<bool> done, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!done() && limit.Elapsed < TimeSpan.FromSeconds(30))
        {
            FrameDriver.Step(0f);
            Thread.Sleep(1);
        }
        Assert.True(done(), "still waiting for " + what);
    }
}
