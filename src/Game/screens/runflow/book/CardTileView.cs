using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A panel drawn as a <see cref="CardTile"/>: the recipe book's cards and the bubbles' predictions.</summary>
public abstract class CardTileView : UIBase
{
    public Image? img_card;
    public Image? img_frame;
    public Text? txt_cardName;
    public Vector2 pictureBox;

    /// <summary>Builds the tile as the view's template root (w x h, hung from its top-left corner) and binds the common
    /// fields; answers the count line, named <paramref name="countName"/>.</summary>
    protected static Text BuildTile(CardTileView v, RectTransform root, float w, float h, string countName)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 1f);
        root.Pivot = new Vector2(0f, 1f);
        root.SizeDelta = new Vector2(w, h);
        var tile = CardTile.Build(root, w, h, countName);
        v.img_card = tile.Picture;
        v.img_frame = tile.Frame;
        v.txt_cardName = tile.Name;
        v.pictureBox = tile.PictureBox;
        return tile.Count;
    }
}
