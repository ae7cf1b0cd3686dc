using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The farming map's prediction texts: the chosen-tile tip, the reward and assault rates and the number
/// of cards ("？" each while no tile is chosen).</summary>
public readonly record struct FarmPrediction(string ChosenTips, string RewardRate, string AssaultRate, string RewardCount);

/// <summary>Sending the pet farming on the day's farming map: which tiles can be chosen, the predictions, the
/// departure that rolls the whole trip at once, and collecting the cards at the camp. The trip itself runs night
/// by night in the companion service.</summary>
public static class PetFarming
{
    public const string Unknown = "？";
    public const string NoAreaBanner = "因感染者肆虐，今日暂无可派遣宠物探索的区域！";
    public const string NoTileBanner = "请先选择想要派遣宠物探索的区域，再点击出发！";

    /// <summary>The banner the map shows 1 s after it opens when nothing but the camp can be searched.</summary>
    public const float NoAreaBannerDelay = 1f;

    private static CompanionProxy Companions => MetaServices.Companions;

    private static int Day => SaveDataModel.RoleProxy?.DayIndex ?? 1;

    public static AreaType TypeOf(FarmAreaData cell) => Enum.TryParse<AreaType>(cell.AreaType, out var type) ? type : AreaType.None;

    /// <summary>A tile that reacts to a tap: not the camp and not emptied by the horde.</summary>
    public static bool CanChoose(FarmAreaData cell) => !cell.IsEmpty && TypeOf(cell) != AreaType.CampFontSide;

    /// <summary>True when every cell but the camp is empty (a horde day can do that).</summary>
    public static bool NothingToSearch(IEnumerable<FarmAreaData> map) => map.All(c => !CanChoose(c));

    public static ZovCompanionFarmInfo? InfoFor(FarmAreaData cell) => ZovManagerConfig.Instance.FindCompanionFarmInfo(Day, cell.AreaLevel);

    public static FarmPrediction Predict(CompanionData pet, FarmAreaData? chosen)
    {
        var alias = PetCare.Alias(pet);
        var info = chosen == null ? null : InfoFor(chosen);
        if (chosen == null || info == null) return new FarmPrediction("精神" + alias + "立正了，正汪汪等待派遣！", Unknown, Unknown, Unknown);
        var figures = SaveDataUtil.GetCompanionInfo(pet);
        var effects = figures.Effects;
        return new FarmPrediction(
            string.Format(CultureInfo.InvariantCulture, "{0}激动蹭蹭你，准备前往{1}奋战{2}天！", alias, EnumUtil.ToStringCN(TypeOf(chosen)), info.CostDays),
            info.RewardRate(figures.FarmRate) + "%",
            info.AssaultRate(SaveDataUtil.GetModVal(effects, CompanionModEffectType.ReducedAssaultedRateWithFarming)) + "%",
            info.RewardCountText(SaveDataUtil.GetModVal(effects, CompanionModEffectType.AddRewardCountWithFarming)));
    }

    /// <summary>Sends the pet to the chosen cell: the status before the trip is kept, the duty buff goes, and the
    /// assault and the cards are rolled now. Refused without a chosen cell (or for a pet already away); saved once.</summary>
    public static MetaResult Depart(CompanionData pet, FarmAreaData? chosen)
    {
        if (chosen == null || !CanChoose(chosen)) return MetaResult.Refuse(NoTileBanner);
        if (PetCare.Status(pet) is CompanionStatus.Farming or CompanionStatus.Wondering)
        {
            Log.Warning("宠物不在营地，无法派遣：" + pet.Status);
            return MetaResult.Nothing;
        }
        var info = InfoFor(chosen);
        if (info == null) return MetaResult.Nothing;
        var type = TypeOf(chosen);
        var figures = SaveDataUtil.GetCompanionInfo(pet);
        int Effect(CompanionModEffectType t) => SaveDataUtil.GetModVal(figures.Effects, t);

        return MetaSave.Once(() =>
        {
            var companions = Companions;
            pet.StatusBeforeFarming = pet.Status;
            pet.Status = nameof(CompanionStatus.Farming);
            companions.CheckCompanionIfOnDuty();

            var farm = new CompanionFarmData { StatusProcess = info.CostDays, LoseHpByAssaults = 0 };
            int bonus = Effect(CompanionModEffectType.AddRewardCountWithFarming);
            if (CoreCommonUtil.RateToBool(info.GetAssaultedRateFixer - Effect(CompanionModEffectType.ReducedAssaultedRateWithFarming)))
            {
                if (CoreCommonUtil.RateToBool(Effect(CompanionModEffectType.ChanceForRewardOnceInsteadBeAssaulted))) bonus++;
                else farm.LoseHpByAssaults = info.LosePercentHpWithAssaults;
            }
            if (CoreCommonUtil.RateToBool(Math.Min(100, info.RewardRate(figures.FarmRate))))
            {
                int count = info.DrawRewardCount();
                farm.Rewards.AddRange(companions.GetCompanionFarmCards(type, chosen.AreaLevel, count + bonus));
            }
            pet.FarmmingData = farm;
            EventManager.SendEvent(EventConstant.PetInfoView_OnPetStatusChanged);
            MetaSave.Now();
            return MetaResult.Ok;
        });
    }

    /// <summary>Cards brought back and not yet collected (the camp figure's "xN" badge); 0 for none.</summary>
    public static int PendingRewardCount(CompanionData pet) => pet.FarmmingData?.Rewards.Count ?? 0;

    public static string RewardBadgeText(int count) => "x" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hands the brought-back cards to the player (the camp figure's badge or tap): counted for the
    /// achievement, cleared from the pet, added to the player's cards; saved once. Returns the cards and the text
    /// of the reward pop-up, or null when there is nothing to collect.</summary>
    public static (List<CardData> Cards, string Text)? CollectRewards(CompanionData pet)
    {
        if (PendingRewardCount(pet) == 0 || PetCare.Status(pet) == CompanionStatus.Farming) return null;
        return MetaSave.Once<(List<CardData>, string)?>(() =>
        {
            var cards = pet.FarmmingData!.Rewards.Select(c => c.Clone()).ToList();
            SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.CompanionFarmedRewardCount, cards.Count);
            pet.FarmmingData = null;
            SaveDataModel.RepositoryProxy?.AddCards_PlayerKnapsack(cards, CardChannel.Area);
            MetaSave.Now();
            return (cards, PetCare.Alias(pet) + "探索归来，一路跌跌撞撞才带回些东西，它迫不及待扑向你，希望你开心！");
        });
    }
}
