/*
 * Checks that RoleProxyRules keeps no proxy of its own but looks up the ones in SaveDataModel on
 * each call, so it follows a rebuild and falls back to defaults when there are none.
 */
using Game;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class RoleProxyRulesTests : SurvivorFixture
{
    [Fact]
    public void The_rules_reach_the_services_built_last_and_a_new_run_before_any()
    {
        var rules = new RoleProxyRules();
        Root.RepositoryModel.PlayerCards.Add(Card(Hoe));
        BuildServices();
        Buffs.AddBuff("强壮");

        rules.FixCondition(ConditionType.Health, -30, false);
        rules.DayIndex = 4;

        // Health starts at 100, so -30 leaves 70.
        Assert.Equal((2, 10, 70, 4), (rules.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay),
            rules.GetBuffModVal(BuffModType.AddedMaximumEnergy), Role.GetConditionVal(ConditionType.Health), Role.DayIndex));

        SaveDataModel.RoleProxy = null;
        SaveDataModel.BuffProxy = null;
        Assert.Equal((0, 0, 1), (rules.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay), rules.GetBuffModVal(BuffModType.AddedMaximumEnergy), rules.DayIndex));
    }
}
