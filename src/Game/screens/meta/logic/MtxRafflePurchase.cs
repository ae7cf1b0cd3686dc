using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One drawn item: its player-facing name, whether the player owned it already, and the silk rope paid
/// for it instead.</summary>
public readonly record struct RaffleResult(string Name, bool Duplicate, int SilkRope);

/// <summary>A paid batch of pulls: the results in order, whether the result screen skips the card animations, and
/// the pulls since the last A or SS after the batch.</summary>
public sealed record RaffleBatch(IReadOnlyList<RaffleResult> Results, bool SkipAnim, int PullTimesA);

/// <summary>How a batch of pulls is paid: sunlight cards first, one a pull, then sunlight coins for the rest.</summary>
public readonly record struct RafflePayment(int Pulls, int Cards, long Coins)
{
    public static RafflePayment Plan(int pulls, long vouchers, int price)
    {
        if (vouchers >= pulls) return new RafflePayment(pulls, pulls, 0);
        int cards = (int)Math.Max(0, vouchers);
        return new RafflePayment(pulls, cards, (long)price * (pulls - cards));
    }

    /// <summary>"日照卡x3+日光币x3500" when both pay, else the one that does.</summary>
    public string CostText
    {
        get
        {
            string card = EnumUtil.ToStringCN(CurrencyType.MTXVoucher), coin = EnumUtil.ToStringCN(CurrencyType.MTXGold);
            if (Coins <= 0 || Cards <= 0) return Cards != 0 ? card + "x" + Cards : coin + "x" + Coins;
            return card + "x" + Cards + "+" + coin + "x" + Coins;
        }
    }

    /// <summary>The question asked before paying.</summary>
    public string QuestionText => "本次选购将消耗<color=#5E925D>" + CostText + "。</color>";
}

/// <summary>What the one-pull and ten-pull buttons show for the player's sunlight cards and coins.</summary>
public readonly record struct RaffleButtonLook(string OnceCostColor, string TenthCostColor, int AffordablePulls)
{
    public const string Short = "#FF0000", Enough = "#FFFFFF";

    public bool AbleToOnce => AffordablePulls > 0;
    public bool AbleToTenth => AffordablePulls > 9;
    /// <summary>Ten pulls are affordable only with coins on top of the cards.</summary>
    public bool IsExtraEnough(long vouchers) => AffordablePulls > 9 && vouchers < 10;

    public static RaffleButtonLook Of(long vouchers, long coins, int price)
    {
        long pulls = vouchers + (price > 0 ? coins / price : 0);
        return new RaffleButtonLook(vouchers <= 0 ? Short : Enough, vouchers < 10 ? Short : Enough,
            (int)Math.Clamp(pulls, int.MinValue, int.MaxValue));
    }

    /// <summary>Which buttons a view offers: both for 0, else only the batch size given (1 or 10).</summary>
    public static (bool Once, bool Tenth) Buttons(int batch) => (batch is 0 or 1, batch is 0 or 10);
}

/// <summary>The raffle screens' decisions: the payment plan, the shortage banner, the paid batch and the texts of
/// the result and rates screens. The pool is the one sunlight pool; its draw is
/// <see cref="ZovMtxRafflePoolInfo.Reward_EachPull"/>.</summary>
public static class MtxRafflePurchase
{
    public const MtxRafflePoolType Pool = MtxRafflePoolType.Sunlight;

    public static ZovMtxRafflePoolInfo PoolInfo => ZovManagerConfig.Instance.GetMtxRoleRaffleInfo(Pool);

    /// <summary>The pool's save record (created, and saved, on first use).</summary>
    public static MTXRaffleData Record => Mtx.FindMtxRaffleData(Pool);

    private static MTXProxy Mtx => MetaServices.Mtx;

    private static CurrencyProxy Currency => MetaServices.Currency;

    /// <summary>The plan for n pulls from the player's current cards and coins.</summary>
    public static RafflePayment PlanFor(int pulls) =>
        RafflePayment.Plan(pulls, Currency.GetCurrencyCount(CurrencyType.MTXVoucher), PoolInfo.PullPrice_MtxGold);

