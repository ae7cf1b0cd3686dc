namespace Game;

/// <summary>Extra precondition of a passive event.</summary>
public enum EventSpecialPrecType
{
    None = 0,
    RefineIsOn = 1,
}
