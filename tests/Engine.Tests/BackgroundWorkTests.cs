/*
 * Checks that work started in the background keeps its log lines to itself until the main thread
 * takes the result. Take writes the held lines first, then returns the value or throws the work's
 * own exception; a second Take repeats that outcome without writing the lines again. The sink held
 * by the base class shows what was written and in which order.
 */
using Holdout.Engine;

namespace Holdout.Engine.Tests;

public sealed class BackgroundWorkTests : EngineTestBase
{
    [Fact]
    public void Lines_logged_by_the_work_are_written_in_order_only_when_the_result_is_taken_and_only_once()
    {
        using var go = new ManualResetEventSlim();
        var work = BackgroundWork<int>.Start(() =>
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");
            go.Wait();
            return 42;
        });
        Log.Info("main");
        go.Set();
        // Waiting on IsDone rather than calling Take shows that finishing alone writes nothing:
        // "main" is still the sole line here.
        SpinWait.SpinUntil(() => work.IsDone, TimeSpan.FromSeconds(30));
        Assert.Equal(new[] { "main" }, Logs.Lines.Select(l => l.Message));

        Assert.Equal(42, work.Take());
        Assert.Equal(42, work.Take());
        Assert.Equal(new[] { (LogLevel.Info, "main"), (LogLevel.Info, "one"), (LogLevel.Warning, "two"), (LogLevel.Error, "three") },
            Logs.Lines.Select(l => (l.Level, l.Message)));
    }

    [Fact]
    public void A_failure_is_thrown_as_it_was_after_the_lines_before_it()
    {
        var work = BackgroundWork<string>.Start(() =>
        {
            Log.Error("table broken");
            throw new InvalidDataException("row 7");
        });
        var e = Assert.Throws<InvalidDataException>(() => work.Take());
        Assert.Equal("row 7", e.Message);
        Assert.Equal(new[] { "table broken" }, Logs.Errors);
        Assert.Throws<InvalidDataException>(() => work.Take());
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void Lines_of_the_main_thread_are_written_at_once_while_work_runs()
    {
        using var hold = new ManualResetEventSlim();
        // The work is still held when the main thread logs. Wait gives true only if the event is
        // set within 30 s, which the last assert relies on.
        var work = BackgroundWork<bool>.Start(() => hold.Wait(TimeSpan.FromSeconds(30)));
        Log.Info("while it runs");
        Assert.Contains("while it runs", Logs.Infos);
        hold.Set();
        Assert.True(work.Take());
    }
}
