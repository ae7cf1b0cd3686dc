namespace Game;

/// <summary>How a value is compared with a threshold: equal, at least, at most.</summary>
public enum CompareType
{
    Equal = 0,
    MoreE = 1,
    LessE = 2,
}
