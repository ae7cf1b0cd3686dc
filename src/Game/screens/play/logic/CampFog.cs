using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fog of the camp's back side: on a horde day one weighted draw over the fog spots closes one of them,
/// the weight of the spot without fog raised by the aura mod; on any other day, and always on the front side, there is
/// no fog. The draw is made once per day and side and kept in the side's save.</summary>
public static class CampFog
{
    /// <summary>The fog index a side gets on a day (a fresh draw on a horde day's back side).</summary>
    public static int Draw(AreaType side, bool hordeDay, int noFogBonus, IReadOnlyList<Vector2Int> indexAndWeight)
    {
        if (side != AreaType.CampBackSide || !hordeDay || indexAndWeight.Count == 0) return CampLayout.NoFogIndex;
        var weights = new List<Vector2Int>(indexAndWeight.Count);
        foreach (var entry in indexAndWeight)
            weights.Add(entry.X == CampLayout.NoFogIndex ? new Vector2Int(entry.X, entry.Y + noFogBonus) : entry);
        var drawn = CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1);
        return drawn == null || drawn[0] < 0 ? CampLayout.NoFogIndex : drawn[0];
    }

    /// <summary>The side's fog index: the one drawn today, or a new draw stored in the side (true: the save must be
    /// written). The day and the aura mod come from the role service.</summary>
    public static (int Index, bool Drawn) Resolve(AreaData area, AreaType side)
    {
        if (area.FogIndex != -1) return (area.FogIndex, false);
        var role = SaveDataModel.RoleProxy;
        bool horde = role != null && ZovManagerConfig.Instance.IsRampage(role.DayIndex);
        int bonus = role?.GetModVal(AuraMod.AddedWeightToCampFogWeightIndexOf3) ?? 0;
        area.FogIndex = Draw(side, horde, bonus, CampLayout.Fog().Weights);
        return (area.FogIndex, true);
    }
}
