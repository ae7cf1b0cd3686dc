/*
 * Stands in for the parts of the game that would show something, and writes down what they are
 * asked to show. CombatFixture installs the catalogue, the recorder and the saving indicator
 * before each test, while Watch attaches a ZombieWatch to each zombie of an open board. Tests then
 * read the public lists and counters directly. BoardScope ties an open board to a using statement.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Combat;

/// <summary>The dialog catalogue as the fight tests see it: banners, panels and common hints (with their block ids
/// and button actions, so a test can press a button) are written down.</summary>
internal sealed class CombatCatalogue : IUIManagerExtender
{
    /// <summary>
    /// The two callbacks are kept but never run here, so a hint stays unanswered until a test
    /// invokes one of them.
    /// </summary>
    public sealed record Hint(string Title, string Content, Action? Confirm, Action? Cancel, string ConfirmText, string CancelText, int BlockId);

    public readonly List<string> Banners = new();
    public readonly List<(string Panel, UIParentType Layer, object?[] Args)> Opened = new();
    public readonly List<Hint> Hints = new();

    public void OpenBannerTip(string content) => Banners.Add(content);

    /// <summary>
    /// Warnings share the list with the banner tips, so a text found there may have come by either
    /// way.
    /// </summary>
    public void LogWarning(string message) => Banners.Add(message);

    public void TryOpenCacheCardPanel() { }

    public void OpenUI(string panelName, UIParentType layer, params object?[] args) => Opened.Add((panelName, layer, args));

    /// <summary>
    /// Opened is not touched, so it is a history of panels opened, not a list of those still open.
    /// </summary>
    public void CloseUI(string panelName) { }

    public void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd) =>
        Hints.Add(new Hint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId));

    public IEnumerable<string> Panels => Opened.Select(o => o.Panel);

    /// <summary>
    /// Only panels whose first argument is a float count, compared with a tolerance of 0.0001
    /// because the value may come out of a calculation; an int or a double never matches.
    /// </summary>
    public int Shields(float seconds) =>
        Opened.Count(o => o.Panel == AreaProxyLinks.AnimProtectorPanelName && o.Args.Length > 0 && o.Args[0] is float s && Math.Abs(s - seconds) < 1e-4f);
}

/// <summary>Achievement fills and floated mod names as the rules hand them out; saves go to the game manager.</summary>
internal sealed class CombatRecorder : IAchievementRules, IRuleFeedback
{
    /// <summary>
    /// One shared empty dictionary, so rules that look for an achievement's data find none.
    /// </summary>
    private static readonly Dictionary<int, AchievementData> None = new();

    public readonly List<(AchievementType Type, int Num)> Filled = new();

    public IReadOnlyDictionary<int, AchievementData> AchievementFinder => None;

    public void FillAchievement(AchievementType type, int num) => Filled.Add((type, num));

    public void FloatOnEntityModWorks(string modName, Vector3 pos) { }

    /// <summary>
    /// Passes the request on to the real save routine, which lets CountingIndicator count it and
    /// lets the callback run.
    /// </summary>
    public void SaveGame(Action? doAfterSaving = null) => GameManager.Instance.SaveGame(doAfterSaving);
}

/// <summary>Counts the writes of the save routine.</summary>
internal sealed class CountingIndicator : ISavingIndicator
{
    public int Writes;

    /// <summary>
    /// Counts how often the indicator is shown, which equals the number of writes as long as the
    /// save routine shows it once per write.
    /// </summary>
    public void Show(bool blocksInput) => Writes++;

    public void Close() { }
}

/// <summary>What a zombie's view would have shown.</summary>
internal sealed class ZombieWatch : IZombiePresenter
{
    public readonly List<int> Health = new();
    public readonly List<string> RoundTexts = new();
    /// <summary>
    /// Takes both health and status texts, in the order they float up.
    /// </summary>
    public readonly List<string> Floats = new();
    public readonly List<string> Mods = new();
    public readonly List<float> Moves = new();
    public readonly List<string> Clips = new();
    public readonly List<string> Icons = new();
    public CardData? Corpse;
    public Vector3 CorpseAt;
    public int Fadings;
    public bool Closed;

    /// <summary>
    /// Keeps the current health only; the maximum and the display flags are dropped.
    /// </summary>
    public void ShowHealth(int cur, int max, bool showMax, bool useTween) => Health.Add(cur);

    public void SetRoundText(string text) => RoundTexts.Add(text);

    public void MoveTo(float x, float seconds) => Moves.Add(x);

    public void PlayAnimation(string clip) => Clips.Add(clip);

    public void FloatHealthLog(string text) => Floats.Add(text);

    public void FloatBuffLog(string text) => Floats.Add(text);

    public void FloatModLog(string modName) => Mods.Add(modName);

    public void OpenBuffIcon(string buffName) => Icons.Add(buffName);

    /// <summary>
    /// Unlike the other lists, Icons shows the present state: closing removes one entry of that
    /// name and does nothing when there is none.
    /// </summary>
    public void CloseBuffIcon(string buffName) => Icons.Remove(buffName);

    public void ShowCorpse(CardData corpse, Vector3 at)
    {
        // Only the last corpse and its place are kept.
        Corpse = corpse;
        CorpseAt = at;
    }

    public void ShowFading(int cardRowId, Vector3 at) => Fadings++;

    /// <summary>
    /// Implemented explicitly because the class already has a field called Closed, and a method of
    /// that name would clash with it.
    /// </summary>
    void IZombiePresenter.Closed() => Closed = true;
}

/// <summary>Closes a board at the end of a test.</summary>
internal sealed class BoardScope : IDisposable
{
    public readonly CombatBoard Board;

    /// <summary>
    /// A board that failed to open stops the test here with a clear message, not later with a null
    /// reference.
    /// </summary>
    public BoardScope(CombatBoard? board) => Board = board ?? throw new InvalidOperationException("no board opened");

    /// <summary>
    /// With a using declaration this also runs when an assertion fails, so the board does not stay
    /// open for the next test.
    /// </summary>
    public void Dispose() => Board.Close();
}
