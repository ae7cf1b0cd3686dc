/*
 * Init measures the track and works out how far the bar may travel, in world and in local
 * coordinates, and puts the bar and content at their start. Pressing registers a per-frame step
 * for the current axis and releasing removes it. While registered, the step moves the bar to the
 * pointer, clamps it to the local limits and sets the content's offset from the bar's place on the
 * track. The limits are not measured again, so a change of layout needs another Init.
 */
using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A hand-made scroll bar: dragging the bar along its track scrolls the content through the view.
/// The owner calls <see cref="Init"/> once the four rects are laid out.</summary>
public class ScrollBarHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public RectTransform? rt_area;
    public RectTransform? rt_bar;
    public RectTransform? rt_view;
    public RectTransform? rt_content;
    public bool isVertical = true;
    public float topAreaBorder, botAreaBorder, leftAreaBorder, rightAreaBorder;
    public float areaSize, sideView, minLocalVal, maxLocalVal;

    /// <summary>
    /// Created once and reused, so that the delegate passed for removal is the one that was
    /// registered.
    /// </summary>
    private Action? _vertical, _horizontal;

    public void Init()
    {
        if (rt_area == null || rt_bar == null || rt_content == null) return;
        var area = rt_area.Rect;
        var p = rt_area.Position;
        if (isVertical)
        {
            float a = rt_bar.Rect.Height;
            sideView = a;
            // The borders are where the bar's centre stops, half a bar inside each track end. A
            // track 400 high centred at y 300 with a bar of 100 gives 200 + 300 - 50 = 450 at the
            // top and 50 + (300 - 200) = 150 at the bottom.
            topAreaBorder = area.Height * 0.5f + p.Y - a * 0.5f;
            botAreaBorder = a * 0.5f + (p.Y - area.Height * 0.5f);
            var bp = rt_bar.Position;
            rt_bar.Position = new Vector3(bp.X, topAreaBorder, bp.Z);
            rt_content.AnchoredPosition = new Vector2(rt_content.AnchoredPosition.X, 0f);
            // The same travel measured around 0: borders 450 and 150 give -150 and 150. This
            // relies on the bar's local origin being the middle of the track.
            minLocalVal = -0.5f * (topAreaBorder - botAreaBorder);
            maxLocalVal = 0.5f * (topAreaBorder - botAreaBorder);
            rt_bar.LocalPosition = new Vector3(0f, maxLocalVal, 0f);
            rt_content.AnchoredPosition = new Vector2(rt_content.AnchoredPosition.X, 0f);
            // Length of the bar's travel, not of the track: 400 - 100 = 300.
            areaSize = area.Height - a;
        }
        else
        {
            float a = rt_bar.Rect.Width;
            sideView = a;
            rightAreaBorder = area.Width * 0.5f + p.X - a * 0.5f;
            leftAreaBorder = a * 0.5f + (p.X - area.Width * 0.5f);
            var bp = rt_bar.Position;
            // The horizontal bar starts at the left end, the counterpart of the top.
            rt_bar.Position = new Vector3(leftAreaBorder, bp.Y, bp.Z);
            rt_content.AnchoredPosition = new Vector2(0f, rt_content.AnchoredPosition.Y);
            minLocalVal = -0.5f * (rightAreaBorder - leftAreaBorder);
            maxLocalVal = 0.5f * (rightAreaBorder - leftAreaBorder);
            rt_bar.LocalPosition = new Vector3(minLocalVal, 0f, 0f);
            rt_content.AnchoredPosition = new Vector2(0f, rt_content.AnchoredPosition.Y);
            areaSize = area.Width - a;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        UIManager.Instance.OnPointerHandlerDown(this, eventData);
        if (isVertical) GameUpdateManager.Instance.AddUpdater(_vertical ??= OnVerticalScrolling, GameUpdateManager.GameUpdaterTyper.Update, false);
        else GameUpdateManager.Instance.AddUpdater(_horizontal ??= OnHorizontalScrolling, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        UIManager.Instance.OnPointerHandlerUp(this);
        var axis = isVertical ? _vertical : _horizontal;
        if (axis != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(axis, GameUpdateManager.GameUpdaterTyper.Update);
    }

    /// <summary>
    /// Removes the steps of both axes whatever isVertical says now, for a bar that goes away while
    /// still pressed.
    /// </summary>
    public void Clear()
    {
        if (!GameUpdateManager.HasInstance) return;
        if (_vertical != null) GameUpdateManager.Instance.RemoveUpdater(_vertical, GameUpdateManager.GameUpdaterTyper.Update);
        if (_horizontal != null) GameUpdateManager.Instance.RemoveUpdater(_horizontal, GameUpdateManager.GameUpdaterTyper.Update);
    }

    /// <summary>The pointer in UI world space (the canvas is the screen).</summary>
    protected virtual Vector2 PointerWorld => UICanvas.ScreenToWorld(InputState.PointerPosition);

    public void OnVerticalScrolling()
    {
        if (rt_bar == null || rt_content == null) return;
        var bp = rt_bar.Position;
        // Follows the pointer in world space first; the limits are local, so the clamp below reads
        // the resulting local position back.
        rt_bar.Position = new Vector3(bp.X, PointerWorld.Y, bp.Z);
        float y = rt_bar.LocalPosition.Y;
        if (y < minLocalVal) rt_bar.LocalPosition = new Vector3(0f, minLocalVal, 0f);
        else if (y > maxLocalVal) rt_bar.LocalPosition = new Vector3(0f, maxLocalVal, 0f);
        // The part of the content that does not fit the view. Content shorter than the view gives
        // 0 and stays put, and a missing view counts as height 0.
        float range = MathF.Max((rt_content.Rect.Height) - (rt_view?.Rect.Height ?? 0f), 0f);
        // A bar as long as its track leaves nothing to scroll; dividing by its zero length would give NaN.
        float offset = areaSize > 0f ? (maxLocalVal - rt_bar.LocalPosition.Y) / areaSize * range : 0f;
        // With limits of -150 and 150, travel 300 and range 600, a bar at local y 150 gives offset
        // 0, at 0 gives 300 and at -150 gives 600.
        rt_content.AnchoredPosition = new Vector2(rt_content.AnchoredPosition.X, offset);
    }

    public void OnHorizontalScrolling()
    {
        if (rt_bar == null || rt_content == null) return;
        var bp = rt_bar.Position;
        rt_bar.Position = new Vector3(PointerWorld.X, bp.Y, bp.Z);
        // Clamping also resets the local y to 0, keeping the bar on the track's centre line.
        float x = rt_bar.LocalPosition.X;
        if (x < minLocalVal) rt_bar.LocalPosition = new Vector3(minLocalVal, 0f, 0f);
        else if (x > maxLocalVal) rt_bar.LocalPosition = new Vector3(maxLocalVal, 0f, 0f);
        float range = MathF.Max(rt_content.Rect.Width - (rt_view?.Rect.Width ?? 0f), 0f);
        float offset = areaSize > 0f ? (maxLocalVal - rt_bar.LocalPosition.X) / areaSize * range : 0f;
        rt_content.AnchoredPosition = new Vector2(offset, rt_content.AnchoredPosition.Y);
    }
}
