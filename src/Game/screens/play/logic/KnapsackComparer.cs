namespace Game;

/// <summary>The inventory's order, a total one: craft level (higher first); under "全部" the recent cards, newest
/// first; cards about to turn; then usable durability (above 0, lowest first) before a used-up one (exactly 0) before
/// none (below 0); then the lower row id; and last the card's unique id. Every rule compares one key of each card, so
/// the order is transitive and a sort can neither misplace nor throw; equal keys mean the same card.</summary>
public sealed class KnapsackComparer : IComparer<KnapsackSortKey>
{
    /// <summary>The recent rank of a card that is not in the recent list.</summary>
    public const int NotRecent = int.MaxValue;

    public static readonly KnapsackComparer Instance = new();

    public int Compare(KnapsackSortKey x, KnapsackSortKey y)
    {
        int c = y.CraftLevel.CompareTo(x.CraftLevel);
        if (c != 0) return c;
        c = x.RecentRank.CompareTo(y.RecentRank);
        if (c != 0) return c;
        c = y.NearToRot.CompareTo(x.NearToRot);
        if (c != 0) return c;
        int rx = DurabilityRank(x.Durability), ry = DurabilityRank(y.Durability);
        c = rx.CompareTo(ry);
        if (c != 0) return c;
        if (rx == 0)
        {
            c = x.Durability.CompareTo(y.Durability);
            if (c != 0) return c;
        }
        c = x.SettingId.CompareTo(y.SettingId);
        return c != 0 ? c : x.CardId.CompareTo(y.CardId);
    }

    /// <summary>0 usable (above 0), 1 used up (exactly 0), 2 none (below 0, or no number at all).</summary>
    public static int DurabilityRank(float durability) => durability > 0f ? 0 : durability == 0f ? 1 : 2;
}
