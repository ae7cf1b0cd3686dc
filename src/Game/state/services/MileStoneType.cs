namespace Game;

/// <summary>The milestones of the leaderboard lobby.</summary>
public enum MileStoneType
{
    LongestDays = 0,
    TriedTimes = 1,
    WonTimes = 2,
    KilledZombies = 3,
    HighestDamage = 4,
}
