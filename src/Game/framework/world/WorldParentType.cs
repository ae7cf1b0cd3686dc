namespace Framework;

/// <summary>Where a world object is placed: the scene's "Atlas" object, or one of the current map's three layers.</summary>
public enum WorldParentType
{
    None = 0,
    BackGround = 1,
    MidGround = 2,
    FontGround = 3,
}
