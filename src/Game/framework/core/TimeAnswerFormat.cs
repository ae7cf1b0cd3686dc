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
