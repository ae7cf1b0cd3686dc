using Holdout.Engine;

namespace Holdout.Game.Tests.Boards;

/// <summary>A random source whose percent rolls (1 to 100) come from a script; every other draw is its range's minimum.</summary>
internal sealed class PercentRolls : IRandomSource
{
    private readonly Queue<int> _rolls;

    private PercentRolls(int[] rolls) => _rolls = new Queue<int>(rolls);

    public static PercentRolls Install(params int[] rolls)
    {
        var source = new PercentRolls(rolls);
        Rand.Source = source;
        return source;
    }

    public int Rolled { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive != 1 || maxExclusive != 101 || _rolls.Count == 0) return minInclusive;
        Rolled++;
        return _rolls.Dequeue();
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
