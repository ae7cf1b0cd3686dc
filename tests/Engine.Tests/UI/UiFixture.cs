using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests: a root canvas and rects placed by centre and size.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sort = 0) => UICanvas.CreateRoot(name, sort);

    /// <summary>A rect anchored at the parent's bottom-left with its centre at (x, y) and the given size.</summary>
    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();
}
