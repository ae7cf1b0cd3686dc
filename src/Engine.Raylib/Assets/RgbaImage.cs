/*
 * Holds an image as one flat byte array, four bytes a pixel, which Set writes and Get reads
 * through the same index formula.
 */
namespace Holdout.Engine.Raylib.Assets;

/// <summary>Pixels in memory, 8-bit RGBA, rows top to bottom.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Coordinates aren't checked: x equal to Width lands on the next row's first pixel.
    /// </summary>
    public void Set(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>
    /// Packs red into the top byte and alpha into the lowest, so opaque red is 0xFF0000FF.
    /// </summary>
    public uint Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (uint)(Pixels[i] << 24 | Pixels[i + 1] << 16 | Pixels[i + 2] << 8 | Pixels[i + 3]);
    }
}
