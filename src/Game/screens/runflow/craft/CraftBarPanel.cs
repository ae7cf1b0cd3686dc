using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the two crafting bars share: the action button with its caption and cost line and the checks behind
/// it, the push button, the particles' parent, and the refresh on every change of the hands (20056). Each bar decides
/// its own buttons and what its actions do after the craft time.</summary>
public abstract class CraftBarPanel : UIBase, ICraftBarActions
{
    public Button? btn_craft;
    public Button? btn_clearCraft;
#if DEBUG
    /// <summary>A developer's button, hidden when the bar opens; release builds have none.</summary>
    public Button? btn_test;
    public int testIndex;
#endif
    public Text? txt_craftButtonDes;
    public Text? txt_costEnergy;
    public Image? img_costCondition;
    public HorizontalLayoutGroup? _craftBtnCostDesHorizontalLayout;
    public RectTransform? trans_effect;
    public ButtonHandler? btnH_pushingToCraft;
    public RectTransform? rt_pushingToCraft;
    public RectTransform? trans_pos_firstPlaceInKnapsack;

    public readonly CraftPushButton push = new();

    /// <summary>Which bar this is, for the checks.</summary>
    protected abstract CraftBarKind Kind { get; }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        RegenerateAllCards();
        push.Open(btnH_pushingToCraft, rt_pushingToCraft, trans_pos_firstPlaceInKnapsack);
#if DEBUG
        btn_test?.SceneObject.SetActive(false);
#endif
        EventManager.SendEvent(EventConstant.CraftPanel_PushingCraftMats);
    }

    public override void OnClose()
    {
        base.OnClose();
        push.Close();
    }

    /// <summary>Redraws the bar from the current preview of the hands.</summary>
    public void RegenerateAllCards() => Refresh(SaveDataUtil.GetCraftInfo());

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    protected void RefreshPredictionOnChange(EventArg arg)
    {
        if (CraftBarUi.ReadPreview(arg, out _, out var info)) Refresh(info);
    }

    protected abstract void Refresh(TempCraftInfo info);

    /// <summary>The caption, the cost text and its icon (shown together or not at all) and the cost line's left padding.</summary>
    protected void ShowCost(CraftCostLine cost)
    {
        if (txt_craftButtonDes != null) txt_craftButtonDes.Content = cost.Caption;
        if (txt_costEnergy != null) txt_costEnergy.Content = cost.CostText;
        txt_costEnergy?.SceneObject.SetActive(cost.ShowsCost);
        img_costCondition?.SceneObject.SetActive(cost.ShowsCost);
        if (_craftBtnCostDesHorizontalLayout != null)
            _craftBtnCostDesHorizontalLayout.Padding = _craftBtnCostDesHorizontalLayout.Padding with { Left = cost.Padding };
    }

    // ---- the action button ----

    [BindButton(nameof(btn_craft), freezable: false, withSE: false)]
    protected void TryCraft() => AskCraft(true);

    /// <summary>The checks of the action button, then the action they let through.</summary>
    public void AskCraft(bool askIfConditionIsFull) =>
        CraftGate.Run(CraftGate.Decide(SaveDataUtil.GetCraftInfo(), askIfConditionIsFull, Kind, ServiceCraftGateState.Instance), this);

    string ICraftBarActions.ActionCaption => txt_craftButtonDes?.Content ?? CraftBarLook.DefaultCaption;

    void ICraftBarActions.AskAgainWithoutConditionCheck() => AskCraft(false);

    public abstract void ConfirmCraft();

    public abstract void ConfirmSplit();

    public abstract void ConfirmCombine();

    public abstract void ConfirmAttack();

    // ---- the push button and the developer's button ----

    [BindEvent(EventConstant.CraftPanel_PushingCraftMats)]
    protected void ShowOrHidePushingPlayerCardsBtn(EventArg arg) => push.OnSignal(arg);

#if DEBUG
    [BindButton(nameof(btn_test))]
    protected void TestGenerateTodayCards() => testIndex++;
#endif
}
