using ProtoBuf;

namespace Game;

/// <summary>Which entry stands in which character slot of a chart.</summary>
/// <param name="Slot">the slot of the chart's template</param>
/// <param name="Entry">the index of the chart's entry, or -1 for the player's own entry</param>
/// <param name="Index">the running index handed to the slot (it picks the avatar and the frame the figure builds on)</param>
public readonly record struct RankerSlot(int Slot, int Entry, int Index)
{
    public bool IsPlayer => Entry < 0;
}

/// <summary>Fills a chart's character slots. Without the player the entries fill the slots in order. With the
/// player, slot 0 is the player's own entry and the other entries follow without gaps, the player's own entry
/// from the service (same user id) left out so the player does not stand twice.</summary>
public static class RankerSlots
{
    /// <param name="ownUserId">the signed-in user's id; 0 when nobody is signed in (then nobody is left out)</param>
    public static List<RankerSlot> Fill(IReadOnlyList<RankedPlayerData>? entries, int slotCount, bool playerIsHere, long ownUserId)
    {
        var slots = new List<RankerSlot>(Math.Max(0, slotCount));
        int count = entries?.Count ?? 0;
        if (slotCount <= 0) return slots;
        if (!playerIsHere)
        {
            for (int i = 0; i < count && i < slotCount; i++) slots.Add(new RankerSlot(i, i, i));
            return slots;
        }
        slots.Add(new RankerSlot(0, -1, 0));
        for (int e = 0; e < count && slots.Count < slotCount; e++)
        {
            if (ownUserId != 0 && entries![e]?.RankedUser?.Id == ownUserId) continue;
            slots.Add(new RankerSlot(slots.Count, e, slots.Count));
        }
        return slots;
    }
}
