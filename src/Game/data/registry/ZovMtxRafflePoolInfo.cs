using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One cosmetic raffle pool: its items by quality, its pull price, the rates it shows and the single pull.
/// A pull picks a quality by integer weights that follow the pool record's three pity counters, then one item of
/// that quality, and either unlocks the item or pays silk rope for a duplicate. Paying for pulls and saving after a
/// batch belong to the raffle screens' purchase logic.</summary>
public sealed class ZovMtxRafflePoolInfo
{
    /// <summary>Weights with no pity at work; they add up to 10000, so the shown rates are these divided by 100.</summary>
    public const int BaseWeight_SS = 27, BaseWeight_A = 160, BaseWeight_B = 2610, BaseWeight_C = 7203;

    /// <summary>From this many pulls without an A or SS, every pull moves <see cref="SoftPityStep"/> weight from C to A.</summary>
    public const int SoftPityFrom = 75;
    public const int SoftPityStep = 600;

    /// <summary>With more than this many pulls without an A or SS, B and C weigh nothing.</summary>
    public const int HardPityAbove = 88;

    /// <summary>After this many pulls without a B or better, C weighs nothing.</summary>
    public const int BPityAt = 10;

    /// <summary>The pull on which this many pulls have been made with no SS ever drawn gives an SS.</summary>
    public const int SSGuaranteeAt = 300;

    /// <summary>The pity the screens show against pulls since the last A or SS.</summary>
    public const int ShownPityLimit = 90;

    public float Rate_SS = 0.27f;
    public float Rate_A = 1.6f;
    public float Rate_B = 26.1f;
    public float Rate_C = 72.03f;
    public int PullPrice_MtxGold = 500;

    /// <summary>Quality → the player-facing names of the pool's items of that quality, in table order.</summary>
    public readonly Dictionary<MtxQuality, List<string>> PoolRewardFinder = new();

    public int Weight_SS => BaseWeight_SS;

    /// <summary>Silk rope paid for a duplicate of the quality: C 50, B 100, A 360, SS 4000; S (never drawn) 0.</summary>
    public static int Compensation(MtxQuality quality) => quality switch
    {
        MtxQuality.C => 50,
        MtxQuality.B => 100,
        MtxQuality.A => 360,
        MtxQuality.SS => 4000,
        _ => 0,
    };

    /// <summary>The draw's (quality, weight) pairs in draw order SS, A, B, C for the counters: pulls since the last A
    /// or SS, pulls since the last B or better, all pulls of the pool, and whether an SS was ever drawn.</summary>
    public static List<Vector2Int> DrawWeights(int pullTimesA, int pullTimesB, int totalPulls, bool ssShowedUp)
    {
        bool guarantee = totalPulls == SSGuaranteeAt && !ssShowedUp;
        int extra = SoftPityStep * Math.Max(0, pullTimesA - (SoftPityFrom - 1));
        int a = guarantee ? 0 : BaseWeight_A + extra;
        int b = guarantee || pullTimesA > HardPityAbove ? 0 : BaseWeight_B;
        int c = guarantee || pullTimesB == BPityAt ? 0 : Math.Max(0, BaseWeight_C - extra);
        return new List<Vector2Int>
        {
            new((int)MtxQuality.SS, BaseWeight_SS),
            new((int)MtxQuality.A, a),
            new((int)MtxQuality.B, b),
            new((int)MtxQuality.C, c),
        };
    }

    /// <summary>One pull against the pool, counting it on <paramref name="dt"/> and unlocking the item or paying
    /// silk rope for a duplicate: (item name, duplicate, silk rope paid). It neither tests nor spends currency and
    /// does not save: the caller pays first and saves once after its batch.</summary>
    public (string Name, bool Duplicate, int SilkRope) Reward_EachPull(MTXRaffleData dt)
    {
        var mtx = SaveDataModel.MTXProxy ?? throw new InvalidOperationException("the cosmetics service is not built");
        var currency = SaveDataModel.CurrencyProxy ?? throw new InvalidOperationException("the currency service is not built");
        var registry = ZovManagerConfig.Instance;

        var weights = DrawWeights(dt.PullTimesA, dt.PullTimesB, dt.TotalPullTimesSS, dt.BaseRewardShowedUpSS);
        var quality = (MtxQuality)CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1)![0];

        if (!PoolRewardFinder.TryGetValue(quality, out var items) || items.Count == 0)
            throw new ZovLookupException("奖池缺少该品质的时装：" + quality);
        var candidates = new List<string>(items);
        int compensation = Compensation(quality);
        if (quality == MtxQuality.SS)
        {
            // An SS is always one the player lacks, until he owns them all.
            for (int i = candidates.Count - 1; i >= 0; i--)
                if (mtx.IsRoleMtxUnlocked_Player(candidates[i])) candidates.RemoveAt(i);
            if (candidates.Count == 0) candidates.AddRange(items);
        }
        var name = candidates[Rand.Range(0, candidates.Count)];

        dt.PullTimesA++;
        dt.TotalPullTimesSS++;
        dt.PullTimesB++;
        switch (registry.FindRoleMtxQuality_Player(name))
        {
            case MtxQuality.B:
                dt.PullTimesB = 0;
                break;
            case MtxQuality.A:
                dt.PullTimesA = 0;
                dt.PullTimesB = 0;
                break;
            case MtxQuality.SS:
                dt.BaseRewardShowedUpSS = true;
                dt.PullTimesA = 0;
                dt.PullTimesB = 0;
                break;
        }

        if (mtx.IsRoleMtxUnlocked_Player(name))
        {
            currency.AddCurrency(compensation, CurrencyType.SilkRope);
            return (name, true, compensation);
        }
        mtx.UnlockRoleMtx(name);
        return (name, false, 0);
    }
}
