namespace Game;

/// <summary>Reads the enumeration words of the tables: a member name (exact case), or one of the Chinese words the
/// content writers use for it. The survival rules' own enum reader will accept the same words; the registry keeps its
/// copy here so building the indexes needs nothing above the data layer.</summary>
public static class ZovEnumWords
{
    private static readonly Dictionary<string, ConditionType> ConditionWords = new(StringComparer.Ordinal)
    {
        ["体力"] = ConditionType.Energy,
        ["热量"] = ConditionType.Calorie,
        ["血量"] = ConditionType.Health,
        ["生命"] = ConditionType.Health,
        ["电力"] = ConditionType.Electricity,
    };

    private static readonly Dictionary<string, CardTurnType> TurnWords = new(StringComparer.Ordinal)
    {
        ["腐烂"] = CardTurnType.Rotten,
        ["生长"] = CardTurnType.Grown,
        ["分解"] = CardTurnType.Decompose,
        ["损坏"] = CardTurnType.Ruined,
    };

    private static readonly Dictionary<string, CardTag> TagWords = new(StringComparer.Ordinal)
    {
        ["精制"] = CardTag.Rare,
        ["金"] = CardTag.Rare,
        ["大型鱼"] = CardTag.Fish_Large,
        ["中型鱼"] = CardTag.Fish_Middle,
        ["小型鱼"] = CardTag.Fish_Small,
        ["高热食物"] = CardTag.Calorific,
        ["油类"] = CardTag.Oil,
        ["武器弹药"] = CardTag.Ordnance,
        ["植物"] = CardTag.Plant,
        ["燃料"] = CardTag.Fuel,
        ["烤鱼"] = CardTag.CookedFish,
    };

    private static readonly Dictionary<string, CraftTag> CraftTagWords = new(StringComparer.Ordinal)
    {
        ["撬锁"] = CraftTag.Lockpick,
        ["钓鱼"] = CraftTag.Fishing,
        ["伐木"] = CraftTag.Felling,
        ["伐木惊喜"] = CraftTag.FellingEtc,
        ["搜尸"] = CraftTag.ZombieLoots,
        ["抓鱼"] = CraftTag.CatchingFish,
        ["发电"] = CraftTag.Generating,
    };

    private static readonly Dictionary<string, WhereToCraft> PlaceWords = new(StringComparer.Ordinal)
    {
        ["徒手"] = WhereToCraft.Hand,
        ["工作台"] = WhereToCraft.Workbench,
    };

