namespace Game;

/// <summary>One page of a leaderboard list: its entries in rank order, the size of the whole list and, for each
/// further list asked for, the scores of the page's users there, by the same positions as the entries.</summary>
public partial class RankResult
{
    /// <summary>The rank of the page's first entry; entry i has rank Start + i.</summary>
    public int Start { get; set; }

    /// <summary>How many entries the whole list holds (for "Counter": how many players were counted).</summary>
    public int Count { get; set; }

    public List<Ranking>? Data { get; set; }

    /// <summary>Per further list name, one score per entry of <see cref="Data"/>; absent when none was asked for.</summary>
    public Dictionary<string, List<ScoreData>>? Extend { get; set; }

    /// <summary>The page's entries one after the other, all through one reused <see cref="RankHelper"/>: a
    /// consumer that keeps entries copies the values before moving on. Each enumeration starts afresh.</summary>
    public IEnumerable<RankHelper> For()
    {
        var data = Data;
        if (data == null) yield break;
        var extend = Extend;
        var helper = new RankHelper { Extend = extend == null ? null : new Dictionary<string, ScoreData>() };
        for (int i = 0; i < data.Count; i++)
        {
            var entry = data[i];
            helper.Rank = Start + i;
            helper.User = entry?.User;
            helper.Score = entry?.Score ?? 0;
            helper.Data = entry?.Data;
            if (extend != null)
            {
                foreach (var (name, scores) in extend)
                {
                    // A list shorter than the page has no score for this entry; the one of an earlier entry
                    // must not show through the reused view.
                    if (scores != null && i < scores.Count && scores[i] != null) helper.Extend![name] = scores[i];
                    else helper.Extend!.Remove(name);
                }
            }
            yield return helper;
        }
    }
}
