namespace Framework;

/// <summary>How a web time source writes its answer.</summary>
public enum TimeAnswerFormat
{
    /// <summary>A JSON object whose member "time_long" holds milliseconds.</summary>
    TimeLongMilliseconds = 0,
    /// <summary>Text wrapping a JSON object (from the first "{", trailing ";" dropped) whose member "t" holds seconds.</summary>
    WrappedSeconds = 1,
    /// <summary>A JSON object whose member object "data" has "timestamp" in seconds.</summary>
    DataTimestampSeconds = 2,
}

public enum TimeSourceKind
{
    /// <summary>The machine's own clock; answers at once, without a network.</summary>
    MachineClock = 0,
    /// <summary>A web address answered in one of the <see cref="TimeAnswerFormat"/>s.</summary>
    Web = 1,
}

/// <summary>One place the game may take its current time from.</summary>
public sealed record TimeSource(TimeSourceKind Kind, string Url, TimeAnswerFormat Format)
{
    public static readonly TimeSource MachineClock = new(TimeSourceKind.MachineClock, "", TimeAnswerFormat.TimeLongMilliseconds);

    public static TimeSource Web(string url, TimeAnswerFormat format) => new(TimeSourceKind.Web, url, format);

    public override string ToString() => Kind == TimeSourceKind.MachineClock ? "machine" : (int)Format + "|" + Url;
}
