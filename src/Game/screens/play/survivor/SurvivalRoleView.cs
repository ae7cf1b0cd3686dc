using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The survivor standing on every board: the figure, the player cards in the two hands, the pose that follows
/// the hands, attacks, crafts and hits, the floating texts of conditions and buffs, the health bar outside the camp, and
/// the answers to where the survivor (20000), its shooting point (20073) and its hands (20093) are. It keeps no state
/// beyond the open hand views and the timer of a temporary pose.</summary>
public sealed partial class SurvivalRoleView : UIBase
{
    public const float HurtSeconds = 0.5f;
    public const string CraftingFogViewName = "CraftingFogView";

    /// <summary>The open hand view of each slot, or none.</summary>
    public readonly Dictionary<int, HandedCardView?> _handedCardFinder = new() { [0] = null, [1] = null };

    public IRoleFigure? _roleSpineView;

    /// <summary>The running timer that ends a temporary pose, or none.</summary>
    public TimeHandler? _animHandler;

    public RectTransform? trans_roleSpine;
    public RectTransform? trans_hands;
    public RectTransform? trans_roleShoot;
    public EntityHealthView? _healthView;
    public RectTransform? trans_pos_log;
    public RectTransform? trans_role;

    // The one view that answers the position requests; another view's close leaves them to it.
    private static SurvivalRoleView? _answering;
    private Func<EventArg, EventArg>? _rolePos, _shootPos, _handPos;

    static SurvivalRoleView() => EngineHost.AddResetHook(() => _answering = null);

