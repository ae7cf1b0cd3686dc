using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The day's map, the planning on it and the walk along the planned route, stop by stop.
public partial class AreaProxy
{
    public void RandomTodayMap()
    {
        Area.ExploreAreaProcessIndex = 0;
        Area.ChosenAreaPosOnMap.Clear();
        Area.Plans.Clear();
        Area.Map.Clear();
        Area.FarmMap.Clear();
        int day = DayIndex;
        Area.Map.AddRange(Generator.NewMap(day));
        Area.FarmMap.AddRange(Generator.NewCompanionFarmingMap(day));
        // On a horde day the map starts fogged; planning opens once the player has cleared it.
        Area.IsInPlanning = !Registry.IsRampage(day);
        Area.MapFilterTimes = 0;
    }

    public void OnMapFogFiltered(bool isDone)
    {
        Area.MapFilterTimes += 1;
        if (isDone) Area.IsInPlanning = true;
        Links.SaveGame();
    }

    /// <summary>Turns the chosen cells into the route and sets out, unless every stop before the camp is empty or
    /// fogged; then the player is told off and nothing changes. The route and the first stop are saved in one write.</summary>
    public bool CheckAreaPlanDoableAndGo() => SaveScope.Run(PlanAndGo);

    private bool PlanAndGo()
    {
        var candidate = SaveDataUtil.GetAreaPlanTypeStrByMap(new List<MappedAreaData>(Area.Map), new List<string>(Area.ChosenAreaPosOnMap));
        bool anyUsable = false;
        for (int i = 0; i < candidate.Count - 1; i++)
            if (IsUsable(candidate[i])) anyUsable = true;
        if (!anyUsable)
        {
            UIManagerExtender.OpenBannerTip(NothingOutsideBanner);
            return false;
        }
        Area.Plans.Clear();
        Area.Plans.AddRange(candidate);
        Area.ChosenAreaPosOnMap.Clear();
        Links.SaveGame();
        Area.ExploreAreaProcessIndex = -1;
        MoveToNextArea();
        return true;
    }

    private static bool IsUsable(PlannedAreaData plan) => !plan.IsEmpty && !plan.WithFog;

    /// <summary>Moves on along the route: a horde may come when leaving the camp and, if none came then, once more
    /// just before the return; empty and fogged stops are passed by; the camp entry ends the outing. Saves once.</summary>
    public void ToNextArea() => SaveScope.Run(MoveToNextArea);

    private void MoveToNextArea()
    {
        int day = DayIndex;
        while (true)
        {
            if (Area.CurRampageArea != null) Area.CurRampageArea.SettingId = 0;

            int i = Area.ExploreAreaProcessIndex;
            int count = Area.Plans.Count;
            if ((i == -1 || i + 2 == count) && Area.CurRampageArea == null)
            {
                var horde = Generator.NewRampageArea(day, i == -1 ? 0 : 1);
                if (horde != null)
                {
                    Area.CurRampageArea = horde;
                    AreaLinks.OpenRampageArea();
                    Links.SaveGame();
                    return;
                }
            }

            Area.ExploreAreaProcessIndex = i + 1;
            // A route that runs out without its camp entry (a damaged save) also ends at the camp.
            if (i + 2 >= count)
            {
                if (i + 2 > count) Log.Error(string.Format("路线已走完（第{0}站，共{1}站），返回营地", i + 1, count));
                Area.ExploreAreaProcessIndex = Math.Max(count - 1, 0);
                ArriveAtCamp();
                return;
            }

            var entry = Area.Plans[i + 1];
            if (!IsUsable(entry)) continue;
            var outside = TryNewOutsideArea(entry, Registry.IsRampage(day), out var type);
            if (outside == null) continue;

            Area.CurOutsideArea = outside;
            AreaLinks.OpenArea(type);
            if (entry.AreaLevel == 3) AreaLinks.FillAchievement(AchievementType.ExploreWithThreeStarAreaInDay, 1);
            Links.SaveGame();
            return;
        }
    }

    /// <summary>The area of a stop; none, with an error line, for a stop the tables cannot build (a damaged save
    /// naming no outside area kind or a level without tables), which the walk then passes by.</summary>
    private AreaOutsideData? TryNewOutsideArea(PlannedAreaData entry, bool isRampage, out AreaType type)
    {
        if (!Enum.TryParse(entry.AreaType, out type) || !Enum.IsDefined(type)
            || type is AreaType.None or AreaType.CampFontSide or AreaType.CampBackSide)
        {
            Log.Error("路线上的区域类型无效，已跳过：" + entry.AreaType);
            return null;
        }
        try
        {
            return Generator.NewOutsideArea(entry.AreaType, entry.AreaLevel, entry.SepacialsCount, entry.SuppliesSId, entry.Companion, isRampage);
        }
        catch (ZovLookupException e)
        {
            Log.Error(string.Format("区域{0}（等级{1}）无法生成，已跳过：{2}", entry.AreaType, entry.AreaLevel, e.Message));
            return null;
        }
    }

    private void ArriveAtCamp()
    {
        Area.CurOutsideArea = null;
        Area.CurRampageArea = null;
        AreaLinks.OpenArea(AreaType.CampFontSide);
        Links.SaveGame();
    }

    /// <summary>Ends the outing at once: the survivor stands at the camp entry of the route.</summary>
    public void SendPlayerToCamp()
    {
        Area.ExploreAreaProcessIndex = Math.Max(Area.Plans.Count - 1, 0);
        ArriveAtCamp();
    }

    /// <summary>The type of the next usable stop after the current position; the front of the camp when none is left.</summary>
    public AreaType GetNextAreaType()
    {
        var result = AreaType.CampFontSide;
        for (int i = Area.Plans.Count - 1; i > Area.ExploreAreaProcessIndex && i >= 0; i--)
        {
            var plan = Area.Plans[i];
            if (IsUsable(plan) && Enum.TryParse<AreaType>(plan.AreaType, out var type)) result = type;
        }
        return result;
    }

    public void ClearOutSideArea()
    {
        Area.Plans.Clear();
        Area.ChosenAreaPosOnMap.Clear();
        Area.CurOutsideArea = null;
        Area.CurRampageArea = null;
    }
}
