/*
 * Checks the cosmetic parts, suits, raffle pool and shop rows that the registry builds from
 * ZovRoleMtx and ZovMtxShop. Mtx() mixes Chinese and English words for the same columns, since
 * both are accepted. Creation parses the rows and fails on broken ones, and the finders then read
 * the finished groups. Unlike lookups that return null, the finders listed in StrictLookups raise
 * ZovLookupException on a missing key.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class CosmeticsTests : FrameworkTestBase
{
    private static RegistryFixture Mtx() => new RegistryFixture()
        .Add("ZovRoleMtx", new { nameForPlayer = "默认女性", partType = "套装", quality = "C" })
        .Add("ZovRoleMtx", new { nameForPlayer = "后发-长", nameInSpine = "hf_long", partType = "后发", belongToSuit = "默认女性", quality = "C" })
        .Add("ZovRoleMtx", new { nameForPlayer = "前发-长", nameInSpine = "qf_long", partType = "前发", quality = "B", inPool = "Sunlight" })
        .Add("ZovRoleMtx", new { nameForPlayer = "白裙", nameInSpine = "cloth_w", partType = "身体", belongToSuit = "默认女性", quality = "SS", inPool = "Sunlight" })
        .Add("ZovRoleMtx", new { nameForPlayer = "笑脸", nameInSpine = "face_s", partType = "face", belongToSuit = "默认女性", quality = "B", inPool = "Sunlight" })
        .Add("ZovRoleMtx", new { nameForPlayer = "披风", nameInSpine = "pf_c", partType = "背饰", quality = "A" })
        .Add("ZovMtxShop", new { ID = 1, name = "日光币", stuffType = "Currency", currencyAndPrice = "勋章:30", shopType = "勋章商城" })
        .Add("ZovMtxShop", new { ID = 2, name = "披风", stuffType = "RoleMtx", currencyAndPrice = "SilkRope:x", shopType = "WinnerGold", condition = "默认女性" })
        .Add("ZovMtxShop", new { ID = 3, name = "白裙", stuffType = "RoleMtx", currencyAndPrice = "日光币:800", shopType = "日光商城" })
        .Add("ZovMtxShop", new { ID = 4, name = "绒绳", stuffType = "Currency", currencyAndPrice = "勋章:5", shopType = "勋章商城", condition = " " });

    [Fact]
    public void FrontHair_PairsWithItsBackHair_BackHairHasNoEntryOfItsOwn()
    {
        var reg = Mtx().Build();
        // The two hair rows are matched by the part of the name after the dash, 长, and joined with
        // a bar into one entry.
        Assert.Equal(new[] { "前发-长|后发-长" }, reg.GetRoleMtxByPartType_Player(RoleMtxPartType.qf));
        // A back hair row exists, so its type is known and gives an empty list; a type without
        // rows raises instead.
        Assert.Empty(reg.GetRoleMtxByPartType_Player(RoleMtxPartType.hf));
        Assert.Equal(new[] { "默认女性" }, reg.GetRoleMtxByPartType_Player(RoleMtxPartType.suit));
        // The pair has the quality of its front hair, B, and not the C of the back hair.
        Assert.Equal(MtxQuality.B, reg.FindRoleMtxQuality_Player("前发-长|后发-长"));
    }

    [Fact]
    public void Suit_ListsItsSixSlots_KongWhereItHasNoPart()
    {
        // Slots have a fixed order and are filled by rows whose belongToSuit names the suit. 前发-长
        // and 披风 name none, so they are left out and kong keeps the positions of the later slots
        // steady.
        Assert.Equal(new[] { "hf_long", "kong", "cloth_w", "face_s", "kong", "kong" }, Mtx().Build().GetRoleMtxSortedSuit_Spine("默认女性"));
    }

    [Fact]
    public void RafflePool_HoldsOnlyRowsThatNameIt_ByQualityInTableOrder()
    {
        var pool = Mtx().Build().GetMtxRoleRaffleInfo(MtxRafflePoolType.Sunlight);
        Assert.Equal(new[] { "前发-长", "笑脸" }, pool.PoolRewardFinder[MtxQuality.B]);
        Assert.Equal(new[] { "白裙" }, pool.PoolRewardFinder[MtxQuality.SS]);
        // 披风 is the one row of quality A and names no pool, so the pool has no key for A; check
        // before indexing.
        Assert.False(pool.PoolRewardFinder.ContainsKey(MtxQuality.A));
        // The price and the weight are not taken from the fixture's rows.
        Assert.Equal((500, 27), (pool.PullPrice_MtxGold, pool.Weight_SS));
    }

    /// <summary>
    /// 勋章 reads as WinnerGold and 日光币 as MTXGold. In row 2 the price x is not a number and becomes
    /// 0 without stopping creation. A missing condition is stored as the text "null", not as a null
    /// reference.
    /// </summary>
    [Theory]
    [InlineData(1, CurrencyType.WinnerGold, 30, "null")]
    [InlineData(2, CurrencyType.SilkRope, 0, "默认女性")]
    [InlineData(3, CurrencyType.MTXGold, 800, "null")]
    [InlineData(4, CurrencyType.WinnerGold, 5, "null")] // a blank condition is no condition
    public void ShopRows_GetTheirPriceRecords(int id, CurrencyType currency, int price, string condition)
    {
        var info = Mtx().Build().GetMtxShopStuffInfo(id);
        Assert.Equal((id, currency, price, condition), (info.SettingId, info.CostCurrency, info.Price, info.Condition_SuitUnlock));
    }

    [Fact]
    public void ShopTabs_ListTheirRowsInTableOrder()
    {
        var reg = Mtx().Build();
        // The tab comes from shopType, not from the currency paid: row 2 costs SilkRope but is
        // listed under WinnerGold.
        Assert.Equal(new[] { 1, 2, 4 }, reg.GetMtxShopStuffs(CurrencyType.WinnerGold).Select(r => r.ID));
        Assert.Equal(new[] { 3 }, reg.GetMtxShopStuffs(CurrencyType.MTXGold).Select(r => r.ID));
    }

    /// <summary>
    /// The lookups are held as delegates because the registry does not exist until the test builds
    /// it. SilkRope is used as a price currency above but not as a shop type, so it has no tab to
    /// return.
    /// </summary>
    public static TheoryData<Action<ZovManagerConfig>> StrictLookups => new()
    {
        reg => reg.FindRoleMtxSt_Player("金冠"),
        reg => reg.FindRoleMtxSt_Spine("crown"),
        reg => reg.FindRoleMtxQuality_Player("金冠|后发-金"),
        reg => reg.GetRoleMtxByPartType_Player(RoleMtxPartType.ts),
        reg => reg.GetRoleMtxSortedSuit_Spine("默认男性"),
        reg => reg.GetMtxShopStuffs(CurrencyType.SilkRope),
        reg => reg.GetMtxShopStuffInfo(99),
        reg => reg.FindCompanionSt("狼"),
        reg => reg.GetCompanionTreeNodeMaxLevel("狼牙"),
    };

    [Theory]
    [MemberData(nameof(StrictLookups))]
    public void StrictFinders_RaiseOnAMissingKey(Action<ZovManagerConfig> lookup)
    {
        var reg = Mtx().Build();
        Assert.Throws<ZovLookupException>(() => lookup(reg));
    }

    /// <summary>
    /// In order: an unknown part, an unknown quality, a front hair whose name has no dash to find
    /// its back hair by, and an unknown raffle pool.
    /// </summary>
    public static TheoryData<object> BrokenRows => new()
    {
        new { nameForPlayer = "x", partType = "帽子", quality = "C" },
        new { nameForPlayer = "x", partType = "cloth", quality = "D" },
        new { nameForPlayer = "前发", partType = "前发", quality = "C" },
        new { nameForPlayer = "x", partType = "cloth", quality = "C", inPool = "Moonlight" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void BrokenCosmeticRow_StopsCreation(object row) =>
        Assert.Throws<ZovDataException>(() => new RegistryFixture().Add("ZovRoleMtx", row).Build());

    /// <summary>
    /// 勋章 has no colon and no price part, which stops creation, while a price part that is present
    /// but not a number is read as 0.
    /// </summary>
    [Fact]
    public void ShopRowWithoutPrice_StopsCreation() =>
        Assert.Throws<ZovDataException>(() => new RegistryFixture()
            .Add("ZovMtxShop", new { name = "x", currencyAndPrice = "勋章", shopType = "勋章商城" }).Build());
}
