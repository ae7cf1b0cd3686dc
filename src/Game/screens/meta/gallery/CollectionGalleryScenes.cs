/*
 * Registers gallery scenes that each start a new save, arrange the data they need and open one
 * panel under the Hint parent. Some then look up the opened panel with Find to switch a tab, fill
 * a grid or begin a drag. Data a panel shows on opening has to be written after NewSave and before
 * Open, while steps on the panel itself have to follow Open.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Gallery scenes of the profile screens the game does not open yet: the offline reward, the card book,
/// the treasure collection and the grid-inventory prototype.</summary>
public static class CollectionGalleryScenes
{
    public const string OfflineReward = "profile.offline-reward";
    public const string QuickOfflineReward = "profile.offline-reward-quick";
    public const string CardBook = "profile.card-book";
    public const string CardBookTreasures = "profile.card-book-treasures";
    public const string Treasures = "profile.treasures";
    public const string Knapsack = "profile.knapsack";

    private const int SettledFrames = 70;

    /// <summary>Cards the card book scene shows as met, with their access counts.</summary>
    public static readonly (int Index, int Times)[] MetBionts = { (0, 3), (2, 1), (5, 7) };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(OfflineReward, "the offline reward after 59 minutes away", static stage =>
        {
            // The stamp is in milliseconds, so 59 minutes is 59 * 60,000 = 3,540,000 subtracted
            // from the current time. It is set while the save is being made, before the panel
            // opens.
            stage.NewSave(static save =>
                save.PublicModel.ImportantTime.LastOfflineRewardSettleStamp = CoreTimeUtil.GetLocalTimeStamp13() - 59 * 60_000L);
            stage.Open(AfkAwardPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(QuickOfflineReward, "the paid quick collection and its price", static stage =>
        {
            stage.NewSave();
            stage.Open(AfkAwardPanel_Quick.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(CardBook, "the card book's creature tab, three creatures met, the rest silhouettes", static stage =>
        {
            stage.NewSave();
            var rows = CardBookLogic.BiontRows();
            // Indexes point into the creature rows; one beyond the table is skipped, so a shorter
            // table shows fewer met creatures instead of failing.
            foreach (var (index, times) in MetBionts)
                if (index < rows.Count) CardBookLogic.Record(rows[index].name).AccessTimes = times;
            stage.Open(CardBookPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(CardBookTreasures, "the card book's treasure tab, the most valuable met twice", static stage =>
        {
            stage.NewSave();
            var rows = CardBookLogic.TreasureRows();
            if (rows.Count > 0) CardBookLogic.Record(rows[0].name).AccessTimes = 2;
            stage.Open(CardBookPanel.TemplateName, UIParentType.Hint);
            // The tab is switched on the live panel, so this has to come after Open.
            Find<CardBookPanel>()?.CheckTreasure();
        }, frames: SettledFrames);
        scenes.Add(Treasures, "the treasure collection: four treasures, the second chosen with 1 of its stack of 5 to sell", static stage =>
        {
            stage.NewSave();
            var cards = TreasureCards();
            stage.Open(TreasureCollectionPanel.TemplateName, UIParentType.Hint);
            var panel = Find<TreasureCollectionPanel>();
            if (panel == null) return;
            // The group goes into the panel's grid before the choice is sent, so the card views
            // exist when the event arrives. cards[1] is the card with the stack of 5.
            PanelCatalogue.OpenUnder(TreasureColletionGroupView.TemplateName, panel.trans_grid, cards);
            if (cards.Count > 1) EventManager.SendEvent(EventConstant.TreasureCollection_OnChoose, cards[1]);
        }, frames: SettledFrames);
        scenes.Add(Knapsack, "the grid-inventory prototype: the 2 × 2 item dragged over the 2 × 3 one, previewed in red", static stage =>
        {
            stage.NewSave();
            stage.Open(TestKnapsackPanel.TemplateName, UIParentType.Hint);
            var panel = Find<TestKnapsackPanel>();
            // With no panel the comparison is false, so a missing panel and a list of fewer than
            // two items both end the scene at the check below.
            var item = panel?._items.Count > 1 ? panel._items[1] : null;
            if (item == null) return;
            // Announces the drag before the item moves, so listeners know which item is held when
            // DragTo runs.
            EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragBegin, item);
            item.DragTo(new Vector2(200, -300));
        }, frames: SettledFrames);
    }

    /// <summary>Four treasure cards in the player's pack, stacks of 1 to 5.</summary>
    public static List<CardData> TreasureCards()
    {
        var cards = new List<CardData>();
        int[] stacks = { 1, 5, 2, 3 };
        var rows = ZovManagerConfig.Instance.ZovTreasureTable.GetAllRow();
        for (int i = 0; i < rows.Count && cards.Count < stacks.Length; i++)
        {
            // The stack is picked by the number of cards accepted so far, not by the row. If the
            // second row is skipped, the third row still gets the stack of 5, so cards[1] keeps
            // the size the treasure scene describes.
            var card = SaveDataModel.GeneratorProxy?.NewCard(rows[i].name, CardPackageType.Player, stacks[cards.Count]);
            // Only a card that TreasureSale can trace back to a treasure row is kept; others are
            // dropped before they reach the player's pack.
            if (card == null || TreasureSale.TreasureRow(card) == null) continue;
            MetaServices.Repository.AddCardToPlayer(card);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>
    /// Searches only beneath the Hint parent, so it finds panels opened there, as these scenes do;
    /// it gives null when none of that type is present.
    /// </summary>
    private static T? Find<T>() where T : UIBase =>
        UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<T>();
}
