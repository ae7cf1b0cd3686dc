using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp crafting bar: the action button for what the hands hold (craft, split or combine, with its
/// caption and cost), clear, the next-day button with the cost of the coming night, and the push button that keeps
/// feeding the same card while held. The camp greys buttons out rather than hiding them, and no action ends a round.</summary>
public sealed partial class CraftPanel : CraftBarPanel
{
    public Button? btn_nextDay;
    public Text? txt_nextDayInfo;
    public RectTransform? rt_craftButtons;

    /// <summary>The slot the buttons were last sent to.</summary>
    public CampButtonsSlot Slot { get; private set; } = CampButtonsSlot.NextDay;

    private Tween? _buttonsTween, _nextDayTween;

    protected override CraftBarKind Kind => CraftBarKind.Camp;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        RefreshToNextDayInfo();
    }

    public override void OnClose()
    {
        base.OnClose();
        _buttonsTween?.Kill();
        _nextDayTween?.Kill();
    }

    protected override void Refresh(TempCraftInfo info)
    {
        var look = CraftBarLook.Camp(info, CraftBarUi.HandsEmpty());
        CraftBarUi.SetTappable(btn_nextDay, look.NextDayOn);
        CraftBarUi.SetTappable(btn_clearCraft, look.ClearOn);
        CraftBarUi.SetTappable(btn_craft, look.ActionOn);
        ShowCost(look.Cost);
        if (look.Cost.ShowsCost && img_costCondition != null && look.Cost.CostIcon != null)
        {
            img_costCondition.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), look.Cost.CostIcon);
            img_costCondition.Color = ConditionTint(look.Cost.CostIcon);
        }
        Slot = look.Slot;
        FixCraftButtonPos();
    }

    private static Color ConditionTint(string condition) => condition switch
    {
        nameof(ConditionType.Calorie) => Palette.Calorie,
        nameof(ConditionType.Health) => Palette.Health,
        nameof(ConditionType.Electricity) => Palette.Electricity,
        _ => Palette.Energy,
    };

    /// <summary>Slides the action and clear buttons and the next-day button to the slot of what the buttons allow now.</summary>
    public void FixCraftButtonPos()
    {
        var (buttonsX, nextDayX) = SlotPositions(Slot);
        if (rt_craftButtons != null)
        {
            _buttonsTween?.Kill();
            _buttonsTween = rt_craftButtons.TweenAnchorPos(new Vector2(buttonsX, ButtonsY), SlideSeconds);
        }
        if (btn_nextDay != null)
        {
            _nextDayTween?.Kill();
            var t = (RectTransform)btn_nextDay.Transform;
            _nextDayTween = t.TweenAnchorPos(new Vector2(nextDayX, t.AnchoredPosition.Y), SlideSeconds);
        }
    }

    // ---- the action button ----

    public override void ConfirmCraft() => SaveDataUtil.ConfirmCraft(LockButtons, isGood =>
    {
        PlayCraftEffect(isGood);
        FixCraftButtonPos();
    });

    public override void ConfirmSplit() => SaveDataUtil.ConfirmSplit(LockButtons, () => PlayCraftEffect(true));

    public override void ConfirmCombine() => SaveDataUtil.ConfirmCombine(LockButtons, () => PlayCraftEffect(true));

    /// <summary>There is no fighting in the camp.</summary>
    public override void ConfirmAttack() { }

    private void LockButtons()
    {
        CraftBarUi.SetTappable(btn_craft, false);
        CraftBarUi.SetTappable(btn_clearCraft, false);
        CraftBarUi.SetTappable(btn_nextDay, false);
    }

    public void PlayCraftEffect(bool isGood)
    {
        var at = SaveDataModel.RepositoryProxy?.GetCraftTargetPos() ?? Vector2.Zero;
        CraftBarEffects.Current.OpenParticle(isGood ? CraftBarEffects.CraftSuc : CraftBarEffects.CraftFailed, trans_effect,
            isGood ? CraftBarEffects.CraftSucScale : CraftBarEffects.CraftFailedScale, CraftBarEffects.EffectSeconds, at);
    }

    // ---- the other buttons ----

    [BindButton(nameof(btn_nextDay))]
    private void AskToNextDay() => SaveDataUtil.AskToNextDay();

    [BindButton(nameof(btn_clearCraft))]
    private void BtnClearCraft()
    {
        SaveDataUtil.ClearCraft(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CraftPanel_ClearCraft)]
    private void ClearCraft(EventArg arg) => SaveDataUtil.ClearCraft(false);

    // ---- the coming night ----

    [BindEvent(EventConstant.OnRoleModChanged)]
    private void OnRoleModChanged(EventArg arg) => RefreshToNextDayInfo();

    public void RefreshToNextDayInfo()
    {
        var role = SaveDataModel.RoleProxy;
        if (txt_nextDayInfo == null || role == null) return;
        int day = role.DayIndex;
        int cal = role.GetConditionPreVal(ConditionType.Calorie, day, false) - role.GetConditionVal(ConditionType.Calorie);
        int ele = role.GetConditionPreVal(ConditionType.Electricity, day, false) - role.GetConditionVal(ConditionType.Electricity);
        txt_nextDayInfo.Content = CraftBarLook.NightCostText(cal, ele);
    }
}
