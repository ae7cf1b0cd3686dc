namespace Framework;

/// <summary>A loaded resource group. The desktop has no bundle files: a group is a folder path such as "ui" or
/// "config/zov", and its assets are found by name through <see cref="IAssetGroupResolver"/>.</summary>
public sealed class AssetBundle
{
    private readonly IAssetGroupResolver _resolver;

    public string Name { get; }
    public bool Unloaded { get; private set; }

    public AssetBundle(string name, IAssetGroupResolver resolver)
    {
        Name = name;
        _resolver = resolver;
    }

    /// <summary>The asset of that name and type in this group, or null. <paramref name="folder"/> is the folder
    /// path as the caller wrote it (with its capitals), which names the asset in the catalogues.</summary>
    public object? LoadAsset(string name, Type type, string? folder = null) =>
        Unloaded ? null : _resolver.Find(string.IsNullOrEmpty(folder) ? Name : folder, name, type);

    public T? LoadAsset<T>(string name, string? folder = null) where T : class => LoadAsset(name, typeof(T), folder) as T;

    /// <summary>The sub-assets of an atlas (its sprites), or an empty array.</summary>
    public object[] LoadAssetWithSubAssets(string atlasName) => Unloaded ? [] : _resolver.FindAtlas(Name, atlasName);

    /// <summary>Assets already taken stay valid; the group just stops answering.</summary>
    public void Unload() => Unloaded = true;
}
