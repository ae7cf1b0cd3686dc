using Holdout.Engine;

namespace Game;

/// <summary>How one cosmetic quality is drawn: the sprites of raffle, wardrobe and shop cards, the name colour and the glow.
/// The asset names sprites; they are looked up when asked for, so the sprite catalogue may be installed after the config loads.</summary>
public sealed class MtxQualityNode
{
    public MtxQuality Quality { get; init; }
    public string SprName_QualityBg { get; init; } = "";
    public string SprName_QualityNameBg { get; init; } = "";
    public string SprName_QualityBadge { get; init; } = "";
    public string SprName_Glow { get; init; } = "";
    public string SprName_QualityBg_Custom { get; init; } = "";
    public string SprName_QualityBg_Preview { get; init; } = "";
    public string SprName_QualityBg_MtxShop { get; init; } = "";
    public Color Color_Name { get; init; } = Color.White;
    /// <summary>Name of the animated glow's skeletal-animation data.</summary>
    public string Spine_glowAsset { get; init; } = "";

    public Sprite? Spr_QualityBg => Find(SprName_QualityBg);
    public Sprite? Spr_QualityNameBg => Find(SprName_QualityNameBg);
    public Sprite? Spr_QualityBadge => Find(SprName_QualityBadge);
    public Sprite? Spr_Glow => Find(SprName_Glow);
    public Sprite? Spr_QualityBg_Custom => Find(SprName_QualityBg_Custom);
    public Sprite? Spr_QualityBg_Preview => Find(SprName_QualityBg_Preview);
    public Sprite? Spr_QualityBg_MtxShop => Find(SprName_QualityBg_MtxShop);

    private static Sprite? Find(string name) => name.Length == 0 ? null : AssetSources.Sprites.Find(name);
}
