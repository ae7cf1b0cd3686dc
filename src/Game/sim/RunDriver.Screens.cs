using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// What the screens do when the player acts, carried out without them: the hands and the action button, the boards,
// the camp's cards, the map, the airdrop choice, the army's warnings and supplies, the refinery.
public sealed partial class RunDriver
{
    public const string ConditionFullText = "当前{0}已满，是否继续？";
    public const string LimitReachedSuffix = "已经达到上限，无法合成~";
    public const string WorkbenchOnlyBanner = "需要在工作台上进行操作！";
    public const string SplitInFightText = "当前正处于战斗场景中，拆卸弹药后感染者将立即行动一回合，是否确定立即拆卸？";
    public const string GoToPlanText = "点击进入规划路线后将无法继续拨开迷雾，确定准备好规划路线了吗？";
    public const string AllFogClearedBanner = "已拨开当前地图上的所有迷雾~";
    public const string NoEnergyForFogBanner = "剩余体力不足！";
    public const string FogOverrunBanner = "迷雾散开，该区域已被感染者攻陷，暂无可探索建筑！";
    public const string PickAirdropBanner = "请选择一个心仪的物品~";
    public const string FreeSupplyNotReadyBanner = "{0}日后可以再次领取！";
    public const string FarmPlaceholder = "土地种植点";
    public const string TrapPlaceholder = "陷阱放置点";

    /// <summary>Energy of each fog clearing, by the number of clearings done.</summary>
    public static readonly int[] FogFilterEnergyCost = MapFog.EnergyCost;

    private static readonly Vector2 NoPosition = new(RepositoryProxy.NoPosition, 0f);
    private static readonly CardData EmptyHand = new();

    /// <summary>The fight logic of the board the survivor stands on; none at the camp.</summary>
    public CombatBoard? Board { get; private set; }

    public OutsideBoardLogic? Outside => Board as OutsideBoardLogic;
    public HordeBoardLogic? Horde => Board as HordeBoardLogic;

    public static bool HandsEmpty => Table.CraftingCardAt(0).Id == 0 && Table.CraftingCardAt(1).Id == 0;

    // ---- the views the rules talk to ----

    private void BindViews()
    {
        UnbindViews();
        // The hand views give their cards back when asked: player cards to the knapsack, area cards to their board.
        Bind(EventConstant.SendPlayerCraftingCardBack, arg =>
        {
            bool auto = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
            for (int i = 0; i < 2; i++)
            {
                var card = Table.CraftingCardAt(i);
                if (card.Id != 0 && card.PackageType == (int)CardPackageType.Player) Repository.RemoveCard_PutToCraftCardBack(card, auto);
            }
        });
        Bind(EventConstant.SendAreaCraftingCardBack, _ =>
        {
            for (int i = 0; i < 2; i++)
            {
                var card = Table.CraftingCardAt(i);
                if (card.Id != 0 && card.PackageType != (int)CardPackageType.Player) Repository.RemoveCard_PutToCraftCardBack(card, true);
            }
        });
        Bind(EventConstant.OnZombieKilled, _ => Result.Kills++);
        Bind(EventConstant.ZombieView_MoveOrAttack, _ => Result.Rounds++);
    }

    private void Bind(int code, Action<EventArg> call)
    {
        _bindings.Add((code, call));
        EventManager.BindEvent(code, call);
    }

    private void UnbindViews()
    {
        foreach (var (code, call) in _bindings) EventManager.UnbindEvent(code, call);
        _bindings.Clear();
    }

    // ---- boards ----

    private void OpenBoard(bool horde)
    {
        CloseBoard();
        Board = horde ? HordeBoardLogic.Open() : OutsideBoardLogic.Open();
    }

    private void ReopenBoard()
    {
        if (Areas.RampageArea is { SettingId: not 0 }) OpenBoard(horde: true);
        else if (Areas.OutsideArea != null) OpenBoard(horde: false);
    }

    private void CloseBoard()
    {
        var board = Board;
        Board = null;
        board?.Close();
    }

    // ---- actions ----

