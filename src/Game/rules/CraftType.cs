namespace Game;

/// <summary>What the two hands would do: nothing, a recipe, taking a slot card off, loading one card into the
/// other, or a weapon aimed at a zombie or a door.</summary>
public enum CraftType
{
    None = 0,
    Craft = 1,
    Split = 2,
    Combine = 3,
    Attack = 4,
}
