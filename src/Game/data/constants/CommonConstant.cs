using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>Balance limits, timings (seconds), fixed names the rules compare with, camp and map layout.</summary>
public static class CommonConstant
{
    public const int Win_DayIndex = 31; // the day whose coming wins the run
    public const int InventoryUnitSide = 100; // side of one unit of the grid inventory
    public const int OverByOffensiveBeastRate = 15; // percent
    public const float Duration_Infinit = -114514.0f; // durability that stands for a card that never wears out
    public const float Distance_Infinit = 114514.0f; // distance that stands for an infinite one
    public const int Max_PreparePickedCardsNum = 12; // most cards taken in the card pick
    public const int All_RaffleWeight = 10000; // total of the weights of one raffle draw
    public const float CardFlyTime = 0.5f; // a card's flight to its place
    public const float AchievementLogTime = 1.8f; // how long an achievement log stays
    public const float GoldFlyTime = 0.75f; // currency flight
    public const float RoleCraftTime = 0.7f; // the survivor's crafting animation
    public const float RoleAttackTime = 0.6f; // the survivor's attack
    public const float NewDayComeBgMoveTime = 0.5f; // background move of the day transition
    public const float CalendarTxtJumpTime = 1.0f; // calendar text jump
    public const int Max_Health = 100; // upper limit of health
    public const int Max_Calorie = 150; // upper limit of calories
    public const int Max_Energy = 100; // upper limit of energy
    public const int Max_Electricity = 200; // upper limit of electricity
    public const int Max_WeaponLevel = 5; // highest weapon level
    public const int Reset_Calorie = 80; // value to which calories are reset
    public const int Reset_Electricity = 80; // value to which electricity is reset
    public const int Damage_Cull = 99999; // damage that kills outright
    public const CardType CardType_All = CardType.Tool | CardType.Material | CardType.Food | CardType.Permanent | CardType.Ammo | CardType.Collection; // Tool, Material, Food, Permanent, Ammo and Collection together (not Aura, not Entity)
    public const int Time_GameStartYear = 1270; // the calendar year in which a run starts
    public const int Camera_MinOrthSize = 6; // smallest orthographic size of the map camera
    public const int Camera_MaxOrthSize = 25; // largest
    public const int Camera_DistantStartOrthSize = 18; // size from which the distant view begins
    public const int Camera_DistantEndOrthSize = 23; // size at which it is complete
    public const int SortingOrder_MovingPin = 1998; // drawing order of a pin while it moves
    public const int Threshold_活力Buff = 80; // calories from which the buff 活力 applies
    public const int Threshold_亢奋 = 150; // electricity from which the buff 亢奋 applies
    public const int Threshold_失眠 = 40; // electricity below which the buff 失眠 applies
    public const int Threshold_乏力 = 20; // calories below which the buff 乏力 applies
    public const int Threshold_衰竭 = 100; // accumulated toxins at which the buff 器官衰竭 is added
    public const int FarmLandCardCount_Camp = 4; // farm plots at the camp
    public const int FarmLandCardCapacity_Camp = 6; // most farm plots at the camp
    public const int TrapCardCount_Camp = 2; // trap places at the camp
    public const int UncultivatedFarmLandCount_Camp = 2; // uncultivated plots at the camp
    public const int WildsLandCardCount_Camp = 4; // wild land cards at the camp
    public const int WildsSeaCardCount_Camp = 3; // wild sea cards at the camp
    public const int TodayWildsCardCount = 4; // wild cards of a day
    public const int AttackEnergyCost = -5; // energy change of one attack
    public const int Rate_MapFogFilterSuccess = 25; // percent
    public const int Rate_ExtraAreaInMap = 25; // percent
    public const int DoorIsOpenedRateWhileRampage = 20; // percent chance that a door stands open on a horde day
    public const int Rate_EncounterAPet = 10; // percent chance to meet a pet
    public const int Max_GoOutPlanCapacity = 3; // most areas in a route plan
    public const float DoorPosX = -250.0f; // x of the door on the area board
    public const float ZombiePosX_RightBorder = 400.0f; // right border of zombie positions
    public const float ZombiePosX_LeftBorder = -250.0f; // left border
    public const float ZombiePosX_BlockedByDoorBorder = -170.0f; // border while a door blocks
    public const int MaxLevel_Pet = 5; // highest pet level

    // Tuning numbers whose meaning lies with the code that reads them.
    public const float TodayCardStreamPopularity_Meet = 0.6f;
    public const float TodayCardStreamPopularity_Handle = 0.4f;
    public const int Max_AttackSpeed = 10000;
    public const int SP_RaffleUnluckyThreshold = 73;
    public const int SP_RaffleMaxThreshold = 90;
    public const int Max_SkillLevel = 4;
    public const float LandBlockUnitVal = 1.35f;
    public const float CardFadeTime = 0.8f;
    public const float CardFadeAndShowTime = 0.8f;
    public const int RoleSkinAndTitle_Achievement = 10014;

