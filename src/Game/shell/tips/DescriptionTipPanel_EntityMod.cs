/*
 * Shows a zombie modifier's alias and effect text, looked up in the config by the modifier's name.
 * Build creates the two texts under a pointer; OnOpen takes the modifier from argument 0, fills
 * them and then calls the base class. UIManagerExtender opens it with the modifier followed by the
 * position.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The bubble of a zombie's modifier icon: the modifier's name and what it does.</summary>
public sealed class DescriptionTipPanel_EntityMod : DescriptionTipBase
{
    public const string TemplateName = "DescriptionTipPanel_EntityMod";
    public const float Width = 520f;
    public const float BodyHeight = 170f;

    public Text? txt_alias;
    public Text? txt_effectDes;
    public EntityModData? _dt;
    public ZovEntityModRow? _st;

    public static void Register() =>
        PanelCatalogue.Register<DescriptionTipPanel_EntityMod>(TemplateName, Build, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        _dt = PanelArgs.As<EntityModData>(args, 0);
        if (_dt == null) Log.Warning("改装说明未给出改装，显示空白");
        // An empty modifier stands in for a missing one, so the name check below can't hit null.
        _dt ??= new EntityModData();
        // Stays null without a name or a matching row, and both texts are then blank.
        _st = string.IsNullOrEmpty(_dt.ModName) ? null : ZovManagerConfig.Instance.FindEntityModSt(_dt.ModName);
        if (txt_alias != null) txt_alias.Content = _st?.alias ?? "";
        if (txt_effectDes != null) txt_effectDes.Content = _st?.effectDes ?? "";
        base.OnOpen(args);
    }

    private static void Build(DescriptionTipPanel_EntityMod p, RectTransform root)
    {
        BuildFrame(p, root);
        var content = BuildContent(root, Width, BodyHeight + PointerGap, new Vector2(0.5f, 1f));
        p.trans_content = content;
        // No reference is kept, so this class leaves the pointer at the middle, x 260 of 520.
        BuildPointer(content, Width / 2f, PointerGap, Palette.PanelRaised).SceneObject.Name = "Pointer";
        var body = ShellUi.Box("Body", content, 0, PointerGap, Width, BodyHeight);
        body.Paint(Palette.PanelRaised, 16f, catchesTaps: true);
        p.txt_alias = ShellUi.Box("txt_alias", body, 24, 18, Width - 48, 40).Write("", TypeScale.Large, Palette.Accent);
        // Height 170 - 84 = 86 from y 66 leaves 18 free at the bottom, matching the top.
        p.txt_effectDes = ShellUi.Box("txt_effectDes", body, 24, 66, Width - 48, BodyHeight - 84).Write("", TypeScale.Body, Palette.Text);
        p.txt_effectDes.LineSpacing = 1.2f;
    }
}
