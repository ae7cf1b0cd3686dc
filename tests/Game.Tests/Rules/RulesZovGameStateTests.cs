/*
 * Checks RulesZovGameState, the adapter through which the registry puts its questions to the game
 * rules. One test goes through a built registry with the adapter assigned to
 * ZovManagerConfig.GameState; the other calls the adapter directly, with a scripted aura behind
 * it.
 */
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

public sealed class RulesZovGameStateTests : FrameworkTestBase
{
    [Theory]
    [InlineData(5UL, true)]
    [InlineData(0UL, false)] // a used-up weapon aims at nothing
    public void Registry_WithTheRulesInstalled_UsesTheRulesCardTests(ulong weaponId, bool aiming)
    {
        // The weapon part is set in both rows, so only the zero Id can turn the aim off.
        var registry = new RegistryFixture().Build();
        ZovManagerConfig.GameState = new RulesZovGameState();
        var weapon = new CardData { Id = weaponId, AsWeapon = new WeaponData() };
        var zombie = new CardData { Id = 6, AsEntity = new EntityData() };
        Assert.Equal((aiming, false), registry.CardIsWeaponAimingAnEntity(weapon, zombie));
    }

    [Fact]
    public void Registry_WithTheRulesInstalled_ReadsAurasAndNameFormsThroughTheRules()
    {
        // The script has to be installed before the aura is read, because the value 3 travels from
        // its Auras through RuleServices.RoleProxy.
        new ScriptedRules().Aura(AuraMod.AddedAxeAttack, 3).Install();
        IZovGameState state = new RulesZovGameState();
        Assert.Equal(3, state.GetModVal(AuraMod.AddedAxeAttack));
        // With these flags the underscore becomes a space and the suffix starting at # is dropped.
        Assert.Equal("精制 斧头", state.ToStandard_Text("精制_斧头#死", true, false));
    }
}
