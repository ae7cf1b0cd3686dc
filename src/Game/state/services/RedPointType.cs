namespace Game;

/// <summary>How long a dismissed notification dot stays gone: for the whole save, or until the run ends.</summary>
public enum RedPointType
{
    OnceGame = 0,
    EachSurvival = 1,
}
