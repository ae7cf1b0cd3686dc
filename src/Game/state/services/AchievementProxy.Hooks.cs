/*
 * Translates what happens in a run (a craft, a card gained, a game over, an unlock) into calls of
 * FillAchievement and FillTask, which do the counting. The hooks keep no state of their own: three
 * fixed tables map card and personality names to achievement types, and switches map tags and
 * endings. FillAchievement applies the number passed according to each row's record type, so a
 * hook may pass an amount, a level or a total. Both fill methods save the game, though FillTask
 * does nothing outside the beginner phase.
 */
using ProtoBuf;

namespace Game;

// Hooks that turn a richer game event (a craft, a card gained, a game over, an unlock) into fills.
public partial class AchievementProxy
{
    /// <summary>
    /// The plain weapon and its "精制_" form lead to the same achievement, so either one can advance
    /// it. Names are matched exactly, so another variant needs its own entry.
    /// </summary>
    private static readonly Dictionary<string, AchievementType> WeaponLevelAchievements = new(StringComparer.Ordinal)
    {
        ["沙漠之鹰"] = AchievementType.GetWeaponAtLevel_Shaying,
        ["精制_沙漠之鹰"] = AchievementType.GetWeaponAtLevel_Shaying,
        ["钉枪"] = AchievementType.GetWeaponAtLevel_Dingqiang,
        ["精制_钉枪"] = AchievementType.GetWeaponAtLevel_Dingqiang,
        ["M16突击步枪"] = AchievementType.GetWeaponAtLevel_M16,
        ["精制_M16突击步枪"] = AchievementType.GetWeaponAtLevel_M16,
        ["扳手"] = AchievementType.GetWeaponAtLevel_Banshou,
        ["精制_扳手"] = AchievementType.GetWeaponAtLevel_Banshou,
        ["棒球棍"] = AchievementType.GetWeaponAtLevel_Bangqiugun,
        ["精制_棒球棍"] = AchievementType.GetWeaponAtLevel_Bangqiugun,
    };

    /// <summary>
    /// Keyed by the personality's name as the unlock hook receives it; a name missing here unlocks
    /// without filling anything.
    /// </summary>
    private static readonly Dictionary<string, AchievementType> PersonalityAchievements = new(StringComparer.Ordinal)
    {
        ["侦探"] = AchievementType.UnlockPersonality_Zhentan,
        ["公主"] = AchievementType.UnlockPersonality_Gongzhu,
        ["愚者"] = AchievementType.UnlockPersonality_Yuzhe,
        ["龙头"] = AchievementType.UnlockPersonality_Longtou,
        ["探险家"] = AchievementType.UnlockPersonality_Tanxianjia,
        ["新娘"] = AchievementType.UnlockPersonality_Xinniang,
    };

    /// <summary>
    /// Keyed by the name of the crafted card. A card's setting id is turned into its name before
    /// the lookup, so renaming a card in the tables breaks its entry here.
    /// </summary>
    private static readonly Dictionary<string, AchievementType> CraftResultAchievements = new(StringComparer.Ordinal)
    {
        ["渔网"] = AchievementType.CraftNets,
        ["手枪弹匣"] = AchievementType.CraftWihRes_Shouqiangdanxia,
        ["步枪弹匣"] = AchievementType.CraftWihRes_Buqiangdanxia,
        ["木头"] = AchievementType.CraftWood,
    };

    /// <summary>
    /// Success matters only for Lockpick: a failed lockpick craft matches no case, while the other
    /// tags count whether or not the craft succeeded. A craft with Lockpick and Fishing that fails
    /// therefore adds 1 to the Fishing tasks only.
    /// </summary>
    public void TaskOnCraftTagAndSuccessfulOrNot(IEnumerable<CraftTag> tags, bool isSuc)
    {
        foreach (var tag in tags)
        {
            switch (tag)
            {
                case CraftTag.Lockpick when isSuc: FillTask(TaskType.CraftWithLockpickSuccessful); break;
                case CraftTag.Fishing: FillTask(TaskType.CraftWithFishing); break;
                case CraftTag.Felling: FillTask(TaskType.CraftWithFelling); break;
                case CraftTag.CatchingFish: FillTask(TaskType.CraftWithCatchingFish); break;
                case CraftTag.Generating: FillTask(TaskType.CraftWithGenerating); break;
            }
        }
    }

