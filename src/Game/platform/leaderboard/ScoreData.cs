namespace Game;

/// <summary>A user's score in one list, with the data text stored beside it.</summary>
public class ScoreData
{
    public int Score { get; set; }

    public string? Data { get; set; }
}
