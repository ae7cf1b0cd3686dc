namespace Game;

/// <summary>What the workbench's weapon part shows for the bench as it stands: the three buttons without a candidate,
/// the state marks, the re-roll's scrap cost, the ascension's material, rate and maximum mark, and the reward of a
/// decomposition. Everything is hidden while the bench is empty.</summary>
public sealed record WeaponPartLook
{
    public bool ModifyButton { get; init; }
    public bool AscendButton { get; init; }
    public bool DecomposeButton { get; init; }
    public bool RateShown { get; init; }
    public string RateText { get; init; } = "";
    public bool MaxLevel { get; init; }
    public bool AscendCostShown { get; init; }
    public int AscendMaterial { get; init; }
    public int AscendCount { get; init; }
    public bool AbleToModifyWithCandidate { get; init; }
    public bool UnableToModifyWithCandidate { get; init; }
    public bool AbleToModify { get; init; }
    public bool UnableToModify { get; init; }
    public bool AbleToAscend { get; init; }
    public bool UnableToAscend { get; init; }
    public bool CannotAscend { get; init; }
    public bool AbleToDecompose { get; init; }
    public bool UnableToDecompose { get; init; }
    public int DecomposeTo { get; init; }
    public int DecomposeCount { get; init; }
    public string DecomposeText { get; init; } = "";
    /// <summary>The scrap metal's row and the units held (the re-roll costs one).</summary>
    public int ScrapId { get; init; }
    public int ScrapHeld { get; init; }

    public static WeaponPartLook Empty { get; } = new();
}
