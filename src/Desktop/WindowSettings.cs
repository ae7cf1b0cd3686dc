/*
 * Overrides the window's size and full-screen flag in an existing WindowOptions from two
 * environment variables. Apply reads each value through a replaceable lookup and passes the size
 * text to TryParseSize. The options must already hold their defaults and minimums, since those are
 * what a missing or bad value leaves in place.
 */
using System.Globalization;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop;

/// <summary>Window settings from the environment: HOLDOUT_WINDOW=WIDTHxHEIGHT and HOLDOUT_FULLSCREEN=1.
/// A bad value is reported and the default kept.</summary>
public static class WindowSettings
{
    public static void Apply(WindowOptions options, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var size = env("HOLDOUT_WINDOW");
        if (!string.IsNullOrWhiteSpace(size))
        {
            if (TryParseSize(size, out int w, out int h))
            {
                // A well-formed size below the minimum is raised without a warning, each side on
                // its own.
                options.Width = Math.Max(w, options.MinWidth);
                options.Height = Math.Max(h, options.MinHeight);
            }
            else Holdout.Engine.Log.Warning("HOLDOUT_WINDOW should look like 1600x900; keeping " + options.Width + "x" + options.Height);
        }
        var full = env("HOLDOUT_FULLSCREEN");
        // Only these exact lower-case words count, and they can only switch full screen on; "0"
        // leaves the option as it was.
        if (full is "1" or "true" or "yes") options.Fullscreen = true;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // Lower-casing lets "1600X900" through; "1600x900x2" gives three parts and is refused.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }
}
