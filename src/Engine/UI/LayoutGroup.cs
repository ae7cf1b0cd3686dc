using System.Numerics;

namespace Holdout.Engine;

/// <summary>Places the active direct children of its rect. Groups are applied top-down before every raycast and
/// draw (see <see cref="UILayout"/>), so a change to a child shows in the same frame.</summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding { get => _padding; set { if (value != _padding) { _padding = value; Changed(); } } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { if (value != _childAlignment) { _childAlignment = value; Changed(); } } }

    /// <summary>Tells the layout pass that the group's settings changed.</summary>
    protected void Changed() => UILayout.MarkDirty(Transform);

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Positions the children; called with the group's current size.</summary>
    public abstract void Apply();

    /// <summary>Sets the group's own size from its content when it follows its content; called children first,
    /// so a group sized by its content is measured before the group around it places it.</summary>
    public virtual void FitSize() { }

    /// <summary>Puts a child's top-left corner at (x, y) measured from the group's top-left (y down), with a size.</summary>
    protected void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(w, h);
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * w, -(y + (1f - p.Y) * h));
    }

    protected static bool Counts(Transform t) => t is RectTransform && t.SceneObject.ActiveSelf && t.SceneObject.GetComponent<LayoutIgnore>() == null;
}
