namespace Game;

public partial class RankResult
{
    /// <summary>The view of one page entry with its rank and its scores in the further lists.</summary>
    public sealed class RankHelper
    {
        public int Rank { get; set; }

        public VantelUser? User { get; set; }

        public int Score { get; set; }

        public string? Data { get; set; }

        /// <summary>The entry's score per further list; absent when the page has none.</summary>
        public Dictionary<string, ScoreData>? Extend { get; set; }
    }
}
