using System.Numerics;

namespace Holdout.Engine;

/// <summary>Plays clips on its object (layer 0 only): the clip's clock runs at <see cref="Speed"/> on the frame time,
/// its curves move, scale, turn and tint the object relative to how it stood when the clip started, and its events
/// reach the object's <see cref="IAnimationEventReceiver"/>s when the clock passes them. A finished clip holds its
/// last frame and stops writing, so the object can be moved again.</summary>
public sealed class Animator : Component, IFrameStepped
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<IAnimationEventReceiver> _receivers = new(2);
    private AnimationClip? _current;
    private float _time;
    private bool _running, _fireStart;
    private Vector2 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private float _restTurn;
    private Color _restColor = Color.White;

    /// <summary>Clip speed factor (0 stops the clock).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clips of the controller, in order; the first is the default.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public AnimationClip? CurrentClip => _current;
    public bool IsPlaying => _running;
    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;
    public float NormalizedTime => _current == null || _current.Length <= 0f ? 0f : _time / _current.Length;

    /// <summary>Gives the animator its controller's clips (copies, so events added here stay here).</summary>
    public void SetClips(IEnumerable<AnimationClip> clips)
    {
        _clips.Clear();
        foreach (var c in clips) _clips.Add(c.Copy());
        _current = null;
        _running = false;
    }

    public AnimationClip? FindClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    /// <summary>Starts a clip from a normalised time (0 start, 1 end); an unknown name logs and plays nothing.</summary>
    public void Play(string name, int layer = 0, float normalizedTime = 0f)
    {
        var clip = FindClip(name);
        if (clip == null)
        {
            Log.Warning("Animator on " + SceneObject.Name + " has no clip " + name);
            return;
        }
        if (!_running) CaptureRest();
        _current = clip;
        _time = Math.Clamp(float.IsNaN(normalizedTime) ? 0f : normalizedTime, 0f, 1f) * clip.Length;
        _running = true;
        _fireStart = true;
        Write();
    }

    private void CaptureRest()
    {
        _restPosition = Transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        _restScale = Transform.LocalScale;
        _restTurn = Transform.LocalEulerZ;
        _restColor = SceneObject.GetComponent<Graphic>()?.Color ?? Color.White;
    }

    protected internal override void OnEnable() => FrameStepper.Add(this);
    protected internal override void OnDisable() => FrameStepper.Remove(this);
    protected internal override void OnDestroy() => FrameStepper.Remove(this);

    void IFrameStepped.StepFrame(float deltaTime) => Advance(deltaTime);

    /// <summary>Moves the clip's clock on by <paramref name="seconds"/> times <see cref="Speed"/>.</summary>
    public void Advance(float seconds)
    {
        var clip = _current;
        if (clip == null || !_running) return;
        float dt = seconds * Speed;
        if (!(dt > 0f) && !_fireStart) return;
        float from = _time, to = from + MathF.Max(0f, dt);
        bool start = _fireStart;
        _fireStart = false;
        if (clip.Loop && clip.Length > 0f)
        {
            while (to >= clip.Length && _current == clip)
            {
                Fire(clip, from, clip.Length, start);
                to -= clip.Length;
                from = 0f;
                start = true;
            }
            if (_current != clip) return;
            Fire(clip, from, to, start);
            _time = to;
        }
        else
        {
            to = MathF.Min(to, clip.Length);
            _time = to;
            Fire(clip, from, to, start);
            if (_current != clip) return;
            if (_time >= clip.Length) _running = false;
        }
        Write();
    }

    private void Fire(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        _receivers.Clear();
        SceneObject.GetComponents(_receivers);
        for (int i = 0; i < events.Count && _current == clip; i++)
        {
            var e = events[i];
            if (!((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to)) continue;
            for (int r = 0; r < _receivers.Count; r++)
            {
                try { _receivers[r].OnAnimationEvent(e); }
                catch (Exception ex) { Log.Exception(ex, "Animation event " + e.FunctionName + " on " + SceneObject.Name); }
            }
        }
        _receivers.Clear();
    }

    private void Write()
    {
        var clip = _current;
        if (clip == null) return;
        float t = _time;
        if (clip.MovesPlace)
        {
            var p = _restPosition + new Vector2(Sample(clip.OffsetX, t, 0f), Sample(clip.OffsetY, t, 0f));
            if (Transform is RectTransform rt) rt.AnchoredPosition = p;
            else Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
        }
        if (clip.Scales)
        {
            float u = Sample(clip.Scale, t, 1f);
            Transform.LocalScale = new Vector3(_restScale.X * u * Sample(clip.ScaleX, t, 1f), _restScale.Y * u * Sample(clip.ScaleY, t, 1f), _restScale.Z);
        }
        if (clip.Rotation != null) Transform.LocalEulerZ = _restTurn + Sample(clip.Rotation, t, 0f);
        if (clip.Tint is { Length: > 0 } tint && SceneObject.GetComponent<Graphic>() is { } g)
        {
            var k = FigureAnimationData.SampleColor(tint, t);
            g.Color = new Color(_restColor.R * k.R, _restColor.G * k.G, _restColor.B * k.B, _restColor.A * k.A);
        }
    }

    private static float Sample(FigureKey[]? keys, float t, float none) => keys is { Length: > 0 } ? FigureAnimationData.Sample(keys, t) : none;
}
