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
        FrameDriver.StepFrames(7, 0.1f);
        Assert.True(obj.Transform.LocalPosition.X > 100f);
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

        Assert.Equal(1, TweenRunner.KillTarget(obj, complete: true));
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
        FrameDriver.StepFrames(2, 0.1f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
        FrameDriver.StepFrames(3, 0.1f);
        Assert.Equal(60f, obj.Transform.LocalPosition.X, 2);
        FrameDriver.StepFrames(3, 0.1f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, completes);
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
        float f = -1; Tweens.Float(0f, 10f, 0.3f, v => f = v);
        FrameDriver.StepFrames(4, 0.1f);
        Assert.Equal((0f, 0.5f, new Vector2(40, 50), 10f), (group.Alpha, img.FillAmount, rt.AnchoredPosition, f));

        var doomed = new SceneObject("D");
        doomed.Transform.TweenScale(3f, 1f);
        SceneObject.Destroy(doomed);
        FrameDriver.Step(0.1f);
        Assert.Equal(0, TweenRunner.RunningCount);
    }
}
