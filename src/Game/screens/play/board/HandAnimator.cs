using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The weapon poses of one hand: "idle", the weapon rows' prepare poses (the card raised and tilted back) and
/// their attack poses (a swing forward and back). It turns the transform it sits on; the clip last played is kept for
/// the tests and the log.</summary>
public sealed class HandAnimator : Component
{
    public const string Idle = "idle";
    public const float SwingSeconds = 0.15f;

    /// <summary>The clip last played on layer 0.</summary>
    public string Current { get; private set; } = Idle;

    private Tween? _tween;

    /// <summary>Plays a clip on a layer; only layer 0 exists.</summary>
    public void Play(string clip, int layer = 0)
    {
        if (layer != 0 || string.IsNullOrEmpty(clip)) return;
        Current = clip;
        _tween?.Kill();
        _tween = null;
        if (clip == Idle) Pose(0f, Vector2.Zero);
        else if (clip.StartsWith("attack_idle", StringComparison.Ordinal)) Pose(25f, MeleeRaised);
        else if (clip.StartsWith("shot_idle", StringComparison.Ordinal)) Pose(0f, GunAimed);
        else
        {
            // A strike: the card swung forward at once, then back towards where it was raised.
            bool gun = clip.StartsWith("shot", StringComparison.Ordinal);
            Pose(gun ? 8f : -40f, gun ? GunAimed + new Vector2(-12, 6) : MeleeStruck);
            float from = Transform.LocalEulerZ, to = gun ? 0f : 25f;
            _tween = Tweens.Float(from, to, SwingSeconds, angle => Transform.LocalEulerZ = angle, SceneObject);
        }
    }

    // Where the held card goes in the weapon poses, from the hands' centre, model units: up by the raised right arm,
    // forward at shoulder height for a gun, down in front after a blow.
    private static readonly Vector2 MeleeRaised = new(70, 150);
    private static readonly Vector2 GunAimed = new(110, 90);
    private static readonly Vector2 MeleeStruck = new(90, 40);

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void Pose(float degrees, Vector2 offset)
    {
        Transform.LocalEulerZ = degrees;
        Transform.LocalPosition = new Vector3(offset, 0f);
    }
}
