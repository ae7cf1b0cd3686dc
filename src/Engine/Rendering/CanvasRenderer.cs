using System.Numerics;

namespace Holdout.Engine;

/// <summary>Fills a <see cref="DrawList"/> from the canvases: canvases by sort order, each in hierarchy order,
/// canvas-group alphas multiplied in, masks and scroll viewports as clip push/pop. What a mask clips away never
/// reaches the list. Allocation-free once warm.</summary>
public static class CanvasRenderer
{
    private static readonly List<Canvas> _canvases = new();
    private static readonly List<Graphic> _graphics = new(4);
    private static readonly List<Rect> _clips = new(8);

    /// <summary>Clears the list and draws every active canvas into it (layout groups are applied first).</summary>
    public static void Build(DrawList list)
    {
        list.Clear();
        _clips.Clear();
        Canvas.CollectRoots(_canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].Transform;
            UILayout.Rebuild(root);
            Walk(list, root, Matrix4x4.Identity, 1f);
        }
        _canvases.Clear();
    }

    private static void Walk(DrawList list, Transform t, Matrix4x4 parentWorld, float parentAlpha)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var world = t.LocalMatrix * parentWorld;
        float alpha = parentAlpha;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        bool clipped = false;
        if (t is RectTransform rt)
        {
            var info = ComputeInfo(rt, world, alpha);
            int start = list.Count;
            _graphics.Clear();
            obj.GetComponents(_graphics);
            for (int i = 0; i < _graphics.Count; i++)
            {
                var g = _graphics[i];
                if (!g.Enabled) continue;
                try { g.Draw(list, info); }
                catch (Exception e) { Log.Exception(e, "Drawing " + obj.Name + " failed"); }
            }
            _graphics.Clear();
            if (_clips.Count > 0 && list.Count > start) list.CullFrom(start, _clips[^1]);
            var mask = obj.GetComponent<RectMask>();
            if (mask != null && mask.Enabled)
            {
                var clip = _clips.Count > 0 ? _clips[^1].Intersect(info.Bounds) : info.Bounds;
                // Nothing of the subtree can show through an empty window.
                if (clip.Width <= 0f || clip.Height <= 0f) return;
                list.PushClip(info.Bounds);
                _clips.Add(clip);
                clipped = true;
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i], world, alpha);
        if (clipped)
        {
            list.PopClip();
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    /// <summary>Draw-space placement of a rect whose local-to-world matrix is <paramref name="world"/>.
    /// Rotation and mirroring come from the matrix, so a (-1, -1) scale draws as a half turn.</summary>
    public static GraphicDrawInfo ComputeInfo(RectTransform rt, Matrix4x4 world, float alpha)
    {
        var r = rt.Rect;
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        float det = world.M11 * world.M22 - world.M12 * world.M21;
        bool flipX = det < 0f;
        float ax = flipX ? -world.M11 : world.M11, ay = flipX ? -world.M12 : world.M12;
        float degrees = (ax == 0f && ay == 0f) ? 0f : MathF.Atan2(ay, ax) * (180f / MathF.PI);
        float px = world.M41, py = world.M42;
        // The backend mirrors the picture inside the bounds, so a mirrored rect's bounds must be mirrored about the
        // pivot too, or a rect whose pivot is off its centre is drawn on the wrong side of it.
        float x0 = flipX ? px - r.XMax * sx : px + r.XMin * sx;
        float x1 = flipX ? px - r.XMin * sx : px + r.XMax * sx;
        float y0 = py + r.YMin * sy, y1 = py + r.YMax * sy;
        return new GraphicDrawInfo
        {
            Bounds = Rect.MinMax(x0, UICanvas.Height - y1, x1, UICanvas.Height - y0),
            // Counter-clockwise in y-up world space is clockwise-negative on the y-down screen.
            Rotation = MathF.Abs(degrees) < 0.0001f ? 0f : -degrees,
            Pivot = new Vector2(px, UICanvas.Height - py),
            FlipX = flipX,
            Alpha = alpha,
        };
    }

    /// <summary>Draw-space placement of a rect as it stands now.</summary>
    public static GraphicDrawInfo ComputeInfo(RectTransform rt) => ComputeInfo(rt, rt.LocalToWorld, 1f);
}
