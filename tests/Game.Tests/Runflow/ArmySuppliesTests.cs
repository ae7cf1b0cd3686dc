/*
 * Tests the army supplies: choosing two items, the advertisement that pays for them, the chance of
 * getting all the rest, and the free supply that returns every few days. FixedRoll replaces the
 * game's random source, so a test decides by Roll whether the take-all chance hits. Items already
 * received live in the shared ArmySupplies.Received list, which tests fill before opening the
 * panel. Delivery can run through the panel and advertisement or by calling ArmySupplies.Deliver
 * directly.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Runflow;

/// <summary>Every percent roll comes out as <see cref="Roll"/> (1..100); any other draw answers its lowest value.</summary>
internal sealed class FixedRoll : IRandomSource
{
    /// <summary>
    /// A roll hits when it is at or below the chance, so the default 100 misses everything but a
    /// 100 % chance.
    /// </summary>
    public int Roll = 100;
    /// <summary>
    /// Recognises a percent roll by its exact bounds; the upper bound is exclusive, so 1 to 101
    /// means 1..100.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        minInclusive == 1 && maxExclusive == 101 ? Roll : minInclusive;
    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}

public sealed class ArmySuppliesTests : RunflowTestBase
{
    private const string Reward = "Card/btn_reward";
    private const string ItemButton = "Face";
    private readonly FixedRoll _dice = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with a fresh FixedRoll at 100 in
    /// the static source.
    /// </summary>
    public ArmySuppliesTests() => Rand.Source = _dice;

    private static ArmySuppliesPanel Supplies() => Open<ArmySuppliesPanel>(ArmySuppliesPanel.TemplateName, UIParentType.Hint);

    private static ArmySupplieView ViewOf(ArmySuppliesPanel panel, string name) => panel.Views.Single(v => v.Info!.Name == name);

    /// <summary>
    /// The live list, not a snapshot: adding a name here stages an item as already received.
    /// </summary>
    private static IList<string> Received => ArmySupplies.Received;

    /// <summary>
    /// The chance rises by 25 for every two items received and stops at 100: 5 received gives 75, 6
    /// gives 100, and 8 stays there.
    /// </summary>
    public static TheoryData<int, int> Chances => new()
    {
        { 0, 25 }, { 1, 25 }, { 2, 50 }, { 3, 50 }, { 4, 75 }, { 5, 75 }, { 6, 100 }, { 8, 100 }, { 10, 100 },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void The_take_all_chance_grows_with_what_the_run_received(int received, int percent)
    {
        Assert.Equal(percent, ArmySupplies.TakeAllChance(received));
        foreach (var item in ArmySupplies.Offering.Take(received)) Received.Add(item.Name);
        var panel = Supplies();
        Assert.Equal(string.Format(ArmySupplies.ChanceText, percent), panel.txt_tipsForAll!.Content);
    }

    [Fact]
    public void Two_are_chosen_a_third_is_refused_and_a_chosen_one_is_unchosen()
    {
        var panel = Supplies();
        Press(ViewOf(panel, "血清"), ItemButton);
        Press(ViewOf(panel, "维修箱"), ItemButton);
        Assert.True(Shown(panel, "Card/btn_reward/obj_rewardable"));
        Press(ViewOf(panel, "废弃金属"), ItemButton);
        Assert.Equal(ArmySupplies.TwoChosenBanner, Screens.Banners.Single());
        Assert.Equal(new[] { "血清", "维修箱" }, panel._chosen.Select(i => i.Name));
        Assert.True(Shown(panel, "Card/obj_description"));
        // Long enough for the description, opened by pressing an item, to hide itself again.
        Seconds(5.2f);
        Assert.False(Shown(panel, "Card/obj_description"));

        Press(ViewOf(panel, "血清"), ItemButton);
        Assert.Equal(new[] { "维修箱" }, panel._chosen.Select(i => i.Name));
        Assert.True(Shown(panel, "Card/btn_reward/obj_unableToReward"));
        // With one item left chosen the button only shows a banner and starts no advertisement.
        Press(panel, Reward);
        Assert.Equal(ArmySupplies.ChooseTwoBanner, Screens.Banners.Last());
        Assert.Null(AdOverlay);
    }

    [Theory]
    [InlineData(26, new[] { "血清", "维修箱" })]                   // the roll misses the 25 % chance
    [InlineData(25, null)]                                        // it hits: the other eight come as well
    public void The_first_supplies_come_after_the_advertisement_on_the_next_frame_and_are_saved(int roll, string[]? expected)
    {
        _dice.Roll = roll;
        var panel = Supplies();
        Press(ViewOf(panel, "血清"), ItemButton);
        Press(ViewOf(panel, "维修箱"), ItemButton);
        Press(panel, Reward);
        Assert.NotNull(AdOverlay);
        // Nothing may arrive at 2.9 seconds; the next 0.3 carry the run to 3.2, past the reward.
        Seconds(2.9f);
        Assert.Empty(Received);
        Seconds(0.3f);

        // A null expectation means the full list: the two chosen first, then the others in the
        // order of Offering.
        var names = expected ?? new[] { "血清", "维修箱" }.Concat(ArmySupplies.Offering.Select(i => i.Name).Where(n => n is not ("血清" or "维修箱"))).ToArray();
        Assert.Equal(names, Received);
        // One supply item can hold several cards; this one brings six.
        Assert.Equal(6, Holding("血清"));
        Assert.Null(Find<ArmySuppliesPanel>(UIParentType.Hint));
        Assert.Contains(Screens.Asked, a => a.Panel == CardRewardsPanel.TemplateName && (string?)a.Args[1] == ArmySupplies.DeliveredText);
        AdOverlay!.btn_close.Press();
        Frames(2);

        StartSave();
        Assert.Equal(names, Received);
    }

    [Fact]
    public void Closing_the_advertisement_early_gives_nothing()
    {
        var panel = Supplies();
        Press(ViewOf(panel, "血清"), ItemButton);
        Press(ViewOf(panel, "维修箱"), ItemButton);
        Press(panel, Reward);
        Seconds(1f);
        AdOverlay!.btn_close.Press();
        // Passes the time at which the reward would have come, to show that closing early
        // cancelled it.
        Seconds(4f);
        Assert.Empty(Received);
        Assert.Equal(0, Holding("血清"));
        Assert.Same(panel, Find<ArmySuppliesPanel>(UIParentType.Hint));
    }

    [Fact]
    public void With_six_received_the_last_two_always_come_and_received_items_stand_last_greyed()
    {
        // The highest roll hits only at 100 %, which six received items give.
        _dice.Roll = 100;
        foreach (var item in ArmySupplies.Offering.Take(6)) Received.Add(item.Name);
        var panel = Supplies();
        // Items still to be had come first and received ones after them, each group in the order
        // of Offering.
        Assert.Equal(ArmySupplies.Offering.Skip(6).Concat(ArmySupplies.Offering.Take(6)), panel.Views.Select(v => v.Info));
        var greyed = ViewOf(panel, "高级医疗箱");
        Assert.Equal("", greyed.txt_name!.Content);
        Press(greyed, ItemButton);
        Assert.Equal(ArmySupplies.ReceivedBanner, Screens.Banners.Single());

        var cards = ArmySupplies.Deliver(new[] { ArmySupplies.Offering[6], ArmySupplies.Offering[7] });
        // The two passed in plus the two still missing out of ten, since the roll brings the rest.
        Assert.Equal(4, cards.Count);
        Assert.Equal(ArmySupplies.Offering.Select(i => i.Name).OrderBy(n => n), Received.OrderBy(n => n));
    }

    [Fact]
    public void The_free_supply_comes_on_days_2_7_and_12_and_lapses_the_next_night()
    {
        Repository.ClearAirdrop();
        var ready = new List<int>();
        for (int day = 1; day <= 13; day++)
        {
            // Each call moves the countdown by one day. The supply is ready on the 2nd call and
            // every 5th after it, and for that day only: by the 3rd call it is gone, even though
            // nobody took it.
            Repository.GetFreeArmySupplyOnNewDay();          // the night before each day, and after the card pick of day 1
            if (ArmySupplies.FreeSupplyReady) ready.Add(day);
        }
        Assert.Equal(new[] { 2, 7, 12 }, ready);
        Repository.GetFreeArmySupplyOnNewDay();
        Assert.False(ArmySupplies.FreeSupplyReady);          // day 14: the day-12 supply has lapsed
    }

    [Fact]
    public void The_free_supply_names_the_days_left_until_it_is_ready_and_is_taken_once()
    {
        Repository.Airdrop.FreeArmySupplyRewardable = false;
        // Sets the countdown directly before the panel opens, so the label and the banner must
        // both read 3.
        Repository.Airdrop.FreeArmySupplyComesDayLeft = 3;
        var panel = Supplies();
        Assert.Equal("3日后刷新", panel.txt_freeSupplyIsNotReadyDaysLeft!.Content);
        Press(panel, "Card/FreeSupply/btn_freeSupply");
        Assert.Equal("3日后可以再次领取！", Screens.Banners.Single());

        panel.Close();
        Repository.Airdrop.FreeArmySupplyRewardable = true;
        // Opens a new panel after the flag is changed, so that it is built from the ready state.
        panel = Supplies();
        Assert.True(Shown(panel, "Card/FreeSupply/obj_freeSupplyIsReady"));
        int before = SaveDataModel.Instance.saveData!.RepositoryModel.PlayerCards.Count;
        Press(panel, "Card/FreeSupply/btn_freeSupply");
        // Taking the supply clears the flag, and the same open panel must switch to its not-ready
        // look.
        Assert.False(ArmySupplies.FreeSupplyReady);
        Assert.True(Shown(panel, "Card/FreeSupply/obj_freeSupplyIsNotReady"));
        Assert.True(SaveDataModel.Instance.saveData!.RepositoryModel.PlayerCards.Count > before);
    }
}
