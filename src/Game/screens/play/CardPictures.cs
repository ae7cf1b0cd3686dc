using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>Card pictures in the card widgets: the item picture of the card row (a file in the art folder, else the
/// picture generated from its name), scaled to fit the widget's picture box.</summary>
public static class CardPictures
{
    /// <summary>Shows the picture of a card row on an image, fitted into <paramref name="box"/> with its proportions
    /// kept. A card without a picture shows an empty box rather than the picture the widget showed before.</summary>
    public static bool Show(Image? image, int settingId, Vector2 box)
    {
        if (image == null) return false;
        image.Sprite = null;
        image.RectTransform.SizeDelta = box;
        var (found, _, _) = UIUtilExtender.SetCardImage_Item(image, settingId, null, false);
        if (found) Fit(image, box);
        return found;
    }

    /// <summary>Scales an image's native size to the largest size inside the box.</summary>
    public static void Fit(Image image, Vector2 bounds)
    {
        var rt = image.RectTransform;
        if (image.Sprite == null) return;
        var native = image.Sprite.Size;
        if (native.X <= 0 || native.Y <= 0 || bounds.X <= 0 || bounds.Y <= 0) return;
        float scale = MathF.Min(bounds.X / native.X, bounds.Y / native.Y);
        rt.SizeDelta = new Vector2(native.X * scale, native.Y * scale);
    }
}
