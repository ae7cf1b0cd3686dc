using Holdout.Engine;

namespace Holdout.Game.Tests.Boards;

/// <summary>Where a view is seen on the canvas, for the boards' overlap checks.</summary>
public static class ViewFootprint
{
    /// <summary>The rect covering every graphic of a view that shows: active, not see-through, a text with words (y up
    /// from the canvas's foot).</summary>
    public static Rect Of(Component view)
    {
        Rect? all = null;
        foreach (var g in view.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (!g.SceneObject.ActiveInHierarchy || g.Color.A < 0.01f || g is Text { Content.Length: 0 }) continue;
            var r = g.RectTransform.WorldRect;
            if (r.Width <= 0.5f || r.Height <= 0.5f) continue;
            all = all is { } a ? Rect.MinMax(MathF.Min(a.X, r.X), MathF.Min(a.Y, r.Y), MathF.Max(a.X + a.Width, r.X + r.Width),
                MathF.Max(a.Y + a.Height, r.Y + r.Height)) : r;
        }
        return all ?? throw new InvalidOperationException(view.SceneObject.Name + " has nothing visible");
    }
}
