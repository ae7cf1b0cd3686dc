using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pop-up of a card lost (or rotten, ruined, used up): "失去卡牌" or the turn's name. A plain loss leaves a
/// copy of the card dissolving where the pop-up stood.</summary>
public sealed class CardLostPanel : CardTurnPopup
{
    public const string TemplateName = CatalogueNames.CardLostPanel;

    public static void Register() =>
        PanelCatalogue.Register<CardLostPanel>(TemplateName, static (p, root) => Build(p, root, Palette.Danger), singleInstance: true, layer: UIParentType.Hint);

    protected override CardPopupPlan PlanFor(CacheCardData record) => CardPopupPlan.Lost(record);

    protected override void AfterClose()
    {
        if (Plan is not { LeavesFadingCopy: true } || cacheCard?.FromCard == null || trans_card == null) return;
        ScreenCatalogue.Open(CardView_Fading.TemplateName, UIParentType.Hint, cacheCard.FromCard.Clone(), trans_card.Position,
            CardPopupPlan.FadingSeconds);
    }
}
