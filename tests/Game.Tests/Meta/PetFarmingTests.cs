/*
 * Checks sending a pet out to search: the forecast for a tile, the rolls at departure, the handing
 * over of the finds and which tiles can be chosen. Departure decides assault and cards immediately
 * and stores them in the pet's FarmmingData, where they wait until CollectRewards empties it. The
 * random draws are scripted in the order in which Depart consumes them, so a change in that order
 * breaks these tests even when the odds stay the same.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

public sealed class PetFarmingTests : MetaTestBase
{
    private static readonly FarmAreaData Market = new() { AreaType = "Market", AreaLevel = 1 };

    // (farming rate, reward fixer, assault fixer, talent reduction, counts, talent bonus) -> reward, assault, count texts
    [Theory]
    [InlineData(30, -40, 20, 30, "1,50|3,50", 1, 1, 0, "2-4")]
    [InlineData(70, 60, 20, 5, "1,100", 0, 130, 15, "1")]
    [InlineData(50, 10, 10, 0, "1,60|2,30|3,10", 0, 60, 10, "1-3")]
    [InlineData(50, 0, 10, 0, "", 0, 50, 10, "0")]
    [InlineData(50, 0, 10, 0, "|", 1, 50, 10, "1")]
    public void The_prediction_shows_at_least_1_percent_no_negative_assault_and_the_count_range(int farmRate, int rewardFixer,
        int assaultFixer, int reduced, string counts, int bonus, int reward, int assault, string count)
    {
        var info = new ZovCompanionFarmInfo(assaultFixer, 15, rewardFixer, 1, counts);

        // The area's rate plus the fixer is raised to at least 1 but not capped at 100: 30 - 40
        // gives 1, and 70 + 60 gives 130.
        Assert.Equal(reward, info.RewardRate(farmRate));
        // The talent is subtracted from the assault fixer and the result stops at 0: 20 - 30 gives
        // 0, 20 - 5 gives 15.
        Assert.Equal(assault, info.AssaultRate(reduced));
        // The text spans the lowest to the highest count, both shifted by the bonus: counts 1 and
        // 3 with bonus 1 read 2-4. Without usable counts the base is 0, so only the bonus remains.
        Assert.Equal(count, info.RewardCountText(bonus));
    }

    [Fact]
    public void The_map_predicts_the_chosen_tile_with_the_pets_name_and_nothing_without_a_tile()
    {
        var pet = AdoptedPet();
        // The forecast depends on the day as well as the tile, so the day is fixed before the
        // percentages are compared.
        Root.RoleModel.DayIndex = 1;

        Assert.Equal(new FarmPrediction("精神土狗立正了，正汪汪等待派遣！", "？", "？", "？"), PetFarming.Predict(pet, null));
        Assert.Equal(new FarmPrediction("土狗激动蹭蹭你，准备前往超市奋战1天！", "110%", "10%", "1-3"), PetFarming.Predict(pet, Market));
    }

    [Fact]
    public void Departing_without_a_tile_is_refused_and_changes_nothing()
    {
        var pet = AdoptedPet();

        Assert.Equal(new MetaResult(false, "请先选择想要派遣宠物探索的区域，再点击出发！"), PetFarming.Depart(pet, null));
        Assert.Equal("OnDuty", pet.Status);
        Assert.Null(pet.FarmmingData);
    }

    [Fact]
    public void Departure_rolls_the_assault_and_the_cards_at_once_and_the_duty_buff_goes()
    {
        var pet = AdoptedPet();
        Root.RoleModel.DayIndex = 1;
        // Assaulted (1 <= 10), not saved by a talent, cards (1 <= 100), one card drawn.
        Script(1, 100, 1, 0, 0);

        int writes = WritesOf(() => Assert.True(PetFarming.Depart(pet, Market).Done));

        Assert.Equal(1, writes);
        // The earlier status is stored beside the new one, because Farming overwrites it.
        Assert.Equal(("Farming", "OnDuty"), (pet.Status, pet.StatusBeforeFarming));
        Assert.DoesNotContain(Root.RoleModel.Buffs, b => b.Name == CompanionProxy.DutyBuff);
        Assert.Equal((1, 15), (pet.FarmmingData.StatusProcess, pet.FarmmingData.LoseHpByAssaults));
        Assert.Single(pet.FarmmingData.Rewards);
        // A pet already out cannot leave again; the second call returns Nothing and has no banner,
        // unlike the refusal for a missing tile.
        Assert.Equal(MetaResult.Nothing, PetFarming.Depart(pet, Market));
    }

    [Fact]
    public void An_assault_turned_into_a_card_brings_nothing_when_the_card_roll_misses()
    {
        var pet = AdoptedPet();
        // The record is added directly, so the talent works without spending a point.
        pet.AsPet.Nodes.Add(new CompanionPTNodeData { Name = "装死", Level = 1 });
        Root.RoleModel.DayIndex = 1;
        // Lowers the card chance for this tile from the forecast 110% to 10%, so that a draw of 11
        // just misses.
        Registry.FindCompanionFarmInfo(1, 1)!.GetRewardedRateFixer = -40;
        // Assaulted, saved by 装死 (1 <= 10), the card roll misses (11 > 10).
        Script(1, 1, 11);

        Assert.True(PetFarming.Depart(pet, Market).Done);

        Assert.Equal(0, pet.FarmmingData.LoseHpByAssaults);
        Assert.Empty(pet.FarmmingData.Rewards);
    }

    [Fact]
    public void Collecting_at_the_camp_hands_the_cards_over_once()
    {
        var pet = AdoptedPet();
        var card = SaveDataModel.GeneratorProxy!.NewCard("木头", CardPackageType.Area, 1);
        // Finds are placed by hand, which tests collection without a departure or any rolls.
        pet.FarmmingData = new CompanionFarmData { Rewards = { card } };
        int before = CountOf("木头");
        Assert.Equal("x1", PetFarming.RewardBadgeText(PetFarming.PendingRewardCount(pet)));

        var collected = PetFarming.CollectRewards(pet);

        Assert.Single(collected!.Value.Cards);
        Assert.Equal("土狗探索归来，一路跌跌撞撞才带回些东西，它迫不及待扑向你，希望你开心！", collected.Value.Text);
        Assert.Null(pet.FarmmingData);
        Assert.Equal(before + 1, CountOf("木头"));
        // The first collection cleared FarmmingData, so a second one finds nothing and returns
        // null instead of paying twice.
        Assert.Null(PetFarming.CollectRewards(pet));
    }

    [Fact]
    public void On_a_day_when_only_the_camp_is_left_no_tile_can_be_chosen()
    {
        // One tile is the camp front and the other is marked empty, so neither leaves anything to
        // search.
        var map = new[] { new FarmAreaData { AreaType = "CampFontSide", AreaLevel = 1 }, new FarmAreaData { AreaType = "Farm", AreaLevel = 2, IsEmpty = true } };

        Assert.True(PetFarming.NothingToSearch(map));
        Assert.False(PetFarming.CanChoose(map[0]));
        Assert.True(PetFarming.CanChoose(Market));
    }
}
