/*
 * Process drives the frame: it updates the layout, converts the pointer to UI world space and
 * compares the button with its last state to choose Press, Hold or Release. Press stores the press
 * and drag objects in the one shared PointerEventData, and Hold and Release work from those, so a
 * gesture stays with what it started on when the pointer leaves it. The wheel and then the
 * keyboard follow. Raycast finds an object, FindHandler climbs from it to the nearest component
 * that takes the event, and Safe makes the call.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Turns the frame's pointer state into UI events: raycast to the top-most target under the pointer, then
/// down, up, click, begin-drag, drag, end-drag (past a threshold) and scroll. It runs in the input stage, before
/// the update stage, and installs itself when the first canvas is created.</summary>
public static class UIEventSystem
{
    /// <summary>Distance in canvas pixels the pointer moves before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly Action _process = Process;
    private static readonly List<Canvas> _canvases = new();
    private static readonly PointerEventData _pointer = new(0);
    private static bool _wasDown;
    private static Vector2 _lastPosition;

    /// <summary>The widget that gets the keyboard (a focused text input), or none.</summary>
    public static IKeyboardHandler? Selected { get; private set; }

    public static void EnsureInstalled() => FrameDriver.Register(FramePhase.Input, _process);

    public static void SetSelected(IKeyboardHandler? handler)
    {
        if (ReferenceEquals(Selected, handler)) return;
        var old = Selected;
        // Selected changes before OnDeselect runs, so a handler that calls SetSelected(null) again
        // meets the new state and returns early.
        Selected = handler;
        old?.OnDeselect();
    }

    /// <summary>Reads <see cref="InputState"/> once and dispatches this frame's events.</summary>
    public static void Process()
    {
        // Layout comes first because the raycasts below test rects, which could otherwise still
        // have their old sizes and places.
        UILayout.Rebuild();
        var pos = UICanvas.ScreenToWorld(InputState.PointerPosition);
        bool down = InputState.PointerDown;
        var p = _pointer;
        p.Delta = pos - _lastPosition;
        p.Position = pos;
        _lastPosition = pos;

        if (down && !_wasDown) Press(p);
        else if (down && _wasDown) Hold(p);
        else if (!down && _wasDown) Release(p);

        float wheel = InputState.WheelDelta;
        if (wheel != 0f && InputState.PointerInside)
        {
            var hit = Raycast(pos);
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null)
            {
                // The shared event carries the wheel for this call alone; Safe catches exceptions,
                // so the line that clears it still runs.
                p.ScrollDelta = new Vector2(0, wheel);
                Safe(target, p, static (h, e) => h.OnScroll(e));
                p.ScrollDelta = Vector2.Zero;
            }
        }
        _wasDown = down;

        // A focused widget that was switched off loses focus here, before it can be given the
        // keys.
        if (Selected is Component c && !c.IsActiveAndEnabled) SetSelected(null);
        Selected?.OnKeyboard();
    }

    private static void Press(PointerEventData p)
    {
        p.Reset();
        p.Position = _lastPosition;
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        var hit = InputState.PointerInside ? Raycast(p.Position) : null;
        p.PressRaycast = hit;
        p.CurrentRaycast = hit;
        // A press on empty space or on a widget that takes no keys ends the current edit.
        if (hit == null || FindHandler<IKeyboardHandler>(hit) == null) SetSelected(null);

        // A down handler anywhere up the chain wins over a click handler, and Release then looks
        // for the click on that object alone.
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        if (downTarget != null)
        {
            p.PointerPress = ((Component)downTarget).SceneObject;
            Safe(downTarget, p, static (h, e) => h.OnPointerDown(e));
        }
        else
        {
            var click = FindHandler<IPointerClickHandler>(hit);
            p.PointerPress = click == null ? null : ((Component)click).SceneObject;
        }
        // The drag target is looked up apart from the press target: a Button inside a ScrollRect
        // gets the press while the ScrollRect gets the drag.
        var drag = FindHandler<IDragHandler>(hit);
        p.PointerDrag = drag == null ? null : ((Component)drag).SceneObject;
    }

    private static void Hold(PointerEventData p)
    {
        var dragObj = p.PointerDrag;
        if (dragObj == null || !dragObj.IsAlive()) return;
        // Both sides are squared: a move of (6, 8) gives 100 and starts the drag, while (6, 7)
        // gives 85 and does not. Starting it cancels the click. With no drag target the method has
        // already returned, so the click survives any distance.
        if (!p.Dragging && Vector2.DistanceSquared(p.PressPosition, p.Position) >= DragThreshold * DragThreshold)
        {
            p.Dragging = true;
            p.EligibleForClick = false;
            var begin = GetOn<IBeginDragHandler>(dragObj);
            if (begin != null) Safe(begin, p, static (h, e) => h.OnBeginDrag(e));
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
        {
            var drag = GetOn<IDragHandler>(dragObj);
            if (drag != null) Safe(drag, p, static (h, e) => h.OnDrag(e));
        }
    }

    private static void Release(PointerEventData p)
    {
        var hit = InputState.PointerInside ? Raycast(p.Position) : null;
        p.CurrentRaycast = hit;
        var press = p.PointerPress;
        if (press != null && press.IsAlive())
        {
            var up = GetOn<IPointerUpHandler>(press);
            if (up != null) Safe(up, p, static (h, e) => h.OnPointerUp(e));
            var click = GetOn<IPointerClickHandler>(press);
            var clickHere = FindHandler<IPointerClickHandler>(hit);
            // The release must land on the same click component as the press; letting go elsewhere
            // gives the up event without a click.
            if (p.EligibleForClick && click != null && ReferenceEquals(click, clickHere)) Safe(click, p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.Dragging && p.PointerDrag != null && p.PointerDrag.IsAlive())
        {
            var end = GetOn<IEndDragHandler>(p.PointerDrag);
            if (end != null) Safe(end, p, static (h, e) => h.OnEndDrag(e));
        }
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    // Static lambdas keep dispatch allocation-free.
    private static void Safe<T>(T handler, PointerEventData p, Action<T, PointerEventData> call)
    {
        // A failing handler is logged and goes no further, so the caller still reaches its own
        // state updates, such as _wasDown in Process.
        try { call(handler, p); }
        catch (Exception e) { Log.Exception(e, "UI event handler failed"); }
    }

    /// <summary>The first active and enabled component implementing T on the object or its ancestors.</summary>
    public static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var h = GetOn<T>(t.SceneObject);
            if (h != null) return h;
        }
        return null;
    }

    private static T? GetOn<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        return null;
    }

    /// <summary>The object of the top-most raycast target graphic at a UI world position, or none.</summary>
    public static SceneObject? Raycast(Vector2 worldPosition)
    {
        Canvas.CollectRoots(_canvases);
        SceneObject? hit = null;
        // Canvases here, and children in Hit, are tried from last to first, so the one on top
        // answers first.
        for (int i = _canvases.Count - 1; i >= 0 && hit == null; i--)
            hit = Hit(_canvases[i].Transform, Matrix4x4.Identity, worldPosition);
        _canvases.Clear();
        return hit;
    }

    private static SceneObject? Hit(Transform t, Matrix4x4 parentWorld, Vector2 point)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;
        var world = t.LocalMatrix * parentWorld;
        var rt = t as RectTransform;
        bool inside = rt != null && Contains(rt, world, point);
        // Outside the rect only an enabled RectMask cuts off the children; without one they may
        // stick out of their parent and are still tested.
        if (rt != null && !inside)
        {
            var mask = obj.GetComponent<RectMask>();
            if (mask != null && mask.Enabled) return null;
        }
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var h = Hit(children[i], world, point);
            if (h != null) return h;
        }
        // With no child hit, the object answers for itself. Without a raycast target graphic it
        // gives null, and the search goes on to what lies behind.
        if (!inside) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled && g.RaycastTarget) return obj;
        return null;
    }

    private static bool Contains(RectTransform rt, Matrix4x4 world, Vector2 point)
    {
        // A matrix without an inverse, as with a scale of zero, can't be hit. Otherwise the point
        // moves into local space: with scale 2 and origin (100, 0), world (150, 0) becomes (25,
        // 0).
        if (!Matrix4x4.Invert(world, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(point, 0f), inv);
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Drops the selection without calling OnDeselect, so a text input raises no end of edit.
    /// </summary>
    internal static void ResetInternal()
    {
        _pointer.Reset();
        _wasDown = false;
        _lastPosition = Vector2.Zero;
        Selected = null;
    }
}
