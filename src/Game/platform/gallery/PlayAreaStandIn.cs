/*
 * Paints a fixed, non-interactive picture in 1920 by 1080 canvas coordinates, with y growing
 * downwards. Build places the backdrop first, then each region's panel before the bars, cards and
 * labels that lie on it. Each box goes directly under the given layer, so positions are canvas
 * positions, not offsets within a region. The status text is the one element handed back, so that
 * a scene can change it later.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A still picture of the play screen's regions (heads-up strip, inventory, board, crafting bar) with a few
/// cards, for gallery scenes that show something over the play area.</summary>
public static class PlayAreaStandIn
{
    /// <summary>
    /// The four regions tile the canvas without gaps: 96 + 984 and 96 + 704 + 280 both make 1080,
    /// and 520 + 1400 makes 1920. Resizing one means moving its neighbours.
    /// </summary>
    public static readonly Rect Hud = new(0, 0, 1920, 96);
    public static readonly Rect Inventory = new(0, 96, 520, 984);
    public static readonly Rect Board = new(520, 96, 1400, 704);
    public static readonly Rect CraftingBar = new(520, 800, 1400, 280);

    private static readonly (string Name, Color Tint, string Value)[] Conditions =
    {
        ("体力", UIPalette.Energy, "80/100"), ("热量", UIPalette.Calorie, "1200/2000"),
        ("生命", UIPalette.Health, "65/100"), ("电力", UIPalette.Electricity, "40/100"),
    };

    private static readonly string[] Cards = { "斧头", "木材", "罐头", "急救包", "汽油", "钉子", "绳子", "渔网", "水" };

    /// <summary>Builds the picture under <paramref name="layer"/> (a full-canvas layer); the returned text is the
    /// strip's status line.</summary>
    public static Text Build(Transform layer)
    {
        Place("Background", layer, new Rect(0, 0, 1920, 1080)).Paint(new Color(0.09f, 0.1f, 0.12f));
        Place("Hud", layer, Hud).Paint(UIPalette.Slate);
        for (int i = 0; i < Conditions.Length; i++)
        {
            var (name, tint, value) = Conditions[i];
            float x = 24 + i * 330;
            Label(layer, new Rect(x, 14, 90, 30), name, 22, UIPalette.TextWarm);
            Place("Bar", layer, new Rect(x, 52, 280, 22)).Paint(UIPalette.SlateLight, 11f);
            // The fill grows with the index, not with the value text: 112, 154, 196 and 238 of 280
            // units.
            Place("Fill", layer, new Rect(x, 52, 280 * (0.4f + 0.15f * i), 22)).Paint(tint, 11f);
            Label(layer, new Rect(x + 100, 14, 180, 30), value, 22, tint, TextAnchor.UpperRight);
        }
        var status = Label(layer, new Rect(1360, 30, 540, 36), "第 6 天 · 营地", 28, UIPalette.TextWarm, TextAnchor.UpperRight);

        Place("Inventory", layer, Inventory).Paint(new Color(0.12f, 0.13f, 0.16f));
        // Three columns, filled row by row: card 7 lands in column 1, row 2, at (185, 580).
        for (int i = 0; i < Cards.Length; i++)
            Card(layer, new Rect(20 + i % 3 * 165, 120 + i / 3 * 230, 150, 210), Cards[i], i);

        Place("Board", layer, Board).Paint(new Color(0.15f, 0.2f, 0.17f));
        // Steps through every second name, indices 0 to 8; the modulo keeps the index valid if the
        // list gets shorter.
        for (int i = 0; i < 5; i++) Card(layer, new Rect(600 + i * 250, 300, 180, 250), Cards[(i * 2) % Cards.Length], i + 3);

        Place("CraftingBar", layer, CraftingBar).Paint(UIPalette.Slate);
        Place("HandLeft", layer, new Rect(760, 840, 200, 200)).Paint(UIPalette.SlateLight, 16f);
        Place("HandRight", layer, new Rect(1480, 840, 200, 200)).Paint(UIPalette.SlateLight, 16f);
        Label(layer, new Rect(1000, 920, 440, 40), "把卡牌放到两只手上合成", 28, UIPalette.TextDim, TextAnchor.UpperCenter);
        return status;
    }

    private static RectTransform Place(string name, Transform layer, Rect box) => ShellUi.Box(name, layer, box.X, box.Y, box.Width, box.Height);

    private static Text Label(Transform layer, Rect box, string content, float size, Color color, TextAnchor align = TextAnchor.UpperLeft) =>
        Place("Text", layer, box).Write(content, size, color, align);

    private static void Card(Transform layer, Rect box, string name, int seed)
    {
        // The remainders vary the tint repeatably by seed: seed 8 gives (0.56, 0.40, 0.29).
        var hue = new Color(0.35f + 0.07f * (seed % 5), 0.3f + 0.05f * (seed % 3), 0.25f + 0.04f * (seed % 7));
        Place("Card", layer, box).Paint(new Color(0.85f, 0.8f, 0.68f), 12f);
        // Ends 68 units above the card's bottom, leaving 8 before the name label.
        Place("Picture", layer, new Rect(box.X + 12, box.Y + 12, box.Width - 24, box.Height - 80)).Paint(hue, 8f);
        Label(layer, new Rect(box.X, box.YMax - 60, box.Width, 34), name, 22, new Color(0.15f, 0.12f, 0.1f), TextAnchor.UpperCenter);
    }
}
