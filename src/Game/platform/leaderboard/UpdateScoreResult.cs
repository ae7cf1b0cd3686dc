namespace Game;

/// <summary>The service's answer to a score update.</summary>
public class UpdateScoreResult
{
    public int OldRank { get; set; }

    public int NewRank { get; set; }

    public int Score { get; set; }
}
