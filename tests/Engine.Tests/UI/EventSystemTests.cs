/*
 * Drives the UI event system with simulated pointer and wheel input and checks what handlers and
 * widgets do in response. Pointer stores a position and button state in InputState, then steps
 * FrameDriver by one frame, so a tap takes two calls: down, then up. Input positions are y-down,
 * while rects and the points given to UIEventSystem.Raycast are y-up, so a rect centred at y 980
 * is tapped at y 100.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class EventSystemTests : EngineTestBase
{
    /// <summary>
    /// Logs each callback under a short name in the order received, so a whole gesture can be
    /// compared as one string.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    // Screen positions are y-down canvas pixels, as the backend feeds them.
    private static void Pointer(float x, float y, bool down)
    {
        InputState.SetPointer(new Vector2(x, y), down);
        FrameDriver.Step(1f / 60f);
    }

    /// <summary>
    /// Each path is a list of x, y pairs, one per frame. A 5 px move still counts as a click, while
    /// a 30 px move starts a drag: begin and drag arrive in the same frame, and the release then
    /// gives up and end without a click. A release far off the target gives up alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 100f, 100f, 100f }, "down,up,click")]
    [InlineData(new[] { 100f, 100f, 105f, 100f, 105f, 100f }, "down,up,click")]
    [InlineData(new[] { 100f, 100f, 130f, 100f, 150f, 100f }, "down,begin,drag,up,end")]
    [InlineData(new[] { 100f, 100f, 500f, 500f }, "down,up")]
    public void Press_sequences_give_down_up_click_and_drags(float[] path, string expected)
    {
        var canvas = UiFixture.Canvas();
        var target = UiFixture.Rect("Target", canvas.Transform, 100, 980, 100, 100);
        target.With<Image>();
        var rec = target.With<Recorder>();

        // The button is held for all points but the last pair, which is the release.
        for (int i = 0; i < path.Length; i += 2) Pointer(path[i], path[i + 1], i < path.Length - 2);
        // One more frame with the button up must add no events.
        Pointer(path[^2], path[^1], false);

        Assert.Equal(expected, string.Join(",", rec.Events));
    }

    [Fact]
    public void Raycast_finds_the_top_most_target_and_honours_groups_masks_and_flags()
    {
        var bottom = UiFixture.Canvas("Canvas", 0);
        var top = UiFixture.Canvas("TopCanvas", 5);
        var under = UiFixture.Rect("Under", bottom.Transform, 500, 500, 200, 200); under.With<Image>();
        var over = UiFixture.Rect("Over", bottom.Transform, 500, 500, 200, 200); over.With<Image>();
        // Raycast takes this as a y-up canvas point. Read as y-down it would be y 580, above the
        // 50x50 hint that spans 475 to 525.
        var point = new Vector2(500, 500);
        Assert.Same(over.SceneObject, UIEventSystem.Raycast(point));

        over.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(under.SceneObject, UIEventSystem.Raycast(point));

        var hint = UiFixture.Rect("Hint", top.Transform, 500, 500, 50, 50); hint.With<HitArea>();
        Assert.Same(hint.SceneObject, UIEventSystem.Raycast(point));
        // A group that lets raycasts pass uncovers what lies beneath, even on a canvas with a
        // lower sort order.
        hint.With<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(under.SceneObject, UIEventSystem.Raycast(point));

        var view = UiFixture.Rect("View", top.Transform, 900, 900, 100, 100); view.With<RectMask>();
        // The item spans y 700 to 800 and the mask 850 to 950, so the point (900, 750) is inside
        // the item but clipped away, and nothing else lies there.
        var clippedItem = UiFixture.Rect("Item", view, 50, -100, 100, 100); clippedItem.With<Image>();
        Assert.Null(UIEventSystem.Raycast(new Vector2(900, 750)));
    }

    [Fact]
    public void Buttons_keep_template_listeners_when_code_listeners_are_removed()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Btn", canvas.Transform, 100, 980, 100, 100);
        rt.With<Image>();
        var btn = rt.With<Button>();
        var log = new List<string>();
        btn.OnClick.AddTemplateListener(() => log.Add("template"));
        btn.OnClick.AddListener(() => log.Add("code"));
        btn.OnClick.RemoveAllListeners();
        Pointer(100, 100, true); Pointer(100, 100, false);
        btn.Interactable = false;
        Pointer(100, 100, true); Pointer(100, 100, false);
        // One entry covers both taps: the first reaches the template listener, and the second
        // comes after the button stopped being interactable.
        Assert.Equal(new[] { "template" }, log);
    }

    [Fact]
    public void Scroll_view_moves_by_drag_and_wheel_within_its_range()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("View", canvas.Transform, 500, 500, 200, 300);
        view.With<Image>(); view.With<RectMask>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", view).Transform;
        // With anchor and pivot at the top-left corner, a positive anchored y is the distance the
        // content has moved up, which is the scroll offset.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(200, 1000);
        var scroll = view.With<ScrollRect>();
        scroll.Content = content; scroll.Viewport = view;
        // The start value -1 lies outside the 0 to 1 range, so the 0 checked later must have come
        // from the listener.
        float last = -1; scroll.OnValueChanged.AddListener(v => last = v.Y);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Pointer(500, 580, true); Pointer(500, 560, true); Pointer(500, 500, true); Pointer(500, 500, false);
        // The offset counts from the press point, not from where the drag was recognised: 580 -
        // 500 = 80.
        Assert.Equal(80f, scroll.Offset.Y, 3);
        InputState.SetPointer(new Vector2(500, 580), false);
        InputState.AddWheel(-20f);
        FrameDriver.Step(1f / 60f);
        // The range is content minus viewport, 1000 - 300 = 700, and the large wheel step is held
        // at that end. Normalized 1 is the top and 0 the bottom, so 0.5 gives 350.
        Assert.Equal(700f, scroll.Offset.Y, 3);
        Assert.Equal(0f, last, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The slider spans x 860 to 1060, so 910 gives 50 / 200 = 0.25. A pointer at 700 is outside
    /// the rect yet still followed, and the value is held at 0.
    /// </summary>
    [Theory]
    [InlineData(910f, 0.25f)]
    [InlineData(1060f, 1f)]
    [InlineData(700f, 0f)]
    public void Sliders_follow_the_pointer_across_their_rect(float screenX, float expected)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Slider", canvas.Transform, 960, 540, 200, 20);
        rt.With<Image>();
        var slider = rt.With<Slider>();
        var fill = UiFixture.Rect("Fill", rt, 0, 0, 0, 0);
        slider.FillRect = fill;
        // The press must land on the slider first; later moves then belong to it wherever they go.
        Pointer(880, 540, true);
        Pointer(screenX, 540, true);
        Pointer(screenX, 540, false);
        Assert.Equal(expected, slider.NormalizedValue, 3);
        Assert.Equal(expected, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Toggles_flip_on_tap_unless_switched_off()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Toggle", canvas.Transform, 100, 980, 50, 50);
        rt.With<Image>();
        var toggle = rt.With<Toggle>();
        var mark = UiFixture.Rect("Mark", rt, 0, 0, 10, 10).SceneObject;
        toggle.Mark = mark;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        Pointer(100, 100, true); Pointer(100, 100, false);
        Pointer(100, 100, true); Pointer(100, 100, false);
        // The third tap falls under a group that is not interactable, so the listener hears two
        // changes and the mark stays off.
        rt.With<CanvasGroup>().Interactable = false;
        Pointer(100, 100, true); Pointer(100, 100, false);
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(mark.ActiveSelf);
    }
}
