using System.Numerics;
using System.Reflection;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The tutorial's script: the current step, one per-frame checker, and the handlers "Guide_10000" to
/// "Guide_10043" found by name. Each step, on its first call, runs its setup and shows itself on the overlay; then,
/// every frame, tests its goal and moves on when it is met. It lives as long as the process and works on the live save;
/// no step number is saved, so an interrupted tutorial starts again at its first step.</summary>
public sealed partial class GuideProxy
{
    public const int FirstStep = 10000;
    public const float CoolDownSeconds = 0.25f;
    public const float InputBlockSeconds = 0.35f;
    public const string MissingTargetText = "引导目标不存在，跳过这一步：";
    public const string ShownText = "新手引导：";
    public const string BackText = "新手引导回到前一步：";
    /// <summary>How long a step waits for its target to come on screen (a board opens over a few frames).</summary>
    public const float TargetWaitSeconds = 1f;

    private static GuideProxy? _instance;

    static GuideProxy() => EngineHost.AddResetHook(() => _instance = null);

    /// <summary>The one script of the process.</summary>
    public static GuideProxy Instance => _instance ??= new GuideProxy();

    private readonly Dictionary<int, Action> _handlers = new();
    private readonly Action _checker;
    private readonly HashSet<int> _missingLogged = new();
    private bool _running;
    private int _setUpStep;
    private float _targetWait;

    public GuidePanel? _curGuide;
    public int _curGuideSId = FirstStep;
    public float guidingIsColdDown;

    /// <summary>The save the script works on.</summary>
    public SaveData? saveData => SaveDataModel.Instance.saveData;

    public bool IsRunning => _running;

