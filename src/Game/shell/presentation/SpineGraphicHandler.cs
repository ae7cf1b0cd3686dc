using Holdout.Engine;

namespace Game;

/// <summary>A skeletal figure on the UI canvas: plays named animations with a default to fall back to, hands the
/// figure's events to its user, and dresses it from outfit parts. The end action runs with an animation's name both
/// when it completes (not looping) and when another animation interrupts it.</summary>
public class SpineGraphicHandler : Component
{
    public FigureGraphic? _skeletonAnim;
    public FigureTrackEntry? _curPlayingAnim;
    public Dictionary<string, Action<FigureEvent>>? _eventsDict;
    public Action<string>? _onAnimEnd;
    public readonly List<Action<FigureEvent>> _globalEvents = new();
    /// <summary>The figure's drawing; its sorting order is kept here.</summary>
    public FigureGraphic? _mesh;
    public int sortingOrder;

    protected string _defaultAnim = "";

    public FigureGraphic? Graphic => _skeletonAnim;

    /// <summary>The handler's figure plays its animations looping unless told otherwise; the world handler never loops.</summary>
    protected virtual bool DefaultPlaysLooping => true;
    protected virtual bool CanLoop => true;

    protected override void Awake() => _skeletonAnim ??= SceneObject.GetComponent<FigureGraphic>();

    /// <summary>Prepares the figure: events, a fresh pose and clock, the end action, then plays the default.</summary>
    public void Init(string defaultAnim, Dictionary<string, Action<FigureEvent>>? events, Action<string>? onAnimEnd)
    {
        _skeletonAnim ??= SceneObject.GetComponent<FigureGraphic>();
        if (_skeletonAnim == null)
        {
            Log.Error("没有骨骼动画：" + SceneObject.Name);
            return;
        }
        _eventsDict = events;
        _defaultAnim = defaultAnim ?? "";
        Prepare();
        _onAnimEnd = onAnimEnd;
        _mesh = _skeletonAnim;
        _curPlayingAnim = null;
        PlayAnimCore(_defaultAnim, true, DefaultPlaysLooping);
        Register();
    }

    private void Prepare()
    {
        var g = _skeletonAnim!;
        g.Initialize(true);
        g.TimeScale = 1f;
        g.AnimationState.ClearTracks();
        g.AnimationState.Complete += OnComplete;
        g.AnimationState.Event += OnEvent;
    }

    protected virtual void Register() => AnimatorManager.Instance.AddAnime(this);
    protected virtual void Unregister() { if (AnimatorManager.HasInstance) AnimatorManager.Instance.RemoveAnime(this); }

    private void OnComplete(FigureTrackEntry entry)
    {
        if (entry != _curPlayingAnim || entry.Loop) return;
        if (_onAnimEnd != null) _onAnimEnd(entry.Animation.Name);
        var fallback = _skeletonAnim?.SkeletonData?.FindAnimation(_defaultAnim);
        if (fallback == null)
        {
            UIManagerExtender.LogWarning("不存在动画切片：" + _defaultAnim);
            return;
        }
        _curPlayingAnim = _skeletonAnim!.AnimationState.SetAnimation(0, fallback, true);
    }

    private void OnEvent(FigureTrackEntry entry, FigureEvent e)
    {
        Log.Info(string.Format("Event: Int: {0}, Float: {1}, Name: {2}", e.Int, e.Float, e.Name));
        if (_eventsDict != null && _eventsDict.TryGetValue(e.Name, out var action)) action?.Invoke(e);
    }

    /// <summary>Plays an animation (see the class summary); without force the running one is left alone.</summary>
    public void PlayAnim(string name, bool forceReset = false, bool loop = true) => PlayAnimCore(name, forceReset, loop && CanLoop);

    protected void PlayAnimCore(string name, bool forceReset, bool loop)
    {
        var g = _skeletonAnim;
        if (g?.Skeleton == null) return;
        if (!forceReset && _curPlayingAnim != null && _curPlayingAnim.Animation.Name == name) return;
        if (_curPlayingAnim != null)
        {
            var ended = _curPlayingAnim.Animation.Name;
            _curPlayingAnim = null;
            _onAnimEnd?.Invoke(ended);
            g.Skeleton.SetToSetupPose();
            g.AnimationState.ClearTracks();
        }
        var anim = g.SkeletonData?.FindAnimation(name);
        if (anim == null)
        {
            UIManagerExtender.LogWarning("不存在动画切片：" + name);
            return;
        }
        _curPlayingAnim = g.AnimationState.SetAnimation(0, anim, loop);
        g.Update(0f);
    }

    public void Clear() => Unregister();

    public bool IsPlayingAnim(string name) => _curPlayingAnim != null && _curPlayingAnim.Animation.Name == name;

    /// <summary>(name, time into the animation, its length); ("", 0, 0) when nothing runs.</summary>
    public (string Name, float Time, float Duration) GetPlayingAnimInfo()
    {
        if (_curPlayingAnim == null) return ("", 0f, 0f);
        float d = _curPlayingAnim.Animation.Duration;
        return (_curPlayingAnim.Animation.Name, _curPlayingAnim.TrackTime % d, d);
    }

    public void FixSortingOrder(int order) => sortingOrder = order;

    public void Flip(float x, float y)
    {
        if (_skeletonAnim?.Skeleton == null) return;
        _skeletonAnim.Skeleton.ScaleX = x;
        _skeletonAnim.Skeleton.ScaleY = y;
    }

    public void PauseAnim() { if (_skeletonAnim != null) _skeletonAnim.TimeScale = 0f; }
    public void ResumeAnim() { if (_skeletonAnim != null) _skeletonAnim.TimeScale = 1f; }

    public void SetSkeletonData(FigureSkeletonData data)
    {
        _skeletonAnim ??= SceneObject.GetComponent<FigureGraphic>();
        if (_skeletonAnim == null) return;
        _skeletonAnim.SkeletonData = data;
        _curPlayingAnim = null;
        Prepare();
    }

    public FigureSkin? GetSkin(string name) => _skeletonAnim?.SkeletonData?.FindSkin(name);

    public string GetSlotName(int index) => _skeletonAnim?.SkeletonData?.Slots[index].Name ?? "";

    /// <summary>Dresses the figure in six parts (the folders in the order hf, qf, face, cloth, ts, pf).</summary>
    public void SetSkin(string hf, string qf, string cloth, string face, string ts, string pf)
    {
        var g = _skeletonAnim;
        if (g?.Skeleton == null) return;
        var parts = new[] { "hf/" + hf, "qf/" + qf, "face/" + face, "cloth/" + cloth, "ts/" + ts, "pf/" + pf };
        var skin = ResourceManagerExtender.LoadSpineSkin(g, parts);
        g.Skeleton.SetSkin(skin);
        g.Skeleton.SetSlotsToSetupPose();
        g.Skeleton.UpdateWorldTransform();
        g.Update(0f);
    }
}
