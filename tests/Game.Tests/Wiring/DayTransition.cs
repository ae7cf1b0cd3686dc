using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Wiring;

/// <summary>The night and the new day through the game's own night (<see cref="NewDayComingLogic"/>), as the
/// day-transition screen runs it, without the screen. A game over stops the night and is returned instead of a new day.</summary>
internal static class DayTransition
{
    private static NewDayComingLogic _night = new();

    /// <summary>The conditions right after the night's costs, before the new day's events move them again.</summary>
    public static Dictionary<ConditionType, int> AfterCosts { get; } = new();

    /// <summary>The passive events the last new day drew.</summary>
    public static List<(string Story, ConditionType Condition, int Delta, string CardName, int Count)> Events { get; private set; } = new();

    /// <summary>Runs the night; on day 31 the player's answer to the endless-mode question is
    /// <paramref name="goOnAt31"/>.</summary>
    public static EventType? RunNight(int today, int toTheDay, bool goOnAt31 = true)
    {
        _night = new NewDayComingLogic();
        _night.Open(today, toTheDay);
        _night.RunNight();
        if (_night.State == NightState.WaitingForEndlessAnswer)
        {
            if (goOnAt31) _night.ChooseEndless();
            else _night.ChooseSettle();
        }
        AfterCosts.Clear();
        if (today != toTheDay)
            foreach (var type in Enum.GetValues<ConditionType>()) AfterCosts[type] = _night.AfterCosts(type);
        Events = _night.Events.Select(e => (e.Story, e.Condition, e.Delta, e.CardName, e.Count)).ToList();
        return _night.GameOverReason;
    }

    /// <summary>What the screen does when the player leaves it.</summary>
    public static void Leave(int toTheDay)
    {
        if (toTheDay != _night.ToTheDay) throw new InvalidOperationException("the night open is for day " + _night.ToTheDay);
        _night.Leave();
    }
}