    private void Execute(RunAction action)
    {
        switch (action.Kind)
        {
            case RunActionKind.Use when action.A != null:
                Use(action.A, action.B);
                break;
            case RunActionKind.NextRound:
                if (Areas.IsInCampArea) break;
                UIManagerExtender.OpenUI(AreaProxyLinks.AnimProtectorPanelName, UIParentType.System, 0.6f);
                SaveDataUtil.NextRound();
                Settle(0.6f);
                break;
            case RunActionKind.PickUp:
                Outside?.ClickSupply(action.Index, true);
                Settle();
                break;
            case RunActionKind.PickUpEverything:
                PickUpEverything();
                break;
            case RunActionKind.TakeCampCard when action.A != null:
                TakeCampCard(action.A);
                break;
            case RunActionKind.Leave:
                if (Board == null) break;
                EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
                Settle();
                break;
            case RunActionKind.FilterFog:
                FilterTheFog();
                break;
            case RunActionKind.Go when action.Route != null:
                Go(action.Route);
                break;
            case RunActionKind.Workbench when action.A != null && Areas.IsInCampArea:
                Workbench(action.A, action.B);
                break;
            case RunActionKind.Refine when action.A != null:
                Refine(action.A, action.B);
                break;
            case RunActionKind.CollectRefined:
                if (SaveDataUtil.GetReturnedRefinedCards()) GameManager.Instance.SaveGame();
                Settle();
                break;
            case RunActionKind.FreeSupply:
                TakeFreeSupply();
                Settle();
                break;
            case RunActionKind.NextDay:
                if (!HandsEmpty) ClearHands();
                SaveDataUtil.AskToNextDay();
                Settle();
                break;
        }
    }

    /// <summary>The cards into the hands and the action button. A weapon brings the door or the nearest zombie along;
    /// the policy's own target, or none, takes that place. Whatever is left in the hands afterwards goes back.</summary>
    private void Use(CardData a, CardData? b)
    {
        if (!HandsEmpty) ClearHands();
        if (PutInHand(a))
        {
            bool wanted = true;
            var other = OtherHand(a);
            if (other != null && (b == null || !SameCard(other, b))) TakeOut(other);
            if (b != null && !Table.CardIsInCrafting(b)) wanted = PutInHand(b);
            if (wanted)
            {
                AskCraft(true);
                // A question the action button asks is answered while the cards are still in the hands.
                while (_catalogue.TakeHint() is { } question) Answer(question);
            }
            Settle(SaveDataUtil.CraftSeconds);
        }
        if (!HandsEmpty)
        {
            ClearHands();
            Settle();
        }
    }

    private static bool SameCard(CardData x, CardData y) => ReferenceEquals(x, y) || (x.Id == y.Id && x.Id != 0);

    private static CardData? OtherHand(CardData card)
    {
        for (int i = 0; i < 2; i++)
        {
            var hand = Table.CraftingCardAt(i);
            if (hand.Id != 0 && !(hand.SettingId == card.SettingId && (hand.Id == card.Id || card.PackageType == (int)CardPackageType.Player)))
                return hand;
        }
        return null;
    }

    /// <summary>The tap on a card: a knapsack card goes into a hand through the knapsack, an area card through its
    /// view on the board. True when it lies in a hand afterwards.</summary>
    private bool PutInHand(CardData card)
    {
        if (card.Id == 0) return false;
        if (card.PackageType == (int)CardPackageType.Player)
        {
            if (Repository.AddCard_CraftOrModifyOrRefine(card, NoPosition)) return true;
            return false;
        }
        if (Table.CardIsInCrafting(card)) return true;
        if (Board?.FindZombie(card) is { } zombie) zombie.Click(true);
        else if (Outside?.Door is { } door && ReferenceEquals(door.Card, card)) door.Click();
        else if (Outside != null && ReferenceEquals(Outside.Area.SuppliesS, card)) Outside.ClickSpecialSupply(true);
        else SaveDataUtil.FocusOrDeFocusAreaCard(card, NoPosition, false);
        return Table.CardIsInCrafting(card);
    }

    private static void TakeOut(CardData handCard)
    {
        if (handCard.PackageType == (int)CardPackageType.Player) Repository.RemoveCard_PutToCraftCardBack(handCard, false);
        else SaveDataUtil.FocusOrDeFocusAreaCard(handCard, NoPosition, false);
    }

