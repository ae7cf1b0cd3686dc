/*
 * Checks that StateServiceGameState answers the registry's questions from the live proxies and
 * save root. One test arranges the knapsack, hand 1 and the refinery, then asks through the
 * IZovGameState interface.
 */
using Game;

namespace Holdout.Game.Tests.Services;

public sealed class StateServiceGameStateTests : ServiceFixture
{
    [Fact]
    public void The_registry_reads_the_knapsack_the_hands_and_the_refinery_through_the_services()
    {
        IZovGameState game = new StateServiceGameState();
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 3), false, CardChannel.None, false);
        Root.RepositoryModel.Table.CraftCards[1] = Card(Stone);
        Tables.CraftingTable_Craft_IsOn = true;

        Assert.True(game.HoldsCard(Wood));
        // The stone lies in a hand, not in the knapsack, so it does not count as held.
        Assert.False(game.HoldsCard(Stone));
        Assert.False(game.HoldsCard(0));
        Assert.Equal(3, game.GetCardCountInKnapsack("木头"));
        Assert.False(game.RefineIsOn);
        // The refinery counts as on while progress is short of its need: 0 of 30 is on, 30 of 30
        // is off.
        Tables.SetRefineProcess(0, 30);
        Assert.True(game.RefineIsOn);
        Tables.SetRefineProcess(30, 30);
        Assert.False(game.RefineIsOn);
        Assert.True(game.CraftingTable_Craft_IsOn);
        Assert.Equal(Stone, game.CraftingCards[1].SettingId);

        var card = game.NewCard("小刀", CardPackageType.Player, 1);
        Assert.NotEqual(0UL, card.Id);
        Assert.NotNull(card.AsWeapon);
    }
}
