using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The small card tile of the recipe book and the crafting bubbles: a frame in the card widgets' colour of its kind, the
/// picture in its well, the name under it and a count or hold line. Built at any size.</summary>
public sealed class CardTile
{
    public Image Frame = null!;
    public Image Picture = null!;
    public Text Name = null!;
    public Text Count = null!;
    public Vector2 PictureBox;

    /// <summary>Builds the tile filling <paramref name="root"/> (w x h); the picture is "img_card", the name
    /// "txt_cardName" and the count <paramref name="countName"/>.</summary>
    public static CardTile Build(RectTransform root, float w, float h, string countName)
    {
        var tile = new CardTile();
        var frame = ShellUi.Box("Frame", root, 0, 0, w, h);
        tile.Frame = frame.Paint(Palette.Line, 12f);
        ShellUi.Box("Face", frame, 3, 3, w - 6, h - 6).Paint(Palette.Panel, 10f);
        float side = MathF.Min(w - 20f, h - 58f);
        var well = ShellUi.Box("Well", frame, (w - side) / 2f, 8, side, side);
        well.Paint(CardLook.PictureWell, 8f);
        tile.PictureBox = new Vector2(side - 8f, side - 8f);
        tile.Picture = ShellUi.Centred("img_card", well, side - 8f, side - 8f).Paint(Color.White);
        tile.Name = ShellUi.Box("txt_cardName", frame, 4, side + 10, w - 8, 24).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        tile.Name.Wrap = false;
        tile.Count = ShellUi.Box(countName, frame, 4, side + 32, w - 8, 22).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        tile.Count.Wrap = false;
        return tile;
    }

    /// <summary>Colours the frame as the card widgets do, by the card row's kind.</summary>
    public static void Tint(Image? frame, int cardId)
    {
        if (frame != null) frame.Color = CardLook.Frame(CardViewCell.KindOf(ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(cardId)));
    }

    /// <summary>Shows a picture found by <paramref name="setImage"/> fitted into the box; false (and no picture) when there is none.</summary>
    public static bool ShowPicture(Image? image, Vector2 box, Func<Image, (bool Found, string Name, string Folder)> setImage)
    {
        if (image == null) return false;
        image.Sprite = null;
        image.RectTransform.SizeDelta = box;
        bool found = setImage(image).Found;
        if (found) Fit(image, box);
        image.Color = found ? Color.White : Color.Clear;
        return found;
    }

    private static void Fit(Image image, Vector2 box)
    {
        if (image.Sprite == null) image.RectTransform.SizeDelta = box;
        else CardPictures.Fit(image, box);
    }
}
