namespace Game;

/// <summary>What the workbench's craft button does with its two slots.</summary>
public enum WorkbenchCraftAction
{
    /// <summary>No recipe and nothing to split or combine.</summary>
    Nothing = 0,
    Split = 1,
    Combine = 2,
    /// <summary>A result would pass its card limit: the limit banner, nothing else.</summary>
    OverLimit = 3,
    /// <summary>Energy or electricity is short: one banner for each, nothing crafted.</summary>
    Short = 4,
    /// <summary>A condition the recipe raises is already full: the player is asked first.</summary>
    AskFull = 5,
    Craft = 6,
}
