/*
 * Overrides the links through which the profile services reach the rest of the game, so tests can
 * see what was asked and choose what comes back. Commands are appended to `Calls` in the order
 * they arrive, which is what tests of a fixed sequence compare; hints, panels, payments and saves
 * have records of their own. Questions are answered from public fields that a test sets
 * beforehand, such as `Charts` and `CounterSize`. Callbacks of hints and waiting screens are kept
 * until a test invokes them, but the settlement panel runs its callback at once. Records pile up
 * until a test clears them.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

/// <summary>Neighbours that write down what they are asked: each call as one line, the hints and panels with their
/// buttons so a test can press them, and the currency paid.</summary>
public sealed class RecordingLinks : ProfileServiceLinks
{
    public readonly List<string> Calls = new();
    public readonly List<Hint> Hints = new();
    /// <summary>
    /// Nothing here measures time, and `CloseWaiting` removes no entry, so a test decides when a
    /// wait times out and can do so even after it was closed.
    /// </summary>
    public readonly List<Action> WaitingTimeOuts = new();
    public readonly List<string> Panels = new();
    /// <summary>
    /// A currency gets its key with the first payment, even one of zero, so an empty dictionary
    /// means `AddCurrency` was not called at all.
    /// </summary>
    public readonly Dictionary<CurrencyType, long> Paid = new();
    public readonly List<CardData> KnapsackCards = new();
    public int Saves;
    public string Version = "2.5";
    public bool RankBlocked;
    public int CounterSize;
    /// <summary>
    /// The charts a download is to bring. They are cloned for each answer, so what the services do
    /// to their cached charts cannot change this list.
    /// </summary>
    public List<RankChartData> Charts = new();

    public sealed record Hint(string Title, string Text, string Button1, Action? Action1, string? Button2 = null, Action? Action2 = null);

    public override string AppVersion => Version;

    public override bool BlockRank => RankBlocked;

    public override void SaveGame() => Saves++;

    public override void ClearAllCards() => Calls.Add("ClearAllCards");
    public override void ClearAirdrop() => Calls.Add("ClearAirdrop");
    public override void ClearBuff() => Calls.Add("ClearBuff");
    public override void ClearAllMods() => Calls.Add("ClearAllMods");
    public override void OnPersonalityAuraAdded(string personality) => Calls.Add("OnPersonalityAuraAdded " + personality);
    public override void ResetConditions() => Calls.Add("ResetConditions");
    public override void SetCondition(ConditionType type, int value) => Calls.Add($"SetCondition {type} {value}");
    public override void ResetRecord() => Calls.Add("ResetRecord");
    /// <summary>
    /// Keeps just the number of cards; a test that hands over two expects the line to end in 2.
    /// </summary>
    public override void FinishCardPickPreparation(IReadOnlyList<CardData> startCards) => Calls.Add("FinishCardPickPreparation " + startCards.Count);
    public override void ResetAreas() => Calls.Add("ResetAreas");
    public override void ResetEncounter() => Calls.Add("ResetEncounter");
    public override void ResetCompanion() => Calls.Add("ResetCompanion");
    public override void ClearCacheCard() => Calls.Add("ClearCacheCard");
    public override void ClearInSurvivalCurrency() => Calls.Add("ClearInSurvivalCurrency");
    /// <summary>
    /// The text is a contract with the tests, which rebuild it or cut off the prefix
    /// "RecordMileStone " to compare type and value.
    /// </summary>
    public override void RecordMileStone(MileStoneType type, int value) => Calls.Add($"RecordMileStone {type} {value}");
    public override void ClearOutSideArea() => Calls.Add("ClearOutSideArea");
    public override void RecordAccessedCard(string cardName, int count) => Calls.Add($"RecordAccessedCard {cardName} {count}");

    /// <summary>
    /// Adds to the earlier total, so a reward paid twice shows up as a doubled sum.
    /// </summary>
    public override void AddCurrency(long count, CurrencyType type) => Paid[type] = Paid.GetValueOrDefault(type) + count;

    /// <summary>
    /// The id is one more than the number of cards in the knapsack: with two there, the next card
    /// gets 3. `FlyFromPos` carries the card's name, so a test can recognise it.
    /// </summary>
    public override CardData NewCard(string cardName, CardPackageType packageType, int count) =>
        new() { Id = (ulong)(KnapsackCards.Count + 1), StackingCount = count, FlyFromPos = cardName };

    public override void AddCardToKnapsack(CardData card, float x, float y) => KnapsackCards.Add(card);

    public override string NewRankedPlayerInfoData(EventType reason, RoleGender gender, IEnumerable<string> roleMtx) => reason.ToString();

    /// <summary>
    /// `Data` joins reason and gender, as in "GameOverStarve/Female", so both can be compared as
    /// one string.
    /// </summary>
    public override RankedPlayerData NewRankedBot(string name, int score, EventType reason, RoleGender gender) =>
        new() { RankedUser = new UserData { Name = name }, Score = score, Data = reason + "/" + gender };

    /// <summary>
    /// The downloaded object and the requested names are ignored, so a test may answer with any
    /// object and gets `Charts` whatever was asked for.
    /// </summary>
    public override List<RankChartData> NewRankCharts(object result, IReadOnlyList<string> names) =>
        Charts.Select(c => c.Clone()).ToList();

    public override int FirstResultCount(object result) => CounterSize;

    public override void OpenTipsHint(string title, string text, string button, Action? action) =>
        Hints.Add(new Hint(title, text, button, action));

    public override void OpenChoiceHint(string title, string text, string button1, Action? action1, string button2, Action? action2) =>
        Hints.Add(new Hint(title, text, button1, action1, button2, action2));

    /// <summary>
    /// Forced hints share the list with the others, marked by an empty title and the button text
    /// "close"; `closable` is not recorded.
    /// </summary>
    public override void OpenForceHint(string text, bool closable, Action? action) => Hints.Add(new Hint("", text, "close", action));

    public override void OpenWaiting(Action onTimeOut) => WaitingTimeOuts.Add(onTimeOut);

    public override void CloseWaiting() { }

    public override void OpenRankSettlementPanel(int survivalDay, int otherPlayers, string total, string reward, int winnerGold,
        DateTime date, string button, Action? afterClose)
    {
        Panels.Add($"{survivalDay} days, {otherPlayers} others, pool {total}, reward {reward}, winner {winnerGold}, {button}");
        // Acts as if the player closed the panel immediately, so whatever waits for that, such as
        // the upload after a settlement, has already been sent when the call returns.
        afterClose?.Invoke();
    }

    public override void CloseUI(string panelName) => Calls.Add("CloseUI " + panelName);
}
