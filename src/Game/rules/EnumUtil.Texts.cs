/*
 * Maps enum members to the fixed Chinese text that screens show, with the argument's enum type
 * selecting the overload. The shop names need a method of their own because CurrencyType already
 * has an overload for the currency's name. A member without a text gets its method's fallback
 * instead of an exception, and only the raffle pool lookup also logs an error. These texts are not
 * a strict inverse of the word table behind ToEnum, so check both before parsing a shown text
 * back.
 */
using Holdout.Engine;

namespace Game;

// Display texts of enum members, as the screens show them.
public static partial class EnumUtil
{
    public static string ToStringCN(MtxRafflePoolType value)
    {
        if (value == MtxRafflePoolType.Sunlight) return "日照焕新";
        // An undefined value is logged as its number, since enum formatting finds no member name;
        // the caller then gets the four-letter text "null", not a null reference.
        Log.Error("卡池不存在！" + value);
        return "null";
    }

    /// <summary>The name of the shop that sells for a currency.</summary>
    public static string ToStringCN_MtxShop(CurrencyType value) => value switch
    {
        CurrencyType.MTXGold => "日光商城",
        CurrencyType.WinnerGold => "勋章商城",
        CurrencyType.SilkRope => "绒绳商城",
        _ => "未知商店",
    };

    /// <summary>
    /// All five currency names are also keys in EnumENFinder, so renaming one here alone stops
    /// ToEnum from reading the shown text.
    /// </summary>
    public static string ToStringCN(CurrencyType value) => value switch
    {
        CurrencyType.MTXGold => "日光币",
        CurrencyType.WinnerGold => "勋章",
        CurrencyType.ZombieGold => "情报",
        CurrencyType.MTXVoucher => "日照卡",
        CurrencyType.SilkRope => "绒绳",
        _ => "未知货币",
    };

    /// <summary>
    /// The fallback is a real place name, so an area added without an arm is shown as 营地 with no
    /// sign of the gap.
    /// </summary>
    public static string ToStringCN(AreaType value) => value switch
    {
        AreaType.Market => "超市",
        AreaType.Hospital => "医院",
        AreaType.Farm => "农场",
        AreaType.Factory => "废弃工厂",
        AreaType.Villa => "私人宅邸",
        AreaType.GasStation => "加油站",
        AreaType.Fort => "军营",
        _ => "营地",
    };

    /// <summary>
    /// Electricity shows as 电量 but the word table knows only 电力, so ToEnum throws EnumWordException
    /// on the shown text.
    /// </summary>
    public static string ToStringCN(ConditionType value) => value switch
    {
        ConditionType.Energy => "体力",
        ConditionType.Calorie => "热量",
        ConditionType.Health => "血量",
        ConditionType.Electricity => "电量",
        _ => "???",
    };

    /// <summary>
    /// Unlike the condition texts, these seven all parse back to the same member through
    /// EnumENFinder.
    /// </summary>
    public static string ToStringCN(RoleMtxPartType value) => value switch
    {
        RoleMtxPartType.hf => "后发",
        RoleMtxPartType.qf => "前发",
        RoleMtxPartType.cloth => "身体",
        RoleMtxPartType.face => "脸部",
        RoleMtxPartType.pf => "背饰",
        RoleMtxPartType.ts => "配饰",
        RoleMtxPartType.suit => "套装",
        _ => "???",
    };

    /// <summary>The heading of a found/lost notice.</summary>
    public static string ToStringCN(CardTurnType value) => value switch
    {
        CardTurnType.Rotten => "物品变质",
        CardTurnType.Grown => "获得物品",
        CardTurnType.Decompose => "装备拆解",
        CardTurnType.Ruined => "物品损坏",
        CardTurnType.Runout => "弹药耗尽",
        _ => "",
    };

    /// <summary>The name floated over an entity when one of its mods fires; "null" for mods that float nothing.</summary>
    public static string ToStringCN(EntityModType value) => value switch
    {
        EntityModType.RampageHpThreshold => "狂暴",
        EntityModType.AddPoisonToEnemyOnAttack => "毒牙",
        EntityModType.TakeWeaponFromEnemyOnAttack => "鱼钩",
        EntityModType.MoreDamageRandomFromm90To900Damage => "欲绝",
        EntityModType.RebornOnKilledAndRecovery => "浴火",
        EntityModType.ChanceToReflect10MeleeDamage or EntityModType.ChanceToReflect20MeleeDamage
            or EntityModType.ChanceToReflect10PaMeleeDamage => "近战反伤",
        EntityModType.ChanceToReflect10RangeDamage or EntityModType.ChanceToReflect20RangeDamage
            or EntityModType.ChanceToReflect10PaRangeDamage => "远程反伤",
        EntityModType.ChanceToCauseDoubleDamage => "暴击",
        EntityModType.ChanceForAdditionalMoveOrAttack => "连续行动",
        _ => "null",
    };
}
