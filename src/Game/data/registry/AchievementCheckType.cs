namespace Game;

/// <summary>When an achievement is tested.</summary>
public enum AchievementCheckType
{
    Anytime = 0,
    EndByWin = 1,
    End = 2,
}
