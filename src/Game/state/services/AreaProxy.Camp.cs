using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The camp's day: the wild cards on land and at sea, the traps' catches, the ageing of farm and trapped cards,
// and the survivor's shot position asked of the play screen.
public partial class AreaProxy
{
    /// <summary>Without scripted cards at most this many of the day's wild cards go to sea; the rest go to land.</summary>
    public const int MaxSeaWildsWithoutPremade = 3;

    /// <summary>At most this many of the day's wild cards go to land.</summary>
    public const int MaxLandWilds = 4;

    public const float TodayCardsInputBlockSeconds = 1f;

    public void ClearTodayCards()
    {
        CampFontArea.HasBeenMet = false;
        CampBackArea.HasBeenMet = false;
        Area.CampLandWilds.Clear();
        Area.CampSeaWilds.Clear();
    }

    public void RandomTodayCards()
    {
        AreaLinks.OpenAnimProtectorPanel(TodayCardsInputBlockSeconds);
        ClearTodayCards();
        CampBackArea.FogIndex = -1;
        int day = DayIndex;
        var premade = Registry.GetPremadeTodayCard(day);
        var info = Registry.GetAreaInfo(nameof(AreaType.CampBackSide), 0);

        int land = 0, sea = 0;
        for (int n = 0; n < CommonConstant.TodayWildsCardCount; n++)
        {
            int rate = premade.Count > 0 || land >= MaxLandWilds ? 0 : sea < MaxSeaWildsWithoutPremade ? 50 : 100;
            if (CoreCommonUtil.RateToBool(rate))
            {
                var landDraw = info == null ? null : CoreCommonUtil.GetIdAndNumByWeightRandomlly(info.ProducedFoods_Id_Weight, 1);
                if (landDraw != null)
                    Area.CampLandWilds.Add(Generator.NewWild(-1, Generator.NewCard(landDraw[0], CardPackageType.Area, 1)));
                land += 1;
                continue;
            }

            int id = DrawSeaCard(info);
            if (premade.Count > 0)
            {
                int at = Rand.Range(0, premade.Count);
                id = premade[at];
                premade.RemoveAt(at);
            }
            sea += 1;
            if (id == 0) continue;
            if (!CaughtByTraps(id))
                Area.CampSeaWilds.Add(Generator.NewWild(-1, Generator.NewCard(id, CardPackageType.Area, 1)));
        }

        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        Links.SaveGame();
    }

    /// <summary>A sea card drawn with the survivor's bonuses to middle and large fish; 0 when the camp has no sea list.</summary>
    private int DrawSeaCard(ZovAreaInfo? info)
    {
        if (info == null) return 0;
        var weights = new List<Vector2Int>(info.ProducedFuels_Id_Weight.Count);
        foreach (var entry in info.ProducedFuels_Id_Weight)
        {
            int weight = entry.Y;
            foreach (var tag in Registry.GetCardTags(entry.X))
            {
                if (tag == CardTag.Fish_Middle) weight += Links.GetModVal(AuraMod.IncreaseWeighToMiddleFishInCamp);
                else if (tag == CardTag.Fish_Large) weight += Links.GetModVal(AuraMod.IncreaseWeighToLargeFishInCamp);
            }
            weights.Add(new Vector2Int(entry.X, weight));
        }
        return CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1)?[0] ?? 0;
    }

    /// <summary>Offers a sea card to every empty trap in turn; a trap that catches it holds its corpse, and the later
    /// traps see the corpse. A card whose corpse the tables lack is not caught and stays in the sea, since a catch
    /// would only lose it.</summary>
    private bool CaughtByTraps(int cardId)
    {
        bool caught = false;
        string name = Registry.GetCardName(cardId);
        foreach (var trap in Area.CampTraps)
        {
            if (trap.Id == 0 || (trap.Slot != null && trap.Slot.Id != 0)) continue;
            var (rate, _) = Registry.GetTrapAndTargetCaptureRate(Registry.GetCardName(trap.SettingId), name);
            if (!CoreCommonUtil.RateToBool(rate)) continue;
            int corpseId = Registry.FindCard(AreaLinks.ToCorpseName(name), "TrapCheck");
            if (corpseId == 0)
            {
                Log.Error(MissingCorpseError + name);
                continue;
            }
            trap.Slot = Generator.NewCard(corpseId, CardPackageType.Area, 1);
            caught = true;
            name = Registry.GetCardName(corpseId);
        }
        return caught;
    }

    public void GetFarmCardsTurnedOnNewDay(int dayIndex)
    {
        foreach (var land in Area.CampFarmLands)
            if (land.Id != 0) Links.TurnCardByDuration(land);
    }

    public void GetTrapCardsTurnedOnNewDay(int dayIndex)
    {
        foreach (var trap in Area.CampTraps)
        {
            if (trap.Id == 0 || trap.Slot == null || trap.Slot.Id == 0) continue;
            Links.TurnCardByDuration(trap.Slot);
            // A catch that rotted away leaves the trap free for the next one.
            if (trap.Slot.Id == 0) trap.Slot = null;
        }
    }

    public Vector2 GetPlayerShootPos()
    {
        var answer = EventManager.SendMassage(EventConstant.GetRoleShotPos);
        if (answer != null && answer.Count >= 1 && answer.IsType<Vector2>(0)) return answer.GetValue<Vector2>(0);
        return Vector2.Zero;
    }
}
