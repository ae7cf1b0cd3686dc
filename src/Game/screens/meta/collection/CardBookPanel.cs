/*
 * Lays out one tab of book entries at a time in a vertical scroll grid of six columns. Choosing a
 * tab closes the old entries, opens one CardBookView per row from CardBookLogic, places it by its
 * index and then sizes the scrolled content to the row count. While open, the panel answers
 * GetCardBookViewRect with its visible area, and the entries use that answer to decide whether to
 * build their content. The answer must therefore be bound before entries start updating, and its
 * removal on closing is what tells leftover entries to close.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The card book: a tab of creature cards and a tab of treasures in a scrolled grid. Each entry builds its
/// picture and name only while it is inside the visible area (<see cref="CardBookView"/>). Nothing in the game
/// opens it yet.</summary>
public sealed class CardBookPanel : UIBase
{
    public const string TemplateName = nameof(CardBookPanel);
    public const int Columns = 6;
    public const float EntryWidth = 200f, EntryHeight = 270f, Gap = 24f;
    /// <summary>
    /// The width is 6 * 200 + 5 * 24 + 80 = 1400, which leaves a margin of 40 on both sides of the
    /// columns. The 6 and 5 are written out, so a change to Columns needs a change here too.
    /// </summary>
    public static readonly Rect ViewBounds = new(200, 200, 6 * EntryWidth + 5 * Gap + 80, 820);

    public SceneObject? obj_isBiont;
    public SceneObject? obj_isTreasure;
    public Button? btn_checkBiont;
    public Button? btn_checkTreasure;
    public RectTransform? trans_grid_cards;
    public RectTransform? rTrans_view;
    public ScrollRect? _scroll;
    public Button? btn_close;

    /// <summary>
    /// Kept between openings so that the delegate is made once; it reads rTrans_view at the time of
    /// the question.
    /// </summary>
    private Func<EventArg, EventArg>? _responder;

    public static void Register()
    {
        PanelCatalogue.Register<CardBookPanel>(TemplateName, Build, singleInstance: true);
        // The entry and its two content templates are registered with the panel, because opening a
        // tab opens them by template name.
        CardBookView.Register();
        CardBookView_Biont.Register();
        CardBookView_Treasure.Register();
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Bound before CheckBiont opens the entries: an entry that gets no answer in its late
        // update closes itself.
        EventManager.BindMessage(EventConstant.GetCardBookViewRect, _responder ??= _ => new EventArg(rTrans_view));
        CheckBiont();
    }

    public override void OnClose()
    {
        base.OnClose();
        // From here on the question has no answer, so an entry that still updates closes itself.
        EventManager.UnbindMessage(EventConstant.GetCardBookViewRect);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    /// <summary>The open entries, in grid order.</summary>
    public List<CardBookView> Entries()
    {
        var list = new List<CardBookView>();
        if (trans_grid_cards == null) return list;
        foreach (var child in trans_grid_cards.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<CardBookView>() is { } v) list.Add(v);
        return list;
    }

    [BindButton(nameof(btn_checkBiont))]
    public void CheckBiont()
    {
        ShowTab(true);
        int i = 0;
        foreach (var row in CardBookLogic.BiontRows())
            Place(PanelCatalogue.OpenUnder(CardBookView.TemplateName, trans_grid_cards, CardBookType.Biont, row, CardBookLogic.Record(row.name), false), i++);
        Resize(i);
    }

    [BindButton(nameof(btn_checkTreasure))]
    public void CheckTreasure()
    {
        ShowTab(false);
        int i = 0;
        foreach (var row in CardBookLogic.TreasureRows())
            Place(PanelCatalogue.OpenUnder(CardBookView.TemplateName, trans_grid_cards, CardBookType.Treasure, row, CardBookLogic.Record(row.name)), i++);
        Resize(i);
    }

    /// <summary>
    /// The chosen tab shows its mark and loses its tap button, while the other tab does the
    /// reverse, so the tab on show cannot be tapped again. Old entries are closed and the scroll
    /// returns to the top before the caller opens new ones in the same grid.
    /// </summary>
    private void ShowTab(bool biont)
    {
        obj_isBiont?.SetActive(biont);
        obj_isTreasure?.SetActive(!biont);
        btn_checkBiont?.SceneObject.SetActive(!biont);
        btn_checkTreasure?.SceneObject.SetActive(biont);
        if (trans_grid_cards != null) UIManager.Instance.CloseAllUI(trans_grid_cards);
        if (_scroll != null) _scroll.Offset = Vector2.Zero;
    }

    private static void Place(UIBase? entry, int i)
    {
        if (entry == null) return;
        var rt = (RectTransform)entry.Transform;
        // Anchoring to the grid's top left makes x count rightwards and y downwards as a negative
        // number. The centred pivot means the position below is the entry's centre.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Entry 0 stands at (40 + 100, -(24 + 135)) = (140, -159). Entry 7 is in column 1 and row
        // 1, so it stands at (140 + 224, -(159 + 294)) = (364, -453).
        rt.AnchoredPosition = new Vector2(40 + EntryWidth / 2 + i % Columns * (EntryWidth + Gap), -(24 + EntryHeight / 2 + i / Columns * (EntryHeight + Gap)));
    }

    private void Resize(int count)
    {
        if (trans_grid_cards == null) return;
        // Integer division rounded up: 12 entries give 17 / 6 = 2 rows, 13 give 18 / 6 = 3, and
        // none give 0.
        int rows = (count + Columns - 1) / Columns;
        // The content is never shorter than the view. Two rows need 48 + 2 * 294 = 636 and stay at
        // 820; three rows need 930 and can scroll.
        trans_grid_cards.SizeDelta = new Vector2(trans_grid_cards.SizeDelta.X, Math.Max(ViewBounds.Height, 48 + rows * (EntryHeight + Gap)));
    }

    private static void Build(CardBookPanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        ShellUi.Box("Title", root, 200, 50, 600, 70).Write("图鉴", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", root, 1640, 40, 200, 76), "返回", false);

        var biontTab = ShellUi.Box("Tab_Biont", root, 200, 130, 220, 60);
        biontTab.Paint(Palette.Neutral, 14f);
        ShellUi.Fill("Label", biontTab).Write("生物", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_isBiont = Mark("obj_isBiont", biontTab, "生物");
        p.btn_checkBiont = Tap("btn_checkBiont", biontTab);
        var treasureTab = ShellUi.Box("Tab_Treasure", root, 440, 130, 220, 60);
        treasureTab.Paint(Palette.Neutral, 14f);
        ShellUi.Fill("Label", treasureTab).Write("藏品", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_isTreasure = Mark("obj_isTreasure", treasureTab, "藏品");
        p.btn_checkTreasure = Tap("btn_checkTreasure", treasureTab);

        var view = ShellUi.At("rTrans_view", root, ProfileUi.Canvas, ViewBounds);
        view.Paint(Palette.Panel, 24f, catchesTaps: true);
        // Clips the entries to the view's rectangle, since the content can be taller than the
        // view.
        view.SceneObject.AddComponent<RectMask>();
        // The visible area is compared by its centre, so it stands on a centred child of the same size.
        var area = ShellUi.Fill("rTrans_view_area", view);
        area.Pivot = new Vector2(0.5f, 0.5f);
        p.rTrans_view = area;
        var content = ShellUi.Box("trans_grid_cards", view, 0, 0, ViewBounds.Width, ViewBounds.Height);
        p.trans_grid_cards = content;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        p._scroll = scroll;
    }

    /// <summary>
    /// Covers the whole tab with an accent-coloured copy of its label, so showing or hiding this
    /// one object switches the tab's look.
    /// </summary>
    private static SceneObject Mark(string name, RectTransform tab, string label)
    {
        var mark = ShellUi.Fill(name, tab);
        mark.Paint(Palette.Accent, 14f);
        ShellUi.Fill("Label", mark).Write(label, TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        return mark.SceneObject;
    }

    private static Button Tap(string name, RectTransform tab)
    {
        var tap = ShellUi.Fill(name, tab);
        // The fill is fully transparent but still catches taps, so the button covers the tab
        // without hiding its label.
        tap.Paint(Palette.Text.WithAlpha(0f), catchesTaps: true);
        return tap.SceneObject.AddComponent<Button>();
    }
}
