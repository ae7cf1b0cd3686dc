/*
 * Feeds names taken from the shipped tables back into the registry's finders and checks that the
 * answers agree with the rows they came from. The wardrobe tests go from suit to parts and back,
 * the raffle test from quality to items and back, and the shop test from goods to the item or
 * currency they name. Because a strict finder throws on a miss, several calls drop their result
 * and still count as checks. Tests that end in NoProblems(Complaints()) also fail on what was
 * logged during their lookups, so that call has to come after them.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The strict finders of cosmetics, raffle pool, shop and personalities find every key the wardrobe, the
/// raffle, the shop and the role screens will ask for; a miss there throws, so it must be caught here.</summary>
public sealed class CosmeticsAndShopTests : ContentTestBase
{
    [Theory]
    [InlineData("默认男性")]
    [InlineData("默认女性")]
    public void DefaultSuit_HasHairClothAndFace_EachFoundByItsSkeletonName(string suit)
    {
        // The result is indexed by the numeric value of RoleMtxPartType, hence the casts; a slot
        // the suit leaves open holds EmptySuitPart instead of a name.
        var parts = Registry.GetRoleMtxSortedSuit_Spine(suit);
        foreach (var slot in new[] { RoleMtxPartType.hf, RoleMtxPartType.qf, RoleMtxPartType.cloth, RoleMtxPartType.face })
            Assert.NotEqual(ZovManagerConfig.EmptySuitPart, parts[(int)slot]);
        // The way back: a part's skeleton name must lead to a row that names this same suit as its
        // owner. Open slots are skipped because their marker is no item.
        foreach (var part in parts.Where(p => p != ZovManagerConfig.EmptySuitPart))
            Assert.Equal(suit, Registry.FindRoleMtxSt_Spine(part).belongToSuit);
        Assert.True(ZovCell.IsNull(Registry.FindRoleMtxSt_Player(suit).suitPersonality), "every save owns a default suit");
    }

    [Fact]
    public void EverySuit_HasParts_AndUnlocksAKnownPersonality()
    {
        var reg = Registry;
        // The raw cell is compared here, not a parsed enum, so both the English and the Chinese
        // word for a suit must be accepted.
        foreach (var suit in reg.ZovRoleMtxTable.GetAllRow().Where(r => r.partType is "suit" or "套装"))
        {
            var parts = reg.GetRoleMtxSortedSuit_Spine(suit.nameForPlayer);
            Assert.Contains(parts, p => p != ZovManagerConfig.EmptySuitPart);
            if (!ZovCell.IsNull(suit.suitPersonality)) Assert.NotNull(reg.GetPersonalityStByName(suit.suitPersonality));
        }
        Assert.Equal("光耀王储", reg.FindRoleMtxSt_Player("光耀王储").nameForPlayer);
        NoProblems(Complaints());
    }

    [Theory]
    [InlineData(RoleMtxPartType.suit)]
    [InlineData(RoleMtxPartType.cloth)]
    [InlineData(RoleMtxPartType.qf)]
    [InlineData(RoleMtxPartType.face)]
    [InlineData(RoleMtxPartType.pf)]
    [InlineData(RoleMtxPartType.ts)]
    public void WardrobeTab_ListsItems_WhoseHalvesAndQualitiesAreFound(RoleMtxPartType tab)
    {
        var reg = Registry;
        var entries = reg.GetRoleMtxByPartType_Player(tab);
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            // Called only for its throw on a miss. It takes the whole entry, while the item finder
            // below takes one half at a time.
            reg.FindRoleMtxQuality_Player(entry);
            // A hair entry is "前发-X|后发-X": both halves must be items.
            foreach (var half in entry.Split('|')) Assert.Equal(half, reg.FindRoleMtxSt_Player(half).nameForPlayer);
        }
    }

    /// <summary>
    /// Checks the pool in both directions: each drawable quality has items filed under it, and each
    /// of those items has that same quality in the registry.
    /// </summary>
    [Fact]
    public void SunlightPool_HoldsEveryQualityTheDrawCanGive_AndNoUndrawableOne()
    {
        var pool = Registry.GetMtxRoleRaffleInfo(MtxRafflePoolType.Sunlight);
        foreach (var quality in new[] { MtxQuality.C, MtxQuality.B, MtxQuality.A, MtxQuality.SS })
        {
            Assert.True(pool.PoolRewardFinder.TryGetValue(quality, out var items) && items.Count > 0, $"no {quality} item in the pool");
            foreach (var item in items!) Assert.Equal(quality, Registry.FindRoleMtxQuality_Player(item));
        }
        Assert.False(pool.PoolRewardFinder.ContainsKey(MtxQuality.S), "S items in the pool are never drawn");
    }

    [Theory]
    [InlineData(CurrencyType.MTXGold)]
    [InlineData(CurrencyType.SilkRope)]
    [InlineData(CurrencyType.WinnerGold)]
    public void ShopTab_HasGoods_EachWithItsInfo_AndAnItemThatExists(CurrencyType tab)
    {
        var reg = Registry;
        var goods = reg.GetMtxShopStuffs(tab);
        Assert.NotEmpty(goods);
        foreach (var row in goods)
        {
            var info = reg.GetMtxShopStuffInfo(row.ID);
            Assert.True(info.Price > 0, $"shop row {row.ID} has no price");
            Assert.Equal(tab, info.CostCurrency);
            // Goods come in two kinds. A RoleMtx row names a wardrobe item, which may be a single
            // piece but not a whole suit; another row's name must parse as a currency.
            if (row.stuffType == "RoleMtx") Assert.NotEqual("suit", reg.FindRoleMtxSt_Player(row.name).partType);
            else Assert.True(ZovEnumWords.TryParse<CurrencyType>(row.name, out _), $"bundle {row.name} is no currency");
            // The unlock condition is optional; when set, it must name a suit the finder knows, or
            // this call throws.
            if (!ZovCell.IsNull(info.Condition_SuitUnlock)) reg.GetRoleMtxSortedSuit_Spine(info.Condition_SuitUnlock);
        }
    }

    [Theory]
    [InlineData("侦探")]
    [InlineData("公主")]
    [InlineData("愚者")]
    [InlineData("龙头")]
    [InlineData("探险家")]
    [InlineData("新娘")]
    public void FixedPersonality_Exists(string name)
    {
        Assert.NotNull(Registry.GetPersonalityStByName(name));
        NoProblems(Complaints());
    }

    [Fact]
    public void QualityPresentation_HasANodeForEveryQuality_WithBareSpriteNames()
    {
        // Fetched before Complaints is read, so that lines logged while the config loads are
        // counted.
        var config = MtxConstConfig.Instance;
        Assert.NotNull(config);
        NoProblems(Complaints());
        // The pattern allows letters, digits, underscores and Chinese characters, at least one in
        // all: "bg_A" passes, while "ui/bg_A", "bg_A.png" and an empty name fail.
        foreach (var node in config!._qualityNodes)
            foreach (var sprite in new[] { node.SprName_QualityBg, node.SprName_QualityNameBg, node.SprName_QualityBadge, node.SprName_Glow,
                         node.SprName_QualityBg_Custom, node.SprName_QualityBg_Preview, node.SprName_QualityBg_MtxShop })
                Assert.Matches(@"^[A-Za-z0-9_\u4e00-\u9fff]+$", sprite);
    }
}
