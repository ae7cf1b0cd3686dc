/*
 * Builds the save data that other tests write, load and compare. EveryMessage assembles an object
 * tree out of Card and nested initialisers, while WithUnknownFields works on raw protobuf bytes,
 * using Field to encode one tagged value and Concat to join encoded pieces. Nothing is cached:
 * each call builds new objects or arrays, so a test may remove or change parts without affecting
 * another. Tests rely on particular values in the tree, so a change here can break expectations
 * elsewhere.
 */
using Google.Protobuf;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>Save trees for the tests: one that touches every message type, and raw bytes with unknown fields.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// Every field set here is non-default, so one lost in a round trip shows up in a comparison.
    /// Callers pass a distinct id for each card: EveryMessage uses 11 to 32 once each, which makes
    /// a swapped or misplaced card visible. A new card needs an unused id to keep that.
    /// </summary>
    public static CardData Card(ulong id, int settingId, float durability = 3.5f) => new()
    {
        Id = id, SettingId = settingId, PackageType = 1, Durability = durability, StackingCount = 2, FlyFromPos = "114514,0",
    };

    /// <summary>A tree holding at least one of every message, non-default values and lists of several entries.</summary>
    public static SaveData EveryMessage()
    {
        // The weapon holds a second card in its Slot, so the tree contains a card nested in a
        // card. The inner one carries the ammo part, which no other card here has.
        var weapon = Card(11, 300);
        weapon.AsWeapon = new WeaponData { BaseName = "斧头", Level = 2, ModifiedTimes = 1, Mods = { new WeaponModData { ModName = "锋利" } } };
        weapon.Slot = new CardData { Id = 12, SettingId = 301, AsAmmo = new AmmoData { Name = "钉子" } };
        // The negative durability replaces the default 3.5, so the tree also covers a value below
        // zero.
        var zombie = Card(13, 500, -1f);
        zombie.AsEntity = new EntityData
        {
            Name = "行尸", Pos = "1,2", Damage = 3, Movespeed = 1, IsAsleep = true, AwaitRounds = 2, HaveReborned = true,
            Mods = { new EntityModData { ModName = "厚皮", IsExpired = true } },
            Buffs = { new BuffData { Name = "流血", Duration = 2, DurationType = "Round" } },
        };
        var prey = Card(14, 600);
        prey.AsPrey = new PreyData { Name = "野兔", Calmness = 4 };
        // This companion has its pet and farming parts filled, including a reward card. The one in
        // the outside area further down sets just a name and a status, so both a full and a sparse
        // companion are covered.
        var pet = new CompanionData
        {
            BaseName = "狗", CurHp = 30, Status = "Farming", StatusBeforeFarming = "OnDuty",
            Buffs = { new BuffData { Name = "饱食", Duration = 1, DurationType = "Day" } },
            AsPet = new PetData { CurLevel = 3, CurExp = 40, LeftPTNodes = 1, Alias = "小黑", Nodes = { new CompanionPTNodeData { Name = "撕咬", Level = 2 } } },
            FarmmingData = new CompanionFarmData { StatusProcess = 2, LoseHpByAssaults = 5, Rewards = { Card(15, 700) } },
        };
        // The fill tests depend on several values here: day 60, Gender 2, three player cards, two
        // milestone records and 12 subbed calories. Conditions hold just Energy and Health, so
        // that Calorie and Electricity are left to be filled in. Amounts such as 9,000,000,000
        // kills and 5,000,000,000 gold do not fit in 32 bits and would expose a narrowing. Blank
        // cards and the empty treasure part are still present messages: protobuf writes them with
        // length zero, so they keep their place in a list and stay distinct from a missing part.
        return new SaveData
        {
            RoleModel = new RoleModel
            {
                IsInServival = true, DayIndex = 60, AccumulatedToxins = 40, Gender = 2,
                Conditions = { new ConditionData { Name = "Energy", Val = 80 }, new ConditionData { Name = "Health", Val = 55 } },
                Buffs = { new BuffData { Name = "感冒", Duration = 3, DurationType = "Day" } },
                Encounter = new EncounterData { EncountedPassiveEvents = { 4, 9 }, ExcludedCompanions = { "猫" }, EncountedPet = pet },
            },
            RepositoryModel = new RepositoryModel
            {
                PlayerCards = { weapon, zombie, prey },
                CacheFoundCards = { new CacheCardData { FromCard = Card(16, 800), ToCard = Card(17, 801), Reason = "Rotten", Msg = "腐烂了" } },
                Table = new CardTable
                {
                    CraftCards = { Card(18, 900), new CardData() }, CraftReturnedCards = { Card(19, 901) }, CraftReturnedPlace = { "null" },
                    RefineCards = { new CardData(), new CardData() }, RefineReturnedCards = { Card(20, 902) },
                    CurRefineProcess = 3, MaxRefineProcess = 8, ModifyingCard = new CardData(),
                },
                Airdrop = new AirdropData
                {
                    AirdropCards = { Card(21, 903) }, AirdropQualityLocker = { "Rare" }, AirdropCardIdAndCountLocker = { "903,2" },
                    AirdropDayIndexLocker = { 7 }, FreeArmySupplyComesDayLeft = 5, FreeArmySupplyRewardable = true, VipAirdropRewarded = true,
                },
                Treasure = new TreasureData(),
                Area = new GameArea
                {
                    CampFontSide = new AreaData { PermanentCards = { Card(22, 904) }, HasBeenMet = true, FogIndex = 3 },
                    CampBackSide = new AreaData { FogIndex = -1 },
                    CampFarmLands = { new CardData(), Card(23, 905) }, CampTraps = { Card(24, 906) },
                    CampLandWilds = { new WildCardData { Index = 1, Card = Card(25, 907) } },
                    CampSeaWilds = { new WildCardData { Index = 2, Card = Card(26, 908) } },
                    CurOutsideArea = new AreaOutsideData
                    {
                        CurType = "Forest", CurLevel = 2, Supplies = { Card(27, 909) }, Zombies = { Card(28, 910) },
                        Door = Card(29, 911), SuppliesS = Card(30, 912), AreaInited = true, Companion = new CompanionData { BaseName = "猫", Status = "Wondering" },
                    },
                    Map = { new MappedAreaData
                    {
                        // Each list in this map entry has three elements, and blanks are written
                        // out as the text "null" or as 0. A protobuf list cannot hold a null
                        // reference, and leaving a blank out would shift the later elements:
                        // "Farm" must stay at index 1 to line up with extra level 1.
                        MainAreaType = { "Forest", "Town", "Sea" }, ExtraAreaType = { "null", "Farm", "null" },
                        MainAreaLevel = { 1, 2, 3 }, ExtraAreaLevel = { 0, 1, 0 }, MainAirdropId = { 0, 903, 0 }, ExtraAirdropId = { 0, 0, 0 },
                        MainGarbageCanId = 5, ExtraGarbageCanId = 6, MainSpecialsCount = 1, ExtraSpecialsCount = 2, WithFog = true, IsEmpty = false,
                        MainAreaCompanion = { "null", "狗", "null" }, ExtraAreaCompanion = { "null", "null", "null" },
                    } },
                    ChosenAreaPosOnMap = { "0,1", "1,1" },
                    Plans = { new PlannedAreaData { AreaType = "Town", AreaLevel = 2, SepacialsCount = 1, SuppliesSId = 912, WithFog = true, Companion = "狗" } },
                    ExploreAreaProcessIndex = 1, IsInPlanning = true, MapFilterTimes = 2,
                    CurRampageArea = new AreaRampageData { SettingId = 3, Loots = { Card(31, 913) }, Zombies = { Card(32, 914) }, ZombieTotalCount = 30, AreaInited = true },
                    FarmMap = { new FarmAreaData { AreaType = "Farm", AreaLevel = 1, IsEmpty = true } },
                },
            },
            PublicModel = new PublicModel
            {
                GameSt = new GameSettingData { BgmVolume = 0.25f, SeVolume = 0.75f, PlayRaffleAnim = true, ArenaSpeedFactor = 1.5f, IsAutoCrafting = true, BlockingWinterTips = true },
                LatestGameVersion = "1.2.0",
                Record = new RecordData
                {
                    OnceAd = new OnceAdData { FillHealth = true, RewardedArmySuppliesName = { "军粮" } },
                    BlockedHintByDay = { 10001 }, MtxGoldAdInCoolDown = true,
                    AccessedCards = { new CardAccessRecordData { Name = "木头", AccessTimes = 9 } }, NewCardAccessed = true,
                    UnlockedGameOverTypes = { "GameOverStarve" },
                    MileStoneShownNew = { new MilestoneRecordData { LongestSurvivalDay = 40, TriedTimes = 5, WonTimes = 1, KilledZombies = 9_000_000_000L, HighestDamagePerRound = 77 }, new MilestoneRecordData { LongestSurvivalDay = 60 } },
                    TodaySubbedCalorie = 12, BlockedHintByAlways = { 10003 },
                    ArmyCommodityBoughtRecords = { new AccessRecordData { SettingId = 2, AccessTimes = 1 } }, TrackedEvents = { "finish_guide1" },
                },
                ImportantTime = new OnlineTimeData { CurSettledMinutes = 30, LastOfflineRewardSettleStamp = 1_700_000_000_000L, SettledOfflineDiamondReward = 4, LastPlayingGameSharpTimestamp = 1_699_977_600_000L, FirstInitSaveSharpTimestamp = 1_690_000_000_000L },
                Novice = new NoviceData { FinishedGuides = { 1, 2, 3 }, GuidingIsDone = true },
                RedPoints = new RedPointData { RedpointsInSurvial = { 1 }, RedpointsInOneOnly = { 2, 3 } },
                Currency = new CurrencyData { MtxGold = 5_000_000_000L, WinGold = 3, ZombieGold = 120, MtxVoucher = 2, SilkRope = 1 },
                Achievements = { new AchievementData { SettingId = 101, Val = 5, DoneTimestamp = 1_700_000_000_123L, IsRewarded = true } },
                CachedSdkData = new UserCachedSdkData { UserOnlyKey = "u-1", CodeVerifyOnlyKey = "c-1" },
                AuthData = new UserAuthData
                {
                    NeedToRelogin = true, IsPureNewPlayer = false, IsNewVersionUpdated = true, IsElderPlayer = true, IsTasking = true, IsVipPlayer = true, IsFreeAd = true,
                    User = new UserData { Id = 42, Token = "t", CreateAtTimeStamp = 1_690_000_000_000L, Name = "幸存者", Avatar = "a.png" },
                },
                RankData = new RankData
                {
                    CachedRankCharts = { new RankChartData { ChartName = "day", PlayerCount = 1, Players = { new RankedPlayerData { RankedUser = new UserData { Id = 7 }, Score = 33, Data = "{\"g\":1}" } } } },
                    RecentUploadNamE = "幸存者", RecentUploadVersion = 9, RankCheckedOnlineTimestamp = 1, RecentUploadReason = 2, RecentUploadSurvivalDays = 33, RankCachedTimestamp = 2, RankCounterUploadedTimestamp = 3,
                },
                Tasks = { new TaskData { SettingId = 1, Val = 2, IsDone = true, IsRewarded = true } },
                MTX = new MTXData
                {
                    UnlockedSpine = { "f_hair" }, EquipedSpine = { "f_hair", "kong" }, RedPointUnlockedRecentlyName = { "f_hair" },
                    UnlockedPersonality = { "乐观" }, RedPointUnlockedRecentlyPersonality = { "乐观" }, EquipedPersonality = "乐观",
                    MtxRaffles = { new MTXRaffleData { PoolType = "Sunlight", PullTimesA = 3, TotalPullTimesSS = 40, BaseRewardShowedUpSS = true, SkipRaffleAnim = true, PullTimesB = 1 } },
                    MtxPurchased = { new MtxShopPurchaseData { SettingId = 8, PurchasedTimes = 2 } },
                },
            },
        };
    }

    /// <summary>Bytes of a save whose account part carries fields this build does not know (3 and 8, left from an
    /// older build) and whose root carries a field from a newer one (99). Known fields come first in number order,
    /// as the writer puts them, so a faithful round trip gives the same bytes.</summary>
    public static byte[] WithUnknownFields()
    {
        // A protobuf message is a plain run of tagged fields with no length of its own, so
        // appending encoded fields to its bytes gives a valid larger message. The extra fields go
        // last because the parser keeps unknown fields aside and the writer puts them after the
        // known ones; any other order would still parse but not give the same bytes back.
        var auth = Concat(
            new UserAuthData { IsPureNewPlayer = true, IsVipPlayer = true }.ToByteArray(),
            Field(3, w => w.WriteBool(true), WireFormat.WireType.Varint),
            Field(8, w => w.WriteString("旧版字段"), WireFormat.WireType.LengthDelimited));
        // The tree is built from the inside out, since an outer field stores the byte length of
        // what it wraps and auth must be complete by then. Field 10 is where PublicModel keeps its
        // account part. AuthData is left unset on the object, otherwise the field would appear
        // twice and the parser would merge the two.
        var pub = Concat(new PublicModel { LatestGameVersion = "0.9" }.ToByteArray(), Field(10, w => w.WriteBytes(ByteString.CopyFrom(auth)), WireFormat.WireType.LengthDelimited));
        // The same wrapping puts the profile part into the root as field 3, after the role part
        // and before unknown field 99, which keeps the known fields in number order.
        return Concat(
            new SaveData { RoleModel = new RoleModel { DayIndex = 3 } }.ToByteArray(),
            Field(3, w => w.WriteBytes(ByteString.CopyFrom(pub)), WireFormat.WireType.LengthDelimited),
            Field(99, w => w.WriteInt64(7), WireFormat.WireType.Varint));
    }

    /// <summary>
    /// Encodes one field as its tag followed by its value. The tag is the number shifted left by
    /// three bits plus the wire type, so field 3 holding true becomes the bytes 18 01 in hex. The
    /// type must match what the callback writes, or a reader would misjudge where the field ends.
    /// WriteString and WriteBytes add the length prefix themselves: the four-character text of
    /// field 8 takes 12 bytes of UTF-8, making 14 with tag and length.
    /// </summary>
    private static byte[] Field(int number, Action<CodedOutputStream> value, WireFormat.WireType type)
    {
        using var ms = new MemoryStream();
        var w = new CodedOutputStream(ms);
        w.WriteTag(number, type);
        value(w);
        // The coded stream has its own buffer, so without this flush the memory stream would still
        // be empty when it is copied out.
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Joins the parts in argument order, which becomes the field order in the encoded message.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
