using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services3;

/// <summary>Percent rolls (1 to 100) and other draws come from their own queues, so a script need not count the
/// random part of each new record id; an empty queue falls back to a seeded source.</summary>
internal sealed class SplitScript : IRandomSource
{
    private readonly Queue<int> _rolls;
    private readonly Queue<int> _draws;
    private readonly SystemRandomSource _fallback = new(7);

    public SplitScript(IEnumerable<int> rolls, IEnumerable<int> draws)
    {
        _rolls = new Queue<int>(rolls);
        _draws = new Queue<int>(draws);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == 0 && maxExclusive == 1000) return 0; // the random part of a record id
        var queue = minInclusive == 1 && maxExclusive == 101 ? _rolls : _draws;
        if (queue.Count == 0) return _fallback.Range(minInclusive, maxExclusive);
        return Math.Clamp(queue.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    public float Range(float minInclusive, float maxInclusive) => _fallback.Range(minInclusive, maxInclusive);
}
