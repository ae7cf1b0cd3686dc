using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Builders for the shell's panel templates, placing rects the way a screen is sketched: a box given by its
/// top-left corner and size inside its parent (x right, y down, canvas pixels).</summary>
public static class ShellUi
{
    /// <summary>A rect hung from the parent's top-left corner.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A rect at a canvas box (draw space) inside a parent that covers the canvas box <paramref name="parentBox"/>.</summary>
    public static RectTransform At(string name, Transform parent, Rect parentBox, Rect box) =>
        Box(name, parent, box.X - parentBox.X, box.Y - parentBox.Y, box.Width, box.Height);

    /// <summary>A rect of a size centred on the parent's centre, moved by (dx, dy) (y down).</summary>
    public static RectTransform Centred(string name, Transform parent, float w, float h, float dx = 0, float dy = 0) =>
        UITemplates.Rect(name, parent, new Vector2(w, h), new Vector2(dx, -dy));

    /// <summary>A rect filling the parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.Stretch();
        return rt;
    }

    public static Image Paint(this RectTransform rt, Color color, float corner = 0f, bool catchesTaps = false)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.RaycastTarget = catchesTaps;
        return img;
    }

    public static Text Write(this RectTransform rt, string content, float size, Color color, TextAnchor align = TextAnchor.UpperLeft)
    {
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The full-screen dimming of a modal panel; it catches taps so nothing beneath is reached.</summary>
    public static Image Scrim(Transform panel, float alpha = 0.62f) =>
        Fill("Scrim", panel).Paint(Palette.Scrim.WithAlpha(alpha), catchesTaps: true);

    /// <summary>An invisible full-screen rect that catches every tap.</summary>
    public static SceneObject Blocker(string name, Transform panel)
    {
        var rt = Fill(name, panel);
        rt.SceneObject.AddComponent<HitArea>();
        return rt.SceneObject;
    }

    /// <summary>A raised card with a thin accent stripe along its top edge.</summary>
    public static RectTransform Card(string name, Transform parent, float w, float h, float dx = 0, float dy = 0)
    {
        var card = Centred(name, parent, w, h, dx, dy);
        card.Paint(Palette.PanelRaised, 20f, catchesTaps: true);
        Box("Stripe", card, 24, 0, w - 48, 4).Paint(Palette.Accent);
        return card;
    }

    /// <summary>A labelled button: the accent one for the main action, the neutral one for the others.</summary>
    public static Button LabelButton(string name, Transform parent, float w, float h, string label, bool accent,
        float dx = 0, float dy = 0) => LabelButton(name, Centred(name, parent, w, h, dx, dy), label, accent);

    /// <summary>Turns a placed rect into a labelled button.</summary>
    public static Button LabelButton(string name, RectTransform rt, string label, bool accent)
    {
        rt.SceneObject.Name = name;
        rt.Paint(accent ? Palette.Accent : Palette.Neutral, 14f, catchesTaps: true);
        Fill("Label", rt).Write(label, TypeScale.Large, accent ? Palette.TextOnAccent : Palette.Text, TextAnchor.MiddleCenter);
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>The label text of a button built by <see cref="LabelButton(string, RectTransform, string, bool)"/>.</summary>
    public static Text? LabelOf(Button button) => button.SceneObject.GetComponentInChildren<Text>(true);

    /// <summary>The four condition tints side by side, the game's mark under a title.</summary>
    public static RectTransform ConditionStripe(Transform parent, float width, float dx, float dy)
    {
        var row = Centred("Conditions", parent, width, 8, dx, dy);
        Color[] tints = { Palette.Energy, Palette.Calorie, Palette.Health, Palette.Electricity };
        float gap = 12f, w = (width - gap * (tints.Length - 1)) / tints.Length;
        for (int i = 0; i < tints.Length; i++) Box("Tint" + i, row, i * (w + gap), 0, w, 8).Paint(tints[i], 4f);
        return row;
    }
}
