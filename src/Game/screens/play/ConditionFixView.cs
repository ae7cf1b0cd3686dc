using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A signed condition chip on a card: the condition's first character on a dot of its tint, and "+15" or "-3".
/// The suffix argument names an icon variant; at chip size the tinted dot stands for the icon.</summary>
public sealed class ConditionFixView : UIBase
{
    public const string TemplateName = "ConditionFixView";
    public const float ChipHeight = 24f;
    private const float IconSize = 20f;

    public Image? img_condition;
    public Text? txt_val;
    public Text? txt_name;

    public static void Register() => PanelCatalogue.Register<ConditionFixView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var type = PanelArgs.At(args, 0) is ConditionType t ? t : ConditionType.Energy;
        int value = PanelArgs.At(args, 1) is int v ? v : 0;
        if (txt_val != null) txt_val.Content = CardWidgetTexts.Signed(value);
        if (txt_name != null)
        {
            string cn = EnumUtil.ToStringCN(type);
            txt_name.Content = cn.Length > 0 ? TextPool.Get(cn.AsSpan(0, 1)) : "";
        }
        // At chip size the condition reads as its tint and first character; a picture would be a smudge there.
        if (img_condition != null) img_condition.Color = SurvivalBar.Tint(type);
        // The chip is as wide as its icon and text.
        if (txt_val != null && Transform is RectTransform rt)
        {
            float w = IconSize + 4f + txt_val.PreferredWidth + 6f;
            rt.SizeDelta = new Vector2(w, ChipHeight);
            txt_val.RectTransform.SizeDelta = new Vector2(txt_val.PreferredWidth + 4f, ChipHeight);
        }
    }

    private static void Build(ConditionFixView p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(56f, ChipHeight);
        root.Paint(CardLook.Chip, ChipHeight / 2f);
        p.img_condition = ShellUi.Box("img_condition", root, 2, 2, IconSize, IconSize).Paint(Palette.Text, IconSize / 2f);
        p.txt_name = ShellUi.Box("txt_name", root, 2, 2, IconSize, IconSize)
            .Write("", 16f, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        p.txt_name.Bold = true;
        p.txt_val = ShellUi.Box("txt_val", root, IconSize + 4f, 0, 36, ChipHeight)
            .Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_val.Bold = true;
    }
}