    /// <summary>The clear button: every card goes back where it came from.</summary>
    public static void ClearHands()
    {
        SaveDataUtil.ClearCraft(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    /// <summary>The crafting bar's action button: the result limit (one more than the limit allowed), energy,
    /// electricity, the question when a condition it adds is full, then the dispatch. In the camp an attack does
    /// nothing and no round ends.</summary>
    private void AskCraft(bool askIfConditionIsFull)
    {
        var info = SaveDataUtil.GetCraftInfo();
        var registry = ZovManagerConfig.Instance;
        foreach (var prediction in info.Predictions)
        {
            int limit = registry.ZovCardTable.GetDataByID(prediction.SettingId)?.limitedCount ?? 0;
            int held = Repository.GetCardTotalCount(prediction.SettingId, true);
            if (held + prediction.StackingCount > limit + 1)
            {
                UIManagerExtender.OpenBannerTip(registry.GetCardCombineName(prediction, true, false) + LimitReachedSuffix);
                return;
            }
        }
        if (!Role.HasEnoughEnergy(info.CostEnergy))
        {
            UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(ConditionType.Energy) + CurrencyProxy.NotEnoughSuffix);
            return;
        }
        if (!Role.HasEnoughElectricity(info.CostElectricity))
        {
            UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(ConditionType.Electricity) + CurrencyProxy.NotEnoughSuffix);
            return;
        }
        if (askIfConditionIsFull)
        {
            foreach (var (type, delta) in info.FixConditions)
            {
                if (delta <= 0 || Role.GetConditionVal(type) < Role.GetConditionMaximum(type)) continue;
                UIManagerExtender.OpenCommonHint("提示", string.Format(ConditionFullText, EnumUtil.ToStringCN(type)),
                    () => AskCraft(false), null, string.IsNullOrEmpty(info.BtnDes) ? "合成" : info.BtnDes, "取消",
                    (int)HintBlockId.HintBlock_合成提示, false, false);
                return;
            }
        }
        bool outside = !Areas.IsInCampArea;
        switch (info.Type)
        {
            case CraftType.Craft when info.Where != WhereToCraft.Hand:
                UIManagerExtender.OpenBannerTip(WorkbenchOnlyBanner);
                break;
            case CraftType.Craft:
                SaveDataUtil.ConfirmCraft(null, _ =>
                {
                    Result.Crafts++;
                    if (outside) SaveDataUtil.NextRound();
                });
                break;
            case CraftType.Split when outside && Areas.FacingZombiesLeftAmount > 0:
                UIManagerExtender.OpenCommonHint("提示", SplitInFightText, () => SaveDataUtil.ConfirmSplit(null, SaveDataUtil.NextRound),
                    null, "确定", "取消", (int)HintBlockId.HintBlock_战斗时拆卸物品提示, false, false);
                break;
            case CraftType.Split:
                SaveDataUtil.ConfirmSplit(null, outside ? SaveDataUtil.NextRound : null);
                break;
            case CraftType.Combine:
                SaveDataUtil.ConfirmCombine(null, outside ? SaveDataUtil.NextRound : null);
                break;
            case CraftType.Attack when outside:
                SaveDataUtil.ConfirmAttack(null, null, SaveDataUtil.NextRound);
                break;
        }
    }

    private void PickUpEverything()
    {
        if (Board == null || Areas.FacingZombiesLeftAmount > 0) return;
        EventManager.SendEvent(EventConstant.PickupAllSupplies);
        GameManager.Instance.SaveGame();
        Settle();
    }

    // ---- the camp's cards ----

