namespace Game;

/// <summary>How a buff counts down; the save stores the member name.</summary>
public enum DurationType
{
    Day = 0,
    Round = 1,
}
