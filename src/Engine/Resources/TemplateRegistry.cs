namespace Holdout.Engine;

/// <summary>Object templates built in code, registered under a resource path such as "UI/MapPanel" or
/// "world/Single/CardSingle". A builder returns a fresh, complete object tree each time it is asked;
/// it stands where a template asset would, so it sets names, widgets and flags as the asset would hold them.</summary>
public static class TemplateRegistry
{
    private static readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        _builders[path] = build;
    }

    public static bool Contains(string path) => _builders.ContainsKey(path);

    public static IEnumerable<string> Paths => _builders.Keys;

    /// <summary>Builds a new copy of the template, or null (with no log: callers log in their own words) when none is registered.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null)
    {
        if (!_builders.TryGetValue(path, out var build)) return null;
        var obj = build();
        if (parent != null) obj.Transform.SetParent(parent);
        return obj;
    }

    internal static void Reset() => _builders.Clear();
}
