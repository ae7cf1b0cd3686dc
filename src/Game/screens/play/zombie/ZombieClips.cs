using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The zombie's three clips, each a short tween of its body: "zombieMove" a bob of the walk, "zombieAttack" a
/// lunge towards the survivor (left) and back, "zombieDamageTaken" a red flash with a shake. The view's x itself moves
/// with its own walk tween.</summary>
public static class ZombieClips
{
    public const string Move = "zombieMove";
    public const string Attack = "zombieAttack";
    public const string DamageTaken = "zombieDamageTaken";
    public const float MoveSeconds = 0.35f;
    public const float AttackSeconds = 0.4f;
    public const float DamageSeconds = 0.3f;
    public const float LungeDistance = 60f;
    public static readonly Color HitFlash = new(1f, 0.35f, 0.3f, 1f);

    /// <summary>Starts a clip on the body; an unknown clip name plays nothing.</summary>
    public static Tween? Play(string clip, Transform? body, Image? picture)
    {
        if (body == null) return null;
        switch (clip)
        {
            case Move:
                return Tweens.Float(0f, 1f, MoveSeconds, t => body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 10f, 0f),
                    body.SceneObject).OnComplete(() => body.LocalPosition = Vector3.Zero);
            case Attack:
                return Tweens.Float(0f, 1f, AttackSeconds, t => body.LocalPosition = new Vector3(-MathF.Sin(t * MathF.PI) * LungeDistance, 0f, 0f),
                    body.SceneObject).OnComplete(() => body.LocalPosition = Vector3.Zero);
            case DamageTaken:
                return Tweens.Float(0f, 1f, DamageSeconds, t =>
                {
                    body.LocalPosition = new Vector3(MathF.Sin(t * MathF.PI * 6f) * 8f * (1f - t), 0f, 0f);
                    if (picture != null && picture.Color.A > 0f) picture.Color = Color.Lerp(HitFlash, Color.White, t);
                }, body.SceneObject).OnComplete(() =>
                {
                    body.LocalPosition = Vector3.Zero;
                    if (picture != null && picture.Color.A > 0f) picture.Color = Color.White;
                });
            default:
                return null;
        }
    }

    /// <summary>The rules name clips with their ".wav"; the sound links add it themselves.</summary>
    public static string WithoutWav(string clip) =>
        clip.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? clip[..^4] : clip;
}
