using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The look of the cards on a board and the builders their templates share. Templates of board views are laid
/// out in model units (y up, centred children), so sizes here are model units and text sizes go through
/// <see cref="Font"/>, which keeps them at their canvas size on the smallest board scale.</summary>
public static class BoardLook
{
    /// <summary>The smallest scale any board draws at; text sized with <see cref="Font"/> is never smaller on the canvas.</summary>
    public const float TextScale = 0.64f;

    /// <summary>A card on a board, in model units.</summary>
    public static readonly Vector2 CardSize = new(150, 196);

    public static readonly Color Face = CardLook.Face;
    public static readonly Color PictureWell = CardLook.PictureWell;
    public static readonly Color NamePlate = CardLook.NamePlate;
    /// <summary>The mark of a card in a hand, the crafting mark of the card widgets.</summary>
    public static readonly Color Focus = CardLook.CraftMark;
    public static readonly Color Shine = Color.FromBytes(0xFF, 0xE9, 0x8A);

    /// <summary>Model-unit font size that draws at <paramref name="canvasPixels"/> on the smallest board.</summary>
    public static float Font(float canvasPixels) => canvasPixels / TextScale;

    /// <summary>The frame colour of a card kind, as the card widgets draw it.</summary>
    public static Color Frame(CardType kind) => CardLook.Frame(kind);

    /// <summary>The kind of a card row, for its frame.</summary>
    public static CardType KindOf(int cardId)
    {
        foreach (var kind in Kinds)
            if (SaveDataUtil.CardIsType(cardId, kind)) return kind;
        return CardType.None;
    }

    private static readonly CardType[] Kinds =
        { CardType.Permanent, CardType.Entity, CardType.Tool, CardType.Food, CardType.Ammo, CardType.Material, CardType.Aura, CardType.Collection };

    /// <summary>A centred child rect at a model offset (y up) from its parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, float w, float h, float x = 0, float y = 0) =>
        UITemplates.Rect(name, parent, new Vector2(w, h), new Vector2(x, y));

    public static Image Paint(RectTransform rt, Color color, float corner = 0f, bool catchesTaps = false) =>
        rt.Paint(color, corner, catchesTaps);

    /// <summary>A text in a centred rect; <paramref name="canvasPixels"/> is its size on the smallest board.</summary>
    public static Text Text(string name, Transform parent, float w, float h, float x, float y, float canvasPixels, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Rect(name, parent, w, h, x, y).Write("", Font(canvasPixels), color, align);
        t.RichText = true;
        t.Wrap = true;
        return t;
    }

    /// <summary>The whole card as its tap target: a child "btn_onClick" filling the root, painted with the card's frame.</summary>
    public static Button CardButton(RectTransform root, Color frame)
    {
        var rt = ShellUi.Fill("btn_onClick", root);
        rt.Paint(frame, 14f, catchesTaps: true);
        rt.SceneObject.AddComponent<PressScale>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>A card face on <paramref name="root"/>: the frame (the tap target), the light face, the picture well with
    /// its picture, and the name plate at the bottom. Returns (button, picture, name).</summary>
    public static (Button Button, Image Picture, Text Name) CardFace(RectTransform root, string pictureName = "img_card")
    {
        var size = root.SizeDelta;
        var button = CardButton(root, Frame(CardType.Permanent));
        var face = Rect("Face", button.Transform, size.X - 10, size.Y - 10);
        Paint(face, Face, 10f);
        var well = Rect("Well", face, size.X - 22, size.Y - 62, 0, 20);
        Paint(well, PictureWell, 8f);
        var picture = Paint(Rect(pictureName, well, size.X - 34, size.Y - 74), Color.White);
        var plate = Rect("Plate", face, size.X - 10, 46, 0, -(size.Y - 10) / 2 + 23);
        Paint(plate, NamePlate, 8f);
        var name = Text("txt_name", plate, size.X - 14, 46, 0, 0, TypeScale.Small, Palette.Text);
        return (button, picture, name);
    }

    /// <summary>Shows a card row's picture from a card folder fitted into <paramref name="box"/> (model units), its
    /// proportions kept; a card without a picture shows the box empty.</summary>
    public static bool ShowPicture(Image? image, int cardId, string folder, Vector2 box)
    {
        if (image == null) return false;
        image.Sprite = null;
        return Fit(image, BoardLinks.Current.SetCardImage(image, cardId, folder), box);
    }

    /// <summary>A picture by name (a structure that is no card row) fitted into <paramref name="box"/>.</summary>
    public static bool ShowPicture(Image? image, string name, string folder, Vector2 box)
    {
        if (image == null) return false;
        image.Sprite = null;
        return Fit(image, BoardLinks.Current.SetPicture(image, name, folder), box);
    }

    private static bool Fit(Image image, bool found, Vector2 box)
    {
        var rt = image.RectTransform;
        var native = image.Sprite?.Size ?? Vector2.Zero;
        if (!found || native.X <= 0 || native.Y <= 0) rt.SizeDelta = box;
        else
        {
            float k = MathF.Min(box.X / native.X, box.Y / native.Y);
            rt.SizeDelta = native * k;
        }
        image.Color = found ? Color.White : Color.Clear;
        return found;
    }

    /// <summary>Paints a card button's frame in the colour of its card's kind.</summary>
    public static void TintFrame(Button? button, int cardId)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } frame) frame.Color = Frame(KindOf(cardId));
    }

    /// <summary>A rectangular outline of four bars centred on <paramref name="parent"/>; it lets taps through.</summary>
    public static void Outline(Transform parent, Vector2 size, float thickness, Color color)
    {
        foreach (var side in OutlineSides) Paint(Rect(side, parent, 1, 1), color, thickness / 2);
        LayOutline(parent, size, thickness);
    }

    /// <summary>Places the four bars of an <see cref="Outline"/> around a new size.</summary>
    public static void LayOutline(Transform parent, Vector2 size, float thickness)
    {
        float hw = size.X / 2 - thickness / 2, hh = size.Y / 2 - thickness / 2;
        Place(parent.Find("Top"), size.X, thickness, 0, hh);
        Place(parent.Find("Bottom"), size.X, thickness, 0, -hh);
        Place(parent.Find("Left"), thickness, size.Y, -hw, 0);
        Place(parent.Find("Right"), thickness, size.Y, hw, 0);
    }

    private static readonly string[] OutlineSides = { "Top", "Bottom", "Left", "Right" };

    private static void Place(Transform? bar, float w, float h, float x, float y)
    {
        if (bar is not RectTransform rt) return;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>A round red dot, the game's mark that something waits.</summary>
    public static SceneObject RedDot(string name, Transform parent, float x, float y, float diameter = 22f)
    {
        var dot = Rect(name, parent, diameter, diameter, x, y);
        Paint(dot, Palette.Danger, diameter / 2f);
        return dot.SceneObject;
    }
}
