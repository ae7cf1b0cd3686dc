namespace Holdout.Engine;

/// <summary>A world sprite: drawn like an image in its rect, with a sorting order among world sprites and the
/// material pair of world renderers: the shared material the template names, and an own copy made the first time
/// <see cref="Material"/> is read, so effects on one sprite leave the others alone.</summary>
public sealed class SpriteRenderer : Image
{
    private Material? _shared;
    private Material? _instance;

    public int SortingOrder { get; set; }

    /// <summary>The material the template gave; setting it drops the own copy.</summary>
    public Material SharedMaterial
    {
        get => _shared ?? Engine.Material.Default;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public override Material Material
    {
        get => _instance ??= new Material(SharedMaterial);
        set => _instance = value;
    }

    protected override Material? DrawnMaterial => _instance ?? _shared;
}
