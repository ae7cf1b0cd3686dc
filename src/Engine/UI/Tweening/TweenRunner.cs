namespace Holdout.Engine;

/// <summary>Steps every running tween once per frame in the update stage, on the real frame time.</summary>
public static class TweenRunner
{
    private static readonly List<Tween> _running = new(64);
    private static readonly List<Tween> _added = new(16);
    private static readonly Action _step = Step;
    private static bool _stepping;

    public static int RunningCount => _running.Count + _added.Count;

    internal static void Add(Tween tween)
    {
        FrameDriver.Register(FramePhase.Update, _step);
        tween.IsHeld = true;
        // A tween made during a step starts on the next frame.
        if (_stepping) _added.Add(tween); else _running.Add(tween);
    }

    /// <summary>Kills every tween bound to the object; with <paramref name="complete"/> they jump to their end.</summary>
    public static int KillTarget(SceneObject target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsActive && ReferenceEquals(_running[i].Target, target)) { _running[i].Kill(complete); n++; }
        for (int i = 0; i < _added.Count; i++)
            if (_added[i].IsActive && ReferenceEquals(_added[i].Target, target)) { _added[i].Kill(complete); n++; }
        return n;
    }

    private static void Step()
    {
        float dt = FrameClock.DeltaTime;
        _stepping = true;
        int keep = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            bool alive;
            try { alive = t.Step(dt); }
            catch (Exception e) { Log.Exception(e, "Tween failed"); t.Kill(); alive = false; }
            if (alive) _running[keep++] = t;
            else t.IsHeld = false;
        }
        _running.RemoveRange(keep, _running.Count - keep);
        _stepping = false;
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    internal static void ResetInternal()
    {
        foreach (var t in _running) t.IsHeld = false;
        foreach (var t in _added) t.IsHeld = false;
        _running.Clear();
        _added.Clear();
        _stepping = false;
    }
}
