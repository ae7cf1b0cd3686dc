/*
 * Keeps the keys sorted by time as they are added, so evaluation can stop at the first key not
 * before t and blend it with the one before.
 */
namespace Holdout.Engine;

/// <summary>A colour ramp over 0..1: colour keys at times, linear between them, held past the ends.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public Gradient() { }

    public Gradient(Color from, Color to)
    {
        AddKey(0f, from);
        AddKey(1f, to);
    }

    public int KeyCount => _keys.Count;

    public Gradient AddKey(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // A key with an equal time goes after the existing ones.
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time) at--;
        _keys.Insert(at, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        // NaN fails every comparison and would otherwise fall through to the last colour.
        if (float.IsNaN(t)) t = 0f;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (t <= t1)
            {
                var (t0, c0) = _keys[i - 1];
                float span = t1 - t0;
                // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
                return span <= 0f ? c1 : Color.Lerp(c0, c1, (t - t0) / span);
            }
        }
        return _keys[^1].Color;
    }
}
