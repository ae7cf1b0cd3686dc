using Holdout.Engine;

namespace Framework.Timer;

/// <summary>Handle of a one-shot timer counted in seconds or frames.</summary>
public class TimeHandler
{
    internal float _maxTime;
    internal float _delayTime;
    internal Action? _onComplete;
    internal Action<float>? _onUpdate;
    internal SceneObject? _gameObject;
    internal bool _isMono;
    internal bool _isPause;
    internal bool _hasFramePlayer;
    // The frame loop's list it is in (until a sweep drops it), and the sweep it was started again in, which skips it.
    internal List<TimeHandler>? _list;
    internal int _restartedInSweep = -1;

    public bool isKill;

    internal TimeHandler(float maxTime, Action? onComplete, Action<float>? onUpdate, SceneObject? boundTo, bool frames)
    {
        _maxTime = maxTime;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        _gameObject = boundTo;
        _isMono = boundTo != null;
        _hasFramePlayer = frames;
    }

    /// <summary>Sets the handle going afresh, as a new timer of these arguments would.</summary>
    internal void Reset(float maxTime, Action? onComplete, Action<float>? onUpdate, SceneObject? boundTo, bool frames)
    {
        _maxTime = maxTime;
        _delayTime = 0f;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        _gameObject = boundTo;
        _isMono = boundTo != null;
        _hasFramePlayer = frames;
        _isPause = false;
        isKill = false;
    }

    public float MaxTime => _maxTime;
    public float DelayTime => _delayTime;
    public bool IsFrameTimer => _hasFramePlayer;

    public bool IsDone => _maxTime <= _delayTime;
    public bool IsPlaying => !_isPause && !isKill;

    /// <summary>One counting tick; the frame loop runs it once per frame.</summary>
    public void Update()
    {
        if (_maxTime <= _delayTime) return;

        if (_isMono)
        {
            if (!_gameObject.IsAlive())
            {
                isKill = true;
                return;
            }
            if (!_gameObject!.ActiveInHierarchy) isKill = true;
        }

        if (!_isPause)
        {
            _onUpdate?.Invoke(_delayTime / _maxTime);
            _delayTime += _hasFramePlayer ? 1f : FrameClock.DeltaTime;
        }

        if (_delayTime >= _maxTime) _onComplete?.Invoke();
    }

    /// <summary>The timer gets no further tick and never completes.</summary>
    public void Kill() => isKill = true;

    public void Pause(bool tf) => _isPause = tf;

    /// <summary>Jumps to a fraction of the length, then ticks once at once.</summary>
    public void ChangeProgress(float progress)
    {
        if (IsDone || isKill) return;
        float target = _maxTime * progress;
        _delayTime = _hasFramePlayer ? MathF.Floor(target) : target;
        Update();
    }
}
