using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Builders shared by the profile screens' templates: the modal card over a scrim that closes on a tap,
/// section labels, red dots, volume sliders and switches.</summary>
public static class ProfileUi
{
    /// <summary>The full canvas, the parent box of templates laid out in canvas pixels.</summary>
    public static readonly Rect Canvas = new(0, 0, 1920, 1080);

    /// <summary>A scrim that is a button (a tap beside the card) and a raised card at a canvas box above it.</summary>
    public static (Button Outside, RectTransform Card) ModalCard(RectTransform root, Rect box)
    {
        var scrim = ShellUi.Fill("btn_outside", root);
        scrim.Paint(Palette.Scrim, catchesTaps: true);
        var outside = scrim.SceneObject.AddComponent<Button>();
        var card = ShellUi.At("Card", root, Canvas, box);
        card.Paint(Palette.Panel, 28f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 32, 0, box.Width - 64, 4).Paint(Palette.Accent);
        return (outside, card);
    }

    public static Text Label(Transform parent, string name, float x, float y, float w, float h, string text,
        float size = TypeScale.Large, TextAnchor align = TextAnchor.MiddleLeft) =>
        ShellUi.Box(name, parent, x, y, w, h).Write(text, size, Palette.TextDim, align);

    /// <summary>A red dot at the top-right corner of a rect.</summary>
    public static SceneObject RedDot(string name, RectTransform on)
    {
        var size = on.SizeDelta;
        return ShellUi.Box(name, on, size.X - 22, -8, 30, 30).Paint(Palette.Danger, 15f).SceneObject;
    }

    /// <summary>A horizontal slider (track, fill, round handle) with a value text at its right, wrapped in a handler.</summary>
    public static SliderHandler VolumeSlider(string name, Transform parent, float x, float y, float width)
    {
        var row = ShellUi.Box(name, parent, x, y, width + 120, 48);
        var track = ShellUi.Box("Track", row, 0, 16, width, 16);
        track.Paint(Palette.BackgroundDeep, 8f, catchesTaps: true);
        var fill = ShellUi.Fill("Fill", track);
        fill.Paint(Palette.Accent, 8f);
        var handle = (RectTransform)SceneObject.Create<RectTransform>("Handle", track).Transform;
        handle.AnchorMin = handle.AnchorMax = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(40, 40);
        handle.Paint(Palette.Text, 20f, catchesTaps: true);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.WholeNumbers = true;
        var handler = row.SceneObject.AddComponent<SliderHandler>();
        handler._slider = slider;
        handler.text_progress = ShellUi.Box("text_progress", row, width + 28, 0, 92, 48).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        return handler;
    }

    /// <summary>A switch: a pill that is a button, with the on mark (returned) over it.</summary>
    public static (Button Button, SceneObject OnMark) Switch(string name, Transform parent, float x, float y)
    {
        var pill = ShellUi.Box(name, parent, x, y, 104, 52);
        pill.Paint(Palette.BackgroundDeep, 26f, catchesTaps: true);
        var button = pill.SceneObject.AddComponent<Button>();
        ShellUi.Box("Knob", pill, 6, 6, 40, 40).Paint(Palette.Neutral, 20f);
        var on = ShellUi.Fill("On", pill);
        on.Paint(Palette.Accent, 26f);
        ShellUi.Box("Knob", on, 58, 6, 40, 40).Paint(Palette.Text, 20f);
        return (button, on.SceneObject);
    }
}