    /// <summary>
    /// The same rule as for the tasks, with isGood deciding only Lockpick, but Felling has no
    /// achievement here and the beginner phase plays no part.
    /// </summary>
    public void AchievementOnCraftWithTag(IEnumerable<CraftTag> tags, bool isGood)
    {
        foreach (var tag in tags)
        {
            switch (tag)
            {
                case CraftTag.Lockpick when isGood: FillAchievement(AchievementType.CraftWithTag_Lockpick_Succeed, 1); break;
                case CraftTag.Fishing: FillAchievement(AchievementType.CraftWithTag_Fishing, 1); break;
                case CraftTag.CatchingFish: FillAchievement(AchievementType.CraftWithTag_CatchingFish, 1); break;
                case CraftTag.Generating: FillAchievement(AchievementType.CraftWithTag_Generating, 1); break;
            }
        }
    }

    public void AchievementOnCraftWithMat(IEnumerable<CardData> mats, IEnumerable<CraftTag> tags)
    {
        // Counts matching cards, not their stacks: one entry adds 1 whatever its StackingCount.
        // Cards with setting id 0 are passed over before the name lookup.
        foreach (var mat in mats)
            if (mat.SettingId != 0 && Registry.GetCardName(mat.SettingId) == "鱼枪")
                FillAchievement(AchievementType.CraftWithMat_Yuqiang, 1);
    }

    public void AchievementOnCraftWithRes(IEnumerable<CardData> res, IEnumerable<CraftTag> tags)
    {
        // Here the stack size is the amount, so 3 wood in one stack pass 3, unlike the materials
        // above.
        foreach (var card in res)
            if (card.SettingId != 0 && CraftResultAchievements.TryGetValue(Registry.GetCardName(card.SettingId), out var type))
                FillAchievement(type, card.StackingCount);
    }

    public void AchievementONCraftWithEvent(IEnumerable<EventType> eventTypes)
    {
        foreach (var e in eventTypes)
        {
            // Works on the enum's numeric values, 17 to 19 for the airdrop and 20 to 22 for the
            // trashcan, so renumbering EventType would silently change what counts. Each event in
            // the list fills once, duplicates included.
            int v = (int)e;
            if (v is >= 17 and <= 19) FillAchievement(AchievementType.CraftWithEvent_Airdrop, 1);
            else if (v is >= 20 and <= 22) FillAchievement(AchievementType.CraftWithEvent_Trashcan, 1);
        }
    }

    /// <summary>Every card that reaches the player passes here.</summary>
    public void AchievementOnPlayerCardGet(CardChannel channel, string cardName, CardData dt)
    {
        // Done first and for every channel, whether or not the card then fits an achievement.
        Links.RecordAccessedCard(cardName, dt.StackingCount);
        if (channel == CardChannel.PassiveEvent)
        {
            // Both tags are required; a card that is only rare or only ordnance adds nothing.
            var tags = Registry.GetCardTags(dt.SettingId);
            if (tags.Contains(CardTag.Rare) && tags.Contains(CardTag.Ordnance))
                FillAchievement(AchievementType.PassiveEventRewardWithTag_OrdnanceAndRare, dt.StackingCount);
        }
        else if (channel == CardChannel.Turn && cardName.Contains("腐烂物", StringComparison.Ordinal))
        {
            // The name only has to contain the word, so longer names built around it count too,
            // each by its stack size.
            FillAchievement(AchievementType.TurnToRotInSurvival, dt.StackingCount);
        }
        // Independent of the channel branches above, so one card can fill both kinds. The weapon's
        // level is passed as a value to compare, not as a step: on a row of type Max, level 3
        // followed by level 2 leaves 3.
        if (Links.CardIsWeapon(dt) && WeaponLevelAchievements.TryGetValue(cardName, out var type))
            FillAchievement(type, dt.AsWeapon?.Level ?? 0);
    }

    public void AchievementOnGameOver(EventType eventType)
    {
        // An ending not listed gives null and fills nothing, so a new ending stays without an
        // achievement until it is added here.
        AchievementType? type = eventType switch
        {
            EventType.GameOverQuit => AchievementType.GameOverRestart,
            EventType.GameOverStarve => AchievementType.GameOverStarve,
            EventType.GameOverInvaded => AchievementType.GameOverTurn,
            EventType.GameOverBleeding => AchievementType.GameOverMurder,
            _ => null,
        };
        if (type is { } t) FillAchievement(t, 1);
    }

    /// <summary>Tracks the number of complete suits the player owns.</summary>
    public void AchievementOnUnlockSuit() =>
        FillAchievement(AchievementType.UnlockRoleMtxSuit, SaveDataModel.MTXProxy?.GetUnlockedRoleMtxCount() ?? 0);

    public void AchievementOnUnlockPersonality(string personalityName)
    {
        // A null name is replaced first because a dictionary lookup throws on a null key.
        if (PersonalityAchievements.TryGetValue(personalityName ?? "", out var type)) FillAchievement(type, 1);
    }
}
