/*
 * Lays out a list of cards as a grid of TreasureColletionView entries. OnOpen stretches the group
 * over its parent, opens one entry for each card in its first argument and places it by its index,
 * row by row from the top left. The entries are kept in _treasureViews, which sets the next index
 * and tells OnClose what to close.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A group of treasures in the collection's grid: one entry per card, in rows of <see cref="Columns"/>.</summary>
public sealed class TreasureColletionGroupView : UIBase
{
    public const string TemplateName = nameof(TreasureColletionGroupView);
    public const int Columns = 5;
    public const float Gap = 16f;

    public RectTransform? trans_grid;
    public readonly List<TreasureColletionView> _treasureViews = new();

    public static void Register() => PanelCatalogue.Register<TreasureColletionGroupView>(TemplateName, Build);

    /// <summary>
    /// Returns the group's own list, not a copy, so changes made by a caller affect both the layout
    /// index and what OnClose closes.
    /// </summary>
    public List<TreasureColletionView> GetCollectionViews() => _treasureViews;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var self = (RectTransform)Transform;
        self.AnchorMin = Vector2Zero;
        self.AnchorMax = Vector2One;
        self.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        self.SizeDelta = Vector2Zero;
        self.AnchoredPosition = Vector2Zero;
        // A missing or unsuitable argument gives an empty group.
        var cards = PanelArgs.As<IEnumerable<CardData>>(args, 0) ?? Array.Empty<CardData>();
        foreach (var card in cards)
        {
            if (PanelCatalogue.OpenUnder(TreasureColletionView.TemplateName, trans_grid, card) is not TreasureColletionView view) continue;
            // Counts opened entries rather than cards, so an entry that fails to open leaves no
            // gap.
            int i = _treasureViews.Count;
            var rt = (RectTransform)view.Transform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0, 1);
            // With entries of 162 × 222 and a gap of 16, index 7 falls in column 2 and row 1: x =
            // 2 × 178 = 356, y = -1 × 238 = -238. The row relies on integer division.
            rt.AnchoredPosition = new System.Numerics.Vector2(i % Columns * (TreasureColletionView.Width + Gap), -(i / Columns) * (TreasureColletionView.Height + Gap));
            _treasureViews.Add(view);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        foreach (var view in _treasureViews) if (view.IsAlive()) view.Close();
        _treasureViews.Clear();
    }

    private static void Build(TreasureColletionGroupView v, RectTransform root)
    {
        root.AnchorMin = Vector2Zero;
        root.AnchorMax = Vector2One;
        root.SizeDelta = System.Numerics.Vector2.Zero;
        v.trans_grid = ShellUi.Fill("trans_grid", root);
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero, Vector2One = System.Numerics.Vector2.One;
}
