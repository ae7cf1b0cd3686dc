using System.Globalization;
using Holdout.Engine;

namespace Game;

/// <summary>One material cost of the workbench: the material's picture and "cost/held", in a warning colour when the
/// knapsack holds too few.</summary>
public sealed class CardUseInfoView : Component
{
    public static readonly Color ShortColor = ColorUtils.ToColor("#353131", 1f);
    public static readonly Color EnoughColor = ColorUtils.ToColor("#6E2020", 1f);

    public Image? img_card;
    public Text? txt_costAndHold;
    public System.Numerics.Vector2 PictureBox = new(64f, 64f);

    /// <summary>Shows the cost of a card row against what the knapsack holds; true when it holds enough.</summary>
    public bool SetViewAndCheckCount(int cardStId, int costCount)
    {
        CardPictures.Show(img_card, cardStId, PictureBox);
        int held = SaveDataModel.RepositoryProxy?.GetCardTotalCount(cardStId, false) ?? 0;
        if (txt_costAndHold != null)
        {
            txt_costAndHold.Color = held < costCount ? ShortColor : EnoughColor;
            txt_costAndHold.Content = costCount.ToString(CultureInfo.InvariantCulture) + "/" + held.ToString(CultureInfo.InvariantCulture);
        }
        return held >= costCount;
    }

}
