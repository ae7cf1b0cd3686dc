using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The cosmetics part of the save: owned and equipped outfit parts, owned and equipped personality, the
/// "recently unlocked" marks behind the wardrobe's red dots, the raffle pool records and the shop purchase counts.
/// Names are either skeleton part names or player-facing names, both keys of the cosmetics table; "kong" marks an
/// empty slot.</summary>
public class MTXProxy
{
    public const int SlotCount = 6;

    public readonly SaveData saveData;
    private readonly ProfileServiceLinks? _links;

    public Dictionary<int, MtxShopPurchaseData> MtxShopPurchasedFinder { get; }

    public MTXProxy(SaveData saveData, ProfileServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
        saveData.PublicModel ??= new PublicModel();
        if (saveData.PublicModel.MTX == null)
        {
            // The store dresses a new save; a save that still lacks the record gets six empty slots.
            var mtx = new MTXData();
            for (int i = 0; i < SlotCount; i++) mtx.EquipedSpine.Add(ZovManagerConfig.EmptySuitPart);
            saveData.PublicModel.MTX = mtx;
        }
        MtxShopPurchasedFinder = SaveListIndex.FirstByKey(Data.MtxPurchased, p => p.SettingId, "mtxPurchased");
    }

    private ProfileServiceLinks Links => _links ?? ProfileServiceLinks.Current;

    private MTXData Data => saveData.PublicModel.MTX;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    private static bool IsKong(string? name) => name == ZovManagerConfig.EmptySuitPart;

    // ---- personalities ----

    public string EquippedPersonality => Data.EquipedPersonality;

    public void SetPersonality(string name)
    {
        Data.EquipedPersonality = name ?? "";
        Links.SaveGame();
    }

    public bool IsPersonalityUnlocked(string personalityName) => Data.UnlockedPersonality.Contains(personalityName);

    public bool IsRedPointActive_Personality(string personalityName) => Data.RedPointUnlockedRecentlyPersonality.Contains(personalityName);

    public bool IsRedPointRemoved_Personality(string personalityName) => Data.RedPointUnlockedRecentlyPersonality.Remove(personalityName);

    /// <summary>Owns a personality once; an owned name changes nothing.</summary>
    public void UnlockPersonality(string personalityName)
    {
        if (Data.UnlockedPersonality.Contains(personalityName)) return;
        Data.UnlockedPersonality.Add(personalityName);
        Data.RedPointUnlockedRecentlyPersonality.Add(personalityName);
        SaveDataModel.AchievementProxy?.AchievementOnUnlockPersonality(personalityName);
    }

    /// <summary>Credits the personality achievements for every owned personality (ones owned before those
    /// achievements existed).</summary>
    public void CheckPersonalityAchievement()
    {
        var achievements = SaveDataModel.AchievementProxy;
        if (achievements == null) return;
        foreach (var name in Data.UnlockedPersonality.ToList()) achievements.AchievementOnUnlockPersonality(name);
    }

    // ---- outfit parts ----

    /// <summary>A new list with the six equipped part names in slot order.</summary>
    public List<string> EquippedRoleMtx => new(Data.EquipedSpine);

    public bool IsRoleMtxUnlocked_Spine(string spineName) => Data.UnlockedSpine.Contains(spineName);

    public bool IsRoleMtxEquipped_Spine(string spineName) => Data.EquipedSpine.Contains(spineName);

    /// <summary>A part is unlocked when its skeleton part is owned; a suit when all its non-empty parts are; a
    /// paired hair entry "a|b" when either hair is.</summary>
    public bool IsRoleMtxUnlocked_Player(string forPlayerName)
    {
        if (forPlayerName.Contains('|'))
        {
            foreach (var name in forPlayerName.Split('|'))
                if (IsRoleMtxUnlocked_Player(name)) return true;
            return false;
        }
        var row = Registry.FindRoleMtxSt_Player(forPlayerName);
        if (!CoreCommonUtil.IsNull(row.nameInSpine)) return IsRoleMtxUnlocked_Spine(row.nameInSpine);
        return SuitIsComplete(forPlayerName);
    }

    private bool SuitIsComplete(string suitName)
    {
        foreach (var part in Registry.GetRoleMtxSortedSuit_Spine(suitName))
            if (!IsKong(part) && !IsRoleMtxUnlocked_Spine(part)) return false;
        return true;
    }

    public void EquipRoleMtx_Spine(RoleMtxPartType type, string mtx, bool refreshSpine) =>
        EquipRoleMtx_Spine((int)type, mtx, refreshSpine);

