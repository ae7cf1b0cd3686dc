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
    public static IEnumerable<string> WaitOutTheShield()
    {
        for (int i = 0; i < 13; i++) { yield return "--wheel"; yield return "960,40:0"; }
    }
}
