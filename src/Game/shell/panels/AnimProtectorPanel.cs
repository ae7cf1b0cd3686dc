using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The input shield: an invisible full-screen panel on the System layer that keeps taps from the screens
/// beneath while an animation finishes. It closes itself once its time is below 0, or at once on event 10027.</summary>
public sealed class AnimProtectorPanel : UIBase
{
    public const string TemplateName = "AnimProtectorPanel";

    public float timer;

    private readonly Action _step;

    public AnimProtectorPanel() => _step = OnUpdate;

    public static void Register() =>
        PanelCatalogue.Register<AnimProtectorPanel>(TemplateName, static (_, root) => ShellUi.Blocker("Blocker", root));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        timer = PanelArgs.Float(args, 0);
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    [BindEvent(EventConstant.AnimProtectorPanel_Close)]
    private void AllowedToClose(EventArg arg) => Close();

    private void OnUpdate()
    {
        timer -= FrameClock.DeltaTime;
        if (timer < 0f) Close();
    }
}
