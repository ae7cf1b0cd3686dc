using System.Numerics;

namespace Holdout.Engine;

/// <summary>A tween of one value made once and started again each time it is needed, for a view that starts the same
/// kind of tween over and over (a walk each round, a clip each blow): a start allocates nothing when the caller keeps
/// its getter and setter. Once started it is a <see cref="ValueTween{T}"/> in all but the allocation.</summary>
public sealed class RestartableTween<T> : Tween
{
    private readonly Func<T, T, float, T> _lerp;
    private Func<T> _get = null!;
    private Action<T> _set = null!;
    private T _end = default!;
    private T _start = default!;

    public RestartableTween(Func<T, T, float, T> lerp, SceneObject? target) : base(target) => _lerp = lerp;

    public T EndValue => _end;

    /// <summary>Starts the tween from the value <paramref name="get"/> reads when it begins to <paramref name="end"/>.
    /// Throws while the runner still holds it (see <see cref="Tween.IsHeld"/>).</summary>
    public RestartableTween<T> Start(Func<T> get, Action<T> set, T end, float duration)
    {
        Restart(duration);
        _get = get;
        _set = set;
        _end = end;
        return this;
    }

    protected override void Begin() => _start = _get();

    protected override void Apply(float k) => _set(k == 1f ? _end : _lerp(_start, _end, k));
}

/// <summary>The restartable tweens of one owner and one value kind: <see cref="Take"/> gives one the runner has let
/// go of, so a tween that still runs (or was stopped within this frame) is never started a second time; when all
/// are held it makes another, keeping up to four.</summary>
public sealed class RestartableTweens<T>
{
    private const int Kept = 4;
    private readonly List<RestartableTween<T>> _kept = new(2);
    private readonly Func<T, T, float, T> _lerp;
    private readonly SceneObject? _target;

    public RestartableTweens(Func<T, T, float, T> lerp, SceneObject? target)
    {
        _lerp = lerp;
        _target = target;
    }

    /// <summary>Tweens made so far and kept.</summary>
    public int Count => _kept.Count;

    public RestartableTween<T> Take()
    {
        for (int i = 0; i < _kept.Count; i++)
            if (!_kept[i].IsHeld) return _kept[i];
        var made = new RestartableTween<T>(_lerp, _target);
        if (_kept.Count < Kept) _kept.Add(made);
        return made;
    }
}

/// <summary>Kept tweens for the common value kinds, bound to the object they change.</summary>
public static class RestartableTweens
{
    public static RestartableTweens<float> Floats(SceneObject? target) => new(Lerps.Float, target);

    public static RestartableTweens<Vector3> Vector3s(SceneObject? target) => new(Lerps.Vec3, target);
}
