using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The map's and the tutorial's gallery scenes on the play screen: an ordinary day's map with a planned route of
/// three cells back to the camp and its arrows, a horde day's map in fog clearing with the ruin embers, and the
/// tutorial's first step, its hole over the inventory's first card.</summary>
public static class MapGalleryScenes
{
    public const string Route = "map.route";
    public const string HordeFog = "map.horde-fog";
    public const string GuideCard = "guide.card-hole";
    public const int OrdinaryDay = 12;
    public const int HordeDay = 7;
    private const int Frames = 40;

    public static readonly string[] PlannedRoute = { "1,0", "0,0", "0,1", MapGrid.CampPos };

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
