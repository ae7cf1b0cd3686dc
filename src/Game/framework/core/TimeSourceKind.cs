namespace Framework;

/// <summary>Where a time source takes its answer from.</summary>
public enum TimeSourceKind
{
    /// <summary>The machine's own clock; answers at once, without a network.</summary>
    MachineClock = 0,
    /// <summary>A web address answered in one of the <see cref="TimeAnswerFormat"/>s.</summary>
    Web = 1,
}
