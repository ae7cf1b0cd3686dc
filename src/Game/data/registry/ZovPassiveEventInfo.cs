using Framework;

namespace Game;

/// <summary>One overnight event, read once from its row: the preconditions it needs and the result it has.</summary>
public sealed class ZovPassiveEventInfo
{
    public int ID;
    public ConditionType conditionPrec_Type;
    /// <summary>0: no condition test.</summary>
    public int conditionPrec_Val;
    public CompareType conditionPrec_Compare;
    /// <summary>"null": no card test.</summary>
    public string cardPrec_Name = "null";
    public int cardPrec_Count;
    public CompareType cardPrec_Compare;
    public EventSpecialPrecType specialType;
    public ConditionType conditionResult_Type;
    /// <summary>0: the event changes no condition.</summary>
    public int conditionResult_Val;
    public CardInfo? cardResult;

    private readonly IZovGameState? _gameGiven;

    // The running game is read at test time, so a record built at start-up sees the services installed later.
    private IZovGameState _game => _gameGiven ?? ZovManagerConfig.GameState;

    /// <summary>Reads a row; a word that names no member is a data error of the row.</summary>
    public ZovPassiveEventInfo(ZovPassiveEventRow row, IZovGameState? game = null)
    {
        _gameGiven = game;
        ID = row.ID;
        if (!CoreCommonUtil.IsNull(row.conditionPrec))
        {
            var p = Parts(row, row.conditionPrec, 3, "conditionPrec");
            conditionPrec_Type = ZovEnumWords.Parse<ConditionType>(p[0], "ZovPassiveEvent", row.ID, "conditionPrec");
            conditionPrec_Compare = ZovEnumWords.Parse<CompareType>(p[1], "ZovPassiveEvent", row.ID, "conditionPrec");
            conditionPrec_Val = CoreCommonUtil.ToInt32(p[2]);
        }
        if (!CoreCommonUtil.IsNull(row.cardPrec))
        {
            var p = Parts(row, row.cardPrec, 3, "cardPrec");
            cardPrec_Name = p[0];
            cardPrec_Compare = ZovEnumWords.Parse<CompareType>(p[1], "ZovPassiveEvent", row.ID, "cardPrec");
            cardPrec_Count = CoreCommonUtil.ToInt32(p[2]);
        }
        if (!CoreCommonUtil.IsNull(row.EventSpecialPrecType))
            specialType = ZovEnumWords.Parse<EventSpecialPrecType>(row.EventSpecialPrecType, "ZovPassiveEvent", row.ID, "EventSpecialPrecType");
        if (!CoreCommonUtil.IsNull(row.conditionRes))
        {
            var p = Parts(row, row.conditionRes, 2, "conditionRes");
            conditionResult_Type = ZovEnumWords.Parse<ConditionType>(p[0], "ZovPassiveEvent", row.ID, "conditionRes");
            conditionResult_Val = CoreCommonUtil.ToInt32(p[1]);
        }
        if (!CoreCommonUtil.IsNull(row.cardRes))
        {
            var p = Parts(row, row.cardRes, 2, "cardRes");
            cardResult = new CardInfo(p[0], CoreCommonUtil.ToInt32(p[1]));
        }
    }

    private static string[] Parts(ZovPassiveEventRow row, string cell, int count, string column)
    {
        var parts = cell.Split(':');
        if (parts.Length < count)
            throw new ZovDataException("ZovPassiveEvent", row.ID, $"{column} \"{cell}\" needs {count} parts joined by \":\"");
        return parts;
    }

    /// <summary>Whether the event may happen now: its condition, its card count and the refinery, each when set.</summary>
    public bool IfPrecFits()
    {
        if (conditionPrec_Val != 0 && !Compare(_game.GetConditionVal(conditionPrec_Type), conditionPrec_Compare, conditionPrec_Val))
            return false;
        if (!CoreCommonUtil.IsNull(cardPrec_Name) && !Compare(_game.GetCardCountInKnapsack(cardPrec_Name), cardPrec_Compare, cardPrec_Count))
            return false;
        return specialType != EventSpecialPrecType.RefineIsOn || _game.RefineIsOn;
    }

    /// <summary>What the event does: a condition change when it has one (its cards are then ignored), else its cards.
    /// The card name is "null" and the count 0 when no cards change hands. The encounter service applies it.</summary>
    public (ConditionType Condition, int Delta, string CardName, int Count) RunEventResult()
    {
        if (conditionResult_Val != 0) return (conditionResult_Type, conditionResult_Val, "null", 0);
        if (cardResult != null) return (conditionResult_Type, 0, cardResult.Name, cardResult.Count);
        return (conditionResult_Type, 0, "null", 0);
    }

    private static bool Compare(int value, CompareType compare, int threshold) => compare switch
    {
        CompareType.MoreE => value >= threshold,
        CompareType.LessE => value <= threshold,
        _ => value == threshold,
    };
}
