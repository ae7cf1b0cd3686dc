using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The fixed-size text bubble of a counter, a condition value or a similar small element, with a pointer at
/// the tapped x. Three templates carry it: "_Up" hangs below the element, "_Down" stands above it (for elements in the
/// lower half of the screen) and "_Black" is the dark form.</summary>
public sealed class DescriptionTipPanel_FixedSize : DescriptionTipBase
{
    public const string TemplatePrefix = "DescriptionTipPanel_FixedSize_";
    public const string UpTemplate = TemplatePrefix + "Up";
    public const string DownTemplate = TemplatePrefix + "Down";
    public const string BlackTemplate = TemplatePrefix + "Black";
    public const float Width = 560f;
    public const float BodyHeight = 168f;

    public Text? txt_des;
    public Transform? trans_by;
    public string content = "";

    public static void Register()
    {
        PanelCatalogue.Register<DescriptionTipPanel_FixedSize>(UpTemplate, static (p, root) => Build(p, root, below: true, dark: false),
            layer: UIParentType.Hint);
        PanelCatalogue.Register<DescriptionTipPanel_FixedSize>(DownTemplate, static (p, root) => Build(p, root, below: false, dark: false),
            layer: UIParentType.Hint);
        PanelCatalogue.Register<DescriptionTipPanel_FixedSize>(BlackTemplate, static (p, root) => Build(p, root, below: true, dark: true),
            layer: UIParentType.Hint);
    }

    public override void OnOpen(object[] args)
    {
        content = PanelArgs.String(args, 0) ?? "";
        if (txt_des != null) txt_des.Content = content;
        base.OnOpen(args);
    }

    public override void SetPos()
    {
        base.SetPos();
        PointAt(trans_by);
    }

    private static void Build(DescriptionTipPanel_FixedSize p, RectTransform root, bool below, bool dark)
    {
        BuildFrame(p, root);
        var content = BuildContent(root, Width, BodyHeight + PointerGap, new Vector2(0.5f, below ? 1f : 0f));
        p.trans_content = content;
        var face = dark ? Palette.BackgroundDeep : Palette.PanelRaised;
        float bodyTop = below ? PointerGap : 0f;
        float pointerY = below ? PointerGap : BodyHeight;
        if (dark)
        {
            // The dark form lies over pictures: a light rim keeps its outline, the pointer's included.
            ShellUi.Box("BodyRim", content, -2, bodyTop - 2, Width + 4, BodyHeight + 4).Paint(Palette.Line, 18f);
            var rim = BuildPointer(content, Width / 2f, pointerY, Palette.Line, PointerSize + 5f);
            ShellUi.Centred("Face", rim, PointerSize, PointerSize).Paint(face, 3f);
            p.trans_by = rim;
        }
        else p.trans_by = BuildPointer(content, Width / 2f, pointerY, face);
        var body = ShellUi.Box("Body", content, 0, bodyTop, Width, BodyHeight);
        body.Paint(face, 16f, catchesTaps: true);
        p.txt_des = ShellUi.Box("txt_des", body, 28, 20, Width - 56, BodyHeight - 40)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_des.LineSpacing = 1.25f;
    }
}
