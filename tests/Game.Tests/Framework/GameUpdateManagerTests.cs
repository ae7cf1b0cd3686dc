/*
 * Steps the GameUpdateManager singleton through simulated frames and checks when its updaters and
 * timers run. Frames advances the loop, callbacks note themselves in _calls or in local counters,
 * and the assertions compare those with the expected frame. Updaters and timers are both walked
 * newest first, and much of the code checks what happens when a callback edits the lists during
 * that walk. Freezing goes through a static panel count and is announced through EventManager.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;
using static Framework.Timer.GameUpdateManager;

namespace Holdout.Game.Tests.Framework;

public class GameUpdateManagerTests : FrameworkTestBase
{
    private readonly List<string> _calls = new();
    private GameUpdateManager Loop => GameUpdateManager.Instance;

    private void F() => _calls.Add("F");
    private void G() => _calls.Add("G");

    private void Freeze(bool frozen)
    {
        // The count has to be swapped before the recount, since the loop learns of the change only
        // when it is told to check.
        GameUpdateManager.TimeBlockPanelCount = () => frozen ? 1 : 0;
        Loop.CheckGameStateGameState();
    }

    [Fact]
    public void The_loop_lives_on_one_object_named_GameUpdater()
    {
        var loop = Loop;
        Assert.Equal("[GameUpdater]", loop.SceneObject.Name);
        Assert.Same(loop, GameUpdateManager.Instance);
    }

    [Fact]
    public void Duplicate_registration_is_ignored_and_one_remove_clears_both_twins()
    {
        Loop.AddUpdater(F);
        Loop.AddUpdater(F);
        Frames(1);
        Assert.Single(_calls);

        Loop.RemoveUpdater(F);
        _calls.Clear();
        Frames(1);
        Assert.Empty(_calls);

        // The last argument says whether game time affects the updater. The two kinds are kept
        // apart, so the same callback may be registered once in each, and a remove without that
        // argument clears both.
        Loop.AddUpdater(F, GameUpdaterTyper.Update, true);
        Loop.AddUpdater(F, GameUpdaterTyper.Update, false);
        Frames(1);
        Assert.Equal(2, _calls.Count);
        Loop.RemoveUpdater(F);
        _calls.Clear();
        Frames(1);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Stages_run_in_frame_order()
    {
        // With a fixed step of 0.01 and a frame of 0.015, exactly one fixed step fits. The
        // registrations below are deliberately out of order, so the expected sequence can come
        // only from the stages.
        FrameClock.FixedDeltaTime = 0.01f;
        Loop.AddUpdater(() => _calls.Add("late"), GameUpdaterTyper.Lateupdate);
        Loop.AddUpdater(() => _calls.Add("routine"), GameUpdaterTyper.Coroutine);
        Loop.AddUpdater(() => _calls.Add("update"));
        Loop.AddUpdater(() => _calls.Add("fixed"), GameUpdaterTyper.FixedUpdate);
        Loop.CreateFrameTimer(1, () => _calls.Add("timer"));
        Frames(1, 0.015f);
        Assert.Equal(new[] { "fixed", "update", "routine", "timer", "late" }, _calls);
    }

    [Fact]
    public void Edits_during_a_pass_follow_the_snapshot_rules()
    {
        Action? self = null;
        self = () => { _calls.Add("self"); Loop.RemoveUpdater(self!); };
        Loop.AddUpdater(F);              // first added: reached last
        Loop.AddUpdater(G);              // removed by the remover before it is reached
        Loop.AddUpdater(self);
        // Added last and so reached first, which puts both edits ahead of G's turn in the same
        // pass.
        Loop.AddUpdater(() =>
        {
            _calls.Add("editor");
            Loop.RemoveUpdater(G);
            Loop.AddUpdater(() => _calls.Add("late-comer"));
        });

        Frames(1);
        Assert.Equal(new[] { "editor", "self", "F" }, _calls);
        _calls.Clear();
        Frames(1);
        Assert.Equal(new[] { "late-comer", "editor", "F" }, _calls);
    }

    [Fact]
    public void An_updater_removed_and_added_again_in_a_pass_waits_for_the_next_and_freed_entries_call_their_new_callback()
    {
        Loop.AddUpdater(F);
        Loop.AddUpdater(() =>
        {
            // Makes the edit happen only once. It also relies on order: in the final two frames G
            // is newer, runs first and fills _calls, so this returns early; if it ran first, it
            // would log itself and add F again.
            if (_calls.Count > 0) return;
            _calls.Add("editor");
            Loop.RemoveUpdater(F);
            Loop.AddUpdater(F);
        });
        Frames(1);
        Assert.Equal(new[] { "editor" }, _calls);
        Frames(1);
        Assert.Equal(new[] { "editor", "F" }, _calls);

        _calls.Clear();
        Loop.RemoveUpdater(F);
        Loop.AddUpdater(G);
        Frames(2);
        Assert.Equal(new[] { "G", "G" }, _calls);
    }

    [Fact]
    public void A_restarted_frame_timer_reuses_its_handle_and_counts_afresh_like_a_new_one()
    {
        // Two of three frames pass before the restart. If the old count survived, G would fire on
        // the next frame; it must take three more.
        var t = Loop.CreateFrameTimer(3, F);
        Frames(2);
        var again = Loop.RestartFrameTimer(t, null, 3, G);
        Assert.Same(t, again);
        Frames(2);
        Assert.Empty(_calls);                          // the old count is gone: neither F nor an early G
        Frames(1);
        Assert.Equal(new[] { "G" }, _calls);

        // Done or killed, the handle starts again; none of zero frames runs at once and stays dead.
        _calls.Clear();
        Assert.Same(t, Loop.RestartFrameTimer(t, null, 1, F));
        t.Kill();
        Assert.Same(t, Loop.RestartFrameTimer(t, null, 1, G));
        Frames(1);
        Assert.Equal(new[] { "G" }, _calls);
        // Zero frames calls F inside the restart itself, so the later frames add nothing and F
        // appears once.
        Assert.Same(t, Loop.RestartFrameTimer(t, null, 0, F));
        Assert.True(t.isKill);
        Frames(2);
        Assert.Equal(new[] { "G", "F" }, _calls);

        // A timer on the game clock still waiting is left alone: the frame timer gets a handle of its own.
        var onClock = Loop.CreateTimer(null, 10f, F, affectedByTime: true)!;
        Assert.NotSame(onClock, Loop.RestartFrameTimer(onClock, null, 1, G));
    }

    [Fact]
    public void A_frame_timer_restarted_in_a_completion_first_ticks_next_frame()
    {
        var progress = new List<float>();
        TimeHandler? inner = Loop.CreateFrameTimer(5, () => { });
        // Killing the timer and stepping a frame takes the handle out of the list, so the restart
        // below has to insert it again in the middle of a sweep.
        inner.Kill();
        Frames(1);                                     // swept out of the list
        Loop.CreateFrameTimer(1, () => inner = Loop.RestartFrameTimer(inner, null, 2, () => _calls.Add("inner"), progress.Add));
        Frames(1);
        Assert.Empty(progress);
        Frames(1);
        Assert.Equal(new[] { 0f }, progress);
        Frames(1);
        Assert.Equal(new[] { "inner" }, _calls);

        // The same while the restarted handle still waits in the list, where the sweep has not reached it yet.
        _calls.Clear();
        progress.Clear();
        var waiting = Loop.CreateFrameTimer(100, () => _calls.Add("old"), progress.Add);
        // Created after the waiting timer and so swept before it: the restarted handle is still
        // ahead in this very sweep and must be passed over.
        Loop.CreateFrameTimer(1, () => Loop.RestartFrameTimer(waiting, null, 2, () => _calls.Add("restarted"), progress.Add));
        Frames(1);
        Assert.Empty(progress);
        Frames(1);
        Assert.Equal(new[] { 0f }, progress);
        Frames(1);
        Assert.Equal(new[] { "restarted" }, _calls);
    }

    [Fact]
    public void A_three_frame_timer_reports_thirds_and_completes_on_the_third_frame()
    {
        var progress = new List<float>();
        int done = 0;
        var t = Loop.CreateFrameTimer(3, () => done++, progress.Add);
        Frames(2);
        Assert.Equal(0, done);
        Frames(1);
        Assert.Equal(1, done);
        Assert.True(t.IsDone);
        // Progress is reported before the frame is counted: 0/3, 1/3, then 2/3 on the frame that
        // completes. A callback therefore never receives 1 here, and final values belong in the
        // completion.
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f }, progress);
        Frames(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Zero_delays_run_at_once()
    {
        int ran = 0;
        // A seconds timer with no delay, or a negative one, runs its callback and returns null, so
        // callers must expect no handle. The frame timer below returns a handle that has already
        // stopped.
        Assert.Null(Loop.CreateTimer(0f, () => ran++));
        Assert.Null(Loop.CreateTimer(-1f, () => ran++));
        var frame = Loop.CreateFrameTimer(0, () => ran++);
        Assert.Equal(3, ran);
        Assert.NotNull(frame);
        Assert.False(frame.IsPlaying);
    }

    [Fact]
    public void Seconds_timer_completes_on_the_tick_whose_delta_reaches_its_length()
    {
        int done = 0;
        Loop.CreateTimer(0.05f, () => done++);
        Frames(4, 0.01f);
        Assert.Equal(0, done);
        // Nothing is asserted after this fifth frame, because five float steps of 0.01 may land on
        // either side of 0.05. The sixth brings the total to about 0.061, clearly past the length.
        Frames(1, 0.01f);
        Frames(1, 0.011f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killed_timers_never_complete_and_paused_ones_resume_where_they_stood()
    {
        int killedDone = 0, pausedDone = 0;
        var killed = Loop.CreateFrameTimer(2, () => killedDone++);
        var paused = Loop.CreateFrameTimer(2, () => pausedDone++);
        Frames(1);
        killed.Kill();
        paused.Pause(true);
        Frames(5);
        Assert.Equal(0, killedDone);
        Assert.Equal(0, pausedDone);
        // For a frame timer DelayTime counts elapsed frames. It stood at 1 of 2 when paused, and
        // five paused frames leave it there, so a single frame after resuming completes it.
        Assert.Equal(1f, paused.DelayTime);
        paused.Pause(false);
        Frames(1);
        Assert.Equal(1, pausedDone);
        Assert.Equal(0, killedDone);
    }

    [Fact]
    public void ChangeProgress_jumps_then_ticks_once()
    {
        var reported = new List<float>();
        var t = Loop.CreateTimer(10f, () => { }, reported.Add)!;
        FrameDriver.Step(0.1f); // the frame delta the jump's tick adds
        reported.Clear();
        // Half of 10 seconds sets the time to 5 and reports 0.5; the tick that follows adds the
        // last frame's 0.1, giving 5.1. The report comes before the addition, as in a normal tick.
        t.ChangeProgress(0.5f);
        Assert.Equal(new[] { 0.5f }, reported);
        Assert.Equal(5.1f, t.DelayTime, 3);

        var f = Loop.CreateFrameTimer(10, () => { });
        f.ChangeProgress(0.37f);
        Assert.Equal(4f, f.DelayTime); // floor(3.7) + one tick
    }

    [Fact]
    public void A_timer_bound_to_an_object_dies_when_it_goes_inactive_or_is_destroyed()
    {
        var holder = new SceneObject("Holder");
        int done = 0;
        var t = Loop.CreateFrameTimer(holder, 3, () => done++);
        Frames(1);
        holder.SetActive(false);
        Frames(5);
        Assert.True(t.isKill);
        Assert.Equal(0, done);

        var gone = new SceneObject("Gone");
        var progress = 0;
        var t2 = Loop.CreateFrameTimer(gone, 3, () => done++, _ => progress++);
        // Destroyed before its first frame, so zero progress calls show that the object is checked
        // before the timer reports anything.
        SceneObject.Destroy(gone);
        Frames(5);
        Assert.True(t2.isKill);
        Assert.Equal(0, progress);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_timer_created_in_a_completion_first_ticks_next_frame()
    {
        var progress = new List<float>();
        // The inner timer is born during the sweep of frame 1, reports 0/2 on frame 2 and
        // completes on frame 3.
        Loop.CreateFrameTimer(1, () => Loop.CreateFrameTimer(2, () => _calls.Add("inner"), progress.Add));
        Frames(1);
        Assert.Empty(progress);
        Frames(1);
        Assert.Equal(new[] { 0f }, progress);
        Frames(1);
        Assert.Equal(new[] { "inner" }, _calls);
    }

    [Fact]
    public void Freeze_stops_only_the_affected_lists_and_announces_every_recount()
    {
        var announced = new List<bool>();
        EventManager.BindEvent(CoreEventConstant.OnTimeFrozenOrNot, e => announced.Add(e.GetValue<bool>()));

        int plain = 0, affected = 0, plainTimer = 0, affectedTimer = 0;
        Loop.AddUpdater(() => plain++);
        Loop.AddUpdater(() => affected++, GameUpdaterTyper.Update, true);
        var pt = Loop.CreateTimer(null, 1f, () => plainTimer++, false)!;
        var at = Loop.CreateTimer(null, 1f, () => affectedTimer++, true)!;

        Freeze(true);
        Assert.True(Loop.TimeIsFrozen);
        Frames(3, 0.1f);
        Assert.Equal(3, plain);
        Assert.Equal(0, affected);
        // The timer not tied to game time gathers 3 x 0.1 seconds during the freeze, while the
        // affected one stays at 0.
        Assert.Equal(0.3f, pt.DelayTime, 3);
        Assert.Equal(0f, at.DelayTime);

        // The state does not change here, yet the recount is still announced, which gives the
        // second true in the list. Listeners must tolerate repeated values.
        Freeze(true);
        Freeze(false);
        Frames(1, 0.1f);
        Assert.Equal(1, affected);
        Assert.Equal(new[] { true, true, false }, announced);
    }

    [Fact]
    public void A_throwing_callback_or_timer_is_logged_and_starves_nobody_else()
    {
        int after = 0, timerDone = 0, earlyTimerDone = 0;
        // The oldest timer, so the sweep gets to it only after both the throwing progress and the
        // throwing completion.
        Loop.CreateFrameTimer(2, () => earlyTimerDone++);     // reached after the throwing progress in the sweep
        Loop.AddUpdater(() => after++);                       // reached after the thrower in the walk
        Loop.AddUpdater(() => throw new InvalidOperationException("callback broke"));
        Loop.CreateFrameTimer(1, () => throw new InvalidOperationException("timer broke"));
        Loop.CreateFrameTimer(2, () => timerDone++);
        var broken = Loop.CreateFrameTimer(5, () => { }, _ => throw new InvalidOperationException("progress broke"));

        Frames(3);
        // One run per frame: the newer updater throws ahead of this one, yet the walk goes on.
        Assert.Equal(3, after);
        Assert.Equal(1, timerDone);
        Assert.Equal(1, earlyTimerDone);
        Assert.False(broken.IsPlaying);                       // dropped instead of throwing every frame
        // A single entry over three frames confirms that the broken timer was dropped after its
        // first throw.
        Assert.Single(Logs.Errors, m => m.Contains("progress broke"));
        // The "at " stands for the stack trace, so the log has to carry the whole exception and
        // not just its message.
        Assert.Contains(Logs.Errors, m => m.Contains("callback broke") && m.Contains("at "));
        Assert.Contains(Logs.Errors, m => m.Contains("timer broke"));
    }

    [Fact]
    public void ShowUpdateCount_counts_both_twins_and_only_the_plain_timer_list()
    {
        Loop.AddUpdater(F);
        Loop.AddUpdater(G, GameUpdaterTyper.Update, true);
        // F already runs in Update; registering it for another stage is no duplicate, so each
        // stage counts it separately.
        Loop.AddUpdater(F, GameUpdaterTyper.FixedUpdate);
        Loop.AddUpdater(F, GameUpdaterTyper.Coroutine);
        Loop.CreateTimer(null, 5f, F, false);
        Loop.CreateTimer(null, 5f, F, true);
        Loop.ShowUpdateCount();
        Assert.Equal(2, Loop.updateCount);
        Assert.Equal(1, Loop.fixedUpdateCount);
        Assert.Equal(1, Loop.coroutineCount);
        // Two timers exist, but the one affected by game time is left out of this number, whereas
        // updateCount adds both kinds of updater.
        Assert.Equal(1, Loop.timeHandlerCount);
    }
}
