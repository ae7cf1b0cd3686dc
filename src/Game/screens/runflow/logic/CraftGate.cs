using Framework;

using ProtoBuf;

namespace Game;

/// <summary>Which crafting bar asks: the camp's (no fighting, a split needs no question) or the one outside.</summary>
public enum CraftBarKind
{
    Camp = 0,
    Outside = 1,
}

/// <summary>Where a tap on the action button ends: a refusal (the first check that stops it) or the action it starts.</summary>
public enum CraftGateOutcome
{
    /// <summary>A result would pass its card's limit: the banner "…已经达到上限，无法合成~".</summary>
    ResultLimit,
    /// <summary>Too little energy: the energy-fill hint.</summary>
    Energy,
    /// <summary>Too little electricity: the electricity-fill hint.</summary>
    Electricity,
    /// <summary>A condition the action raises is full already: question 10002, whose confirm asks again without it.</summary>
    ConditionFull,
    /// <summary>A workbench recipe in the hands: the banner "需要在工作台上进行操作！".</summary>
    WorkbenchOnly,
    Craft,
    Split,
    /// <summary>A split while a zombie faces the survivor: question 10015 first.</summary>
    AskSplit,
    Combine,
    Attack,
    /// <summary>The preview offers nothing to do here.</summary>
    Nothing,
}

/// <summary>The answer of <see cref="CraftGate.Decide"/>: the outcome, the banner's text for a refused result and the
/// condition that stopped the tap.</summary>
public readonly record struct CraftGateDecision(CraftGateOutcome Outcome, string Text = "", ConditionType? Condition = null)
{
    /// <summary>The tap got past the checks to the dispatch by type.</summary>
    public bool Dispatched => Outcome >= CraftGateOutcome.WorkbenchOnly;

    /// <summary>"Click" follows every dispatch but a craft's (the craft plays its own sound when it is made).</summary>
    public bool PlaysClick => Dispatched && Outcome is not (CraftGateOutcome.Craft or CraftGateOutcome.WorkbenchOnly);
}

/// <summary>What the gate reads of the run: the knapsack, the card rows and the survivor's conditions.</summary>
public interface ICraftGateState
{
    /// <summary>Units of the card held, loaded cards included (<c>RepositoryProxy.GetCardTotalCount(id, true)</c>).</summary>
    int HeldCount(int cardId);

    /// <summary>The card row's <c>limitedCount</c>.</summary>
    int LimitOf(int cardId);

    bool HasEnoughEnergy(int delta);

    bool HasEnoughElectricity(int delta);

    int ConditionValue(ConditionType type);

    int ConditionMaximum(ConditionType type);

    int FacingZombiesLeft { get; }
}

/// <summary>The checks before the action button of a crafting bar acts, in their order: the result limit (one unit more
/// than the card's limit is allowed, as the bars have always allowed it), energy, electricity, a full condition
/// (only when asked), then the dispatch by the preview's type. The first check that stops ends the tap; nothing changes
/// on a refusal.</summary>
public static class CraftGate
{
    public const string LimitReachedSuffix = "已经达到上限，无法合成~";
    public const string WorkbenchOnlyBanner = "需要在工作台上进行操作！";
    public const string NotEnoughSuffix = "不够呀~";
    public const string ConditionFullFormat = "当前{0}已满，是否继续？";
    public const string SplitInFightText = "当前正处于战斗场景中，拆卸弹药后感染者将立即行动一回合，是否确定立即拆卸？";
    public const string ClickSound = "Click";

    /// <summary>Walks the checks for a preview; <paramref name="askIfConditionIsFull"/> is false on the second pass,
    /// after the player confirmed the full-condition question.</summary>
    public static CraftGateDecision Decide(TempCraftInfo info, bool askIfConditionIsFull, CraftBarKind bar, ICraftGateState state)
    {
        if (CheckCosts(info, state) is { } refused) return refused;
        if (askIfConditionIsFull)
        {
            foreach (var (type, delta) in info.FixConditions)
            {
                if (delta <= 0 || state.ConditionValue(type) < state.ConditionMaximum(type)) continue;
                return new CraftGateDecision(CraftGateOutcome.ConditionFull,
                    string.Format(ConditionFullFormat, EnumUtil.ToStringCN(type)), type);
            }
        }
        return info.Type switch
        {
            CraftType.Craft => new CraftGateDecision(info.Where != WhereToCraft.Hand ? CraftGateOutcome.WorkbenchOnly : CraftGateOutcome.Craft,
                info.Where != WhereToCraft.Hand ? WorkbenchOnlyBanner : ""),
            CraftType.Split => new CraftGateDecision(bar == CraftBarKind.Outside && state.FacingZombiesLeft > 0
                ? CraftGateOutcome.AskSplit : CraftGateOutcome.Split),
            CraftType.Combine => new CraftGateDecision(CraftGateOutcome.Combine),
            // There is no fighting in the camp: an aim at a zombie there starts nothing.
            CraftType.Attack when bar == CraftBarKind.Outside => new CraftGateDecision(CraftGateOutcome.Attack),
            _ => new CraftGateDecision(CraftGateOutcome.Nothing),
        };
    }

