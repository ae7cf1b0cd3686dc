namespace Game;

/// <summary>The game data the fills of a new or old save read: the default outfits and the achievement rows.
/// The game-data registry implements it.</summary>
public interface ISaveFillSource
{
    /// <summary>The part names of an outfit, in slot order ("kong" for an empty slot); empty when unknown.</summary>
    IReadOnlyList<string> GetRoleMtxSortedSuit_Spine(string suitName);

    /// <summary>The ids of the achievement table's rows in file order.</summary>
    IReadOnlyList<int> AchievementRowIds();
}

/// <summary>No game data: the fills leave the outfit and achievement lists empty.</summary>
public sealed class EmptySaveFillSource : ISaveFillSource
{
    public IReadOnlyList<string> GetRoleMtxSortedSuit_Spine(string suitName) => Array.Empty<string>();
    public IReadOnlyList<int> AchievementRowIds() => Array.Empty<int>();
}
