using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pop-up of a card found (or grown, or taken apart into another): "获得卡牌" or the turn's name.</summary>
public sealed class CardFoundPanel : CardTurnPopup
{
    public const string TemplateName = CatalogueNames.CardFoundPanel;

    public static void Register() =>
        PanelCatalogue.Register<CardFoundPanel>(TemplateName, static (p, root) => Build(p, root, Palette.Accent), singleInstance: true, layer: UIParentType.Hint);

    protected override CardPopupPlan PlanFor(CacheCardData record) => CardPopupPlan.Found(record);
}
