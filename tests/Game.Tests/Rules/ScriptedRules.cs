/*
 * Gives tests a single object that plays the role, buff, achievement, feedback and reward services
 * for the rules. Answers come from dictionaries a test fills, and requests are appended to lists
 * in call order for later assertions. Install puts the object into the static RuleServices slots
 * and must run before the code under test uses them.
 */
using System.Numerics;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

/// <summary>The services around the rules as a test scripts them; installed over the quiet stand-ins by
/// <see cref="Install"/> and recorded so tests can read what the rules asked for.</summary>
internal sealed class ScriptedRules : IRoleRules, IBuffRules, IAchievementRules, IRuleFeedback, IRewardRules
{
    public readonly Dictionary<AuraMod, int> Auras = new();
    public readonly Dictionary<BuffModType, int> Buffs = new();
    /// <summary>
    /// Handed to the rules as the live dictionary, so entries added after Install are seen as well.
    /// </summary>
    public readonly Dictionary<int, AchievementData> Achievements = new();
    public readonly List<(AchievementType Type, int Num)> Filled = new();
    public readonly List<(ConditionType Type, int Val)> Conditions = new();
    public readonly List<(string Name, Vector3 Pos)> Floated = new();
    public readonly List<(string Card, int Count)> CardsGiven = new();
    public readonly List<(CurrencyType Type, int Count)> Currencies = new();
    public readonly List<string> Personalities = new();
    public int Saves;

    /// <summary>
    /// Replaces five static slots and leaves the others, such as SdkTool, as they are. Returning
    /// the object allows creation, scripting and installation in one expression.
    /// </summary>
    public ScriptedRules Install()
    {
        RuleServices.RoleProxy = this;
        RuleServices.BuffProxy = this;
        RuleServices.AchievementProxy = this;
        RuleServices.Feedback = this;
        RuleServices.Rewards = this;
        return this;
    }

    /// <summary>
    /// A second call for the same kind replaces the value; it does not add to it.
    /// </summary>
    public ScriptedRules Aura(AuraMod kind, int value)
    {
        Auras[kind] = value;
        return this;
    }

    /// <summary>
    /// An aura that was not scripted reads as 0, so a test sets only those it cares about.
    /// </summary>
    public int GetModVal(AuraMod kind) => Auras.GetValueOrDefault(kind);

    public int DayIndex { get; set; } = 1;

    /// <summary>
    /// Only records the request: no condition changes, and floatLog is dropped.
    /// </summary>
    public void FixCondition(ConditionType type, int fixVal, bool floatLog) => Conditions.Add((type, fixVal));

    public int GetBuffModVal(BuffModType type) => Buffs.GetValueOrDefault(type);

    public IReadOnlyDictionary<int, AchievementData> AchievementFinder => Achievements;

    public void FillAchievement(AchievementType type, int num) => Filled.Add((type, num));

    public void FloatOnEntityModWorks(string modName, Vector3 pos) => Floated.Add((modName, pos));

    /// <summary>
    /// The callback runs at once, after the count has risen, so work that waits for the save
    /// finishes within the same call.
    /// </summary>
    public void SaveGame(Action? doAfterSaving = null)
    {
        Saves++;
        doAfterSaving?.Invoke();
    }

    public void AddCardsToKnapsack(string cardName, int count) => CardsGiven.Add((cardName, count));

    public void AddCurrency(int count, CurrencyType type) => Currencies.Add((type, count));

    public void UnlockPersonality(string personalityName) => Personalities.Add(personalityName);
}
