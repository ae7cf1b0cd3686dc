using System.Numerics;
using Holdout.Engine;

namespace Holdout.Desktop.Demo;

/// <summary>Small helpers for building UI trees in code, placing rects by their draw-space box
/// (top-left origin, y down, canvas pixels) the way a screen is sketched.</summary>
internal static class UiBuilder
{
    /// <summary>A rect under a full-canvas parent, covering <paramref name="box"/>.</summary>
    public static RectTransform Place(string name, Transform parent, Rect box)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = box.Size;
        rt.AnchoredPosition = new Vector2(box.X + box.Width / 2, UICanvas.Height - (box.Y + box.Height / 2));
        return rt;
    }

    /// <summary>A rect hung from its parent's top-left corner, <paramref name="x"/> right and <paramref name="y"/> down.</summary>
    public static RectTransform TopLeft(string name, Transform parent, float x, float y, float w, float h)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(this RectTransform rt, Color color, float corner = 0f, bool raycast = false)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Text(this RectTransform rt, string content, float size, Color color, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    public static Text Label(Transform parent, Rect box, string content, float size, Color color, TextAnchor align = TextAnchor.UpperLeft) =>
        Place("Text", parent, box).Text(content, size, color, align);
}
