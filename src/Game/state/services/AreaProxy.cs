using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The area service: the two camp sides with their permanent cards, farm lands, traps and the day's wild
/// cards; the day's map and pet-farming map; the route the player plans and walks; and the outside or horde area the
/// player stands in. It edits the area part of the save in place. This file holds the state, the views and the camp
/// layout; the map and route walk, and the camp's day, live in their own parts.</summary>
public partial class AreaProxy
{
    public const string GeneratorCardName = "发电机";
    public const string FarmLandCardName = "土地种植点";
    public const string TrapCardName = "陷阱放置点";
    public const string WoodcuttingCardName = "伐木点";
    public const string FishingCardName = "钓鱼点";
    public const int FarmLandCount = 6;
    public const int TrapCount = 2;
    public const int FrontFogIndex = 3;

    public const string NothingOutsideBanner = "即使外面什么都没有也要冒险外出吗？喵柯...你这家伙！";
    public const string DoorLockedBanner = "无法抵达该区域，请先尝试开门！";
    public const string MissingCorpseError = "死亡状态不存在：";

    public readonly SaveData saveData;
    private readonly StateServiceLinks? _links;
    private readonly AreaProxyLinks? _areaLinks;

    public AreaProxy(SaveData saveData, StateServiceLinks? links = null, AreaProxyLinks? areaLinks = null)
    {
        this.saveData = saveData;
        _links = links;
        _areaLinks = areaLinks;
        saveData.RepositoryModel ??= new RepositoryModel();
        var area = saveData.RepositoryModel.Area ??= new GameArea();
        area.CampFontSide ??= new AreaData();
        area.CampBackSide ??= new AreaData();
    }

    private StateServiceLinks Links => _links ?? StateServiceLinks.Current;

    private AreaProxyLinks AreaLinks => _areaLinks ?? AreaProxyLinks.Current;

    private GeneratorProxy Generator => SaveDataModel.GeneratorProxy ?? new GeneratorProxy(saveData, _links);

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    private GameArea Area => saveData.RepositoryModel.Area;

    private int DayIndex => AreaLinks.DayIndex(saveData);

    // ---- views ----

    public AreaData CampFontArea => Area.CampFontSide;

    public AreaData CampBackArea => Area.CampBackSide;

    public List<CardData> FarmLandCards => new(Area.CampFarmLands);

    public List<CardData> TrapCards => new(Area.CampTraps);

    public List<WildCardData> LandWilds => new(Area.CampLandWilds);

    public List<WildCardData> SeaWilds => new(Area.CampSeaWilds);

    public Google.Protobuf.Collections.RepeatedField<MappedAreaData> Map => Area.Map;

    public Google.Protobuf.Collections.RepeatedField<FarmAreaData> CompanionFarmMap => Area.FarmMap;

    public Google.Protobuf.Collections.RepeatedField<PlannedAreaData> Plans => Area.Plans;

    public Google.Protobuf.Collections.RepeatedField<string> ChosenAreaPosOnMap => Area.ChosenAreaPosOnMap;

    public int ExploreAreaProcessIndex
    {
        get => Area.ExploreAreaProcessIndex;
        set => Area.ExploreAreaProcessIndex = value;
    }

    public bool IsInPlanning => Area.IsInPlanning;

    public int MapFilterTimes => Area.MapFilterTimes;

    public AreaOutsideData? OutsideArea => Area.CurOutsideArea;

    public AreaRampageData? RampageArea => Area.CurRampageArea;

    public bool IsExploredToday => Area.ExploreAreaProcessIndex > 0;

    private bool RampageIsActive => Area.CurRampageArea != null && Area.CurRampageArea.SettingId != 0;

    public bool IsInCampArea => Area.CurOutsideArea == null && !RampageIsActive;

    /// <summary>The live zombie list of the active horde, else of the outside area; a new empty list in the camp.</summary>
    public IList<CardData> FacingZombies
    {
        get
        {
            if (RampageIsActive) return Area.CurRampageArea!.Zombies;
            if (Area.CurOutsideArea != null) return Area.CurOutsideArea.Zombies;
            return new List<CardData>();
        }
    }

    public int FacingZombiesLeftAmount
    {
        get
        {
            int n = 0;
            var zombies = FacingZombies;
            for (int i = 0; i < zombies.Count; i++)
                if (zombies[i].Id != 0 && zombies[i].AsEntity != null) n++;
            return n;
        }
    }

    // ---- the camp of a new run ----

    public void ResetAreas()
    {
        CampFontArea.PermanentCards.Clear();
        CampBackArea.PermanentCards.Clear();
        Area.CampFarmLands.Clear();
        Area.CampLandWilds.Clear();
        Area.CampSeaWilds.Clear();
        Area.CampTraps.Clear();

        CampFontArea.PermanentCards.Add(Generator.NewCard(GeneratorCardName, CardPackageType.Area, 1));
        for (int i = 0; i < FarmLandCount; i++) Area.CampFarmLands.Add(Generator.NewCard(FarmLandCardName, CardPackageType.Area, 1));
        for (int i = 0; i < TrapCount; i++) Area.CampTraps.Add(Generator.NewCard(TrapCardName, CardPackageType.Area, 1));
        CampBackArea.PermanentCards.Add(Generator.NewCard(WoodcuttingCardName, CardPackageType.Area, 1));
        CampBackArea.PermanentCards.Add(Generator.NewCard(FishingCardName, CardPackageType.Area, 1));
        CampBackArea.FogIndex = -1;
        CampFontArea.FogIndex = FrontFogIndex;
    }

    // ---- what the outside area still holds ----

    public bool ExistAnySuppliesLeft()
    {
        var outside = Area.CurOutsideArea;
        if (outside == null) return false;
        foreach (var card in outside.Supplies)
            if (card.Id != 0) return true;
        return outside.SuppliesS != null && outside.SuppliesS.Id != 0;
    }

    public bool ExistAnyCorpseLeft()
    {
        var outside = Area.CurOutsideArea;
        if (outside == null) return false;
        foreach (var card in outside.Zombies)
            if (card.Id != 0 && card.AsEntity == null) return true;
        return false;
    }

    public bool DoorIsLocked(bool logIfYes)
    {
        if (RampageIsActive || Area.CurOutsideArea == null) return false;
        var door = Area.CurOutsideArea.Door;
        bool locked = door != null && door.Id != 0;
        if (locked && logIfYes) UIManagerExtender.OpenBannerTip(DoorLockedBanner);
        return locked;
    }

    /// <summary>No event of the day is left unhandled in this game, so there is never a today card to warn about.</summary>
    public bool ExistAnyTodayCard() => false;
}
