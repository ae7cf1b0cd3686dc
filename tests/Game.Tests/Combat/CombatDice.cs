using Holdout.Engine;

namespace Holdout.Game.Tests.Combat;

/// <summary>Scripted randomness for fights. Percent rolls (1 to 100) come from their own queue and default to 100,
/// so a chance below 100 fails unless a test scripts luck; other integer draws (weighted spots) default to the
/// lowest value; float draws (escape rolls, random damage) default to 0.99 within their range. The random part of
/// a new record id is always 0.</summary>
internal sealed class CombatDice : IRandomSource
{
    private readonly Queue<int> _rolls = new();
    private readonly Queue<int> _draws = new();
    private readonly Queue<float> _floats = new();

    public int RollsTaken { get; private set; }

    public CombatDice Rolls(params int[] values)
    {
        foreach (var v in values) _rolls.Enqueue(v);
        return this;
    }

    public CombatDice Draws(params int[] values)
    {
        foreach (var v in values) _draws.Enqueue(v);
        return this;
    }

    public CombatDice Floats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == 0 && maxExclusive == 1000) return 0;
        if (minInclusive == 1 && maxExclusive == 101)
        {
            RollsTaken++;
            return _rolls.Count > 0 ? Math.Clamp(_rolls.Dequeue(), 1, 100) : 100;
        }
        if (maxExclusive <= minInclusive) return minInclusive;
        return _draws.Count > 0 ? Math.Clamp(_draws.Dequeue(), minInclusive, maxExclusive - 1) : minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive) =>
        Math.Clamp(_floats.Count > 0 ? _floats.Dequeue() : 0.99f, minInclusive, Math.Max(minInclusive, maxInclusive));
}
