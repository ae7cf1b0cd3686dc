using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The board of a horde: up to six zombies over a wide strip, the survivor on its left, a row of kill marks,
/// the chance to escape, and the crate that opens once every zombie is down. Every opening shields input for 3 s; the
/// first also shows the warning banner. The fight, the escape roll and the crate are decided by the board's
/// <see cref="HordeBoardLogic"/>; this panel opens the views and shows the progress it reports.</summary>
public sealed partial class AreaPanel_Rampage : AreaPanel, IBoardPresenter
{
    public const float OpeningShieldSeconds = 3f;
    public static readonly Vector3 petOnDutyPos = new(99, -198, 0);

    public AreaRampageData? areaData;
    public RectTransform? trans_role;
    public RectTransform? trans_zombie;
    public RectTransform? trans_card;
    public RectTransform? trans_info;
    public RectTransform? trans_bg;
    public Text? txt_toNextAreaRate;
    public readonly List<ZombieKillsProcessUnitView> _zombieKills = new();

    private HordeBoardLogic? _board;
    private UIBase? _onDutyPet;
    private RampageAreaLootsView? _crate;

    public HordeBoardLogic? Logic => _board;

    /// <summary>Kill marks shown as killed.</summary>
    public int KilledMarks
    {
        get
        {
            int n = 0;
            foreach (var mark in _zombieKills)
                if (mark.IsKilled) n++;
            return n;
        }
    }

    public override void OnOpen(object[] args)
    {
        areaData = SaveDataModel.AreaProxy?.RampageArea;
        CloseViews();
        CombatLinks.Current.OpenAnimProtectorPanel(OpeningShieldSeconds);
        if (areaData is { AreaInited: false }) BoardViews.Open<RampageWarningView>(trans_bg);
        GenerateAllTrans();
        var links = BoardLinks.Current;
        links.OpenPanel(AreaPanel_Outside.CraftDescriptionPanel, UIParentType.Panel);
        links.OpenPanel(AreaPanel_Outside.CraftPanel, UIParentType.Panel);
        base.OnOpen(args);
        links.SwitchMusic(AreaPanel_Outside.OutsideMusic);
        EventManager.SendEvent(EventConstant.ArmySuppliesCalling_FixPosY, AreaPanel_Outside.ArmySuppliesCallingPosY);
        EventManager.SendEvent(EventConstant.TaskView_FixPosY, AreaPanel_Outside.TaskViewPosY);
        _board?.RefreshProgress();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseViews();
        var links = BoardLinks.Current;
        links.ClosePanel(AreaPanel_Outside.CraftDescriptionPanel);
        links.ClosePanel(AreaPanel_Outside.CraftPanel);
        if (PanelCatalogue.Contains(AreaPanel_Outside.PlanProcessPanel)) links.ClosePanel(AreaPanel_Outside.PlanProcessPanel);
    }

    private void CloseViews()
    {
        _board?.Close();
        _board = null;
        _onDutyPet = null;
        _crate = null;
        _zombieKills.Clear();
        BoardViews.CloseAllUnder(trans_zombie);
        BoardViews.CloseAllUnder(trans_role);
        BoardViews.CloseAllUnder(trans_card);
        BoardViews.CloseAllUnder(trans_info);
        BoardViews.CloseAllUnder(trans_bg);
    }

    private void GenerateAllTrans()
    {
        BoardViews.Open<SurvivalRoleView>(trans_role, true);
        // The logic's first opening places the zombies and reports the progress before the marks exist; it is shown
        // again once they are open.
        _board = HordeBoardLogic.Open(this);
        if (areaData == null || _board == null) return;
        var views = new List<ZombieView>();
        foreach (var card in areaData.Zombies)
        {
            if (card.Id == 0 || card.AsEntity == null) continue;
            var at = CoreCommonUtil.ToVector3(card.AsEntity.Pos);
            var view = BoardViews.Open<ZombieView>(trans_zombie, new Vector2(at.X, at.Y), card, false);
            if (view == null) continue;
            if (_board.FindZombie(card) is { } logic) view.Attach(logic);
            views.Add(view);
        }
        var zombies = areaData.Zombies;
        BoardLayering.Sort(views, v => new BoardLayering.Entry(v.Transform.LocalPosition.Y, zombies.IndexOf(v.areaCard!)));
        for (int i = 0; i < views.Count; i++) views[i].Transform.SetSiblingIndex(i);
        if (areaData.Loots.Count > 0)
        {
            _crate = BoardViews.Open<RampageAreaLootsView>(trans_card, CratePos);
            _crate?.Bind(_board);
        }
        EventManager.SendEvent(EventConstant.OnAreaCardChanged);
        for (int i = 0; i < areaData.ZombieTotalCount; i++)
            if (UIManager.Instance.OpenUI<ZombieKillsProcessUnitView>(ZombieKillsProcessUnitView.TemplateName, trans_info) is { } mark)
            {
                ((RectTransform)mark.Transform).AnchoredPosition = new Vector2(ZombieKillsProcessUnitView.Spacing * i, 0f);
                _zombieKills.Add(mark);
            }
        OnDutyCompanionChanged();
    }

    [BindEvent(EventConstant.AreaPanel_OnDutyCompanionChanged)]
    private void OnDutyCompanionChanged(EventArg arg) => OnDutyCompanionChanged();

    public void OnDutyCompanionChanged()
    {
        if (_onDutyPet != null && _onDutyPet.IsAlive()) _onDutyPet.Close();
        _onDutyPet = AreaPanel_Outside.OpenOnDutyPet(trans_role, petOnDutyPos);
    }

    // ---- what the logic shows ----

    public Vector2 WorldPositionOf(string spot) =>
        spot == HordeBoardLogic.LootsSpot && _crate != null && _crate.IsAlive()
            ? new Vector2(_crate.Transform.Position.X, _crate.Transform.Position.Y) : new Vector2(RepositoryProxy.NoPosition, 0f);

    public void ShowHordeProgress(int killed, int total, string escapeText)
    {
        for (int i = 0; i < _zombieKills.Count; i++)
            if (i < killed) _zombieKills[i].SetKilled();
        if (txt_toNextAreaRate != null) txt_toNextAreaRate.Content = escapeText;
    }

    public void CrateClosed()
    {
        if (_crate != null && _crate.IsAlive()) _crate.Close();
        _crate = null;
    }
}
