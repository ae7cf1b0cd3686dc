using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One recipe outcome, built once from a row of the craft table when the registry starts. Card names are
/// resolved to ids here; a card id 0 means none. The costs, rate, weight and texts stay on the row (found by
/// <see cref="Id"/>) because only the crafting rules read them.</summary>
public sealed class ZovCraftInfo
{
    public int Id { get; }
    public WhereToCraft WhereToCraft { get; }

    /// <summary>Material A before the craft; after: 0 means the craft consumes A, anything else stays on the table.</summary>
    public int A_Id_before { get; }
    public int A_Id_after { get; }
    public int A_SlotId_before { get; }
    public int A_SlotId_after { get; }
    public int B_Id_before { get; }
    public int B_Id_after { get; }
    public int B_SlotId_before { get; }
    public int B_SlotId_after { get; }

    public int C_Id { get; }
    public int C_Count { get; }
    public int C_SlotId { get; }
    public CardPlace C_Place { get; }
    public int D_Id { get; }
    public int D_Count { get; }
    public int D_SlotId { get; }
    public CardPlace D_Place { get; }

    /// <summary>Durability event of the results: None, DurationReset, Duration, DurationInherit or DurationMixed.</summary>
    public EventType DurType { get; } = EventType.None;
    public EventArg DurationParam { get; } = new();
    /// <summary>Use when the craft eats, drinks or burns a card; the parameter is that card's name.</summary>
    public EventType RelativeCardType { get; } = EventType.None;
    public EventArg RelativeCardParam { get; } = new();
    /// <summary>Kept for the rules' sake; no row sets it.</summary>
    public EventType EncounterType { get; } = EventType.None;
    public EventType GameOverType { get; } = EventType.None;
    /// <summary>A reward event (FishA to FoodZombieD) that draws an extra card from the craft-event pools.</summary>
    public EventType FoundLostType { get; } = EventType.None;
    public EventArg FoundLostParam { get; } = new();
    /// <summary>Calmness for hunting a prey with limited tries; the parameter is the calmness change of a failed try.</summary>
    public EventType HuntType { get; } = EventType.None;
    public EventArg HuntParam { get; } = new();
    public EventType ModType { get; } = EventType.None;
    public EventArg ModParam { get; } = new();

    public IReadOnlyList<CraftTag> Tags { get; }
    public int Level { get; }

    /// <summary>Reads a craft row; card names go through the registry's card index with the place "合成表:" + row id.
    /// An event word or tag that names no member is logged and fails the row (and with it the registry's creation).</summary>
    public ZovCraftInfo(ZovCraftRow row)
    {
        var config = ZovManagerConfig.Instance;
        var place = "合成表:" + row.ID;
        Id = row.ID;
        WhereToCraft = ZovEnumWords.Parse<WhereToCraft>(row.whereToCraft, "ZovCraft", row.ID, "whereToCraft");
        Level = row.craftLevel;

        if (!CoreCommonUtil.IsNull(row.matA))
        {
            (A_Id_before, A_Id_after) = ReadMaterial(config, row.ID, row.matA, place);
            (A_SlotId_before, A_SlotId_after) = ReadMaterial(config, row.ID, row.matASlot, place);
        }
        if (!CoreCommonUtil.IsNull(row.matB))
        {
            (B_Id_before, B_Id_after) = ReadMaterial(config, row.ID, row.matB, place);
            (B_SlotId_before, B_SlotId_after) = ReadMaterial(config, row.ID, row.matBSlot, place);
        }
        if (!CoreCommonUtil.IsNull(row.resC))
        {
            (C_Id, C_Count, C_Place) = ReadResult(config, row.ID, row.resC, place);
            C_SlotId = CoreCommonUtil.IsNull(row.resCslot) ? 0 : config.FindCard(row.resCslot, place);
        }
        if (!CoreCommonUtil.IsNull(row.resD))
        {
            (D_Id, D_Count, D_Place) = ReadResult(config, row.ID, row.resD, place);
            D_SlotId = CoreCommonUtil.IsNull(row.resDslot) ? 0 : config.FindCard(row.resDslot, place);
        }

        if (!CoreCommonUtil.IsNull(row.callEvent))
        {
            var events = row.callEvent.Split('|');
            var parameters = CoreCommonUtil.IsNull(row.eventParam) ? Array.Empty<string>() : row.eventParam.Split('|');
            for (var i = 0; i < events.Length; i++)
            {
                var parameter = i < parameters.Length ? parameters[i] : null;
                if (!ZovEnumWords.TryParse(events[i], out EventType kind))
                    throw EventFailure(row, $"the event word \"{events[i]}\" names no event");
                switch (kind)
                {
                    case EventType.None or EventType.DurationReset or EventType.Duration or EventType.DurationInherit or EventType.DurationMixed:
                        DurType = kind;
                        DurationParam = IntParam(parameter);
                        break;
                    case EventType.GameOverStarve:
                        GameOverType = kind;
                        break;
                    case EventType.ModInherit:
                        ModType = kind;
                        ModParam = IntParam(parameter);
                        break;
                    case EventType.Use:
                        if (CoreCommonUtil.IsNull(parameter)) throw EventFailure(row, "Use needs the used card's name");
                        RelativeCardType = kind;
                        RelativeCardParam = new EventArg(parameter);
                        break;
                    case >= EventType.FishA and <= EventType.FoodZombieD:
                        FoundLostType = kind;
                        FoundLostParam = IntParam(parameter);
                        break;
                    case EventType.Calmness:
                        HuntType = kind;
                        HuntParam = IntParam(parameter);
                        break;
                    // The other endings, the army supplies and the capture are not recipe events.
                }
            }
        }

        var tags = new List<CraftTag>();
        foreach (var word in ZovCell.SplitList(row.tags))
        {
            if (!ZovEnumWords.TryParse(word, out CraftTag tag))
            {
                Log.Error(string.Format("出现了未知的标签：{0}", row.ID));
                throw new ZovDataException("ZovCraft", row.ID, $"the tag \"{word}\" names no craft tag");
            }
            tags.Add(tag);
        }
        Tags = tags.AsReadOnly();
    }

