using System.Text.Encodings.Web;
using System.Text.Json;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The factory of save records: every new card (with its entity, weapon, ammunition or prey part), cached
/// card turns, weapon and entity mods, leaderboard records, companions, talent nodes, wild cards and route plans.
/// It owns no part of the save: each operation returns a new record that the caller stores.</summary>
public partial class GeneratorProxy
{
    /// <summary>The card every failed build falls back to.</summary>
    public const string FallbackCardName = "动物粪便";

    public const string CardBuildErrorText = "卡牌生成出错：";

    /// <summary>The waiting rounds of a horde's zombies by their place in the horde; a horde has at most 7.</summary>
    public readonly int[] ZombieAwaitRounds = { 0, 0, 1, 2, 3, 4, 5 };

    /// <summary>The root the store created the service with; no generator operation reads it.</summary>
    public readonly SaveData? saveData;

    private readonly StateServiceLinks? _links;

    public GeneratorProxy(SaveData? saveData, StateServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
    }

    private StateServiceLinks Links => _links ?? StateServiceLinks.Current;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    // ---- cards ----

    /// <summary>A new card of a card name; an unknown name ends in the fallback card.</summary>
    public CardData NewCard(string cardName, CardPackageType packageType, int count) =>
        NewCard(Registry.FindCard(cardName, "NewCard"), packageType, count);

    /// <summary>A new card of a row id. Never fails: a card that cannot be built becomes the fallback card, and
    /// when even that cannot be built, an empty card (id 0), which every list treats as no card.</summary>
    public CardData NewCard(int id, CardPackageType packageType, int count)
    {
        if (TryBuild(id, packageType, count, out var card, out var failure)) return card;
        UIManagerExtender.LogWarning(CardBuildErrorText + id);
        Log.Error(CardBuildErrorText + id);
        Log.Error(failure);

        int fallbackId = Registry.FindCard(FallbackCardName, "NewCard");
        if (fallbackId != 0 && TryBuild(fallbackId, packageType, count, out var fallback, out failure)) return fallback;
        // Asking for the fallback again would only fail again, without end.
        Log.Error("备用卡牌" + FallbackCardName + "无法生成，返回空卡：" + failure);
        return new CardData { PackageType = (int)packageType };
    }

    private bool TryBuild(int id, CardPackageType packageType, int count, out CardData card, out string failure)
    {
        card = new CardData();
        failure = "";
        try
        {
            return Build(id, packageType, count, card, ref failure);
        }
        catch (Exception e) when (e is ZovDataException or ZovLookupException or InvalidOperationException or ArgumentException
                                      or KeyNotFoundException or FormatException)
        {
            // A broken weapon or entity row must not stop the caller: the card falls back like a missing row.
            failure = e.Message;
            return false;
        }
    }

    private bool Build(int id, CardPackageType packageType, int count, CardData card, ref string failure)
    {
        var row = Registry.ZovCardTable.GetDataByID(id);
        if (row == null)
        {
            failure = "卡牌表中没有ID：" + id;
            return false;
        }
        if (!EnumUtil.TryToEnum<CardType>(row.type, out var type))
        {
            failure = "卡牌" + row.name + "的类型无法识别：" + row.type;
            return false;
        }
        card.Id = SaveDataModel.Instance.SetId;
        card.SettingId = id;
        card.PackageType = (int)packageType;
        int duration = row.pivateDuration;
        if (type == CardType.Food) duration += Links.GetModVal(AuraMod.AddedDurationToFood);
        card.Slot = null;
        card.Durability = duration;
        card.StackingCount = count;
        switch (type)
        {
            case CardType.Entity:
                var entity = NewEntity(row.name, card);
                if (entity == null)
                {
                    failure = "实体表中没有" + row.name;
                    return false;
                }
                card.AsEntity = entity;
                break;
            case CardType.Ammo:
                card.AsAmmo = NewAmmo(row.name, card);
                break;
            default:
                card.AsWeapon = NewWeapon(row.name, card);
                if (packageType == CardPackageType.Area) card.AsPrey = NewPrey(row.name);
                break;
        }
        return true;
    }

    /// <summary>The entity part of a card; sets the card's durability to the entity's health. None when the entity
    /// table lacks the name.</summary>
    public EntityData? NewEntity(string cardName, CardData card)
    {
        var row = Links.FindEntitySt(cardName);
        if (row == null) return null;
        card.Durability = row.health;
        return new EntityData { Name = row.name, Damage = row.damage, Movespeed = row.movespeed, Pos = "null", IsAsleep = true };
    }

    public AmmoData? NewAmmo(string cardName, CardData card)
    {
        var row = Registry.FindAmmoSt(cardName);
        if (row == null) return null;
        card.Durability = row.maxCharge;
        return new AmmoData { Name = cardName };
    }

    /// <summary>The weapon part of a card with exactly one random mod; sets the card's durability.</summary>
    public WeaponData? NewWeapon(string cardName, CardData card)
    {
        var row = Links.FindWeaponSt(cardName);
        if (row == null) return null;
        var weapon = new WeaponData { BaseName = cardName, ModifiedTimes = 0 };
        var type = EnumUtil.TryToEnum<WeaponType>(row.type, out var parsed) ? parsed : WeaponType.Melee;
        weapon.Mods.AddRange(NewRandomWeaponMod(row.name, type, 1, 1, 0));
        card.Durability = row.durability;
        return weapon;
    }

    public PreyData? NewPrey(string cardName)
    {
        var row = Registry.FindPreySt(cardName);
        return row == null ? null : new PreyData { Name = cardName, Calmness = row.calmness };
    }

