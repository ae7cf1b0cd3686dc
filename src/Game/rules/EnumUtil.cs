namespace Game;

/// <summary>Reads the Chinese enum words of the tables and gives the Chinese display texts of enum members.</summary>
public static partial class EnumUtil
{
    /// <summary>Table word -> member name, one flat table for every enumeration: the caller's type decides which
    /// enumeration the name is read in (金 is ModRarity.Rare, 精制 is CardTag.Rare).</summary>
    public static readonly IReadOnlyDictionary<string, string> EnumENFinder = BuildWords();

    /// <summary>The member name paired with the word, or the text unchanged when it is no table word.</summary>
    public static string ToStringEN(string str) =>
        str != null && EnumENFinder.TryGetValue(str, out var name) ? name : str ?? "";

    /// <summary>The member of <typeparamref name="T"/> that the word or member name stands for; a decimal number
    /// works when it is the value of a defined member. Anything else throws <see cref="EnumWordException"/>: comma
    /// lists and numbers that .NET would turn into an undefined or combined value are refused too.</summary>
    public static T ToEnum<T>(string str) where T : struct, Enum =>
        TryToEnum<T>(str, out var value) ? value : throw new EnumWordException(str, typeof(T));

    /// <summary>As <see cref="ToEnum{T}"/>, answering false instead of throwing.</summary>
    public static bool TryToEnum<T>(string? str, out T value) where T : struct, Enum
    {
        if (str == null)
        {
            value = default;
            return false;
        }
        return ZovCell.TryParseEnum(ToStringEN(str), out value);
    }

    private static Dictionary<string, string> BuildWords()
    {
        var words = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            // CardTurnType
            ["腐烂"] = "Rotten", ["分解"] = "Decompose", ["损坏"] = "Ruined", ["生长"] = "Grown",
            // WhereToCraft
            ["工作台"] = "Workbench", ["徒手"] = "Hand",
            // ConditionType
            ["血量"] = "Health", ["生命"] = "Health", ["电力"] = "Electricity", ["体力"] = "Energy", ["热量"] = "Calorie",
            // ModRarity
            ["金"] = "Rare", ["紫"] = "Superior", ["蓝"] = "Magic", ["绿"] = "Normal",
            // WeaponType
            ["近战"] = "Melee", ["远程"] = "Range",
            // CraftTag
            ["撬锁"] = "Lockpick", ["钓鱼"] = "Fishing", ["伐木"] = "Felling", ["发电"] = "Generating",
            ["抓鱼"] = "CatchingFish", ["伐木惊喜"] = "FellingEtc", ["搜尸"] = "ZombieLoots",
            // CardTag
            ["大型鱼"] = "Fish_Large", ["中型鱼"] = "Fish_Middle", ["小型鱼"] = "Fish_Small", ["高热食物"] = "Calorific",
            ["植物"] = "Plant", ["油类"] = "Oil", ["武器弹药"] = "Ordnance", ["精制"] = "Rare", ["燃料"] = "Fuel",
            ["烤鱼"] = "CookedFish",
            // DurationType
            ["回合"] = "Round", ["天"] = "Day",
            // EventSpecialPrecType
            ["精炼机工作中"] = "RefineIsOn",
            // RoleMtxPartType
            ["后发"] = "hf", ["前发"] = "qf", ["身体"] = "cloth", ["脸部"] = "face", ["背饰"] = "pf", ["配饰"] = "ts",
            ["套装"] = "suit",
            // CurrencyType
            ["日光币"] = "MTXGold", ["日光商城"] = "MTXGold", ["绒绳"] = "SilkRope", ["绒绳商城"] = "SilkRope",
            ["勋章"] = "WinnerGold", ["勋章商城"] = "WinnerGold", ["情报"] = "ZombieGold", ["日照卡"] = "MTXVoucher",
            // EventType
            ["蛐蛐钓鱼奖励"] = "FishA", ["蚂蚱钓鱼奖励"] = "FishB", ["蚯蚓钓鱼奖励"] = "FishC", ["蝗虫钓鱼奖励"] = "FishD",
            ["使用"] = "Use", ["捉住"] = "Captured", ["警觉"] = "Calmness", ["斧头伐木奖励"] = "FellingA",
            ["继承耐久"] = "DurationInherit", ["耐久相加"] = "DurationMixed", ["耐久度"] = "Duration",
            ["铜空投箱奖励"] = "AirdropA", ["银空投箱奖励"] = "AirdropB", ["金空投箱奖励"] = "AirdropC",
            ["铜垃圾桶奖励"] = "TrashcanA", ["银垃圾桶奖励"] = "TrashcanB", ["金垃圾桶奖励"] = "TrashcanC",
            ["继承词条"] = "ModInherit", ["免费军用物资箱"] = "FreeArmySupply", ["情报商店随机物资"] = "ArmyCommodityRandomReward",
        };
        // Zombie rewards: family word + "奖励" + letter -> family stem + "Zombie" + letter.
        (string Word, string Stem)[] families =
        {
            ("护士感染者", "Nurse"), ("学妹感染者", "Student"), ("蛙蛙感染者", "Frog"), ("猫仆感染者", "Maid"),
            ("护目蛇", "Snake"), ("邪恶渔夫帽", "Fisher"), ("持盾护卫", "Shield"), ("盲眼新娘", "Bride"),
            ("疯狂堡姐", "Food"),
        };
        foreach (var (word, stem) in families)
            foreach (var letter in "ABCD")
                words[word + "奖励" + letter] = stem + "Zombie" + letter;
        return words;
    }
}
