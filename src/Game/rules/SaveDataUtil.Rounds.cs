using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The end of a fight round, the checks before the next day, and the oil refinery.
public static partial class SaveDataUtil
{
    public const float RoundSeconds = 0.35f;
    public const int NextDayEnergyHintAt = 20;

    public const string PetRewardsWaitingBanner = "当前尚有宠物带回物资未领取，无法正常进入下一天！";
    public const string HandsBusyBanner = "放下手中的活再进入下一天吧！";
    public const string AlreadyRefiningBanner = "已经在精炼中了~";
    public const string TodayEventsLeftHint = "今日还有一些事件没有处理，如果进入下一天则会被舍弃！";

    public const string NewDayComingPanel = "NewDayComingPanel";
    public const string ArmyRecommendHintPanel = "ArmyRecommendHintPanel";
    public const string ArmyFreeRecommendHintPanel = "ArmyFreeRecommendHintPanel";

    /// <summary>The end of a round in an outside or horde area (nothing in the camp): input is shielded for
    /// 0.35 s, the zombies move or attack (20038), count their buffs down (20077), the card views and focus frames
    /// refresh (20016, 20015) and the bar redraws its zombie line (20096); then the survivor's round gain and round
    /// buffs, and one save for all of it.</summary>
    public static void NextRound()
    {
        var areas = SaveDataModel.AreaProxy;
        if (areas == null || areas.IsInCampArea) return;
        SaveScope.Run(() =>
        {
            CombatLinks.Current.OpenAnimProtectorPanel(RoundSeconds);
            EventManager.SendEvent(EventConstant.ZombieView_MoveOrAttack);
            EventManager.SendEvent(EventConstant.ZombieView_LoseBuffDuration);
            EventManager.SendEvent(EventConstant.OnAreaCardChanged);
            EventManager.SendEvent(EventConstant.OnAreaCardFocus);
            EventManager.SendEvent(EventConstant.OnZombiePosChangedByNewRound);
            SaveDataModel.RoleProxy?.SetConditionsOnNewRound();
            SaveDataModel.BuffProxy?.CheckBuff(DurationType.Round);
            CombatLinks.Current.SaveGame();
        });
    }

    /// <summary>The next-day button: refuses while pet rewards wait or the hands are busy, warns of a deadly night
    /// (starvation before the loss of the camp), of the day's unhandled events and of energy left, offers a free
    /// army supply, and otherwise opens the night at once.</summary>
    public static void AskToNextDay()
    {
        var role = SaveDataModel.RoleProxy;
        if (role == null) return;
        int day = role.DayIndex;
        Action confirm = () => UIManagerExtender.OpenUI(NewDayComingPanel, UIParentType.Hint, day, day + 1);

        var predicted = role.PredictConditionChanges(day);
        int calorieLoss = predicted.GetValueOrDefault(ConditionType.Calorie);
        int electricityLoss = predicted.GetValueOrDefault(ConditionType.Electricity);

        if (SaveDataModel.CompanionProxy?.ExistCompanionRewards == true)
        {
            UIManagerExtender.OpenBannerTip(PetRewardsWaitingBanner);
            return;
        }
        if (SaveDataModel.TableProxy?.CraftingCards.Exists(c => c.Id != 0) == true)
        {
            UIManagerExtender.OpenBannerTip(HandsBusyBanner);
            return;
        }

        (ConditionType Type, int Change, string Cause, string Rescue, string Text)? deadly = null;
        if (role.GetConditionVal(ConditionType.Calorie) + calorieLoss <= 0)
            deadly = (ConditionType.Calorie, calorieLoss, "饥饿过度", "饱腹剂", "进入下一天将{0}{1}，强行进入将会因饥饿过度死亡！");
        else if (role.GetConditionVal(ConditionType.Electricity) + electricityLoss <= 0)
            deadly = (ConditionType.Electricity, electricityLoss, "营地失守", "特产燃油", "进入下一天将{0}{1}，强行进入将会因营地失守而死亡！");
        if (deadly is { } d)
        {
            var name = EnumUtil.ToStringCN(d.Type);
            var rescued = SaveDataModel.RecordProxy?.OnceAd.RewardedArmySuppliesName;
            if (rescued != null && rescued.Contains(d.Rescue))
                UIManagerExtender.OpenCommonHint("提示", string.Format(d.Text, name, d.Change), confirm, null, "下一天", "取消", 0, false, false);
            else
                UIManagerExtender.OpenUI(ArmyRecommendHintPanel, UIParentType.Hint, string.Format("{0}{1}", name, d.Change), d.Cause, d.Rescue, confirm);
            return;
        }

        var profile = SaveDataModel.PublicProxy;
        if (SaveDataModel.AreaProxy?.ExistAnyTodayCard() == true && !IsMutedToday(profile, HintBlockId.HintBlock_切换到下一天提示))
        {
            UIManagerExtender.OpenCommonHint("提示", TodayEventsLeftHint, confirm, null, "下一天", "取消",
                (int)HintBlockId.HintBlock_切换到下一天提示, false, false);
            return;
        }
        if (role.GetConditionVal(ConditionType.Energy) >= NextDayEnergyHintAt && !IsMutedToday(profile, HintBlockId.HintBlock_切换到下一天提示_Energy充沛))
        {
            UIManagerExtender.OpenCommonHint("提示", "今日" + EnumUtil.ToStringCN(ConditionType.Energy) + "仍有剩余，是否直接进入下一天？",
                confirm, null, "下一天", "取消", (int)HintBlockId.HintBlock_切换到下一天提示_Energy充沛, false, false);
            return;
        }
        if (SaveDataModel.RepositoryProxy?.Airdrop.FreeArmySupplyRewardable == true)
        {
            UIManagerExtender.OpenUI(ArmyFreeRecommendHintPanel, UIParentType.Hint, confirm);
            return;
        }
        confirm();
    }