    public const string BGM_HOME = "BGM_HOME"; // music at the camp
    public const string BGM_OUTSIDE = "BGM_OUTSIDE"; // music outside
    public const string SE_Click = "click";
    public const string SE_CardOnTable = "所有牌落在桌上";
    public const string SE_RaffleCard_A = "RaffleCard_A";
    public const string SE_RaffleCard_BC = "RaffleCard_BC";
    public const string SE_RaffleCard_SS = "RaffleCard_SS";
    public const string SE_FlipCard = "翻牌";
    public const string Buff_Burn = "燃烧";
    public const string Buff_Numb = "麻醉";
    public const string Buff_Stun = "眩晕";
    public const string Buff_活力 = "活力";
    public const string Buff_亢奋 = "亢奋";
    public const string Buff_失眠 = "失眠";
    public const string Buff_乏力 = "乏力";
    public const string Buff_感染 = "感染";
    public const string Buff_衰竭 = "器官衰竭";
    public const string Buff_蛇毒 = "蛇毒";
    public const string Buff_援护失效 = "援护失效";
    public const string Buff_协同作战 = "协同作战";
    public const string Buff_爆种 = "爆种";
    public const string Buff_合成诅咒 = "合成诅咒";
    public const string EntityMod_Rebirth = "浴火"; // entity mod
    public const string LandName_Farmable = "土地种植点"; // the empty farm plot card
    public const string TrapName_Empty = "陷阱放置点"; // the empty trap place card
    public const string CardName_ElectricGenerator = "发电机";
    public const string CardName_FillCalorie = "饱腹剂";
    public const string CardName_FillElectricity = "特产燃油";
    public const string CardName_Woods = "伐木点";
    public const string CardName_CrowBar = "撬棍";
    public const string CardName_Fishing = "钓鱼点";
    public const string ZombieName_Dead = "击倒的"; // prefix of the card name of a knocked-down zombie
    public const string ZombieName_Bride = "盲眼新娘";
    public const string CardName_ModifyMaterial = "废弃金属";
    public const string CardName_Corpse = "#死"; // marker of a dead animal in a card name
    public const string CardName_Alive = "#活"; // marker of a living animal; the two markers are swapped to turn one name into the other
    public const string CardName_Rare = "精制"; // word of refined cards' names
    public const string CardName_Awful = "变质"; // word of spoiled cards' names
    public const string CardName_LockedUp = "锁死"; // word of locked cards' names
    public const string CardName_SSupplies_Airdrop = "空投箱";
    public const string CardName_EnergyPill = "体力胶囊";
    public const string CardName_Hoe = "锄头";
    public const string CardName_RandomByCommodity = "随机物资"; // the intelligence shop's random good
    public const string OilRefinery = "精炼机";
    public const string WorkBench = "工作台";
    public const string Motorcycle = "摩托车";
    public const string Calendar = "日历";
    public const string RoleMtx_Empty = "kong"; // the empty outfit part
    public const string RoleMtx_ElderPlayer = "光耀王储";
    public const string RoleMtxSuit_Male = "默认男性"; // default suit of a male survivor
    public const string RoleMtxSuit_Female = "默认女性"; // default suit of a female survivor

    // Fixed arrays: built once and never changed.
    public static readonly Vector2Int[] Directions_4 =
    {
        new(0, 1), new(0, -1), new(-1, 0), new(1, 0),
    };

    /// <summary>The "no position" vector.</summary>
    public static readonly Vector3 V3_Nil = new(-10000f, -10000f, 0f);

    /// <summary>The 3x3 map row by row: the camp in the middle, fixed kinds in the corners, None edges filled at random.</summary>
    public static readonly AreaType[] AreaTypeOnMap =
    {
        AreaType.Market, AreaType.None, AreaType.Hospital,
        AreaType.None, AreaType.CampFontSide, AreaType.None,
        AreaType.Farm, AreaType.None, AreaType.Factory,
    };

    public static readonly int[] AirdropDays = { 1, 6, 11 };
    public static readonly int[] AreaIndexOnMap_Corner = { 0, 2, 6, 8 };
    public static readonly int[] AreaIndexOnMap_NotCorner = { 1, 3, 5, 7 };

    /// <summary>The kinds the edge cells of the map are filled from.</summary>
    public static readonly AreaType[] RandomAreaTypes =
    {
        AreaType.Market, AreaType.Hospital, AreaType.Villa, AreaType.GasStation,
        AreaType.Fort, AreaType.Factory, AreaType.Farm,
    };

    /// <summary>Outfit parts that may be left empty ("kong").</summary>
    public static readonly RoleMtxPartType[] AllowedKongPart = { RoleMtxPartType.ts, RoleMtxPartType.pf };

    /// <summary>Experience each pet level needs.</summary>
    public static readonly int[] PetExps = { 50, 100, 200, 400, 600 };

    /// <summary>Pet talent nodes that change health.</summary>
    public static readonly string[] PetPTNodeWithHp = { "血量增幅", "血量提升" };
}
