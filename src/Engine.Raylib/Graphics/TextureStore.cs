using Raylib_cs;
using RImage = Raylib_cs.Image;
using Holdout.Engine.Raylib.Assets;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>Sprite pixels by texture key, loaded on first use and kept: image files ("file:" keys) as their own
/// textures, generated art ("gen:" keys) on the shared atlas pages. A key that cannot be loaded is remembered as
/// missing and drawn as a plain colour.</summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly Dictionary<string, TextureRegion?> _textures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private readonly AtlasPages _atlas;

    public TextureStore(AtlasPages atlas) => _atlas = atlas;

    /// <summary>The white block: untextured fills go through the same path as sprites, on the shared page.</summary>
    public TextureRegion White => new(_atlas.Page(0), _atlas.WhiteRegion);

    public int Count => _textures.Count;

    public TextureRegion? Get(string key)
    {
        if (_textures.TryGetValue(key, out var t)) return t;
        t = Load(key);
        _textures[key] = t;
        return t;
    }

    private TextureRegion? Load(string key)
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
            _owned.Add(tex);
            return new TextureRegion(tex, new Rectangle(0, 0, tex.Width, tex.Height));
        }
        if (key.StartsWith(SpriteCatalogue.GeneratedPrefix, StringComparison.Ordinal))
        {
            var art = ProceduralArt.Generate(key[SpriteCatalogue.GeneratedPrefix.Length..]);
            if (_atlas.TryAdd(art.Width, art.Height, art.Pixels, out int page, out var rect)) return new TextureRegion(_atlas.Page(page), rect);
            var own = FromPixels(art);
            _owned.Add(own);
            return new TextureRegion(own, new Rectangle(0, 0, own.Width, own.Height));
        }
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
        foreach (var t in _owned) RL.UnloadTexture(t);
        _owned.Clear();
        _textures.Clear();
    }
}
