using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Builders the workbench's and the refinery's templates share: the board they stand on beside the inventory,
/// their header, the wells cards lie in, buttons whose look follows their state marks, and the material cost chips.</summary>
public static class RunflowUi
{
    /// <summary>The region right of the inventory, below the heads-up strip (the board and the crafting bar together).</summary>
    public static readonly Rect BoardBounds = new(520, 96, 1400, 984);
    public const float HeaderHeight = 88f;
    public static readonly Vector2 WellSize = new(190f, 260f);

    /// <summary>The inventory's holder where the play screen has its left root, and the board, which catches every tap so
    /// nothing under the screen is reached.</summary>
    public static (RectTransform Knapsack, RectTransform Board) Frame(RectTransform root)
    {
        var knapsack = ShellUi.At("trans_knapsack", root, new Rect(0, 0, 1920, 1080), MainPanel.LeftBounds);
        var board = ShellUi.At("Board", root, new Rect(0, 0, 1920, 1080), BoardBounds);
        board.Paint(Palette.Background, catchesTaps: true);
        ShellUi.Box("Edge", board, 0, 0, 2, BoardBounds.Height).Paint(Palette.Line);
        return (knapsack, board);
    }

    /// <summary>The centre on the canvas (draw space) of a rect placed <paramref name="top"/> below the board's top.</summary>
    public static Vector2 OnCanvas(Rect inBoard, float top) =>
        new(BoardBounds.X + inBoard.X + inBoard.Width / 2f, BoardBounds.Y + top + inBoard.Y + inBoard.Height / 2f);

    /// <summary>The header strip with the screen's title and its close button at the right.</summary>
    public static Button Header(RectTransform board, string title)
    {
        var header = ShellUi.Box("Header", board, 0, 0, BoardBounds.Width, HeaderHeight);
        header.Paint(Palette.BackgroundDeep);
        var text = ShellUi.Box("Title", header, 36, 0, 240, HeaderHeight).Write(title, TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        text.Bold = true;
        return PlainButton("btn_close", header, BoardBounds.Width - 150, 14, 120, 60, "关闭", false);
    }

    /// <summary>A labelled button with the press scale, accent or neutral.</summary>
    public static Button PlainButton(string name, Transform parent, float x, float y, float w, float h, string label, bool accent)
    {
        var button = ShellUi.LabelButton(name, ShellUi.Box(name, parent, x, y, w, h), label, accent);
        button.SceneObject.AddComponent<PressScale>();
        return button;
    }

    /// <summary>A button whose fill is one of its state marks (accent when it can act, dim when it cannot), the label on
    /// top; answers the button, the label and the marks in the order named.</summary>
    public static (Button Button, Text Label, SceneObject[] Marks) MarkedButton(string name, Transform parent, float x, float y,
        float w, float h, string label, params (string Name, Color Fill)[] marks)
    {
        var rt = ShellUi.Box(name, parent, x, y, w, h);
        rt.Paint(Palette.Neutral, 14f, catchesTaps: true);
        var objects = new SceneObject[marks.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = ShellUi.Fill(marks[i].Name, rt);
            mark.Paint(marks[i].Fill, 14f);
            mark.SceneObject.SetActive(false);
            objects[i] = mark.SceneObject;
        }
        var text = ShellUi.Fill("Label", rt).Write(label, TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        text.Bold = true;
        rt.SceneObject.AddComponent<PressScale>();
        return (rt.SceneObject.AddComponent<Button>(), text, objects);
    }

    /// <summary>The fill of a button that can act, and of one that cannot.</summary>
    public static readonly Color Able = Palette.AccentDeep;
    public static readonly Color Unable = new(0.24f, 0.26f, 0.30f, 1f);

    /// <summary>A well a card lies in, with a faint plus while it is empty (the card opens over it, centred).</summary>
    public static RectTransform Well(string name, Transform parent, float x, float y, string hint = "+")
    {
        var well = ShellUi.Box(name, parent, x, y, WellSize.X, WellSize.Y);
        well.Paint(Palette.Panel, 16f);
        ShellUi.Box("Rim", well, 3, 3, WellSize.X - 6, WellSize.Y - 6).Paint(Palette.BackgroundDeep, 14f);
        ShellUi.Fill("Hint", well).Write(hint, TypeScale.Title, Palette.Line, TextAnchor.MiddleCenter);
        return well;
    }

    /// <summary>A section caption over a group of wells.</summary>
    public static Text Caption(string name, Transform parent, float x, float y, float w, string text) =>
        ShellUi.Box(name, parent, x, y, w, 40).Write(text, TypeScale.Large, Palette.TextDim, TextAnchor.MiddleLeft);

    /// <summary>A light chip with a material's picture and "cost/held" (dark ink, red when the knapsack holds too few).</summary>
    public static CardUseInfoView CostChip(string name, Transform parent, float x, float y, float w)
    {
        var chip = ShellUi.Box(name, parent, x, y, w, 52);
        chip.Paint(CardLook.Face, 12f);
        var view = chip.SceneObject.AddComponent<CardUseInfoView>();
        view.PictureBox = new Vector2(40f, 40f);
        view.img_card = ShellUi.Box("img_card", chip, 12, 6, 40, 40).Paint(Color.White, 6f);
        var text = ShellUi.Box("txt_costAndHold", chip, 60, 0, w - 72, 52).Write("", TypeScale.Large, CardUseInfoView.EnoughColor, TextAnchor.MiddleCenter);
        text.Bold = true;
        view.txt_costAndHold = text;
        return view;
    }

    /// <summary>Opens the inventory in its holder beside the screen, showing every kind but auras and entities, over the
    /// knapsack; the play screen takes it back to its left root when the screen closes (event 20063).</summary>
    public static void OpenKnapsack(Transform? holder)
    {
        var panel = UIManager.Instance.OpenUI<CardPackagePanel>(holder, null!, null!, CardTypeTabs.All);
        var repository = SaveDataModel.RepositoryProxy;
        if (panel != null && repository != null) panel.UpgradeData(repository.PlayerKnapsackCards);
    }

    /// <summary>The world position of a transform as the repository's fly-in requests expect it.</summary>
    public static EventArg PositionOf(Transform? target)
    {
        var at = target?.Position ?? Vector3.Zero;
        return new EventArg(new Vector2(at.X, at.Y));
    }

    /// <summary>Colours a part tab: the chosen one in the accent, the other neutral.</summary>
    public static void PaintTab(Button? tab, bool chosen)
    {
        if (tab == null) return;
        var fill = tab.SceneObject.GetComponent<Image>();
        if (fill != null) fill.Color = chosen ? Palette.Accent : Palette.Neutral;
        var label = ShellUi.LabelOf(tab);
        if (label != null) label.Color = chosen ? Palette.TextOnAccent : Palette.Text;
    }
}
