/*
 * Turns the executable's arguments into one CommandLine object, or into an error message for the
 * user. Parse walks the arguments from left to right, checks each value as it meets it, and
 * gathers the pointer script in Actions in the order typed. Once the walk is over it checks the
 * options against each other, so their order on the command line does not matter there. Nothing is
 * carried out here: the object only records what was asked. The setters are private, so the
 * options change only through Parse, while the Actions list itself stays open to its holder.
 */
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>What the executable was asked to do.</summary>
public sealed class CommandLine
{
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool Demo { get; private set; }
    /// <summary>A gallery scene to show instead of the game (--scene NAME).</summary>
    public string? Scene { get; private set; }
    /// <summary>List the gallery scenes and exit (--scenes).</summary>
    public bool ListScenes { get; private set; }
    /// <summary>Quit once the main menu has been drawn uncovered (the cold-start benchmark).</summary>
    public bool QuitAtMainMenu { get; private set; }
    /// <summary>Press the lobby's start button as soon as it is there and quit once the play screen has been drawn
    /// uncovered (the benchmark of a continued run).</summary>
    public bool QuitAtPlayScreen { get; private set; }
    /// <summary>A fixed seed for the game's random source (--seed N); null plays unseeded unless HOLDOUT_SEED gives one.</summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Null when --frames was not given; otherwise 1 to MaxFrames. A screenshot or any scripted
    /// action is refused without it.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Scripted pointer actions in canvas pixels, played one after another during a frames run.</summary>
    public List<ScriptedAction> Actions { get; } = new();
    /// <summary>End the run (with its screenshot) once the scripted actions are all played (--end-with-script).</summary>
    public bool EndWithScript { get; private set; }

    /// <summary>
    /// Each kind uses only some of the ScriptedAction fields, and the rest keep their defaults.
    /// Snap has no position and carries its file path in Widget.
    /// </summary>
    public enum ActionKind { Click, Drag, Wheel, Tap, Wait, TapUntil, Snap }

    /// <summary>A click at From, a drag from From to To, Notches of the wheel at From, a tap on Widget (skipped without a
    /// warning when IfShown and the widget is not shown), a wait until Condition holds, taps on Widget until Condition
    /// holds, or a screenshot to the file Widget names.</summary>
    public readonly record struct ScriptedAction(ActionKind Kind, System.Numerics.Vector2 From, System.Numerics.Vector2 To = default, float Notches = 0, string? Widget = null, string? Condition = null, bool IfShown = false);
    /// <summary>Font check: draw only this text, large, instead of a screen.</summary>
    public string? Text { get; private set; }

