namespace Game;

/// <summary>The workbench's decision for its craft button: the action, the recipe it would make, the banners it shows
/// (already shown), and for a full condition which one and the question's text.</summary>
public sealed record WorkbenchCraftPlan(
    WorkbenchCraftAction Action,
    ZovCraftInfo? Recipe,
    IReadOnlyList<string> Banners,
    ConditionType? FullCondition,
    string FullText);
