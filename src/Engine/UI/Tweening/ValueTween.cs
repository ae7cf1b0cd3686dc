using System.Numerics;

namespace Holdout.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, SceneObject? target = null)
        : base(duration, target)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
    }

    public T EndValue => _end;

    protected override void Begin() => _start = _get();

    // Only the finished tween lands exactly on the end value; an overshooting ease passes beyond 1 on the way.
    protected override void Apply(float k) => _set(k == 1f ? _end : _lerp(_start, _end, k));
}
