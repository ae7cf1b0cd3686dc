/*
 * Plays a particle effect on a pooled object for a set time. OnOpen gathers the systems once,
 * applies scale and lifetime, restarts the systems and shows the effect two frames later.
 * OnUpdate_Life then adds up frame time until it calls Close, and OnClose takes it off the update
 * list.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The world twin of <see cref="UIParticleView"/>: a pooled world object holding a particle effect, opened
/// with (scale, lifetime). No code opens it; it is kept for templates that would.</summary>
public sealed class ParticleSingle : SingleBase
{
    public float existTimer;
    public float timer;
    public readonly List<float> initSpeed = new();
    public readonly List<ParticleSystem> particles = new();
    public SceneObject? obj_particle;
    public bool inited;

    private Action? _step;

    public void InitParticles()
    {
        if (inited) return;
        inited = true;
        particles.Clear();
        // Inactive systems are gathered too, since the effect may be hidden at this moment. The
        // list must stay in step with initSpeed, which SetSpeeds reads by the same index.
        SceneObject.GetComponentsInChildren(particles, includeInactive: true);
        obj_particle = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        if (obj_particle != null) obj_particle.Transform.LocalPosition = Vector3.Zero;
        foreach (var p in particles) initSpeed.Add(p.PlaybackSpeed);
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        InitParticles();
        float scale = args is { Length: > 0 } ? Convert.ToSingle(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1f;
        Transform.LocalScale = new Vector3(scale);
        existTimer = args is { Length: > 1 } ? Convert.ToSingle(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
        SetParticleSpeed(1f);
        foreach (var p in particles) p.Restart();
        timer = 0f;
        obj_particle?.SetActive(false);
        // The holder may have closed within the two frames, hence the ActiveSelf check.
        GameUpdateManager.Instance.CreateFrameTimer(SceneObject, 2, () => { if (SceneObject.ActiveSelf) obj_particle?.SetActive(true); });
        _step ??= OnUpdate_Life;
        // A lifetime of 0, the default, adds no updater, so the object stays open until something
        // else closes it.
        if (existTimer > 0f) GameUpdateManager.Instance.AddUpdater(_step);
    }

    /// <summary>
    /// Faster play shortens the life to match: a lifetime of 3 at k = 2 becomes 1.5. OnOpen must
    /// therefore set existTimer first. A k of zero or less changes nothing.
    /// </summary>
    public void SetParticleSpeed(float k)
    {
        if (k <= 0f) return;
        PooledEffectHolder.SetSpeeds(particles, initSpeed, k);
        existTimer /= k;
    }

    private void OnUpdate_Life()
    {
        timer += FrameClock.DeltaTime;
        if (timer >= existTimer) Close();
    }

    public override void OnClose()
    {
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
        base.OnClose();
    }
}
