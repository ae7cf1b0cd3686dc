using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

/// <summary>The adapter start-up installs for the registry answers card tests and name forms with the rules' own.</summary>
public sealed class RegistryGameStateRulesTests : FrameworkTestBase
{
    [Theory]
    [InlineData(5UL, true)]
    [InlineData(0UL, false)] // a used-up weapon aims at nothing
    public void Registry_WithTheGameInstalled_UsesTheRulesCardTests(ulong weaponId, bool aiming)
    {
        var registry = new RegistryFixture().Build();
        ZovManagerConfig.GameState = new StateServiceGameState();
        var weapon = new CardData { Id = weaponId, AsWeapon = new WeaponData() };
        var zombie = new CardData { Id = 6, AsEntity = new EntityData() };
        Assert.Equal((aiming, false), registry.CardIsWeaponAimingAnEntity(weapon, zombie));
    }

    [Fact]
    public void Registry_WithTheGameInstalled_ReadsNameFormsThroughTheRules()
    {
        IZovGameState state = new StateServiceGameState();
        Assert.Equal("精制 斧头", state.ToStandard_Text("精制_斧头#死", true, false));
        Assert.Equal(0, state.GetModVal(AuraMod.AddedAxeAttack)); // no save started: no survivor, no auras
    }
}
