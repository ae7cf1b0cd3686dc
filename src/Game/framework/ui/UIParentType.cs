namespace Framework;

/// <summary>The display layers, each with a root object in the scene.</summary>
public enum UIParentType
{
    Panel = 0,
    World = 1,
    Hint = 2,
    System = 3,
}
