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

    /// <summary>The clips of one body and picture, each played on a kept tween with kept callbacks, so a view that
    /// plays a clip every round allocates nothing for it once warm.</summary>
    public sealed class Player
    {
        private static readonly Func<float> FromZero = static () => 0f;
        private readonly RestartableTweens<float> _tweens;
        private readonly Action<float> _move, _attack, _damage;
        private readonly Action _rest, _damageOver;

        public Player(Transform body, Image? picture)
        {
            Body = body;
            Picture = picture;
            _tweens = RestartableTweens.Floats(body.SceneObject);
            _move = t => body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 10f, 0f);
            _attack = t => body.LocalPosition = new Vector3(-MathF.Sin(t * MathF.PI) * LungeDistance, 0f, 0f);
            _damage = t =>
            {
                body.LocalPosition = new Vector3(MathF.Sin(t * MathF.PI * 6f) * 8f * (1f - t), 0f, 0f);
                if (picture != null && picture.Color.A > 0f) picture.Color = Color.Lerp(HitFlash, Color.White, t);
            };
            _rest = () => body.LocalPosition = Vector3.Zero;
            _damageOver = () =>
            {
                body.LocalPosition = Vector3.Zero;
                if (picture != null && picture.Color.A > 0f) picture.Color = Color.White;
            };
        }

        public Transform Body { get; }

        public Image? Picture { get; }

        /// <summary>Tweens kept so far (two while clips follow each other within a frame, as a kill and a start do).</summary>
        public int Kept => _tweens.Count;

        /// <summary>Starts a clip on the body; an unknown clip name plays nothing.</summary>
        public Tween? Play(string clip) => clip switch
        {
            Move => _tweens.Take().Start(FromZero, _move, 1f, MoveSeconds).OnComplete(_rest),
            Attack => _tweens.Take().Start(FromZero, _attack, 1f, AttackSeconds).OnComplete(_rest),
            DamageTaken => _tweens.Take().Start(FromZero, _damage, 1f, DamageSeconds).OnComplete(_damageOver),
            _ => null,
        };
    }

    /// <summary>The rules name clips with their ".wav"; the sound links add it themselves.</summary>
    public static string WithoutWav(string clip) =>
        clip.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? clip[..^4] : clip;
}
