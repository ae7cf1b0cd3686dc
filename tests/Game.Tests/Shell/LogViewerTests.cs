/*
 * Covers the log viewer from the reading of the file's tail up to the panel that shows it. The
 * tests write a small log into the test's own folder, then call LogTail directly or point
 * LogViewerPanel at the file and send the report event. The panel shows the lines joined by line
 * feeds and reads the file again when refresh is pressed.
 */
using Framework;
using Game;

namespace Holdout.Game.Tests.Shell;

public sealed class LogViewerTests : PanelTestBase
{
    private string LogFile(IEnumerable<string> lines)
    {
        var path = Path.Combine(Home, "holdout.log");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void The_tail_is_the_last_lines_with_long_ones_cut()
    {
        var path = LogFile(Enumerable.Range(1, 50).Select(i => "line " + i).Append(new string('x', 200)));
        var tail = LogTail.ReadLastLines(path, 3, 150);
        // The cut line holds 150 characters and an ellipsis, 151 in all; the ellipsis is not
        // counted in the limit.
        Assert.Equal(new[] { "line 49", "line 50", new string('x', 150) + "…" }, tail);
    }

    [Fact]
    public void A_file_larger_than_the_tail_drops_the_line_the_read_starts_inside()
    {
        // The lines hold characters of three bytes each, so a read that starts in the middle of
        // the file may also start inside a character. The pattern below fails on any such remnant.
        var path = LogFile(Enumerable.Range(1, 20000).Select(i => "第" + i + "行"));
        var tail = LogTail.ReadLastLines(path, 5000, 150);
        Assert.Equal("第20000行", tail[^1]);
        Assert.All(tail, l => Assert.Matches("^第[0-9]+行$", l));
    }

    [Fact]
    public void A_missing_file_is_said_in_the_viewer()
    {
        Assert.StartsWith("无法读取日志：", LogTail.Describe(Path.Combine(Home, "none.log"), 10, 150));
        // An empty file has a message of its own and is not reported as unreadable.
        Assert.Equal("（日志是空的）", LogTail.Describe(LogFile(Array.Empty<string>()), 10, 150));
    }

    [Fact]
    public void The_report_event_opens_the_viewer_on_the_last_lines_and_its_buttons_refresh_and_close_it()
    {
        // The path has to be set before the event, as the viewer fills its text while it opens.
        LogViewerPanel.LogFilePath = LogFile(new[] { "a", "b" });
        EventManager.SendEvent(CoreEventConstant.Report_CallShow);
        var viewer = (LogViewerPanel)UI.openedUIDic[nameof(LogViewerPanel)];
        Assert.Equal("a\nb", viewer.txt_lines!.Content);

        File.AppendAllLines(LogViewerPanel.LogFilePath, new[] { "c" });
        viewer.btn_refresh!.Press();
        Assert.Equal("a\nb\nc", viewer.txt_lines.Content);
        viewer.btn_close!.Press();
        Assert.False(UI.ExistUI<LogViewerPanel>());
    }
}
