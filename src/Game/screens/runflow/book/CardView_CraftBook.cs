using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A card of a recipe-book line: its picture, its name as the book writes it and how many the knapsack holds.</summary>
public sealed class CardView_CraftBook : UIBase
{
    public const string TemplateName = nameof(CardView_CraftBook);
    public const float Width = 132f;
    public const float Height = 150f;

    public Image? img_card;
    public Image? img_frame;
    public Text? txt_cardName;
    public Text? txt_holdCount;
    public int _cardId;
    public Vector2 pictureBox;

    public static void Register() => PanelCatalogue.Register<CardView_CraftBook>(TemplateName, Build);

    public void RefreshView(int cardId)
    {
        _cardId = cardId;
        CardTile.ShowPicture(img_card, pictureBox, img => UIUtilExtender.SetCardImage_Item(img, cardId, null, false));
        CardTile.Tint(img_frame, cardId);
        if (txt_cardName != null) txt_cardName.Content = SaveDataUtil.ToStandard_CraftBook(ZovManagerConfig.Instance.GetCardName(cardId));
    }

    /// <summary>Writes "拥有:N" (a red 0 when none is held); true when the knapsack holds one.</summary>
    public bool RefreshView_ExistAvailableCard()
    {
        int held = CraftBookRecipe.Held(_cardId);
        if (txt_holdCount != null) txt_holdCount.Content = CraftBookRecipe.HoldText(held);
        return held > 0;
    }

    private static void Build(CardView_CraftBook v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 1f);
        root.Pivot = new Vector2(0f, 1f);
        root.SizeDelta = new Vector2(Width, Height);
        var tile = CardTile.Build(root, Width, Height, "txt_holdCount");
        v.img_card = tile.Picture;
        v.img_frame = tile.Frame;
        v.txt_cardName = tile.Name;
        v.txt_holdCount = tile.Count;
        v.pictureBox = tile.PictureBox;
    }
}
