using System.Numerics;

namespace Holdout.Engine;

/// <summary>The logical canvas every screen is laid out on; the window backend letterboxes it into the window.
/// UI world space is these pixels with the origin at the bottom-left and y up.</summary>
public static class UICanvas
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    public static Vector2 Size => new(Width, Height);

    /// <summary>From draw space (top-left origin, y down, as the input and draw list use) to UI world space.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>From UI world space to draw space.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => new(world.X, Height - world.Y);

    /// <summary>Creates a root canvas object covering the logical canvas.</summary>
    public static Canvas CreateRoot(string name, int sortOrder = 0)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Size;
        rt.AnchoredPosition = new Vector2(Width * 0.5f, Height * 0.5f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Creates a full-size child layer (such as "Panels" under "Canvas").</summary>
    public static RectTransform CreateLayer(string name, Transform parent)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.Stretch();
        return rt;
    }
}
