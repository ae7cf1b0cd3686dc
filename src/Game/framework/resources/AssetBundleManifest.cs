/*
 * Answers which resource groups exist and what each depends on, from collections copied at
 * construction, so groups added to the caller's list later do not show up here.
 */
namespace Framework;

/// <summary>The list of resource groups, with what each group depends on.</summary>
public sealed class AssetBundleManifest
{
    private readonly List<string> _bundles;
    private readonly Dictionary<string, string[]> _dependencies;

    public AssetBundleManifest(IEnumerable<string> bundles, IDictionary<string, string[]>? dependencies = null)
    {
        _bundles = new List<string>(bundles);
        _dependencies = dependencies != null ? new Dictionary<string, string[]>(dependencies, StringComparer.Ordinal) : new(StringComparer.Ordinal);
    }

    public string[] GetAllAssetBundles() => _bundles.ToArray();

    /// <summary>
    /// Names match by exact case; an unlisted group gives an empty array, so callers can loop
    /// without a check. A listed one gives the stored array itself, not a copy.
    /// </summary>
    public string[] GetAllDependencies(string bundleName) =>
        _dependencies.TryGetValue(bundleName, out var deps) ? deps : [];
}
