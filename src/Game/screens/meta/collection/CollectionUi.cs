using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Builders and pictures shared by the card book and the treasure screens.</summary>
public static class CollectionUi
{
    public const string CardFolder = "icon/Card/";

    /// <summary>A quality's tint, shown under the background sprite (and instead of it when the sprite is missing).</summary>
    public static Color QualityColor(string? quality) => (int.TryParse(quality, out int q) ? q : 0) switch
    {
        <= 0 => Palette.Neutral,
        1 => new Color(0.36f, 0.62f, 0.42f, 1f),
        2 => new Color(0.33f, 0.52f, 0.80f, 1f),
        3 => new Color(0.62f, 0.42f, 0.80f, 1f),
        _ => new Color(0.86f, 0.64f, 0.24f, 1f),
    };

    /// <summary>Shows a sprite of "icon/Card/" by name; a missing sprite leaves the tint.</summary>
    public static void SetBackground(Image? image, string name, string? quality)
    {
        if (image == null) return;
        image.Color = QualityColor(quality);
        var sprite = ResourceManager.Instance.LoadSprite(CardFolder, name, UIUtilExtender.PictureSuffix);
        if (sprite != null) image.Sprite = sprite;
    }

    /// <summary>A card row's item picture at its native size, standing at the centre of its parent.</summary>
    public static void SetItemPicture(Image? image, int cardId)
    {
        if (image == null) return;
        UIUtilExtender.SetCardImage_Item(image, cardId, null, false);
        image.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>A centred picture image (no taps) in a box.</summary>
    public static Image Picture(string name, RectTransform parent, float w, float h)
    {
        var rt = ShellUi.Centred(name, parent, w, h);
        return rt.Paint(Palette.Text);
    }

    public static ZovCardRow? CardRowNamed(string name) =>
        ZovManagerConfig.Instance.ZovCardTable.GetDataByID(ZovManagerConfig.Instance.FindCard(name, "CardBook"));
}
