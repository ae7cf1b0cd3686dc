using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One affix line of a weapon on the workbench (the crafting bars use it too): the affix's name on the picture
/// of its rarity, or "未解锁" on the empty picture for a place not unlocked, and a "new" badge for a place a candidate has
/// gained. The rarity is drawn rather than pictured: the line is tinted in its colour with a stripe of it.</summary>
public sealed class WeaponModView : UIBase
{
    public const string TemplateName = nameof(WeaponModView);
    public const string LockedText = "未解锁";
    public const float AffixFontSize = TypeScale.Large;
    public const float LockedFontSize = TypeScale.Body;
    public static readonly Vector2 Size = new(400f, 58f);

    public Image? img_bg;
    public Image? img_rarity;
    public Text? txt_;
    public SceneObject? obj_isNew;

    public static void Register() => PanelCatalogue.Register<WeaponModView>(TemplateName, Build);

    /// <summary>Opened with (affix or none, new).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var mod = PanelArgs.As<WeaponModData>(args, 0);
        var rarity = mod == null ? (ModRarity?)null : WeaponModTinyView.RarityOf(mod);
        if (txt_ != null)
        {
            txt_.Content = mod == null ? LockedText : mod.ModName;
            txt_.FontSize = mod == null ? LockedFontSize : AffixFontSize;
            txt_.Color = mod == null ? Palette.TextDim : Palette.Text;
        }
        if (img_bg != null) img_bg.Color = Tint(rarity);
        if (img_rarity != null) img_rarity.Color = WeaponModTinyView.ColourOf(rarity);
        obj_isNew?.SetActive(PanelArgs.Bool(args, 1));
    }

    /// <summary>The line's ground: the rarity's colour, deep enough for the light text; the panel colour for a locked place.</summary>
    public static Color Tint(ModRarity? rarity)
    {
        if (rarity == null) return Palette.Panel;
        var c = WeaponModTinyView.ColourOf(rarity);
        return new Color(c.R * 0.32f + 0.08f, c.G * 0.32f + 0.08f, c.B * 0.32f + 0.1f, 1f);
    }

    private static void Build(WeaponModView p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = Size;
        p.img_bg = ShellUi.Fill("img_bg", root).Paint(Palette.Panel, 10f);
        p.img_rarity = ShellUi.Box("img_rarity", root, 0, 0, 10, Size.Y).Paint(Palette.Line, 5f);
        var text = ShellUi.Box("txt_", root, 26, 0, Size.X - 96, Size.Y).Write("", AffixFontSize, Palette.Text, TextAnchor.MiddleLeft);
        text.Bold = true;
        p.txt_ = text;
        var badge = ShellUi.Box("obj_isNew", root, Size.X - 64, 13, 52, 32);
        badge.Paint(Palette.Accent, 10f);
        ShellUi.Fill("Label", badge).Write("新", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter).Bold = true;
        p.obj_isNew = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }
}
