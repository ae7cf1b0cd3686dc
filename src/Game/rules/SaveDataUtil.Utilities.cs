using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Small rules: threshold tests, the achievement notification, pet experience and hooks kept for balance work.
public static partial class SaveDataUtil
{
    public static bool IsCurValMatchedWithThreshold(int curVal, int threshold, CompareType type) => type switch
    {
        CompareType.Equal => curVal == threshold,
        CompareType.MoreE => curVal >= threshold,
        CompareType.LessE => curVal <= threshold,
        _ => false,
    };

    /// <summary>Some achievement is done and its reward not yet taken.</summary>
    public static bool AchievementRedPointIsActive()
    {
        foreach (var record in AchievementProxy.AchievementFinder.Values)
            if (record.DoneTimestamp > 0 && !record.IsRewarded) return true;
        return false;
    }

    /// <summary>Feeds experience to the pet; each level passed gives 2 talent points. Experience left over at the
    /// last level is dropped. True when at least one level was gained.</summary>
    public static bool PetGainExp(CompanionData? petComp, int exp)
    {
        var pet = petComp?.AsPet;
        if (pet == null) return false;
        var needs = CommonConstant.PetExps;
        bool leveled = false;
        while (exp > 0 && pet.CurLevel >= 0 && pet.CurLevel < needs.Length)
        {
            int need = needs[pet.CurLevel];
            exp += pet.CurExp;
            pet.CurExp = exp;
            if (exp < need) break;
            pet.CurLevel++;
            pet.CurExp = 0;
            AchievementProxy.FillAchievement(AchievementType.FeedCompanionAtLevel, pet.CurLevel);
            pet.LeftPTNodes += 2;
            exp -= need;
            leveled = true;
        }
        return leveled;
    }

    /// <summary>The date of a "year-month-day" text; a text that is no date logs an error and gives the minimum date.</summary>
    public static DateTime ToDateTime(string content)
    {
        var parts = (content ?? "").Split('-');
        if (parts.Length >= 3
            && int.TryParse(parts[0], out int y) && int.TryParse(parts[1], out int m) && int.TryParse(parts[2], out int d)
            && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
            return new DateTime(y, m, d);
        Log.Error("日期格式错误：" + content);
        return DateTime.MinValue;
    }

    /// <summary>Deletes the player's leaderboard statistics: the player counter, then every daily chart.</summary>
    public static void CleanAllRankRecords()
    {
        var tool = RuleServices.SdkTool;
        if (tool == null)
        {
            Log.Warning("排行榜记录无法清除：平台工具尚未就绪");
            return;
        }
        tool.DeleteStatistic("Counter");
        var days = ZovManagerConfig.Instance.ZovRankDayTable;
        if (days == null) return;
        foreach (var row in days.GetAllRow()) tool.DeleteStatistic(row.name);
    }

    // Hooks where tags may one day change a value; today they pass it through.
    public static int FixEnergyCost(int value, IReadOnlyList<CardTag>? tags) => value;

    public static int FixCalorieGain(int value, IReadOnlyList<CardTag>? tags) => value;

    public static int FixHealthGain(int value, IReadOnlyList<CardTag>? tags) => value;

    public static int FixElectricityGain(int value, IReadOnlyList<CardTag>? tags) => value;

    public static int FixCraftChosenWeight(int value, IReadOnlyList<CardTag>? tags) => value;

    public static void Test_Outside() { }

#if DEBUG
    /// <summary>Developer filler behind the camp bar's test button: a late day, full conditions, strong cards,
    /// a personality and currencies. Debug builds only.</summary>
    public static void Test()
    {
        if (RoleProxy.DayIndex <= 16) RoleProxy.DayIndex = 17;
        RoleProxy.FixCondition(ConditionType.Calorie, 100, true);
        RoleProxy.FixCondition(ConditionType.Health, 100, true);
        RoleProxy.FixCondition(ConditionType.Electricity, 200, true);
        RuleServices.Rewards.AddCardsToKnapsack("肾上腺素", 10);
        RuleServices.Rewards.AddCardsToKnapsack("变质_能量棒", 100);
        RuleServices.Rewards.UnlockPersonality("龙头");
        RuleServices.Rewards.AddCurrency(100000, CurrencyType.MTXGold);
        RuleServices.Rewards.AddCurrency(15, CurrencyType.MTXVoucher);
        RuleServices.Rewards.AddCurrency(15, CurrencyType.WinnerGold);
        RuleServices.Feedback.SaveGame();
    }
#endif
}
