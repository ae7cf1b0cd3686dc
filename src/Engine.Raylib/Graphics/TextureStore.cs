using Raylib_cs;
using RImage = Raylib_cs.Image;
using Holdout.Engine.Raylib.Assets;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>GPU textures by sprite texture key, loaded on first use and kept: image files ("file:" keys) and generated
/// art ("gen:" keys). A key that cannot be loaded is remembered as missing and drawn as a plain colour.</summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>One white pixel: untextured fills go through the same path as sprites.</summary>
    public Texture2D White { get; }

    public TextureStore()
    {
        var img = RL.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        White = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
    }

    public int Count => _textures.Count;

    public Texture2D? Get(string key)
    {
        if (_textures.TryGetValue(key, out var t)) return t;
        t = Load(key);
        _textures[key] = t;
        return t;
    }

    private static Texture2D? Load(string key)
    {
        if (key.StartsWith(SpriteCatalogue.FilePrefix, StringComparison.Ordinal))
        {
            var path = key[SpriteCatalogue.FilePrefix.Length..];
            var tex = RL.LoadTexture(path);
            if (tex.Id == 0)
            {
                Log.Error("Cannot load image " + path);
                return null;
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
        if (key.StartsWith(SpriteCatalogue.GeneratedPrefix, StringComparison.Ordinal))
            return FromPixels(ProceduralArt.Generate(key[SpriteCatalogue.GeneratedPrefix.Length..]));
        return null;
    }

    public static Texture2D FromPixels(RgbaImage pixels)
    {
        fixed (byte* data = pixels.Pixels)
        {
            var img = new RImage
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = RL.LoadTextureFromImage(img); // copies the pixels to the GPU; the managed array stays ours
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) RL.UnloadTexture(tex);
        _textures.Clear();
        RL.UnloadTexture(White);
    }
}
