namespace Game;

/// <summary>One entry of a leaderboard page.</summary>
public class Ranking
{
    public VantelUser? User { get; set; }

    public int Score { get; set; }

    /// <summary>The data text stored with the score: for this game the JSON of the ranked player's run.</summary>
    public string? Data { get; set; }
}
