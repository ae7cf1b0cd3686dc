using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The overnight passive events of a run: one or two a night, each at most once per run, applied at once
/// and handed to the day transition. The ids met are kept in <c>encounter.encountedPassiveEvents</c>.</summary>
public sealed class EncounterProxy
{
    private readonly SaveData saveData;

    public EncounterProxy(SaveData root) => saveData = root;

    public EncounterData Encounter => saveData.RoleModel.Encounter ??= new EncounterData();

    public void ResetEncounter() => Encounter.EncountedPassiveEvents.Clear();

    /// <summary>Draws, applies and records the night's events. The second draw comes after the first is applied and
    /// recorded, so it never repeats it and its preconditions see the first one's effects. The caller saves.</summary>
    public List<(string Story, ConditionType Condition, int Delta, string CardName, int Count)> EncounterPassiveEventsOnNewDay()
    {
        var results = new List<(string, ConditionType, int, string, int)>();
        int draws = CoreCommonUtil.RateToBool(50) ? 1 : 2;
        var registry = ZovManagerConfig.Instance;
        int day = SaveDataModel.RoleProxy?.DayIndex ?? saveData.RoleModel.DayIndex;
        for (int i = 0; i < draws; i++)
        {
            var met = new List<int>(Encounter.EncountedPassiveEvents);
            var info = registry.GetPassiveEventInfoByDay(day, met);
            if (info == null) continue;
            var (condition, delta, cardName, count) = info.RunEventResult();
            count = Apply(condition, delta, cardName, count);
            var story = registry.ZovPassiveEventTable.GetDataByID(info.ID)?.story ?? "";
            results.Add((story, condition, delta, cardName, count));
            Encounter.EncountedPassiveEvents.Add(info.ID);
        }
        return results;
    }

    /// <summary>Applies an event's result; returns the card count that really changed hands. A loss takes only what
    /// the player holds (the preconditions are read before the first event of the night moves the cards), so the
    /// line never shows more than was lost and no count goes below 0.</summary>
    private static int Apply(ConditionType condition, int delta, string cardName, int count)
    {
        if (delta != 0)
        {
            SaveDataModel.RoleProxy?.FixCondition(condition, delta, true);
            return count;
        }
        if (CoreCommonUtil.IsNull(cardName) || count == 0) return count;
        if (count > 0)
        {
            RoleProxyLinks.Current.AddCardsToKnapsack(cardName, count);
            return count;
        }
        return -RoleProxyLinks.Current.RemoveCardsFromKnapsack(cardName, -count);
    }
}
