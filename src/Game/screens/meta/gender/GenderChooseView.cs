/*
 * Shows one option of the gender choice and turns a tap into a call to GenderChoice.Choose. The
 * option does not change its own look on a tap: RoleGenderChoosePanel handles the choose event and
 * calls ChooseOrNot on both options, which keeps one chosen and the other not. ChooseOrNot records
 * the state and tweens scale and alpha towards it. Opening resets the look without a tween, and
 * closing stops the tweens and clears the state.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One gender option of the gender choice: it opens in the unchosen look (scale 0.75, alpha 0.5); opened
/// with true it chooses itself at once. A tap chooses it unless it is chosen already.</summary>
public sealed class GenderChooseView : UIBase
{
    public const string FemaleTemplate = "GenderChooseView_Female";
    public const string MaleTemplate = "GenderChooseView_Male";
    public const float UnchosenScale = 0.75f;
    public const float UnchosenAlpha = 0.5f;
    public const float LookSeconds = 0.25f;

    /// <summary>The gender this option stands for; a value of the template.</summary>
    public RoleGender ToGender;
    /// <summary>
    /// The state the look is moving to, set as soon as a tween starts. OnOpen does not reset it and
    /// relies on OnClose having cleared it.
    /// </summary>
    public bool isChoosing;
    public Button? btn_choose;
    public Transform? trans_localScale;
    public CanvasGroup? _cg_alpha;
    /// <summary>The chosen mark under the option; shown in the chosen look.</summary>
    public SceneObject? obj_chosen;

    private Tween? _scaleTween, _alphaTween;

    /// <summary>
    /// Both templates share this class and differ only in the gender handed to Build, so TemplateOf
    /// must name the same pair.
    /// </summary>
    public static void Register()
    {
        PanelCatalogue.Register<GenderChooseView>(FemaleTemplate, static (v, root) => Build(v, root, RoleGender.Female));
        PanelCatalogue.Register<GenderChooseView>(MaleTemplate, static (v, root) => Build(v, root, RoleGender.Male));
    }

    public static string TemplateOf(RoleGender gender) => gender == RoleGender.Female ? FemaleTemplate : MaleTemplate;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Running tweens are stopped first; otherwise they would go on writing scale and alpha
        // over the values set below.
        StopLook();
        if (trans_localScale != null) trans_localScale.LocalScale = new Vector3(UnchosenScale);
        if (_cg_alpha != null) _cg_alpha.Alpha = UnchosenAlpha;
        obj_chosen?.SetActive(false);
        // This comes last because choosing can lead back into ChooseOrNot while the option is
        // still opening; a reset after it would wipe out the chosen look.
        if (PanelArgs.Bool(args, 0)) TryChoose();
    }

    public override void OnClose()
    {
        base.OnClose();
        StopLook();
        isChoosing = false;
    }

    /// <summary>
    /// Only passes the choice on; isChoosing changes later, in ChooseOrNot. A tap on the chosen
    /// option ends at the check, so the same gender is not chosen twice in a row.
    /// </summary>
    [BindButton(nameof(btn_choose))]
    public void TryChoose()
    {
        if (isChoosing) return;
        GenderChoice.Choose(ToGender);
    }

    /// <summary>Takes the chosen look (state A) or the unchosen one (state B); nothing when already in that state.</summary>
    public void ChooseOrNot(bool isChoose)
    {
        // Keeps the tweens from restarting: when the male option is chosen on opening, the female
        // one is told false while already false and stays still.
        if (isChoosing == isChoose) return;
        isChoosing = isChoose;
        PlayLook(isChoose ? 1f : UnchosenScale, isChoose ? 1f : UnchosenAlpha);
        obj_chosen?.SetActive(isChoose);
    }

    /// <summary>
    /// Tweens from the present values, so a change halfway through continues from where the look
    /// stands. OutBack runs slightly past its target before settling; the fade has no such ease
    /// set.
    /// </summary>
    private void PlayLook(float scale, float alpha)
    {
        StopLook();
        if (trans_localScale != null) _scaleTween = trans_localScale.TweenScale(scale, LookSeconds).SetEase(Ease.OutBack);
        if (_cg_alpha != null) _alphaTween = _cg_alpha.TweenFade(alpha, LookSeconds);
    }

    private void StopLook()
    {
        _scaleTween?.Kill();
        _alphaTween?.Kill();
        _scaleTween = _alphaTween = null;
    }

    private static void Build(GenderChooseView v, RectTransform root, RoleGender gender)
    {
        v.ToGender = gender;
        bool female = gender == RoleGender.Female;
        // The hit area is a sibling of the look and not its child, so the tap target keeps its
        // full size while the look is scaled to 0.75.
        var hit = ShellUi.Fill("btn_choose", root);
        hit.SceneObject.AddComponent<HitArea>();
        v.btn_choose = hit.SceneObject.AddComponent<Button>();
        var look = ShellUi.Fill("trans_localScale", root);
        v.trans_localScale = look;
        v._cg_alpha = look.SceneObject.AddComponent<CanvasGroup>();
        look.Paint(Palette.PanelRaised, 28f);
        // A child of the look, so it scales and fades along with it. It is built active and hidden
        // by OnOpen.
        var chosen = ShellUi.Fill("obj_chosen", look);
        chosen.Paint(Palette.Accent.WithAlpha(0.22f), 28f);
        v.obj_chosen = chosen.SceneObject;
        var tint = female ? Palette.Calorie : Palette.Energy;
        ShellUi.Centred("Mark", look, 120, 120, 0, -40).Paint(tint, 60f);
        // Same box as the mark above and created after it, so that the sign lies on top of the
        // tinted disc.
        ShellUi.Centred("Symbol", look, 120, 120, 0, -40).Write(female ? "女" : "男", TypeScale.Title, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        ShellUi.Centred("Label", look, 260, 50, 0, 80).Write(female ? "女性幸存者" : "男性幸存者", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
    }
}
