using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The sounds and particles of the crafting bars: the click, the shots' sounds with their pitch spread, the
/// hit particles and the craft's success or failure effect. Until the canvas particles exist, a particle is shown as
/// a brief flash of its size at its place. Tests install a recorder.</summary>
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
        Flash(name, parent, scale, lifetime, worldPosition);
    }

    /// <summary>The result of a craft at a UI world position on the System layer: "CraftSuc" at 250 or "CraftFailed" at 180,
    /// for one second.</summary>
    public virtual void PlaySucOrFailEffect(bool good, Vector2 worldPosition) =>
        OpenParticle(good ? CraftSuc : CraftFailed, UIManager.Instance.GetPanelParent(UIParentType.System),
            good ? CraftSucScale : CraftFailedScale, EffectSeconds, worldPosition);

    // The stand-in of a particle: a disc of the effect's size that grows and fades over its lifetime.
    private static void Flash(string name, Transform parent, float scale, float lifetime, Vector2 at)
    {
        var obj = SceneObject.Create<RectTransform>("Effect_" + name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(scale * 0.5f, scale * 0.5f);
        rt.Position = new Vector3(at, 0f);
        var disc = rt.Paint(FlashColour(name).WithAlpha(0.8f), scale * 0.25f);
        rt.TweenScale(1.6f, lifetime);
        disc.TweenFade(0f, lifetime);
        GameUpdateManager.Instance.CreateTimer(lifetime, () =>
        {
            if (obj.IsAlive()) SceneObject.Destroy(obj);
        });
    }

    private static Color FlashColour(string name) => name == CraftFailed ? Palette.Line : name == CraftSuc ? Palette.Accent : Palette.Danger;
}
