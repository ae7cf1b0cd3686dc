using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp crafting bar: the action button for what the hands hold (craft, split or combine, with its
/// caption and cost), clear, the next-day button with the cost of the coming night, and the push button that keeps
/// feeding the same card while held. The camp greys buttons out rather than hiding them, and no action ends a round.</summary>
public sealed partial class CraftPanel : UIBase, ICraftBarActions
{
    public Button? btn_craft;
    public Button? btn_nextDay;
    public Button? btn_clearCraft;
#if DEBUG
    /// <summary>A developer's button, hidden when the bar opens; release builds have none.</summary>
    public Button? btn_test;
#endif
    public Text? txt_craftButtonDes;
    public Text? txt_costEnergy;
    public Text? txt_nextDayInfo;
    public Image? img_costCondition;
    public HorizontalLayoutGroup? _craftBtnCostDesHorizontalLayout;
    public RectTransform? trans_effect;
    public RectTransform? rt_craftButtons;
    public ButtonHandler? btnH_pushingToCraft;
    public RectTransform? rt_pushingToCraft;
    public RectTransform? trans_pos_firstPlaceInKnapsack;

    public readonly CraftPushButton push = new();
    public int testIndex;

    /// <summary>The slot the buttons were last sent to.</summary>
    public CampButtonsSlot Slot { get; private set; } = CampButtonsSlot.NextDay;

    private Tween? _buttonsTween, _nextDayTween;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        RegenerateAllCards();
        push.Open(btnH_pushingToCraft, rt_pushingToCraft, trans_pos_firstPlaceInKnapsack);
#if DEBUG
        btn_test?.SceneObject.SetActive(false);
#endif
        EventManager.SendEvent(EventConstant.CraftPanel_PushingCraftMats);
        RefreshToNextDayInfo();
    }

    public override void OnClose()
    {
        base.OnClose();
        push.Close();
        _buttonsTween?.Kill();
        _nextDayTween?.Kill();
    }

    /// <summary>Redraws the bar from the current preview of the hands, its text refreshed.</summary>
    public void RegenerateAllCards() => Refresh(SaveDataUtil.GetCraftInfo());

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    private void RefreshPredictionOnChange(EventArg arg)
    {
        if (arg.IsType<TempCraftInfo>(1)) Refresh(arg.GetValue<TempCraftInfo>(1));
    }

    private void Refresh(TempCraftInfo info)
    {
        bool handsEmpty = CraftBarUi.HandsEmpty();
        var look = CraftBarLook.Camp(info, handsEmpty);
        CraftBarUi.SetTappable(btn_nextDay, look.NextDayOn);
        CraftBarUi.SetTappable(btn_clearCraft, look.ClearOn);
        CraftBarUi.SetTappable(btn_craft, look.ActionOn);
        ShowCost(look.Cost);
        Slot = look.Slot;
        FixCraftButtonPos();
    }

    private void ShowCost(CraftCostLine cost)
    {
        if (txt_craftButtonDes != null) txt_craftButtonDes.Content = cost.Caption;
        txt_costEnergy?.SceneObject.SetActive(cost.ShowsCost);
        img_costCondition?.SceneObject.SetActive(cost.ShowsCost);
        if (txt_costEnergy != null) txt_costEnergy.Content = cost.CostText;
        if (cost.ShowsCost && img_costCondition != null && cost.CostIcon != null)
        {
            img_costCondition.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), cost.CostIcon);
            img_costCondition.Color = ConditionTint(cost.CostIcon);
        }
        if (_craftBtnCostDesHorizontalLayout != null)
        {
            var pad = _craftBtnCostDesHorizontalLayout.Padding;
            _craftBtnCostDesHorizontalLayout.Padding = pad with { Left = cost.Padding };
        }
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

    [BindButton(nameof(btn_craft), freezable: false, withSE: false)]
    private void TryCraft() => AskCraft(true);

    public void AskCraft(bool askIfConditionIsFull) =>
        CraftGate.Run(CraftGate.Decide(SaveDataUtil.GetCraftInfo(), askIfConditionIsFull, CraftBarKind.Camp, ServiceCraftGateState.Instance), this);

    string ICraftBarActions.ActionCaption => txt_craftButtonDes?.Content ?? CraftBarLook.DefaultCaption;

    void ICraftBarActions.AskAgainWithoutConditionCheck() => AskCraft(false);

    public void ConfirmCraft() => SaveDataUtil.ConfirmCraft(LockButtons, isGood =>
    {
        PlayCraftEffect(isGood);
        FixCraftButtonPos();
    });

    public void ConfirmSplit() => SaveDataUtil.ConfirmSplit(LockButtons, () => PlayCraftEffect(true));

    public void ConfirmCombine() => SaveDataUtil.ConfirmCombine(LockButtons, () => PlayCraftEffect(true));

    /// <summary>There is no fighting in the camp.</summary>
    public void ConfirmAttack() { }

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

#if DEBUG
    [BindButton(nameof(btn_test))]
    private void TestGenerateTodayCards() => testIndex++;
#endif

    // ---- the push button ----

    [BindEvent(EventConstant.CraftPanel_PushingCraftMats)]
    private void ShowOrHidePushingPlayerCardsBtn(EventArg arg) => push.OnSignal(arg);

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
