namespace Game;

/// <summary>What the rules read and change of the survivor (role service).</summary>
public interface IRoleRules
{
    /// <summary>The survivor's aura total of a kind, 0 when none.</summary>
    int GetModVal(AuraMod kind);

    /// <summary>The run's current day, 1-based.</summary>
    int DayIndex { get; set; }

    /// <summary>Moves a condition by <paramref name="fixVal"/> within its bounds; floats the change when asked.</summary>
    void FixCondition(ConditionType type, int fixVal, bool floatLog);
}
