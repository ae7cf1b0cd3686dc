/*
 * Supplies random numbers through one replaceable source: callers draw from the static front,
 * which forwards each draw to whichever source is installed. One source wraps System.Random; the
 * other hands out queued values first and falls back to a seeded generator.
 * EngineHost.ResetForTests installs a seeded source, so a test's draws repeat as long as their
 * order stays the same.
 */
namespace Holdout.Engine;

/// <summary>The engine's random source: integer and float ranges.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}

public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() => _random = new Random();
    public SystemRandomSource(int seed) => _random = new Random(seed);

    /// <summary>
    /// An empty or reversed range returns before the generator is touched, so it does not shift
    /// later seeded draws; it also keeps Next from throwing on a reversed range.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}

/// <summary>Replays scripted values; tests use it to force a particular draw.</summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    /// <summary>
    /// Integers and floats queue separately, so a float draw never uses up a scripted integer.
    /// </summary>
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly IRandomSource _fallback;

    public ScriptedRandomSource(int fallbackSeed = 1) => _fallback = new SystemRandomSource(fallbackSeed);

    public ScriptedRandomSource QueueInts(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }
    public ScriptedRandomSource QueueFloats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_ints.Count == 0) return _fallback.Range(minInclusive, maxExclusive);
        // Dequeued before the range check, so even an empty range uses up one scripted value.
        int v = _ints.Dequeue();
        if (maxExclusive <= minInclusive) return minInclusive;
        // The upper bound is exclusive: a scripted 9 drawn from 0 to 5 gives 4.
        return Math.Clamp(v, minInclusive, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (_floats.Count == 0) return _fallback.Range(minInclusive, maxInclusive);
        // Math.Max keeps Clamp from throwing on a reversed range, which then yields the minimum.
        return Math.Clamp(_floats.Dequeue(), minInclusive, Math.Max(minInclusive, maxInclusive));
    }
}

/// <summary>The process-wide random source. Unseeded in the game; tests replace it.</summary>
public static class Rand
{
    private static IRandomSource _source = new SystemRandomSource();

    public static IRandomSource Source
    {
        get => _source;
        // Setting null installs a new unseeded source, so draws never meet a null.
        set => _source = value ?? new SystemRandomSource();
    }

    public static int Range(int minInclusive, int maxExclusive) => _source.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => _source.Range(minInclusive, maxInclusive);
    public static float Value => _source.Range(0f, 1f);
}
