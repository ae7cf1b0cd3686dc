using Framework;
using ProtoBuf;

namespace Game;

/// <summary>Whether a supplies card on an outside board is out of reach: some live zombie the survivor faces stands at
/// or left of the card (between it and the survivor, who stands on the left). Positions are model x values.</summary>
public static class SuppliesBlocking
{
    /// <summary>The x a zombie without a position is read at: left of everything, so it blocks.</summary>
    public const float NoPositionX = -10000f;

    /// <param name="skipEmptyPos">The stacks skip zombies without a position; the special supplies card reads them at
    /// <see cref="NoPositionX"/>.</param>
    public static bool IsBlocked(IEnumerable<CardData>? facingZombies, float cardX, bool skipEmptyPos)
    {
        if (facingZombies == null) return false;
        foreach (var zombie in facingZombies)
        {
            if (zombie == null || zombie.Id == 0 || zombie.AsEntity == null) continue;
            string pos = zombie.AsEntity.Pos ?? "";
            if (string.IsNullOrEmpty(pos) && skipEmptyPos) continue;
            float x = string.IsNullOrEmpty(pos) ? NoPositionX : CoreCommonUtil.ToVector2(pos).X;
            if (x <= cardX) return true;
        }
        return false;
    }
}
