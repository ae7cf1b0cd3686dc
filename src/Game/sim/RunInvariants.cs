/*
 * Inspects the loaded save between actions of a headless run and returns one text line per broken
 * rule; the driver keeps those lines as problems and the run goes on. A check walks the tree once:
 * the role's conditions, the knapsack stacks, then the cards on the boards, in the airdrop and in
 * the hands, gathering ids and board cards that the later steps look up. The tree is only read.
 * What lasts between checks is the error count already reported, so the counter must be set before
 * counting starts, and counting before the first check.
 */
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What must hold after every action of a run: every condition within 0 and its maximum, no knapsack stack
/// above its limit plus one (the crafting bar allows one more), no card id used by two cards, every card in a hand
/// still a card of the knapsack's or of the board's, and no new error line in the log.</summary>
public static class RunInvariants
{
    /// <summary>The errors the log has counted; the simulator and the tests point it at their sink.</summary>
    public static Func<int>? ErrorCount { get; set; }

    private static int _errorsSeen;

    /// <summary>
    /// Runs once, on first use of the class; the hook drops the counter and its baseline together,
    /// so a count from before a reset is never compared with one after it.
    /// </summary>
    static RunInvariants() => EngineHost.AddResetHook(static () =>
    {
        ErrorCount = null;
        _errorsSeen = 0;
    });

    /// <summary>
    /// Takes the current count as baseline, so errors logged earlier are not charged to this run.
    /// </summary>
    public static void StartCounting() => _errorsSeen = ErrorCount?.Invoke() ?? 0;

    public static List<string> Check(RunDriver driver)
    {
        var problems = new List<string>();
        var root = SaveDataModel.Instance.saveData;
        var role = SaveDataModel.RoleProxy;
        // Returning here leaves the error baseline alone, so errors logged meanwhile show up in
        // the next full check.
        if (root == null || role == null) return problems;

        foreach (var type in Enum.GetValues<ConditionType>())
        {
            int value = role.GetConditionVal(type), max = role.GetConditionMaximum(type);
            if (value < 0 || value > max) problems.Add(type + "=" + value + "，超出0到" + max);
        }

        var registry = ZovManagerConfig.Instance;
        foreach (var card in root.RepositoryModel.PlayerCards)
        {
            if (card.Id == 0) continue;
            // A missing table row or a limit of 0 means no upper bound. With a limit of 5, a stack
            // of 6 passes and 7 is reported.
            int limit = registry.ZovCardTable.GetDataByID(card.SettingId)?.limitedCount ?? 0;
            if (limit > 0 && card.StackingCount > limit + 1)
                problems.Add(registry.GetCardName(card.SettingId) + "堆叠" + card.StackingCount + "，上限" + limit);
            if (card.StackingCount < 1) problems.Add(registry.GetCardName(card.SettingId) + "堆叠为" + card.StackingCount);
        }

        var seen = new Dictionary<ulong, CardData>();
        void See(CardData? card, string where)
        {
            // Follows the cards nested through Slot; the cap of 32 ends the walk even if a chain
            // loops.
            for (int depth = 0; card != null && depth < 32; depth++, card = card.Slot)
            {
                if (card.Id == 0) continue;
                if (seen.TryGetValue(card.Id, out var other))
                {
                    // Meeting the same object twice is normal, as a held card may also lie on a
                    // board; only two objects sharing an id are a duplicate.
                    if (!ReferenceEquals(other, card)) problems.Add("卡牌编号重复：" + card.Id + "（" + where + "）");
                }
                else
                {
                    seen[card.Id] = card;
                }
            }
        }
        var area = root.RepositoryModel.Area;
        // Compares by reference, so a copy with equal contents does not pass for the board's own
        // card.
        var onBoards = new HashSet<CardData>(ReferenceEqualityComparer.Instance);
        void Board(CardData? card, string where)
        {
            if (card == null) return;
            See(card, where);
            onBoards.Add(card);
        }
        foreach (var card in root.RepositoryModel.PlayerCards) See(card, "背包");
        foreach (var card in area.CampFontSide?.PermanentCards ?? new()) Board(card, "营地前");
        foreach (var card in area.CampBackSide?.PermanentCards ?? new()) Board(card, "营地后");
        foreach (var card in area.CampFarmLands) Board(card, "农田");
        foreach (var card in area.CampTraps) Board(card, "陷阱");
        foreach (var wild in area.CampLandWilds) Board(wild.Card, "野外");
        foreach (var wild in area.CampSeaWilds) Board(wild.Card, "海边");
        if (area.CurOutsideArea is { } outside)
        {
            foreach (var card in outside.Supplies) Board(card, "物资");
            foreach (var card in outside.Zombies) Board(card, "感染者");
            Board(outside.Door, "门");
            Board(outside.SuppliesS, "特殊物资");
        }
        if (area.CurRampageArea is { SettingId: not 0 } horde)
        {
            foreach (var card in horde.Zombies) Board(card, "尸潮");
            foreach (var card in horde.Loots) Board(card, "尸潮物资");
        }
        foreach (var card in root.RepositoryModel.Airdrop.AirdropCards) See(card, "空投");

        var table = SaveDataModel.TableProxy;
        if (table != null)
        {
            for (int i = 0; i < 2; i++)
            {
                var hand = table.CraftingCardAt(i);
                if (hand.Id == 0) continue;
                // A Player card passes on its package type alone; any other must be the very
                // object registered by Board, which takes outer cards, not slotted ones.
                if (hand.PackageType != (int)CardPackageType.Player && !onBoards.Contains(hand))
                    problems.Add("手中的" + registry.GetCardName(hand.SettingId) + "已不在场景中");
                See(hand, "手中");
            }
        }

        if (ErrorCount != null)
        {
            int errors = ErrorCount();
            // Only the increase is reported: 3 seen and 5 now gives 2, and 5 becomes the new
            // baseline.
            if (errors > _errorsSeen) problems.Add("日志出现错误" + (errors - _errorsSeen) + "条");
            _errorsSeen = errors;
        }
        return problems;
    }
}
