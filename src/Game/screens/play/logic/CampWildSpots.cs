using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The spots of the day's wild cards: on the first visit of a side each wild card, in list order, takes a spot
/// of its kind, all distinct and in random order, written into the card's index (saved with the side's first visit).
/// Later visits, also after a restart, find the spots in the cards.</summary>
public static class CampWildSpots
{
    /// <summary>Draws the spots of <paramref name="wilds"/> among <paramref name="spotCount"/> spots. More cards than
    /// spots leaves the extra cards without a spot (index -1), reported once.</summary>
    public static void Assign(IReadOnlyList<WildCardData> wilds, int spotCount)
    {
        var order = CoreCommonUtil.GetRandomSerialUnrepeatedIndex(spotCount, wilds.Count);
        for (int i = 0; i < wilds.Count; i++) wilds[i].Index = i < order.Count ? order[i] : -1;
        if (wilds.Count > order.Count) Log.Warning("营地野外卡牌多于可放置的位置：" + wilds.Count + "/" + spotCount);
    }

    /// <summary>True when a wild card has a spot among <paramref name="spotCount"/>.</summary>
    public static bool HasSpot(WildCardData wild, int spotCount) => wild.Index >= 0 && wild.Index < spotCount;
}
