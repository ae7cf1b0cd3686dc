/*
 * Checks how the window options are read from environment values and how the log file is rotated.
 * The environment is passed in as a lookup function, so the process's real variables are not
 * touched, while the log test works on real files in a temporary folder with a unique name.
 */
using Holdout.Engine;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop.Tests;

public class DesktopSettingsTests : DesktopTestBase
{
    [Theory]
    // HOLDOUT_WINDOW, HOLDOUT_FULLSCREEN -> width, height, fullscreen, warned
    [InlineData(null, null, 1600, 900, false, false)]
    [InlineData("1920x1080", "1", 1920, 1080, true, false)]
    [InlineData("800x600", null, 1280, 720, false, false)]   // never below the minimum size
    [InlineData("huge", "no", 1600, 900, false, true)]
    public void The_window_reads_its_size_and_mode_from_the_environment(string? size, string? full, int w, int h, bool fullscreen, bool warned)
    {
        var options = new WindowOptions();
        // A size that parses but is too small is raised without a warning (800x600 gives
        // 1280x720); one that does not parse leaves 1600x900 and warns.
        WindowSettings.Apply(options, name => name == "HOLDOUT_WINDOW" ? size : name == "HOLDOUT_FULLSCREEN" ? full : null);
        Assert.Equal((w, h, fullscreen), (options.Width, options.Height, options.Fullscreen));
        Assert.Equal(warned, Logs.Warnings.Any(m => m.Contains("HOLDOUT_WINDOW")));
    }

    [Fact]
    public void The_log_file_keeps_the_previous_run_and_an_unwritable_place_is_only_a_warning()
    {
        var dir = Path.Combine(Path.GetTempPath(), "holdout-logs-" + Guid.NewGuid());
        var path = Path.Combine(dir, "holdout.log");
        try
        {
            // The first sink is closed before the second opens on the same path; that second
            // opening moves the old text to holdout.prev.log.
            using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "first run");
            using (var second = new FileLogSink(path)) second.Write(LogLevel.Error, "second run");
            Assert.Contains("second run", File.ReadAllText(path));
            Assert.DoesNotContain("first run", File.ReadAllText(path));
            Assert.Contains("first run", File.ReadAllText(Path.Combine(dir, "holdout.prev.log")));

            // No folder can be created under /proc, so neither the constructor nor Write may throw
            // here; an exception is what would fail the test.
            using var nowhere = new FileLogSink("/proc/holdout-no-such/holdout.log");
            nowhere.Write(LogLevel.Info, "dropped quietly");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
