/*
 * Shows a reward pop-up registered in the Hint layer. Build creates the widget tree and stores the
 * parts needed later in the panel's fields. OnOpen reads the cards from argument 0 and the text
 * from argument 1, lets CardPopupPlan choose the container by card count, and opens a
 * CardView_FoundOrLost in it per card. The button on the scrim and Esc both lead to Close, and
 * OnClose closes the card views in both containers.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Rewarded cards with a text: one to three cards large in a row, more in a grid. A click anywhere (or Esc)
/// closes it.</summary>
public sealed class CardRewardsPanel : UIBase
{
    public const string TemplateName = nameof(CardRewardsPanel);
    public const int GridColumns = 5;

    public Transform? trans_grid;
    public Transform? trans_grid_onlyOne;
    public Text? txt_des;
    public GridLayoutGroup? _gridLayout;
    public Button? btn_close;

    public static void Register() => PanelCatalogue.Register<CardRewardsPanel>(TemplateName, Build, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // An argument that is not a card list counts as no cards, so the panel still opens with
        // its text.
        var cards = PanelArgs.At(args, 0) as IReadOnlyList<CardData> ?? Array.Empty<CardData>();
        if (txt_des != null) txt_des.Content = PanelArgs.String(args, 1) ?? "";
        var under = CardPopupPlan.RewardsUseLargeGrid(cards.Count) ? trans_grid : trans_grid_onlyOne;
        trans_grid?.SceneObject.SetActive(under == trans_grid);
        trans_grid_onlyOne?.SceneObject.SetActive(under == trans_grid_onlyOne);
        if (under == null) return;
        CentreGrid(cards.Count);
        // Null entries are skipped here but still counted above, for the container choice and the
        // centring. Each view gets a clone, not the caller's own card object.
        foreach (var card in cards)
            if (card != null) UIManager.Instance.OpenUI<CardView_FoundOrLost>(under, card.Clone(), true);
    }

    /// <summary>The large grid's rows stand centred: its left padding leaves equal room on both sides of the columns used.</summary>
    private void CentreGrid(int count)
    {
        if (_gridLayout == null) return;
        // Counts above GridColumns wrap into further rows, so seven cards are centred as five
        // columns. With cells 200 wide and a spacing of 40, three columns would use 680 of the
        // 1200, giving a left padding of 260.
        int cols = Math.Clamp(count, 1, GridColumns);
        float used = cols * _gridLayout.CellSize.X + (cols - 1) * _gridLayout.Spacing.X;
        _gridLayout.Padding = new Padding(MathF.Max(0f, (GridWidth - used) / 2f), 0f, 0f, 0f);
    }

    /// <summary>
    /// Build sizes trans_grid with this same width; the padding computed in CentreGrid relies on
    /// the two agreeing.
    /// </summary>
    public const float GridWidth = 1200f;

    public override void OnClose()
    {
        base.OnClose();
        UIManager.Instance.CloseAllUI(trans_grid);
        UIManager.Instance.CloseAllUI(trans_grid_onlyOne);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnClick() => Close();

    private static void Build(CardRewardsPanel p, RectTransform root)
    {
        var scrim = ShellUi.Scrim(root);
        p.btn_close = scrim.SceneObject.AddComponent<Button>();
        var card = ShellUi.Card("Card", root, 1320, 860);
        // The card must not catch clicks itself, or a click on it would not reach the scrim's
        // button behind it.
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ShellUi.Box("txt_title", card, 0, 26, 1320, 56).Write("获得奖励", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter).Bold = true;

        var one = ShellUi.Box("trans_grid_onlyOne", card, 0, 190, 1320, CardView_FoundOrLost.Height);
        var row = one.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 80f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        p.trans_grid_onlyOne = one;

        var grid = ShellUi.Box("trans_grid", card, 60, 110, GridWidth, 600);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new System.Numerics.Vector2(CardView_FoundOrLost.Width, CardView_FoundOrLost.Height);
        layout.Spacing = new System.Numerics.Vector2(40f, 20f);
        layout.ColumnCount = GridColumns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        p._gridLayout = layout;
        p.trans_grid = grid;

        p.txt_des = ShellUi.Box("txt_des", card, 60, 720, 1200, 70).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_des.Wrap = true;
        ShellUi.Box("Hint", card, 0, 800, 1320, 40).Write("点击任意处关闭", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}
