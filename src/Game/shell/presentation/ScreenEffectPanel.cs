using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The screen-wide effect layer on the System layer, opened with the main menu and kept across scene
/// loads: a small effect at every tap, the finished achievements one after the other 1.8 s apart, and a red flash
/// when the survivor is hit. Its step runs also while the game clock is frozen.</summary>
public sealed class ScreenEffectPanel : UIBase
{
    public const string TemplateName = "ScreenEffectPanel";
    public const float AchievementInterval = 1.8f;

    public CanvasGroup? cg_onDamageTaken;
    public MintAnim? mint_onDamageTaken;
    public Transform? trans_achievements;
    public readonly Queue<ZovAchievementRow> _achievementLogQueue = new();
    public float _achievementLogTimer;

    /// <summary>Opens the row of a finished achievement under the parent (the achievements screen puts its
    /// AchievementDoneLogView here; until then the row is written to the log).</summary>
    public static Action<Transform, ZovAchievementRow> AchievementRowOpener = static (_, row) => Log.Info("成就达成：" + row.name);

    static ScreenEffectPanel() =>
        EngineHost.AddResetHook(static () => AchievementRowOpener = static (_, row) => Log.Info("成就达成：" + row.name));

    private Action? _step;
    private bool _pointerWasDown;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (cg_onDamageTaken != null) cg_onDamageTaken.Alpha = 0f;
        _pointerWasDown = InputState.PointerDown;
        _step ??= OnUpdate_Effects;
        GameUpdateManager.Instance.AddUpdater(_step);
    }

    private void OnUpdate_Effects()
    {
        bool down = InputState.PointerDown;
        if (down && !_pointerWasDown)
        {
            try
            {
                var view = UIManagerExtender.OpenUIParticle(ParticleEffects.OnClick, Transform, 90f, 1f);
                if (view != null)
                {
                    var at = UICanvas.ScreenToWorld(InputState.PointerPosition);
                    view.Transform.Position = new Vector3(at, 0f);
                }
            }
            catch (Exception) { /* a tap effect that fails shows nothing and costs nothing else */ }
        }
        _pointerWasDown = down;

        _achievementLogTimer += FrameClock.DeltaTime;
        if (_achievementLogTimer >= AchievementInterval - 1e-4f && _achievementLogQueue.Count > 0) // float sums of frame times fall just short
        {
            _achievementLogTimer = 0f;
            var row = _achievementLogQueue.Dequeue();
            try { AchievementRowOpener(trans_achievements ?? Transform, row); }
            catch (Exception e) { Log.Exception(e, "成就提示打开失败"); }
        }
    }

    [BindEvent(EventConstant.LogAchievementWhenDone)]
    private void EnqueueAchievement(EventArg arg)
    {
        var row = arg.GetValue<ZovAchievementRow>(0);
        if (row != null) _achievementLogQueue.Enqueue(row);
    }

    [BindEvent(EventConstant.RoleView_OnHit)]
    private void OnPlayerHit(EventArg arg) => mint_onDamageTaken?.Play();

    public override void OnClose()
    {
        base.OnClose();
        if (trans_achievements != null) UIManager.Instance.CloseAllUI(trans_achievements);
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
    }
}
