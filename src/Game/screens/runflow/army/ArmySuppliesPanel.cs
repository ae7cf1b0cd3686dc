/*
 * Runs the supplies screen from opening to delivery, with ArmySupplies holding the rules and the
 * received state. OnOpen lays out one ArmySupplieView per item and subscribes to their tap event;
 * each tap goes through OnChooseOrNot, which updates _chosen, the tapped view and the reward
 * marks. OnConfirmRewards hands a copy of the choice to the advertisement callback for delivery. A
 * per-frame updater hides the item description after a delay. OnClose undoes the subscription, the
 * updater and the views, so each opening starts afresh.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The army supplies: ten items, two chosen for an advertisement (with the chance of all the rest), and the
/// free supply of every fifth day.</summary>
public sealed class ArmySuppliesPanel : UIBase
{
    public const string TemplateName = RepositoryProxy.ArmySuppliesPanelName;
    public const float DescriptionSeconds = 5f;
    public const int Columns = 5;
    public static readonly Rect CardBox = new(260, 120, 1400, 860);

    public RectTransform? trans_grid;
    public Button? btn_reward;
    public SceneObject? obj_rewardable;
    public SceneObject? obj_unableToReward;
    public SceneObject? obj_description;
    public Text? txt_cardDescription;
    public Text? txt_tipsForAll;
    public SceneObject? obj_freeSupplyIsReady;
    public SceneObject? obj_freeSupplyIsNotReady;
    public Text? txt_freeSupplyIsNotReadyDaysLeft;
    public Button? btn_freeSupply;
    public Button? btn_outside;
    public readonly List<CardInfo> _chosen = new();
    /// <summary>
    /// Seconds left for the description to stay up; 0 means no countdown is running.
    /// </summary>
    public float _tickTimer;

    private readonly List<ArmySupplieView> _views = new();
    private readonly Action<EventArg> _onChoose;
    private readonly Action _tick;
    private bool _ticking;

    public ArmySuppliesPanel()
    {
        // Both delegates are kept in fields so that OnClose removes the same ones that OnOpen
        // added.
        _onChoose = OnChooseOrNot;
        _tick = Tick;
    }

    public static void Register() =>
        PanelCatalogue.Register<ArmySuppliesPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public IReadOnlyList<ArmySupplieView> Views => _views;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.BindEvent(EventConstant.ArmySupplies_ChooseOrNot, _onChoose);
        _chosen.Clear();
        var order = ArmySupplies.DisplayOrder();
        for (int i = 0; i < order.Count; i++)
        {
            // A view that fails to open is skipped, but places are reckoned from i, so its cell
            // stays empty and the others keep theirs.
            if (PanelCatalogue.OpenUnder(ArmySupplieView.TemplateName, trans_grid, order[i]) is not ArmySupplieView view) continue;
            var rt = (RectTransform)view.Transform;
            // Anchor and pivot sit at the grid's top left, so x counts rightward and rows go down
            // with negative y.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            // Fills row by row with gaps of 30: item 7 has column 7 % 5 = 2 and row 7 / 5 = 1, so
            // it stands at (380, -230).
            rt.AnchoredPosition = new Vector2(i % Columns * (ArmySupplieView.Width + 30), -(i / Columns) * (ArmySupplieView.Height + 30));
            _views.Add(view);
        }
        // Needed after the loop, since a fresh view counts as received and has no name or count
        // until its first RefreshView.
        RefreshAll();
        GameUpdateManager.Instance.AddUpdater(_tick);
        _ticking = true;
        RefreshFreeSupply();
    }

    public override void OnClose()
    {
        EventManager.UnbindEvent(EventConstant.ArmySupplies_ChooseOrNot, _onChoose);
        _chosen.Clear();
        obj_description?.SetActive(false);
        _tickTimer = 0;
        // The flag keeps a close without a completed open from removing an updater that was never
        // added.
        if (_ticking) GameUpdateManager.Instance.RemoveUpdater(_tick);
        _ticking = false;
        foreach (var view in _views) view.Close();
        // The empty list also tells a late advertisement callback that the panel has already
        // closed.
        _views.Clear();
        base.OnClose();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    private void RefreshAll()
    {
        var received = ArmySupplies.Received;
        foreach (var view in _views) view.RefreshView(received, _chosen);
        RefreshRewardMarks();
        // Written only here, on opening; choosing items leaves this line as it is.
        if (txt_tipsForAll != null) txt_tipsForAll.Content = ArmySupplies.ChanceLine();
    }

    private void RefreshRewardMarks()
    {
        // The two marks share one place beside the button, so exactly one is active: with
        // ChooseCount at two, a single choice still shows the prompt.
        obj_rewardable?.SetActive(_chosen.Count == ArmySupplies.ChooseCount);
        obj_unableToReward?.SetActive(_chosen.Count != ArmySupplies.ChooseCount);
    }

    private void RefreshFreeSupply()
    {
        bool ready = ArmySupplies.FreeSupplyReady;
        obj_freeSupplyIsReady?.SetActive(ready);
        obj_freeSupplyIsNotReady?.SetActive(!ready);
        // Filled in even when the supply is ready; the text is a child of the not-ready object and
        // is hidden with it.
        if (txt_freeSupplyIsNotReadyDaysLeft != null)
            txt_freeSupplyIsNotReadyDaysLeft.Content = string.Format(ArmySupplies.FreeDaysLeftText, ArmySupplies.FreeSupplyDaysLeft);
    }

    private void Tick()
    {
        // Costs nothing while idle. After a tap the 5 seconds shrink by each frame's time, about
        // 250 frames at 0.02 s, and the description goes when they reach zero or below.
        if (_tickTimer <= 0) return;
        _tickTimer -= FrameClock.DeltaTime;
        if (_tickTimer <= 0)
        {
            _tickTimer = 0;
            obj_description?.SetActive(false);
        }
    }

    private void OnChooseOrNot(EventArg arg)
    {
        var view = arg.GetValue<ArmySupplieView>(0);
        if (view?.Info == null) return;
        if (txt_cardDescription != null) txt_cardDescription.Content = ZovManagerConfig.Instance.GetCardDescription(view.Info.Name);
        obj_description?.SetActive(true);
        // Set anew by each tap, so a second tap 4 seconds later gives the new text its full 5
        // seconds.
        _tickTimer = DescriptionSeconds;
        // Toggle edits _chosen in place, so the view and the reward marks must be refreshed after
        // it.
        ArmySupplies.Toggle(_chosen, view.Info);
        view.RefreshView(ArmySupplies.Received, _chosen);
        RefreshRewardMarks();
    }

    [BindButton(nameof(btn_reward))]
    public void OnConfirmRewards()
    {
        if (_chosen.Count < ArmySupplies.ChooseCount)
        {
            UIManagerExtender.OpenBannerTip(ArmySupplies.ChooseTwoBanner);
            return;
        }
        // A copy, because OnClose clears _chosen and the panel may close before the callback runs;
        // delivery must still know the items.
        var chosen = _chosen.ToArray();
        SdkManager.Instance.UserTryToWatchAd(() =>
        {
            ArmySupplies.Deliver(chosen);
            // Delivery happens even if the panel has closed meanwhile; only a panel that still has
            // its views is closed here.
            if (_views.Count > 0) Close();
        }, SettingIdConstant.AdPlace_ArmySupplies);
    }

    [BindButton(nameof(btn_freeSupply))]
    public void OnFreeSupplyClick()
    {
        ArmySupplies.TakeFreeSupply();
        // Reads the state again after the taking, so the label and the days left follow it while
        // the panel stays open.
        RefreshFreeSupply();
    }

    [BindButton(nameof(btn_outside), withSE: false, wishScale: false)]
    private void CloseByOutsideTap() => Close();

    private static void Build(ArmySuppliesPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBox);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 0, 28, CardBox.Width, 60).Write("军方补给", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Hint", card, 0, 88, CardBox.Width, 36)
            .Write("选择两件物资，观看广告后由军方送达", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        // Room for two rows of five cells of 190 by 230, that is 950 by 460; more than ten items
        // would run below it.
        p.trans_grid = ShellUi.Box("trans_grid", card, 90, 150, Columns * (ArmySupplieView.Width + 30), 2 * (ArmySupplieView.Height + 30));
        p.txt_tipsForAll = ShellUi.Box("txt_tipsForAll", card, 0, 620, 1000, 40).Write("", TypeScale.Large, Palette.Electricity, TextAnchor.MiddleCenter);
        var reward = ShellUi.Box("btn_reward", card, 360, 680, 280, 90);
        p.btn_reward = ShellUi.LabelButton("btn_reward", reward, "看广告领取", true);
        // Placed at x 300 inside a button box 280 wide, so the text stands 20 to the right of the
        // button.
        p.obj_rewardable = ShellUi.Box("obj_rewardable", reward, 300, 30, 300, 30)
            .Write("已选两件，可以领取", TypeScale.Body, Palette.Health, TextAnchor.MiddleLeft).SceneObject;
        p.obj_unableToReward = ShellUi.Box("obj_unableToReward", reward, 300, 30, 300, 30)
            .Write("请选择两件物资", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;
        // the free supply at the right
        var free = ShellUi.Box("FreeSupply", card, 1040, 150, 300, 430);
        free.Paint(Palette.PanelRaised, 20f);
        ShellUi.Box("Title", free, 0, 20, 300, 40).Write("免费补给", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        var box = ShellUi.Box("btn_freeSupply", free, 50, 80, 200, 200);
        box.Paint(Palette.AccentDeep, 20f, catchesTaps: true);
        p.btn_freeSupply = box.SceneObject.AddComponent<Button>();
        ShellUi.Centred("Crate", box, 110, 90).Paint(Palette.Accent, 12f);
        p.obj_freeSupplyIsReady = ShellUi.Box("obj_freeSupplyIsReady", free, 0, 300, 300, 50)
            .Write("今日可领取！", TypeScale.Large, Palette.Health, TextAnchor.MiddleCenter).SceneObject;
        p.obj_freeSupplyIsNotReady = ShellUi.Box("obj_freeSupplyIsNotReady", free, 0, 300, 300, 50).SceneObject;
        p.txt_freeSupplyIsNotReadyDaysLeft = ShellUi.Fill("txt_freeSupplyIsNotReadyDaysLeft", (RectTransform)p.obj_freeSupplyIsNotReady.Transform)
            .Write("", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        var des = ShellUi.Box("obj_description", card, 60, 780, CardBox.Width - 120, 60);
        des.Paint(Palette.BackgroundDeep, 14f);
        p.obj_description = des.SceneObject;
        p.txt_cardDescription = ShellUi.Box("txt_cardDescription", des, 20, 0, CardBox.Width - 160, 60)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        // Hidden until the first tap on an item gives it a text.
        des.SceneObject.SetActive(false);
    }
}
