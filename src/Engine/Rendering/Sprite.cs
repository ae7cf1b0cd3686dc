using System.Numerics;

namespace Holdout.Engine;

/// <summary>A named image: a region of a texture, with an optional nine-slice border (left, bottom, right, top, in pixels).
/// The window backend knows how to get the texture for <see cref="TextureKey"/>; the engine only carries names and sizes.</summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>Which texture holds the pixels (an atlas may hold many sprites).</summary>
    public string TextureKey { get; }
    /// <summary>Region inside the texture, in pixels, top-left origin.</summary>
    public Rect Region { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }

    public Sprite(string name, string textureKey, Rect region, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        TextureKey = textureKey;
        Region = region;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public float Width => Region.Width;
    public float Height => Region.Height;
    public Vector2 Size => new(Region.Width, Region.Height);

    public override string ToString() => Name;
}
