namespace Game;

/// <summary>How a value enters an achievement's progress.</summary>
public enum AchievementRecordType
{
    Add = 0,
    Sub = 1,
    Min = 2,
    Max = 3,
}
