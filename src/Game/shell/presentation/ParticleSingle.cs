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
        GameUpdateManager.Instance.CreateFrameTimer(SceneObject, 2, () => { if (SceneObject.ActiveSelf) obj_particle?.SetActive(true); });
        _step ??= OnUpdate_Life;
        if (existTimer > 0f) GameUpdateManager.Instance.AddUpdater(_step);
    }

    public void SetParticleSpeed(float k)
    {
        if (k <= 0f) return;
        for (int i = 0; i < particles.Count; i++) particles[i].PlaybackSpeed = (i < initSpeed.Count ? initSpeed[i] : 1f) * k;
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

/// <summary>A pooled world puff whose sprite sorts by its height on screen; it counts one second down and stops.</summary>
public sealed class PoofSingle : SingleBase
{
    public float timer;
    public SpriteRenderer? sr_;

    private Action? _step;

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        var pos = args is { Length: > 0 } && args[0] is Vector3 v ? v : Vector3.Zero;
        sr_ ??= SceneObject.GetComponent<SpriteRenderer>();
        if (sr_ != null) sr_.SortingOrder = FormulaUtil.GetCharacterSortingOrderByPosY(pos.Y);
        Transform.LocalRotation = Quaternion.Identity;
        timer = 1f;
        _step ??= Tick;
        GameUpdateManager.Instance.AddUpdater(_step);
    }

    private void Tick()
    {
        timer -= FrameClock.DeltaTime;
        if (timer < 0f) GameUpdateManager.Instance.RemoveUpdater(_step!);
    }

    public override void OnClose()
    {
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
        base.OnClose();
    }
}

/// <summary>World-side openers of the game.</summary>
public static class WorldManagerExtender
{
    public const string ParticleSingleTemplate = "ParticleSingle";

    /// <summary>The world twin of <see cref="UIManagerExtender.OpenUIParticle"/>: pool type is the effect's name.</summary>
    public static ParticleSingle? OpenParticle(string particleName, Transform? parent, params object[] args)
    {
        if (parent == null) return null;
        var holder = ObjectPoolManager.Instance.TryGetObjectFromPoolByAB(particleName, false);
        SceneObject? asset = null;
        if (holder == null)
        {
            holder = ResourceManager.Instance.LoadResource<SceneObject>(CorePathConstant.GetSinglePath(""), ParticleSingleTemplate);
            if (holder == null)
            {
                UIManagerExtender.LogWarning("Single资源ParticleSingle不存在！");
                return null;
            }
            asset = ResourceManager.Instance.LoadResource<SceneObject>(PathConstant.GetParticlePath(""), particleName);
            if (asset == null)
            {
                SceneObject.Destroy(holder);
                UIManagerExtender.LogWarning("粒子特效" + particleName + "不存在！");
                return null;
            }
        }
        var single = holder.GetComponent<ParticleSingle>() ?? holder.AddComponent<ParticleSingle>();
        single.objType = particleName;
        holder.Transform.SetParent(parent, false);
        holder.Name = particleName;
        if (asset == null)
        {
            single.Init();
            single.OnOpen(args);
            return single;
        }
        asset.SetActive(false);
        GameUpdateManager.Instance.CreateFrameTimer(1, () =>
        {
            if (!holder.IsAlive()) { SceneObject.Destroy(asset); return; }
            asset.Transform.SetParent(holder.Transform, false);
            asset.SetActive(true);
            if (!holder.ActiveSelf) return;
            single.Init();
            single.OnOpen(args);
        });
        return single;
    }
}
