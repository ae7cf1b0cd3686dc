using Framework;
using Framework.common;
using Holdout.Engine;

namespace Game;

/// <summary>The process-wide game-data registry: the 37 decoded tables, the indexes built from them once at
/// creation, and the remote tuning values. Each table group's passes and lookups live in their own file
/// (ZovManagerConfig.Cards.cs, ZovManagerConfig.Areas.cs, ...); this file holds creation and the pass order.</summary>
public sealed partial class ZovManagerConfig : ManagerBase<ZovManagerConfig>
{
    // The tables, in the order the loader fills them.
    [ZOVPath("ZovScreening")] public ZovTable<ZovScreeningRow> ZovScreeningTable { get; set; } = null!;
    [ZOVPath("ZovBuff")] public ZovTable<ZovBuffRow> ZovBuffTable { get; set; } = null!;
    [ZOVPath("ZovCard")] public ZovTable<ZovCardRow> ZovCardTable { get; set; } = null!;
    [ZOVPath("ZovTrap")] public ZovTable<ZovTrapRow> ZovTrapTable { get; set; } = null!;
    [ZOVPath("ZovAirdropCard")] public ZovTable<ZovAirdropCardRow> ZovAirdropCardTable { get; set; } = null!;
    [ZOVPath("ZovEntity")] public ZovTable<ZovEntityRow> ZovEntityTable { get; set; } = null!;
    [ZOVPath("ZovEntityMod")] public ZovTable<ZovEntityModRow> ZovEntityModTable { get; set; } = null!;
    [ZOVPath("ZovGuide")] public ZovTable<ZovGuideRow> ZovGuideTable { get; set; } = null!;
    [ZOVPath("ZovRefine")] public ZovTable<ZovRefineRow> ZovRefineTable { get; set; } = null!;
    [ZOVPath("ZovCraft")] public ZovTable<ZovCraftRow> ZovCraftTable { get; set; } = null!;
    [ZOVPath("ZovCraftTip")] public ZovTable<ZovCraftTipRow> ZovCraftTipTable { get; set; } = null!;
    [ZOVPath("ZovDayIndex")] public ZovTable<ZovDayIndexRow> ZovDayIndexTable { get; set; } = null!;
    [ZOVPath("ZovCombineName")] public ZovTable<ZovCombineNameRow> ZovCombineNameTable { get; set; } = null!;
    [ZOVPath("ZovBotRanker")] public ZovTable<ZovBotRankerRow> ZovBotRankerTable { get; set; } = null!;
    [ZOVPath("ZovRankDay")] public ZovTable<ZovRankDayRow> ZovRankDayTable { get; set; } = null!;
    [ZOVPath("ZovCraftEvent")] public ZovTable<ZovCraftEventRow> ZovCraftEventTable { get; set; } = null!;
    [ZOVPath("ZovGameOver")] public ZovTable<ZovGameOverRow> ZovGameOverTable { get; set; } = null!;
    [ZOVPath("ZovAuraCard")] public ZovTable<ZovAuraCardRow> ZovAuraCardTable { get; set; } = null!;
    [ZOVPath("ZovMtxShop")] public ZovTable<ZovMtxShopRow> ZovMtxShopTable { get; set; } = null!;
    [ZOVPath("ZovRoleMtx")] public ZovTable<ZovRoleMtxRow> ZovRoleMtxTable { get; set; } = null!;
    [ZOVPath("ZovAmmo")] public ZovTable<ZovAmmoRow> ZovAmmoTable { get; set; } = null!;
    [ZOVPath("ZovWeapon")] public ZovTable<ZovWeaponRow> ZovWeaponTable { get; set; } = null!;
    [ZOVPath("ZovWeaponMod")] public ZovTable<ZovWeaponModRow> ZovWeaponModTable { get; set; } = null!;
    [ZOVPath("ZovTreasure")] public ZovTable<ZovTreasureRow> ZovTreasureTable { get; set; } = null!;
    [ZOVPath("ZovAchievement")] public ZovTable<ZovAchievementRow> ZovAchievementTable { get; set; } = null!;
    [ZOVPath("ZovTask")] public ZovTable<ZovTaskRow> ZovTaskTable { get; set; } = null!;
    [ZOVPath("ZovArea")] public ZovTable<ZovAreaRow> ZovAreaTable { get; set; } = null!;
    [ZOVPath("ZovAreaGrade")] public ZovTable<ZovAreaGradeRow> ZovAreaGradeTable { get; set; } = null!;
    [ZOVPath("ZovAreaRampage")] public ZovTable<ZovAreaRampageRow> ZovAreaRampageTable { get; set; } = null!;
    [ZOVPath("ZovPersonality")] public ZovTable<ZovPersonalityRow> ZovPersonalityTable { get; set; } = null!;
    [ZOVPath("ZovPrepareCard")] public ZovTable<ZovPrepareCardRow> ZovPrepareCardTable { get; set; } = null!;
    [ZOVPath("ZovPrey")] public ZovTable<ZovPreyRow> ZovPreyTable { get; set; } = null!;
    [ZOVPath("ZovPassiveEvent")] public ZovTable<ZovPassiveEventRow> ZovPassiveEventTable { get; set; } = null!;
    [ZOVPath("ZovCompanion")] public ZovTable<ZovCompanionRow> ZovCompanionTable { get; set; } = null!;
    [ZOVPath("ZovCompanionTreeNode")] public ZovTable<ZovCompanionTreeNodeRow> ZovCompanionTreeNodeTable { get; set; } = null!;
    [ZOVPath("ZovPremade")] public ZovTable<ZovPremadeRow> ZovPremadeTable { get; set; } = null!;
    [ZOVPath("ZovArmyCommodity")] public ZovTable<ZovArmyCommodityRow> ZovArmyCommodityTable { get; set; } = null!;

