using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One condition bar of the heads-up display: the icon in the condition's tint, its name, the value and
/// "/maximum", and a fill that moves to the new share over 0.5 s. A tap shows the condition's rule in a bubble.</summary>
public sealed class SurvivalValView : UIBase
{
    public ConditionType CType;
    public Image? img_fill_val;
    public Image? img_icon;
    public Text? txt_name;
    public Text? txt_val;
    public Text? txt_maximumVal;
    public Button? btn_watchAd;
    public Button? btn_description;

    private Tween? _fill;

    /// <summary>No condition can be refilled by an advertisement here.</summary>
    public bool IsAdWatchable => false;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CType = PanelArgs.At(args, 0) is ConditionType t ? t : ConditionType.Energy;
        SetVal(new EventArg(CType));
        if (txt_name != null) txt_name.Content = EnumUtil.ToStringCN(CType);
        if (img_icon != null)
        {
            img_icon.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), SurvivalBar.IconName(CType));
            img_icon.Color = SurvivalBar.Tint(CType).WithAlpha(1f);
        }
        btn_watchAd?.SceneObject.SetActive(IsAdWatchable);
    }

    public override void OnClose()
    {
        base.OnClose();
        _fill?.Kill();
        _fill = null;
    }

    [BindEvent(EventConstant.OnConditionChanged)]
    public void SetVal(EventArg arg)
    {
        if (!arg.IsType<ConditionType>(0) || arg.GetValue<ConditionType>(0) != CType) return;
        var role = SaveDataModel.RoleProxy;
        if (role == null) return;
        int value = role.GetConditionVal(CType), maximum = role.GetConditionMaximum(CType);
        if (txt_val != null) txt_val.Content = SurvivalBar.ValueText(value);
        if (txt_maximumVal != null) txt_maximumVal.Content = SurvivalBar.MaximumText(maximum);
        if (img_fill_val == null) return;
        _fill?.Kill();
        _fill = img_fill_val.TweenFill(SurvivalBar.Fill(value, maximum), SurvivalBar.FillSeconds);
    }

    [BindButton(nameof(btn_watchAd))]
    private void TryWatchAd() { }

    [BindButton(nameof(btn_description))]
    private void Description()
    {
        if (btn_description == null) return;
        var at = btn_description.Transform.Position;
        UIManagerExtender.OpenFixedSizeDescriptionTip(SurvivalBar.RuleText(CType), new Vector2(at.X, at.Y), UIParentType.Hint);
    }
}
