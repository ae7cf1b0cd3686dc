/*
 * Opening puts the moving part at its middle position. The two switch methods pick a side and
 * share Slide, which runs from that side to the middle or, when closing, the other way. A closing
 * slide also starts a timer of equal length that closes the panel.
 */
using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A panel that slides in from the left or right to the middle, or out of the middle and then closes.</summary>
public class SwitchAnimView : UIBase
{
    public Tween? _tweener;
    public Transform? trans_;
    public float timer = 0.3f;
    public Vector3 midValue, leftValue, rightValue;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (trans_ != null) trans_.LocalPosition = midValue;
    }

    public void SwitchLeftToMid(bool closingSwitch) => Slide(leftValue, closingSwitch);
    public void SwitchRightToMid(bool closingSwitch) => Slide(rightValue, closingSwitch);

    private void Slide(Vector3 side, bool closing)
    {
        // Ends the running slide first, so two tweens do not drive the same position.
        _tweener?.Kill(false);
        if (trans_ == null) return;
        if (!closing)
        {
            trans_.LocalPosition = side;
            _tweener = trans_.TweenLocalMove(midValue, timer);
            Transform.LocalScale = Vector3.One;
            trans_.LocalScale = Vector3.One;
        }
        else
        {
            trans_.LocalPosition = midValue;
            _tweener = trans_.TweenLocalMove(side, timer);
            // Checked again when the timer fires, since the panel may have been destroyed or
            // hidden meanwhile.
            GameUpdateManager.Instance.CreateTimer(SceneObject, timer, () => { if (this.IsAlive() && SceneObject.ActiveInHierarchy) Close(); }, false);
        }
    }
}
