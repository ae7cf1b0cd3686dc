/*
 * Checks the path from command-line text to pointer input. CommandLine.Parse turns arguments into
 * options and an ordered list of scripted actions, or gives an error message; Program.Script lays
 * those actions out on frames in a PointerOverride, which is then asked frame by frame for
 * position and button. Waits and repeated taps hold on a condition, and ScriptConditions supplies
 * the ones that read the log. The later tests drive PointerOverride directly and pin its frame
 * timing, which the parsing test also relies on when it works out where the drag and the wheel
 * fall.
 */
using System.Numerics;
using Holdout.Engine.Raylib.Input;

namespace Holdout.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each case pins the exact message. Numbers too large even for 64 bits still get the
    /// upper-limit message for --frames, a following flag is not taken as the missing value of
    /// --scene or --seed, and both ends of a drag must lie on the canvas.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames x", "--frames needs a positive whole number")]
    [InlineData("--frames", "--frames needs a positive whole number")]
    [InlineData("--frames -5", "--frames needs a positive whole number")]
    [InlineData("--frames 2147483648", "--frames can be at most 2147483647")]
    [InlineData("--frames 99999999999", "--frames can be at most 2147483647")]
    [InlineData("--frames 99999999999999999999999", "--frames can be at most 2147483647")]
    [InlineData("--screenshot a.jpg --frames 2", "--screenshot needs a path ending in .png")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--click 10,10", "pointer actions (--click, --tap, --tap-if, --drag, --wheel, --wait, --tap-until, --snap) need --frames N")]
    [InlineData("--frames 3 --snap a.jpg", "--snap needs a path ending in .png")]
    [InlineData("--frames 3 --wait", "--wait needs a condition: a widget path, !PATH or log:TEXT")]
    [InlineData("--frames 3 --wait log:", "--wait needs a condition: a widget path, !PATH or log:TEXT")]
    [InlineData("--frames 3 --wait !", "--wait needs a condition: a widget path, !PATH or log:TEXT")]
    [InlineData("--frames 3 --tap-until Panel/btn", "--tap-until needs a widget path and a condition (a widget path, !PATH or log:TEXT)")]
    [InlineData("--frames 3 --tap-until Panel/btn Panel//x", "--tap-until needs a widget path and a condition (a widget path, !PATH or log:TEXT)")]
    [InlineData("--frames 3 --end-with-script", "--end-with-script needs pointer actions")]
    [InlineData("--tap-if A/b", "pointer actions (--click, --tap, --tap-if, --drag, --wheel, --wait, --tap-until, --snap) need --frames N")]
    [InlineData("--frames 3 --drag 10,10", "--drag needs X,Y:X,Y in canvas pixels")]
    [InlineData("--frames 3 --drag 10,10:5000,1", "--drag needs X,Y:X,Y in canvas pixels")]
    [InlineData("--frames 3 --wheel 10,10:Infinity", "--wheel needs X,Y:N (N notches, at most 100 either way)")]
    [InlineData("--frames 3 --wheel 10,10", "--wheel needs X,Y:N (N notches, at most 100 either way)")]
    [InlineData("--frames 3 --click 10", "--click needs X,Y in canvas pixels (0-1919, 0-1079)")]
    [InlineData("--frames 3 --click 1920,10", "--click needs X,Y in canvas pixels (0-1919, 0-1079)")]
    [InlineData("--frames 3 --click NaN,1", "--click needs X,Y in canvas pixels (0-1919, 0-1079)")]
    [InlineData("--frames 3 --tap", "--tap needs a widget path such as AirdropPanel/btn_confirm")]
    [InlineData("--frames 3 --tap Panel//btn", "--tap needs a widget path such as AirdropPanel/btn_confirm")]
    [InlineData("--frames 3 --tap-if", "--tap-if needs a widget path such as AirdropPanel/btn_confirm")]
    [InlineData("--frames 3 --tap-if Card@", "--tap-if needs a widget path such as AirdropPanel/btn_confirm")]
    [InlineData("--demo --text 字", "--demo, --text and --scene cannot be combined")]
    [InlineData("--scene shell.loading --demo", "--demo, --text and --scene cannot be combined")]
    [InlineData("--scene", "--scene needs a scene name (see --scenes)")]
    [InlineData("--scene --frames 3", "--scene needs a scene name (see --scenes)")]
    [InlineData("--fullscreen", "unknown argument: --fullscreen")]
    [InlineData("--seed", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed --frames 3", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed -1", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed 12x", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed 1.5", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed 2147483648", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--seed 99999999999999999999999", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--demo --scene login", "--demo, --text and --scene cannot be combined")]
    [InlineData("--quit-at-main-menu --quit-at-play-screen", "--quit-at-main-menu and --quit-at-play-screen cannot be combined")]
    [InlineData("--quit-at-play-screen --frames 9 --click 1,1", "--quit-at-play-screen presses the lobby's button itself: no pointer actions with it")]
    public void Bad_arguments_are_explained(string args, string error)
    {
        // Splitting on single spaces means that no argument in these cases can itself contain a
        // space.
        CommandLine.Parse(args.Split(' '), out var message);
        Assert.Equal(error, message);
    }

    [Fact]
    public void A_gallery_run_reads_its_scene_and_the_list_flag()
    {
        var o = CommandLine.Parse(new[] { "--scene", "shell.loading", "--frames", "5", "--screenshot", "a.png" }, out var error);
        Assert.Null(error);
        Assert.Equal(("shell.loading", 5), (o.Scene, o.Frames));
        Assert.True(CommandLine.Parse(new[] { "--scenes" }, out _).ListScenes);
        Assert.True(CommandLine.Parse(new[] { "--quit-at-main-menu" }, out _).QuitAtMainMenu);
        Assert.True(CommandLine.Parse(new[] { "--quit-at-play-screen" }, out _).QuitAtPlayScreen);
    }

    [Fact]
    public void A_scripted_run_reads_frames_screenshot_and_clicks()
    {
        var o = CommandLine.Parse(new[] { "--demo", "--frames", "40", "--screenshot", "/tmp/x.PNG", "--click", "260,610",
            "--drag", "1,2:3,4", "--wheel", "5,6:-2.5", "--tap", "CardPackagePanel/CardCell@斧头#1", "--tap-if", "Deck/btn_craft" }, out var error);
        Assert.Null(error);
        Assert.True(o.Demo);
        Assert.Equal(40, o.Frames);
        // The largest int is still accepted; one more is refused in the cases above.
        Assert.Equal(int.MaxValue, CommandLine.Parse(new[] { "--frames", "2147483647" }, out error).Frames);
        Assert.Null(error);
        // The .png ending is accepted in capitals too, and the path is kept as typed.
        Assert.Equal("/tmp/x.PNG", o.ScreenshotPath);
        // Actions keep the order of the command line. A --tap-if is an ordinary Tap with IfShown
        // set, and taps carry a widget path instead of a position.
        Assert.Equal(new[]
        {
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Click, new Vector2(260, 610)),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Drag, new Vector2(1, 2), new Vector2(3, 4)),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Wheel, new Vector2(5, 6), Notches: -2.5f),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Tap, default, Widget: "CardPackagePanel/CardCell@斧头#1"),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Tap, default, Widget: "Deck/btn_craft", IfShown: true),
        }, o.Actions);

        // Played one after another: the drag starts after the click and its gap, the wheel after the drag.
        var script = Program.Script(o.Actions);
        // A click takes four frames (move, two pressed, release), then comes the gap. The drag's
        // first frame only moves the pointer, so the button is down from dragStart + 1.
        int dragStart = Program.FirstActionFrame + 4 + Program.ActionGap;
        Assert.True(script.TryGet(dragStart + 1, out var p, out bool down) && down && p == new Vector2(1, 2));
        // A drag takes its steps plus three frames, here 8 + 3. The wheel turns on the second
        // frame of its own action, hence the last + 1.
        int wheelFrame = dragStart + 8 + 3 + Program.ActionGap + 1;
        Assert.Equal(-2.5f, script.WheelAt(wheelFrame));
        // The notches are given out on a single frame, so the wheel does not go on turning.
        Assert.Equal(0f, script.WheelAt(wheelFrame + 1));
    }

    [Fact]
    public void Waits_and_repeated_taps_read_their_conditions()
    {
        // Conditions are kept as raw text, with their log: or ! prefix, and --tap-until fills both
        // the widget and the condition. The run may end with the script here because there are
        // actions to finish.
        var o = CommandLine.Parse(new[] { "--frames", "9", "--end-with-script", "--wait", "log:新手引导：10001", "--wait", "!AnimProtectorPanel",
            "--tap-until", "@CraftPanel_Outside/btn_craft", "GuidePanel/btn_showNextTip" }, out var error);
        Assert.Null(error);
        Assert.True(o.EndWithScript);
        Assert.Equal(new[]
        {
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Wait, default, Condition: "log:新手引导：10001"),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.Wait, default, Condition: "!AnimProtectorPanel"),
            new CommandLine.ScriptedAction(CommandLine.ActionKind.TapUntil, default, Widget: "@CraftPanel_Outside/btn_craft", Condition: "GuidePanel/btn_showNextTip"),
        }, o.Actions);
    }

    [Fact]
    public void A_log_condition_reads_the_lines_in_order_and_each_match_only_once()
    {
        var seen = new List<string>();
        // The conditions sit in front of another log sink and pass each line on to it, as the last
        // assertion checks.
        var conditions = new ScriptConditions(new ListSink(seen));
        // Both conditions share one reading position in the log, so a match by one also uses up
        // the lines before it for the other.
        var shown = conditions.Of("log:step 2");
        var any = conditions.Of("log:step");
        conditions.Write(Holdout.Engine.LogLevel.Info, "step 1");
        Assert.False(shown());
        conditions.Write(Holdout.Engine.LogLevel.Info, "step 2");
        conditions.Write(Holdout.Engine.LogLevel.Info, "step 3");
        Assert.True(shown());
        // the next log condition reads on after the matched line: "step 3" once, then nothing until a new line
        Assert.True(any());
        Assert.False(any());
        // The earlier "step 2" has been read already, so this condition needs a new line
        // containing its text.
        Assert.False(shown());
        conditions.Write(Holdout.Engine.LogLevel.Warning, "step 2 again");
        Assert.True(shown());
        Assert.Equal(new[] { "step 1", "step 2", "step 3", "step 2 again" }, seen);
    }

    private sealed class ListSink(List<string> lines) : Holdout.Engine.ILogSink
    {
        public void Write(Holdout.Engine.LogLevel level, string message) => lines.Add(message);
    }

    /// <summary>The pointer frame by frame from <paramref name="from"/>, as the window asks for it.</summary>
    private static List<(Vector2 At, bool Down)> Play(PointerOverride script, int from, int count) =>
        Enumerable.Range(from, count).Select(f => script.TryGet(f, out var p, out bool d) ? (p, d) : (new Vector2(-1, -1), false)).ToList();

    [Fact]
    public void A_wait_holds_the_script_and_what_follows_comes_that_much_later()
    {
        var script = new PointerOverride();
        bool ready = false;
        // WaitFor returns the frame for the next action as if the wait passed at once; the time
        // really spent waiting is added while the script plays.
        int next = script.WaitFor(0, () => ready, maxFrames: 100);
        script.Click(next, new Vector2(50, 60));
        var held = Play(script, 0, 10);
        Assert.DoesNotContain(held, s => s.Down);
        // Unheld, the click would be over well before frame 9, so the script must count the wait
        // as unfinished business.
        Assert.False(script.IsFinished(9));
        ready = true;
        // the gate opens on frame 10; the click it held comes one frame later, pressed on the next two frames
        var after = Play(script, 10, 6);
        Assert.Equal(new[] { false, false, true, true, false, false }, after.Select(s => s.Down));
        Assert.Equal(new Vector2(50, 60), after[2].At);
        Assert.True(script.IsFinished(15));
    }

    [Fact]
    public void A_wait_that_never_comes_gives_up_and_the_script_goes_on()
    {
        var script = new PointerOverride();
        int gaveUp = 0;
        // The optional callback reports that the wait ran out of frames; the script then carries
        // on as if the condition had come.
        int next = script.WaitFor(0, () => false, maxFrames: 5, () => gaveUp++);
        script.Click(next, new Vector2(1, 1));
        // Twelve frames leave room for the five of the wait and the click after it.
        var frames = Play(script, 0, 12);
        Assert.Equal(1, gaveUp);
        // Two pressed frames are exactly one click, so the held action is played once and not
        // lost.
        Assert.Equal(2, frames.Count(s => s.Down));
    }

    [Fact]
    public void Repeated_taps_go_on_until_the_condition_holds_and_stop_at_their_limit()
    {
        // done after two clicks: the condition is asked before each click, after the gap
        var script = new PointerOverride();
        int clicks = 0;
        var frames = new List<(Vector2 At, bool Down)>();
        script.TapUntil(0, () => new Vector2(7, 8), () => clicks >= 2, gap: 3, maxTaps: 10);
        bool was = false;
        for (int f = 0; f < 40; f++)
        {
            script.TryGet(f, out var p, out bool d);
            // A click counts on its release, the frame where the button goes from down to up. The
            // condition thus turns true only after the second click is complete.
            if (was && !d) clicks++;
            was = d;
            frames.Add((p, d));
        }
        Assert.Equal(2, clicks);
        Assert.All(frames.Where(s => s.Down), s => Assert.Equal(new Vector2(7, 8), s.At));
        // Without the condition the limit of ten taps would apply; ending at two shows that the
        // condition stopped the script.
        Assert.True(script.IsFinished(39));

        // never done: the limit ends it, told once; a click with nowhere to go is skipped
        var limited = new PointerOverride();
        int gaveUp = 0, asked = 0;
        // The position is asked for again at each attempt. Odd requests return null and even ones
        // a point, so attempts 1 and 3 have nowhere to click.
        limited.TapUntil(0, () => ++asked % 2 == 0 ? new Vector2(1, 1) : null, () => false, gap: 2, maxTaps: 4, () => gaveUp++);
        var played = Play(limited, 0, 60);
        // Skipped attempts count towards maxTaps too: four requests use up the limit, and giving
        // up is reported once.
        Assert.Equal((4, 1), (asked, gaveUp));
        // Attempts 2 and 4 click, each pressed for two frames, which makes four pressed frames.
        Assert.Equal(2 * 2, played.Count(s => s.Down));
    }

    /// <summary>
    /// The separator may be a small or a capital X, while a missing height, a negative side or a
    /// zero size is refused.
    /// </summary>
    [Theory]
    [InlineData("1600x900", true, 1600, 900)]
    [InlineData("2560X1440", true, 2560, 1440)]
    [InlineData("1600", false, 0, 0)]
    [InlineData("-5x900", false, 0, 0)]
    [InlineData("0x0", false, 0, 0)]
    public void Window_sizes_parse_from_the_environment(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, WindowSettings.TryParseSize(text, out int pw, out int ph));
        // The sizes are compared only after success; a refused text makes no promise about them
        // here.
        if (ok) Assert.Equal((w, h), (pw, ph));
    }

    [Fact]
    public void A_scripted_click_moves_presses_and_releases_on_the_same_spot()
    {
        var script = new PointerOverride();
        var at = new Vector2(100, 200);
        script.Click(5, at);
        // Before its first frame the script reports no pointer at all.
        Assert.False(script.TryGet(4, out _, out _));
        // Frame 5 moves, 6 and 7 press, 8 releases. Frames 9 and 10 lie past the click, yet the
        // position is still reported there; a frame without one would show as (0, 0) and fail the
        // last check.
        var states = Enumerable.Range(5, 6).Select(f => script.TryGet(f, out var p, out bool down) ? (p, down) : default).ToArray();
        Assert.Equal(new[] { false, true, true, false, false, false }, states.Select(s => s.down));
        Assert.All(states, s => Assert.Equal(at, s.p));
    }

    [Fact]
    public void A_scripted_drag_holds_the_button_along_the_way_and_releases_at_the_end()
    {
        var script = new PointerOverride();
        int end = script.Drag(0, new Vector2(0, 0), new Vector2(80, 0), steps: 4);
        // The returned frame is the first one free for a following action: steps + 3, here 4 + 3.
        Assert.Equal(7, end);
        var xs = Enumerable.Range(0, 7).Select(f => { script.TryGet(f, out var p, out bool d); return (p.X, d); }).ToArray();
        // Four steps over 80 pixels move 20 each. The button goes down at the start before any
        // movement and comes up on an extra frame at the end, so the release happens on the target
        // itself.
        Assert.Equal(new[] { (0f, false), (0f, true), (20f, true), (40f, true), (60f, true), (80f, true), (80f, false) }, xs);
    }
}
