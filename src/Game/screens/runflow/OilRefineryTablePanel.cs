using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp's oil refinery: two material slots filled from the inventory beside it, the returns they will
/// give and in how many days, the start, and the pick-up once the nights have done the refining. Each return has a
/// tile of its own. What it shows is <see cref="RefineryScreen.Look"/>.</summary>
public sealed partial class OilRefineryTablePanel : UIBase
{
    public SceneObject? obj_matIsEmpty;
    public SceneObject? obj_predIsEmpty;
    public RectTransform? trans_mat_0;
    public RectTransform? trans_mat_1;
    public RectTransform? trans_pred_0;
    public RectTransform? trans_pred_1;
    public SceneObject? obj_title_pred_preparing;
    public SceneObject? obj_title_pred_ongoing;
    public Text? txt_refineDayNeeded;
    public SceneObject? obj_refineInOngoing;
    public Button? btn_refineIsDone;
    public Button? btn_refine;
    public Button? btn_close;
    public RectTransform? trans_knapsack;
    public RectTransform? trans_returns;

    /// <summary>The return tiles in order: the two of the template, then those added for further returns.</summary>
    public readonly List<RectTransform> _predTiles = new();

    /// <summary>What the last refresh showed.</summary>
    public RefineryLook? Shown { get; private set; }

    private Func<EventArg, EventArg>? _materialPosition;
    private Func<EventArg, EventArg>? _returnPosition;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        RunflowUi.OpenKnapsack(trans_knapsack);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByRefineTable, true);
        if (SaveDataModel.TableProxy is { } table) table.RefineTable_Refine_IsOn = true;
        EventManager.BindMessage(EventConstant.RefineTable_GetMaterialCardPos, _materialPosition ??= AnswerMaterialPosition);
        EventManager.BindMessage(EventConstant.RefineTable_GetReturnedCardPos, _returnPosition ??= AnswerReturnPosition);
        RefreshView();
        RunflowLinks.Current.TrackOnce(TrackEventConstant.Event_OpenRefine);
    }

    public override void OnClose()
    {
        base.OnClose();
        using var scope = SaveScope.Begin();
        SaveDataModel.RepositoryProxy?.RemoveCard_PutRefineCardsBack();
        EventManager.SendEvent(EventConstant.MainPanel_OpenCardPackage);
        EventManager.SendEvent(EventConstant.CardKnapsack_FilterByRefineTable, false);
        if (SaveDataModel.TableProxy is { } table) table.RefineTable_Refine_IsOn = false;
        EventManager.UnbindMessage(EventConstant.RefineTable_GetMaterialCardPos);
        EventManager.UnbindMessage(EventConstant.RefineTable_GetReturnedCardPos);
        CloseViews();
        obj_predIsEmpty?.SetActive(true);
        obj_matIsEmpty?.SetActive(true);
        UIManager.Instance.CloseAllUI(trans_knapsack);
        GameManager.Instance.SaveGame();
        scope.Complete();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close), freezable: false, withSE: true, wishScale: true)]
    private void CloseRefinery() => Close();

    private EventArg AnswerMaterialPosition(EventArg request) =>
        RunflowUi.PositionOf(request.IsType<int>(0) && request.GetValue<int>(0) == 0 ? trans_mat_0 : trans_mat_1);

    /// <summary>Return <c>i</c> flies from its own tile; an index past the tiles from the last one.</summary>
    private EventArg AnswerReturnPosition(EventArg request)
    {
        int index = request.IsType<int>(0) ? request.GetValue<int>(0) : 0;
        return RunflowUi.PositionOf(_predTiles.Count == 0 ? null : _predTiles[Math.Clamp(index, 0, _predTiles.Count - 1)]);
    }

    [BindEvent(EventConstant.RefineTable_RefreshView)]
    private void RefreshView(EventArg arg) => RefreshView();

    /// <summary>Draws the refinery as it stands: slots, titles, the day line, the buttons and one tile per return.</summary>
    public void RefreshView()
    {
        CloseViews();
        var look = RefineryScreen.Look();
        Shown = look;
        obj_matIsEmpty?.SetActive(look.MatIsEmpty);
        obj_predIsEmpty?.SetActive(look.PredIsEmpty);
        obj_title_pred_preparing?.SetActive(look.TitlePreparing);
        obj_title_pred_ongoing?.SetActive(look.TitleOngoing);
        btn_refine?.SceneObject.SetActive(look.RefineButton);
        btn_refineIsDone?.SceneObject.SetActive(look.DoneButton);
        obj_refineInOngoing?.SetActive(look.Ongoing);
        if (txt_refineDayNeeded != null) txt_refineDayNeeded.Content = look.DayText;
        var ui = UIManager.Instance;
        if (look.Material0 != null) ui.OpenUI<CardView_Refine>(trans_mat_0, look.Material0);
        if (look.Material1 != null) ui.OpenUI<CardView_Refine>(trans_mat_1, look.Material1);
        ShowTiles(look.Returns.Count);
        for (int i = 0; i < look.Returns.Count; i++) ui.OpenUI<CardView_Prediction>(_predTiles[i], look.Returns[i]);
    }

    [BindButton(nameof(btn_refine), freezable: false, withSE: true, wishScale: true)]
    public void StartRefine()
    {
        if (!RefineryScreen.Start().Done) return;
        RefreshView();
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
    }

    [BindButton(nameof(btn_refineIsDone), freezable: false, withSE: true, wishScale: true)]
    public void PickUpAllReturns()
    {
        if (!RefineryScreen.PickUpAll().Done) return;
        RefreshView();
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
    }

    private void CloseViews()
    {
        var ui = UIManager.Instance;
        ui.CloseAllUI(trans_mat_0);
        ui.CloseAllUI(trans_mat_1);
        foreach (var tile in _predTiles) ui.CloseAllUI(tile);
    }
}
