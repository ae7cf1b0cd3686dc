using Framework;
using ProtoBuf;

namespace Game;

// The oil refinery: which cards it takes, how long they need and what they yield.
public sealed partial class ZovManagerConfig
{
    private Dictionary<int, ZovRefineRow> _refineFinder = new();

    /// <summary>Material card id → refinery row.</summary>
    public IReadOnlyDictionary<int, ZovRefineRow> RefineFinder => View(ref _refineView, _refineFinder);
    private ZovMapView<int, ZovRefineRow>? _refineView;

    // ---- pass 8 ----

    partial void InitRefineZov()
    {
        _refineFinder = new();
        foreach (var row in ZovRefineTable.GetAllRow())
        {
            var id = FindCard(row.material, "RefineFinder");
            if (!_refineFinder.TryAdd(id, row))
                throw new ZovDataException("ZovRefine", row.ID, $"a second row for the material \"{row.material}\" (id {id})");
        }
    }

    public ZovRefineRow? FindRefineSt(int materialStId) => _refineFinder.GetValueOrDefault(materialStId);

    public bool CardIsRefineable(int materialStId) => _refineFinder.ContainsKey(materialStId);

    /// <summary>Total hours for the loaded cards: each unit of each refinable card its row's hours.</summary>
    public int GetRefineCardHourNeeded(IReadOnlyList<CardData> cards)
    {
        var hours = 0;
        foreach (var (card, row) in Refinable(cards)) hours += row.costHour * card.StackingCount;
        return hours;
    }

    /// <summary>The expected output, one new card per refinable input card, in slot order.</summary>
    public List<CardData> GetRefineCardPredictions(IReadOnlyList<CardData> cards)
    {
        var result = new List<CardData>();
        foreach (var (card, row) in Refinable(cards))
            result.Add(GeneratorProxy.NewCard(row.prediction, CardPackageType.Player, row.predictionCount * card.StackingCount));
        return result;
    }

    /// <summary>The actual output: per unit the row's count, plus one on a roll of the survivor's refinery bonus.</summary>
    public List<CardData> GetRefineCardResults(IReadOnlyList<CardData> cards)
    {
        var result = new List<CardData>();
        foreach (var (card, row) in Refinable(cards))
        {
            var count = 0;
            for (var unit = 0; unit < card.StackingCount; unit++)
            {
                count += row.predictionCount;
                if (CoreCommonUtil.RateToBool(RoleProxy.GetModVal(AuraMod.IncreasedRateToRefineryWithExtra1Count))) count++;
            }
            result.Add(GeneratorProxy.NewCard(row.prediction, CardPackageType.Player, count));
        }
        return result;
    }

    private IEnumerable<(CardData Card, ZovRefineRow Row)> Refinable(IReadOnlyList<CardData> cards)
    {
        foreach (var card in cards)
        {
            if (card == null || card.Id == 0) continue;
            if (_refineFinder.TryGetValue(card.SettingId, out var row)) yield return (card, row);
        }
    }
}