    /// <summary>The tap that takes a camp card: a plant is picked, a ripe crop harvested, a net's catch taken (the net
    /// may tear). Anything else goes into a hand instead, as its view does.</summary>
    private void TakeCampCard(CardData card)
    {
        var area = Root.RepositoryModel.Area;
        var registry = ZovManagerConfig.Instance;
        if (card.Id == 0) return;
        if (area.CampTraps.Contains(card) && card.Slot is { Id: not 0 } caught)
        {
            Table.CheckAndPutExistedNonPlayerCardBack(card);
            Repository.AddCard_PlayerKnapsack(SaveDataUtil.ClonE(caught), NoPosition, true, CardChannel.Area, false);
            card.Slot = null;
            var (_, ruin) = registry.GetTrapAndTargetCaptureRate(registry.GetCardName(card.SettingId),
                SaveDataUtil.ToAliveName(registry.GetCardName(caught.SettingId)));
            if (CoreCommonUtil.RateToBool(ruin))
            {
                var (toId, count, text, _) = registry.GetCardTurnInfo(card.SettingId, CardTurnType.Ruined);
                var ruined = SaveDataModel.GeneratorProxy!.NewCard(toId, CardPackageType.Player, count);
                Repository.AddCard_PlayerKnapsack(ruined, NoPosition, true, CardChannel.Turn, false);
                Repository.AddCard_Cache(SaveDataUtil.ClonE(card), SaveDataUtil.ClonE(ruined), CardTurnType.Ruined, text);
                card.Id = 0;
            }
            Refill(card, TrapPlaceholder);
        }
        else if (area.CampFarmLands.Contains(card) && registry.GetCardName(card.SettingId) != FarmPlaceholder
                 && registry.GetCardTurnInfo(card.SettingId, CardTurnType.Rotten | CardTurnType.Grown).Kind == CardTurnType.Rotten)
        {
            Table.CheckAndPutExistedNonPlayerCardBack(card);
            var crop = SaveDataUtil.ClonE(card);
            if (Role.GetModVal(AuraMod.DoubleCountFromPickablePlant) > 0) crop.StackingCount *= 2;
            SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.GetCardCountFromFarmLandInSurvival, crop.StackingCount);
            Repository.AddCard_PlayerKnapsack(crop, NoPosition, true, CardChannel.Area, false);
            Repository.RemoveCard_Area(card);
            Refill(card, FarmPlaceholder);
        }
        else if (IsWild(area, card) && card.AsPrey == null)
        {
            Table.CheckAndPutExistedNonPlayerCardBack(card);
            var picked = SaveDataUtil.ClonE(card);
            if (registry.GetCardTags(card.SettingId).Contains(CardTag.Plant) && Role.GetModVal(AuraMod.DoubleCountFromPickablePlant) > 0)
                picked.StackingCount *= 2;
            Repository.AddCard_PlayerKnapsack(picked, NoPosition, true, CardChannel.Area, false);
            card.Id = 0;
        }
        else
        {
            return;
        }
        GameManager.Instance.SaveGame();
        Settle();
    }

    private static bool IsWild(GameArea area, CardData card)
    {
        foreach (var wild in area.CampLandWilds)
            if (ReferenceEquals(wild.Card, card)) return true;
        foreach (var wild in area.CampSeaWilds)
            if (ReferenceEquals(wild.Card, card)) return true;
        return false;
    }

    /// <summary>A plot or net whose card is gone is refilled in place with its placeholder, as its view does.</summary>
    private static void Refill(CardData spot, string placeholder)
    {
        if (spot.Id != 0) return;
        SaveDataUtil.Set(spot, SaveDataModel.GeneratorProxy!.NewCard(placeholder, CardPackageType.Area, 1));
    }

    // ---- the map ----

    /// <summary>The map's fog clearing: energy by the clearings done, one fogged cell drawn and cleared, and a roll
    /// whether anything is left there.</summary>
    private void FilterTheFog()
    {
        var map = Areas.Map;
        var fogged = new List<int>();
        for (int i = 0; i < map.Count; i++)
            if (map[i].WithFog) fogged.Add(i);
        if (fogged.Count == 0)
        {
            UIManagerExtender.OpenBannerTip(AllFogClearedBanner);
            Areas.OnMapFogFiltered(true);
            Settle();
            return;
        }
        int cost = MapFog.Cost(Areas.MapFilterTimes);
        if (!Role.HasEnoughEnergy(-cost))
        {
            UIManagerExtender.OpenBannerTip(NoEnergyForFogBanner);
            return;
        }
        Role.FixCondition(ConditionType.Energy, -cost, true);
        var cell = map[fogged[Rand.Range(0, fogged.Count)]];
        cell.WithFog = false;
        int chance = FogClearingChance();
        Areas.OnMapFogFiltered(fogged.Count == 1);
        if (!CoreCommonUtil.RateToBool(chance))
        {
            UIManagerExtender.OpenBannerTip(FogOverrunBanner);
            cell.IsEmpty = true;
        }
        Settle();
    }

    /// <summary>The chance that a cleared cell still holds its buildings: 25 % plus the aura, or two tries with the
    /// luck buff.</summary>
    public static int FogClearingChance() => MapFog.CurrentChance();

    /// <summary>Planning and going: in the fog mode the switch to planning is asked first; else the three cells (each
    /// a neighbour of the one before, the first next to the camp) and the camp, then the go button.</summary>
    private void Go(string[] route)
    {
        if (!Areas.IsInPlanning)
        {
            UIManagerExtender.OpenCommonHint("提示", GoToPlanText, () => Areas.OnMapFogFiltered(true), null, "确定", "取消",
                (int)HintBlockId.HintBlock_跳过拨开迷雾, false, false);
            return;
        }
        if (Areas.IsExploredToday) return;
        var chosen = Areas.ChosenAreaPosOnMap;
        chosen.Clear();
        foreach (var cell in route) chosen.Add(cell);
        chosen.Add(CampCell);
        if (!Areas.CheckAreaPlanDoableAndGo()) chosen.Clear();
        Settle();
    }

    public const string CampCell = "1,1";

    // ---- the army's help ----

    /// <summary>The airdrop choice: the policy's card is taken unless its limit is reached (the banner, and the next
    /// card is tried, as a player picks another); the choice is recorded and counted.</summary>
    private void ChooseAirdrop()
    {
        var offer = Repository.Airdrop.AirdropCards;
        if (offer.Count == 0) return;
        int first = Math.Clamp(Policy.ChooseAirdrop(this, offer), 0, offer.Count - 1);
        var registry = ZovManagerConfig.Instance;
        for (int k = 0; k < offer.Count; k++)
        {
            var chosen = offer[(first + k) % offer.Count];
            if (Repository.CheckCardCountIsFull(chosen.SettingId))
            {
                var limit = registry.ZovCardTable.GetDataByID(chosen.SettingId)?.limitedCount ?? 0;
                UIManagerExtender.OpenBannerTip(string.Format("持有{0}的数量已经达到上限{1}啦~", registry.GetCardCombineName(chosen, true, false), limit));
                continue;
            }
            var row = registry.FindAirDropByCardIdAndNum(chosen.SettingId, chosen.StackingCount);
            var quality = Enum.TryParse<CardQuality>(row?.quality, out var q) ? q : CardQuality.Normal;
            Repository.AddCard_PlayerKnapsack(chosen, NoPosition, true, CardChannel.Airdrop, false);
            Repository.OnAirdropChosen(quality, chosen.SettingId, chosen.StackingCount);
            SaveDataModel.AchievementProxy?.FillTask(TaskType.PickUpAirdrop);
            UIManagerExtender.CloseUI(RepositoryProxy.AirdropPanelName);
            return;
        }
    }

    private void AnswerArmyWarning(ArmyRecommendHintLogic? warning)
    {
        if (warning == null) return;
        switch (Policy.AnswerArmyWarning(this, warning))
        {
            case ArmyWarningAnswer.GoOn: warning.Confirm(); break;
            case ArmyWarningAnswer.Cancel: warning.Cancel(); break;
            default: warning.CancelAndOpenArmyPanel(); break;
        }
    }

    /// <summary>The free supply of the army supplies: one reward drawn from its pool, a found pop-up with it.</summary>
    private static void TakeFreeSupply()
    {
        var airdrop = Repository.Airdrop;
        if (!airdrop.FreeArmySupplyRewardable)
        {
            UIManagerExtender.OpenBannerTip(string.Format(FreeSupplyNotReadyBanner, airdrop.FreeArmySupplyComesDayLeft));
            return;
        }
        airdrop.FreeArmySupplyRewardable = false;
        var (id, count, text) = ZovManagerConfig.Instance.FindsCardByCraftEvent(EventType.FreeArmySupply, null);
        if (id != 0)
        {
            var card = SaveDataModel.GeneratorProxy!.NewCard(id, CardPackageType.Player, count);
            Repository.AddCard_PlayerKnapsack(card, NoPosition, true, CardChannel.Airdrop, false);
            Repository.AddCard_Cache(null, SaveDataUtil.ClonE(card), CardTurnType.Grown, text);
        }
        GameManager.Instance.SaveGame();
    }

    /// <summary>The VIP panel: a VIP takes this run's reward with the button; anyone else closes it.</summary>
    private static void CloseVip() => UIManagerExtender.CloseUI(RepositoryProxy.VipPanelName);

    // ---- the workbench ----

    /// <summary>The first recipe the pair makes on the workbench, none when it makes nothing there.</summary>
    public static ZovCraftInfo? BenchRecipe(CardData a, CardData? b)
    {
        bool was = Table.CraftingTable_Craft_IsOn;
        Table.CraftingTable_Craft_IsOn = true;
        try
        {
            var (good, _, _, _) = ZovManagerConfig.Instance.GetAccessableCraftRows(a, b ?? NoCard);
            return good.Count > 0 ? good[0] : null;
        }
        finally
        {
            Table.CraftingTable_Craft_IsOn = was;
        }
    }

    /// <summary>The workbench's craft part: the materials into its slots, then its craft button, which tests the
    /// result limits (a result that is one of the inputs is never refused) and the costs itself; closing gives the
    /// materials back.</summary>
    private void Workbench(CardData a, CardData? b)
    {
        if (!HandsEmpty) ClearHands();
        Table.CraftingTable_Craft_IsOn = true;
        try
        {
            if (PutInHand(a) && (b == null || PutInHand(b)))
            {
                var registry = ZovManagerConfig.Instance;
                var (good, _, _, _) = registry.GetAccessableCraftRows(Table.CraftingCardAt(0), Table.CraftingCardAt(1));
                if (good.Count > 0 && BenchAllows(good[0]))
                {
                    SaveDataUtil.ConfirmCraft(null, _ => Result.Crafts++);
                    Settle(SaveDataUtil.CraftSeconds);
                }
            }
        }
        finally
        {
            Table.CraftingTable_Craft_IsOn = false;
            if (!HandsEmpty) ClearHands();
        }
        Settle();
    }

    private static bool BenchAllows(ZovCraftInfo recipe)
    {
        var registry = ZovManagerConfig.Instance;
        var mats = new List<CardData> { Table.CraftingCardAt(0), Table.CraftingCardAt(1) };
        var (cards, _, _) = SaveDataUtil.GetResultedCardsByCraftInfo(recipe, mats);
        foreach (var card in cards)
        {
            if (card.SettingId == recipe.A_Id_before || card.SettingId == recipe.B_Id_before) continue;
            int limit = registry.ZovCardTable.GetDataByID(card.SettingId)?.limitedCount ?? 0;
            if (Repository.GetCardTotalCount(card.SettingId, true) + card.StackingCount > limit)
            {
                UIManagerExtender.OpenBannerTip(registry.GetCardCombineName(recipe.C_Id, 0, true, false) + LimitReachedSuffix);
                return false;
            }
        }
        int energy = registry.ZovCraftTable.GetDataByID(recipe.Id)?.costEnergy ?? 0;
        int electricity = registry.ZovCraftTable.GetDataByID(recipe.Id)?.costElectricity ?? 0;
        bool enough = true;
        if (!Role.HasEnoughEnergy(energy))
        {
            UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(ConditionType.Energy) + CurrencyProxy.NotEnoughSuffix);
            enough = false;
        }
        if (!Role.HasEnoughElectricity(electricity))
        {
            UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(ConditionType.Electricity) + CurrencyProxy.NotEnoughSuffix);
            enough = false;
        }
        return enough;
    }

    // ---- the refinery ----

    /// <summary>The refinery screen: its materials into the slots, the start button; materials that start nothing go
    /// back when it closes.</summary>
    private void Refine(CardData a, CardData? b)
    {
        Table.RefineTable_Refine_IsOn = true;
        try
        {
            Repository.AddCard_CraftOrModifyOrRefine(a, NoPosition);
            if (b != null) Repository.AddCard_CraftOrModifyOrRefine(b, NoPosition);
            if (SaveDataUtil.StartRefine()) GameManager.Instance.SaveGame();
            else Repository.RemoveCard_PutRefineCardsBack();
        }
        finally
        {
            Table.RefineTable_Refine_IsOn = false;
        }
        Settle();
    }
}
