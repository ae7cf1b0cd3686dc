using ProtoBuf;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What a fog clearing came to.</summary>
public enum FogClearingResult
{
    /// <summary>The map is in planning; nothing was done.</summary>
    Refused,
    /// <summary>No fog was left: planning has started.</summary>
    NothingLeft,
    /// <summary>Too little energy: the energy-fill hint is open, nothing was spent.</summary>
    NoEnergy,
    /// <summary>A cell was cleared and still holds its buildings.</summary>
    Cleared,
    /// <summary>A cell was cleared and found overrun: it is marked empty.</summary>
    Overrun,
}

/// <summary>The horde day's fog on the map: the energy each clearing costs, the chance that a cleared cell still holds
/// its buildings, and the clearing itself over the save's map.</summary>
public static class MapFog
{
    public const string AllClearedBanner = "已拨开当前地图上的所有迷雾~";
    public const string NoEnergyBanner = "剩余体力不足！";
    public const string OverrunBanner = "迷雾散开，该区域已被感染者攻陷，暂无可探索建筑！";
    public const string ChanceFormat = "tips:拨开迷雾时有{0}%概率获取任意一个区块的建筑信息";
    public const string CostFormat = "消耗{0}";
    public const string GoToPlanTitle = "提示";
    public const string GoToPlanText = "点击进入规划路线后将无法继续拨开迷雾，确定准备好规划路线了吗？";
    public const int GoToPlanHintId = 10004;
    public const int ExploreHintId = 10016;

    /// <summary>Energy of a clearing by the clearings done (the switch to planning counts as one).</summary>
    public static readonly int[] EnergyCost = { 5, 5, 5, 5, 10, 10, 10, 10, 10, 10, 10, 10 };

    public static int Cost(int clearingsDone) => EnergyCost[Math.Clamp(clearingsDone, 0, EnergyCost.Length - 1)];

    /// <summary>The chance in percent that a cleared cell still holds its buildings: 25 + a, or with the luck buff the
    /// chance of two tries, 100 − round((75 − a)² / 100) with halves to the even neighbour.</summary>
    public static int Chance(int auraBonus, bool lucky)
    {
        if (!lucky) return 25 + auraBonus;
        int miss = (75 - auraBonus) * (75 - auraBonus);
        return 100 - (int)MathF.Round(miss / 100f, MidpointRounding.ToEven);
    }

    /// <summary>The chance of the survivor as they stand (aura and buff).</summary>
    public static int CurrentChance() =>
        Chance(SaveDataModel.RoleProxy?.GetModVal(AuraMod.IncreasedRateToFilterTheFog) ?? 0,
            (SaveDataModel.BuffProxy?.GetBuffModVal(BuffModType.LuckyWithFilterMapFog) ?? 0) > 0);

    public static int FoggedCount(IReadOnlyList<MappedAreaData> map)
    {
        int n = 0;
        for (int i = 0; i < map.Count; i++)
            if (map[i].WithFog) n++;
        return n;
    }

    /// <summary>Cells without fog (the camp counts).</summary>
    public static int ClearCount(IReadOnlyList<MappedAreaData> map) => map.Count - FoggedCount(map);

    /// <summary>One clearing: refused while planning; with no fog left planning starts; else the cost is paid (or the
    /// energy-fill hint opens), one fogged cell is drawn and cleared, the mode moves on (planning after the last fog)
    /// and the chance is rolled. <paramref name="cell"/> is the cleared cell's number, or -1.</summary>
    public static FogClearingResult Clear(AreaProxy area, RoleProxy role, out int cell)
    {
        cell = -1;
        if (area.IsInPlanning) return FogClearingResult.Refused;
        var map = area.Map;
        int fogged = 0;
        for (int i = 0; i < map.Count; i++)
            if (map[i].WithFog) fogged++;
        if (fogged == 0)
        {
            UIManagerExtender.OpenBannerTip(AllClearedBanner);
            area.OnMapFogFiltered(true);
            return FogClearingResult.NothingLeft;
        }
        int cost = Cost(area.MapFilterTimes);
        if (!role.HasEnoughEnergy(-cost))
        {
            UIManagerExtender.OpenEnergyFillTipHint(() => UIManagerExtender.OpenBannerTip(NoEnergyBanner));
            return FogClearingResult.NoEnergy;
        }
        role.FixCondition(ConditionType.Energy, -cost, true);
        int drawn = Rand.Range(0, fogged);
        for (int i = 0, seen = 0; i < map.Count; i++)
        {
            if (!map[i].WithFog) continue;
            if (seen++ == drawn)
            {
                cell = i;
                break;
            }
        }
        map[cell].WithFog = false;
        int chance = CurrentChance();
        area.OnMapFogFiltered(fogged == 1);
        if (CoreCommonUtil.RateToBool(chance)) return FogClearingResult.Cleared;
        UIManagerExtender.OpenBannerTip(OverrunBanner);
        map[cell].IsEmpty = true;
        return FogClearingResult.Overrun;
    }
}
