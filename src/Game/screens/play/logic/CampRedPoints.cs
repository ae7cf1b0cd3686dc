using ProtoBuf;

namespace Game;

/// <summary>The two red dots of the camp side chooser: something to pick up in the back yard not yet visited today, and
/// something to collect on the front side (a finished refine or a ripe crop).</summary>
public static class CampRedPoints
{
    /// <summary>The dot on the way to the back yard, shown while the front side is: the yard has not been visited today
    /// and holds a plant to pick or a trap with a catch.</summary>
    public static bool Back(AreaType shown, AreaProxy? area)
    {
        if (shown != AreaType.CampFontSide || area == null || area.CampBackArea.HasBeenMet) return false;
        foreach (var wild in area.LandWilds)
            if (IsPickable(wild.Card)) return true;
        foreach (var wild in area.SeaWilds)
            if (IsPickable(wild.Card)) return true;
        foreach (var trap in area.TrapCards)
            if (trap.Id != 0 && CampCardTexts.Catch(trap) != null) return true;
        return false;
    }

    /// <summary>The dot on the way to the front side, shown while the back yard is: the refinery has finished, or a plot
    /// holds a crop that will not grow further.</summary>
    public static bool Front(AreaType shown, AreaProxy? area, TableProxy? table)
    {
        if (shown != AreaType.CampBackSide) return false;
        if (table != null)
        {
            var (cur, max) = table.RefineProcess;
            if (max > 0 && max == cur) return true;
        }
        if (area == null) return false;
        foreach (var plot in area.FarmLandCards)
            if (CampCardTexts.IsRipe(plot)) return true;
        return false;
    }

    private static bool IsPickable(CardData? card) => card != null && card.Id != 0 && card.AsPrey == null;
}
