using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The card look of the plain card views (pop-ups, the dissolving card): rim, frame, light face, the picture in
/// its well and the count badge, built at any size; <see cref="Paint"/> colours it for a card.</summary>
public sealed class CardFace
{
    public Image Rim = null!;
    public Image Frame = null!;
    public Image Picture = null!;
    public Text Count = null!;
    public Vector2 PictureBox;
    /// <summary>The dark plate under the picture where the view writes the card's name.</summary>
    public RectTransform NamePlate = null!;

    /// <summary>Builds the face in a box of the parent; the picture is named "img_card" and the count "txt_count" so
    /// the views' fields can point at them.</summary>
    public static CardFace Build(RectTransform parent, float x, float y, float w, float h)
    {
        var face = new CardFace();
        var rim = ShellUi.Box("Rim", parent, x, y, w, h);
        face.Rim = rim.Paint(CardLook.Rim(CardType.None, 0), 16f);
        var frame = ShellUi.Box("Frame", rim, 4, 4, w - 8, h - 8);
        face.Frame = frame.Paint(CardLook.Frame(CardType.None), 13f);
        ShellUi.Box("Face", frame, 6, 6, w - 20, h - 20).Paint(CardLook.Face, 9f);
        float side = w - 32;
        var well = ShellUi.Box("Well", rim, 16, 16, side, side);
        well.Paint(CardLook.PictureWell, 8f);
        face.PictureBox = new Vector2(side - 16, side - 16);
        face.Picture = ShellUi.Centred("img_card", well, side - 16, side - 16).Paint(Color.White);
        face.NamePlate = ShellUi.Box("NamePlate", rim, 12, side + 26, w - 24, h - side - 38);
        face.NamePlate.Paint(CardLook.NamePlate, 8f);
        var count = ShellUi.Box("txt_count", rim, w - 70, 10, 60, 34);
        count.Paint(CardLook.CountBadge, 17f);
        face.Count = count.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
        face.Count.Bold = true;
        return face;
    }

    /// <summary>Colours the frame by the card's kind and quality and shows its picture and its count "x{0}".</summary>
    public void Paint(CardData card)
    {
        var row = ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(card.SettingId);
        var kind = CardViewCell.KindOf(row);
        int quality = SaveDataUtil.GetCardQuality(card);
        Rim.Color = CardLook.Rim(kind, quality);
        Frame.Color = CardLook.Frame(kind);
        CardPictures.Show(Picture, card.SettingId, PictureBox);
        Count.Content = CardWidgetTexts.StackCount(card.StackingCount).Text;
    }
}
