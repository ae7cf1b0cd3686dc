using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The inventory's template, filling the play screen's left root (520 x 984): the five kind tabs along the top, the
// chosen one as an accent marker with its icon, then the scrolling grid of three card columns with a thin scroll thumb.
public sealed partial class CardPackagePanel
{
    public const string TemplateName = nameof(CardPackagePanel);
    public const float PanelWidth = 520f;
    public const float TabsHeight = 76f;
    public const int Columns = 3;
    public const float SpacingX = 15f;
    public const float SpacingY = 16f;
    public const float PaddingTop = 14f;
    /// <summary>The grid's left edge inside the panel, which centres the three columns.</summary>
    public static readonly float GridLeft = (PanelWidth - Columns * CardViewCell.Width - (Columns - 1) * SpacingX) / 2f;
    private const float TabWidth = 92f, TabHeight = 58f, TabGap = 10f;

    public static void Register() => PanelCatalogue.Register<CardPackagePanel>(TemplateName, Build, singleInstance: true);

    private static void Build(CardPackagePanel p, RectTransform root)
    {
        root.Paint(Palette.Panel);
        ShellUi.Box("Edge", root, PanelWidth - 2, 0, 2, 984).Paint(Palette.Line);

        var tabs = ShellUi.Box("Tabs", root, 0, 0, PanelWidth, TabsHeight);
        tabs.Paint(Palette.BackgroundDeep);
        var chooser = tabs.SceneObject.AddComponent<CardTypeChooseHandler>();
        float x0 = TabsLeft;
        for (int i = 0; i < CardTypeTabs.Types.Length; i++)
        {
            var tab = ShellUi.Box("btn_tab" + i, tabs, x0 + i * (TabWidth + TabGap), 9, TabWidth, TabHeight);
            tab.Paint(Palette.PanelRaised, 12f, catchesTaps: true);
            ShellUi.Fill("Label", tab).Write(CardTypeTabs.Names[i], TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
            tab.SceneObject.AddComponent<PressScale>();
            chooser._buttons.Add(tab.SceneObject.AddComponent<Button>());
            chooser._icons.Add(ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), "Tab_" + TabIconNames[i]));
        }
        var chosen = ShellUi.Box("trans_curChosenBtn", tabs, x0, 9, TabWidth, TabHeight);
        chosen.Paint(Palette.Accent, 12f);
        chooser.img_chosenIcon = ShellUi.Box("img_chosenIcon", chosen, 8, 17, 24, 24).Paint(Color.White, 6f);
        chooser.tmp_curChosenBtnName = ShellUi.Box("tmp_curChosenBtnName", chosen, 30, 0, TabWidth - 34, TabHeight)
            .Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        chooser.tmp_curChosenBtnName.Bold = true;
        chooser.trans_curChosenBtn = chosen;
        p._cardTypeChoose = chooser;

        var viewport = ShellUi.Box("Viewport", root, 0, TabsHeight, PanelWidth - 6, 984 - TabsHeight);
        viewport.SceneObject.AddComponent<HitArea>();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ShellUi.Box("Content", viewport, GridLeft, 0, PanelWidth - 2 * GridLeft, 0);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.ScrollSensitivity = 80f;
        var grid = viewport.SceneObject.AddComponent<CommonGridView>();
        grid.Scroll = scroll;
        grid.Content = content;
        grid.ColumnCount = Columns;
        grid.CellSize = CardViewCell.Size;
        grid.SpacingX = SpacingX;
        grid.SpacingY = SpacingY;
        grid.PaddingTop = PaddingTop;
        grid.PaddingBottom = 24f;
        grid.CellFactory = NewCell;
        p.GridView = grid;

        var track = ShellUi.Box("ScrollTrack", root, PanelWidth - 10, TabsHeight + 8, 4, 984 - TabsHeight - 16);
        track.Paint(Palette.BackgroundDeep, 2f);
        var thumb = ShellUi.Box("ScrollThumb", track, 0, 0, 4, 80).Paint(Palette.Line, 2f);
        track.SceneObject.AddComponent<ScrollThumb>().Bind(scroll, thumb.RectTransform);

        var notice = ShellUi.Box("obj_collectionIsComing", root, 40, TabsHeight + 300, PanelWidth - 80, 120);
        notice.Paint(Palette.PanelRaised, 16f);
        ShellUi.Fill("Label", notice).Write("收藏品即将开放", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        notice.SceneObject.SetActive(false);
        p.obj_collectionIsComing = notice.SceneObject;
    }

    /// <summary>The centre of tab <paramref name="index"/> on the canvas (draw space, y down), with the inventory under the
    /// play screen's left root.</summary>
    public static System.Numerics.Vector2 TabCentre(int index) =>
        new(MainPanel.LeftBounds.X + TabsLeft + index * (TabWidth + TabGap) + TabWidth / 2f, MainPanel.LeftBounds.Y + 9 + TabHeight / 2f);

    /// <summary>The centre of the grid's cell in a row and column on the canvas (draw space) while the grid is at the top.</summary>
    public static System.Numerics.Vector2 CellCentre(int row, int column) =>
        new(MainPanel.LeftBounds.X + GridLeft + column * (CardViewCell.Width + SpacingX) + CardViewCell.Width / 2f,
            MainPanel.LeftBounds.Y + TabsHeight + PaddingTop + row * (CardViewCell.Height + SpacingY) + CardViewCell.Height / 2f);

    private static readonly float TabsLeft = (PanelWidth - CardTypeTabs.Types.Length * TabWidth - (CardTypeTabs.Types.Length - 1) * TabGap) / 2f;

    private static readonly string[] TabIconNames = { "All", "Tool", "Material", "Food", "Ammo" };

    /// <summary>One grid cell: a hit area the size of a card that scales when pressed and taps through its button.</summary>
    private static SceneObject NewCell()
    {
        var cell = SceneObject.Create<RectTransform>("CardCell");
        cell.AddComponent<HitArea>();
        cell.AddComponent<PressScale>();
        var logic = cell.AddComponent<CardCell>();
        logic._button = cell.AddComponent<Button>();
        cell.AddComponent<CommonGridCell>().cellLogic = logic;
        return cell;
    }
}