    public void EquipRoleMtx_Spine(int type, string mtx, bool refreshSpine)
    {
        if (type < 0 || type >= Data.EquipedSpine.Count)
        {
            Log.Error("时装槽位不存在：" + type);
            return;
        }
        Data.EquipedSpine[type] = mtx;
        if (!refreshSpine) return;
        EventManager.SendEvent(EventConstant.RoleSpineView_RefreshMtx);
        EventManager.SendEvent(EventConstant.RoleMtxCustomView_CheckIfEquipped);
    }

    /// <summary>Equips the owned parts of a suit; slots where the suit has nothing owned keep what they wear.</summary>
    public void TryEquipWholeRoleMtxSuit(string suitName)
    {
        var parts = Registry.GetRoleMtxSortedSuit_Spine(suitName);
        for (int i = 0; i < parts.Count && i < SlotCount; i++)
        {
            var part = parts[i];
            if (IsKong(part) || !IsRoleMtxUnlocked_Spine(part)) continue;
            EquipRoleMtx_Spine(i, part, false);
            Data.RedPointUnlockedRecentlyName.Remove(Registry.FindRoleMtxSt_Spine(part).nameForPlayer);
        }
        EventManager.SendEvent(EventConstant.RoleSpineView_RefreshMtx);
    }

    /// <summary>Owns a part or a whole suit; owning a suit's last part unlocks its personality. Nothing is saved.</summary>
    public void UnlockRoleMtx(string playerName)
    {
        var row = Registry.FindRoleMtxSt_Player(playerName);
        string? personality = null;
        if (CoreCommonUtil.IsNull(row.nameInSpine))
        {
            Data.RedPointUnlockedRecentlyName.Add(playerName);
            foreach (var part in Registry.GetRoleMtxSortedSuit_Spine(playerName))
            {
                if (IsKong(part) || IsRoleMtxUnlocked_Spine(part)) continue;
                Data.UnlockedSpine.Add(part);
                Data.RedPointUnlockedRecentlyName.Add(Registry.FindRoleMtxSt_Spine(part).nameForPlayer);
            }
            personality = row.suitPersonality;
        }
        else
        {
            bool isNew = !IsRoleMtxUnlocked_Spine(row.nameInSpine);
            if (isNew)
            {
                Data.UnlockedSpine.Add(row.nameInSpine);
                Data.RedPointUnlockedRecentlyName.Add(playerName);
            }
            // Only the part that completes the suit unlocks its personality, so a second copy of it changes nothing.
            if (isNew && !CoreCommonUtil.IsNull(row.belongToSuit) && !CoreCommonUtil.IsNull(row.suitPersonality)
                && SuitIsComplete(row.belongToSuit))
            {
                Data.RedPointUnlockedRecentlyName.Add(row.belongToSuit);
                personality = row.suitPersonality;
            }
        }
        if (!CoreCommonUtil.IsNull(personality)) UnlockPersonality(personality!);
        SaveDataModel.AchievementProxy?.AchievementOnUnlockSuit();
    }

    public bool IsRedPointActive_RoleMtx(string playerName) => Data.RedPointUnlockedRecentlyName.Contains(playerName);

    public bool IsRedPointRemoved_RoleMtx(string playerName) => Data.RedPointUnlockedRecentlyName.Remove(playerName);

    /// <summary>How many suits of the wardrobe the player owns completely.</summary>
    public int GetUnlockedRoleMtxCount()
    {
        int n = 0;
        foreach (var suit in Registry.GetRoleMtxByPartType_Player(RoleMtxPartType.suit))
            if (IsRoleMtxUnlocked_Player(suit)) n++;
        return n;
    }

    // ---- raffle and shop records ----

    public MTXRaffleData FindMtxRaffleData(MtxRafflePoolType type)
    {
        foreach (var record in Data.MtxRaffles)
            if (Enum.TryParse<MtxRafflePoolType>(record.PoolType, out var t) && t == type) return record;
        var created = new MTXRaffleData { PoolType = type.ToString() };
        Data.MtxRaffles.Add(created);
        Links.SaveGame();
        return created;
    }

    private MtxShopPurchaseData PurchaseRecord(int stId)
    {
        if (MtxShopPurchasedFinder.TryGetValue(stId, out var record)) return record;
        record = new MtxShopPurchaseData { SettingId = stId };
        Data.MtxPurchased.Add(record);
        MtxShopPurchasedFinder[stId] = record;
        return record;
    }

    public int GetMtxPurchasedTimes(int stId) => PurchaseRecord(stId).PurchasedTimes;

    public void OnMtxStuffPurchased(int stId, int times) => PurchaseRecord(stId).PurchasedTimes += times;
}
