/*
 * Lines up the counted children along one axis, which the subclass picks through Vertical. Apply
 * fits the group to its content if asked, turns the alignment into a starting offset, then places
 * each child while a running position advances by its length plus the spacing. FitSize does the
 * measuring step alone, so an enclosing group can read the fitted size.
 */
namespace Holdout.Engine;

/// <summary>A row or a column of children with spacing. The children keep their own size along the axis;
/// across it they are stretched to the group when <see cref="ControlChildCrossSize"/> is set.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlChildCrossSize, _fitContent;

    public float Spacing { get => _spacing; set { if (value != _spacing) { _spacing = value; Changed(); } } }
    public bool ControlChildCrossSize { get => _controlChildCrossSize; set { if (value != _controlChildCrossSize) { _controlChildCrossSize = value; Changed(); } } }
    /// <summary>The group's own size along the axis follows its content (for scroll contents).</summary>
    public bool FitContent { get => _fitContent; set { if (value != _fitContent) { _fitContent = value; Changed(); } } }

    protected abstract bool Vertical { get; }

    private float ContentLength()
    {
        var children = RectTransform.Children;
        float total = 0; int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Counts(children[i])) continue;
            var s = ((RectTransform)children[i]).Size;
            total += Vertical ? s.Y : s.X;
            n++;
        }
        // Gaps lie only between children: three children with spacing 10 add 20.
        if (n > 1) total += Spacing * (n - 1);
        return total;
    }

    public override void FitSize()
    {
        if (!FitContent) return;
        var pad = Padding;
        float total = ContentLength();
        if (Vertical) RectTransform.SetSizeWithCurrentAnchors(1, total + pad.Top + pad.Bottom);
        else RectTransform.SetSizeWithCurrentAnchors(0, total + pad.Left + pad.Right);
    }

    public override void Apply()
    {
        var rt = RectTransform;
        var children = rt.Children;
        // Must come before the size is read below, or the alignment would use the old length.
        FitSize();
        float total = ContentLength();
        var size = rt.Size;
        var pad = Padding;
        // Relies on anchor values running row by row, three to a row: value 5 gives h = 2 and v =
        // 1. Half of each is the share of free space left before the content.
        int h = (int)ChildAlignment % 3, v = (int)ChildAlignment / 3;
        float innerW = size.X - pad.Left - pad.Right, innerH = size.Y - pad.Top - pad.Bottom;
        // With an inner height of 300, content of 200 and v = 1, the column starts 50 below the
        // top padding. Content longer than the space makes the offset negative unless the share is
        // 0.
        float along = Vertical
            ? pad.Top + (innerH - total) * (v * 0.5f)
            : pad.Left + (innerW - total) * (h * 0.5f);
        for (int i = 0; i < children.Count; i++)
        {
            if (!Counts(children[i])) continue;
            var c = (RectTransform)children[i];
            var s = c.Size;
            if (Vertical)
            {
                // Place writes this width into the child, so a stretched child does not regain its
                // earlier width when the switch is turned off.
                float w = ControlChildCrossSize ? innerW : s.X;
                float x = pad.Left + (innerW - w) * (h * 0.5f);
                Place(c, x, along, w, s.Y);
                along += s.Y + Spacing;
            }
            else
            {
                float hh = ControlChildCrossSize ? innerH : s.Y;
                float y = pad.Top + (innerH - hh) * (v * 0.5f);
                Place(c, along, y, s.X, hh);
                along += s.X + Spacing;
            }
        }
    }
}
