using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A weapon's small affix badge: "Mod_" + the affix's rarity, or "Mod_Empty" for a free slot, from the
/// workbench's picture folder; without a picture the badge is drawn in the rarity's colour.</summary>
public sealed class WeaponModTinyView : UIBase
{
    public const string TemplateName = "WeaponModTinyView";
    public const string EmptySprite = "Mod_Empty";
    /// <summary>The slots a weapon shows: the weapon-mod capacity.</summary>
    public static int SlotCount => SaveDataUtil.GetWeaponModCapacity();
    public const float BadgeSize = 18f;

    public Image? img_;

    public static void Register() => PanelCatalogue.Register<WeaponModTinyView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (img_ == null) return;
        var mod = PanelArgs.As<WeaponModData>(args, 0);
        var rarity = mod == null ? (ModRarity?)null : RarityOf(mod);
        string name = rarity == null ? EmptySprite : "Mod_" + rarity.Value;
        img_.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCraftTablePath(), name);
        img_.Color = img_.Sprite != null ? Color.White : ColourOf(rarity);
    }

    public static ModRarity RarityOf(WeaponModData mod) =>
        EnumUtil.TryToEnum<ModRarity>(ZovManagerConfig.Instance.FindWeaponModSt(mod.ModName)?.rarity, out var r) ? r : ModRarity.Normal;

    public static Color ColourOf(ModRarity? rarity) => rarity switch
    {
        null => Palette.Line,
        ModRarity.Normal => Palette.Text,
        ModRarity.Magic => Palette.Energy,
        ModRarity.Superior => Palette.Accent,
        _ => Palette.Calorie,
    };

    private static void Build(WeaponModTinyView p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        p.img_ = ShellUi.Fill("img_", root).Paint(Palette.Line, 5f);
    }
}
