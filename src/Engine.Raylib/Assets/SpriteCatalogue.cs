using System.Numerics;

namespace Holdout.Engine.Raylib.Assets;

/// <summary>Sprites by name for the desktop: an image under the art folder ("name.png", "name.jpg") when one exists,
/// else generated art (<see cref="ProceduralArt"/>). Which names exist is <see cref="SpriteNames.Exists"/>.
/// Callers often ask with a folder in front ("ui/atlas/icon"), so a file is looked for under the whole name first,
/// then under shorter and shorter tails of it ("atlas/icon", "icon"); generated art is drawn from the last segment,
/// so a sprite looks the same whichever folder it is asked under.
/// Texture keys say where the pixels come from: "file:" + path, or "gen:" + name.</summary>
public sealed class SpriteCatalogue : ISpriteSource
{
    public const string FilePrefix = "file:";
    public const string GeneratedPrefix = "gen:";
    private static readonly string[] Extensions = { ".png", ".jpg" };

    private readonly string _artFolder;
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public SpriteCatalogue(string artFolder) => _artFolder = artFolder;

    public string ArtFolder => _artFolder;

    public Sprite? Find(string name)
    {
        if (_sprites.TryGetValue(name, out var cached)) return cached;
        Sprite? sprite = null;
        if (SpriteNames.Exists(name))
        {
            string? file = FindFile(name);
            if (file != null && PngInfo.TryReadSize(file, out int w, out int h))
                sprite = new Sprite(name, FilePrefix + file, new Rect(0, 0, w, h));
            else if (file != null && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                sprite = new Sprite(name, FilePrefix + file, new Rect(0, 0, 0, 0)); // size known once loaded
            else
            {
                if (file != null) Log.Warning("Not a readable PNG, using generated art instead: " + file);
                float b = ProceduralArt.Border;
                sprite = new Sprite(name, GeneratedPrefix + LastSegment(name), new Rect(0, 0, ProceduralArt.Size, ProceduralArt.Size), new Vector4(b, b, b, b));
            }
        }
        _sprites[name] = sprite;
        return sprite;
    }

    public static string LastSegment(string name)
    {
        var trimmed = name.TrimEnd('/');
        int slash = trimmed.LastIndexOf('/');
        return slash < 0 ? trimmed : trimmed[(slash + 1)..];
    }

    private string? FindFile(string name)
    {
        for (string tail = name; ;)
        {
            foreach (var ext in Extensions)
            {
                var path = Path.Combine(_artFolder, tail + ext);
                if (File.Exists(path)) return path;
            }
            int slash = tail.IndexOf('/');
            if (slash < 0) return null;
            tail = tail[(slash + 1)..];
        }
    }
}
