using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A card of a recipe-book line: its picture, its name as the book writes it and how many the knapsack holds.</summary>
public sealed class CardView_CraftBook : CardTileView
{
    public const string TemplateName = nameof(CardView_CraftBook);
    public const float Width = 132f;
    public const float Height = 150f;

    public Text? txt_holdCount;
    public int _cardId;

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

    private static void Build(CardView_CraftBook v, RectTransform root) =>
        v.txt_holdCount = BuildTile(v, root, Width, Height, "txt_holdCount");
}
