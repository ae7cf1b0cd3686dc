/*
 * Keeps a lightweight frame in the book's grid and swaps its costly content in and out as it
 * scrolls. Opening stores the arguments and adds a late updater, which asks for the visible area
 * and calls ShowView or HideView. The updater must be removed again on closing, before the content
 * is hidden, so that no later frame rebuilds it.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One card-book entry. Each late frame it asks the book for the visible area and builds its content
/// (<see cref="CardBookView_Biont"/> or <see cref="CardBookView_Treasure"/>) only while it overlaps it; with no
/// book to answer it closes itself.</summary>
public sealed class CardBookView : UIBase
{
    public const string TemplateName = nameof(CardBookView);

    public CardBookType curBookType;
    public ZovCardRow? _cardSt;
    public ZovTreasureRow? _treasureSt;
    public CardAccessRecordData? _record;
    public bool isRare;
    public RectTransform? trans_view;
    public RectTransform? rt_this;
    public UIBase? curView;

    /// <summary>
    /// Held in a field so that the same delegate is added on opening and removed on closing or
    /// failure.
    /// </summary>
    private Action? _lateUpdater;

    public static void Register() => PanelCatalogue.Register<CardBookView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        curBookType = PanelArgs.At(args, 0) is CardBookType type ? type : CardBookType.Biont;
        // Argument 1 carries either kind of row, so it is read as both types; curBookType decides
        // which one ShowView passes on.
        _cardSt = PanelArgs.As<ZovCardRow>(args, 1);
        _treasureSt = PanelArgs.As<ZovTreasureRow>(args, 1);
        _record = PanelArgs.As<CardAccessRecordData>(args, 2);
        isRare = PanelArgs.Bool(args, 3);
        GameUpdateManager.Instance.AddUpdater(_lateUpdater ??= OnLateUpdate, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_lateUpdater != null) GameUpdateManager.Instance.RemoveUpdater(_lateUpdater, GameUpdateManager.GameUpdaterTyper.Lateupdate);
        HideView();
    }

    private void OnLateUpdate()
    {
        RectTransform? area;
        try
        {
            var answer = EventManager.SendMassage(EventConstant.GetCardBookViewRect);
            area = EventManager.HasAnswer(answer) ? answer!.GetValue<RectTransform>() : null;
        }
        catch (Exception e)
        {
            // After a failure the updater is removed, so the error is logged once and not repeated
            // frame after frame. The entry itself stays open without content.
            Log.Exception(e, nameof(CardBookView));
            HideView();
            if (_lateUpdater != null) GameUpdateManager.Instance.RemoveUpdater(_lateUpdater, GameUpdateManager.GameUpdaterTyper.Lateupdate);
            return;
        }
        if (area == null)
        {
            Close();
            return;
        }
        if (rt_this != null && CoreUIUtil.RectOverLay(rt_this, area)) ShowView();
        else HideView();
    }

    /// <summary>
    /// Runs on every late frame in which the entry overlaps the area, so existing content makes it
    /// return at once. If opening yields null, the next such frame tries again.
    /// </summary>
    public void ShowView()
    {
        if (curView != null) return;
        var record = _record ?? new CardAccessRecordData();
        curView = curBookType == CardBookType.Treasure
            ? PanelCatalogue.OpenUnder(CardBookView_Treasure.TemplateName, trans_view, _treasureSt, record)
            : PanelCatalogue.OpenUnder(CardBookView_Biont.TemplateName, trans_view, _cardSt, record, isRare);
    }

    public void HideView()
    {
        if (curView == null) return;
        curView = null;
        if (trans_view != null) UIManager.Instance.CloseAllUI(trans_view);
    }

    private static void Build(CardBookView v, RectTransform root)
    {
        root.SizeDelta = new System.Numerics.Vector2(CardBookPanel.EntryWidth, CardBookPanel.EntryHeight);
        root.Paint(Palette.BackgroundDeep, 16f);
        // The frame itself is measured against the area, so the test works while the content is
        // absent.
        v.rt_this = root;
        v.trans_view = ShellUi.Fill("trans_view", root);
    }
}
