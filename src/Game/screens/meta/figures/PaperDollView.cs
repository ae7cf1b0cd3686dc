using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A survivor drawn as a paper doll of its six outfit layers, arms raised in the winning pose. Each part
/// gets a colour of its own from its name (the same name always the same colour); an empty part ("kong") leaves its
/// layer out, except the body and the head, which every survivor has.</summary>
public sealed class PaperDollView : UIBase
{
    public const string TemplateName = "PaperDollView";
    public const float Width = 90f, Height = 170f;

    public Image? img_backPiece, img_backHair, img_body, img_armLeft, img_armRight, img_head, img_frontHair, img_face, img_trinket;
    public SceneObject? obj_playerRing;
    public readonly string[] parts = new string[6];

    private static readonly Color Skin = Color.FromBytes(0xE8, 0xC4, 0xA0);
    private static readonly Color BareBody = Color.FromBytes(0x6B, 0x74, 0x80);

    public static void Register() => UITemplates.RegisterPanel<PaperDollView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var given = PanelArgs.At(args, 0) as IReadOnlyList<string>;
        for (int i = 0; i < parts.Length; i++)
            parts[i] = given != null && i < given.Count && !string.IsNullOrEmpty(given[i]) ? given[i] : ZovManagerConfig.EmptySuitPart;
        obj_playerRing?.SetActive(PanelArgs.Bool(args, 1));
        Dress(img_backHair, parts[(int)RoleMtxPartType.hf], null);
        Dress(img_frontHair, parts[(int)RoleMtxPartType.qf], null);
        Dress(img_body, parts[(int)RoleMtxPartType.cloth], BareBody);
        Dress(img_armLeft, parts[(int)RoleMtxPartType.cloth], BareBody);
        Dress(img_armRight, parts[(int)RoleMtxPartType.cloth], BareBody);
        Dress(img_face, parts[(int)RoleMtxPartType.face], null);
        Dress(img_backPiece, parts[(int)RoleMtxPartType.pf], null);
        Dress(img_trinket, parts[(int)RoleMtxPartType.ts], null);
        if (img_head != null) img_head.Color = Skin;
    }

    /// <summary>The colour a part is drawn in: a hue from the name, kept muted so the dolls sit on the dark cards.</summary>
    public static Color ColourOf(string part)
    {
        uint h = 2166136261;
        foreach (char c in part) h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        return Color.FromHsv(hue, 0.45f + (h >> 9) % 20 / 100f, 0.72f + (h >> 17) % 20 / 100f);
    }

    private static void Dress(Image? layer, string part, Color? bare)
    {
        if (layer == null) return;
        bool empty = part == ZovManagerConfig.EmptySuitPart;
        layer.SceneObject.SetActive(!empty || bare != null);
        layer.Color = empty ? bare ?? BareBody : ColourOf(part);
    }

    private static void Build(PaperDollView v, RectTransform root)
    {
        var doll = ShellUi.Centred("Doll", root, Width, Height);
        v.obj_playerRing = ShellUi.Box("obj_playerRing", doll, 5, Height - 18, 80, 16).Paint(Palette.Accent.WithAlpha(0.55f), 8f).SceneObject;
        v.img_backPiece = ShellUi.Box("pf", doll, 22, 62, 46, 66).Paint(BareBody, 10f);
        v.img_backHair = ShellUi.Box("hf", doll, 24, 8, 42, 50).Paint(BareBody, 20f);
        v.img_armLeft = Arm("ArmLeft", doll, 31, 28f);
        v.img_armRight = Arm("ArmRight", doll, 59, -28f);
        v.img_body = ShellUi.Box("cloth", doll, 26, 58, 38, 72).Paint(BareBody, 12f);
        ShellUi.Box("LegLeft", doll, 30, 126, 12, 34).Paint(Palette.BackgroundDeep, 5f);
        ShellUi.Box("LegRight", doll, 48, 126, 12, 34).Paint(Palette.BackgroundDeep, 5f);
        v.img_head = ShellUi.Box("Head", doll, 28, 14, 34, 38).Paint(Skin, 17f);
        v.img_face = ShellUi.Box("face", doll, 34, 30, 22, 8).Paint(BareBody, 4f);
        v.img_frontHair = ShellUi.Box("qf", doll, 26, 8, 38, 16).Paint(BareBody, 8f);
        v.img_trinket = ShellUi.Box("ts", doll, 56, 70, 14, 14).Paint(BareBody, 7f);
    }

    /// <summary>An arm raised from the shoulder at (x, 68): it turns about its lower end, the shoulder.</summary>
    private static Image Arm(string name, Transform doll, float x, float angle)
    {
        var arm = ShellUi.Box(name, doll, 0, 0, 12, 42);
        arm.Pivot = new Vector2(0.5f, 0f);
        arm.AnchoredPosition = new Vector2(x, -68);
        arm.LocalEulerZ = angle;
        return arm.Paint(BareBody, 6f);
    }
}
