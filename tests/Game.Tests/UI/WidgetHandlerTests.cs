/*
 * Exercises the pointer-driven widgets: ButtonHandler's taps, holds and repeats, SliderHandler's
 * text and callbacks, ScrollBarHandler's mapping and the timing of a floating tip. Most button
 * tests call OnPointerDown, step FrameDriver and call OnPointerUp, then compare the order of
 * entries in a log; one drives InputState instead, so the press travels through the event system.
 * UIManager.Instance.downingPointerEventHandler records the pressed button for all of them, which
 * is how a new press can release an older one. Time moves only when frames are stepped, so frame
 * counts stand for seconds at 60 frames per second.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

public class WidgetHandlerTests : FrameworkTestBase
{
    /// <summary>
    /// Adds one logging listener of each kind, its entries prefixed with the tag so two buttons can
    /// share a log. pushCD is the interval in seconds between OnPushing repeats.
    /// </summary>
    private static ButtonHandler NewButton(List<string> log, string tag, float pushCD = 0.1f)
    {
        var obj = SceneObject.Create<RectTransform>(tag);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<ButtonHandler>();
        b.AddListener(() => log.Add(tag + "down"), ButtonListenerType.OnDown);
        b.AddListener(() => log.Add(tag + "click"), ButtonListenerType.OnClick);
        b.AddListener(() => log.Add(tag + "up"), ButtonListenerType.OnUp);
        b.AddListener(() => log.Add(tag + "push"), ButtonListenerType.OnPush);
        b.AddListener(() => log.Add(tag + "pushing"), ButtonListenerType.OnPushing, pushCD);
        return b;
    }

    /// <summary>
    /// One full press lasting frames times dt. Below 0.15 s it counts as a tap, from there on as a
    /// hold: 6 frames are 0.1 s, 30 are 0.5 s.
    /// </summary>
    private static void Hold(ButtonHandler b, int frames, float dt = 1f / 60f)
    {
        b.OnPointerDown(new PointerEventData());
        FrameDriver.StepFrames(frames, dt);
        b.OnPointerUp(new PointerEventData());
    }

    [Fact]
    public void A_tap_gives_down_click_up_and_no_push()
    {
        var log = new List<string>();
        var b = NewButton(log, "");
        Hold(b, 6);
        Assert.Equal(new[] { "down", "click", "up" }, log);
    }

    /// <summary>
    /// 3 frames are 0.05 s, a tap; 20 are about 0.33 s, a hold, which gives push and repeats in
    /// place of the click.
    /// </summary>
    [Theory]
    [InlineData(3, "down,click,up")]
    [InlineData(20, "down,push,pushing,up")]
    public void Real_pointer_presses_reach_the_button_through_the_event_system(int heldFrames, string expected)
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var log = new List<string>();
        var rt = UITemplates.Rect("Craft", canvas.Transform, new Vector2(200, 100));
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<ButtonHandler>();
        b.AddListener(() => log.Add("down"), ButtonListenerType.OnDown);
        b.AddListener(() => log.Add("click"), ButtonListenerType.OnClick);
        b.AddListener(() => log.Add("up"), ButtonListenerType.OnUp);
        b.AddListener(() => log.Add("push"), ButtonListenerType.OnPush);
        // Logs only the first repeat, so the expected string doesn't depend on how many fit into
        // the hold.
        b.AddListener(() => { if (!log.Contains("pushing")) log.Add("pushing"); }, ButtonListenerType.OnPushing, 0.1f);
        // Must lie on the 200 by 100 button, because the event system picks the target from this
        // position.
        var centre = new Vector2(960, 540);
        InputState.SetPointer(centre, true);
        FrameDriver.StepFrames(heldFrames, 1f / 60f);
        InputState.SetPointer(centre, false);
        // The release is only noticed on the next step; without this frame the log would lack
        // "up".
        FrameDriver.Step(1f / 60f);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_hold_gives_push_and_repeats_then_up_and_no_click()
    {
        var log = new List<string>();
        var b = NewButton(log, "");
        b.OnPointerDown(new PointerEventData());
        var frameOfFirstPush = -1;
        for (int f = 1; f <= 30; f++)
        {
            FrameDriver.Step(1f / 60f);
            // The check for a negative value keeps the first frame on which "push" appears and
            // ignores later ones.
            if (frameOfFirstPush < 0 && log.Contains("push")) frameOfFirstPush = f;
        }
        b.OnPointerUp(new PointerEventData());
        Assert.Equal(9, frameOfFirstPush); // 0.15 s reached on the 9th frame at 60 fps
        Assert.Equal(new[] { "down", "push", "pushing" }, log.Take(3));
        int repeats = log.Count(l => l == "pushing");
        Assert.InRange(repeats, 3, 4); // 0.5 s held: first repeat with the push, then about every 0.1 s
        Assert.Equal("up", log[^1]);
        Assert.DoesNotContain("click", log);
    }

    /// <summary>
    /// The last listener added runs first. SetEnable(false) also dims the image to an alpha of 0.4,
    /// and the second press must add nothing to the log.
    /// </summary>
    [Fact]
    public void Listeners_of_one_kind_run_newest_first_and_a_disabled_button_runs_none()
    {
        var log = new List<string>();
        var obj = SceneObject.Create<RectTransform>("B");
        var img = obj.AddComponent<Image>();
        var b = obj.AddComponent<ButtonHandler>();
        b.AddListener(() => log.Add("old"), ButtonListenerType.OnClick);
        b.AddListener(() => log.Add("new"), ButtonListenerType.OnClick);
        Hold(b, 1);
        b.SetEnable(false);
        Hold(b, 1);
        Assert.Equal(new[] { "new", "old" }, log);
        Assert.Equal(0.4f, img.Color.A, 3);
    }

    /// <summary>
    /// B's press ends A's before its own begins, so "Aclick" and "Aup" come ahead of "Bdown". When
    /// A's finger lifts later it adds no entries and must not clear the record, which by then
    /// belongs to B; B's own release clears it.
    /// </summary>
    [Fact]
    public void A_second_press_releases_the_first_which_then_does_not_click_again_when_its_finger_lifts()
    {
        var log = new List<string>();
        var a = NewButton(log, "A");
        var b = NewButton(log, "B");
        a.OnPointerDown(new PointerEventData());
        FrameDriver.StepFrames(3, 1f / 60f);
        b.OnPointerDown(new PointerEventData());
        Assert.Same(b, UIManager.Instance.downingPointerEventHandler);
        a.OnPointerUp(new PointerEventData()); // A's finger lifts later
        Assert.Same(b, UIManager.Instance.downingPointerEventHandler);
        b.OnPointerUp(new PointerEventData());
        Assert.Equal(new[] { "Adown", "Aclick", "Aup", "Bdown", "Bclick", "Bup" }, log);
        Assert.Null(UIManager.Instance.downingPointerEventHandler);
    }

    /// <summary>
    /// A forced release of a short press still clicks, and a second one does nothing. Unlike
    /// OnPointerUp it leaves downingPointerEventHandler pointing at the button, so callers can't
    /// take that record as proof of a live press.
    /// </summary>
    [Fact]
    public void Forced_release_clicks_once_and_keeps_the_record()
    {
        var log = new List<string>();
        var a = NewButton(log, "");
        a.OnPointerDown(new PointerEventData());
        a.ForcePointerUp();
        a.ForcePointerUp();
        Assert.Equal(new[] { "down", "click", "up" }, log);
        Assert.Same(a, UIManager.Instance.downingPointerEventHandler);
    }

    [Fact]
    public void Removing_the_repeats_resets_their_interval_and_a_new_listener_sets_it_again()
    {
        var log = new List<string>();
        var b = NewButton(log, "");
        b.RemoveListener(ButtonListenerType.OnPushing);
        Assert.Equal(0f, b.pusherColdDown);
        Hold(b, 30);
        Assert.DoesNotContain("pushing", log);
        b.AddListener(() => log.Add("slow"), ButtonListenerType.OnPushing, 0.2f);
        Hold(b, 60);
        // 60 frames are 1 s. The first repeat comes with the push at 0.15 s, then 0.35, 0.55, 0.75
        // and 0.95 s, so five, or four if rounding pushes the last one past the end.
        Assert.InRange(log.Count(l => l == "slow"), 4, 5);
    }

    /// <summary>
    /// With the callback on, a changed value is heard twice and an unchanged one once. With it off
    /// nothing is heard, which also shows that Init itself is silent. The text rounds, so 12.6
    /// reads 13.
    /// </summary>
    public static TheoryData<float, float, bool, string, int> SliderCases => new()
    {
        // slider starts at 3 (max 20); SetValue(value, withCallback) -> text, times the callback hears it
        { 5f, 20f, true, "5/20", 2 },
        { 3f, 20f, true, "3/20", 1 },
        { 5f, 20f, false, "5/20", 0 },
        { 12.6f, 20f, true, "13/20", 2 },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void Slider_handler_reports_and_shows_values(float value, float max, bool withCallback, string text, int heard)
    {
        var obj = SceneObject.Create<RectTransform>("S");
        var h = obj.AddComponent<SliderHandler>();
        h._slider = obj.AddComponent<Slider>();
        h.text_progress = UITemplates.Label("T", obj.Transform, new Vector2(50, 20));
        h._graphic = obj.AddComponent<Image>();
        // Running from black to white makes the red channel equal the filled fraction: 5 of 20
        // gives 0.25.
        h._gradient = new Gradient(Color.Black, Color.White);
        h.ShowLimit = true;
        var calls = new List<float>();
        h.Init(3f, max, calls.Add);
        h.SetValue(value, withCallback);
        Assert.Equal(text, h.text_progress.Content);
        Assert.Equal(heard, calls.Count);
        Assert.Equal(value / max, h._graphic.Color.R, 3);
        // Setting the maximum must refresh the text at once, without another SetValue.
        h.MaxValue = 40f;
        Assert.EndsWith("/40", h.text_progress.Content);
    }

    /// <summary>
    /// The content can scroll 900 - 300 = 600 and the bar can travel 400 - 100 = 300, so each unit
    /// of bar travel moves the content by 2. In the last case the travel is 0, and the content must
    /// stay at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 400f, 1000f, 300f, 0f)]   // pointer (world y) above the track top: content at 0
    [InlineData(100f, 400f, 100f, 300f, 600f)]   // below the track bottom: clamped, content at its full range
    [InlineData(100f, 400f, 540f, 300f, 300f)]  // middle of the track: half the range
    [InlineData(400f, 400f, 1000f, 300f, 0f)]   // bar as long as the track: nothing to divide by, no scroll
    public void Scroll_bar_maps_the_bar_to_the_content_and_never_divides_by_zero(float barH, float areaH, float pointerY, float viewH, float expected)
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var area = UITemplates.Rect("Area", canvas.Transform, new Vector2(20, areaH));
        var bar = UITemplates.Rect("Bar", area, new Vector2(20, barH));
        var view = UITemplates.Rect("View", canvas.Transform, new Vector2(300, viewH));
        var content = UITemplates.Rect("Content", view, new Vector2(300, 900));
        var h = area.SceneObject.AddComponent<ScrollBarHandler>();
        h.rt_area = area; h.rt_bar = bar; h.rt_view = view; h.rt_content = content; h.isVertical = true;
        h.Init();
        // The pointer is set in pixels from the top, while the cases give world Y from the bottom,
        // hence the subtraction.
        InputState.SetPointer(new Vector2(0, UICanvas.Height - pointerY), true);
        h.OnPointerDown(new PointerEventData());
        // The content follows while the bar is held and a frame passes, so the step belongs
        // between down and up.
        FrameDriver.Step(1f / 60f);
        h.OnPointerUp(new PointerEventData());
        Assert.False(float.IsNaN(content.AnchoredPosition.Y));
        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// At speed 100, 48 frames (0.8 s) lift the tip about 80 above its start at Y 200, with no fade
    /// yet. After 62 frames, about 1.03 s, the fade has been asked for exactly once.
    /// </summary>
    [Fact]
    public void Float_tip_rises_then_lingers_then_asks_to_fade()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        UITemplates.RegisterPanel<FadingTip>("FadingTip", (p, _) => p.speed = 100f);
        var tip = UIManager.Instance.OpenUI<FadingTip>(UIParentType.Hint, new Vector2(100, 200))!;
        FrameDriver.StepFrames(48, 1f / 60f);
        Assert.InRange(tip.Transform.Position.Y - 200f, 78f, 82f);
        Assert.Equal(0, tip.Fades);
        FrameDriver.StepFrames(14, 1f / 60f);
        Assert.Equal(1, tip.Fades);
    }
}

/// <summary>
/// Overrides FadeToClose without calling the base, so the request is only counted and the tip stays
/// in place for the test to read.
/// </summary>
public class FadingTip : FloatTipViewBase
{
    public int Fades;
    public override void FadeToClose() => Fades++;
}