    /// <summary>A new mod list for a weapon: the count grows one roll at a time up to the capacity (1 to 2 at 20 %,
    /// 2 to 3 at 5 %, certain after enough modifications; the lucky buff raises the odds), then that many mods are drawn.</summary>
    public List<WeaponModData> NewRandomWeaponMod(string name, WeaponType type, int modCount, int capacity, int modifiedTimes)
    {
        while (modCount < capacity)
        {
            int rate;
            bool forced = false;
            switch (modCount)
            {
                case 1:
                    forced = modifiedTimes > 4;
                    rate = forced ? 100 : 20;
                    break;
                case 2:
                    forced = modifiedTimes > 19;
                    rate = forced ? 100 : 5;
                    break;
                default:
                    rate = 0;
                    break;
            }
            if (!forced && Links.GetBuffModVal(BuffModType.LuckyWithModifyWeapon) >= 1)
                rate = 100 - (int)Math.Round((100 - rate) * (100 - rate) / 100.0, MidpointRounding.ToEven);
            if (!CoreCommonUtil.RateToBool(rate)) break;
            modCount++;
        }
        var mods = new List<WeaponModData>();
        foreach (var row in Links.RandomizeWeaponMod(modCount, type, name)) mods.Add(NewWeaponMod(row));
        return mods;
    }

    public WeaponModData NewWeaponMod(ZovWeaponModRow row) => new() { ModName = row.name };

    public EntityModData NewEntityMod(ZovEntityModRow row) => new() { ModName = row.name };

    /// <summary>A found/lost record with the two cards as passed (not copied).</summary>
    public CacheCardData NewCacheCard(CardData? fromCard, CardData? toCard, string msg, CardTurnType reason) => new()
    {
        FromCard = fromCard,
        ToCard = toCard,
        Msg = msg ?? "",
        Reason = reason.ToString(),
    };

    // ---- leaderboard records ----

    public RankChartData NewEmptyRankChart() => new() { ChartName = "null" };

    /// <summary>The player's own entry: the saved user record itself, the days of the last upload and its data.</summary>
    public RankedPlayerData NewRankedPlayer()
    {
        var rank = Links.Rank;
        var player = new RankedPlayerData
        {
            Data = NewRankedPlayerInfoData((EventType)(rank?.RecentUploadReason ?? 0), (RoleGender)Links.Gender, Links.EquippedRoleMtx),
            Score = rank?.RecentUploadSurvivalDays ?? 0,
        };
        if (Links.User != null) player.RankedUser = Links.User;
        return player;
    }

    public RankedPlayerData NewRankedBot(string name, int score, EventType reason, RoleGender gender)
    {
        string suit = gender == RoleGender.Male ? "默认男性" : "默认女性";
        return new RankedPlayerData
        {
            RankedUser = new UserData { Name = name ?? "", Avatar = "null" },
            Data = NewRankedPlayerInfoData(reason, gender, Links.GetRoleMtxSortedSuit_Spine(suit)),
            Score = score,
        };
    }

    private static readonly JsonWriterOptions InfoJson = new()
    {
        Indented = false,
        // Part names are Chinese; they travel as they are rather than as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The same entry text from the saved numbers of the ending and the gender.</summary>
    public string NewRankedPlayerInfoData(int reason, int gender, IEnumerable<string> roleMtx) =>
        NewRankedPlayerInfoData((EventType)reason, (RoleGender)gender, roleMtx);

    /// <summary>The data text of a leaderboard entry: compact JSON with exactly "GameReason", "Gender" and "RoleMtx",
    /// in that order. It is a wire format read back by other players' games.</summary>
    public string NewRankedPlayerInfoData(EventType reason, RoleGender gender, IEnumerable<string> roleMtx)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, InfoJson))
        {
            writer.WriteStartObject();
            writer.WriteString("GameReason", reason.ToString());
            writer.WriteString("Gender", gender.ToString());
            writer.WriteStartArray("RoleMtx");
            foreach (var part in roleMtx) writer.WriteStringValue(part ?? "");
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // ---- companions ----

    /// <summary>A met companion; none for an empty, blank or "null" name. A pet also gets its pet part with its
    /// first talent node.</summary>
    public CompanionData? NewCompanion(string name, string alias)
    {
        if (CoreCommonUtil.IsNull(name)) return null;
        var row = Links.FindCompanionSt(name);
        var companion = new CompanionData { Status = "Wondering", CurHp = row.maxHealth, BaseName = name };
        if (EnumUtil.TryToEnum<CompanionType>(row.type, out var kind) && kind == CompanionType.Pet)
        {
            var pet = new PetData { Alias = CoreCommonUtil.IsNull(alias) ? name : alias, CurLevel = 0, CurExp = 0, LeftPTNodes = 0 };
            pet.Nodes.Add(NewPTNode(row.pivatePTNodeName, 1));
            companion.AsPet = pet;
        }
        return companion;
    }

    public CompanionPTNodeData NewPTNode(string name, int level) => new() { Name = name ?? "", Level = level };

    // ---- small records ----

    public WildCardData NewWild(int index, CardData card) => new() { Index = index, Card = card };

    public PlannedAreaData NewAreaPlan(string areaType, int areaLevel, int specialsCount, int suppliesSId, string companion,
        bool withFog, bool isEmpty) => new()
    {
        AreaType = areaType ?? "",
        AreaLevel = areaLevel,
        SepacialsCount = specialsCount,
        SuppliesSId = suppliesSId,
        Companion = companion ?? "",
        WithFog = withFog,
        IsEmpty = isEmpty,
    };

    public PlannedAreaData NewAreaPlan_HospitalPrefab() => NewAreaPlan("Hospital", 3, 0, 0, "null", false, false);

    public PlannedAreaData NewAreaPlan_GasStationPrefab() => NewAreaPlan("GasStation", 3, 0, 0, "null", false, false);
}