    /// <summary>The longest frames run (about 276 days at 90 frames a second).</summary>
    public const int MaxFrames = int.MaxValue;

    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option has to be added in both
    /// places. The frame limit and the canvas size also stand here as plain text and must follow
    /// MaxFrames and TryParsePoint if those change.
    /// </summary>
    public const string Usage =
        "usage: holdout [--help] [--version] [--scenes] [--demo | --text TEXT | --scene NAME] [--seed N] [--frames N [--screenshot PATH.png] [--end-with-script] [--click X,Y | --tap WIDGET | --tap-if WIDGET | --drag X,Y:X,Y | --wheel X,Y:N | --wait COND | --tap-until WIDGET COND | --snap PATH.png]...]\n" +
        "  --help             show this text\n" +
        "  --version          print the version\n" +
        "  --demo             open the widget demonstration instead of the game\n" +
        "  --scene NAME       show one gallery scene (a screen over a scripted save) instead of the game\n" +
        "  --scenes           list the gallery scenes (name, frames to settle, description) and exit\n" +
        "  --quit-at-main-menu  quit once the main menu shows (start-up timing)\n" +
        "  --quit-at-play-screen  press the lobby's start button (\"继续冒险\" over a run in progress) as soon as it is\n" +
        "                     there, and quit once the play screen shows (start-up timing of a continued run)\n" +
        "  --seed N           seed the game's random source with N (0 to 2147483647) for a repeatable game\n" +
        "                     (HOLDOUT_SEED=N does the same; the option wins); logged as \"random seed N\"\n" +
        "  --frames N         render N frames (1 to 2147483647), then exit\n" +
        "  --screenshot PATH  with --frames, save the last frame as a PNG (1920x1080)\n" +
        "  --click X,Y        with --frames, click at canvas pixel X,Y\n" +
        "  --tap WIDGET       with --frames, click the middle of a widget named by its path, found when the click comes\n" +
        "                     (\"AirdropPanel/btn_confirm\"; each name is looked for below the one before; \"name#2\" is the third match,\n" +
        "                     \"name@TEXT\" one showing TEXT, such as \"CardPackagePanel/CardCell@斧头\"); a widget not shown is a warning\n" +
        "  --tap-if WIDGET    the same, but a widget not shown is skipped without a warning (a button that may have gone)\n" +
        "  --drag X,Y:X,Y     with --frames, drag with the left button from one canvas pixel to another\n" +
        "  --wheel X,Y:N      with --frames, turn the wheel N notches with the pointer at X,Y (N > 0 scrolls up)\n" +
        "  --wait COND        with --frames, hold the script until COND holds (at most 30 s): a widget path (shown),\n" +
        "                     \"!PATH\" (not shown), or \"log:TEXT\" (a line with TEXT logged after the one the last log: matched)\n" +
        "  --tap-until WIDGET COND  with --frames, tap the widget until COND holds, about once a second (at most 24 taps)\n" +
        "                     (pointer actions repeat and play one after another from frame 5)\n" +
        "  --snap PATH        with --frames, save the frame as a PNG at this point of the script\n" +
        "  --end-with-script  end the frames run once the pointer actions are all played\n" +
        "  --text TEXT        font check: draw TEXT large on an empty canvas\n" +
        "environment: HOLDOUT_FONT_CJK, HOLDOUT_FONT_LATIN (font files, \"file.ttc#N\" for a face of a collection),\n" +
        "  HOLDOUT_WINDOW=WIDTHxHEIGHT, HOLDOUT_FULLSCREEN=1, HOLDOUT_AUDIO=0 (silent), HOLDOUT_CONTENT (content folder),\n" +
        "  HOLDOUT_HOME (data folder), HOLDOUT_SEED (as --seed); game settings: settings.json in the data folder or HOLDOUT_<KEY> (see README)";

