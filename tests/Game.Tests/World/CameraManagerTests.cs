/*
 * Exercises the camera manager against a 1920x1080 screen: fitting the view to a map border,
 * comparing the screen with the scene canvas, clamping, zooming and moving. The fit stores an
 * adjusted size and position, and the zoom and reset tests measure against those stored values.
 * Tests that need a fitted camera open the Town atlas first, while the fitting tests hand over the
 * four border points themselves. Tweened changes need frames to pass before their end value can be
 * read.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class CameraManagerTests : WorldFixture
{
    [Theory]
    [InlineData(5, -5, -8, 8)]
    [InlineData(3, -7, -2, 2)]
    [InlineData(12, 0, -30, 30)]
    public void Fitting_covers_the_whole_map_with_the_view_top_on_the_map_top(float top, float bottom, float left, float right)
    {
        Cam.AddAtlasBorder(new(0, top, 0), new(0, bottom, 0), new(left, 0, 0), new(right, 0, 0));
        var c = Cam.cam;
        var tl = c.ScreenToWorldPoint(new Vector3(0, c.pixelHeight, 0));
        var br = c.ScreenToWorldPoint(new Vector3(c.pixelWidth, 0, 0));

        Assert.Equal(top, tl.Y, 3);
        Assert.True(br.Y <= bottom + 1e-3f && tl.X <= left + 1e-3f && br.X >= right - 1e-3f);
        // The size grows with the camera at the origin, so it must reach the farther of the top and bottom.
        float needed = MathF.Max(MathF.Max(top, -bottom), MathF.Max(-left, right) * c.pixelHeight / c.pixelWidth);
        // The three cases need 5 (height, as 8 * 0.5625 is only 4.5), 7 (the far bottom) and
        // 16.875 (width, 30 * 0.5625). The upper bound allows an overshoot of about 0.1.
        Assert.InRange(c.orthographicSize, needed - 1e-3f, needed + 0.101f);
        Assert.Equal(c.orthographicSize, Cam._adjustedCameraOrthSize);
        Assert.Equal(c.Transform.LocalPosition, Cam._adjustedCameraPos);
        Assert.Equal(1f, Cam.GetCanvasScaler());
        Assert.Contains("调整完毕，当前屏幕大小为：1920x1080", Logs.Infos);
    }

    /// <summary>
    /// The smaller of the width and height ratios wins: 1920x2160 gives 1920/1920 = 1 and 1080/2160
    /// = 0.5, so the scaler is 0.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 0.5f)]
    [InlineData(1920, 2160, 0.5f)]
    public void The_canvas_scaler_compares_the_screen_with_the_scene_canvas(float width, float height, float scaler)
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        var rt = (RectTransform)canvas.Transform;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(width / 2, height / 2);
        World.OpenAtlas<Field>("Town");
        Assert.Equal(scaler, Cam.GetCanvasScaler());
    }

    /// <summary>
    /// A growing size can never reach an infinite top, and comparisons with NaN are false, so the
    /// fit has to give up by itself instead of looping on.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_broken_border_ends_the_fit_with_a_warning(float top)
    {
        Cam.AddAtlasBorder(new(0, top, 0), new(0, -5, 0), new(-8, 0, 0), new(8, 0, 0));
        Assert.Contains(Logs.Warnings, l => l.StartsWith("相机适配未完成", StringComparison.Ordinal));
    }

    [Fact]
    public void Keeping_in_border_clamps_the_y_and_goes_home_without_a_map()
    {
        // With no map open both x and y go back to 0 and only the depth is kept. With a map open x
        // is left alone and y is held between -5 and 5.
        Cam.cam.Transform.LocalPosition = new Vector3(3, 4, -10);
        Cam.KeepInBorder();
        Assert.Equal(new Vector3(0, 0, -10), Cam.cam.Transform.LocalPosition);

        World.OpenAtlas<Field>("Town");
        Cam.cam.Transform.LocalPosition = new Vector3(3, 40, -10);
        Cam.KeepInBorder();
        Assert.Equal(new Vector3(3, 5, -10), Cam.cam.Transform.LocalPosition);
        Cam.cam.Transform.LocalPosition = new Vector3(3, -40, -10);
        Cam.KeepInBorder();
        Assert.Equal(new Vector3(3, -5, -10), Cam.cam.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void Zooming_tweens_to_a_clamped_fraction_of_the_fitted_size(float factor, float expectedFraction)
    {
        World.OpenAtlas<Field>("Town");
        float fitted = Cam._adjustedCameraOrthSize;
        // Starting from 20, away from the fitted size, gives even the factor 1 case a distance to
        // travel, so the check after ten frames can see the tween under way.
        Cam.ChangeCamSize(20);
        Cam.DOChangeCamSize(factor, 0.5f);
        Frames(10);
        Assert.NotEqual(20f, Cam.GetCamOrthSize());
        Frames(60);
        Assert.Equal(fitted * expectedFraction, Cam.GetCamOrthSize(), 4);
    }

    [Fact]
    public void Moves_and_reset()
    {
        World.OpenAtlas<Field>("Town");
        var home = Cam._adjustedCameraPos;
        // MoveToPos uses only the y of its argument and keeps the home x, whereas DoMoveToPos
        // below takes both. MoveDeltaPosY adds to the current height, 2 + 1 = 3, and ignores x
        // too.
        Cam.MoveToPos(new Vector2(9, 2));
        Assert.Equal(new Vector3(home.X, 2, home.Z), Cam.cam.Transform.LocalPosition);
        Cam.MoveDeltaPosY(new Vector2(5, 1));
        Assert.Equal(3f, Cam.cam.Transform.LocalPosition.Y);
        Cam.DoMoveToPos(new Vector2(4, -1), 0.3f);
        Frames(60);
        Assert.Equal(new Vector3(4, -1, home.Z), Cam.cam.Transform.LocalPosition);
        Cam.DoReset(0.3f);
        Frames(60);
        Assert.Equal(home, Cam.cam.Transform.LocalPosition);
        Assert.Equal(4, Cam.atlasBorder.Count);
        // Clearing the world must drop the border as well, otherwise the four entries of the
        // closed map would remain in the camera manager.
        World.ClearAll();
        Assert.Empty(Cam.atlasBorder);
    }
}
