using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The map's and the tutorial's gallery scenes on the play screen: an ordinary day's map with a planned route of
/// three cells back to the camp and its arrows, a horde day's map in fog clearing with the ruin embers, and the
/// tutorial's first step, its hole over the inventory's first card; and the trip's strip over the first stop's board,
/// beside the task tab slid out.</summary>
public static class MapGalleryScenes
{
    public const string Route = "map.route";
    public const string HordeFog = "map.horde-fog";
    public const string GuideCard = "guide.card-hole";
    public const string TripStrip = "map.trip-strip";
    public const int OrdinaryDay = 12;
    public const int HordeDay = 7;
    private const int Frames = 40;

    public static readonly string[] PlannedRoute = { "1,0", "0,0", "0,1", MapGrid.CampPos };

    /// <summary>The route the strip scene walks, the camp last, and the stacks on its board's shelves (the upper shelf
    /// full, each stack high enough to show its pictures in rows).</summary>
    public static readonly string[] TripLegs = { nameof(AreaType.Market), nameof(AreaType.Farm), nameof(AreaType.Villa), nameof(AreaType.CampFontSide) };
    public static readonly (string Card, int Count)[] TripSupplies = { ("面包", 4), ("方便面", 3), ("木头", 4), ("打火机", 1), ("绷带", 2) };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Route, "the day's map with a route planned over three cells back to the camp: lit cells, steady arrows, the preview",
            static stage => OpenMap(stage, RouteSave), Frames);
        scenes.Add(HordeFog, "a horde day's map in fog clearing: most cells fogged, one found overrun, the ruin embers, the cost",
            static stage => OpenMap(stage, FogSave), Frames);
        scenes.Add(GuideCard, "the tutorial's first step: the screen dark but for the hole over the inventory's first card, the first tip",
            static stage =>
            {
                stage.NewSave(static save => save.PublicModel.Novice.GuidingIsDone = false);
                GuideStart.Begin();
            }, 60);
        scenes.Add(TripStrip, "the first stop of a three-stop route: the trip's strip along the board's top over a full upper shelf, the task tab slid out",
            static stage => PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: true, TripSave), 70);
    }

    private static void TripSave(SaveData save)
    {
        save.PublicModel.AuthData.IsPureNewPlayer = true;
        save.PublicModel.AuthData.IsTasking = true;
        var generator = SaveDataModel.GeneratorProxy!;
        var market = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        market.Zombies.Add(OutsideGalleryScenes.Zombie("实习护士", spots[0]));
        market.Zombies.Add(OutsideGalleryScenes.Zombie("补习学妹", spots[1], asleep: true));
        foreach (var (card, count) in TripSupplies) market.Supplies.Add(generator.NewCard(card, CardPackageType.Area, count));
        var area = save.RepositoryModel.Area;
        area.CurOutsideArea = market;
        area.Plans.Clear();
        foreach (var leg in TripLegs) area.Plans.Add(new PlannedAreaData { AreaType = leg, AreaLevel = 1 });
        area.ExploreAreaProcessIndex = 0;
    }

    private static void OpenMap(GalleryStage stage, Action<SaveData> script)
    {
        stage.NewSave(script);
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, false);
        var main = (MainPanel)UIManager.Instance.openedUIDic[nameof(MainPanel)];
        PanelCatalogue.OpenUnder(MapPanel.TemplateName, main.trans_right);
    }

    private static void StartRun(SaveData save, int day)
    {
        SaveDataModel.PublicProxy!.StartSurvival(PlaySaves.MixedCards().GetRange(3, 6));
        save.PublicModel.Novice.GuidingIsDone = true;
        SaveDataModel.RoleProxy!.DayIndex = day;
        SaveDataModel.AreaProxy!.RandomTodayMap();
    }

    private static void RouteSave(SaveData save)
    {
        StartRun(save, OrdinaryDay);
        var area = SaveDataModel.AreaProxy!;
        foreach (var cell in area.Map) cell.WithFog = cell.IsEmpty = false;
        area.ChosenAreaPosOnMap.Clear();
        area.ChosenAreaPosOnMap.AddRange(PlannedRoute);
    }

    private static void FogSave(SaveData save)
    {
        StartRun(save, HordeDay);
        var area = SaveDataModel.AreaProxy!;
        for (int i = 0; i < area.Map.Count; i++)
        {
            area.Map[i].WithFog = i != MapGrid.CampIndex && i != 3 && i != 5;
            area.Map[i].IsEmpty = i == 5;
        }
        SaveDataModel.PublicProxy!.BlockHint_Always(MapFog.ExploreHintId);
    }
}
