namespace Game;

/// <summary>How the service combines a new score with the stored one; sent as its number. The survival-day
/// lists keep the best, "Counter" keeps the last.</summary>
public enum UpdateScoreMode
{
    Last = 0,
    Bast = 1,
    Sum = 2,
}
