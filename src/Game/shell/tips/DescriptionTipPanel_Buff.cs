using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The bubble of a buff icon: why the survivor has it, what it does, how to be rid of it and how long it lasts.
/// It hangs below the icon with its pointer at the icon's x, the pointer kept within 245 of the bubble's centre.
/// "DescriptionTipPanel_BuffWithoutCure" is the same bubble without the cure line, for buffs that have none.</summary>
public sealed class DescriptionTipPanel_Buff : DescriptionTipBase
{
    public const string TemplateName = "DescriptionTipPanel_Buff";
    public const string WithoutCureTemplate = "DescriptionTipPanel_BuffWithoutCure";
    public const string RemainingFormat = "剩余{0}{1}。";
    /// <summary>The pointer's local x stays within this distance of the bubble's centre.</summary>
    public const float PointerClamp = 245f;
    public const float Width = 600f;
    private const float Padding = 24f;
    private const float LineGap = 10f;

    public Text? txt_reason;
    public Text? txt_effectDes;
    public Text? txt_solution;
    public Text? txt_duration;
    public Transform? trans_by;
    public RectTransform? rt_body;
    public BuffData? _dt;
    public ZovBuffRow? _st;

    private readonly List<Text> _lines = new(4);

    public static void Register()
    {
        PanelCatalogue.Register<DescriptionTipPanel_Buff>(TemplateName, static (p, root) => Build(p, root, withCure: true),
            layer: UIParentType.Hint);
        PanelCatalogue.Register<DescriptionTipPanel_Buff>(WithoutCureTemplate, static (p, root) => Build(p, root, withCure: false),
            layer: UIParentType.Hint);
    }

    /// <summary>The duration line: the row's own wording, else the remaining time in the row's unit.</summary>
    public static string DurationText(BuffData buff, ZovBuffRow? row) =>
        row != null && !string.IsNullOrEmpty(row.durationDes)
            ? row.durationDes
            : string.Format(RemainingFormat, buff.Duration, DurationUnit(row?.durationType ?? buff.DurationType));

    /// <summary>The unit as the player reads it: a unit the table writes as the member name ("Round", "Day") is shown as
    /// its word, one written as a word is shown as written.</summary>
    public static string DurationUnit(string? written)
    {
        if (!EnumUtil.TryToEnum<DurationType>(written, out var type) || EnumUtil.ToStringEN(written!) != written) return written ?? "";
        return type == DurationType.Round ? "回合" : "天";
    }

    public override void OnOpen(object[] args)
    {
        _dt = PanelArgs.As<BuffData>(args, 0);
        if (_dt == null) Log.Warning("状态说明未给出状态，显示空白");
        _dt ??= new BuffData();
        _st = string.IsNullOrEmpty(_dt.Name) ? null : ZovManagerConfig.Instance.FindBuffSt(_dt.Name);
        Set(txt_reason, _st?.resaon);
        Set(txt_effectDes, _st?.effectDes);
        Set(txt_solution, _st == null || CoreCommonUtil.IsNull(_st.cure) ? "" : _st.cure);
        Set(txt_duration, DurationText(_dt, _st));
        base.OnOpen(args);
    }

    public override void SetPos()
    {
        FitHeight();
        base.SetPos();
        PointAt(trans_by);
        if (trans_by != null)
        {
            var local = trans_by.LocalPosition;
            // Local x is measured from the bubble's centre, its pivot.
            trans_by.LocalPosition = local with { X = Math.Clamp(local.X, -PointerClamp, PointerClamp) };
        }
    }

    /// <summary>Stacks the texts that have something to say and sizes the bubble around them.</summary>
    private void FitHeight()
    {
        if (trans_content is not RectTransform content || rt_body == null) return;
        _lines.Clear();
        Add(txt_reason);
        Add(txt_effectDes);
        Add(txt_solution);
        Add(txt_duration);
        float y = Padding;
        foreach (var line in _lines)
        {
            var rt = line.RectTransform;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, 400f);
            float h = MathF.Ceiling(line.PreferredHeight);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -y);
            y += h + LineGap;
        }
        float body = y - LineGap + Padding;
        rt_body.SizeDelta = new Vector2(Width, body);
        content.SizeDelta = new Vector2(Width, body + PointerGap);
    }

    private void Add(Text? text)
    {
        if (text == null) return;
        bool shown = text.SceneObject.ActiveSelf && !string.IsNullOrEmpty(text.Content);
        if (shown) _lines.Add(text);
        else text.RectTransform.SizeDelta = new Vector2(text.RectTransform.SizeDelta.X, 0f);
    }

    private static void Set(Text? text, string? value)
    {
        if (text != null) text.Content = value ?? "";
    }

    private static void Build(DescriptionTipPanel_Buff p, RectTransform root, bool withCure)
    {
        BuildFrame(p, root);
        var content = BuildContent(root, Width, 220f + PointerGap, new Vector2(0.5f, 1f));
        p.trans_content = content;
        p.trans_by = BuildPointer(content, Width / 2f, PointerGap, Palette.PanelRaised);
        p.rt_body = ShellUi.Box("Body", content, 0, PointerGap, Width, 220f);
        p.rt_body.Paint(Palette.PanelRaised, 16f, catchesTaps: true);
        float w = Width - Padding * 2f;
        p.txt_reason = Line("txt_reason", p.rt_body, w, TypeScale.Body, Palette.TextDim);
        p.txt_effectDes = Line("txt_effectDes", p.rt_body, w, TypeScale.Body, Palette.Text);
        p.txt_solution = Line("txt_solution", p.rt_body, w, TypeScale.Body, Palette.Health);
        p.txt_solution.SceneObject.SetActive(withCure);
        p.txt_duration = Line("txt_duration", p.rt_body, w, TypeScale.Small, Palette.Accent);
    }

    private static Text Line(string name, RectTransform body, float width, float size, Color color)
    {
        var text = ShellUi.Box(name, body, Padding, Padding, width, 30f).Write("", size, color);
        text.LineSpacing = 1.2f;
        text.Wrap = true;
        return text;
    }
}
