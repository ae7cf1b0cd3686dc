using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

public static partial class SaveDataUtil
{
    /// <summary>The route of the chosen cells ("x,y", cell 3x + y): per chosen cell, in order, its main area at
    /// that step and, when the cell has an extra area at that step and is not fogged, the extra area; a fourth
    /// chosen entry (the camp) ends the route with the front of the camp. A chosen cell off the map adds nothing.</summary>
    public static List<PlannedAreaData> GetAreaPlanTypeStrByMap(IReadOnlyList<MappedAreaData> map, IReadOnlyList<string> chosenPoses)
    {
        var generator = SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null);
        var plans = new List<PlannedAreaData>();
        for (int i = 0; i < 3 && i < chosenPoses.Count; i++)
        {
            var pos = CoreCommonUtil.ToVector2Int(chosenPoses[i]);
            int index = pos.Y + 3 * pos.X;
            if (pos.X < 0 || pos.X > 2 || pos.Y < 0 || pos.Y > 2 || index >= map.Count)
            {
                Log.Error("路线上的格子不在地图上：" + chosenPoses[i]);
                continue;
            }
            var cell = map[index];
            if (cell.MainAreaType.Count <= i)
            {
                Log.Error("地图格子缺少第" + i + "步的数据：" + chosenPoses[i]);
                continue;
            }
            int mainS = cell.MainGarbageCanId != 0 ? cell.MainGarbageCanId : At(cell.MainAirdropId, i);
            plans.Add(generator.NewAreaPlan(cell.MainAreaType[i], At(cell.MainAreaLevel, i), cell.MainSpecialsCount, mainS,
                At(cell.MainAreaCompanion, i, GeneratorProxy.NoCompanion), cell.WithFog, cell.IsEmpty));
            if (i < cell.ExtraAreaType.Count && !CoreCommonUtil.IsNull(cell.ExtraAreaType[i]) && !cell.WithFog)
            {
                int extraS = cell.ExtraGarbageCanId != 0 ? cell.ExtraGarbageCanId : At(cell.ExtraAirdropId, i);
                plans.Add(generator.NewAreaPlan(cell.ExtraAreaType[i], At(cell.ExtraAreaLevel, i), cell.ExtraSpecialsCount, extraS,
                    At(cell.ExtraAreaCompanion, i, GeneratorProxy.NoCompanion), cell.WithFog, cell.IsEmpty));
            }
        }
        if (chosenPoses.Count > 3)
            plans.Add(generator.NewAreaPlan(nameof(AreaType.CampFontSide), 0, 0, 0, GeneratorProxy.NoCompanion, false, false));
        return plans;
    }

    private static int At(IReadOnlyList<int> list, int i) => i < list.Count ? list[i] : 0;

    private static string At(IReadOnlyList<string> list, int i, string fallback) => i < list.Count ? list[i] : fallback;
}
