namespace Game;

/// <summary>The inventory's filter tabs: their kinds and names in button order, the icon each shows when chosen, and
/// which tab an added card's kind switches to.</summary>
public static class CardTypeTabs
{
    /// <summary>Every kind but Aura and Entity.</summary>
    public const CardType All = (CardType)207;

    public static readonly CardType[] Types = { All, CardType.Tool, CardType.Material, CardType.Food, CardType.Ammo };
    public static readonly string[] Names = { "全部", "工具", "材料", "食物", "弹药" };

    /// <summary>The chosen-tab icon: 1 Tool, 2 Material, 3 Food, 4 Ammo, 0 anything else.</summary>
    public static int IconIndex(CardType type) => type switch
    {
        CardType.Tool => 1,
        CardType.Material => 2,
        CardType.Food => 3,
        CardType.Ammo => 4,
        _ => 0,
    };

    /// <summary>The tab a card of kind <paramref name="kind"/> switches to while <paramref name="shown"/> is chosen: only a
    /// kind the tab hides, and only to a tab of exactly that kind; null when nothing switches.</summary>
    public static CardType? SwitchTarget(CardType kind, CardType shown)
    {
        if ((kind & ~shown) == 0) return null;
        int i = Array.IndexOf(Types, kind);
        return i < 0 ? null : Types[i];
    }

    /// <summary>Every kind bit of a card lies inside the shown mask. A card without a kind (its row is gone) is not shown.</summary>
    public static bool Shows(CardType kind, CardType shown) => kind != CardType.None && (kind & ~shown) == 0;
}
