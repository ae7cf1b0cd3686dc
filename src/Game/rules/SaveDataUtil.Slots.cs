using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Slot cards: a card may hold one card (ammunition in a weapon, a catch in a trap), which may hold one in turn.
public static partial class SaveDataUtil
{
    /// <summary>The most slot cards that may sit inside one another below a card. Every place that sets a slot card
    /// goes through <see cref="TrySetSlot"/>, so a save never nests deeper than the save reader takes
    /// (<see cref="SaveSlotFormat.RecursionLimit"/>; the writer refuses such a tree as a last guard).</summary>
    public const int MaxSlotNesting = 16;

    /// <summary>How many slot cards sit inside one another below <paramref name="card"/> (0 without a slot card);
    /// stops counting past <see cref="MaxSlotNesting"/>, so a chain that loops ends too.</summary>
    public static int SlotNesting(CardData? card)
    {
        int n = 0;
        for (var slot = card?.Slot; slot != null && n <= MaxSlotNesting; slot = slot.Slot) n++;
        return n;
    }

    /// <summary>Makes <paramref name="slot"/> the slot card of <paramref name="card"/> (null empties the slot).
    /// Refused, with a warning and the card unchanged, when the chain below the card would be deeper than
    /// <see cref="MaxSlotNesting"/> or would hold the card itself.</summary>
    public static bool TrySetSlot(CardData card, CardData? slot)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (slot != null)
        {
            int depth = 1;
            for (var inner = slot; inner != null; inner = inner.Slot, depth++)
            {
                if (ReferenceEquals(inner, card))
                {
                    Log.Warning("卡牌不能放进自己的插槽：" + card.SettingId);
                    return false;
                }
                if (depth > MaxSlotNesting)
                {
                    Log.Warning("插槽里的卡牌超过" + MaxSlotNesting + "层，未放入：" + card.SettingId);
                    return false;
                }
            }
        }
        card.Slot = slot;
        return true;
    }
}
