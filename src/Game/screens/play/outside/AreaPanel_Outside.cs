using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The board of an ordinary outside area (market, hospital, farm, factory, villa, gas station, fort): the
/// survivor, the zombies and corpses layered by height, the locked door with its shadow over the board, up to seven
/// supplies stacks and the special supplies card, the wandering pet and the pet on duty. The fight is decided by the
/// board's <see cref="OutsideBoardLogic"/> (the first placement, the hits, rounds, pick-ups, the leave questions and the
/// nearest zombie); this panel opens the views, attaches them to the logic and shows the shadow. One class, one
/// template per area type ("AreaPanel_" + the type).</summary>
public sealed partial class AreaPanel_Outside : AreaPanel, IBoardPresenter, IFigureLayer
{
    public const string OutsideMusic = "BGM_OUTSIDE";
    public const string PaintingFolder = "icon/AreaUI/AreaPainting/";
    public const string CraftDescriptionPanel = "CraftDescriptionPanel_Rollable";
    public const string CraftPanel = "CraftPanel_Outside";
    public const string PlanProcessPanel = "AreaPlanProcessPanel";
    public const string OnDutyCompanionView = "CompanionView_OnDuty";
    public const float ArmySuppliesCallingPosY = 284.0f;
    /// <summary>The task tab's height here (the horde board's too): its top 180 px down the canvas, under the route's
    /// strip and above the far horde zombies' heads.</summary>
    public const float TaskViewPosY = 360.0f;

    public static readonly Vector3 petOnDutyPos = new(50, -254, 0);
    public static readonly Vector3 WanderingPetPos = new(369, 336, 0);

    public AreaOutsideData? areaData;
    public RectTransform? trans_role;
    public RectTransform? trans_zombie;
    public RectTransform? trans_door;
    public RectTransform? trans_card;
    public SceneObject? obj_doorShadow;
    public RectMask? mask_shadow;
    public Image? img_shadowMask;
    public Image? img_painting;
    public Text? txt_area;

    private OutsideBoardLogic? _board;
    private UIBase? _onDutyPet;
    private readonly List<UIBase> _layered = new();
    private readonly List<ISpreadFigure> _figures = new();
    private readonly List<FigureSpread.Figure> _spreadInput = new();
    // The row's drawn x and order, kept: the row is laid out again at every step of a round.
    private float[] _spreadDrawn = [];
    private int[] _spreadOrder = [];
    // while the board opens or closes its views the row is laid out once, at the end
    private bool _building;

    /// <summary>The board's fight logic while it is open.</summary>
    public OutsideBoardLogic? Logic => _board;

    /// <summary>The survivor view of the board.</summary>
    public SurvivalRoleView? Survivor { get; private set; }

    public override void OnOpen(object[] args)
    {
        areaData = SaveDataModel.AreaProxy?.OutsideArea;
        CloseViews();
        GenerateAllTrans();
        var links = BoardLinks.Current;
        links.OpenPanel(CraftDescriptionPanel, UIParentType.Panel);
        links.OpenPanel(CraftPanel, UIParentType.Panel);
        if (PanelCatalogue.Contains(PlanProcessPanel)) links.OpenPanel(PlanProcessPanel, UIParentType.Panel);
        base.OnOpen(args);
        links.SwitchMusic(OutsideMusic);
        _board?.SetDoorShadow();
        ShowPainting();
        EventManager.SendEvent(EventConstant.ArmySuppliesCalling_FixPosY, ArmySuppliesCallingPosY);
        EventManager.SendEvent(EventConstant.TaskView_FixPosY, TaskViewPosY);
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseViews();
        var links = BoardLinks.Current;
        links.ClosePanel(CraftDescriptionPanel);
        links.ClosePanel(CraftPanel);
        if (PanelCatalogue.Contains(PlanProcessPanel)) links.ClosePanel(PlanProcessPanel);
    }

    private void CloseViews()
    {
        // the views leave one by one: the row is not laid out again for each
        _building = true;
        try { CloseAllViews(); }
        finally { _building = false; }
    }

    private void CloseAllViews()
    {
        _board?.Close();
        _board = null;
        _onDutyPet = null;
        Survivor = null;
        _layered.Clear();
        BoardViews.CloseAllUnder(trans_zombie);
        BoardViews.CloseAllUnder(trans_door);
        BoardViews.CloseAllUnder(trans_role);
        BoardViews.CloseAllUnder(trans_card);
    }

    private void GenerateAllTrans()
    {
        _building = true;
        try { OpenAllViews(); }
        finally { _building = false; }
        Spread(0f);
    }

