using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The battle-readiness card: a VIP for good after one advertisement, and the VIP's reward once a run.</summary>
public static class VipCard
{
    public const string RewardText = "军方已将您的战备物资送达。";
    public const string VipTip = "请点击领取按钮获取战备卡提供的珍贵物资！";
    public const string NotVipTip = "请先激活~";
    public const string BecameVipEvent = "gain_weaponcard";
    public const string RewardEvent = "get_weapon";

    /// <summary>The reward: each card, its count and the weapon mods that replace its own.</summary>
    public static readonly IReadOnlyList<(string Card, int Count, string[] Mods)> Reward = new[]
    {
        ("精制_沙漠之鹰", 1, new[] { "对敌时攻击力+80", "终结血量低于40%的敌人" }),
        ("精制_扳手", 1, new[] { "对门时攻击力+80", "50%概率造成三倍伤害" }),
        ("肾上腺素", 1, Array.Empty<string>()),
    };

    public static bool IsVip => SaveDataModel.PublicProxy?.IsVipPlayer == true;

    public static bool RewardTaken => SaveDataModel.RepositoryProxy?.Airdrop.VipAirdropRewarded == true;

    /// <summary>The advertisement's reward: a VIP for good, counted and reported once.</summary>
    public static void BecomeVip()
    {
        SaveDataModel.PublicProxy?.BecomeVip();
        AreaProxyLinks.Current.TrackEventOnce(BecameVipEvent);
        SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.BecomeVip, 1);
    }

    /// <summary>Hands out the run's reward to a VIP who has not had it yet; anyone else gets nothing. Answers the
    /// cards given (empty when nothing was given).</summary>
    public static List<CardData> TakeReward()
    {
        var cards = new List<CardData>();
        var repository = SaveDataModel.RepositoryProxy;
        if (!IsVip || repository == null || repository.Airdrop.VipAirdropRewarded) return cards;
        using (var scope = SaveScope.Begin())
        {
            repository.Airdrop.VipAirdropRewarded = true;
            cards.AddRange(RewardCards());
            UIManagerExtender.OpenUI(CardRewardsPanel.TemplateName, UIParentType.Hint, cards, RewardText);
            repository.AddCards_PlayerKnapsack(cards, CardChannel.Airdrop);
            GameManager.Instance.SaveGame();
            AreaProxyLinks.Current.TrackEventOnce(RewardEvent);
            scope.Complete();
        }
        return cards;
    }

    public static List<CardData> RewardCards()
    {
        var cards = new List<CardData>();
        foreach (var (name, count, mods) in Reward)
        {
            var card = SaveDataModel.GeneratorProxy!.NewCard(ZovManagerConfig.Instance.FindCard(name, "VipReward"), CardPackageType.Player, count);
            if (mods.Length > 0)
            {
                card.AsWeapon ??= new WeaponData { BaseName = name };
                card.AsWeapon.Mods.Clear();
                foreach (var mod in mods) card.AsWeapon.Mods.Add(new WeaponModData { ModName = mod });
            }
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>The names this screen and the army supplies hard-code that the tables do not have (the content
    /// check runs it over the shipped tables).</summary>
    public static List<string> MissingNames()
    {
        var registry = ZovManagerConfig.Instance;
        var missing = new List<string>();
        foreach (var (name, _, mods) in Reward)
        {
            if (!registry.CardFinder.ContainsKey(name)) missing.Add(name);
            foreach (var mod in mods)
                if (registry.FindWeaponModSt(mod) == null) missing.Add(mod);
        }
        foreach (var item in ArmySupplies.Offering)
            if (!registry.CardFinder.ContainsKey(item.Name)) missing.Add(item.Name);
        return missing;
    }
}