    private static ZovDataException EventFailure(ZovCraftRow row, string error)
    {
        Log.Error(string.Format("{0}:{1}:{2}:{3}", error, row.ID, row.callEvent, row.eventParam));
        return new ZovDataException("ZovCraft", row.ID, error);
    }

    private static EventArg IntParam(string? parameter) =>
        CoreCommonUtil.IsNull(parameter) ? new EventArg() : new EventArg(CoreCommonUtil.ToInt32(parameter));

    /// <summary>"before,after" (the full-width comma accepted). An empty cell is no card; a cell without the after
    /// name is logged and its after card is none.</summary>
    private static (int Before, int After) ReadMaterial(ZovManagerConfig config, int rowId, string cell, string place)
    {
        if (CoreCommonUtil.IsNull(cell)) return (0, 0);
        var parts = cell.Replace('，', ',').Split(',');
        if (parts.Length < 2)
        {
            Log.Error(string.Format("{0}：{1}", rowId, cell));
            return (config.FindCard(parts[0], place), 0);
        }
        return (config.FindCard(parts[0], place), config.FindCard(parts[1], place));
    }

    /// <summary>"name[*place letter],count"; a cell without the count is logged and counts 0.</summary>
    private static (int Id, int Count, CardPlace Place) ReadResult(ZovManagerConfig config, int rowId, string cell, string place)
    {
        var parts = cell.Replace('，', ',').Split(',');
        var (cardPlace, name) = GetCardPlaceAndNameInCraftRes(parts[0]);
        var count = 0;
        if (parts.Length < 2) Log.Error(string.Format("{0}：{1}", rowId, cell));
        else count = CoreCommonUtil.ToInt32(parts[1]);
        return (config.FindCard(name, place), count, cardPlace);
    }

    /// <summary>A result name with an optional "*" and place letter: T trap, D door, F farm, S supplies, else the knapsack.</summary>
    public static (CardPlace Place, string Name) GetCardPlaceAndNameInCraftRes(string ori)
    {
        var star = ori.IndexOf('*');
        if (star < 0) return (CardPlace.Knapsack, ori);
        var place = ori[(star + 1)..] switch
        {
            "T" => CardPlace.Trap,
            "D" => CardPlace.Door,
            "F" => CardPlace.Farm,
            "S" => CardPlace.SSupplies,
            _ => CardPlace.Knapsack,
        };
        return (place, ori[..star]);
    }
}
