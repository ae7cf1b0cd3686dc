using System.Numerics;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop.Demo;

/// <summary>Placing the demo's rects by their draw-space box on the full canvas (top-left origin, y down, canvas
/// pixels); the shell's builders (<see cref="ShellUi"/>) do the rest.</summary>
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

    public static Text Label(Transform parent, Rect box, string content, float size, Color color, TextAnchor align = TextAnchor.UpperLeft) =>
        Place("Text", parent, box).Write(content, size, color, align);
}
