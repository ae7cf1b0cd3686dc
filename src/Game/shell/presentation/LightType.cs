namespace Game;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    none = 0,
    Sun = 1,
    Firefly = 2,
    StreetLight = 3,
    HouseLight = 4,
    BgLight = 5,
    Shadow = 6,
}
