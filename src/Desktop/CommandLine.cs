using System.Globalization;

namespace Holdout.Desktop;

/// <summary>What the executable was asked to do.</summary>
public sealed class CommandLine
{
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool Demo { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }

    public const string Usage =
        "usage: holdout [--help] [--version] [--demo] [--frames N --screenshot PATH.png]\n" +
        "  --help             show this text\n" +
        "  --version          print the version\n" +
        "  --demo             open the widget demonstration instead of the game\n" +
        "  --frames N         render N frames, then exit\n" +
        "  --screenshot PATH  with --frames, save the last frame as a PNG";

    public static CommandLine Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--demo": o.Demo = true; break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return o;
                    }
                    o.Frames = n;
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || !args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot needs a path ending in .png";
                        return o;
                    }
                    o.ScreenshotPath = args[i + 1];
                    i++;
                    break;
                default:
                    error = "unknown argument: " + args[i];
                    return o;
            }
        }
        if (o.ScreenshotPath != null && o.Frames == null) error = "--screenshot needs --frames N";
        return o;
    }
}
