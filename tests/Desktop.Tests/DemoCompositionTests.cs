/*
 * Drives the demo screen frame by frame with a silent audio device. The base constructor resets
 * the engine, then the one here sets the audio, installs the demo and steps a single frame, so
 * each test begins with a screen that has already run once. xUnit builds a new instance for every
 * test, so clicks and recorded voices start afresh. Results are read from the scene tree, from a
 * draw list filled on demand and from the voices the device has recorded.
 */
using Holdout.Desktop.Demo;
using Holdout.Engine;
using Holdout.Engine.Raylib.Audio;

namespace Holdout.Desktop.Tests;

/// <summary>The demo screen without a window: the tree, the draw list and the widgets' behaviour.</summary>
public class DemoCompositionTests : DesktopTestBase
{
    private readonly SilentAudioDevice _audio = new();
    private readonly DemoComposition _demo = new();
    private readonly DrawList _list = new();

    public DemoCompositionTests()
    {
        // Set before Install and the first step, because the ambient music has to start on this
        // device to appear in its Voices.
        AudioDevice.Current = _audio;
        AssetSources.Audio = new AudioCatalogue(Path.Combine(Path.GetTempPath(), "holdout-no-audio"));
        _demo.Install();
        FrameDriver.Step(1f / 90f);
    }

    [Theory]
    [InlineData("Canvas/Panels")]
    [InlineData("Canvas/Worlds")]
    [InlineData("TopCanvas/Hints")]
    [InlineData("TopCanvas/Systems")]
    public void Each_display_layer_holds_a_panel(string path)
    {
        var layer = SceneObject.Find(path);
        Assert.NotNull(layer);
        Assert.NotNull(layer!.Transform.Find("Panel"));
    }

    [Fact]
    public void The_draw_list_shows_both_scripts_only_the_list_items_inside_the_viewport_and_the_music_plays()
    {
        _demo.Fill(_list);
        var texts = _list.Items.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains(texts, t => t.Contains("生存第 12 天"));
        Assert.Contains(texts, t => t.Contains("Latin ABC"));
        // Rows scrolled out of the masked viewport never reach the list.
        int rows = texts.Count(t => t.StartsWith("物品 "));
        // Rows cut by the top or bottom edge are still drawn, hence the two spare rows: a viewport
        // 300 high with rows of 40 would need 8 and allow up to 10.
        int visible = (int)MathF.Ceiling(DemoComposition.ScrollViewport.Height / DemoComposition.ItemHeight);
        Assert.InRange(rows, visible, visible + 2);
        Assert.True(_list.Items.ToArray().Count(c => c.Kind == DrawKind.PushClip) >= 1);
        Assert.True(_list.Items.ToArray().Select(c => c.FontSize).Where(s => s > 0).Distinct().Count() >= 4, "several text sizes");
        Assert.Contains(_audio.Voices, v => v.Loop); // the ambient music
    }

    [Fact]
    public void A_press_and_release_on_the_button_counts_a_click_and_plays_the_click_sound()
    {
        // The music already holds a voice, so the click sound shows only as a rise over this
        // count.
        int voices = _audio.Voices.Count;
        var c = DemoComposition.ButtonRect.Center;
        Click(c);
        Assert.Equal(1, _demo.Clicks);
        Assert.True(_audio.Voices.Count > voices);

        // Pressing on the button but releasing elsewhere is no click.
        InputState.SetPointer(c, true);
        FrameDriver.Step(1f / 90f);
        InputState.SetPointer(new System.Numerics.Vector2(1500, 900), false);
        FrameDriver.Step(1f / 90f);
        Assert.Equal(1, _demo.Clicks);
    }

    /// <summary>
    /// Press and release get a frame each; without the step between them the second SetPointer
    /// would replace the press before a frame had run with it.
    /// </summary>
    private static void Click(System.Numerics.Vector2 at)
    {
        InputState.SetPointer(at, true);
        FrameDriver.Step(1f / 90f);
        InputState.SetPointer(at, false);
        FrameDriver.Step(1f / 90f);
    }
}
