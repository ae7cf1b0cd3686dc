using System.Globalization;
using System.Numerics;

namespace Holdout.Desktop.Tests;

/// <summary>Pieces of the scripted mouse runs of the play screen: canvas points as the command line takes them, and the
/// wait for the input shield the inventory opens with.</summary>
internal static class ScriptedMouse
{
    public static string Point(Vector2 p) =>
        p.X.ToString("0", CultureInfo.InvariantCulture) + "," + p.Y.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Pointer actions that do nothing (the wheel over the heads-up strip), long enough for the input shield the
    /// inventory opens with to go.</summary>
    public static IEnumerable<string> WaitOutTheShield()
    {
        for (int i = 0; i < 13; i++) { yield return "--wheel"; yield return "960,40:0"; }
    }

    /// <summary>The hands the log reported after each change, in order (the text after the read-out's prefix).</summary>
    public static List<string> HandsLines(string output, string prefix)
    {
        var lines = new List<string>();
        foreach (var line in output.Split('\n'))
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at >= 0) lines.Add(line[(at + prefix.Length)..].Trim());
        }
        return lines;
    }
}
