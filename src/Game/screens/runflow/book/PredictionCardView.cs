/*
 * Fills a CardTile once, in OnOpen, from the CardData passed as first argument; it listens to no
 * event, so a changed prediction needs the view opened again.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A predicted result in a crafting bubble: the card's picture (item, else camp, else outside), its name with
/// its loaded card and its count "xN".</summary>
public sealed class PredictionCardView : CardTileView
{
    public const string TemplateName = nameof(PredictionCardView);
    public const float Width = 112f;
    public const float Height = 126f;
    public const string NotFoundSuffix = "未能找到！";

    public Text? txt_cardCount;

    public static void Register() => PanelCatalogue.Register<PredictionCardView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing or unfitting argument becomes a blank CardData, so the lines below need no
        // null checks.
        var card = PanelArgs.As<CardData>(args, 0) ?? new CardData();
        int id = card.SettingId;
        // The first lookup that finds a picture ends the chain. A failed one leaves the image
        // without a sprite and transparent, so the next starts clean, and if all three fail the
        // tile keeps its name and count over an empty well.
        bool found = CardTile.ShowPicture(img_card, pictureBox, img => UIUtilExtender.SetCardImage_Item(img, id, null, false))
                     || CardTile.ShowPicture(img_card, pictureBox, img => UIUtilExtender.SetCardImage_Camp(img, id, null, false))
                     || CardTile.ShowPicture(img_card, pictureBox, img => UIUtilExtender.SetCardImage_Outside(img, id, null, false));
        if (!found) UIManagerExtender.LogWarning(ZovManagerConfig.Instance.GetCardName(id) + NotFoundSuffix);
        CardTile.Tint(img_frame, id);
        // A card with nothing in its slot passes 0 as the loaded card's id.
        if (txt_cardName != null) txt_cardName.Content = ZovManagerConfig.Instance.GetCardCombineName(id, card.Slot?.SettingId ?? 0, true, false);
        if (txt_cardCount != null) txt_cardCount.Content = "x" + card.StackingCount.ToString(CultureInfo.InvariantCulture);
    }

    private static void Build(PredictionCardView v, RectTransform root)
    {
        v.txt_cardCount = BuildTile(v, root, Width, Height, "txt_cardCount");
        v.txt_cardCount.Color = Palette.Accent;
    }
}
