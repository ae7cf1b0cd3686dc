using Holdout.Engine;

namespace Game;

/// <summary>Composite skins that dress the survivor from outfit parts, built once per set of parts and cached. The
/// cache keeps the most recently worn outfits up to <see cref="SkinCacheCapacity"/>, so browsing the wardrobe for a
/// long time does not grow memory without end.</summary>
public static partial class ResourceManagerExtender
{
    /// <summary>Outfits kept (a wardrobe visit tries a few dozen).</summary>
    public const int SkinCacheCapacity = 48;

    private static readonly SkinCache<FigureSkin> _spineSkinFinder = new(SkinCacheCapacity);

    static ResourceManagerExtender() => EngineHost.AddResetHook(static () => { _spineSkinFinder.Clear(); SkinsBuilt = 0; });

    /// <summary>Composite skins built since start (each cache miss builds one).</summary>
    public static int SkinsBuilt { get; private set; }
    public static int CachedSkins => _spineSkinFinder.Count;

    /// <summary>The cache key of a part list: the parts joined by "_", without trailing "_".</summary>
    public static string SkinKey(IReadOnlyList<string> parts) => string.Join("_", parts).TrimEnd('_');

    /// <summary>The composite skin of the parts, from the cache or made now from the asking figure's data.</summary>
    public static FigureSkin LoadSpineSkin(FigureGraphic skeletonGraphic, IReadOnlyList<string> parts)
    {
        string key = SkinKey(parts);
        if (_spineSkinFinder.TryGet(key, out var cached)) return cached;
        var skin = new FigureSkin("TEMP_" + key);
        foreach (var part in parts) AddSkin(skeletonGraphic, skin, part);
        SkinsBuilt++;
        _spineSkinFinder.Set(key, skin);
        return skin;
    }

    /// <summary>Adds the figure data's skin of that name to the composite; a missing one is logged and left out.</summary>
    public static void AddSkin(FigureGraphic skeletonGraphic, FigureSkin composite, string partName)
    {
        var part = skeletonGraphic.SkeletonData?.FindSkin(partName);
        if (part == null)
        {
            Log.Error("皮肤未找到：" + partName);
            return;
        }
        composite.AddSkin(part);
    }
}
