namespace Holdout.LeaderboardService;

/// <summary>The service's clock in Unix milliseconds. Standalone it is the machine clock; tests pin it and move it
/// on by hand. Days are calendar days of UTC+8: a list keeps one version per such day.</summary>
public sealed class ServiceClock
{
    public const long DayMilliseconds = 86_400_000L;
    private const long Utc8Milliseconds = 8 * 3_600_000L;

    private readonly long? _pinned;
    private long _offset;

    private ServiceClock(long? pinned) => _pinned = pinned;

    /// <summary>The machine clock.</summary>
    public static ServiceClock Machine() => new(null);

    /// <summary>A clock standing still at the given moment until it is shifted.</summary>
    public static ServiceClock PinnedAt(DateTimeOffset moment) => new(moment.ToUnixTimeMilliseconds());

    public long NowMilliseconds => (_pinned ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()) + Interlocked.Read(ref _offset);

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Shift(TimeSpan by) => Interlocked.Add(ref _offset, (long)by.TotalMilliseconds);

    /// <summary>The UTC+8 calendar day of a moment, counted from 1970-01-01.</summary>
    public static long DayOf(long unixMilliseconds) => Math.DivRem(unixMilliseconds + Utc8Milliseconds, DayMilliseconds, out long rest) - (rest < 0 ? 1 : 0);

    public long Today => DayOf(NowMilliseconds);
}
