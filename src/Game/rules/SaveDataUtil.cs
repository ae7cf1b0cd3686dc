using Framework;

namespace Game;

/// <summary>The rule book of a run: stateless rules over the card records, buffs and fighters. Split by concern
/// across files; it reads the registry, changes the state services through <see cref="RuleServices"/> and sends
/// events.</summary>
public static partial class SaveDataUtil
{
    private static IRoleRules RoleProxy => RuleServices.RoleProxy;
    private static IBuffRules BuffProxy => RuleServices.BuffProxy;
    private static IAchievementRules AchievementProxy => RuleServices.AchievementProxy;

    /// <summary>A durability at or above 0 (within the 0.01 tolerance); below that a card has none.</summary>
    private static bool HasDurability(float durability) => CoreCommonUtil.IsGreater(durability, 0, true);
}
