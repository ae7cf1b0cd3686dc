using ProtoBuf;

namespace Game;

/// <summary>The preview of the two hands, built anew after every change and kept by nobody: what the action is,
/// where it is made, the success rate shown (-1 when nothing can be done), the cards it would produce, the texts
/// shown before acting and on the button, and the condition deltas it costs or gives (negative = a cost).</summary>
public sealed class TempCraftInfo
{
    public CraftType Type { get; }
    public WhereToCraft Where { get; }
    public int Rate { get; }
    public IReadOnlyList<CardData> Predictions { get; }
    public string Description { get; }
    public string BtnDes { get; }
    public int CostEnergy { get; }
    public int CostElectricity { get; }
    public IReadOnlyDictionary<ConditionType, int> FixConditions { get; }

    public TempCraftInfo(CraftType type, WhereToCraft where, int rate, IReadOnlyList<CardData>? predictions, string? description,
        string? btnDes, int costEnergy, int costElectricity, IReadOnlyDictionary<ConditionType, int>? fixConditions)
    {
        Type = type;
        Where = where;
        Rate = rate;
        Predictions = predictions ?? Array.Empty<CardData>();
        Description = description ?? "";
        BtnDes = btnDes ?? "";
        CostEnergy = costEnergy;
        CostElectricity = costElectricity;
        FixConditions = fixConditions ?? NoConditions;
    }

    private static readonly IReadOnlyDictionary<ConditionType, int> NoConditions = System.Collections.ObjectModel.ReadOnlyDictionary<ConditionType, int>.Empty;

    /// <summary>Nothing to do with the two hands: rate -1, no button, the hint as the text.</summary>
    public static TempCraftInfo Nothing(string? hint) => new(CraftType.None, WhereToCraft.Hand, -1, null, hint, "", 0, 0, null);

    public override string ToString() => $"{Type} {Where} {Rate}% ×{Predictions.Count} \"{BtnDes}\" E{CostEnergy} P{CostElectricity}";
}
