namespace Holdout.Engine;

/// <summary>Materials made in code, registered under a resource path such as "materials/mat/UberImageMaterial"; the
/// resource loader answers them as the assets would be answered. The registered material is the shared asset:
/// users that change it for one drawable take a copy first.</summary>
public static class MaterialLibrary
{
    private static readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Material material)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(material);
        _materials[Normalise(path)] = material;
    }

    /// <summary>The material at the folder and name, or null.</summary>
    public static Material? Find(string folder, string name) =>
        string.IsNullOrEmpty(name) ? null : Find(folder.TrimEnd('/') + "/" + name);

    public static Material? Find(string path) => _materials.TryGetValue(Normalise(path), out var m) ? m : null;

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    internal static void Reset() => _materials.Clear();
}