    /// <summary>Runs at construction, before the tables load; table groups set up the fields they need empty.</summary>
    partial void InitFieldsOnConstruct();

    public ZovManagerConfig()
    {
        InitFieldsOnConstruct();
    }

    // Where a registry built ahead reads its tables; null reads them through the table loader's source.
    private Func<string, byte[]?>? _tableSource;

    private static BackgroundWork<ZovManagerConfig>? _ahead;

    /// <summary>Starts building the registry on a worker thread, its tables read from <paramref name="source"/>, so the
    /// start-up's <see cref="CreateNow"/> finds it made. The source must serve the bytes the resource tool would.</summary>
    public static void BuildAhead(Func<string, byte[]?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _ahead = BackgroundWork<ZovManagerConfig>.Start(() => CreateDetached(r => r._tableSource = source));
    }

    /// <summary>The registry made now: the one built ahead when there is one (its log lines written and its failure
    /// thrown here, as if it had been built now), else built here.</summary>
    public static ZovManagerConfig CreateNow()
    {
        var ahead = Interlocked.Exchange(ref _ahead, null);
        if (ahead != null && !HasInstance)
        {
            var built = ahead.Take();
            if (Adopt(built)) return built;
        }
        return Instance;
    }

    protected override void OnCreate()
    {
        ZovUtils.SetZovValueOrThrow(typeof(ZovManagerConfig), this, _tableSource ?? ZovUtils.TableSource);
        try
        {
            RunPasses();
        }
        catch (ZovDataException e)
        {
            // One line naming the row; the singleton base then drops the half-built registry.
            Log.Error("游戏配置有错误：" + e.Message);
            throw;
        }
    }

    /// <summary>The initialisation passes. The order carries dependencies: buffs before cards (card use effects name
    /// buffs), cards before everything that resolves card names, entities before areas (areas name their zombies).</summary>
    private void RunPasses()
    {
        InitScreeningWordsZov();
        InitBuffZov();
        InitCardZov();
        InitCombineNameZov();
        InitAirdropCardZov();
        InitEntityZov();
        InitCraftZov();
        InitRefineZov();
        InitCraftEvent();
        InitAuraCardZov();
        InitDayIndexZov();
        InitCraftTip();
        InitPersonalityZov();
        InitAchievementZov();
        InitTreasureZov();
        InitPrepareCardZov();
        InitAreaZov();
        InitWeaponZov();
        InitAmmoZov();
        InitPreyZov();
        InitPassiveEventZov();
        InitCompanionZov();
        InitGuideZov();
        InitRankZov();
        InitPremadeZov();
        InitMTXZov();
    }

    partial void InitScreeningWordsZov();
    partial void InitBuffZov();
    partial void InitCardZov();
    partial void InitCombineNameZov();
    partial void InitAirdropCardZov();
    partial void InitEntityZov();
    partial void InitCraftZov();
    partial void InitRefineZov();
    partial void InitCraftEvent();
    partial void InitAuraCardZov();
    partial void InitDayIndexZov();
    partial void InitCraftTip();
    partial void InitPersonalityZov();
    partial void InitAchievementZov();
    partial void InitTreasureZov();
    partial void InitPrepareCardZov();
    partial void InitAreaZov();
    partial void InitWeaponZov();
    partial void InitAmmoZov();
    partial void InitPreyZov();
    partial void InitPassiveEventZov();
    partial void InitCompanionZov();
    partial void InitGuideZov();
    partial void InitRankZov();
    partial void InitPremadeZov();
    partial void InitMTXZov();
}
