namespace Game;

/// <summary>Kinds of map cell. None, CampFontSide and CampBackSide are 0 to 2; the outside kinds follow.</summary>
public enum AreaType
{
    None = 0,
    CampFontSide = 1,
    CampBackSide = 2,
    Market = 3,
    Hospital = 4,
    Farm = 5,
    Factory = 6,
    Villa = 7,
    GasStation = 8,
    Fort = 9,
}
