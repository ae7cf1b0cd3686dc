/*
 * Tests the frame loop, the routines that run on it and the random sources. Hooks are registered
 * by phase, and FrameDriver.Step then runs one frame with the time the test passes in. Routines
 * run on the same steps, so a test can say exactly which frame resumes them. Exceptions thrown by
 * hooks and routines are looked for in the captured log.
 */
using System.Collections;

namespace Holdout.Engine.Tests;

public class FrameDriverTests : EngineTestBase
{
    [Fact]
    public void Stages_run_in_order_with_accumulated_fixed_steps()
    {
        var calls = new List<string>();
        FrameClock.FixedDeltaTime = 0.02f;
        // Registered out of phase order on purpose: the phase decides when a hook runs, not the
        // order of registration.
        FrameDriver.Register(FramePhase.LateUpdate, () => calls.Add("late"));
        FrameDriver.Register(FramePhase.Timers, () => calls.Add("timers"));
        FrameDriver.Register(FramePhase.Tasks, () => calls.Add("tasks"));
        FrameDriver.Register(FramePhase.Update, () => calls.Add("update"));
        FrameDriver.Register(FramePhase.FixedStep, () => calls.Add("fixed"));

        // 0.01 s is less than one fixed step of 0.02, so no fixed hook runs, but the time is
        // carried over to the next frame.
        FrameDriver.Step(0.01f);
        Assert.Equal(new[] { "update", "tasks", "timers", "late" }, calls);
        calls.Clear();
        FrameDriver.Step(0.035f); // 0.045 accumulated: two fixed steps
        Assert.Equal(new[] { "fixed", "fixed", "update", "tasks", "timers", "late" }, calls);
        Assert.Equal(2, FrameClock.FrameCount);
    }

    [Fact]
    public void The_frame_delta_is_clamped_and_a_throwing_hook_does_not_stop_the_frame()
    {
        int after = 0;
        FrameDriver.Register(FramePhase.Update, () => throw new Exception("hook broke"));
        FrameDriver.Register(FramePhase.Update, () => after++);
        // The hooks see the delta capped at the maximum, while the unclamped value keeps the full
        // 5 s.
        FrameDriver.Step(5f);
        Assert.Equal(FrameClock.MaxDeltaTime, FrameClock.DeltaTime);
        Assert.Equal(5f, FrameClock.UnclampedDeltaTime);
        Assert.Equal(1, after);
        Assert.Contains(Logs.Errors, e => e.Contains("hook broke"));

        // NaN must become 0; let through, it would spoil each sum of time it is added to.
        FrameDriver.Step(float.NaN);
        Assert.Equal(0f, FrameClock.DeltaTime);
    }

    /// <summary>
    /// Yields one kind of wait after another and logs on each resumption, so the last entry tells
    /// which wait has ended.
    /// </summary>
    private static IEnumerator Steps(List<string> log, AsyncOperation op)
    {
        log.Add("start");
        yield return null;
        log.Add("frame1");
        yield return new WaitForFrames(2);
        log.Add("frame3");
        yield return new WaitForSeconds(0.05f);
        log.Add("seconds");
        yield return op;
        log.Add("op");
        yield return Nested(log);
        log.Add("end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
    }

    [Fact]
    public void Routines_wait_for_frames_seconds_operations_and_nested_routines()
    {
        var log = new List<string>();
        var op = new AsyncOperation();
        // Start runs the routine up to its first yield at once, before any frame.
        var r = RoutineRunner.Start(Steps(log, op), null);
        Assert.Equal(new[] { "start" }, log);
        FrameDriver.Step(0.02f);
        Assert.Equal("frame1", log[^1]);
        FrameDriver.Step(0.02f);
        Assert.Equal("frame1", log[^1]);
        FrameDriver.Step(0.02f);
        Assert.Equal("frame3", log[^1]);
        // Two frames make 0.04 s, short of the 0.05 s asked for; the third makes 0.06 and resumes
        // it.
        FrameDriver.StepFrames(2, 0.02f);
        Assert.Equal("frame3", log[^1]);
        FrameDriver.Step(0.02f);
        Assert.Equal("seconds", log[^1]);
        FrameDriver.StepFrames(3);
        Assert.Equal("seconds", log[^1]);
        op.Complete();
        // One frame resumes the routine after the operation and also starts the nested one, so
        // "op" is already followed by "nested". The next frame ends the nested routine and its
        // caller together.
        FrameDriver.Step(0.02f);
        Assert.Equal("nested", log[^1]);
        FrameDriver.Step(0.02f);
        Assert.Equal("end", log[^1]);
        Assert.True(r.IsDone);
    }

    private static IEnumerator Forever(List<int> ticks)
    {
        while (true) { ticks.Add(1); yield return null; }
    }

    [Fact]
    public void A_routine_stops_with_its_host_and_a_failing_one_is_logged()
    {
        var host = new SceneObject("host");
        var ticks = new List<int>();
        RoutineRunner.Start(Forever(ticks), host);
        FrameDriver.StepFrames(2);
        host.SetActive(false);
        FrameDriver.StepFrames(3);
        // One tick from Start and two from the frames; the three frames after the host went
        // inactive add none.
        Assert.Equal(3, ticks.Count);

        RoutineRunner.Start(Failing(), null);
        FrameDriver.StepFrames(2);
        Assert.Contains(Logs.Errors, e => e.Contains("routine broke"));
        // Zero covers both routines: the one stopped with its host and the one that threw are both
        // removed.
        Assert.Equal(0, RoutineRunner.Count);
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_ranges_hold()
    {
        var a = new SystemRandomSource(7);
        var b = new SystemRandomSource(7);
        for (int i = 0; i < 50; i++)
        {
            int x = a.Range(1, 101);
            Assert.Equal(x, b.Range(1, 101));
            Assert.InRange(x, 1, 100);
            float f = a.Range(0.5f, 1.5f);
            // The second source must make the same draw, or the two sequences would drift apart on
            // the next round.
            b.Range(0.5f, 1.5f);
            Assert.InRange(f, 0.5f, 1.5f);
        }
        // An empty range gives its lower bound.
        Assert.Equal(3, a.Range(3, 3));
        var scripted = new ScriptedRandomSource().QueueInts(42, 999);
        Assert.Equal(42, scripted.Range(1, 101));
        // A queued 999 is brought down to 100, the highest value allowed when the upper bound 101
        // is exclusive.
        Assert.Equal(100, scripted.Range(1, 101));
    }
}
