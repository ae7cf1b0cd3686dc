namespace Game;

/// <summary>Where a recipe is made: in the hands or on the workbench.</summary>
public enum WhereToCraft
{
    Hand = 0,
    Workbench = 1,
}
