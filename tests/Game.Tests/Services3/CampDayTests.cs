using Framework;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

public class CampDayTests : OutingFixture
{
    [Fact]
    public void A_new_run_lays_out_the_camp()
    {
        Area.CampSeaWilds.Add(new WildCardData());
        Areas.ResetAreas();

        Assert.Equal(new[] { GeneratorCard }, Areas.CampFontArea.PermanentCards.Select(c => c.SettingId));
        Assert.Equal(new[] { Woodcutting, Fishing }, Areas.CampBackArea.PermanentCards.Select(c => c.SettingId));
        Assert.Equal(6, Areas.FarmLandCards.Count(c => c.SettingId == FarmLand));
        Assert.Equal(2, Areas.TrapCards.Count(c => c.SettingId == Trap));
        Assert.Empty(Areas.SeaWilds);
        Assert.Equal((-1, 3), (Areas.CampBackArea.FogIndex, Areas.CampFontArea.FogIndex));
        Assert.All(Areas.TrapCards, c => Assert.Equal((int)CardPackageType.Area, c.PackageType));
    }

    [Theory]
    // one roll per wild card while no trap stands: 100 fails the 50 % land roll, 1 passes it
    [InlineData(new[] { 100, 100, 100, 100 }, 1, 3)] // three at sea, then the fourth goes to land for sure
    [InlineData(new[] { 1, 1, 1, 1 }, 4, 0)]
    [InlineData(new[] { 100, 1, 100, 1 }, 2, 2)]
    public void Without_scripted_cards_at_most_three_wild_cards_go_to_sea(int[] rolls, int land, int sea)
    {
        Script(rolls, new[] { 0, 0, 0, 0 }); // every sea draw is a carp

        Areas.RandomTodayCards();

        Assert.Equal(land, Areas.LandWilds.Count);
        Assert.Equal(sea, Areas.SeaWilds.Count);
        Assert.All(Areas.LandWilds, w => Assert.Equal((-1, Berry), (w.Index, w.Card.SettingId)));
        Assert.All(Areas.SeaWilds, w => Assert.Equal(CarpAlive, w.Card.SettingId));
    }

    [Fact]
    public void Scripted_cards_all_go_to_sea_and_a_trap_catches_one_as_its_corpse()
    {
        ZovManagerConfig.GameState = new ScriptedGameState { PureNewPlayer = true };
        Areas.ResetAreas();
        Script(
            rolls: new[]
            {
                50, 1, 100, // scripted carp: no land roll can pass; the first trap catches it, the second sees the corpse and fails
                50, 100,    // scripted berry: the full first trap is passed by, the second fails
                1, 1,       // nothing scripted is left: both to land
            },
            draws: new[] { 0, 0, 0, 0 }); // the sea draw, then the pick among the scripted cards, twice
        EventArg? refreshed = null;
        EventManager.BindEvent(EventConstant.RefreshOnCardChangedInPlayer, a => refreshed = a);

        Areas.RandomTodayCards();

        var traps = Areas.TrapCards;
        Assert.Equal(CarpDead, traps[0].Slot.SettingId);
        Assert.Null(traps[1].Slot);
        Assert.Equal(new[] { Berry }, Areas.SeaWilds.Select(w => w.Card.SettingId));
        Assert.Equal(2, Areas.LandWilds.Count);
        Assert.NotNull(refreshed);
        Assert.Equal(1, Links.Saves);
        Assert.Contains(Catalogue.Opened, o => o.Panel == AreaProxyLinks.AnimProtectorPanelName && (float)o.Args[0]! == 1f);
    }

    [Fact]
    public void A_caught_card_without_a_corpse_is_not_lost_but_stays_at_sea()
    {
        Areas.ResetAreas();
        Script(rolls: new[] { 100, 1, 1, 1, 1, 1 }, draws: new[] { 5 }); // a shark at sea, both traps catch it, then land

        Areas.RandomTodayCards();

        Assert.Equal(new[] { SharkAlive }, Areas.SeaWilds.Select(w => w.Card.SettingId));
        Assert.All(Areas.TrapCards, t => Assert.Null(t.Slot));
        Assert.Contains(Logs.Errors, e => e == AreaProxy.MissingCorpseError + "鲨鱼#活");
    }

    [Fact]
    public void Middle_and_large_fish_gain_the_survivors_camp_weight_bonuses()
    {
        Links.Auras[AuraMod.IncreaseWeighToLargeFishInCamp] = 1000;
        int sharks = 0, sea = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            Seed(seed);
            Areas.RandomTodayCards();
            sharks += Areas.SeaWilds.Count(w => w.Card.SettingId == SharkAlive);
            sea += Areas.SeaWilds.Count;
        }
        // 5 against 1005: nearly every sea card is a shark.
        Assert.True(sea >= 10);
        Assert.True(sharks >= sea - 1);
    }

    [Fact]
    public void Clearing_the_day_drops_the_wild_cards_and_the_visited_marks()
    {
        Area.CampLandWilds.Add(new WildCardData());
        Area.CampSeaWilds.Add(new WildCardData());
        Areas.CampBackArea.HasBeenMet = true;
        Areas.CampFontArea.HasBeenMet = true;

        Areas.ClearTodayCards();

        Assert.Empty(Areas.LandWilds);
        Assert.Empty(Areas.SeaWilds);
        Assert.False(Areas.CampBackArea.HasBeenMet || Areas.CampFontArea.HasBeenMet);
    }

    [Fact]
    public void A_new_day_ages_the_farm_crops_and_the_trapped_cards()
    {
        Areas.ResetAreas();
        var crop = Generator.NewCard(Berry, CardPackageType.Area, 1);
        crop.Durability = 3;
        Area.CampFarmLands[0].Slot = crop;
        Area.CampFarmLands[1].Id = 0; // a used-up plot is left alone
        var catchCard = Generator.NewCard(CarpDead, CardPackageType.Area, 1);
        catchCard.Durability = 1;
        Area.CampTraps[0].Slot = catchCard;

        Areas.GetFarmCardsTurnedOnNewDay(2);
        Areas.GetTrapCardsTurnedOnNewDay(2);

        Assert.Equal(2f, Area.CampFarmLands[0].Slot.Durability);
        Assert.Equal(5, Links.Turned.Count(c => c.SettingId == FarmLand));
        Assert.Null(Area.CampTraps[0].Slot); // the catch rotted away, the trap is free again
        Assert.Contains(catchCard, Links.Turned);
    }
}
