/*
 * Shows a pet on the game boards in three situations: on duty, standing by at the camp and
 * wandering in an outside area. The views share a figure, tap target, name plate and health
 * display from the static helper, and each takes its pet as opening argument 0 and drops it on
 * closing. Game events and taps drive them; the rules and values come from PetCare and PetFarming,
 * so the views mainly redraw, open other screens or close themselves. Handlers check for a missing
 * pet wherever they need one.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet figures that stand on the boards, each opened by name with the pet under the board's survivor root
/// and placed at the board's pet spot. Their templates are centred on that spot.</summary>
public static class CompanionBoardViews
{
    public static readonly Vector2 Size = new(220, 300);

    /// <summary>The figure stands on its spot: its picture's centre this far above it (model units, y up).</summary>
    public const float FigureY = 96f, PlateY = 204f;

    public static void Register()
    {
        // Registered under its type name, while the two below use names owned by other classes.
        // Those names have to match what the code opening or closing the views asks for.
        PanelCatalogue.Register<CompanionView_OnDuty>(nameof(CompanionView_OnDuty), CompanionView_OnDuty.Build);
        PanelCatalogue.Register<CompanionView_StandBy>(AreaPanel_Camp.CompanionStandByView, CompanionView_StandBy.Build, singleInstance: true);
        // Unrepeatable: the adoption and the scare-away close it by name.
        PanelCatalogue.Register<CompanionView_Wondering>(CompanionProxy.WanderingView, CompanionView_Wondering.Build, singleInstance: true);
    }

    /// <summary>The view's root, centred on the spot it is placed at, with the pet's picture and the whole figure as its
    /// tap target.</summary>
    public static (PetFigure Figure, Button Button) Figure(RectTransform root)
    {
        // Both anchors and the pivot sit at the middle, so the view's position is its offset from
        // the parent's centre and children can be placed relative to the spot.
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = Size;
        // Covers the figure rather than the whole root: 200 high around 96, it reaches from 4
        // units below the spot to 196 above it.
        var hit = BoardLook.Rect("btn_", root, 190, 200, 0, FigureY);
        BoardLook.Paint(hit, Color.Clear, 0f, catchesTaps: true);
        var button = hit.SceneObject.AddComponent<Button>();
        var figure = PetFigure.Build(root, 0, FigureY);
        return (figure, button);
    }

    public static Text NamePlate(RectTransform root, string name, float y)
    {
        var plate = BoardLook.Rect(name + "Plate", root, 170, 38, 0, y);
        BoardLook.Paint(plate, BoardLook.NamePlate, 10f);
        return BoardLook.Text(name, plate, 170, 38, 0, 0, TypeScale.Small, Palette.Text);
    }

    /// <summary>
    /// Current health comes from the pet and the maximum from its saved info, so both are read
    /// again on each call. A view without a health display is skipped.
    /// </summary>
    public static void ShowHealth(EntityHealthView? view, CompanionData pet, bool tween)
    {
        if (view == null) return;
        var info = SaveDataUtil.GetCompanionInfo(pet);
        view.RefreshView(pet.CurHp, info.MaxHp, true, tween);
    }
}

/// <summary>The on-duty pet fighting beside the survivor in outside and horde areas: the zombies' blows it covers land
/// on it (20020), and at 0 health it dies and dissolves where it stood.</summary>
public sealed class CompanionView_OnDuty : UIBase
{
    public const string ComeIn = "companionComeIn", TakenDamage = "takenDamage";

    public CompanionData? companion;
    public PetFigure? img_companion;
    public EntityHealthView? _healthView;
    public AnimatorHandler? _animH;
    public Button? btn_;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (companion == null) return;
        // Only a pet has a picture to show here; another companion still gets its health and the
        // entry animation.
        if (PetCare.IsPet(companion)) img_companion?.Show(companion.BaseName, PetFigure.Work);
        CompanionBoardViews.ShowHealth(_healthView, companion, true);
        // The handler is initialised before its first Play; OnClose clears it again.
        _animH?.Init();
        _animH?.Play(0f, ComeIn);
    }

    public override void OnClose()
    {
        base.OnClose();
        _animH?.Clear();
        companion = null;
    }

    [BindButton(nameof(btn_))]
    private void OpenAdoptPanel() { }

    /// <summary>
    /// The damage arrives as a float and the cast cuts it towards zero, so 7.9 counts as 7.
    /// </summary>
    [BindEvent(EventConstant.CompanionView_OnHit)]
    private void OnHit(EventArg arg) => OnHitByEnemy((int)PanelArgs.Float(arg, 0));

    /// <summary>
    /// TakeHit applies the damage and answers whether the pet is lost. If it is, the view gives way
    /// to the fading figure; otherwise it plays the hit animation and redraws the health left after
    /// the blow.
    /// </summary>
    public void OnHitByEnemy(int damage)
    {
        var pet = companion;
        if (pet == null) return;
        if (PetCare.TakeHit(pet, damage))
        {
            // The fading view takes its place from this one, so it is opened before Close.
            CompanionFadingView.OpenWhere(this, pet.BaseName);
            Close();
            return;
        }
        _animH?.Play(0f, TakenDamage);
        CompanionBoardViews.ShowHealth(_healthView, pet, true);
    }

    internal static void Build(CompanionView_OnDuty v, RectTransform root)
    {
        var (figure, button) = CompanionBoardViews.Figure(root);
        v.img_companion = figure;
        v.btn_ = button;
        // Attaches the clips under the same names that OnOpen and OnHitByEnemy play, before the
        // handler is added and preset.
        AnimatorClips.Attach(figure.SceneObject, ComeIn, TakenDamage);
        v._animH = figure.SceneObject.AddComponent<AnimatorHandler>();
        v._animH.Preset();
        v._healthView = EntityHealthView.Build(root, 0, 0);
    }
}

/// <summary>The pet at the camp: its name, health and status; it collects the cards of a farming trip ("xN" badge) or
/// opens the pet's menu, and dissolves when the pet is sent away.</summary>
public sealed class CompanionView_StandBy : UIBase
{
    public CompanionData? companion;
    public PetFigure? img_companion;
    public EntityHealthView? _healthView;
    public Button? btn_;
    public RectTransform? trans_farmRewards;
    public Text? txt_name, txt_status;
    private CompanionFarmRewardView? _badge;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (companion == null) return;
        // The base name is the fallback; for a pet the alias replaces it just below.
        if (txt_name != null) txt_name.Content = companion.BaseName;
        if (PetCare.IsPet(companion))
        {
            img_companion?.Show(companion.BaseName, PetFigure.Idle);
            if (txt_name != null) txt_name.Content = PetCare.Alias(companion);
        }
        CompanionBoardViews.ShowHealth(_healthView, companion, false);
        int pending = PetFarming.PendingRewardCount(companion);
        // The badge is opened only when cards are waiting, and its reference is kept so that
        // Collect or OnClose can remove it.
        if (pending > 0 && trans_farmRewards != null)
            _badge = UIManager.Instance.OpenUI<CompanionFarmRewardView>(CompanionFarmRewardView.TemplateName, trans_farmRewards, pending);
        // Comes last because it can close the view; by then the badge is stored and OnClose can
        // take it away too.
        RefreshStatus();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseBadge();
        companion = null;
    }

    private void CloseBadge()
    {
        // The badge may already have been closed elsewhere, so only an active one is closed; the
        // reference is dropped either way.
        if (_badge != null && _badge.SceneObject.ActiveSelf) _badge.Close();
        _badge = null;
    }

    [BindEvent(EventConstant.PetInfoView_OnPetStatusChanged)]
    private void OnPetStatusChanged(EventArg arg) => RefreshStatus();

    /// <summary>
    /// The event is not matched to a pet: the view reads its own pet again, which is harmless when
    /// another one changed. The name is rewritten as well, since the alias can change.
    /// </summary>
    [BindEvent(EventConstant.PetInfoView_OnPetAttributeChanged)]
    private void OnPetInfoChanged(EventArg arg)
    {
        if (companion == null) return;
        CompanionBoardViews.ShowHealth(_healthView, companion, false);
        if (txt_name != null && PetCare.IsPet(companion)) txt_name.Content = PetCare.Alias(companion);
    }

    [BindEvent(EventConstant.CompanionView_OnReward)]
    private void OnReward(EventArg arg) => Collect();

    [BindEvent(EventConstant.CompanionView_OnExiled)]
    private void OnExile(EventArg arg)
    {
        // The event carries a base name, so it is compared with BaseName and not with the alias on
        // the plate. An event for another pet leaves this view standing.
        if (companion == null || arg.GetValue<string>(0) != companion.BaseName) return;
        CompanionFadingView.OpenWhere(this, companion.BaseName);
        Close();
    }

    public void RefreshStatus()
    {
        if (companion == null) return;
        // A null text means that the pet has no status at the camp, and the view closes instead of
        // showing an empty line.
        var text = PetCare.CampStatusText(companion);
        if (text == null)
        {
            Close();
            return;
        }
        if (txt_status != null) txt_status.Content = text;
    }

    [BindButton(nameof(btn_))]
    public void OpenCompanionOptionPanel()
    {
        if (companion == null) return;
        // Waiting cards take precedence over the menu: the first tap collects them, and a later
        // tap opens the menu once nothing is pending.
        if (PetFarming.PendingRewardCount(companion) > 0)
        {
            Collect();
            return;
        }
        UIManagerExtender.OpenUI(CompanionOptionPanel.TemplateName, UIParentType.Hint, companion);
    }

    private void Collect()
    {
        if (companion == null) return;
        // A null result means nothing was collected; the badge then stays and no reward screen
        // opens.
        var collected = PetFarming.CollectRewards(companion);
        if (collected == null) return;
        UIManagerExtender.OpenUI(CardRewardsPanel.TemplateName, UIParentType.Hint, collected.Value.Cards, collected.Value.Text);
        CloseBadge();
    }

    internal static void Build(CompanionView_StandBy v, RectTransform root)
    {
        var (figure, button) = CompanionBoardViews.Figure(root);
        v.img_companion = figure;
        v.btn_ = button;
        v.txt_name = CompanionBoardViews.NamePlate(root, "txt_name", CompanionBoardViews.PlateY);
        v._healthView = EntityHealthView.Build(root, 0, 0);
        // Sits 38 units above the plate's centre, which is the plate's own height, so the status
        // line clears the name.
        v.txt_status = BoardLook.Text("txt_status", root, 200, 30, 0, CompanionBoardViews.PlateY + 38, TypeScale.Small, Palette.Accent);
        v.trans_farmRewards = BoardLook.Rect("trans_farmRewards", root, 80, 50, 96, 168);
    }
}

/// <summary>A pet wandering in an outside area: "？？？" until the door is open and no zombie faces the survivor, then
/// "可对话", and a tap opens the adoption screen.</summary>
public sealed class CompanionView_Wondering : UIBase
{
    public CompanionData? companion;
    public Button? btn_;
    public PetFigure? img_companion;
    public Text? txt_name;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (companion == null) return;
        if (PetCare.IsPet(companion)) img_companion?.Show(companion.BaseName, PetFigure.Work);
        RefreshLabel();
    }

    public override void OnClose()
    {
        base.OnClose();
        companion = null;
    }

    /// <summary>
    /// The label depends on the door and on the zombies facing the survivor, so both this event and
    /// the unlocking of a door rewrite it.
    /// </summary>
    [BindEvent(EventConstant.OnZombieKilled)]
    private void OnZombieKilled(EventArg arg) => RefreshLabel();

    [BindEvent(EventConstant.OnDoorUnlocked)]
    private void OnDoorUnlocked(EventArg arg) => RefreshLabel();

    public void RefreshLabel()
    {
        // The text is worked out from the state of the area, not from this pet, so no pet is
        // passed.
        if (txt_name != null) txt_name.Content = PetCare.WanderingLabel();
    }

    [BindButton(nameof(btn_))]
    public void OpenAdoptPanel()
    {
        // The condition is tested again at the tap through TryTalk; the label only informs, and a
        // refused attempt opens nothing.
        if (companion == null || !PetCare.TryTalk().Done) return;
        UIManagerExtender.OpenUI(CompanionAdoptPanel.TemplateName, UIParentType.Hint, companion);
    }

    internal static void Build(CompanionView_Wondering v, RectTransform root)
    {
        var (figure, button) = CompanionBoardViews.Figure(root);
        v.img_companion = figure;
        v.btn_ = button;
        v.txt_name = CompanionBoardViews.NamePlate(root, "txt_name", CompanionBoardViews.PlateY);
    }
}