    private void OpenAllViews()
    {
        Survivor = BoardViews.Open<SurvivalRoleView>(trans_role, true);
        _board = OutsideBoardLogic.Open(this);
        if (areaData == null || _board == null) return;

        var zombies = areaData.Zombies;
        var entries = new Dictionary<UIBase, BoardLayering.Entry>();
        for (int i = 0; i < zombies.Count; i++)
        {
            var card = zombies[i];
            if (card.Id == 0) continue;
            UIBase? view;
            Vector3 at;
            if (card.AsEntity != null)
            {
                at = CoreCommonUtil.ToVector3(card.AsEntity.Pos);
                var zombie = BoardViews.Open<ZombieView>(trans_zombie, new Vector2(at.X, at.Y), card, true);
                if (zombie != null) zombie.Layer = this;
                if (zombie != null && _board.FindZombie(card) is { } logic) zombie.Attach(logic);
                view = zombie;
            }
            else
            {
                at = card.Slot?.AsEntity is { } loot ? CoreCommonUtil.ToVector3(loot.Pos) : Vector3.Zero;
                view = BoardViews.Open<ZombieDyingView>(trans_zombie, new Vector2(at.X, at.Y), card, false);
            }
            if (view == null || !view.IsAlive()) continue;
            _layered.Add(view);
            entries[view] = new BoardLayering.Entry(at.Y, i);
        }
        BoardLayering.Sort(_layered, v => entries[v]);
        for (int i = 0; i < _layered.Count; i++) _layered[i].Transform.SetSiblingIndex(i);

        if (_board.Door is { } door && BoardViews.Open<DoorView>(trans_door, Spot("Door"), door.Card) is { } doorView)
            doorView.Attach(door);

        var supplies = areaData.Supplies;
        for (int i = 0; i < supplies.Count; i++)
        {
            if (!OutsideBoardLogic.CardPos.ContainsKey(OutsideBoardLogic.SupplySpot(i)))
            {
                Log.Warning("外部区域物资多于站位：" + supplies.Count);
                break;
            }
            var view = BoardViews.Open<SuppliesCardView>(trans_card, Spot(OutsideBoardLogic.SupplySpot(i)), supplies[i]);
            if (view != null && view.IsOpen) view.Bind(_board, i);
        }
        if (areaData.SuppliesS is { Id: not 0 } special)
            BoardViews.Open<UniqueSuppliesCardView>(trans_card, Spot(OutsideBoardLogic.SpecialSupplySpot), special, true);

        if (areaData.Companion != null && PanelCatalogue.Contains(CompanionProxy.WanderingView)
            && BoardLinks.Current.OpenUnder(CompanionProxy.WanderingView, trans_zombie, areaData.Companion) is { } wandering)
        {
            wandering.Transform.LocalPosition = WanderingPetPos;
            wandering.Transform.SetAsFirstSibling();
        }
        OnDutyCompanionChanged();
        EventManager.SendEvent(EventConstant.OnAreaCardChanged);
    }

