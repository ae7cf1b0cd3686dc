using System.Globalization;
using System.Numerics;

namespace Holdout.Desktop.Tests;

/// <summary>Pieces of the scripted pointer actions the mouse tests hand to the executable.</summary>
public static class MouseScript
{
    /// <summary>A canvas point as "--click" and "--wheel" take it.</summary>
    public static string Point(Vector2 p) => p.X.ToString("0", CultureInfo.InvariantCulture) + "," + p.Y.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Pointer actions that do nothing (the wheel over the heads-up strip), long enough for the input shield the
    /// play screen opens with to go.</summary>
    public static IEnumerable<string> WaitOutTheShield() => Idle(13);

    /// <summary><paramref name="count"/> actions that do nothing, 8 frames each.</summary>
    public static IEnumerable<string> Idle(int count)
    {
        for (int i = 0; i < count; i++) { yield return "--wheel"; yield return "960,40:0"; }
    }

    public static IEnumerable<string> Click(Vector2 p) => new[] { "--click", Point(p) };

    /// <summary>The text after <paramref name="prefix"/> of every output line that holds it, in order.</summary>
    public static List<string> LinesAfter(string output, string prefix) =>
        output.Split('\n').Where(l => l.Contains(prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim()).ToList();
}
