using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The start screen: the four rows of start cards (row 0 always given, rows 1 to 3 with their first card
/// marked), and the run started at once with them by <see cref="PrepareLogic"/>, which then opens the first morning
/// and the play screen. The rows are information only: the rules read no choice of the player.</summary>
public sealed class PreparePanel : UIBase
{
    public const string TemplateName = PrepareLogic.PanelName;

    /// <summary>Opened with this argument the rows are shown without starting a run (the gallery's still picture).</summary>
    public const string RowsOnly = "rows-only";

    public const float RowTop = 140f, RowStep = 205f, CardsLeft = 420f, CardGap = 24f;
    public static readonly Rect StartButtonBounds = new(810, 986, 300, 80);
    private static readonly string[] RowTitles = { "固定物资", "食物", "工具", "护身物" };

    public Button? btn_startGame;
    public RectTransform?[] trans_zoom = new RectTransform?[PrepareLogic.Zooms];

    private readonly List<PrepareCardView>[] _zoomViews = { new(), new(), new(), new() };
    private readonly PrepareLogic _logic = new();
    private readonly Action<EventArg> _onCardClicked;

    public PreparePanel() => _onCardClicked = OnCardClick;

    public static void Register() => PanelCatalogue.Register<PreparePanel>(TemplateName, Build, singleInstance: true);

    public PrepareLogic Logic => _logic;

    public IReadOnlyList<PrepareCardView> Row(int zoom) => _zoomViews[zoom];

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.BindEvent(EventConstant.PreparePanel_OnCardClicked, _onCardClicked);
        OnGameInit();
        if (PanelArgs.String(args, 0) == RowsOnly) return;
        StartGame();
        if (AudioManager.HasInstance) AudioManager.Instance.PlayBgmInGame();
    }

    public override void OnClose()
    {
        EventManager.UnbindEvent(EventConstant.PreparePanel_OnCardClicked, _onCardClicked);
        CloseViews();
        EventManager.SendEvent(EventConstant.Description_Close);
        PanelCatalogue.CloseType(nameof(DescriptionTipPanel_FixedSize));
        base.OnClose();
    }

    /// <summary>The run has started on opening; Escape does not leave the start screen.</summary>
    public override bool OnEscape() => true;

    private void OnGameInit()
    {
        CloseViews();
        _logic.OnGameInit();
        for (int zoom = 0; zoom < PrepareLogic.Zooms; zoom++)
        {
            var row = _logic.Row(zoom);
            for (int i = 0; i < row.Count; i++)
            {
                if (PanelCatalogue.OpenUnder(PrepareCardView.TemplateName, trans_zoom[zoom], row[i], zoom) is not PrepareCardView view) continue;
                var rt = (RectTransform)view.Transform;
                rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
                rt.AnchoredPosition = new Vector2(i * (PrepareCardView.Width + CardGap), 0);
                _zoomViews[zoom].Add(view);
            }
            MarkChosen(zoom);
        }
    }

    private void MarkChosen(int zoom)
    {
        var chosen = _logic.Chosen(zoom);
        var views = _zoomViews[zoom];
        for (int i = 0; i < views.Count; i++) views[i].Chosen(chosen == i);
    }

    /// <summary>Event 20011 (a card view and its row): nothing sends it, but the row follows the logic when it comes.</summary>
    private void OnCardClick(EventArg arg)
    {
        if (!arg.IsType<PrepareCardView>(0)) return;
        var view = arg.GetValue<PrepareCardView>(0);
        int zoom = view.zoomIndex;
        if (zoom is < 1 or >= PrepareLogic.Zooms) return;
        _logic.OnCardClick(zoom, _zoomViews[zoom].IndexOf(view));
        MarkChosen(zoom);
    }

    [BindButton(nameof(btn_startGame))]
    private void StartGame()
    {
        // The play screen may close this panel at once (in the tutorial): nothing runs after it here.
        _logic.StartGame();
    }

    private void CloseViews()
    {
        foreach (var views in _zoomViews)
        {
            foreach (var view in views) view.Close();
            views.Clear();
        }
    }

    private static void Build(PreparePanel p, RectTransform root)
    {
        ShellUi.Fill("Bg", root).Paint(Palette.Background, 0f, catchesTaps: true);
        ShellUi.Box("Title", root, 0, 40, 1920, 70).Write("开局物资", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Sub", root, 0, 104, 1920, 36)
            .Write("每局都带着这些物资出发", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        for (int zoom = 0; zoom < PrepareLogic.Zooms; zoom++)
        {
            float y = RowTop + zoom * RowStep;
            var band = ShellUi.Box("Row" + zoom, root, 160, y, 1600, RowStep - 14);
            band.Paint(zoom == 0 ? Palette.Panel : Palette.BackgroundDeep, 18f);
            ShellUi.Box("Label", band, 24, 0, 220, RowStep - 14).Write(RowTitles[zoom], TypeScale.Heading,
                zoom == 0 ? Palette.Accent : Palette.Text, TextAnchor.MiddleLeft);
            p.trans_zoom[zoom] = ShellUi.Box("trans_zoom_" + zoom, band, CardsLeft - 160, 6, 1300, PrepareCardView.Height);
        }
        p.btn_startGame = ShellUi.LabelButton("btn_startGame", ShellUi.Box("btn_startGame", root, StartButtonBounds.X,
            StartButtonBounds.Y, StartButtonBounds.Width, StartButtonBounds.Height), "出发", true);
    }
}
