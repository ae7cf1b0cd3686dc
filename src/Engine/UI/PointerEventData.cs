using System.Numerics;

namespace Holdout.Engine;

/// <summary>What a pointer handler is told. Positions are in UI world space (canvas pixels, bottom-left origin, y up).
/// The event system reuses one instance per pointer, so handlers copy what they keep.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public bool Dragging { get; set; }
    /// <summary>False once a drag has begun: releasing then is no click.</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>The graphic's object hit when the press began.</summary>
    public SceneObject? PressRaycast { get; set; }
    /// <summary>The object that took the press (its down handler), or none.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that takes the drag, or none.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The graphic's object under the pointer now.</summary>
    public SceneObject? CurrentRaycast { get; set; }

    public PointerEventData(int pointerId = 0) => PointerId = pointerId;

    internal void Reset()
    {
        Delta = ScrollDelta = Vector2.Zero;
        Dragging = false;
        EligibleForClick = false;
        PressRaycast = PointerPress = PointerDrag = CurrentRaycast = null;
    }
}