    private static Vector2 Spot(string key)
    {
        var at = OutsideBoardLogic.CardPos[key];
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The zombies and corpses in their drawing order (back to front).</summary>
    public IReadOnlyList<UIBase> LayeredViews => _layered;

    // ---- the zombies' layer, spread so that no figure hides another ----

    /// <summary>How far apart two figures are drawn at least: a zombie's width with its alert marker and a margin.</summary>
    public static float FigureGap => ZombieView.Size.X + 20f;

    /// <summary>The furthest right a figure's centre is drawn, its width inside the board.</summary>
    public static float FigureRight => Model.X + Model.Width - ZombieView.Size.X / 2 - 20f;

    /// <summary>The seconds a figure slides aside when another one comes, goes or walks up to it.</summary>
    public const float SpreadSeconds = 0.3f;

    /// <summary>Lays the zombies and corpses open in the zombies' layer out again (<see cref="FigureSpread"/>), each
    /// sliding to its drawn x over <paramref name="seconds"/>.</summary>
    public void Spread(float seconds) => Spread(seconds, null);

    private void Spread(float seconds, ISpreadFigure? atOnce)
    {
        if (_building || trans_zombie == null) return;
        _figures.Clear();
        _spreadInput.Clear();
        var zombies = areaData?.Zombies;
        foreach (var child in trans_zombie.Children)
        {
            if (child.SceneObject.GetComponent<AreaCardBase>() is not { IsOpen: true } view || view is not ISpreadFigure { InRow: true } figure) continue;
            int index = zombies != null && view.areaCard != null ? zombies.IndexOf(view.areaCard) : -1;
            _figures.Add(figure);
            _spreadInput.Add(new FigureSpread.Figure(figure.Stand.X, new BoardLayering.Entry(figure.Stand.Y, index)));
        }
        if (_spreadDrawn.Length < _spreadInput.Count)
        {
            _spreadDrawn = new float[Math.Max(8, _spreadInput.Count * 2)];
            _spreadOrder = new int[_spreadDrawn.Length];
        }
        FigureSpread.DrawnX(_spreadInput, FigureGap, FigureRight, _spreadDrawn, _spreadOrder);
        for (int i = 0; i < _figures.Count; i++)
            _figures[i].DrawAtX(_spreadDrawn[i], ReferenceEquals(_figures[i], atOnce) ? 0f : seconds);
        _figures.Clear();
    }

    protected override void OnViewOpened(AreaCardBase view)
    {
        // A corpse comes where its zombie fell; it is drawn aside at once, the others make room.
        if (view is ISpreadFigure figure && ReferenceEquals(view.Transform.Parent, trans_zombie)) Spread(SpreadSeconds, figure);
    }

    protected override void OnViewClosed(AreaCardBase view)
    {
        if (view is ISpreadFigure && ReferenceEquals(view.Transform.Parent, trans_zombie)) Spread(SpreadSeconds);
    }

    /// <summary>20033: the pet on duty stands by the survivor, when a pet is on duty and its view is part of the game.</summary>
    [BindEvent(EventConstant.AreaPanel_OnDutyCompanionChanged)]
    private void OnDutyCompanionChanged(EventArg arg) => OnDutyCompanionChanged();

    public void OnDutyCompanionChanged()
    {
        if (_onDutyPet != null && _onDutyPet.IsAlive()) _onDutyPet.Close();
        _onDutyPet = null;
        _onDutyPet = OpenOnDutyPet(trans_role, petOnDutyPos);
    }

    /// <summary>Opens the pet on duty at a spot under a board's survivor root; none while no pet is on duty or its view
    /// is not listed.</summary>
    internal static UIBase? OpenOnDutyPet(Transform? parent, Vector3 at)
    {
        var pet = SaveDataModel.CompanionProxy?.OnDutyCompanion;
        if (pet == null || !PanelCatalogue.Contains(OnDutyCompanionView)) return null;
        var view = BoardLinks.Current.OpenUnder(OnDutyCompanionView, parent, pet);
        if (view != null) view.Transform.LocalPosition = at;
        return view;
    }

    private void ShowPainting()
    {
        if (areaData == null) return;
        if (img_painting != null)
        {
            bool found = BoardLinks.Current.SetPicture(img_painting, areaData.CurType, PaintingFolder);
            img_painting.SceneObject.SetActive(found);
            img_painting.Alpha = PaintingAlpha;
        }
        if (txt_area != null)
            txt_area.Content = EnumUtil.TryToEnum<AreaType>(areaData.CurType, out var type) ? EnumUtil.ToStringCN(type) : areaData.CurType;
    }

    // ---- what the logic shows ----

    public Vector2 WorldPositionOf(string spot)
    {
        if (trans_card != null)
            foreach (var child in trans_card.Children)
                if (child.SceneObject.GetComponent<AreaCardBase>() is { IsOpen: true } view && SpotOf(view) == spot) return view.WorldPoint;
        return new Vector2(RepositoryProxy.NoPosition, 0f);
    }

    private static string SpotOf(AreaCardBase view)
    {
        var at = view.Transform.LocalPosition;
        foreach (var (key, pos) in OutsideBoardLogic.CardPos)
            if (pos.X == at.X && pos.Y == at.Y) return key;
        return "";
    }

    /// <summary>The shadow beyond the door shows, its mask on and its picture opaque, exactly while the door is locked.</summary>
    public void ShowDoorShadow(bool locked)
    {
        obj_doorShadow?.SetActive(locked);
        if (mask_shadow != null) mask_shadow.Enabled = locked;
        if (img_shadowMask != null) img_shadowMask.Alpha = locked ? 1f : 0f;
    }

    /// <summary>Whether the door's shadow shows now.</summary>
    public bool DoorShadowShown => obj_doorShadow?.ActiveSelf == true;

    public void SupplyTaken(string spot)
    {
        if (trans_card == null) return;
        foreach (var child in trans_card.Children)
            if (child.SceneObject.GetComponent<AreaCardBase>() is { IsOpen: true } view && SpotOf(view) == spot)
            {
                view.RefreshAreaCard();
                return;
            }
    }
}
