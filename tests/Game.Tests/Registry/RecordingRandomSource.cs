using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

/// <summary>Answers integer draws from a script (clamped into the asked range) and remembers every range asked, so a
/// test can check the total weight of a draw as well as steer its outcome. Unscripted draws give the range's minimum.</summary>
internal sealed class RecordingRandomSource : IRandomSource
{
    private readonly Queue<int> _ints = new();
    public readonly List<(int Min, int Max)> Asked = new();

    public RecordingRandomSource(params int[] ints)
    {
        foreach (var v in ints) _ints.Enqueue(v);
    }

    public static RecordingRandomSource Install(params int[] ints)
    {
        var source = new RecordingRandomSource(ints);
        Rand.Source = source;
        return source;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (maxExclusive <= minInclusive) return minInclusive;
        var v = _ints.Count > 0 ? _ints.Dequeue() : minInclusive;
        return Math.Clamp(v, minInclusive, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;

    /// <summary>The exclusive upper ends of the integer draws, in order.</summary>
    public int[] Maxima => Asked.Select(a => a.Max).ToArray();
}