    /// <summary>The first three checks, which every craft passes wherever it is asked for (the bars and the recipe book):
    /// the result limit, energy and electricity. None when they all pass.</summary>
    public static CraftGateDecision? CheckCosts(TempCraftInfo info, ICraftGateState state)
    {
        var limited = FindOverLimit(info.Predictions, state);
        if (limited != null)
            return new CraftGateDecision(CraftGateOutcome.ResultLimit,
                ZovManagerConfig.Instance.GetCardCombineName(limited, true, false) + LimitReachedSuffix);
        if (!state.HasEnoughEnergy(info.CostEnergy)) return new CraftGateDecision(CraftGateOutcome.Energy, Condition: ConditionType.Energy);
        if (!state.HasEnoughElectricity(info.CostElectricity))
            return new CraftGateDecision(CraftGateOutcome.Electricity, Condition: ConditionType.Electricity);
        return null;
    }

    /// <summary>The first predicted card whose held units plus the prediction's would pass its limit by more than one.</summary>
    public static CardData? FindOverLimit(IReadOnlyList<CardData> predictions, ICraftGateState state)
    {
        for (int i = 0; i < predictions.Count; i++)
        {
            var card = predictions[i];
            if (card == null || card.SettingId == 0) continue;
            long held = state.HeldCount(card.SettingId);
            if (held + card.StackingCount > (long)state.LimitOf(card.SettingId) + 1) return card;
        }
        return null;
    }

    /// <summary>Shows a refusal or question the decision asks for (through the dialog catalogue) or hands the action to
    /// the bar, then plays the click when the decision wants one.</summary>
    public static void Run(CraftGateDecision decision, ICraftBarActions bar)
    {
        switch (decision.Outcome)
        {
            case CraftGateOutcome.ResultLimit:
            case CraftGateOutcome.WorkbenchOnly:
            case CraftGateOutcome.Energy:
            case CraftGateOutcome.Electricity:
                ShowRefusal(decision);
                break;
            case CraftGateOutcome.ConditionFull:
                UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, decision.Text, bar.AskAgainWithoutConditionCheck, null,
                    bar.ActionCaption, CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_合成提示, false, false);
                break;
            case CraftGateOutcome.Craft: bar.ConfirmCraft(); break;
            case CraftGateOutcome.Split: bar.ConfirmSplit(); break;
            case CraftGateOutcome.AskSplit:
                UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, SplitInFightText, bar.ConfirmSplit, null,
                    CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_战斗时拆卸物品提示, false, false);
                break;
            case CraftGateOutcome.Combine: bar.ConfirmCombine(); break;
            case CraftGateOutcome.Attack: bar.ConfirmAttack(); break;
        }
        if (decision.PlaysClick) CraftBarEffects.Current.PlaySound(ClickSound, 0);
    }

    /// <summary>The banner of a refused result or a workbench recipe, or the fill hint of a short condition.</summary>
    public static void ShowRefusal(CraftGateDecision decision)
    {
        switch (decision.Outcome)
        {
            case CraftGateOutcome.ResultLimit:
            case CraftGateOutcome.WorkbenchOnly:
                UIManagerExtender.OpenBannerTip(decision.Text);
                break;
            case CraftGateOutcome.Energy:
                UIManagerExtender.OpenEnergyFillTipHint(NotEnough(ConditionType.Energy));
                break;
            case CraftGateOutcome.Electricity:
                UIManagerExtender.OpenElectricityFillTipHint(NotEnough(ConditionType.Electricity));
                break;
        }
    }

    /// <summary>The follow-up of a fill hint when there is nothing to fill with: "体力不够呀~" or "电量不够呀~".</summary>
    private static Action NotEnough(ConditionType type) => () => UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(type) + NotEnoughSuffix);
}

/// <summary>The actions a crafting bar starts once its gate lets a tap through.</summary>
public interface ICraftBarActions
{
    /// <summary>The action button's caption, the confirm caption of the full-condition question.</summary>
    string ActionCaption { get; }

    /// <summary>The tap again, without the full-condition question (its confirm).</summary>
    void AskAgainWithoutConditionCheck();

    void ConfirmCraft();

    void ConfirmSplit();

    void ConfirmCombine();

    void ConfirmAttack();
}
