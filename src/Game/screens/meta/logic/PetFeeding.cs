using System.Globalization;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What a feeding did: whether food was eaten, its banner, whether the pet rose a level, and the foods
/// (by index) whose card flies to the pet.</summary>
public sealed record PetFeedResult(bool Done, string? Banner, bool LeveledUp, IReadOnlyList<int> Flown);

/// <summary>Feeding the pet dog food from the player's cards: one unit at a time, or the cheapest plan that
/// reaches the next level, and the experience texts of the pet's info card.</summary>
public static class PetFeeding
{
    public static readonly string[] DogFoods = { "初级狗粮", "中级狗粮", "高级狗粮" };
    public static readonly int[] DogFoodsAddExp = { 5, 20, 50 };

    public const string NotEnoughForLevelBanner = "当前拥有狗粮数量不够，不足以升到下一级~";

    private static readonly IReadOnlyList<int> None = Array.Empty<int>();

    private static RepositoryProxy Repository => MetaServices.Repository;

    public static int FoodId(int index) => ZovManagerConfig.Instance.FindCard(DogFoods[index], "FeedPet");

    /// <summary>Units of the food among the player's cards (slots not counted).</summary>
    public static int Stock(int index) => Repository.GetCardTotalCount(FoodId(index), false);

    public static int[] Stocks() => new[] { Stock(0), Stock(1), Stock(2) };

    public static bool IsFullLevel(CompanionData pet) => (pet.AsPet?.CurLevel ?? 0) >= CommonConstant.MaxLevel_Pet;

    public static string FullLevelBanner(CompanionData pet) => PetCare.Alias(pet) + "已经满级，不用再继续投喂了~";

    /// <summary>The units of each food that take the pet to its next level: richest food first, each as many as fit
    /// without passing the need and the stock allows, then one more of the poorest food left in stock to cover the
    /// rest. Null at the top level or when the foods at hand cannot cover the need.</summary>
    public static int[]? PlanToNextLevel(CompanionData pet, IReadOnlyList<int> stocks)
    {
        var p = pet.AsPet;
        if (p == null || IsFullLevel(pet) || p.CurLevel < 0) return null;
        int need = CommonConstant.PetExps[p.CurLevel] - p.CurExp;
        var plan = new int[DogFoods.Length];
        for (int i = plan.Length - 1; i >= 0; i--)
        {
            if (need <= 0) break;
            plan[i] = Math.Min(need / DogFoodsAddExp[i], Math.Max(0, stocks[i]));
            need -= plan[i] * DogFoodsAddExp[i];
        }
        if (need > 0)
        {
            for (int i = 0; i < plan.Length; i++)
            {
                if (stocks[i] <= plan[i]) continue;
                plan[i]++;
                need -= DogFoodsAddExp[i];
                break;
            }
        }
        return need > 0 ? null : plan;
    }

    /// <summary>One unit of a food (the food buttons): refused at the top level or without the food; saved once.</summary>
    public static PetFeedResult FeedOne(CompanionData pet, int index)
    {
        if (IsFullLevel(pet)) return Refused(FullLevelBanner(pet));
        if (Stock(index) < 1) return Refused(DogFoods[index] + "数量不够~");
        return MetaSave.Once(() =>
        {
            bool leveled = Eat(pet, index, 1, refresh: true);
            AfterFeeding();
            return new PetFeedResult(true, null, leveled, new[] { index });
        });
    }

    /// <summary>Feeds the plan to the next level (the button "up to the next level"); nothing is eaten when the foods
    /// at hand cannot reach it. Only foods with planned units fly to the pet. Saved once.</summary>
    public static PetFeedResult FeedToNextLevel(CompanionData pet)
    {
        if (IsFullLevel(pet)) return Refused(FullLevelBanner(pet));
        var plan = PlanToNextLevel(pet, Stocks());
        if (plan == null) return Refused(NotEnoughForLevelBanner);
        return MetaSave.Once(() =>
        {
            bool leveled = false;
            var flown = new List<int>();
            for (int i = 0; i < plan.Length; i++)
            {
                if (plan[i] <= 0) continue;
                leveled |= Eat(pet, i, plan[i], refresh: false);
                flown.Add(i);
            }
            AfterFeeding();
            return new PetFeedResult(true, null, leveled, flown);
        });
    }

    private static bool Eat(CompanionData pet, int index, int units, bool refresh)
    {
        Repository.RemoveCard_PlayerKnapsack(FoodId(index), units, refresh);
        return SaveDataUtil.PetGainExp(pet, units * DogFoodsAddExp[index]);
    }

    private static void AfterFeeding()
    {
        EventManager.SendEvent(EventConstant.PetInfoView_OnPetExpChanged);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        MetaSave.Now();
    }

    private static PetFeedResult Refused(string banner)
    {
        UIManagerExtender.OpenBannerTip(banner);
        return new PetFeedResult(false, banner, false, None);
    }

    // ---- the info card ----

    /// <summary>"-/-" at the top level, else "{exp}/{need}".</summary>
    public static string ExpText(CompanionData pet)
    {
        var p = pet.AsPet;
        if (p == null || IsFullLevel(pet) || p.CurLevel < 0) return "-/-";
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", p.CurExp, CommonConstant.PetExps[p.CurLevel]);
    }

    /// <summary>The experience bar's fill: full at the top level.</summary>
    public static float ExpFill(CompanionData pet)
    {
        var p = pet.AsPet;
        if (p == null || IsFullLevel(pet) || p.CurLevel < 0) return 1f;
        return p.CurExp / (float)CommonConstant.PetExps[p.CurLevel];
    }

    /// <summary>Hearts shown: one per level reached.</summary>
    public static int Hearts(CompanionData pet) => Math.Max(0, pet.AsPet?.CurLevel ?? 0);
}
