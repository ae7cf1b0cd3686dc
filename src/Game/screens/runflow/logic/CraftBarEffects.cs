using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The sounds and particles of the crafting bars: the click, the shots' sounds with their pitch spread, the
/// hit particles and the craft's success or failure effect, through the sound manager and the canvas particles. Tests
/// install a recorder.</summary>
public class CraftBarEffects
{
    public const string CraftSuc = "CraftSuc";
    public const string CraftFailed = "CraftFailed";
    public const float CraftSucScale = 250f;
    public const float CraftFailedScale = 180f;
    public const float HitScale = 150f;
    public const float EffectSeconds = 1f;

    private static CraftBarEffects _current = new();

    static CraftBarEffects() => EngineHost.AddResetHook(() => _current = new CraftBarEffects());

    public static CraftBarEffects Current
    {
        get => _current;
        set => _current = value ?? new CraftBarEffects();
    }

    /// <summary>A sound effect ".wav" by name with a random pitch spread of <paramref name="pitchPercent"/> percent.</summary>
    public virtual void PlaySound(string name, int pitchPercent)
    {
        if (CoreCommonUtil.IsNull(name)) return;
        AudioManager.Instance.PlaySoundEffect(name, pitchPercent, ".wav");
    }

    /// <summary>A UI particle by name under a parent at a UI world position, with its scale and lifetime.</summary>
    public virtual void OpenParticle(string name, Transform? parent, float scale, float lifetime, Vector2 worldPosition)
    {
        if (CoreCommonUtil.IsNull(name) || parent == null || !parent.IsAlive()) return;
        var view = UIManagerExtender.OpenUIParticle(name, parent, scale, lifetime);
        if (view != null) view.Transform.Position = new Vector3(worldPosition, 0f);
    }

    /// <summary>The result of a craft at a UI world position on the System layer: "CraftSuc" at 250 or "CraftFailed" at 180,
    /// for one second.</summary>
    public virtual void PlaySucOrFailEffect(bool good, Vector2 worldPosition) =>
        UIManagerExtender.PlaySucOrFailEffect(good, new Vector3(worldPosition, 0f));
}