    /// <summary>
    /// Never returns null: on an error the object holds what was read up to that point, so a caller
    /// has to look at error before using it. Error is null when all went well. The first bad
    /// argument ends the parsing. A repeated option such as --seed keeps its last value, while
    /// repeated pointer actions add up.
    /// </summary>
    public static CommandLine Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        // Cases that take a value move i on themselves, past what they used; without that the
        // value would be read as the next option and end in the default case.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Does not stop the walk: "--help --bogus" sets ShowHelp and also returns an
                // error.
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--demo": o.Demo = true; break;
                case "--scenes": o.ListScenes = true; break;
                case "--quit-at-main-menu": o.QuitAtMainMenu = true; break;
                case "--quit-at-play-screen": o.QuitAtPlayScreen = true; break;
                case "--scene":
                    // A value starting with "--" counts as missing, so "--scene --demo" reports
                    // the lack of a name instead of taking "--demo" as one. Whether the scene
                    // exists is not checked here.
                    if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--scene needs a scene name (see --scenes)";
                        return o;
                    }
                    o.Scene = args[i + 1];
                    i++;
                    break;
                case "--seed":
                    // RandomSeed holds both the rule and its wording, so the message follows the
                    // check.
                    if (i + 1 >= args.Length || !RandomSeed.TryParse(args[i + 1], out int seed))
                    {
                        error = "--seed needs " + RandomSeed.Expected;
                        return o;
                    }
                    o.Seed = seed;
                    i++;
                    break;
                case "--frames":
                    // BigInteger lets a number too large for an int still parse, so that
                    // 3000000000 gets the message about the maximum below and not the one about a
                    // positive whole number. Zero, negative numbers and text such as "1.5" fail
                    // here.
                    if (i + 1 >= args.Length || !System.Numerics.BigInteger.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return o;
                    }
                    if (n > MaxFrames)
                    {
                        error = "--frames can be at most " + MaxFrames.ToString(CultureInfo.InvariantCulture);
                        return o;
                    }
                    // The cast cannot overflow, as n lies between 1 and MaxFrames by now.
                    o.Frames = (int)n;
                    i++;
                    break;
                case "--screenshot":
                    // Only the ending is tested, in any letter case, so "shot.PNG" passes; the
                    // path itself is not tried until something writes to it.
                    if (i + 1 >= args.Length || !args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot needs a path ending in .png";
                        return o;
                    }
                    o.ScreenshotPath = args[i + 1];
                    i++;
                    break;
                case "--click":
                    // TryParsePoint refuses points outside the canvas, so a stored click is always
                    // on it.
                    if (i + 1 >= args.Length || !TryParsePoint(args[i + 1], out var point))
                    {
                        error = "--click needs X,Y in canvas pixels (0-1919, 0-1079)";
                        return o;
                    }
                    o.Actions.Add(new ScriptedAction(ActionKind.Click, point));
                    i++;
                    break;
                case "--tap":
                case "--tap-if":
                    // Checks the form of the path only; whether such a widget exists can be known
                    // only when the tap is played.
                    if (i + 1 >= args.Length || !Game.WidgetFinder.IsPath(args[i + 1]))
                    {
                        error = args[i] + " needs a widget path such as AirdropPanel/btn_confirm";
                        return o;
                    }
                    // Must be read before ++i in the next statement, after which args[i] is the
                    // widget path and no longer the option name.
                    bool ifShown = args[i] == "--tap-if";
                    o.Actions.Add(new ScriptedAction(ActionKind.Tap, default, Widget: args[++i], IfShown: ifShown));
                    break;
                case "--wait":
                    // As with a tap, only the form of the condition is tested here.
                    if (i + 1 >= args.Length || !ScriptConditions.IsCondition(args[i + 1]))
                    {
                        error = "--wait needs a condition: a widget path, !PATH or log:TEXT";
                        return o;
                    }
                    o.Actions.Add(new ScriptedAction(ActionKind.Wait, default, Condition: args[++i]));
                    break;
                case "--tap-until":
                    // The one option with two values: the test on i + 2 covers both, and i moves
                    // on by two below.
                    if (i + 2 >= args.Length || !Game.WidgetFinder.IsPath(args[i + 1]) || !ScriptConditions.IsCondition(args[i + 2]))
                    {
                        error = "--tap-until needs a widget path and a condition (a widget path, !PATH or log:TEXT)";
                        return o;
                    }
                    o.Actions.Add(new ScriptedAction(ActionKind.TapUntil, default, Widget: args[i + 1], Condition: args[i + 2]));
                    i += 2;
                    break;
                case "--snap":
                    if (i + 1 >= args.Length || !args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--snap needs a path ending in .png";
                        return o;
                    }
                    // Unlike --screenshot, which keeps a single path, each --snap adds its own
                    // step to the script.
                    o.Actions.Add(new ScriptedAction(ActionKind.Snap, default, Widget: args[++i]));
                    break;
                case "--end-with-script": o.EndWithScript = true; break;
                case "--drag":
                {
                    // A missing value becomes an empty array, so the length test below catches it
                    // together with a wrong number of colons. "100,200:300,400" splits into the
                    // start "100,200" and the end "300,400". The braces around the case are needed
                    // because all cases of a switch share one scope and --wheel declares parts
                    // too.
                    var parts = i + 1 < args.Length ? args[i + 1].Split(':') : Array.Empty<string>();
                    if (parts.Length != 2 || !TryParsePoint(parts[0], out var from) || !TryParsePoint(parts[1], out var to))
                    {
                        error = "--drag needs X,Y:X,Y in canvas pixels";
                        return o;
                    }
                    o.Actions.Add(new ScriptedAction(ActionKind.Drag, from, to));
                    i++;
                    break;
                }
                case "--wheel":
                {
                    var parts = i + 1 < args.Length ? args[i + 1].Split(':') : Array.Empty<string>();
                    // "960,540:-3" turns the wheel three notches down at the middle of the canvas.
                    // Fractions are allowed. IsFinite is needed beside the limit because
                    // float.TryParse accepts "NaN", and a comparison of NaN with 100 is false, so
                    // the limit alone would let it through.
                    if (parts.Length != 2 || !TryParsePoint(parts[0], out var at)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)
                        || !float.IsFinite(notches) || Math.Abs(notches) > 100)
                    {
                        error = "--wheel needs X,Y:N (N notches, at most 100 either way)";
                        return o;
                    }
                    o.Actions.Add(new ScriptedAction(ActionKind.Wheel, at, Notches: notches));
                    i++;
                    break;
                }
                case "--text":
                    // Any text that is not empty is taken, even one starting with "--", unlike a
                    // scene name: "--text --demo" draws "--demo".
                    if (i + 1 >= args.Length || string.IsNullOrEmpty(args[i + 1]))
                    {
                        error = "--text needs the text to draw";
                        return o;
                    }
                    o.Text = args[i + 1];
                    i++;
                    break;
                default:
                    // Also reached by a value left without its option and by an option in other
                    // letter case, since the labels match exactly.
                    error = "unknown argument: " + args[i];
                    return o;
            }
        }
        // These checks wait until all arguments are read, so "--screenshot a.png --frames 10"
        // works in either order. The chain reports only the first conflict it finds. Demo, text
        // and scene each add 1 to a sum that may not pass 1. Waits and snaps count as pointer
        // actions too, since they sit in the same list.
        if (o.ScreenshotPath != null && o.Frames == null) error = "--screenshot needs --frames N";
        else if (o.Actions.Count > 0 && o.Frames == null) error = "pointer actions (--click, --tap, --tap-if, --drag, --wheel, --wait, --tap-until, --snap) need --frames N";
        else if (o.EndWithScript && o.Actions.Count == 0) error = "--end-with-script needs pointer actions";
        else if ((o.Demo ? 1 : 0) + (o.Text != null ? 1 : 0) + (o.Scene != null ? 1 : 0) > 1) error = "--demo, --text and --scene cannot be combined";
        else if (o.QuitAtMainMenu && o.QuitAtPlayScreen) error = "--quit-at-main-menu and --quit-at-play-screen cannot be combined";
        else if (o.QuitAtPlayScreen && o.Actions.Count > 0) error = "--quit-at-play-screen presses the lobby's button itself: no pointer actions with it";
        return o;
    }

    /// <summary>
    /// Reads "X,Y" into a point on the 1920 by 1080 canvas. On failure it returns false and leaves
    /// point at its default of (0, 0), which is also a valid point, so only the return value tells
    /// the two apart.
    /// </summary>
    private static bool TryParsePoint(string text, out System.Numerics.Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2) return false;
        // The invariant culture makes the dot the decimal sign on every system, which keeps the
        // comma free as separator: "10.5,20" is a point, while "10,5,20" has three parts and was
        // refused above.
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        // Written as a negated range so that NaN is refused as well, since every comparison with
        // it is false. The upper bounds are exclusive: 1919.5 passes and 1920 does not.
        if (!(x >= 0 && x < 1920 && y >= 0 && y < 1080)) return false;
        point = new System.Numerics.Vector2(x, y);
        return true;
    }
}
