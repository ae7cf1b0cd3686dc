using System.Collections.ObjectModel;
using Framework;
using Holdout.Engine;

namespace Game;

// The small tables: screening words, tutorial tips, craft-event reward pools, endings, personalities and the
// scripted first days of a new player.
public sealed partial class ZovManagerConfig
{
    private List<string> _banningWords = new();
    private Dictionary<int, ReadOnlyCollection<string>> _guideDescriptionContents = new();
    private Dictionary<EventType, List<(int CardId, int Count, int Weight)>> craftEventCardPool = new();
    private Dictionary<string, string> craftEventCardEventToMsg = new(StringComparer.Ordinal);
    private Dictionary<string, ZovPersonalityRow> _personalityFinder = new(StringComparer.Ordinal);
    private Dictionary<int, List<int>> _premadeTodayCardsIdFinder = new();
    private Dictionary<int, List<string>> _premadeBuffNameFinder = new();

    /// <summary>Personality name → row.</summary>
    public IReadOnlyDictionary<string, ZovPersonalityRow> PersonalityFinder => View(ref _personalityView, _personalityFinder);
    private ZovMapView<string, ZovPersonalityRow>? _personalityView;

    // ---- pass 1 ----

    partial void InitScreeningWordsZov()
    {
        _banningWords = new List<string>();
        foreach (var row in ZovScreeningTable.GetAllRow())
        {
            // An empty word would be a substring of every name and ban them all.
            if (ZovCell.IsNull(row.screeningWord)) continue;
            if (!_banningWords.Contains(row.screeningWord)) _banningWords.Add(row.screeningWord);
        }
    }

