using Framework;

namespace Game;

/// <summary>The currency bar's texts: the counters' amounts and the descriptions their buttons show.</summary>
public static class CurrencyTexts
{
    public const string SettlementMtxGoldDescription = "每天积极参与求生挑战即可获得大量日光币，日光币可用于解锁装饰。";

    /// <summary>Every currency in the order the bar opens its counters.</summary>
    public static readonly CurrencyType[] BarOrder =
        { CurrencyType.MTXGold, CurrencyType.WinnerGold, CurrencyType.ZombieGold, CurrencyType.MTXVoucher, CurrencyType.SilkRope };

    /// <summary>The currencies the profile screens show: medals and sunlight coins.</summary>
    public static CurrencyType[] ProfilePair => new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold };

    public static string Description(CurrencyType type) => type switch
    {
        CurrencyType.MTXGold => "每日进行生存挑战上传成绩，次日登录即可获取海量日光币，日光币可用于购买皮肤相关道具。",
        CurrencyType.WinnerGold => "每日成功求生通关将获得荣誉勋章，消耗一定数量的荣誉勋章可在皮肤商店换取珍贵皮肤！",
        CurrencyType.ZombieGold => "击败感染者将获得情报，感染者变异词条越多，搜集所得情报数量也会越多！",
        CurrencyType.MTXVoucher => "日照卡可在日照焕新界面抽取皮肤，可在商店消耗一定数量的日光币或勋章换取日照卡！",
        CurrencyType.SilkRope => "抽取重复皮肤时将转化为绒绳，消耗一定数量绒绳可在商店换取等价道具或皮肤。",
        _ => "",
    };

    /// <summary>A counter's amount; none before the save's services exist (the counter then keeps its text).</summary>
    public static string? Amount(CurrencyType type)
    {
        var currency = SaveDataModel.CurrencyProxy;
        return currency == null ? null : CoreCommonUtil.ToBigNum(currency.GetCurrencyCount(type), -1);
    }
}
