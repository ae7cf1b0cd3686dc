/*
 * Checks the easing curves on their own, then tweens that run on scene objects. A tween test
 * starts a tween, moves time on with FrameDriver in 0.1 s frames and compares the object's value
 * with the point the curve should have reached. TweenRunner holds the started tweens between
 * frames, so its running count shows whether a finished, killed or orphaned tween was really let
 * go. The last three tests use a pool from RestartableTweens, where Take hands out a tween and
 * Start sets it going, and they check when the same tween object may be used again.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class TweenTests : EngineTestBase
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Easings_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InExpo)] [InlineData(Ease.OutExpo)] [InlineData(Ease.OutBack)] [InlineData(Ease.InBack)]
    public void Every_easing_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Compared without a tolerance, so a curve has to return exactly 0 and 1 at its ends, the
        // two Back curves included, although they leave that range in between.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void OutBack_overshoots_before_settling() => Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);

    [Fact]
    public void An_overshooting_ease_carries_the_value_past_the_end_before_settling()
    {
        var obj = new SceneObject("T");
        obj.Transform.TweenLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.OutBack);
        // Seven frames bring the 1 s tween to about t = 0.7, the point where the test above shows
        // OutBack over 1. A runner that clamped the eased value would stop at 100 here.
        FrameDriver.StepFrames(7, 0.1f);
        Assert.True(obj.Transform.LocalPosition.X > 100f);
        // Time is now 1.2 s, past the end. The exact comparison needs the last write to be the end
        // value itself and not a curve result close to it.
        FrameDriver.StepFrames(5, 0.1f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void Completing_a_tween_whose_object_was_destroyed_runs_no_callback()
    {
        var obj = new SceneObject("T");
        int done = 0;
        obj.Transform.TweenScale(2f, 1f).OnComplete(() => done++);
        FrameDriver.StepFrames(2, 0.1f);
        SceneObject.Destroy(obj);

        // No frame has run since the destroy, so the runner still holds the tween and counts it as
        // one match. Even with complete set to true, the callback must be held back because the
        // target is gone.
        Assert.Equal(1, TweenRunner.KillTarget(obj, complete: true));
        // With the first two frames this makes 1.4 s, longer than the tween, so a callback that
        // was still pending would have had time to run.
        FrameDriver.StepFrames(12, 0.1f);

        Assert.Equal(0, done);
        Assert.Equal(0, TweenRunner.RunningCount);
    }

    [Fact]
    public void A_tween_waits_its_delay_runs_its_time_and_completes_once_at_the_end_value()
    {
        var obj = new SceneObject("T");
        int completes = 0, updates = 0;
        obj.Transform.TweenLocalMove(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.2f)
            .OnUpdate(() => updates++).OnComplete(() => completes++);
        // These two frames use up exactly the 0.2 s delay, so the value has not moved yet.
        FrameDriver.StepFrames(2, 0.1f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        // 0.3 s of the 0.5 s have run on a linear curve: 100 * 0.3 / 0.5 = 60. Counting the delay
        // as running time would give 100.
        FrameDriver.StepFrames(3, 0.1f);
        Assert.Equal(60f, obj.Transform.LocalPosition.X, 2);
        FrameDriver.StepFrames(3, 0.1f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, completes);
        // Five frames of 0.1 s fill the 0.5 s run. The check is a lower bound, so an extra update
        // call at either end is allowed.
        Assert.True(updates >= 5);
        Assert.Equal(0, TweenRunner.RunningCount);
    }

    [Theory]
    [InlineData(true, 2f, 1)]
    [InlineData(false, 1.2f, 0)]
    public void Kill_stops_or_completes(bool complete, float expectedScale, int completes)
    {
        var obj = new SceneObject("T");
        int done = 0;
        var tw = obj.Transform.TweenScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        // On a linear curve from 1 to 2 over 1 s, two frames give 1.2. A plain kill leaves the
        // scale there with no callback, while a completing kill jumps to 2 and runs the callback
        // once.
        FrameDriver.StepFrames(2, 0.1f);
        tw.Kill(complete);
        FrameDriver.StepFrames(5, 0.1f);
        Assert.Equal(expectedScale, obj.Transform.LocalScale.X, 3);
        Assert.Equal(completes, done);
    }

    [Fact]
    public void Fades_fills_and_anchor_moves_reach_their_ends_and_die_with_their_object()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("R", canvas.Transform, 0, 0, 10, 10);
        var group = rt.With<CanvasGroup>();
        var img = rt.With<Image>();
        group.TweenFade(0f, 0.3f);
        img.TweenFill(0.5f, 0.3f);
        rt.TweenAnchorPos(new Vector2(40, 50), 0.3f);
        // Starts at -1, outside the tweened range of 0 to 10, so the value seen at the end must
        // have come through the setter.
        float f = -1; Tweens.Float(0f, 10f, 0.3f, v => f = v);
        FrameDriver.StepFrames(4, 0.1f);
        Assert.Equal((0f, 0.5f, new Vector2(40, 50), 10f), (group.Alpha, img.FillAmount, rt.AnchoredPosition, f));

        var doomed = new SceneObject("D");
        doomed.Transform.TweenScale(3f, 1f);
        SceneObject.Destroy(doomed);
        // The 1 s tween has hardly begun, so a running count of zero after one frame comes from
        // the destroyed object and not from the tween reaching its end.
        FrameDriver.Step(0.1f);
        Assert.Equal(0, TweenRunner.RunningCount);
    }

    /// <summary>A kept tween is only started again once the runner has let it go: while it runs, and in the frame it was
    /// stopped in (the runner still holds it), a start is refused and the pool hands out another one.</summary>
    [Theory]
    [InlineData("running")]
    [InlineData("killed this frame")]
    [InlineData("completed by a kill this frame")]
    public void A_kept_tween_still_held_by_the_runner_is_never_started_again(string state)
    {
        var obj = new SceneObject("T");
        var pool = RestartableTweens.Vector3s(obj);
        Func<Vector3> get = () => obj.Transform.LocalPosition;
        Action<Vector3> set = v => obj.Transform.LocalPosition = v;
        var first = pool.Take().Start(get, set, new Vector3(100, 0, 0), 0.5f);
        FrameDriver.StepFrames(2, 0.1f);
        if (state == "killed this frame") first.Kill();
        if (state == "completed by a kill this frame") first.Kill(complete: true);

        // Kill does not take the tween out of the runner by itself. That happens in a later frame,
        // so the tween is still held in all three states.
        Assert.True(first.IsHeld);
        Assert.Throws<InvalidOperationException>(() => first.Start(get, set, Vector3.Zero, 1f));
        var second = pool.Take();
        Assert.NotSame(first, second);
        second.Start(get, set, new Vector3(-50, 0, 0), 0.8f).SetEase(Ease.Linear);
        // 0.9 s covers the 0.8 s of the second tween as well as the 0.3 s the first has left in
        // the running case.
        FrameDriver.StepFrames(9, 0.1f);

        // The first one went on to its end (or stayed stopped) on its own; the second, ending last, reached its own end.
        Assert.Equal(-50f, obj.Transform.LocalPosition.X);
        Assert.False(first.IsHeld);
        // Once released, the first tween is handed out again, and the count of 2 shows that the
        // pool did not grow for this request.
        Assert.Same(first, pool.Take());
        Assert.Equal(2, pool.Count);
        Assert.Equal(0, TweenRunner.RunningCount);
    }

    [Fact]
    public void A_kept_tween_started_again_runs_as_a_new_one_from_where_the_value_is_then()
    {
        var obj = new SceneObject("T");
        var pool = RestartableTweens.Vector3s(obj);
        Func<Vector3> get = () => obj.Transform.LocalPosition;
        Action<Vector3> set = v => obj.Transform.LocalPosition = v;
        int firstDone = 0, secondDone = 0;
        // Ease, delay and callback are all set to something other than what the second run uses,
        // so that anything carried over would show. Delay and run take 0.5 s together, well within
        // the eight frames.
        pool.Take().Start(get, set, new Vector3(100, 0, 0), 0.2f).SetEase(Ease.InQuad).SetDelay(0.3f).OnComplete(() => firstDone++);
        FrameDriver.StepFrames(8, 0.1f);
        Assert.Equal((100f, 1), (obj.Transform.LocalPosition.X, firstDone));

        // Same object: no delay, the default ease, the old callback gone, the start read again at 100.
        var again = pool.Take().Start(get, set, new Vector3(200, 0, 0), 0.5f).SetEase(Ease.Linear);
        again.OnComplete(() => secondDone++);
        Assert.Equal(1, pool.Count);
        // 0.2 s of 0.5 s from 100 towards 200 gives 140. A kept start value of 0 would give 80,
        // and a kept 0.3 s delay would leave it at 100.
        FrameDriver.StepFrames(2, 0.1f);
        Assert.Equal(140f, obj.Transform.LocalPosition.X, 2);
        FrameDriver.StepFrames(4, 0.1f);
        Assert.Equal((200f, 1, 1), (obj.Transform.LocalPosition.X, firstDone, secondDone));
        Assert.True(again.IsComplete);
    }

    [Fact]
    public void A_kept_tween_dies_with_its_object_and_a_start_after_that_does_nothing()
    {
        var obj = new SceneObject("T");
        var pool = RestartableTweens.Floats(obj);
        float seen = -1f;
        Action<float> set = v => seen = v;
        pool.Take().Start(() => 0f, set, 1f, 1f);
        FrameDriver.Step(0.1f);
        SceneObject.Destroy(obj);
        FrameDriver.Step(0.1f);
        // Taken after the frame that follows the destroy, so any write made while the tween was
        // being dropped is already included.
        float before = seen;

        pool.Take().Start(() => 0f, set, 1f, 0.2f);
        // Five frames are more than the 0.2 s run, so a tween that had really started would have
        // moved the value to 1.
        FrameDriver.StepFrames(5, 0.1f);
        Assert.Equal(before, seen);
        Assert.Equal(0, TweenRunner.RunningCount);
    }
}
