namespace Game;

/// <summary>Where the oil refinery stands: nothing in it, materials in and not started, refining, or finished with its
/// returns waiting.</summary>
public enum RefineryState
{
    Empty = 0,
    Preparing = 1,
    Running = 2,
    Done = 3,
}
