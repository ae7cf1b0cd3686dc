using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The pooled holder of a canvas particle effect, opened with (scale, lifetime in seconds; 0 or less: until
/// closed). The effect starts at once and shows two frames later, so a reused holder never flashes its last frames;
/// with a lifetime the view closes itself when it has run out, also while the game clock is frozen.</summary>
public class UIParticleView : UIBase
{
    public UIParticle? uiparticle_;
    public float existTimer;
    public float timer;
    public readonly List<float> initSpeed = new();

    private Action? _step;
    private bool _speedsKnown;

    /// <summary>The effect asset under the holder (its first child).</summary>
    public SceneObject? ParticleObject => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        uiparticle_ ??= SceneObject.GetComponent<UIParticle>() ?? SceneObject.AddComponent<UIParticle>();
        float scale = Arg(args, 0, 1f);
        uiparticle_.Scale3D = new Vector3(scale, scale, 1f);
        existTimer = Arg(args, 1, 0f);
        _step ??= OnUpdate_Life;
        if (existTimer > 0f) GameUpdateManager.Instance.AddUpdater(_step);
        try
        {
            var systems = uiparticle_.Particles;
            if (!_speedsKnown)
            {
                initSpeed.Clear();
                for (int i = 0; i < systems.Count; i++) initSpeed.Add(systems[i].PlaybackSpeed);
                _speedsKnown = true;
            }
            SetParticleSpeed(1f);
            for (int i = 0; i < systems.Count; i++) systems[i].Restart();
            RequireParticleObject().SetActive(false);
            timer = 0f;
            GameUpdateManager.Instance.CreateFrameTimer(SceneObject, 2, ShowParticles);
        }
        catch (Exception e)
        {
            FailedToStart(e);
        }
    }

    private void ShowParticles()
    {
        if (!SceneObject.ActiveSelf) return; // closed in the meantime
        try { RequireParticleObject().SetActive(true); }
        catch (Exception e) { FailedToStart(e); }
    }

    private SceneObject RequireParticleObject() =>
        ParticleObject is { IsDestroyed: false } obj ? obj : throw new InvalidOperationException("粒子物体不存在：" + SceneObject.Name);

    /// <summary>An effect that cannot start or show closes and goes back to the pool rather than staying open for ever.</summary>
    private void FailedToStart(Exception e)
    {
        Log.Exception(e, "粒子播放失败：" + SceneObject.Name);
        if (_step != null) GameUpdateManager.Instance.RemoveUpdater(_step);
        if (SceneObject.ActiveSelf) Close();
    }

    private static float Arg(object[] args, int i, float none) => args != null && args.Length > i ? Convert.ToSingle(args[i], System.Globalization.CultureInfo.InvariantCulture) : none;

    /// <summary>Every system at its first-seen speed times k, and the lifetime divided by k.</summary>
    public void SetParticleSpeed(float k)
    {
        if (uiparticle_ == null || k <= 0f) return;
        PooledEffectHolder.SetSpeeds(uiparticle_.Particles, initSpeed, k);
        existTimer /= k;
    }

    private void OnUpdate_Life()
    {
        timer += FrameClock.DeltaTime;
        if (timer >= existTimer) Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
    }
}
