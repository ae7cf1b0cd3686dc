/*
 * Lays out the goods as a grid of ArmyShopCommodityView tiles in the order given by
 * ArmyShopRules.Order. OnOpen opens one tile per record, places it and keeps it in _views; OnClose
 * closes those tiles and empties the list. The order is read once per opening, so a purchase does
 * not move tiles while the shop is open.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The intelligence shop: the run's goods in a grid, those still for sale first.</summary>
public sealed class ArmyShopPanel : UIBase
{
    public const string TemplateName = nameof(ArmyShopPanel);
    public const int Columns = 4;
    public static readonly Rect CardBox = new(380, 110, 1160, 900);

    public RectTransform? trans_grid;
    public Button? btn_close;
    private readonly List<ArmyShopCommodityView> _views = new();

    public static void Register() => PanelCatalogue.Register<ArmyShopPanel>(TemplateName, Build, singleInstance: true);

    public IReadOnlyList<ArmyShopCommodityView> Views => _views;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var order = ArmyShopRules.Order();
        for (int i = 0; i < order.Count; i++)
        {
            // The index goes along as the tile's fade position. If a tile fails to open, its cell
            // stays empty, because the index still advances.
            if (PanelCatalogue.OpenUnder(ArmyShopCommodityView.TemplateName, trans_grid, order[i], i) is not ArmyShopCommodityView view) continue;
            var rt = (RectTransform)view.Transform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            // Cells are 270 by 330 including the gap of 30, and y is negative because rows run
            // down from the top-left anchor. Index 5 is column 1, row 1, at (270, -330).
            rt.AnchoredPosition = new Vector2(i % Columns * (ArmyShopCommodityView.Width + 30), -(i / Columns) * (ArmyShopCommodityView.Height + 30));
            _views.Add(view);
        }
    }

    public override void OnClose()
    {
        // The panel opened the tiles and closes them itself, which also unbinds their refresh
        // events. Clearing the list keeps closed tiles out of the next opening.
        foreach (var view in _views) view.Close();
        _views.Clear();
        base.OnClose();
    }

    public override bool OnEscape()
    {
        CloseUI();
        return true;
    }

    [BindButton(nameof(btn_close))]
    public void CloseUI()
    {
        Close();
        ArmyShopOptionPanel.ShowGold(false);
    }

    private static void Build(ArmyShopPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        ShellUi.Blocker("Blocker", root);
        var card = ShellUi.At("Card", root, ProfileUi.Canvas, CardBox);
        card.Paint(Palette.Panel, 28f, catchesTaps: true);
        ShellUi.Box("Title", card, 0, 24, CardBox.Width, 64).Write("情报商店", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        // Tall enough for two rows, that is eight tiles. Four columns need 4 * 240 + 3 * 30 = 1050
        // of the 1080 width.
        p.trans_grid = ShellUi.Box("trans_grid", card, 40, 110, CardBox.Width - 80, 2 * (ArmyShopCommodityView.Height + 30));
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, CardBox.Width - 110, 24, 80, 64), "×", false);
    }
}
