using ProtoBuf;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The state services and game parts the rules reach, as small interfaces. Start-up installs objects that
/// forward to the real services; tests install scripted ones. Until then quiet stand-ins answer with neutral values.</summary>
public static class RuleServices
{
    private static readonly QuietRules Quiet = new();

    static RuleServices() => EngineHost.AddResetHook(Reset);

    public static IRoleRules RoleProxy { get; set; } = Quiet;

    public static IBuffRules BuffProxy { get; set; } = Quiet;

    public static IAchievementRules AchievementProxy { get; set; } = Quiet;

    public static IRuleFeedback Feedback { get; set; } = Quiet;

    public static IRewardRules Rewards { get; set; } = Quiet;

    /// <summary>The platform tool for leaderboard statistics; none until the SDK hub is up.</summary>
    public static ISdkTool? SdkTool { get; set; }

    /// <summary>Puts the quiet stand-ins back.</summary>
    public static void Reset()
    {
        RoleProxy = Quiet;
        BuffProxy = Quiet;
        AchievementProxy = Quiet;
        Feedback = Quiet;
        Rewards = Quiet;
        SdkTool = null;
    }

    private sealed class QuietRules : IRoleRules, IBuffRules, IAchievementRules, IRuleFeedback, IRewardRules
    {
        private static readonly Dictionary<int, AchievementData> NoAchievements = new();

        public int GetModVal(AuraMod kind) => 0;

        public int DayIndex { get; set; } = 1;

        public void FixCondition(ConditionType type, int fixVal, bool floatLog) { }

        public int GetBuffModVal(BuffModType type) => 0;

        public IReadOnlyDictionary<int, AchievementData> AchievementFinder => NoAchievements;

        public void FillAchievement(AchievementType type, int num) { }

        public void FloatOnEntityModWorks(string modName, Vector3 pos) { }

        public void SaveGame(Action? doAfterSaving = null) => doAfterSaving?.Invoke();

        public void AddCardsToKnapsack(string cardName, int count) { }

        public void AddCurrency(int count, CurrencyType type) { }

        public void UnlockPersonality(string personalityName) { }
    }
}
