using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Builders shared by the crafting bars' templates. Both bars and their bubbles draw in the crafting bar's
/// region of the play screen (1400 x 280 at the canvas's bottom right): their content hangs from the bottom-right
/// corner of whatever holds them, so they fill the play screen's bar root and sit in the same place on a layer.</summary>
public static class CraftBarUi
{
    public const float Width = 1400f;
    public const float Height = 280f;

    /// <summary>The bar's region: 1400 x 280 hung from the holder's bottom-right corner; children are placed from its
    /// top-left corner with <see cref="ShellUi.Box"/>.</summary>
    public static RectTransform Region(RectTransform root)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Region", root).Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(1f, 0f);
        rt.SizeDelta = new Vector2(Width, Height);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A plain button: a raised face with a centred label.</summary>
    public static Button Button(string name, RectTransform parent, float x, float y, float w, float h, string label, bool accent,
        float fontSize = TypeScale.Large)
    {
        var rt = ShellUi.Box(name, parent, x, y, w, h);
        rt.Paint(accent ? Palette.Accent : Palette.Neutral, 16f, catchesTaps: true);
        ShellUi.Fill("Label", rt).Write(label, fontSize, accent ? Palette.TextOnAccent : Palette.Text, TextAnchor.MiddleCenter);
        rt.SceneObject.AddComponent<PressScale>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>The action button: its caption above a cost line (an icon and a text in a row whose left padding the
    /// bar sets).</summary>
    public static (Button Button, Text Caption, HorizontalLayoutGroup CostLine, Image CostIcon, Text CostText) ActionButton(
        RectTransform parent, float x, float y, float w, float h)
    {
        var rt = ShellUi.Box("btn_craft", parent, x, y, w, h);
        rt.Paint(Palette.Accent, 18f, catchesTaps: true);
        rt.SceneObject.AddComponent<PressScale>();
        var button = rt.SceneObject.AddComponent<Button>();
        var caption = ShellUi.Box("txt_craftButtonDes", rt, 0, h * 0.5f - 52f, w, 56)
            .Write(CraftBarLook.DefaultCaption, TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        caption.Bold = true;
        var line = ShellUi.Box("_craftBtnCostDesHorizontalLayout", rt, 0, h * 0.5f + 8f, w, 36);
        var layout = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 6f;
        var icon = ShellUi.Box("img_costCondition", line, 0, 2, 32, 32).Paint(Palette.Energy, 16f);
        var cost = ShellUi.Box("txt_costEnergy", line, 0, 0, 120, 36).Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleLeft);
        return (button, caption, layout, icon, cost);
    }

    /// <summary>The hold-to-push button in a strip over the board's bottom-left corner, just above the bar: it slides in
    /// from the inventory's edge and, slid out, is clipped away.</summary>
    public static (ButtonHandler Handler, RectTransform Rect) PushButton(RectTransform region)
    {
        var strip = ShellUi.Box("PushStrip", region, 0, -PushStripHeight, PushStripWidth, PushStripHeight);
        strip.SceneObject.AddComponent<RectMask>();
        var rt = ShellUi.Box("rt_pushingToCraft", strip, 0, 6, 124, 124);
        rt.AnchoredPosition = PushHidden;
        rt.Paint(Palette.PanelRaised, 20f, catchesTaps: true);
        ShellUi.Box("Ring", rt, 6, 6, 112, 112).Paint(Palette.Accent.WithAlpha(0.25f), 16f);
        ShellUi.Box("Arrow", rt, 0, 10, 124, 60).Write("»", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Label", rt, 0, 68, 124, 44).Write("按住添加", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        var handler = rt.SceneObject.AddComponent<ButtonHandler>();
        return (handler, rt);
    }

    public const float PushStripWidth = 150f;
    public const float PushStripHeight = 140f;

    /// <summary>The push button's anchored positions in its strip: in view, and slid out past the strip's left edge.</summary>
    public static readonly Vector2 PushShown = new(10f, -8f);
    public static readonly Vector2 PushHidden = new(-PushStripWidth, -8f);

    /// <summary>Where a pushed card starts its flight: the inventory's first cell, placed from the region.</summary>
    public static RectTransform FirstKnapsackPlace(RectTransform region)
    {
        var cell = CardPackagePanel.CellCentre(0, 0);
        return ShellUi.Box("trans_pos_firstPlaceInKnapsack", region, cell.X - (UICanvas.Width - Width), cell.Y - (UICanvas.Height - Height), 1, 1);
    }

    /// <summary>A button that takes taps or not, and looks it.</summary>
    public static void SetTappable(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        var face = button.SceneObject.GetComponent<Image>();
        if (face != null) face.Color = face.Color.WithAlpha(on ? 1f : 0.4f);
    }

    public static void Show(Button? button, bool on) => button?.SceneObject.SetActive(on);

    /// <summary>Neither hand holds a card. Read from the hands themselves: the table's cached flag is only recomputed
    /// when a card moves, so right after a load it would call full hands empty and empty ones full.</summary>
    public static bool HandsEmpty()
    {
        var table = SaveDataModel.TableProxy;
        return table == null || (table.CraftingCardAt(0).Id == 0 && table.CraftingCardAt(1).Id == 0);
    }

    /// <summary>Reads the payload of 20056: whether the text is refreshed, and the preview.</summary>
    public static bool ReadPreview(EventArg arg, out bool refreshText, out TempCraftInfo info)
    {
        refreshText = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
        info = arg.IsType<TempCraftInfo>(1) ? arg.GetValue<TempCraftInfo>(1) : null!;
        return info != null;
    }

    /// <summary>The parts every bar's template ends with: the push button, where pushed cards start, the particles'
    /// parent over everything and, in debug builds, the developer's button on the deck.</summary>
    public static void FinishBar(CraftBarPanel p, RectTransform region, RectTransform deck)
    {
#if DEBUG
        p.btn_test = Button("btn_test", deck, 4, 4, 60, 40, "测试", accent: false, TypeScale.Small);
#endif
        (p.btnH_pushingToCraft, p.rt_pushingToCraft) = PushButton(region);
        p.trans_pos_firstPlaceInKnapsack = FirstKnapsackPlace(region);
        p.trans_effect = ShellUi.Fill("trans_effect", region);
    }

    /// <summary>Closes every view opened under a parent.</summary>
    public static void CloseViews(Transform? parent)
    {
        if (parent != null) UIManager.Instance.CloseAllUI(parent);
    }
}
