using Holdout.Engine;

namespace Framework;

/// <summary>Finds desktop assets for a resource group: templates from the template registry, sprites and textures
/// from the sprite catalogue, clips from the audio catalogue, materials from the material library, and text resources
/// (the tables) as files under the install folder.</summary>
public sealed class DesktopAssetResolver : IAssetGroupResolver
{
    /// <summary>The folder under the install folder that holds the built tables, served as "config/zov/" + name.</summary>
    public const string TablesFolder = "config/zov";

    private static readonly string[] TextSuffixes = ["", ".bytes", ".txt", ".tsv", ".json"];

    /// <summary><paramref name="groupName"/> is the folder path (as the caller wrote it, else the group's name).</summary>
    public object? Find(string groupName, string assetName, Type type)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        if (type == typeof(SceneObject)) return FindTemplate(groupName, assetName);
        if (type == typeof(Sprite)) return FindSprite(groupName, assetName);
        if (type == typeof(Texture2D))
        {
            var s = FindSprite(groupName, assetName);
            return s == null ? null : new Texture2D(s.Name, s.TextureKey, s.Width, s.Height);
        }
        if (type == typeof(AudioClip))
            return AssetSources.Audio.Find(groupName + "/" + assetName) ?? AssetSources.Audio.Find(assetName);
        if (type == typeof(TextAsset)) return FindText(groupName, assetName);
        if (type == typeof(Material)) return MaterialLibrary.Find(groupName, assetName);
        if (type == typeof(object))
            return FindTemplate(groupName, assetName) ?? FindSprite(groupName, assetName) ?? (object?)FindText(groupName, assetName);
        return null;
    }

    public object[] FindAtlas(string groupName, string atlasName)
    {
        if (AssetSources.Sprites is IAtlasSpriteSource atlases)
            return atlases.FindAtlas(atlasName);
        return [];
    }

    /// <summary>A sprite of an atlas looked up by its own name, for catalogues that cannot list atlases.</summary>
    public Sprite? FindAtlasSprite(string groupName, string atlasName, string spriteName) =>
        AssetSources.Sprites.Find(groupName + "/" + atlasName + "/" + spriteName)
        ?? AssetSources.Sprites.Find(atlasName + "/" + spriteName)
        ?? AssetSources.Sprites.Find(spriteName);

    private static SceneObject? FindTemplate(string groupName, string assetName)
    {
        string wanted = groupName + "/" + assetName;
        if (TemplateRegistry.Contains(wanted)) return TemplateRegistry.Instantiate(wanted);
        // Group names are lower-cased paths; templates keep their capitals ("UI/MapPanel").
        foreach (var path in TemplateRegistry.Paths)
            if (string.Equals(path, wanted, StringComparison.OrdinalIgnoreCase))
                return TemplateRegistry.Instantiate(path);
        return null;
    }

    private static Sprite? FindSprite(string groupName, string assetName) =>
        AssetSources.Sprites.Find(TextPool.Concat(groupName, "/", assetName)) ?? AssetSources.Sprites.Find(assetName);

    private static TextAsset? FindText(string groupName, string assetName) => ReadText(groupName, assetName);

    /// <summary>A text resource of a group: the file under the install folder, with the first suffix that exists.</summary>
    public static TextAsset? ReadText(string groupName, string assetName)
    {
        string folder = Path.Combine(AppFolders.Install, groupName);
        if (!Directory.Exists(folder)) folder = FindFolderIgnoringCase(AppFolders.Install, groupName) ?? folder;
        foreach (var suffix in TextSuffixes)
        {
            string file = Path.Combine(folder, assetName + suffix);
            if (!File.Exists(file)) continue;
            try { return new TextAsset(assetName, File.ReadAllBytes(file)); }
            catch (IOException e)
            {
                Log.Error("读取资源失败：" + file + " " + e.Message);
                return null;
            }
        }
        return null;
    }

    private static string? FindFolderIgnoringCase(string root, string relative)
    {
        string current = root;
        foreach (var part in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Directory.Exists(current)) return null;
            string? match = null;
            foreach (var dir in Directory.EnumerateDirectories(current))
                if (string.Equals(Path.GetFileName(dir), part, StringComparison.OrdinalIgnoreCase)) { match = dir; break; }
            if (match == null) return null;
            current = match;
        }
        return current;
    }
}
