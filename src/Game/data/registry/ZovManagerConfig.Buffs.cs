using System.Collections.ObjectModel;
using Holdout.Engine;

namespace Game;

// Buffs by name, and the buffs that using a card may give or cure.
public sealed partial class ZovManagerConfig
{
    private static readonly ReadOnlyCollection<(int BuffId, int Rate)> NoBuffRates = new(Array.Empty<(int, int)>());

    private Dictionary<string, ZovBuffRow> _buffFinder = new(StringComparer.Ordinal);

    partial void InitBuffZov()
    {
        _buffFinder = new Dictionary<string, ZovBuffRow>(StringComparer.Ordinal);
        foreach (var row in ZovBuffTable.GetAllRow())
        {
            if (!_buffFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovBuff", row.ID, $"the buff name \"{row.name}\" is used twice");
        }
    }

    /// <summary>The buff row of that name; logs and gives null for a name the table lacks.</summary>
    public ZovBuffRow? FindBuffSt(string buffName)
    {
        if (_buffFinder.TryGetValue(buffName ?? "", out var row)) return row;
        Log.Error("buff" + buffName + "不存在");
        return null;
    }

    /// <summary>(buff id, percent) pairs that using the card may give, in the order of its cell; read-only.</summary>
    public IReadOnlyList<(int BuffId, int Rate)> GetAddBuffIdRateOnUse(int cardId) =>
        _cardAddBuffAndRateFinder.TryGetValue(cardId, out var list) ? list : NoBuffRates;

    /// <summary>(buff id, percent) pairs that using the card may cure, in the order of its cell; read-only.</summary>
    public IReadOnlyList<(int BuffId, int Rate)> GetRemoveBuffIdRateOnUse(int cardId) =>
        _cardRemoveBuffAndRateFinder.TryGetValue(cardId, out var list) ? list : NoBuffRates;
}
