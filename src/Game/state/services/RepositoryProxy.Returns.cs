using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The cards a craft returns and the refinery's finished products, and the placing of each crafted card where
// its recipe says: farm land, trap, door, special supplies or the knapsack.
public partial class RepositoryProxy
{
    public const string QuickCraftText = "你对照着合成图鉴一顿操作猛如虎，很快就得到了一盒{0}！";
    public const string NullPlace = "null";

    /// <summary>Queues a craft result for its place ("null" for the knapsack).</summary>
    public void AddCard_Returning(CardData card, string place)
    {
        Table.CraftReturnedCards.Add(card);
        Table.CraftReturnedPlace.Add(string.IsNullOrEmpty(place) ? NullPlace : place);
        EventManager.SendEvent(EventConstant.CardKnapsack_WhiteNameList, card.SettingId);
    }

    public void AddCards_Returning(IReadOnlyList<CardData> cards, IReadOnlyList<string> places)
    {
        for (int i = 0; i < cards.Count; i++)
            AddCard_Returning(cards[i], i < places.Count ? places[i] : NullPlace);
    }

    public void ClearReturningCards()
    {
        Table.CraftReturnedCards.Clear();
        Table.CraftReturnedPlace.Clear();
    }

    public void AddCard_ReturningRefine(CardData card) => Table.RefineReturnedCards.Add(card);

    public void RemoveCard_ReturningRefine(CardData card) => Table.RefineReturnedCards.Remove(card);

    /// <summary>Places a crafted card. A farm or trap card with every farm land or trap taken is not placed at
    /// all: it is a fixture of the camp and has no use in the knapsack. A door or supplies card while no outside
    /// area is open goes to the knapsack rather than vanishing.</summary>
    public void AddCard_ByPlace(CardData card, CardPlace place, bool quickly)
    {
        var area = Model.Area;
        switch (place)
        {
            case CardPlace.Farm:
                if (!TryPutIntoFirstFree(area.CampFarmLands, card)) Log.Warning("没有空闲的种植地，合成的卡牌未放置：" + card.SettingId);
                return;
            case CardPlace.Trap:
                if (!TryPutIntoFirstFree(area.CampTraps, card)) Log.Warning("没有空闲的陷阱位，合成的卡牌未放置：" + card.SettingId);
                return;
            case CardPlace.Door:
                if (area.CurOutsideArea != null)
                {
                    area.CurOutsideArea.Door ??= new CardData();
                    PutAsAreaCard(area.CurOutsideArea.Door, card);
                    return;
                }
                break;
            case CardPlace.SSupplies:
                if (area.CurOutsideArea != null)
                {
                    area.CurOutsideArea.SuppliesS ??= new CardData();
                    PutAsAreaCard(area.CurOutsideArea.SuppliesS, card);
                    return;
                }
                break;
        }
        if (place != CardPlace.Knapsack)
            Log.Info("合成的卡牌无处放置（" + place + "），放入背包：" + card.SettingId);
        ToKnapsackAfterCraft(card, quickly);
    }

    private void ToKnapsackAfterCraft(CardData card, bool quickly)
    {
        if (!quickly)
        {
            AddCard_PlayerKnapsack(card, GetCraftTargetPos(), false, CardChannel.Craft, false);
            return;
        }
        UIManagerExtender.OpenUI("CardRewardsPanel", UIParentType.Hint,
            new List<CardData> { card }, string.Format(QuickCraftText, Links.GetCardCombineName(card)));
        AddCard_PlayerKnapsack_2(card, false, CardChannel.Craft, false);
    }

    private bool TryPutIntoFirstFree(Google.Protobuf.Collections.RepeatedField<CardData> slots, CardData card)
    {
        foreach (var slot in slots)
        {
            if (slot.Id != 0) continue;
            PutAsAreaCard(slot, card);
            return true;
        }
        return false;
    }

    private void PutAsAreaCard(CardData slot, CardData card)
    {
        Links.Set(slot, card);
        slot.PackageType = (int)CardPackageType.Area;
    }
}
