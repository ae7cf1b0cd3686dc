using System.Globalization;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>A fixed seed for the game's random source, for tests and bug reports: <c>--seed N</c> on the command line,
/// else the <c>HOLDOUT_SEED</c> variable. Without either the game plays unseeded, as always.</summary>
public static class RandomSeed
{
    public const string Variable = "HOLDOUT_SEED";

    /// <summary>What a seed may be. Negative numbers are refused: the runtime's seeded generator plays -N as it plays N,
    /// so two seeds that look different would give the same game.</summary>
    public const string Expected = "a whole number from 0 to 2147483647";

    /// <summary>Digits only (spaces around them allowed), 0 to <see cref="int.MaxValue"/>.</summary>
    public static bool TryParse(string? text, out int seed) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out seed);

    /// <summary>The seed to play with: the option's, else the variable's. A variable that holds no seed is one error
    /// line (naming the variable, not its value) and no seed.</summary>
    public static int? Choose(int? option, string? variable, out string? error)
    {
        error = null;
        if (option != null) return option;
        if (string.IsNullOrWhiteSpace(variable)) return null;
        if (TryParse(variable, out int seed)) return seed;
        error = Variable + " is not " + Expected + "; the game plays unseeded";
        return null;
    }

    /// <summary>Seeds the process's random source once at start and logs the seed; a bad variable is logged as an
    /// error and the source is left unseeded. Returns the seed in use.</summary>
    public static int? Apply(int? option, string? variable)
    {
        var seed = Choose(option, variable, out var error);
        if (error != null) Log.Error(error);
        if (seed is not { } s) return null;
        Rand.Source = new SystemRandomSource(s);
        Log.Info("random seed " + s.ToString(CultureInfo.InvariantCulture));
        return s;
    }
}
