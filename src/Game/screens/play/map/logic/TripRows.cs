using ProtoBuf;
namespace Game;

/// <summary>The two rows that show a day's trip: the route preview on the map and the progress strip over the outside
/// board. A leg is a planned area; fogged and empty legs read as empty areas.</summary>
public static class TripRows
{
    public const string ToChooseName = "待选择";
    public const string EmptyAreaName = "空区域";
    public const string EmptyIcon = "Empty";
    public const string LevelBackground = "MapTipBg_{0}";
    public const float FewSpacing = 107f;
    public const float ManySpacing = 45f;
    public const float TimelineSeconds = 0.5f;

    /// <summary>Slots of the preview: one per leg, and never fewer than four.</summary>
    public static int SlotCount(int legs) => Math.Max(legs, 4);

    public static float Spacing(int legs) => legs < 5 ? FewSpacing : ManySpacing;

    /// <summary>Where the timeline's fill goes: full for a complete route, else (n − 1) / 3 (below 0 shows empty).</summary>
    public static float TimelineFill(int legs, bool allSet) => allSet ? 1f : (legs - 1) / 3f;

    public static bool IsEmptyLeg(PlannedAreaData plan) => plan.WithFog || plan.IsEmpty;

    /// <summary>The name a leg shows: the area's Chinese name, or the empty area.</summary>
    public static string LegName(PlannedAreaData plan) =>
        IsEmptyLeg(plan) ? EmptyAreaName : EnumUtil.ToStringCN(AreaTypeOf(plan.AreaType));

    public static AreaType AreaTypeOf(string? word) => EnumUtil.TryToEnum(word, out AreaType type) ? type : AreaType.None;

    public static string Background(int level) => string.Format(LevelBackground, level);

    /// <summary>A unit of the progress strip: every leg but the final camp one, the last unit marked, the legs before
    /// the current one finished.</summary>
    public readonly record struct ProgressUnit(int Leg, bool IsLast, bool IsCurrent, bool IsFinished)
    {
        public bool IsNotYet => !IsCurrent && !IsFinished;
    }

    public static List<ProgressUnit> Progress(int legCount, int currentLeg)
    {
        var units = new List<ProgressUnit>(Math.Max(0, legCount - 1));
        for (int i = 0; i <= legCount - 2; i++)
            units.Add(new ProgressUnit(i, i == legCount - 2, i == currentLeg, i < currentLeg));
        return units;
    }
}
