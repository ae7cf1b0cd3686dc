/*
 * Checks how a start instant is read from text, and that the machine clock then moves by simulated
 * frames. The parsing cases stand alone, while the last test relies on the order of its steps: it
 * moves the clock, resets it, advances it again and then pins it to a new instant.
 */
using Framework;

namespace Holdout.Game.Tests.Common;

/// <summary>The tests' machine clock: where a run starts it and how it moves.</summary>
public class TestClockTests : FrameworkTestBase
{
    public static TheoryData<string?, string> Instants => new()
    {
        { null, "2026-12-26T02:00:00Z" },
        { " ", "2026-12-26T02:00:00Z" },
        { "2028-02-29T15:59:58Z", "2028-02-29T15:59:58Z" },
        { "2028-03-01T00:00:01+08:00", "2028-02-29T16:00:01Z" },
        { "2038-01-19T03:14:10", "2038-01-19T03:14:10Z" },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void The_variable_names_an_instant_read_as_utc_without_an_offset(string? text, string utc)
    {
        var at = TestClock.Parse(text);
        // The Z in the format below is a plain letter, printed whatever kind the value has, so the
        // kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, at.Kind);
        Assert.Equal(utc, at.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("2028-02-30T00:00:00Z")]
    public void A_value_that_is_no_instant_stops_the_run_with_its_reason(string text)
    {
        var e = Assert.Throws<InvalidOperationException>(() => TestClock.Parse(text));
        Assert.Contains(TestClock.Variable, e.Message);
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void Each_reset_starts_the_clock_at_the_start_and_only_frames_move_it()
    {
        // Moves the clock first, so that the reset has something to undo.
        Frames(10, 0.25f);
        FrameworkReset.ForTests();
        Assert.Equal(TestClock.Start, CoreTimeUtil.GetMachineUtcNow());
        Frames(8, 0.25f);
        Assert.Equal(TestClock.Start.AddSeconds(2), CoreTimeUtil.GetMachineUtcNow());

        TestClock.Pin(TestClock.Utc8(2026, 12, 26, 23, 59, 59));
        // This is 15:59:59 UTC, one second before midnight at UTC+8; four frames of 0.25 seconds
        // then carry the clock into the 27th there.
        Assert.Equal(1798300799L, CoreTimeUtil.GetLocalTimeStamp());
        Frames(4, 0.25f);
        Assert.Equal(CoreTimeUtil.ToTimeStamp13(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc)), CoreTimeUtil.GetLocalTimeStamp13());
    }
}
