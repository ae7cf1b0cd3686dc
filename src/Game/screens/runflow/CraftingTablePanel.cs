/*
 * Runs the workbench screen, where one of two parts shows at a time: crafting from two slots, or
 * working on the single weapon on the bench. Buttons and events come in here, WorkbenchCraft,
 * WeaponBench and SaveDataUtil decide and change the data, and the panel then redraws from what
 * they report. The re-roll candidate is held twice, in WeaponBench for the save and in
 * _clonedAsPreWeapon for what is on screen, so code that changes one has to keep the other in
 * step. ShowCandidate and CloseCandidateViews put the candidate's views up and take them down, and
 * both end in ShowWeaponPart. OnOpen picks the starting part, and OnClose empties the slots,
 * returns the bench weapon and saves.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp's workbench. Its craft part makes the recipes whose place is the workbench from two slots (and
/// splits or combines them); its weapon part holds one weapon on the bench to re-roll its affixes for scrap metal, to
/// ascend or to decompose. The card inventory beside it feeds both parts. The decisions are
/// <see cref="WorkbenchCraft"/>'s and <see cref="WeaponBench"/>'s; the panel shows their outcome.</summary>
public sealed partial class CraftingTablePanel : UIBase
{
    public const string CraftBookPanelName = "CraftBookPanel";
    public const string CloseQuestion = "当前尚有武器强化结果没有确认，退出工作台后将不会保留相关结果，是否确定立即退出？";
    public const string BetterQuestion = "当前强化结果优于武器现有词缀，确定放弃替换吗？";
    public const string DecomposeQuestion = "武器分解后将获得对应的熔铸胚体，熔铸胚体可用于武器强化，武器一旦成功分解无法找回，是否立即分解？";
    public const string DefaultCraftText = "合成";
    public const string ClickSound = "Click";
    /// <summary>Where the bench weapon slides to while a candidate stands beside it, and how long it takes.</summary>
    public const float SlideX = -235f;
    public const float SlideSeconds = 0.35f;

    // common
    public Button? btn_close;
    public Button? btn_toCraft;
    public Button? btn_toModification;
    public Button? btn_openCraftBookPanel;
    public SceneObject? obj_bg_craft;
    public SceneObject? obj_bg_weaponModification;
    public RectTransform? trans_knapsack;

    // craft part
    public RectTransform? trans_mat_0;
    public RectTransform? trans_mat_1;
    public RectTransform? trans_pred_0;
    public RectTransform? trans_pred_1;
    public SceneObject? obj_matIsEmpty;
    public SceneObject? obj_predIsEmpty;
    public SceneObject? obj_isAbleToCraft;
    public SceneObject? obj_isUnableToCraft;
    public Button? btn_craft;
    public Text? txt_craftButtonDes;
    public Text? txt_cost_craft;

    // weapon part
    public RectTransform? trans_curWeaponStatus_card;
    public RectTransform? trans_curWeaponStatus_mod;
    public RectTransform? trans_preWeaponStatus_card;
    public RectTransform? trans_preWeaponStatus_mod;
    public SceneObject? obj_emptyCurCardTip;
    public SceneObject? obj_betterForAccepted;
    public Button? btn_modify_withoutPreStatus;
    public CardUseInfoView? useInfo_modify_withoutPrestatus;
    public Button? btn_modify_withPreStatus;
    public CardUseInfoView? useInfo_modify_withPreStatus;
    public Button? btn_acceptPreStatus;
    public Button? btn_giveUpPreStatus;
    public Button? btn_ascend_withoutPreStatus;
    public Text? txt_ascendSucRate;
    public SceneObject? obj_ascend_isMaxLevel;
    public CardUseInfoView? useInfo_ascend;
    public Button? btn_decompose_withoutPreStatus;
    public Text? txt_decomposeRewards;
    public Image? img_decomposeRewards;
    public SceneObject? obj_ableToModify_withPreStatus;
    public SceneObject? obj_unableToModify_withPreStatus;
    public SceneObject? obj_ableToModify_withoutPreStatus;
    public SceneObject? obj_unableToModify_withoutPreStatus;
    public SceneObject? obj_ableToAscend;
    public SceneObject? obj_unableToAscend;
    public SceneObject? obj_cannotAscend;
    public SceneObject? obj_ableToDecompose;
    public SceneObject? obj_unableToDecompose;

    /// <summary>The candidate of the last re-roll as shown; the save keeps it too (<see cref="TableProxy.ModifyingCandidate"/>).</summary>
    public CardData? _clonedAsPreWeapon;

    /// <summary>
    /// Filled on the first open and reused on later ones, so reopening the panel binds the same
    /// delegate instead of making a new one.
    /// </summary>
    private Func<EventArg, EventArg>? _benchPosition;
    /// <summary>
    /// The running slides of the bench card and its affix lines, kept so that StopSlides can end
    /// them before the position is set again.
    /// </summary>
    private Tween? _slideCard;
    private Tween? _slideMods;

    /// <summary>
    /// Fails loudly when the table service is missing, unlike the RepositoryProxy calls in this
    /// class, which are skipped when that proxy is null.
    /// </summary>
    private static TableProxy Table => SaveDataModel.TableProxy ?? throw new InvalidOperationException("the table service is not built");

    private static UIManager UI => UIManager.Instance;

    /// <summary>
    /// Read from the craft background's active state and not from the flag in the table, so it is
    /// false while that object is not assigned.
    /// </summary>
    public bool CraftPartIsOn => obj_bg_craft is { ActiveSelf: true };

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The inventory is opened before a part is chosen, because ToCraftPart and
        // ToModificationPart send the filter events that are meant for it.
        RunflowUi.OpenKnapsack(trans_knapsack);
        // A candidate kept in the save (the workbench was left by quitting) comes back on the weapon part.
        bool keptCandidate = WeaponBench.Candidate != null;
        if (keptCandidate) ToModificationPart();
        else ToCraftPart();
        // A kept candidate is placed without animation, so the bench card stands at -235 from the
        // start. Otherwise the clear has to be forced: _clonedAsPreWeapon is null on a fresh open,
        // and an unforced call would return before hiding the candidate's buttons and views.
        if (keptCandidate) ShowCandidate(WeaponBench.Candidate!, slide: false);
        else ClearPreStatus(true);
        ShowSlotCards();
        RefreshMats();
        // Lets other code ask for the bench card's position by message while the workbench is
        // open. OnClose unbinds it, so the two calls have to stay paired.
        EventManager.BindMessage(EventConstant.CraftingTable_GetModifyingCardPos, _benchPosition ??= AnswerBenchPosition);
        EventManager.SendEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, false);
        RunflowLinks.Current.TrackOnce(TrackEventConstant.Event_OpenCraftBench);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The whole teardown runs inside one save scope, and Complete is reached only if each step
        // before it, SaveGame included, has run without throwing.
        using var scope = SaveScope.Begin();
        var table = Table;
        table.CraftingTable_Craft_IsOn = false;
        table.CraftingTable_Modify_IsOn = false;
        SaveDataModel.RepositoryProxy?.RemoveCard_PutModifyCardBack();
        SaveDataUtil.ClearCraft(false);
        _clonedAsPreWeapon = null;
        CloseCandidateViews();
        CloseAll(trans_curWeaponStatus_card, trans_curWeaponStatus_mod, trans_mat_0, trans_mat_1);
        ClosePredictions();
        // CloseCandidateViews above has just started an animated slide back to 0. It is stopped
        // and the bench placed at once, so no tween goes on moving a closed panel and the next
        // open starts from the middle.
        StopSlides();
        PlaceBench(0f);
        obj_predIsEmpty?.SetActive(true);
        obj_matIsEmpty?.SetActive(true);
        obj_emptyCurCardTip?.SetActive(false);
        EventManager.SendEvent(EventConstant.MainPanel_OpenCardPackage);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByModificationTable, false);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByCraftTable, false);
        EventManager.UnbindMessage(EventConstant.CraftingTable_GetModifyingCardPos);
        // Without the play screen to take the inventory back, it goes with the workbench.
        UI.CloseAllUI(trans_knapsack);
        EventManager.SendEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, true);
        // Saving comes after the part flags are off, the slots cleared and the bench weapon put
        // back, so the save describes a workbench that has been left.
        GameManager.Instance.SaveGame();
        scope.Complete();
    }

    public override bool OnEscape()
    {
        // Escape takes the same route as the close button, so an open re-roll result still raises
        // the question. The method returns true even when the panel stays open behind that
        // question.
        AskClose();
        return true;
    }

    /// <summary>
    /// The position is read when the question is asked, so the answer differs while the card is
    /// sliding or standing aside for a candidate. The request's content is not used.
    /// </summary>
    private EventArg AnswerBenchPosition(EventArg request) => RunflowUi.PositionOf(trans_curWeaponStatus_card);

    // ---- the two parts ----

    [BindButton(nameof(btn_toCraft), freezable: false, withSE: true, wishScale: true)]
    public void ToCraftPart()
    {
        // A bench weapon with a candidate waiting stays on the bench, out of sight, until the weapon part is back.
        if (WeaponBench.Candidate == null) SaveDataModel.RepositoryProxy?.RemoveCard_PutModifyCardBack();
        var table = Table;
        table.CraftingTable_Craft_IsOn = true;
        table.CraftingTable_Modify_IsOn = false;
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByModificationTable, false);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByCraftTable, true);
        ShowPart(craft: true);
        // The arguments are read by place in RefreshPredictionOnChange: first whether to force the
        // button's caption, then the craft info. With false, the caption changes only if the slots
        // form a recipe of type Craft.
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, false, SaveDataUtil.GetCraftInfo());
    }

    [BindButton(nameof(btn_toModification), freezable: false, withSE: true, wishScale: true)]
    public void ToModificationPart()
    {
        // The craft slots are emptied on the way to the weapon part. The reverse switch is softer:
        // ToCraftPart leaves the bench weapon in place while a candidate is waiting.
        SaveDataUtil.ClearCraft(false);
        var table = Table;
        table.CraftingTable_Craft_IsOn = false;
        table.CraftingTable_Modify_IsOn = true;
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByModificationTable, true);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByCraftTable, false);
        ShowPart(craft: false);
        RefreshCurModifyingCard();
        ShowWeaponPart();
    }

    /// <summary>
    /// Both backgrounds and both tabs follow the one flag, so the two parts cannot show together.
    /// The table's own flags are set by the callers, not here.
    /// </summary>
    private void ShowPart(bool craft)
    {
        obj_bg_craft?.SetActive(craft);
        obj_bg_weaponModification?.SetActive(!craft);
        PaintTab(btn_toCraft, craft);
        PaintTab(btn_toModification, !craft);
    }

    [BindButton(nameof(btn_openCraftBookPanel), freezable: false, withSE: true, wishScale: true)]
    private void OpenCraftBookPanel() => UIManagerExtender.OpenUI(CraftBookPanelName, UIParentType.Panel);

    /// <summary>Leaving with a re-roll result still open asks first (hint 10019); otherwise the workbench closes.</summary>
    [BindButton(nameof(btn_close), freezable: false, withSE: true, wishScale: true)]
    public void AskClose()
    {
        // Either copy of the candidate is enough to ask: the one on screen or the one WeaponBench
        // holds. The panel closes without a question only when both are null.
        if (_clonedAsPreWeapon == null && WeaponBench.Candidate == null)
        {
            Close();
            return;
        }
        UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, CloseQuestion, CloseIfOpen, NoAction,
            CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_武器修改有结果, false, false);
    }

    private void CloseIfOpen()
    {
        // The answer to the hint comes later, and the panel may have been closed by then. The
        // check keeps OnClose from running a second time on a closed panel.
        if (SceneObject.ActiveSelf) Close();
    }

    // ---- craft part ----

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    private void RefreshPredictionOnChange(EventArg arg)
    {
        // A missing or wrongly typed argument does not fail: the flag falls back to false and the
        // info to an empty craft, which clears the old preview.
        bool refreshText = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
        var info = arg.IsType<TempCraftInfo>(1) ? arg.GetValue<TempCraftInfo>(1) : TempCraftInfo.Nothing(null);
        ShowPrediction(info, refreshText);
    }

    /// <summary>Draws the preview of the slots: the button's caption and cost, whether it can craft here, and the first
    /// two predicted results of a workbench recipe.</summary>
    public void ShowPrediction(TempCraftInfo info, bool refreshText)
    {
        // Old previews go first because the method returns early for a recipe of another place,
        // and they would otherwise stay on screen.
        ClosePredictions();
        // The caption is left alone when nothing is forced and the type is not Craft. For example,
        // type None with refreshText false keeps the previous words, while type None with
        // refreshText true and an empty BtnDes writes the default caption.
        if (refreshText || info.Type == CraftType.Craft)
            SetText(txt_craftButtonDes, info.BtnDes.Length > 0 ? info.BtnDes : DefaultCraftText);
        SetText(txt_cost_craft, info.CostElectricity.ToString(CultureInfo.InvariantCulture));
        bool here = info.Where == WhereToCraft.Workbench;
        // Two conditions have to hold: the slots make something, and its place is the workbench. A
        // valid recipe for another place still shows the unable mark, though its cost has been
        // written above.
        bool able = info.Type != CraftType.None && here;
        obj_isAbleToCraft?.SetActive(able);
        obj_isUnableToCraft?.SetActive(!able);
        // The empty tip belongs to a workbench result without predictions. For a recipe of another
        // place both the tip and the preview cards stay hidden.
        obj_predIsEmpty?.SetActive(info.Predictions.Count == 0 && here);
        if (!here) return;
        if (info.Predictions.Count > 0) UI.OpenUI<CardView_Prediction>(trans_pred_0, info.Predictions[0]);
        if (info.Predictions.Count > 1) UI.OpenUI<CardView_Prediction>(trans_pred_1, info.Predictions[1]);
    }

    [BindEvent(EventConstant.CraftBubble_ClearPredictions)]
    private void ClearPredictions(EventArg arg)
    {
        ClosePredictions();
        obj_predIsEmpty?.SetActive(true);
    }

    private void ClosePredictions() => CloseAll(trans_pred_0, trans_pred_1);

    [BindEvent(EventConstant.RefreshOnCardAddedToCraft)]
    private void RefreshOnAdded(EventArg arg)
    {
        if (!arg.IsType<CardData>(0)) return;
        var card = arg.GetValue<CardData>(0);
        // The event may leave out the slot, in which case the first one is meant. Further down, 0
        // selects the first well and any other number the second.
        int slot = arg.IsType<int>(1) ? arg.GetValue<int>(1) : 0;
        // An id of 0 marks an empty slot, so no sound is played for it, but the well is still
        // cleared below. That is how a slot's old card view disappears when its card is gone.
        if (card.Id != 0)
        {
            var sound = ZovManagerConfig.Instance.ZovCardTable.GetDataByID(card.SettingId)?.soundEffect;
            if (!CoreCommonUtil.IsNull(sound)) AudioManager.Instance.PlaySoundEffect(sound!, 0, ".wav");
        }
        var parent = slot == 0 ? trans_mat_0 : trans_mat_1;
        UI.CloseAllUI(parent);
        if (card.PackageType == (int)CardPackageType.Player) UI.OpenUI<CardView_Crafting>(parent, card, slot);
    }

    /// <summary>The cards the slots already hold when the workbench opens (the camp empties them first, so usually none).</summary>
    private void ShowSlotCards()
    {
        var table = Table;
        for (int slot = 0; slot < 2; slot++)
        {
            var card = table.CraftingCardAt(slot);
            var parent = slot == 0 ? trans_mat_0 : trans_mat_1;
            UI.CloseAllUI(parent);
            if (card.Id != 0 && card.PackageType == (int)CardPackageType.Player) UI.OpenUI<CardView_Crafting>(parent, card, slot);
        }
    }

    [BindEvent(EventConstant.RoleView_OnCraftChanged)]
    private void RefreshMats(EventArg arg) => RefreshMats();

    private void RefreshMats()
    {
        var table = Table;
        // The tip needs both slots to be empty; one card in either slot hides it.
        obj_matIsEmpty?.SetActive(table.CraftingCardAt(0).Id == 0 && table.CraftingCardAt(1).Id == 0);
    }

    /// <summary>The craft button: a workbench recipe of the slots, else a split or a combination.</summary>
    [BindButton(nameof(btn_craft), freezable: false, withSE: false, wishScale: true)]
    public void TryCraft()
    {
        // The button's own sound is switched off in its attribute, so each branch decides about
        // the click. OverLimit and a direct Craft return without one here, while the default
        // branch does nothing except click.
        var plan = WorkbenchCraft.Decide();
        switch (plan.Action)
        {
            case WorkbenchCraftAction.Split:
                SaveDataUtil.ConfirmSplit(ShowCrafting, () => PlayCraftEffect(true));
                PlayClick();
                return;
            case WorkbenchCraftAction.Combine:
                // Unlike the split, a finished combination empties the slots here before the
                // effect plays. Both pass a fixed true, since their callback carries no outcome.
                SaveDataUtil.ConfirmCombine(ShowCrafting, () =>
                {
                    SaveDataUtil.ClearCraft(false);
                    PlayCraftEffect(true);
                });
                PlayClick();
                return;
            case WorkbenchCraftAction.OverLimit:
                return;
            case WorkbenchCraftAction.AskFull:
                // The confirm button repeats the craft button's current caption, and only
                // confirming reaches Craft. Cancelling leaves the slots as they are.
                UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, plan.FullText, Craft, NoAction,
                    txt_craftButtonDes?.Content ?? DefaultCraftText, CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_合成提示,
                    false, false);
                PlayClick();
                return;
            case WorkbenchCraftAction.Craft:
                Craft();
                return;
            default:
                PlayClick();
                return;
        }
    }

    /// <summary>
    /// PlayCraftEffect is handed over directly and receives the outcome as its argument, so a craft
    /// can end in the success or the failure effect.
    /// </summary>
    private void Craft() => SaveDataUtil.ConfirmCraft(ShowCrafting, PlayCraftEffect);

    private void ShowCrafting()
    {
        // Shows the button as unable while the craft is under way. The marks stay like this until
        // the next ShowPrediction works them out again.
        obj_isAbleToCraft?.SetActive(false);
        obj_isUnableToCraft?.SetActive(true);
    }

    private void PlayCraftEffect(bool good)
    {
        if (obj_bg_craft != null) RunflowLinks.Current.PlaySucOrFailEffect(good, obj_bg_craft.Transform.Position);
    }

    private static void PlayClick() => AudioManager.Instance.PlaySoundEffect(ClickSound);

    // ---- weapon part: what shows ----

    [BindEvent(EventConstant.RefreshOnCardChangedInPlayer)]
    private void CheckMaterialsOnPlayerCardChanged(EventArg arg) => ShowWeaponPart();

    /// <summary>Buttons, marks, costs, the rate and the decomposition's reward for the bench as it stands.</summary>
    public void ShowWeaponPart()
    {
        // The look comes from WeaponBench, but whether a candidate counts as shown comes from the
        // panel's own field. Callers therefore have to update _clonedAsPreWeapon before calling
        // this method.
        var look = WeaponBench.Look();
        bool bench = WeaponBench.Bench != null;
        bool candidate = _clonedAsPreWeapon != null;
        btn_modify_withoutPreStatus?.SceneObject.SetActive(look.ModifyButton);
        btn_ascend_withoutPreStatus?.SceneObject.SetActive(look.AscendButton);
        btn_decompose_withoutPreStatus?.SceneObject.SetActive(look.DecomposeButton);
        txt_ascendSucRate?.SceneObject.SetActive(look.RateShown);
        SetText(txt_ascendSucRate, look.RateText);
        obj_ascend_isMaxLevel?.SetActive(look.MaxLevel);
        useInfo_ascend?.SceneObject.SetActive(look.AscendCostShown);
        if (look.AscendCostShown) useInfo_ascend?.SetViewAndCheckCount(look.AscendMaterial, look.AscendCount);
        obj_ableToModify_withPreStatus?.SetActive(look.AbleToModifyWithCandidate);
        obj_unableToModify_withPreStatus?.SetActive(look.UnableToModifyWithCandidate);
        obj_ableToModify_withoutPreStatus?.SetActive(look.AbleToModify);
        obj_unableToModify_withoutPreStatus?.SetActive(look.UnableToModify);
        obj_ableToAscend?.SetActive(look.AbleToAscend);
        obj_unableToAscend?.SetActive(look.UnableToAscend);
        obj_cannotAscend?.SetActive(look.CannotAscend);
        obj_ableToDecompose?.SetActive(look.AbleToDecompose);
        obj_unableToDecompose?.SetActive(look.UnableToDecompose);
        // Only one of the two cost views is filled: the one beside the candidate's re-roll button
        // when a candidate shows, otherwise the plain one. With an empty bench neither is touched.
        if (bench && candidate) useInfo_modify_withPreStatus?.SetViewAndCheckCount(look.ScrapId, WeaponBench.RerollCost);
        else if (bench) useInfo_modify_withoutPrestatus?.SetViewAndCheckCount(look.ScrapId, WeaponBench.RerollCost);
        SetText(txt_decomposeRewards, look.DecomposeText);
        // A target of 0 means there is no reward to picture, and the image then keeps what it last
        // showed.
        if (look.DecomposeTo != 0) CardPictures.Show(img_decomposeRewards, look.DecomposeTo, RewardBox);
    }

    /// <summary>The bench weapon and its affix places, or the empty-bench tip.</summary>
    [BindEvent(EventConstant.CraftingTable_RefreshModify)]
    private void RefreshCurModifyingCard(EventArg arg) => RefreshCurModifyingCard();

    public void RefreshCurModifyingCard()
    {
        // The old card and lines are closed before the bench is read, so an empty bench ends with
        // just the tip.
        CloseAll(trans_curWeaponStatus_card, trans_curWeaponStatus_mod);
        var weapon = WeaponBench.Bench;
        obj_emptyCurCardTip?.SetActive(weapon == null);
        if (weapon == null) return;
        OpenBenchCard(weapon, null);
        OpenLines(trans_curWeaponStatus_mod, weapon, null);
    }

    /// <summary>
    /// The second weapon is the state to compare with: null for a plain redraw, and the weapon as
    /// it was before when an ascension has just been done.
    /// </summary>
    private void OpenBenchCard(CardData weapon, CardData? before)
    {
        CloseAll(trans_curWeaponStatus_card);
        UI.OpenUI<CardView_ModifyingStatus>(trans_curWeaponStatus_card, weapon, before!);
    }

    /// <summary>
    /// Adds one view per line without clearing the parent, so callers close the old lines first or
    /// they pile up. The comparison weapon is null for the bench weapon and is the bench weapon for
    /// a candidate.
    /// </summary>
    private static void OpenLines(RectTransform? parent, CardData weapon, CardData? comparedWith)
    {
        foreach (var line in WeaponBench.Lines(weapon, comparedWith))
            UI.OpenUI<WeaponModView>(parent, line.Mod!, line.IsNew);
    }

    // ---- weapon part: re-rolling ----

    [BindButton(nameof(btn_modify_withoutPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void OnFirstModify()
    {
        if (WeaponBench.Bench == null) return;
        OnModify();
    }

    [BindButton(nameof(btn_modify_withPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void ContinueModify()
    {
        // Another re-roll overwrites the candidate, so the player is asked first only if that
        // would lose a better result than the bench weapon.
        if (WeaponBench.CandidateIsBetter())
            UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, BetterQuestion, OnModify, NoAction, CommonHintPanel.DefaultConfirm,
                CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_武器强化词缀替换提示, false, false);
        else OnModify();
    }

    /// <summary>One re-roll: the candidate replaces any shown before and stands beside the bench weapon.</summary>
    public void OnModify()
    {
        var result = WeaponBench.Reroll();
        if (!result.Done)
        {
            // A re-roll that was not done normally leaves the screen alone, including a candidate
            // already showing. Only a missing bench weapon clears the candidate's views and
            // redraws the empty bench.
            if (result.Banner == WeaponBench.NoWeaponBanner)
            {
                CloseCandidateViews();
                RefreshCurModifyingCard();
            }
            return;
        }
        ShowCandidate(WeaponBench.Candidate!, slide: true);
    }

    /// <summary>The candidate beside the bench weapon, its better mark and new lines, and the three candidate buttons.</summary>
    private void ShowCandidate(CardData candidate, bool slide)
    {
        // Needs a weapon on the bench, because the candidate's score, card and lines are all
        // compared with it.
        var bench = WeaponBench.Bench!;
        _clonedAsPreWeapon = candidate;
        // The mark needs a strictly higher score: 13 against 12 shows it, 12 against 12 does not.
        obj_betterForAccepted?.SetActive(SaveDataUtil.GetWeaponModScore(candidate.AsWeapon) > SaveDataUtil.GetWeaponModScore(bench.AsWeapon));
        CloseAll(trans_preWeaponStatus_card, trans_preWeaponStatus_mod);
        trans_preWeaponStatus_card?.SceneObject.SetActive(true);
        trans_preWeaponStatus_mod?.SceneObject.SetActive(true);
        UI.OpenUI<CardView_ModifyingStatus>(trans_preWeaponStatus_card, candidate, bench);
        OpenLines(trans_preWeaponStatus_mod, candidate, bench);
        btn_acceptPreStatus?.SceneObject.SetActive(true);
        btn_giveUpPreStatus?.SceneObject.SetActive(true);
        btn_modify_withPreStatus?.SceneObject.SetActive(true);
        // ShowWeaponPart follows once the field is set and the buttons are on, so the re-roll cost
        // lands on the button beside the candidate.
        SlideBench(SlideX, slide);
        ShowWeaponPart();
    }

    [BindButton(nameof(btn_acceptPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void AcceptPreStatus()
    {
        // Accepting comes first because the redraw reads the weapon from the bench. Closing the
        // views then clears the panel's copy and slides the card back to the middle.
        WeaponBench.Accept();
        RefreshCurModifyingCard();
        CloseCandidateViews();
    }

    [BindButton(nameof(btn_giveUpPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void GiveUpPreStatus()
    {
        if (WeaponBench.CandidateIsBetter())
            UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, BetterQuestion, () => ClearPreStatus(true), NoAction,
                CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_武器强化词缀替换提示, false, false);
        else ClearPreStatus(true);
    }

    [BindEvent(EventConstant.CraftingTable_ClearPreStatus)]
    private void ClearPreStatus(EventArg arg) => ClearPreStatus(arg.IsType<bool>(0) && arg.GetValue<bool>(0));

    /// <summary>Drops the candidate (from the save too) and brings the bench weapon back to the middle; without force
    /// nothing happens while there is no candidate.</summary>
    public void ClearPreStatus(bool force)
    {
        // The event version passes false when its argument is missing, so a bare event does
        // nothing while no candidate is on screen. OnOpen and the give-up button pass true and get
        // the full reset.
        if (!force && _clonedAsPreWeapon == null) return;
        // The candidate is dropped before the views close, because closing ends in ShowWeaponPart,
        // which looks at the bench again.
        WeaponBench.GiveUp();
        CloseCandidateViews();
    }

    private void CloseCandidateViews()
    {
        // Cleared first so that ShowWeaponPart at the end treats the bench as having no candidate.
        // This changes only the panel's copy; the one in WeaponBench is for Accept or GiveUp to
        // settle.
        _clonedAsPreWeapon = null;
        CloseAll(trans_preWeaponStatus_card, trans_preWeaponStatus_mod);
        trans_preWeaponStatus_card?.SceneObject.SetActive(false);
        trans_preWeaponStatus_mod?.SceneObject.SetActive(false);
        obj_betterForAccepted?.SetActive(false);
        btn_acceptPreStatus?.SceneObject.SetActive(false);
        btn_giveUpPreStatus?.SceneObject.SetActive(false);
        btn_modify_withPreStatus?.SceneObject.SetActive(false);
        SlideBench(0f, true);
        ShowWeaponPart();
    }

    // ---- weapon part: ascending and decomposing ----

    [BindButton(nameof(btn_ascend_withoutPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void TryAscendWeapon()
    {
        var result = WeaponBench.Ascend();
        // Done and Success are separate: an ascension that was not carried out changes nothing on
        // screen, while one that was carried out and failed still plays the failure effect and
        // redraws the card.
        if (!result.Result.Done) return;
        if (obj_bg_weaponModification != null)
            RunflowLinks.Current.PlaySucOrFailEffect(result.Success, obj_bg_weaponModification.Transform.Position);
        // Only the card is opened again, with its earlier state for comparison; the affix lines
        // are not rebuilt.
        if (WeaponBench.Bench is { } weapon) OpenBenchCard(weapon, result.Before);
        ShowWeaponPart();
    }

    [BindButton(nameof(btn_decompose_withoutPreStatus), freezable: false, withSE: true, wishScale: true)]
    public void TryDecomposeWeapon() =>
        UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, DecomposeQuestion, Decompose, NoAction, CommonHintPanel.DefaultConfirm,
            CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_分解武器提示, false, false);

    private void Decompose()
    {
        // The card's place is read before decomposing and passed on as X and Y. Without a card
        // transform it falls back to (0, 0).
        var at = trans_curWeaponStatus_card?.Position ?? Vector3.Zero;
        if (!WeaponBench.Decompose(new Vector2(at.X, at.Y)).Done) return;
        RefreshCurModifyingCard();
        ShowWeaponPart();
    }

    // ---- helpers ----

    /// <summary>Moves the bench card and its affix lines to <paramref name="x"/>, in <see cref="SlideSeconds"/> or at once.</summary>
    private void SlideBench(float x, bool animate)
    {
        // The earlier slides end first, so that a quick second change of direction does not leave
        // two tweens pulling at the same position.
        StopSlides();
        if (!animate || trans_curWeaponStatus_card == null || trans_curWeaponStatus_mod == null)
        {
            PlaceBench(x);
            return;
        }
        // Only X is animated; each target keeps its own current Y, so the card and its lines stay
        // at their separate heights.
        _slideCard = trans_curWeaponStatus_card.TweenAnchorPos(new Vector2(x, trans_curWeaponStatus_card.AnchoredPosition.Y), SlideSeconds);
        _slideMods = trans_curWeaponStatus_mod.TweenAnchorPos(new Vector2(x, trans_curWeaponStatus_mod.AnchoredPosition.Y), SlideSeconds);
    }

    /// <summary>
    /// Each transform is checked by itself, so one of them can still be placed when the other is
    /// missing. SlideBench relies on this when it cannot animate both.
    /// </summary>
    private void PlaceBench(float x)
    {
        if (trans_curWeaponStatus_card != null)
            trans_curWeaponStatus_card.AnchoredPosition = new Vector2(x, trans_curWeaponStatus_card.AnchoredPosition.Y);
        if (trans_curWeaponStatus_mod != null)
            trans_curWeaponStatus_mod.AnchoredPosition = new Vector2(x, trans_curWeaponStatus_mod.AnchoredPosition.Y);
    }

    private void StopSlides()
    {
        _slideCard?.Kill();
        _slideMods?.Kill();
        _slideCard = _slideMods = null;
    }

    /// <summary>Where the bench weapon stands now (local X of its card), for the tests and the layout.</summary>
    public float BenchX => trans_curWeaponStatus_card?.AnchoredPosition.X ?? 0f;

    private static void CloseAll(params RectTransform?[] parents)
    {
        foreach (var parent in parents) UI.CloseAllUI(parent);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    /// <summary>
    /// The cancel callback of the hints: declining leaves the bench, the candidate and the slots
    /// exactly as they were.
    /// </summary>
    private static void NoAction() { }
}
