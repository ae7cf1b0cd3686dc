using ProtoBuf;

namespace Game;

/// <summary>The refinery screen's decisions: what it shows, starting a refine, collecting its returns and taking a
/// material back. The screen redraws from <see cref="Look"/> after each of them.</summary>
public static class RefineryScreen
{
    public const string RefiningBanner = "正在精炼中……";

    public static RefineryLook Look()
    {
        var table = SaveDataModel.TableProxy ?? throw new InvalidOperationException("the table service is not built");
        ulong packed = RefineryProgress.Of(table);
        var slots = table.RefiningCards;
        var mat0 = slots.Count > 0 && slots[0].Id != 0 ? slots[0] : null;
        var mat1 = slots.Count > 1 && slots[1].Id != 0 ? slots[1] : null;
        bool slotsEmpty = mat0 == null && mat1 == null;
        var state = RefineryProgress.StateOf(packed, slotsEmpty);
        bool set = state is RefineryState.Running or RefineryState.Done;
        var returns = set ? table.RefineReturnedCards : ZovManagerConfig.Instance.GetRefineCardPredictions(slots);
        return new RefineryLook(
            state,
            MatIsEmpty: !set && slotsEmpty,
            PredIsEmpty: !set && slotsEmpty,
            TitlePreparing: !set,
            TitleOngoing: set,
            RefineButton: !set,
            DoneButton: state == RefineryState.Done,
            Ongoing: state == RefineryState.Running,
            DayText: RefineryProgress.DayText(packed, slots),
            Material0: mat0,
            Material1: mat1,
            Returns: Shown(returns));
    }

    /// <summary>A return of no units shows as one; the saved return itself is left as it is.</summary>
    private static List<CardData> Shown(List<CardData> returns)
    {
        for (int i = 0; i < returns.Count; i++)
        {
            if (returns[i].StackingCount != 0) continue;
            var shown = returns[i].Clone();
            shown.StackingCount = 1;
            returns[i] = shown;
        }
        return returns;
    }

    /// <summary>Starts refining the slots; a start counts for its task and achievement.</summary>
    public static MetaResult Start() => MetaSave.Once(() =>
    {
        if (!SaveDataUtil.StartRefine()) return MetaResult.Nothing;
        SaveDataModel.AchievementProxy?.FillTask(TaskType.StartRefine);
        SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.StartRefine, 1);
        MetaSave.Now();
        return MetaResult.Ok;
    });

    /// <summary>Collects the returns of a finished refine into the knapsack.</summary>
    public static MetaResult PickUpAll() => MetaSave.Once(() =>
    {
        if (!SaveDataUtil.GetReturnedRefinedCards()) return MetaResult.Nothing;
        MetaSave.Now();
        return MetaResult.Ok;
    });

    /// <summary>A material goes back to the knapsack, unless a refine is set (running or waiting to be collected).</summary>
    public static MetaResult TakeBack(CardData material)
    {
        var table = SaveDataModel.TableProxy;
        if (table == null) return MetaResult.Nothing;
        if (table.RefineProcess.Max != 0) return MetaResult.Refuse(RefiningBanner);
        return MetaSave.Once(() =>
        {
            MetaServices.Repository.RemoveCard_PutRefineCardBack(material);
            MetaSave.Now();
            return MetaResult.Ok;
        });
    }
}
