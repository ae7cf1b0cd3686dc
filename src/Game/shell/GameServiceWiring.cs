using System.Numerics;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Joins the state services, the survival rules and the game-data registry. Each piece reaches its
/// neighbours through a small seam with a quiet default; this is the one place that puts the real neighbours
/// behind those seams. <see cref="Install"/> runs once at start-up, before the save is started; it hooks
/// <see cref="Wire"/> into the save store, which runs it every time the services are rebuilt.</summary>
public static class GameServiceWiring
{
    /// <summary>Installs the forwarders that outlive a save start and hooks <see cref="Wire"/> into the store.</summary>
    public static void Install()
    {
        // The fills of a new or old save run before the services exist, so the registry answers them directly.
        SaveStoreHooks.FillSource = new RegistrySaveFillSource();
        SaveStoreHooks.ServicesBuilt = Wire;
        // The saved volumes reach the sound manager on every save start, or the settings would only hold on screen.
        SaveStoreHooks.ApplyVolumes = static (se, bgm) => Framework.AudioManager.Instance.OnVolumeChanged(se, bgm);

        // These forward to whichever services the store holds at the moment of the call, so they survive a reload.
        ZovManagerConfig.GameState = new StateServiceGameState();
        var role = new RoleProxyRules();
        RuleServices.RoleProxy = role;
        RuleServices.BuffProxy = role;
        RuleServices.Feedback = new ServiceRuleFeedback();
        RuleServices.Rewards = new ServiceRewards();
        // A quick switch onto full hands passes a round, as the round rule says.
        CraftTableHooks.NextRound = SaveDataUtil.NextRound;
        // The platform tool stays unset until the SDK hub is up; every caller copes with none.

        if (SaveDataModel.AchievementProxy != null) Wire();
    }

    /// <summary>Points the seams that hold a service instance at the services the store has just built.</summary>
    public static void Wire()
    {
        // The rules keep the achievement service itself; a rebuilt save must not leave them filling the old one.
        RuleServices.AchievementProxy = (IAchievementRules?)SaveDataModel.AchievementProxy ?? new NoAchievements();
    }

    /// <summary>A modifier that took effect floats up through the catalogue's floating logs; saving goes through the
    /// game manager like every other save.</summary>
    private sealed class ServiceRuleFeedback : IRuleFeedback
    {
        public void FloatOnEntityModWorks(string modName, Vector3 pos) => UIManagerExtender.FloatOnEntityModWorks(modName, pos);

        public void SaveGame(Action? doAfterSaving = null) => GameManager.Instance.SaveGame(doAfterSaving);
    }

    /// <summary>Gifts of the developer tools, handed out as the services hand out any other reward.</summary>
    private sealed class ServiceRewards : IRewardRules
    {
        public void AddCardsToKnapsack(string cardName, int count)
        {
            var generator = SaveDataModel.GeneratorProxy;
            var repository = SaveDataModel.RepositoryProxy;
            if (generator == null || repository == null) return;
            // One unit at a time, as every other gift arrives, so stack limits and card kinds that never stack hold.
            for (int i = 0; i < count; i++)
                repository.AddCard_PlayerKnapsack(generator.NewCard(cardName, CardPackageType.Player, 1), i == count - 1, CardChannel.None, false);
        }

        public void AddCurrency(int count, CurrencyType type) => SaveDataModel.CurrencyProxy?.AddCurrency(count, type);

        public void UnlockPersonality(string personalityName) => SaveDataModel.MTXProxy?.UnlockPersonality(personalityName);
    }

    private sealed class NoAchievements : IAchievementRules
    {
        private static readonly Dictionary<int, AchievementData> Empty = new();

        public IReadOnlyDictionary<int, AchievementData> AchievementFinder => Empty;

        public void FillAchievement(AchievementType type, int num) { }
    }
}
