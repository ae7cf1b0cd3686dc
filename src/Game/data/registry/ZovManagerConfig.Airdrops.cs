using Framework;
using Holdout.Engine;

namespace Game;

// Airdrop pools by access index and quality, and the start cards of the card pick.
public sealed partial class ZovManagerConfig
{
    /// <summary>Chance weights of the three airdrop qualities.</summary>
    public Dictionary<CardQuality, int> AirdropCardQualityWeight = new();

    /// <summary>Access index → quality → (card id, count) entries, in file order.</summary>
    public readonly Dictionary<int, Dictionary<CardQuality, List<Vector2Int>>> CardAndNumPoolQualityClassifiedByAccessIndex = new();

    /// <summary>Zoom group of the card pick → (card id, count) entries, in file order.</summary>
    public readonly Dictionary<int, List<Vector2Int>> CardIdAndNumByZoom = new();

    private static IZovGameState RepositoryProxy => _gameState;

    partial void InitAirdropFieldsOnConstruct()
    {
        AirdropCardQualityWeight = new Dictionary<CardQuality, int>
        {
            [CardQuality.Normal] = 45,
            [CardQuality.Rare] = 35,
            [CardQuality.Unique] = 20,
        };
    }

    partial void InitAirdropCardZov()
    {
        foreach (var row in ZovAirdropCardTable.GetAllRow())
        {
            var quality = ZovEnumWords.Parse<CardQuality>(row.quality, "ZovAirdropCard", row.ID, "quality");
            foreach (var item in (row.indexes ?? "").Split('|'))
            {
                var index = CoreCommonUtil.ToInt32(item);
                if (!CardAndNumPoolQualityClassifiedByAccessIndex.TryGetValue(index, out var byQuality))
                    CardAndNumPoolQualityClassifiedByAccessIndex[index] = byQuality = new Dictionary<CardQuality, List<Vector2Int>>();
                if (!byQuality.TryGetValue(quality, out var list)) byQuality[quality] = list = new List<Vector2Int>();
                list.Add(new Vector2Int(FindCard(row.name, "空投表:" + row.ID), row.num));
            }
        }
    }

    partial void InitPrepareCardZov()
    {
        foreach (var row in ZovPrepareCardTable.GetAllRow())
        {
            if (!CardIdAndNumByZoom.TryGetValue(row.zoom, out var list)) CardIdAndNumByZoom[row.zoom] = list = new List<Vector2Int>();
            list.Add(new Vector2Int(FindCard(row.name, "初始装备表:" + row.ID), row.num));
        }
    }

    /// <summary>The first airdrop of a run: one entry of each quality from access index 1, Normal, Rare, Unique.</summary>
    public List<Vector2Int> GetRandomAirdropCardsOnFirstBranch()
    {
        var result = new List<Vector2Int>(3);
        foreach (var quality in new[] { CardQuality.Normal, CardQuality.Rare, CardQuality.Unique })
        {
            var list = AirdropPool(1, quality);
            if (list.Count == 0) throw new ZovLookupException($"空投池1的{quality}为空");
            result.Add(list[Rand.Range(0, list.Count)]);
        }
        return result;
    }

    /// <summary>Up to num entries from the pools of an access index, no entry twice, none of the banned qualities or
    /// cards, and only entries whose held-card conditions hold. A repetition whose quality has nothing left adds nothing.</summary>
    public List<Vector2Int> GetRandomAirdropCards(int index, int num, IReadOnlyList<string>? bannedQuality, IReadOnlyList<int>? bannedCard)
    {
        var weights = new List<Vector2Int>(3);
        foreach (var quality in Enum.GetValues<CardQuality>())
        {
            if (bannedQuality != null && bannedQuality.Contains(quality.ToString())) continue;
            weights.Add(new Vector2Int((int)quality, AirdropCardQualityWeight.GetValueOrDefault(quality)));
        }
        var result = new List<Vector2Int>();
        if (num <= 0) return result;
        if (weights.Count == 0) throw new ZovLookupException("空投的品质全部被禁用");
        for (var n = 0; n < num; n++)
        {
            var drawn = (CardQuality)CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1)![0];
            var copy = new List<Vector2Int>(AirdropPool(index, drawn));
            for (var i = copy.Count - 1; i >= 0; i--)
            {
                var entry = copy[i];
                if (result.Contains(entry) || (bannedCard != null && bannedCard.Contains(entry.X)) || !AirdropConditionsHold(entry))
                    copy.RemoveAt(i);
            }
            if (copy.Count > 0) result.Add(copy[Rand.Range(0, copy.Count)]);
        }
        return result;
    }

    private List<Vector2Int> AirdropPool(int index, CardQuality quality)
    {
        if (CardAndNumPoolQualityClassifiedByAccessIndex.TryGetValue(index, out var byQuality) && byQuality.TryGetValue(quality, out var list))
            return list;
        throw new ZovLookupException($"空投池{index}没有{quality}品质");
    }

    private bool AirdropConditionsHold(Vector2Int entry)
    {
        var row = FindAirDropByCardIdAndNum(entry.X, entry.Y);
        if (row == null || CoreCommonUtil.IsNull(row.conditions)) return true;
        foreach (var name in row.conditions.Split('，'))
            if (RepositoryProxy.HoldsCard(FindCard(name, "AirDrop"))) return true;
        return false;
    }

    /// <summary>The first airdrop row, in file order, for the card's name; the count is not compared.</summary>
    public ZovAirdropCardRow? FindAirDropByCardIdAndNum(int id, int num)
    {
        var name = GetCardName(id);
        for (var i = 0; i < ZovAirdropCardTable.RowNum; i++)
        {
            var row = ZovAirdropCardTable.GetDataByRow(i);
            if (row != null && string.Equals(row.name, name, StringComparison.Ordinal)) return row;
        }
        UIManagerExtender.LogWarning(string.Format("没有这样的空投：{0}，{1}", name, num));
        return null;
    }

    /// <summary>The description of the first start card of that name, or the empty text.</summary>
    public string GetPrepareCardDesByCardId(string cardName)
    {
        for (var i = 0; i < ZovPrepareCardTable.RowNum; i++)
        {
            var row = ZovPrepareCardTable.GetDataByRow(i);
            if (row != null && string.Equals(row.name, cardName, StringComparison.Ordinal)) return row.des;
        }
        return "";
    }
}
