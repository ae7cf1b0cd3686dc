/*
 * Shows one buff as a named badge and opens its description on a tap. Build makes two complete
 * faces on top of each other, and OnOpen fills both and leaves just one active. The tap goes
 * through BuffBadges, which the fight bubble's badge calls too.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A buff badge of the role screen: the buff's name on the bad or the good face; a tap explains the buff.</summary>
public sealed class BuffView_RoleDetail : UIBase
{
    public const string TemplateName = nameof(BuffView_RoleDetail);
    public const float Width = 220f, Height = 64f;

    public SceneObject? obj_isGood;
    public SceneObject? obj_isBad;
    public Text? txt_good;
    public Text? txt_bad;
    public Button? btn_check;
    public BuffData? _dt;
    public ZovBuffRow? _st;

    public static void Register() => PanelCatalogue.Register<BuffView_RoleDetail>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _dt = PanelArgs.As<BuffData>(args, 0);
        // The row is looked up by the buff's name and serves here only to tell good from bad.
        _st = _dt == null ? null : ZovManagerConfig.Instance.FindBuffSt(_dt.Name);
        string name = _dt?.Name ?? "";
        if (txt_bad != null) txt_bad.Content = name;
        if (txt_good != null) txt_good.Content = name;
        // A buff without a row counts as good, and so does a missing buff, which shows the good
        // face with an empty name.
        bool bad = _st != null && CoreCommonUtil.ToBool(_st.isBad);
        obj_isBad?.SetActive(bad);
        obj_isGood?.SetActive(!bad);
    }

    [BindButton(nameof(btn_check))]
    private void Check() => BuffBadges.Explain(_dt, Transform);

    private static void Build(BuffView_RoleDetail v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        // The root itself is not painted and the faces do not ask for taps, so this area gives the
        // button its surface.
        root.SceneObject.AddComponent<HitArea>();
        v.btn_check = root.SceneObject.AddComponent<Button>();
        var good = ShellUi.Fill("obj_isGood", root);
        good.Paint(Palette.Health.WithAlpha(0.2f), Height / 2);
        ShellUi.Box("Dot", good, 18, 22, 20, 20).Paint(Palette.Health, 10f);
        v.txt_good = ShellUi.Box("txt_good", good, 48, 0, Width - 60, Height).Write("", TypeScale.Body, Palette.Health, TextAnchor.MiddleLeft);
        v.obj_isGood = good.SceneObject;
        var bad = ShellUi.Fill("obj_isBad", root);
        bad.Paint(Palette.Danger.WithAlpha(0.22f), Height / 2);
        ShellUi.Box("Dot", bad, 18, 22, 20, 20).Paint(Palette.Danger, 10f);
        v.txt_bad = ShellUi.Box("txt_bad", bad, 48, 0, Width - 60, Height).Write("", TypeScale.Body, Palette.Danger, TextAnchor.MiddleLeft);
        v.obj_isBad = bad.SceneObject;
    }
}

/// <summary>What the buff badges share: the tap that opens the buff's description bubble at the badge.</summary>
public static class BuffBadges
{
    public static void Explain(BuffData? buff, Transform badge)
    {
        // A badge opened without a buff stays silent when tapped.
        if (buff == null) return;
        var at = badge.Position;
        UIManagerExtender.OpenBuffDescriptionTip(buff, new Vector2(at.X, at.Y), UIParentType.Hint);
    }
}
