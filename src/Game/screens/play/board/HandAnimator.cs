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
        if (clip == Idle) Pose(0f, 0f);
        else if (clip.StartsWith("attack_idle", StringComparison.Ordinal) || clip.StartsWith("shot_idle", StringComparison.Ordinal))
            Pose(18f, 14f);
        else
        {
            // A strike: forward at once, then back to the raised pose.
            Pose(-24f, 6f);
            _tween = Tweens.Float(-24f, 18f, SwingSeconds, angle => Transform.LocalEulerZ = angle, SceneObject);
        }
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void Pose(float degrees, float lift)
    {
        Transform.LocalEulerZ = degrees;
        Transform.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