    private static readonly Dictionary<string, EventType> EventWords = new(StringComparer.Ordinal)
    {
        ["耐久度"] = EventType.Duration,
        ["继承耐久"] = EventType.DurationInherit,
        ["耐久相加"] = EventType.DurationMixed,
        ["继承词条"] = EventType.ModInherit,
        ["使用"] = EventType.Use,
        ["蛐蛐钓鱼奖励"] = EventType.FishA,
        ["蚂蚱钓鱼奖励"] = EventType.FishB,
        ["蚯蚓钓鱼奖励"] = EventType.FishC,
        ["蝗虫钓鱼奖励"] = EventType.FishD,
        ["斧头伐木奖励"] = EventType.FellingA,
        ["铜空投箱奖励"] = EventType.AirdropA,
        ["银空投箱奖励"] = EventType.AirdropB,
        ["金空投箱奖励"] = EventType.AirdropC,
        ["铜垃圾桶奖励"] = EventType.TrashcanA,
        ["银垃圾桶奖励"] = EventType.TrashcanB,
        ["金垃圾桶奖励"] = EventType.TrashcanC,
        ["护士感染者奖励A"] = EventType.NurseZombieA,
        ["护士感染者奖励B"] = EventType.NurseZombieB,
        ["护士感染者奖励C"] = EventType.NurseZombieC,
        ["护士感染者奖励D"] = EventType.NurseZombieD,
        ["学妹感染者奖励A"] = EventType.StudentZombieA,
        ["学妹感染者奖励B"] = EventType.StudentZombieB,
        ["学妹感染者奖励C"] = EventType.StudentZombieC,
        ["学妹感染者奖励D"] = EventType.StudentZombieD,
        ["蛙蛙感染者奖励A"] = EventType.FrogZombieA,
        ["蛙蛙感染者奖励B"] = EventType.FrogZombieB,
        ["蛙蛙感染者奖励C"] = EventType.FrogZombieC,
        ["蛙蛙感染者奖励D"] = EventType.FrogZombieD,
        ["猫仆感染者奖励A"] = EventType.MaidZombieA,
        ["猫仆感染者奖励B"] = EventType.MaidZombieB,
        ["猫仆感染者奖励C"] = EventType.MaidZombieC,
        ["猫仆感染者奖励D"] = EventType.MaidZombieD,
        ["护目蛇奖励A"] = EventType.SnakeZombieA,
        ["护目蛇奖励B"] = EventType.SnakeZombieB,
        ["护目蛇奖励C"] = EventType.SnakeZombieC,
        ["护目蛇奖励D"] = EventType.SnakeZombieD,
        ["邪恶渔夫帽奖励A"] = EventType.FisherZombieA,
        ["邪恶渔夫帽奖励B"] = EventType.FisherZombieB,
        ["邪恶渔夫帽奖励C"] = EventType.FisherZombieC,
        ["邪恶渔夫帽奖励D"] = EventType.FisherZombieD,
        ["持盾护卫奖励A"] = EventType.ShieldZombieA,
        ["持盾护卫奖励B"] = EventType.ShieldZombieB,
        ["持盾护卫奖励C"] = EventType.ShieldZombieC,
        ["持盾护卫奖励D"] = EventType.ShieldZombieD,
        ["盲眼新娘奖励A"] = EventType.BrideZombieA,
        ["盲眼新娘奖励B"] = EventType.BrideZombieB,
        ["盲眼新娘奖励C"] = EventType.BrideZombieC,
        ["盲眼新娘奖励D"] = EventType.BrideZombieD,
        ["疯狂堡姐奖励A"] = EventType.FoodZombieA,
        ["疯狂堡姐奖励B"] = EventType.FoodZombieB,
        ["疯狂堡姐奖励C"] = EventType.FoodZombieC,
        ["疯狂堡姐奖励D"] = EventType.FoodZombieD,
        ["免费军用物资箱"] = EventType.FreeArmySupply,
        ["情报商店随机物资"] = EventType.ArmyCommodityRandomReward,
        ["警觉"] = EventType.Calmness,
        ["捉住"] = EventType.Captured,
    };

    /// <summary>Parses a member name or a known word; false for anything else (the empty text included).</summary>
    public static bool TryParse<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        if (ZovCell.TryParseEnum(text, out value)) return true;
        if (text == null) return false;
        object? found = typeof(TEnum) switch
        {
            var t when t == typeof(ConditionType) => Lookup(ConditionWords, text),
            var t when t == typeof(CardTurnType) => Lookup(TurnWords, text),
            var t when t == typeof(CardTag) => Lookup(TagWords, text),
            var t when t == typeof(CraftTag) => Lookup(CraftTagWords, text),
            var t when t == typeof(WhereToCraft) => Lookup(PlaceWords, text),
            var t when t == typeof(EventType) => Lookup(EventWords, text),
            _ => null,
        };
        if (found is TEnum member)
        {
            value = member;
            return true;
        }
        return false;
    }

    /// <summary>Like <see cref="TryParse{TEnum}"/>, but a word that names no member is a data error of the row.</summary>
    public static TEnum Parse<TEnum>(string? text, string table, int rowId, string column) where TEnum : struct, Enum
    {
        if (TryParse(text, out TEnum value)) return value;
        throw new ZovDataException(table, rowId, $"{column} \"{text}\" is not a {typeof(TEnum).Name}");
    }

    private static object? Lookup<TEnum>(Dictionary<string, TEnum> words, string text) where TEnum : struct, Enum =>
        words.TryGetValue(text, out var v) ? v : null;
}
