namespace Framework;

/// <summary>One place the game may take its current time from.</summary>
public sealed record TimeSource(TimeSourceKind Kind, string Url, TimeAnswerFormat Format)
{
    public static readonly TimeSource MachineClock = new(TimeSourceKind.MachineClock, "", TimeAnswerFormat.TimeLongMilliseconds);

    public static TimeSource Web(string url, TimeAnswerFormat format) => new(TimeSourceKind.Web, url, format);

    public override string ToString() => Kind == TimeSourceKind.MachineClock ? "machine" : (int)Format + "|" + Url;
}
