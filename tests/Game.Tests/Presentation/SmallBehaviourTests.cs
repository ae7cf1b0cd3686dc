/*
 * Checks three small components: pinch and wheel zoom, the sound that plays on enable, and the
 * area that closes its panel. Input and output go through replaceable hooks: touches come from a
 * field the test rewrites before each frame, while zoom deltas, pitches and click names are
 * collected in lists. A test therefore feeds a frame, steps the driver and compares what was
 * collected.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Presentation;

public class SmallBehaviourTests : PresentationFixture
{
    /// <summary>
    /// The touch source reads this field on every call, so assigning a new array is enough to
    /// change the fingers for the next frame.
    /// </summary>
    private Vector2[] _touches = Array.Empty<Vector2>();
    private readonly List<float> _deltas = new();

    private ZoomTouchHandler Zoom(bool revert)
    {
        TouchInput.Source = () => _touches;
        var rt = UITemplates.Rect("Map", Screen(), new Vector2(800, 600));
        var zoom = rt.SceneObject.AddComponent<ZoomTouchHandler>();
        zoom.isRevert = revert;
        zoom.onValueChangeDelta.AddListener(_deltas.Add);
        // The listener is attached before the handler opens, so no delta can be missed.
        zoom.OnOpenIng();
        return zoom;
    }

    private void Frame(params Vector2[] touches)
    {
        _touches = touches;
        // The 0.1 s step is part of the expected delta, which scales with frame time.
        FrameDriver.Step(0.1f);
    }

    [Theory]
    // revert, first spread, second spread -> sign of the delta (0: none)
    [InlineData(true, 100f, 140f, -1)]
    [InlineData(false, 100f, 140f, 1)]
    [InlineData(true, 140f, 100f, 1)]
    [InlineData(true, 100f, 100f, 0)]
    public void A_pinch_gives_deltas_from_the_change_of_squared_distance(bool revert, float from, float to, int sign)
    {
        Zoom(revert);
        Frame(new Vector2(500, 500), new Vector2(500 + from, 500));
        Frame(new Vector2(500, 500), new Vector2(500 + to, 500));
        // From 100 to 140: 0.1 × (19600 - 10000) × 0.01 = 9.6, and -9.6 when reverted. The first
        // frame just stores the spread, so two frames give a single delta, even when it is 0.
        float expected = 0.1f * (to * to - from * from) * 0.01f * (revert ? -1 : 1);
        Assert.Equal(expected, Assert.Single(_deltas), 3);
        Assert.Equal(sign, Math.Sign(_deltas[0]));
    }

    [Fact]
    public void A_third_finger_keeps_the_pinch_and_lifting_to_one_ends_it()
    {
        var zoom = Zoom(true);
        Frame(new Vector2(0, 0), new Vector2(100, 0));
        Frame(new Vector2(0, 0), new Vector2(100, 0), new Vector2(300, 300));
        Assert.True(zoom.isDoubleTouching);
        Frame(new Vector2(0, 0));
        Assert.False(zoom.isDoubleTouching);
        Frame(new Vector2(0, 0), new Vector2(200, 0)); // a new pinch starts from the new spread
        Frame(new Vector2(0, 0), new Vector2(200, 0));
        // The two zeros come from the three-finger frame and the last frame. Had the old spread of
        // 100 survived the lift, the new pinch would have reported a size of 30.
        Assert.Equal(new[] { 0f, 0f }, _deltas);
    }

    [Fact]
    public void The_mouse_wheel_over_the_element_zooms_like_a_pinch()
    {
        Zoom(true);
        InputState.SetPointer(new Vector2(960, 540), false);
        InputState.AddWheel(2f);
        FrameDriver.Step(0.02f);
        InputState.EndFrame();
        // Unlike the pinch, the wheel's delta carries no frame time: two units give two notches,
        // negated by revert.
        Assert.Equal(-2f * ZoomTouchHandler.WheelNotch, Assert.Single(_deltas), 3);

        InputState.SetPointer(new Vector2(10, 10), false); // outside the map
        InputState.AddWheel(1f);
        FrameDriver.Step(0.02f);
        Assert.Single(_deltas);
    }

    [Fact]
    public void An_audio_handler_plays_on_enable_with_a_pitch_within_its_percent_and_is_silent_without_a_clip()
    {
        var device = new RecordingAudio();
        AudioDevice.Current = device;
        var obj = new SceneObject("Sound");
        // Switched off before the component is added, so the first enable happens under the test's
        // control and without a clip.
        obj.SetActive(false);
        var h = obj.AddComponent<AudioHandler>();
        h.SetAudio();
        obj.SetActive(true);
        Assert.Empty(device.Pitches);

        h._audio!.clip = new AudioClip("ding", new float[100], 44100);
        // Twenty enables give the random pitch room to stray from its ten percent band around 1.
        for (int i = 0; i < 20; i++) { obj.SetActive(false); obj.SetActive(true); }
        Assert.Equal(20, device.Pitches.Count);
        Assert.All(device.Pitches, p => Assert.InRange(p, 0.9f, 1.1f));
    }

    [Fact]
    public void The_close_area_closes_its_panel_and_outside_any_panel_only_clicks()
    {
        var clicks = new List<string>();
        UISound.Play = clicks.Add;
        var loose = new SceneObject("Loose").AddComponent<global::Game.EmptyCloseHandler>();
        loose.CloseUI();
        Assert.Equal(new[] { "click" }, clicks);

        var panel = UI.OpenUI<FreezingPanel>(UIParentType.Panel)!;
        var area = UITemplates.Rect("CloseArea", panel.Transform, new Vector2(10, 10)).SceneObject.AddComponent<global::Game.EmptyCloseHandler>();
        area.CloseUI();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(2, clicks.Count);
    }

    private sealed class RecordingAudio : IAudioDevice
    {
        private readonly SilentAudioDevice _silent = new();
        public readonly List<float> Pitches = new();

        public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Pitches.Add(pitch);
            // Passing the call on gives the caller a working voice while nothing is heard.
            return _silent.Play(clip, volume, pitch, loop);
        }

        public void Update() => _silent.Update();
    }
}