    private GuideProxy()
    {
        _checker = OnUpdate_GuideChecker;
        foreach (var method in typeof(GuideProxy).GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!method.Name.StartsWith("Guide_", StringComparison.Ordinal) || method.GetParameters().Length != 0) continue;
            if (int.TryParse(method.Name.AsSpan(6), out int id)) _handlers[id] = method.CreateDelegate<Action>(this);
        }
    }

    /// <summary>The step numbers that have a handler.</summary>
    public IReadOnlyCollection<int> HandledSteps => _handlers.Keys;

    /// <summary>Starts at the first step on day 1: the checker runs every frame (also while the clock is frozen) and
    /// the overlay opens on the Hint layer, hidden until the step shows.</summary>
    public void StartGuide()
    {
        _curGuideSId = FirstStep;
        _setUpStep = 0;
        guidingIsColdDown = 0f;
        _missingLogged.Clear();
        // the staged fight with the head nurse ends in the rescue, which the tutorial gives without a video
        RoleProxy.RescueWithoutVideo = true;
        var role = SaveDataModel.RoleProxy;
        if (role != null) role.DayIndex = 1;
        if (!_running)
        {
            GameUpdateManager.Instance.AddUpdater(_checker, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
            _running = true;
        }
        _curGuide = UIManager.Instance.OpenUI<GuidePanel>(UIParentType.Hint);
        if (_curGuide == null)
        {
            Log.Error("新手引导界面无法打开，引导结束");
            EndGuide();
            return;
        }
        _curGuide.Script = this;
        _curGuide.IsEnable = false;
    }

    /// <summary>The per-frame driver: waits out the cool-down, ends the tutorial at the first step without a guide row,
    /// else calls the step's handler.</summary>
    public void OnUpdate_GuideChecker()
    {
        if (guidingIsColdDown > 0f)
        {
            guidingIsColdDown -= FrameClock.DeltaTime;
            return;
        }
        if (ZovManagerConfig.Instance.ZovGuideTable.GetDataByID(_curGuideSId) == null)
        {
            EndGuide();
            return;
        }
        if (_handlers.TryGetValue(_curGuideSId, out var handler)) handler();
    }

    /// <summary>Shows the current step over a target; a target whose widget is not on screen is logged once and the
    /// step is passed, so the tutorial never waits on something the player cannot reach.</summary>
    public void SetGuideView(string target, float autoFinish)
    {
        var panel = _curGuide;
        if (panel == null) return;
        UILayout.Rebuild();
        var found = GuideTargets.Find(target);
        if (found is not { } rect || !panel.Targets.TryGetValue(target, out var rt))
        {
            _targetWait += FrameClock.DeltaTime;
            if (_targetWait < TargetWaitSeconds) return;
            if (_missingLogged.Add(_curGuideSId)) Log.Warning(MissingTargetText + _curGuideSId + " " + target);
            OnGuideFinished();
            return;
        }
        rt.Position = new Vector3(rect.Center, 0);
        rt.SizeDelta = rect.Size;
        Log.Info(ShownText + _curGuideSId + " " + target);
        panel.SetGuide(_curGuideSId, rt.LocalPosition, rect.Size, true, autoFinish);
        panel.IsEnable = true;
    }

    /// <summary>The step is done: a short cool-down, taps blocked for a moment, the next step, the overlay hidden.</summary>
    public void OnGuideFinished()
    {
        guidingIsColdDown = CoolDownSeconds;
        UIManagerExtender.OpenAnimProtectorPanel(InputBlockSeconds);
        _curGuideSId++;
        if (_curGuide != null) _curGuide.IsEnable = false;
    }

    /// <summary>Ends the tutorial: marked done, the run dropped without settlement, every panel closed, saved, the lobby
    /// opened without the version notes, and "finish_guide" sent once.</summary>
    public void EndGuide()
    {
        Stop();
        var profile = SaveDataModel.PublicProxy;
        if (profile != null) profile.Novice.GuidingIsDone = true;
        profile?.QuickEndSurvival();
        UIManagerExtender.ClearAll();
        GameManager.Instance.SaveGame();
        UIManagerExtender.OpenRankPanel(false);
        PlayAnalytics.TrackOnce(TrackEventConstant.Event_FinishGuide);
    }

    /// <summary>Stops the checker and closes the overlay without marking the tutorial done: the run it played on has
    /// ended (a game over, a give-up, a new tutorial run), so the next tutorial run starts again at its first step.</summary>
    public void Stop()
    {
        if (_running && GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_checker, GameUpdateManager.GameUpdaterTyper.Update);
        _running = false;
        RoleProxy.RescueWithoutVideo = false;
        var panel = _curGuide;
        _curGuide = null;
        // only the overlay still listed as open: a stale one closed again would unlist whatever opened after it
        if (panel != null && panel.SceneObject.IsAlive() && UIManager.HasInstance
            && UIManager.Instance.openedUIDic.TryGetValue(nameof(GuidePanel), out var open) && ReferenceEquals(open, panel))
        {
            panel.SceneObject.SetActive(true);
            panel.Close();
        }
    }

    /// <summary>A run has ended: the tutorial that ran on it, if any, stops (<see cref="Stop"/>).</summary>
    public static void StopOnRunEnd()
    {
        if (_instance is { } script && (script._running || script._curGuide != null)) script.Stop();
    }

    /// <summary>Brings the player's first card of a name to the head of the inventory, with everything but auras and
    /// entities shown.</summary>
    public void MakeCardInPackageFirstPlace(string cardName)
    {
        EventManager.SendEvent(EventConstant.CardKnapsack_ClearRecentCards);
        int id = ZovManagerConfig.Instance.FindCard(cardName, "Guide");
        var card = SaveDataModel.RepositoryProxy?.FindCard(id);
        if (card != null) EventManager.SendEvent(EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently, card.Id);
        EventManager.SendEvent(EventConstant.SetCardPackageFilterType, KnapsackFilterAllButAurasAndEntities);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    /// <summary>Tool, Material, Food, Permanent, Ammo and Collection.</summary>
    public const int KnapsackFilterAllButAurasAndEntities = 207;

    /// <summary>One step: its setup on the first call, its target and timer, its goal and what follows it.</summary>
    private void Run(int id)
    {
        var step = GuideSteps.Find(id);
        var panel = _curGuide;
        if (step == null || panel == null) return;
        if (!panel.IsEnable)
        {
            if (_setUpStep != id)
            {
                _setUpStep = id;
                _targetWait = 0f;
                step.Setup?.Invoke(this);
            }
            if (_curGuideSId != id) return;
            // a question the player must answer first (the rescue's) would lie under the overlay, its buttons behind
            // the blockers: the step shows once it is answered
            if (PanelCatalogue.IsOpen(CommonHintPanel.TemplateName)) return;
            SetGuideView(step.Target, step.AutoFinish);
            return;
        }
        if (step.Done != null && step.Done(this))
        {
            step.After?.Invoke(this);
            OnGuideFinished();
            return;
        }
        if (step.Lost != null && step.BackTo != 0 && step.Lost(this)) GoBackTo(step.BackTo);
    }

    /// <summary>The ground of the current step is gone: the script shows an earlier step again, set up anew.</summary>
    private void GoBackTo(int id)
    {
        Log.Info(BackText + _curGuideSId + " → " + id);
        guidingIsColdDown = CoolDownSeconds;
        _curGuideSId = id;
        _setUpStep = 0;
        if (_curGuide != null) _curGuide.IsEnable = false;
    }
}