    /// <summary>Opened with one bool: show the health bar (false in the camp, true outside and in the horde).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _healthView?.SceneObject.SetActive(PanelArgs.Bool(args, 0));
        GenerateCardsOnHand();
        _answering = this;
        EventManager.BindMessage(EventConstant.GetRolePos, _rolePos ??= _ => Answer(Transform));
        EventManager.BindMessage(EventConstant.GetRoleShotPos, _shootPos ??= _ => Answer(trans_roleShoot));
        EventManager.BindMessage(EventConstant.GetRoleHandPos, _handPos ??= _ => Answer(trans_hands));
        _roleSpineView = RoleFigures.Open(trans_roleSpine);
        trans_hands?.SceneObject.SetActive(true);
        OnRoleHealthChanged(new EventArg());
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, 0);
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, 1);
        if (_answering == this)
        {
            EventManager.UnbindMessage(EventConstant.GetRolePos);
            EventManager.UnbindMessage(EventConstant.GetRoleShotPos);
            EventManager.UnbindMessage(EventConstant.GetRoleHandPos);
            _answering = null;
        }
        BoardViews.CloseAllUnder(trans_role);
        BoardViews.CloseAllUnder(trans_roleSpine);
        _roleSpineView = null;
        StopPoseTimer();
    }

    private static EventArg Answer(Transform? t) =>
        t == null || !t.IsAlive() ? new EventArg() : new EventArg(new Vector2(t.Position.X, t.Position.Y));

    // ---- hands ----

    private void GenerateCardsOnHand()
    {
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, 0);
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, 1);
        var table = SaveDataModel.TableProxy;
        if (table == null) return;
        for (int slot = 0; slot < 2; slot++)
        {
            var card = table.CraftingCardAt(slot);
            if (card.Id != 0) GenerateHandedCardView(card, slot);
        }
    }

    /// <summary>The slot's old hand view closes; a player card gets a new one (an area card in a hand shows on its board).</summary>
    private void GenerateHandedCardView(CardData card, int slot)
    {
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, slot);
        if (card.PackageType != (int)CardPackageType.Player) return;
        var view = BoardViews.Open<HandedCardView>(trans_hands, new Vector2(HandSlots.RestPosition(slot).X, HandSlots.RestPosition(slot).Y),
            card, slot);
        _handedCardFinder[slot] = view;
    }

    [BindEvent(EventConstant.RoleView_CloseCard)]
    private void CloseHandedCard(EventArg arg)
    {
        int slot = (int)PanelArgs.Float(arg, 0, -1);
        if (!_handedCardFinder.TryGetValue(slot, out var view)) return;
        _handedCardFinder[slot] = null;
        if (view != null && view.IsAlive() && view.SceneObject.ActiveSelf) view.Close();
    }

    /// <summary>20003 (card, slot, rebuild): the card's sound, then the slot's view adds the units it lacks (same card
    /// landing on its own stack) or is made anew.</summary>
    [BindEvent(EventConstant.RefreshOnCardAddedToCraft)]
    private void RefreshOnAdded(EventArg arg)
    {
        if (WorkbenchIsOn()) return;
        if (!arg.IsType<CardData>(0)) return;
        var card = arg.GetValue<CardData>(0);
        int slot = (int)PanelArgs.Float(arg, 1);
        bool rebuild = arg.IsType<bool>(2) && arg.GetValue<bool>(2);
        if (card.Id != 0 && ZovManagerConfig.Instance.ZovCardTable.GetDataByID(card.SettingId) is { } row)
            BoardLinks.Current.PlaySound(row.soundEffect);
        if (!rebuild && _handedCardFinder.TryGetValue(slot, out var view) && view != null && view.GetCardId() == card.Id)
        {
            view.CheckCard();
            return;
        }
        GenerateHandedCardView(card, slot);
    }

    // ---- poses ----

    /// <summary>20024: the attack-ready pose when a weapon faces an entity, else the pose of which slots hold a player card.</summary>
    [BindEvent(EventConstant.RoleView_OnCraftChanged)]
    private void RefreshAnim(EventArg arg)
    {
        if (WorkbenchIsOn()) return;
        var table = SaveDataModel.TableProxy;
        var weapon = SurvivorPose.AimingWeapon(table);
        if (weapon != null)
        {
            bool anyHand = false;
            foreach (var view in OpenHands())
            {
                view.SetPrepareToAttack();
                anyHand = true;
            }
            if (anyHand && SurvivorPose.WeaponRow(weapon) is { } row) Pose(SurvivorPose.Read(row.prepareAnim));
            return;
        }
        foreach (var view in OpenHands()) view.SetBack();
        Pose(table == null ? SurvivorPose.Idle : SurvivorPose.ByHands(table.CraftingCardAt(0), table.CraftingCardAt(1)));
    }

    /// <summary>20082 (seconds): the strike when a weapon faces an entity; after that time the pose of the hands returns.</summary>
    [BindEvent(EventConstant.RoleView_Attack)]
    private void RefreshAnim_BeingAttack(EventArg arg)
    {
        var weapon = SurvivorPose.AimingWeapon(SaveDataModel.TableProxy);
        if (weapon != null)
        {
            foreach (var view in OpenHands()) view.SetAttack();
            if (SurvivorPose.WeaponRow(weapon) is { } row) Pose(SurvivorPose.Read(row.attackAnim));
        }
        StartPoseTimer(PanelArgs.Float(arg, 0), null);
    }

    /// <summary>20031: hurt for 0.5 s.</summary>
    [BindEvent(EventConstant.RoleView_OnHit)]
    private void OnHitByEnemy(EventArg arg)
    {
        Pose(SurvivorPose.Hurt);
        StartPoseTimer(HurtSeconds, null);
    }

    /// <summary>20034 (seconds): the smoke puff at the craft point, the hands hidden and the crafting pose for that time.</summary>
    [BindEvent(EventConstant.RoleView_BeCrafting)]
    private void RefreshAnim_Crafting(EventArg arg)
    {
        if (WorkbenchIsOn()) return;
        StopPoseTimer();
        var at = SaveDataModel.RepositoryProxy?.GetCraftTargetPos() ?? Vector2.Zero;
        BoardLinks.Current.OpenAt(CraftingFogViewName, UIParentType.System, at);
        trans_hands?.SceneObject.SetActive(false);
        Pose(SurvivorPose.Crafting);
        StartPoseTimer(PanelArgs.Float(arg, 0), () => trans_hands?.SceneObject.SetActive(true));
    }

    /// <summary>Plays a pose on the figure; nothing calls it from outside the view.</summary>
    public void SetRoleAnimation(string pose) => Pose(pose);

    private void Pose(string pose) => _roleSpineView?.SetRoleAnimation(pose);

    // A new temporary pose stops the timer of the one before: an earlier timer must not cut the later pose short. What
    // the earlier pose would have undone at its end (the hands hidden by a craft) is undone at once.
    private void StartPoseTimer(float seconds, Action? atEnd)
    {
        StopPoseTimer();
        _poseEnd = atEnd;
        TimeHandler? handle = null;
        handle = GameUpdateManager.Instance.CreateTimer(SceneObject, MathF.Max(0f, seconds), () =>
        {
            if (_animHandler != handle && handle != null) return;
            _animHandler = null;
            RunPoseEnd();
            EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
        });
        _animHandler = handle;
    }

    private Action? _poseEnd;

    private void StopPoseTimer()
    {
        _animHandler?.Kill();
        _animHandler = null;
        RunPoseEnd();
    }

    private void RunPoseEnd()
    {
        var end = _poseEnd;
        _poseEnd = null;
        end?.Invoke();
    }

    private IEnumerable<HandedCardView> OpenHands()
    {
        for (int slot = 0; slot < 2; slot++)
            if (_handedCardFinder[slot] is { } view && view.IsAlive() && view.SceneObject.ActiveSelf) yield return view;
    }

    private static bool WorkbenchIsOn() =>
        SaveDataModel.TableProxy is { } t && (t.CraftingTable_Craft_IsOn || t.CraftingTable_Modify_IsOn);

    // ---- health and floating texts ----

    [BindEvent(EventConstant.OnConditionChanged)]
    private void OnRoleHealthChanged(EventArg arg)
    {
        var role = SaveDataModel.RoleProxy;
        if (role == null || _healthView == null) return;
        _healthView.RefreshView(role.GetConditionVal(ConditionType.Health), role.GetConditionMaximum(ConditionType.Health), true, true);
    }

    /// <summary>20032 (condition, delta).</summary>
    [BindEvent(EventConstant.RoleView_FloatConditionLog)]
    private void FloatConditionLog(EventArg arg)
    {
        if (!arg.IsType<ConditionType>(0)) return;
        Float(SurvivorFloatTexts.ForCondition(arg.GetValue<ConditionType>(0), (int)PanelArgs.Float(arg, 1)));
    }

    /// <summary>20078 (buff name, gained).</summary>
    [BindEvent(EventConstant.RoleView_FloatBuffLog)]
    private void FloatBuffLog(EventArg arg)
    {
        string? name = arg.IsType<string>(0) ? arg.GetValue<string>(0) : null;
        Float(SurvivorFloatTexts.ForBuff(name, arg.IsType<bool>(1) && arg.GetValue<bool>(1)));
    }

    private void Float((SurvivorFloatTexts.Kind Kind, string Text)? log)
    {
        if (log is not { } shown) return;
        var at = trans_pos_log?.Position ?? Transform.Position;
        var links = BoardLinks.Current;
        switch (shown.Kind)
        {
            case SurvivorFloatTexts.Kind.Health: links.FloatOnHealthChanged(shown.Text, at); break;
            case SurvivorFloatTexts.Kind.Buff: links.FloatOnBuffChanged(shown.Text, at); break;
            default: links.FloatConditionLog(shown.Text, at); break;
        }
    }
}
