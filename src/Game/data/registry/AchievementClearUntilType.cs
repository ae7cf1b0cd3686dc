namespace Game;

/// <summary>When unfinished achievement progress is reset.</summary>
public enum AchievementClearUntilType
{
    Never = 0,
    NextSurvival = 1,
    NextDay = 2,
}
