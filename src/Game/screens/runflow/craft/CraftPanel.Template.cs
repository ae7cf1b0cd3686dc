using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The camp bar's template: at the right of the bar's region a clipped deck holds the clear and action buttons side by
// side and the next-day button; they slide in and out of it. The push button sits over the board's corner above.
public sealed partial class CraftPanel
{
    public const string TemplateName = nameof(CraftPanel);
    public const float SlideSeconds = 0.75f;
    public const float DeckX = 830f;
    public const float DeckWidth = 570f;
    /// <summary>The anchored y of the action and clear buttons' rect in the deck.</summary>
    public const float ButtonsY = -20f;

    public static void Register() => PanelCatalogue.Register<CraftPanel>(TemplateName, Build);

    /// <summary>(anchored x of the action and clear buttons' rect, anchored x of the next-day button) for a slot: both
    /// buttons in view, only the clear button (the action button past the deck's edge), or only the next-day button.</summary>
    public static (float ButtonsX, float NextDayX) SlotPositions(CampButtonsSlot slot) => slot switch
    {
        CampButtonsSlot.Action => (15f, DeckWidth + 30f),
        CampButtonsSlot.ClearOnly => (405f, DeckWidth + 30f),
        _ => (DeckWidth + 30f, 255f),
    };

    /// <summary>The action button inside its rect with the clear button (x, y, w, h).</summary>
    public static readonly Rect ActionBox = new(170, 0, 370, 240);
    public static readonly Rect ClearBox = new(0, 50, 150, 140);

    /// <summary>The action button's centre on the canvas (draw space) once the buttons rest in their action slot.</summary>
    public static System.Numerics.Vector2 ActionCentre =>
        new(UICanvas.Width - CraftBarUi.Width + DeckX + SlotPositions(CampButtonsSlot.Action).ButtonsX + ActionBox.Center.X,
            UICanvas.Height - CraftBarUi.Height - ButtonsY + ActionBox.Center.Y);

    /// <summary>The next-day button's centre on the canvas (draw space) while it rests in its own slot.</summary>
    public static System.Numerics.Vector2 NextDayCentre =>
        new(UICanvas.Width - CraftBarUi.Width + DeckX + SlotPositions(CampButtonsSlot.NextDay).NextDayX + 150f,
            UICanvas.Height - CraftBarUi.Height + 20f + 120f);

    private static void Build(CraftPanel p, RectTransform root)
    {
        var region = CraftBarUi.Region(root);
        var deck = ShellUi.Box("Deck", region, DeckX, 0, DeckWidth, CraftBarUi.Height);
        deck.Paint(Palette.Panel.WithAlpha(0.94f), 18f);
        deck.SceneObject.AddComponent<RectMask>();

        var (nextDayAt, buttonsAt) = (SlotPositions(CampButtonsSlot.NextDay).NextDayX, SlotPositions(CampButtonsSlot.NextDay).ButtonsX);
        var buttons = ShellUi.Box("rt_craftButtons", deck, buttonsAt, -ButtonsY, 540, 240);
        p.rt_craftButtons = buttons;
        p.btn_clearCraft = CraftBarUi.Button("btn_clearCraft", buttons, ClearBox.X, ClearBox.Y, ClearBox.Width, ClearBox.Height, "清空", accent: false);
        var action = CraftBarUi.ActionButton(buttons, ActionBox.X, ActionBox.Y, ActionBox.Width, ActionBox.Height);
        (p.btn_craft, p.txt_craftButtonDes, p._craftBtnCostDesHorizontalLayout, p.img_costCondition, p.txt_costEnergy) = action;

        var nextDay = ShellUi.Box("btn_nextDay", deck, nextDayAt, 20, 300, 240);
        nextDay.Paint(Palette.PanelRaised, 18f, catchesTaps: true);
        ShellUi.Box("Stripe", nextDay, 24, 0, 252, 4).Paint(Palette.Accent);
        ShellUi.Box("Label", nextDay, 0, 24, 300, 60).Write("下一天", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        ShellUi.Box("Caption", nextDay, 0, 92, 300, 30).Write("今夜消耗", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        p.txt_nextDayInfo = ShellUi.Box("txt_nextDayInfo", nextDay, 0, 124, 300, 100)
            .Write("", TypeScale.Large, Palette.Calorie, TextAnchor.MiddleCenter);
        nextDay.SceneObject.AddComponent<PressScale>();
        p.btn_nextDay = nextDay.SceneObject.AddComponent<Button>();

        CraftBarUi.FinishBar(p, region, deck);
    }
}
