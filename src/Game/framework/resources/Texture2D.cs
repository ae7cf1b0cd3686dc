using Holdout.Engine;

namespace Framework;

/// <summary>A whole picture. On the desktop a texture is the full region of a catalogue sprite's image.</summary>
public sealed class Texture2D
{
    public string name { get; }
    public string TextureKey { get; }
    public float width { get; }
    public float height { get; }

    public Texture2D(string name, string textureKey, float width, float height)
    {
        this.name = name;
        TextureKey = textureKey;
        this.width = width;
        this.height = height;
    }

    /// <summary>The whole texture as one sprite (drawn centred on its position).</summary>
    public Sprite ToSprite() => new(name, TextureKey, new Rect(0, 0, width, height));

    public override string ToString() => name;
}