    /// <summary>"日光币不够呀~" (or the card's name) for the currency the plan lacks; null when the player can pay.</summary>
    public static string? ShortageBanner(RafflePayment plan)
    {
        var currency = Currency;
        if (plan.Cards > 0 && !currency.CurrencyIsEnough(plan.Cards, CurrencyType.MTXVoucher))
            return EnumUtil.ToStringCN(CurrencyType.MTXVoucher) + CurrencyProxy.NotEnoughSuffix;
        if (plan.Coins > 0 && !currency.CurrencyIsEnough(plan.Coins, CurrencyType.MTXGold))
            return EnumUtil.ToStringCN(CurrencyType.MTXGold) + CurrencyProxy.NotEnoughSuffix;
        return null;
    }

    /// <summary>The pull button's request: shows the shortage banner and gives null, or gives the plan whose
    /// <see cref="RafflePayment.QuestionText"/> the screen asks (hint block 10020) before <see cref="Pull"/>.</summary>
    public static RafflePayment? AskPull(int pulls)
    {
        var plan = PlanFor(pulls);
        var banner = ShortageBanner(plan);
        if (banner == null) return plan;
        UIManagerExtender.OpenBannerTip(banner);
        return null;
    }

    /// <summary>Pays for n pulls and draws them, then reports the A and SS counts and saves once. When the player
    /// cannot pay, or a spend fails, nothing is drawn, nothing stays spent and the result is null.</summary>
    public static RaffleBatch? Pull(int pulls)
    {
        if (pulls <= 0)
        {
            Log.Error("抽卡次数无效：" + pulls);
            return null;
        }
        return MetaSave.Once(() => PaidPull(pulls));
    }

    private static RaffleBatch? PaidPull(int pulls)
    {
        var currency = Currency;
        var plan = PlanFor(pulls);
        var banner = ShortageBanner(plan);
        if (banner != null)
        {
            UIManagerExtender.OpenBannerTip(banner);
            return null;
        }
        if (plan.Cards > 0 && !currency.UseCurrency(plan.Cards, CurrencyType.MTXVoucher)) return null;
        if (plan.Coins > 0 && !currency.UseCurrency(plan.Coins, CurrencyType.MTXGold))
        {
            // The cards went first; give them back so a failed payment costs nothing.
            if (plan.Cards > 0) currency.AddCurrency(plan.Cards, CurrencyType.MTXVoucher);
            return null;
        }

        var info = PoolInfo;
        var record = Record;
        var registry = ZovManagerConfig.Instance;
        var results = new List<RaffleResult>(pulls);
        int countA = 0, countSS = 0;
        for (int i = 0; i < pulls; i++)
        {
            var (name, duplicate, silkRope) = info.Reward_EachPull(record);
            results.Add(new RaffleResult(name, duplicate, silkRope));
            switch (registry.FindRoleMtxQuality_Player(name))
            {
                case MtxQuality.A: countA++; break;
                case MtxQuality.SS: countSS++; break;
            }
        }
        var achievements = SaveDataModel.AchievementProxy;
        achievements?.FillAchievement(AchievementType.RaffleTenthWithDoubleA, countA);
        achievements?.FillAchievement(AchievementType.RaffleTenthWithDoubleSS, countSS);
        MetaSave.Now();
        return new RaffleBatch(results, record.SkipRaffleAnim, record.PullTimesA);
    }

    /// <summary>Flips the skip-animation switch; saved with the next save. Returns the new setting.</summary>
    public static bool ToggleSkipAnim()
    {
        var record = Record;
        record.SkipRaffleAnim = !record.SkipRaffleAnim;
        return record.SkipRaffleAnim;
    }

    /// <summary>"已垫{n}抽" on the result screen, n the pulls since the last A or SS.</summary>
    public static string PulledSinceText(int pullTimesA) =>
        string.Format(CultureInfo.InvariantCulture, "已垫<color=#D2701C>{0}</color>抽", pullTimesA);

    /// <summary>The pity bar's fill: the pulls since the last A or SS of 90.</summary>
    public static float PityFill(int pullTimesA) => pullTimesA / (float)ZovMtxRafflePoolInfo.ShownPityLimit;

    /// <summary>The rates screen's four texts, SS, A, B, C: "0.27%", "1.6%", "26.1%", "72.03%".</summary>
    public static (string SS, string A, string B, string C) RateTexts(ZovMtxRafflePoolInfo info)
    {
        static string Text(float rate) => rate.ToString(CultureInfo.InvariantCulture) + "%";
        return (Text(info.Rate_SS), Text(info.Rate_A), Text(info.Rate_B), Text(info.Rate_C));
    }
}