    private static bool IsMutedToday(PublicProxy? profile, HintBlockId id) => profile?.HintBlocked_Daily((int)id) == true;

    /// <summary>Starts refining what lies in the two refinery slots: the hours needed are set and the results
    /// queued. False with the banner "已经在精炼中了~" while a refine is set (also while its results wait); false
    /// when the slots are empty or nothing in them refines.</summary>
    public static bool StartRefine()
    {
        var table = SaveDataModel.TableProxy;
        var repository = SaveDataModel.RepositoryProxy;
        if (table == null || repository == null) return false;
        if (table.RefineProcess.Max > 0)
        {
            UIManagerExtender.OpenBannerTip(AlreadyRefiningBanner);
            return false;
        }
        var slots = table.RefiningCards;
        if (!slots.Exists(c => c.Id != 0)) return false;
        int hours = Registry.GetRefineCardHourNeeded(slots);
        if (hours <= 0) return false;
        table.SetRefineProcess(0, hours);
        foreach (var result in Registry.GetRefineCardResults(slots)) repository.AddCard_ReturningRefine(result);
        return true;
    }

    /// <summary>Collects a finished refine: each queued result flies into the knapsack (from the refinery panel's
    /// slot when it is open, else from the camp's refinery), then the refinery is emptied. False while nothing is
    /// done.</summary>
    public static bool GetReturnedRefinedCards()
    {
        var table = SaveDataModel.TableProxy;
        var repository = SaveDataModel.RepositoryProxy;
        if (table == null || repository == null) return false;
        var (cur, max) = table.RefineProcess;
        if (max == 0 || cur != max) return false;
        var results = table.RefineReturnedCards;
        for (int i = 0; i < results.Count; i++)
        {
            var card = results[i];
            repository.RemoveCard_ReturningRefine(card);
            // A return of no units gives nothing: an empty stack in the knapsack would be a card that is not there.
            if (card.StackingCount <= 0) continue;
            var copy = ClonE(card);
            if (AnswerPosition(EventConstant.RefineTable_GetReturnedCardPos, i) is { } panelPos)
            {
                copy.FlyFromPos = CoreCommonUtil.ToStringV2(panelPos);
                EventManager.SendEvent(EventConstant.CardKnapsack_WhiteNameList, copy.SettingId);
            }
            else
            {
                copy.FlyFromPos = AnswerPosition(EventConstant.RefineTable_GetReturnedCardFromViewPos) is { } viewPos
                    ? CoreCommonUtil.ToStringV2(viewPos)
                    : "";
            }
            repository.AddCard_PlayerKnapsack(copy, false, CardChannel.Refine, false);
        }
        table.ClearRefineCards();
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        return true;
    }

    /// <summary>The screen position a view answers to a request; none when no view answers.</summary>
    private static Vector2? AnswerPosition(int code, params object?[] args)
    {
        var answer = EventManager.SendMassage(code, args);
        if (answer == null || answer.Count == 0) return null;
        if (answer.IsType<Vector2>(0)) return answer.GetValue<Vector2>(0);
        if (answer.IsType<Vector3>(0))
        {
            var v = answer.GetValue<Vector3>(0);
            return new Vector2(v.X, v.Y);
        }
        return null;
    }
}
