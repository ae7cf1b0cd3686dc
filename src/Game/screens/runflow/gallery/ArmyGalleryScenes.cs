/*
 * Builds the run-flow scenes by preparing a save, opening the play screen on it and laying the
 * panel to be shown over that. Each scene hands its changes to PlayScreenWith as a callback, and
 * only afterwards opens its panel by template name, so the panel finds the offer, the received
 * supplies or the bought counts in place. Some scenes then tap the panel's own views to reach a
 * chosen state. The callbacks work on the shared SaveDataModel proxies, not on the save they are
 * given, so those proxies must exist when the callback runs.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The run-flow screens' gallery scenes over the play screen: the airdrop choice of six cards, the army
/// supplies with two chosen and the VIP card.</summary>
public static class ArmyGalleryScenes
{
    public const string AirdropSix = "runflow.airdrop-six";
    public const string SuppliesTwoChosen = "runflow.supplies-two-chosen";
    public const string Vip = "runflow.vip";
    public const string ShopPurchase = "runflow.shop-purchase";
    public const string AirdropMouse = "runflow.airdrop-mouse";

    private const int SettledFrames = 70;

    /// <summary>The airdrop rows the six-card scene offers, in this order.</summary>
    public static readonly int[] SixAirdropRows = { 7, 8, 5, 6, 1, 2 };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(AirdropSix, "the first airdrop after its advertisement: six cards offered, a rare one chosen", static stage =>
        {
            PlayScreenWith(static _ => OfferRows(SixAirdropRows), stage);
            stage.Open(AirdropPanel.TemplateName, UIParentType.Hint);
            var panel = UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<AirdropPanel>();
            // Index 2 is the third card, hence the count check; with fewer views the scene opens
            // with nothing chosen instead of throwing.
            if (panel != null && panel.Views.Count > 2) panel.Views[2].OnClick();
        }, frames: SettledFrames);
        scenes.Add("runflow.airdrop-fourteen", "an airdrop of fourteen cards after two advertisements: two rows in the scrolling window, the third below", static stage =>
        {
            PlayScreenWith(static _ => OfferRows(Enumerable.Range(1, 14)), stage);
            stage.Open(AirdropPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(AirdropMouse, "the six-card airdrop with nothing chosen and a readout of the knapsack (for the mouse test)", static stage =>
        {
            PlayScreenWith(static _ => OfferRows(SixAirdropRows), stage);
            stage.Open(AirdropPanel.TemplateName, UIParentType.Hint);
            // The readout's template has to be in the catalogue before the next line opens it by
            // name.
            AirdropReadout.Register();
            stage.Open(AirdropReadout.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(SuppliesTwoChosen, "the army supplies: two items received this run, two chosen, the free supply ready", static stage =>
        {
            PlayScreenWith(static _ =>
            {
                // Received supplies are recorded by name, so the first two offerings are entered
                // through their Name.
                var received = ArmySupplies.Received;
                received.Add(ArmySupplies.Offering[0].Name);
                received.Add(ArmySupplies.Offering[1].Name);
                SaveDataModel.RepositoryProxy!.Airdrop.FreeArmySupplyRewardable = true;
            }, stage);
            stage.Open(ArmySuppliesPanel.TemplateName, UIParentType.Hint);
            var panel = UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<ArmySuppliesPanel>();
            // One check covers both taps: index 3 needs four views, and with fewer neither item is
            // chosen.
            if (panel != null && panel.Views.Count > 3)
            {
                panel.Views[0].OnClick();
                panel.Views[3].OnClick();
            }
        }, frames: SettledFrames);
        scenes.Add(Vip, "the battle-readiness card offered to a player who is not a VIP yet", static stage =>
        {
            PlayScreenWith(static _ => { }, stage);
            stage.Open(VipPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(ShopPurchase, "the intelligence shop with one item sold out, the purchase of a repair kit (1 of 3 bought) over it", static stage =>
        {
            PlayScreenWith(static _ =>
            {
                // The reset comes before the loop, so the two counts set below are not wiped
                // again.
                SaveDataModel.RecordProxy!.ResetRecord();
                foreach (var r in SaveDataModel.RecordProxy.ArmyCommodityBoughtRecord)
                {
                    var row = ArmyShopRules.Row(r)!;
                    // A count equal to the row's own limit is what makes the item sold out,
                    // whatever that limit is.
                    if (row.cardName == "饱腹剂") r.AccessTimes = row.boughtLimits;
                    if (row.cardName == "维修箱") r.AccessTimes = 1;
                }
            }, stage);
            stage.Open(ArmyShopPanel.TemplateName, UIParentType.Panel);
            // This is the same record object the loop gave a count of 1, so the purchase panel
            // opens on that state; First throws if no row has this name.
            var record = SaveDataModel.RecordProxy!.ArmyCommodityBoughtRecord.First(r => ArmyShopRules.Row(r)!.cardName == "维修箱");
            stage.Open(ArmyCommodityPurchasePanel.TemplateName, UIParentType.Panel, record);
        }, frames: SettledFrames);
    }

    /// <summary>Puts the cards of these airdrop rows on offer.</summary>
    public static void OfferRows(IEnumerable<int> rowIds)
    {
        var registry = ZovManagerConfig.Instance;
        var repository = SaveDataModel.RepositoryProxy!;
        // Clearing first makes the new cards replace the offer instead of adding to it; they then
        // stand in the order of rowIds.
        repository.Airdrop.AirdropCards.Clear();
        foreach (int id in rowIds)
        {
            // Every id must exist in the airdrop table, since a missing row fails on the next
            // line.
            var row = registry.ZovAirdropCardTable.GetDataByID(id)!;
            repository.Airdrop.AirdropCards.Add(SaveDataModel.GeneratorProxy!.NewCard(registry.FindCard(row.name, "gallery"), CardPackageType.Player, row.num));
        }
    }

    /// <summary>
    /// GetRange(3, 6) takes the fourth to the ninth of the mixed cards, so that list must hold at
    /// least nine or it throws.
    /// </summary>
    private static void PlayScreenWith(Action<SaveData> more, GalleryStage stage) =>
        PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false, more);
}
