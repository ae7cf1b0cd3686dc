using Holdout.Engine;

namespace Game;

/// <summary>Plays clips on an element's animator and hangs callbacks on a clip's start, middle, end or any time of
/// it. A callback is stored under the key clip name + "_" + milliseconds; the clip gets one event per key, which
/// calls <see cref="InvokeEvent"/> with the key when the clip's clock passes it.</summary>
public sealed class AnimatorHandler : Component, IAnimationEventReceiver
{
    public Animator? anim_;
    public bool _isSprite;
    public SpriteRenderer? AnimSpr;
    public bool _isImage;
    public Image? AnimImg;
    public readonly Dictionary<string, List<Action>> eventsDic = new(StringComparer.Ordinal);

    public const string InvokeEventName = "InvokeEvent";

    protected override void Awake() => anim_ ??= SceneObject.GetComponent<Animator>();

    public void Init() { if (anim_ != null) AnimatorManager.Instance.AddAnime(anim_); }
    public void Clear() { if (anim_ != null && AnimatorManager.HasInstance) AnimatorManager.Instance.RemoveAnime(anim_); }

    public void Preset() => anim_ = SceneObject.GetComponent<Animator>();

    public void SetAnimEnable(bool enable) { if (anim_ != null) anim_.Enabled = enable; }

    public void SetApha(float alpha)
    {
        if (_isSprite) ColorUtils.ToAlpha(AnimSpr, alpha);
        if (_isImage) ColorUtils.ToAlpha(AnimImg, alpha);
    }

    private AnimationClip? Clip(string? name)
    {
        if (anim_ == null || anim_.Clips.Count == 0) return null;
        return string.IsNullOrEmpty(name) ? anim_.Clips[0] : anim_.FindClip(name);
    }

    /// <summary>Plays the clip (the first when the name is empty) on layer 0 from a normalised time.</summary>
    public void Play(float normalizedTime, string clipName)
    {
        var clip = Clip(clipName);
        if (anim_ == null) return;
        anim_.Play(clip?.Name ?? clipName, 0, normalizedTime);
    }

    /// <summary>The clip's length in seconds (the first clip's for an empty name, 0 for an unknown one).</summary>
    public float GetAnimationTime(string clipName) => Clip(clipName)?.Length ?? 0f;

    /// <summary>The key of a time on a clip: the clip name, "_" and the milliseconds rounded to the nearest (halves to even).</summary>
    public static string EventKey(string clipName, float seconds) =>
        clipName + "_" + ((long)Math.Round(seconds * 1000.0, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddAnimationEvent(AnimatorEventType type, Action action, string clipName)
    {
        var clip = Clip(clipName);
        if (clip == null) return;
        float time = type switch { AnimatorEventType.OnMid => clip.Length * 0.5f, AnimatorEventType.OnEnd => clip.Length, _ => 0f };
        Add(clip, time, action);
    }

    public void AddAnimationEvent(float time, Action action, string clipName)
    {
        var clip = Clip(clipName);
        if (clip == null) return;
        Add(clip, time, action);
    }

    private void Add(AnimationClip clip, float time, Action action)
    {
        string key = EventKey(clip.Name, time);
        if (!eventsDic.TryGetValue(key, out var list)) eventsDic[key] = list = new List<Action>();
        list.Add(action);
        // One event per key: a second callback under the same key must not make every callback run twice.
        foreach (var e in clip.Events)
            if (e.FunctionName == InvokeEventName && e.StringParameter == key) return;
        clip.AddEvent(new AnimationEvent(time, InvokeEventName, key));
    }

    /// <summary>Runs the callbacks stored under the key, the last added first.</summary>
    public void InvokeEvent(string key)
    {
        if (!eventsDic.TryGetValue(key, out var list)) return;
        var snapshot = list.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Exception(e, "Animation callback " + key); }
        }
    }

    public void RemoveAllEvents()
    {
        if (anim_ != null)
        {
            anim_.Speed = 1f;
            foreach (var clip in anim_.Clips) clip.ClearEvents();
        }
        eventsDic.Clear();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == InvokeEventName) InvokeEvent(animationEvent.StringParameter);
    }
}
