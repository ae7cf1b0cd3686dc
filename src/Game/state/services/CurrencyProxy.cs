using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The player's five currencies. <c>MTXGold</c> is 64-bit; the other four are 32-bit and stop at their
/// bounds instead of wrapping. <c>ZombieGold</c> is earned in a run and cleared at its end. Callers save.</summary>
public sealed class CurrencyProxy
{
    public const string NotEnoughSuffix = "不够呀~";
    public const string RewardBannerView = "BannerRewardTipView";

    private readonly SaveData saveData;

    public CurrencyProxy(SaveData root) => saveData = root;

    public CurrencyData Currency => saveData.PublicModel.Currency;

    /// <summary>The amount held; 0 for a value outside the five.</summary>
    public long GetCurrencyCount(CurrencyType type)
    {
        var c = Currency;
        return type switch
        {
            CurrencyType.MTXGold => c.MtxGold,
            CurrencyType.WinnerGold => c.WinGold,
            CurrencyType.ZombieGold => c.ZombieGold,
            CurrencyType.MTXVoucher => c.MtxVoucher,
            CurrencyType.SilkRope => c.SilkRope,
            _ => 0,
        };
    }

    public bool CurrencyIsEnough(long count, CurrencyType type) => IsKnown(type) && GetCurrencyCount(type) >= count;

    /// <summary>Adds a count (the leaderboard settlement pays 64-bit shares). A negative count would be a spend that
    /// skips the balance test, so it is refused with an error line.</summary>
    public void AddCurrency(long count, CurrencyType type, Vector3? fromPos = null)
    {
        if (!IsKnown(type))
        {
            Log.Error("未知的货币类型：" + (int)type);
            return;
        }
        if (count < 0)
        {
            Log.Error("货币" + type + "不能增加负数：" + count);
            return;
        }
        SetCount(type, SaturatingAdd(GetCurrencyCount(type), count));
        if (type == CurrencyType.ZombieGold)
            UIManagerExtender.OpenUI(RewardBannerView, UIParentType.Hint, string.Format("x{0}", count));
        if (fromPos is { } pos) EventManager.SendEvent(EventConstant.CurrencyPanel_FlyGold, pos, count, type);
        EventManager.SendEvent(EventConstant.CurrencyPanel_RefreshVal, type);
    }

    /// <summary>Spends <paramref name="useHowMany"/> when the amount covers it; otherwise the banner "{name}不够呀~"
    /// and false. A negative count would add money, so it is refused.</summary>
    public bool UseCurrency(long useHowMany, CurrencyType type)
    {
        if (!IsKnown(type))
        {
            Log.Error("未知的货币类型：" + (int)type);
            return false;
        }
        if (useHowMany < 0)
        {
            Log.Error("货币" + type + "不能使用负数：" + useHowMany);
            return false;
        }
        var held = GetCurrencyCount(type);
        if (held < useHowMany)
        {
            UIManagerExtender.OpenBannerTip(EnumUtil.ToStringCN(type) + NotEnoughSuffix);
            return false;
        }
        SetCount(type, held - useHowMany);
        EventManager.SendEvent(EventConstant.CurrencyPanel_RefreshVal, type);
        return true;
    }

    /// <summary>The run is over: its intelligence goes; no event.</summary>
    public void ClearInSurvivalCurrency() => Currency.ZombieGold = 0;

    private static bool IsKnown(CurrencyType type) => type >= CurrencyType.MTXGold && type <= CurrencyType.SilkRope;

    private void SetCount(CurrencyType type, long value)
    {
        var c = Currency;
        int narrow = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        switch (type)
        {
            case CurrencyType.MTXGold: c.MtxGold = value; break;
            case CurrencyType.WinnerGold: c.WinGold = narrow; break;
            case CurrencyType.ZombieGold: c.ZombieGold = narrow; break;
            case CurrencyType.MTXVoucher: c.MtxVoucher = narrow; break;
            case CurrencyType.SilkRope: c.SilkRope = narrow; break;
        }
    }

    private static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;
}
