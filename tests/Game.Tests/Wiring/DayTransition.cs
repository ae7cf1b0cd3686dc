using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Wiring;

/// <summary>The night and the new day, called on the state services in the order the day-transition screen calls
/// them, without the screen. A game over stops the night and is returned instead of a new day.</summary>
internal static class DayTransition
{
    /// <summary>The conditions right after the night's costs, before the new day's events move them again.</summary>
    public static Dictionary<ConditionType, int> AfterCosts { get; } = new();

    /// <summary>The passive events the last new day drew.</summary>
    public static List<(string Story, ConditionType Condition, int Delta, string CardName, int Count)> Events { get; private set; } = new();

    /// <summary>Runs the night; on day 31 the player's answer to the endless-mode question is
    /// <paramref name="goOnAt31"/>.</summary>
    public static EventType? RunNight(int today, int toTheDay, bool goOnAt31 = true)
    {
        var role = SaveDataModel.RoleProxy!;
        AfterCosts.Clear();
        if (today != toTheDay)
        {
            role.SetConditionsOnNewDayCome(today);
            foreach (var type in Enum.GetValues<ConditionType>()) AfterCosts[type] = role.GetConditionVal(type);
            SaveDataModel.BuffProxy!.CheckBuff(DurationType.Day);
            SaveDataModel.AchievementProxy!.ClearAchievementOnNextDay();
            SaveDataModel.AreaProxy!.ClearTodayCards();
            EventType? over = null;
            if (role.GetConditionVal(ConditionType.Calorie) <= 0) over = EventType.GameOverStarve;
            else if (role.GetConditionVal(ConditionType.Electricity) <= 0) over = EventType.GameOverInvaded;
            else if (role.GetConditionVal(ConditionType.Health) <= 0) over = EventType.GameOverBleeding;
            if (over != null)
            {
                role.GameOver(over.Value, today);
                return over;
            }
            if (toTheDay == 31 && !goOnAt31)
            {
                role.GameOver(EventType.GameOverArmy, 31);
                return EventType.GameOverArmy;
            }
            if (toTheDay == 60)
            {
                role.GameOver(EventType.GameOverArmy, 60);
                return EventType.GameOverArmy;
            }
        }
        NewDay(toTheDay);
        return null;
    }

    private static void NewDay(int toTheDay)
    {
        var role = SaveDataModel.RoleProxy!;
        var achievements = SaveDataModel.AchievementProxy!;
        var areas = SaveDataModel.AreaProxy!;
        var repository = SaveDataModel.RepositoryProxy!;
        if (role.DayIndex != toTheDay)
        {
            achievements.FillTask(TaskType.SurvivalToNextDay);
            achievements.FillTask(TaskType.SurvivalToDays);
            achievements.FillAchievement(AchievementType.SurvivalToDays, toTheDay);
        }
        role.DayIndex = toTheDay;
        Events = SaveDataModel.EncounterProxy!.EncounterPassiveEventsOnNewDay();
        SaveDataModel.CompanionProxy!.EncounterCompanionOnNewDay();
        role.RandomTodayBuff();
        areas.RandomTodayMap();
        areas.RandomTodayCards();
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, StateServiceLinks.Current.GetCraftInfo());
        repository.GetPlayerTurnedCardsOnNewDay(toTheDay);
        areas.GetFarmCardsTurnedOnNewDay(toTheDay);
        areas.GetTrapCardsTurnedOnNewDay(toTheDay);
        SaveDataModel.TableProxy!.GetOilRefinedOnNewDay();
        EventManager.SendEvent(EventConstant.SwitchToArea, AreaType.CampFontSide, true);
        GameManager.Instance.SaveGame();
    }

    /// <summary>What the screen does when the player leaves it.</summary>
    public static void Leave(int toTheDay)
    {
        var repository = SaveDataModel.RepositoryProxy!;
        repository.GetAirdropsOnNewDay(toTheDay);
        repository.GetFreeArmySupplyOnNewDay();
        repository.GetVipRewardOnNewDay();
    }
}
