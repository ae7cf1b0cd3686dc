using Holdout.Engine;

namespace Game;

/// <summary>A skeletal figure in the world: the same as the canvas one, but every animation plays once (then the
/// default loops after it) and it has no outfit operations of its own.</summary>
public sealed class SpineAnimationHandler : SpineGraphicHandler
{
    protected override bool DefaultPlaysLooping => false;
    protected override bool CanLoop => false;

    protected override void Register() => AnimatorManager.Instance.AddAnime(this);
    protected override void Unregister() { if (AnimatorManager.HasInstance) AnimatorManager.Instance.RemoveAnime(this); }

    public void PlayAnim(string name, bool forceReset = false) => PlayAnimCore(name, forceReset, false);
}
