using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A buff badge of the fight description bubble: the rarity icon and the name, red for a bad buff; a tap
/// explains the buff.</summary>
public sealed class BuffView_Fight : UIBase
{
    public const string TemplateName = nameof(BuffView_Fight);
    public const string IconFolder = "icon/Craft/CraftTable/";
    public const string BadColour = "#F12F2F";
    public const string OtherColour = "#FFFFFF";
    public const float Width = 200f, Height = 48f;

    public Image? img_;
    public Text? txt_;
    public Button? btn_check;
    public BuffData? _dt;
    public ZovBuffRow? _st;

    /// <summary>The icon asked for last ("Mod_" + rarity).</summary>
    public string IconName { get; private set; } = "";

    public static void Register() => PanelCatalogue.Register<BuffView_Fight>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _dt = PanelArgs.As<BuffData>(args, 0);
        _st = _dt == null ? null : ZovManagerConfig.Instance.FindBuffSt(_dt.Name);
        bool bad = _st != null && CoreCommonUtil.ToBool(_st.isBad);
        if (txt_ != null)
        {
            txt_.Content = _dt?.Name ?? "";
            txt_.Color = Color.TryParseHex(bad ? BadColour : OtherColour, out var c) ? c : Color.White;
        }
        IconName = IconOf(_st);
        if (img_ != null && IconName.Length > 0) img_.Sprite = ResourceManager.Instance.LoadSprite(IconFolder, IconName);
    }

    /// <summary>"Mod_" + the rarity's name; none for a buff without a row or with an unknown rarity.</summary>
    public static string IconOf(ZovBuffRow? row) =>
        row != null && EnumUtil.TryToEnum<ModRarity>(row.rarity, out var rarity) ? "Mod_" + rarity : "";

    [BindButton(nameof(btn_check))]
    private void Check() => BuffBadges.Explain(_dt, Transform);

    private static void Build(BuffView_Fight v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        root.Paint(Palette.BackgroundDeep.WithAlpha(0.7f), Height / 2, catchesTaps: true);
        v.btn_check = root.SceneObject.AddComponent<Button>();
        v.img_ = ShellUi.Box("img_", root, 8, 8, 32, 32).Paint(Palette.Neutral, 8f);
        v.txt_ = ShellUi.Box("txt_", root, 48, 0, Width - 56, Height).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleLeft);
    }
}