    /// <summary>True when the text contains one of the screening words (ordinal, case-sensitive).</summary>
    public bool IsScreening(string str)
    {
        if (string.IsNullOrEmpty(str)) return false;
        foreach (var word in _banningWords)
            if (str.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    // ---- pass 9 ----

    partial void InitCraftEvent()
    {
        craftEventCardPool = new();
        craftEventCardEventToMsg = new(StringComparer.Ordinal);
        foreach (var row in ZovCraftEventTable.GetAllRow())
        {
            var kind = ZovEnumWords.Parse<EventType>(row.callEvent, "ZovCraftEvent", row.ID, "callEvent");
            if (!craftEventCardPool.TryGetValue(kind, out var pool)) craftEventCardPool[kind] = pool = new();
            var cardId = FindCard(row.card, "合成事件表" + row.ID);
            var key = CraftEventMessageKey(cardId, row.count, kind);
            if (!craftEventCardEventToMsg.TryAdd(key, row.des))
                throw new ZovDataException("ZovCraftEvent", row.ID, $"a second row for card {row.card}, count {row.count} and {kind}");
            pool.Add((cardId, row.count, row.weight));
        }
    }

    private static string CraftEventMessageKey(int cardId, int count, EventType kind) => cardId + "_" + count + "_" + kind;

    /// <summary>One weighted draw from the reward pool of an event kind: (card id, count, message). The supply kinds add
    /// the survivor's extra-item bonuses to the count. A kind without a pool is logged and gives (0, 0, "").</summary>
    public (int CardId, int Count, string Message) FindsCardByCraftEvent(EventType type, EventArg? param)
    {
        if (type == EventType.None || !craftEventCardPool.TryGetValue(type, out var pool) || pool.Count == 0)
        {
            Log.Error(string.Format("不存在对应可获取奖励：{0}", type));
            return (0, 0, "");
        }
        var weights = new List<Vector2Int>(pool.Count);
        for (var i = 0; i < pool.Count; i++) weights.Add(new Vector2Int(i, pool[i].Weight));
        var at = CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1)?[0] ?? -1;
        if (at < 0 || at >= pool.Count)
        {
            // Only weights that break the draw (negative ones) get here.
            Log.Error(string.Format("不存在对应可获取奖励：{0}", type));
            return (0, 0, "");
        }
        var (cardId, count, _) = pool[at];
        var message = craftEventCardEventToMsg.GetValueOrDefault(CraftEventMessageKey(cardId, count, type), "");
        if (type is >= EventType.AirdropA and <= EventType.TrashcanC)
        {
            count += RoleProxy.GetModVal(AuraMod.ExtraOneItemFromSSupplies);
            if (CoreCommonUtil.RateToBool(RoleProxy.GetModVal(AuraMod.IncreasedRateForExtraTwoItemFromSSupplies))) count += 2;
        }
        return (cardId, count, message);
    }

    // ---- endings (no pass) ----

    /// <summary>The first ending row whose kind is <paramref name="type"/>, or null. A row whose kind word is unreadable
    /// is logged and passed over, so one bad row cannot hide the endings after it.</summary>
    public ZovGameOverRow? FindOverGame(EventType type)
    {
        foreach (var row in ZovGameOverTable.GetAllRow())
        {
            if (!ZovEnumWords.TryParse(row.eventType, out EventType kind))
            {
                Log.Error($"结局表{row.ID}的结局类型无效：{row.eventType}");
                continue;
            }
            if (kind == type) return row;
        }
        return null;
    }

    /// <summary>How many endings the game-over screen counts: the table's rows less one.</summary>
    public int GetGameOverEndingCount() => Math.Max(0, ZovGameOverTable.RowNum - 1);

    // ---- pass 13 ----

    partial void InitPersonalityZov()
    {
        _personalityFinder = ByName(ZovPersonalityTable.GetAllRow(), "ZovPersonality", r => r.ID, r => r.name);
    }

    /// <summary>The personality of that name; a missing one is warned about (also as a banner tip) and gives null.</summary>
    public ZovPersonalityRow? GetPersonalityStByName(string name)
    {
        if (_personalityFinder.TryGetValue(name ?? "", out var row)) return row;
        UIManagerExtender.LogWarning("不存在Title：" + name);
        return null;
    }

    // ---- pass 23 ----

    partial void InitGuideZov()
    {
        _guideDescriptionContents = new();
        foreach (var row in ZovGuideTable.GetAllRow())
            _guideDescriptionContents[row.ID] = new List<string>(ZovCell.SplitList(row.tips)).AsReadOnly();
    }

    /// <summary>Tip <paramref name="index"/> (from 0) of a tutorial step; "null" when the step has no such tip.</summary>
    public string GetGuideTip(int guideId, int index) =>
        _guideDescriptionContents.TryGetValue(guideId, out var tips) && index >= 0 && index < tips.Count ? tips[index] : "null";

    // ---- pass 25 ----

    partial void InitPremadeZov()
    {
        _premadeTodayCardsIdFinder = new();
        _premadeBuffNameFinder = new();
        foreach (var row in ZovPremadeTable.GetAllRow())
        {
            if (!ZovCell.IsNull(row.buffs)) _premadeBuffNameFinder[row.ID] = new List<string>(row.buffs.Split('|'));
            if (!ZovCell.IsNull(row.todayCards))
                _premadeTodayCardsIdFinder[row.ID] = row.todayCards.Split('|').Select(n => FindCard(n, "Premade")).ToList();
        }
    }

    /// <summary>A new list of the day's scripted card ids while the player is a pure new player; otherwise empty.</summary>
    public List<int> GetPremadeTodayCard(int dayIndex) =>
        PublicProxy.IsPureNewPlayer && _premadeTodayCardsIdFinder.TryGetValue(dayIndex, out var ids) ? new List<int>(ids) : new List<int>();

    /// <summary>A new list of the day's scripted buff names while the player is a pure new player; otherwise empty.</summary>
    public List<string> GetPremadeTodayBuffs(int dayIndex) =>
        PublicProxy.IsPureNewPlayer && _premadeBuffNameFinder.TryGetValue(dayIndex, out var names) ? new List<string>(names) : new List<string>();
}
