using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The survivor's figure until the paper doll is wired in: the six outfit layers as flat shapes (back piece,
/// back hair, body, face, front hair, accessory), each tinted from its part's name, so a change of outfit shows.
/// It follows outfit changes (20041).</summary>
public sealed class RoleFigureStandIn : UIBase
{
    public const string TemplateName = "RoleFigureStandIn";

    /// <summary>The layers in slot order (hf, qf, cloth, face, pf, ts), as the outfit list holds them.</summary>
    public Image?[] layers = new Image?[MTXProxy.SlotCount];

    /// <summary>The outfit shown, in slot order.</summary>
    public IReadOnlyList<string> Outfit { get; private set; } = Array.Empty<string>();

    private static readonly Color[] Tints =
        { Palette.Accent, Palette.Energy, Palette.Calorie, Palette.Health, Palette.Electricity, Palette.Neutral, Palette.TextDim, Palette.AccentDeep };

    // Hair in dark shades, faces in skin tones, the rest in the palette's tints toned down.
    private static readonly Color[] HairTints = { Palette.BackgroundDeep, Palette.AccentDeep, Palette.Neutral, Palette.Line, Palette.Calorie };
    private static readonly Color[] SkinTints =
        { Color.Lerp(Palette.Text, Palette.Accent, 0.15f), Color.Lerp(Palette.Text, Palette.AccentDeep, 0.35f), Color.Lerp(Palette.Text, Palette.Accent, 0.3f) };

    public static void Register() => PanelCatalogue.Register<RoleFigureStandIn>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Refresh();
    }

    [BindEvent(EventConstant.RoleSpineView_RefreshMtx)]
    private void OnOutfitChanged(EventArg arg) => Refresh();

    public void Refresh()
    {
        var outfit = SaveDataModel.MTXProxy?.EquippedRoleMtx ?? new List<string>();
        Outfit = outfit;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer == null) continue;
            string part = i < outfit.Count ? outfit[i] : ZovManagerConfig.EmptySuitPart;
            bool empty = CoreCommonUtil.IsNull(part) || part == ZovManagerConfig.EmptySuitPart;
            layer.SceneObject.SetActive(!empty);
            if (!empty) layer.Color = TintOf(part, i);
        }
    }

    /// <summary>A stable tint for a part name: the same name always gives the same colour.</summary>
    public static Color TintOf(string name)
    {
        uint h = Hash(name);
        return Color.Lerp(Tints[h % (uint)Tints.Length], Tints[(h >> 8) % (uint)Tints.Length], ((h >> 16) & 0xFF) / 255f * 0.5f);
    }

    /// <summary>The tint of a part in a slot: hair dark, the face a skin tone, clothes toned down.</summary>
    public static Color TintOf(string name, int slot)
    {
        uint h = Hash(name);
        return slot switch
        {
            0 or 1 => HairTints[h % (uint)HairTints.Length],
            3 => SkinTints[h % (uint)SkinTints.Length],
            _ => Color.Lerp(TintOf(name), Palette.BackgroundDeep, 0.3f),
        };
    }

    private static uint Hash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    // Slot order: hf 0, qf 1, cloth 2, face 3, pf 4, ts 5. Children are drawn in order, so the back layers come first.
    private static void Build(RoleFigureStandIn p, RectTransform root)
    {
        var doll = ShellUi.Centred("Doll", root, 360, 620);
        p.layers[4] = ShellUi.Box("pf", doll, 40, 170, 280, 330).Paint(Palette.Neutral, 40f);
        p.layers[0] = ShellUi.Box("hf", doll, 96, 20, 168, 210).Paint(Palette.Neutral, 70f);
        p.layers[2] = ShellUi.Box("cloth", doll, 70, 200, 220, 300).Paint(Palette.Neutral, 36f);
        ShellUi.Box("Legs", doll, 110, 490, 140, 120).Paint(Palette.BackgroundDeep, 18f);
        p.layers[3] = ShellUi.Box("face", doll, 110, 50, 140, 150).Paint(Palette.Text, 64f);
        p.layers[1] = ShellUi.Box("qf", doll, 100, 30, 160, 60).Paint(Palette.Neutral, 28f);
        p.layers[5] = ShellUi.Box("ts", doll, 230, 220, 70, 70).Paint(Palette.Neutral, 35f);
    }
}
