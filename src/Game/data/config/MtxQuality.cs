namespace Game;

/// <summary>Cosmetic qualities, lowest first.</summary>
public enum MtxQuality
{
    C = 0,
    B = 1,
    A = 2,
    S = 3,
    SS = 4,
}
