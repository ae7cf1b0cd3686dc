using System.Numerics;

namespace Holdout.Engine.Raylib.Window;

/// <summary>Fits the fixed logical canvas into a window of any size, keeping its aspect with bars on two sides,
/// and maps window pixels back to canvas pixels for the pointer.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    public const int DefaultCanvasWidth = 1920;
    public const int DefaultCanvasHeight = 1080;

    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth = DefaultCanvasWidth, float canvasHeight = DefaultCanvasHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || canvasWidth <= 0 || canvasHeight <= 0)
            return new Letterbox(0f, 0f, 0f, canvasWidth, canvasHeight);
        float scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        return new Letterbox(scale, (windowWidth - canvasWidth * scale) * 0.5f, (windowHeight - canvasHeight * scale) * 0.5f, canvasWidth, canvasHeight);
    }

    /// <summary>Where the canvas lands in the window.</summary>
    public Rect Destination => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>The canvas point under a window point, clamped to the canvas; inside is false over the bars.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint, out bool inside)
    {
        if (Scale <= 0f)
        {
            inside = false;
            return Vector2.Zero;
        }
        float x = (windowPoint.X - OffsetX) / Scale, y = (windowPoint.Y - OffsetY) / Scale;
        inside = x >= 0 && y >= 0 && x < CanvasWidth && y < CanvasHeight;
        return new Vector2(Math.Clamp(x, 0, CanvasWidth), Math.Clamp(y, 0, CanvasHeight));
    }
}
