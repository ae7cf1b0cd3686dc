using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;

namespace Holdout.Desktop.Tests;

/// <summary>Looking at screenshot pixels: brightness, counts and differences over a region.</summary>
public static class ImageProbe
{
    public static int Luma(uint rgba) => (int)(((rgba >> 24) & 0xFF) * 3 + ((rgba >> 16) & 0xFF) * 6 + ((rgba >> 8) & 0xFF)) / 10;

    public static int Count(RgbaImage img, Rect r, Func<uint, bool> test)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (test(img.Get(x, y))) n++;
        return n;
    }

    public static int Diff(RgbaImage a, RgbaImage b, Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (a.Get(x, y) != b.Get(x, y)) n++;
        return n;
    }

    public static double MeanLuma(RgbaImage img, Rect r)
    {
        long sum = 0, n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++, n++)
                sum += Luma(img.Get(x, y));
        return (double)sum / n;
    }

    /// <summary>How many distinct colours a sample of the picture holds (every 8th pixel of every 8th row).</summary>
    public static int DistinctColours(RgbaImage img)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < img.Height; y += 8)
            for (int x = 0; x < img.Width; x += 8) seen.Add(img.Get(x, y) >> 8);
        return seen.Count;
    }

    /// <summary>True when the pixel is near the colour (each channel within the tolerance).</summary>
    public static bool Near(uint rgba, Color c, int tolerance = 24)
    {
        int r = (int)((rgba >> 24) & 0xFF), g = (int)((rgba >> 16) & 0xFF), b = (int)((rgba >> 8) & 0xFF);
        return Math.Abs(r - c.R * 255) <= tolerance && Math.Abs(g - c.G * 255) <= tolerance && Math.Abs(b - c.B * 255) <= tolerance;
    }
}
