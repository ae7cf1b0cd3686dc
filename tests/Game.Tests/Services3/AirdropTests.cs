/*
 * Tests how RepositoryProxy runs the airdrops of days 1, 6 and 11, with the free army supply and
 * the VIP screen beside them. A draw puts cards into Airdrop.AirdropCards and opens the panel;
 * OnAirdropChosen empties that list and adds one entry to each of three locker lists. Those lists
 * decide what comes next: a later airdrop needs the earlier choices and leaves out their
 * qualities. Tests therefore build a history with Chosen, set Day or a seed, call the proxy and
 * compare the saved data, the panels and the tracked events.
 */
using Framework;
using Game;
using Google.Protobuf;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

public class AirdropTests : OutingFixture
{
    /// <summary>
    /// Covers the drop cards used here; a lookup with any other id throws, so the checks that go
    /// through it also reject foreign cards.
    /// </summary>
    private static readonly Dictionary<int, CardQuality> QualityOf = new()
    {
        [DropNormalA] = CardQuality.Normal, [DropNormalB] = CardQuality.Normal,
        [DropRareA] = CardQuality.Rare, [DropRareB] = CardQuality.Rare,
        [DropUniqueA] = CardQuality.Unique, [DropUniqueB] = CardQuality.Unique,
    };

    private AirdropData Drop => Root.RepositoryModel.Airdrop;

    /// <summary>
    /// Runs anew at each use, so it shows the offer of the moment; take a ToList to keep an earlier
    /// one.
    /// </summary>
    private IEnumerable<int> Offer => Drop.AirdropCards.Select(c => c.SettingId);

    private int AirdropPanels => Catalogue.Opened.Count(o => o.Panel == RepositoryProxy.AirdropPanelName && o.Layer == UIParentType.Hint);

    public AirdropTests() => Repo.ClearAirdrop();

    /// <summary>Records earlier choices as the airdrop screen would have.</summary>
    private void Chosen(params (CardQuality Quality, int Card, int Day)[] choices)
    {
        foreach (var (quality, card, day) in choices)
        {
            // OnAirdropChosen takes no day argument and records the current one, so Day is set
            // first. It stays at the last choice's day afterwards.
            Day = day;
            Repo.OnAirdropChosen(quality, card, 1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_airdrop_offers_one_card_of_each_quality_from_the_first_branch(int seed)
    {
        Seed(seed);
        Repo.GetAirdropsOnNewDay(1);

        Assert.Equal(new[] { CardQuality.Normal, CardQuality.Rare, CardQuality.Unique }, Offer.Select(id => QualityOf[id]));
        Assert.DoesNotContain(DropRareB, Offer); // not in the first branch
        Assert.All(Drop.AirdropCards, c => Assert.Equal((int)CardPackageType.Player, c.PackageType));
        Assert.Equal(1, AirdropPanels);
        Assert.Equal(new[] { "first_airdrop" }, AreaLinks.Tracked);
        Assert.Equal(1, Links.Saves);
    }

    [Fact]
    public void A_choice_records_its_quality_card_count_and_the_day_it_was_made()
    {
        Repo.GetAirdropsOnNewDay(1);
        Day = 2;

        Repo.OnAirdropChosen(CardQuality.Rare, DropRareA, 1);

        Assert.Empty(Drop.AirdropCards);
        // The three lists run in parallel: entry 0 of each describes the same choice, with the
        // quality as its enum name and the card as id,count.
        Assert.Equal(new[] { "Rare" }, Drop.AirdropQualityLocker);
        Assert.Equal(new[] { DropRareA + ",1" }, Drop.AirdropCardIdAndCountLocker);
        Assert.Equal(new[] { 2 }, Drop.AirdropDayIndexLocker);
    }

    [Fact]
    public void A_pending_offer_survives_a_save_and_load_and_is_shown_again_without_a_new_draw()
    {
        Repo.GetAirdropsOnNewDay(1);
        var offered = Drop.AirdropCards.Select(c => (c.Id, c.SettingId)).ToList();

        // The copy is independent of Root, so the results are read from loaded; Drop and Offer
        // still look at the old root.
        var loaded = SaveData.Parser.ParseFrom(Root.ToByteArray());
        SaveDataModel.RepositoryProxy = new RepositoryProxy(loaded);
        Catalogue.Opened.Clear();
        SaveDataModel.RepositoryProxy.GetAirdropsOnNewDay(1);
        SaveDataModel.RepositoryProxy.GetAirdropsOnNewDay(4); // any later day shows it too

        Assert.Equal(offered, loaded.RepositoryModel.Airdrop.AirdropCards.Select(c => (c.Id, c.SettingId)));
        Assert.Equal(2, AirdropPanels);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_second_airdrop_leaves_out_the_chosen_quality_and_card(int seed)
    {
        Chosen((CardQuality.Rare, DropRareA, 2));
        Seed(seed);

        Repo.GetAirdropsOnNewDay(6);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(Offer);
        Assert.All(Offer, id => Assert.NotEqual(CardQuality.Rare, QualityOf[id]));
        Assert.DoesNotContain(DropUniqueB, Offer); // not in the second branch
        Assert.Equal(Offer.Count(), Offer.Distinct().Count());
        Assert.Contains("second_airdrop", AreaLinks.Tracked);
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 8).Select(s => new object[] { s });

    [Theory]
    [InlineData(6, 0, false, "second_airdrop")]  // the day-1 offer was never taken: nothing new
    [InlineData(7, 1, false, null)]              // no airdrop day
    [InlineData(11, 1, false, "third_airdrop")]  // the second airdrop was never taken
    [InlineData(11, 2, true, "third_airdrop")]
    [InlineData(1, 1, false, "first_airdrop")]   // already chosen
    public void An_airdrop_is_drawn_only_on_its_day_after_the_earlier_choices(int day, int choices, bool draws, string? tracked)
    {
        var earlier = new[] { (CardQuality.Normal, DropNormalA, 1), (CardQuality.Unique, DropUniqueA, 6) };
        // Take keeps the order of the choices: with 2, Normal and Unique are locked and only Rare
        // is left for day 11.
        Chosen(earlier.Take(choices).ToArray());
        Catalogue.Opened.Clear();
        Day = day;

        Repo.GetAirdropsOnNewDay(day);

        Assert.Equal(draws, Offer.Any());
        Assert.Equal(draws ? 1 : 0, AirdropPanels);
        // The day's event is tracked even when nothing is drawn; of the days listed, 7 alone
        // tracks none.
        Assert.Equal(tracked == null ? Array.Empty<string>() : new[] { tracked }, AreaLinks.Tracked);
        if (draws) Assert.All(Offer, id => Assert.Equal(CardQuality.Rare, QualityOf[id]));
    }

    [Fact]
    public void A_failed_draw_tells_the_player_offers_nothing_and_leaves_the_day_open()
    {
        // A damaged save: two choices, yet all three qualities locked.
        Chosen((CardQuality.Normal, DropNormalA, 1), (CardQuality.Rare, DropRareA, 6));
        // Only the quality list grows, to 3 against 2 cards and 2 days. With no quality left free,
        // the draw has nothing to offer.
        Drop.AirdropQualityLocker.Add("Unique");

        Repo.GetAirdropsOnNewDay(11);

        Assert.Empty(Offer);
        Assert.Equal(new[] { RepositoryProxy.AirdropFailedBanner }, Catalogue.Banners);
        Assert.DoesNotContain(11, Drop.AirdropDayIndexLocker);
        Assert.Equal(0, AirdropPanels);
    }

    [Fact]
    public void The_re_roll_on_the_first_airdrop_offers_every_first_branch_card_best_first()
    {
        // 急救包's quality is written "金": it sorts as Rare, above the Normal cards before it in the table.
        Repo.GetAirdropsOnNewDay(1);

        Repo.FillNewBranchOfAirdrop();

        Assert.Equal(new[] { DropUniqueA, DropUniqueB, DropRareA, DropNormalA, DropNormalB }, Offer);
        Assert.Equal(new[] { 1, 1, 1, 2, 3 }, Drop.AirdropCards.Select(c => c.StackingCount));
    }

    [Fact]
    public void The_re_roll_on_a_later_airdrop_adds_cards_beside_those_shown()
    {
        Seed(3);
        Chosen((CardQuality.Unique, DropUniqueA, 1));
        Repo.GetAirdropsOnNewDay(6);
        // A copy, since the re-roll adds to the list that Offer reads.
        var shown = Offer.ToList();

        Repo.FillNewBranchOfAirdrop();

        Assert.Equal(shown, Offer.Take(shown.Count));
        Assert.Equal(Offer.Count(), Offer.Distinct().Count());
        Assert.All(Offer, id => Assert.NotEqual(CardQuality.Unique, QualityOf[id]));
        // Four distinct ids known to QualityOf and none of them unique: that leaves just the two
        // Normal and the two Rare cards.
        Assert.Equal(4, Offer.Count()); // branch 2 without uniques holds four cards
    }

    [Fact]
    public void A_failed_re_roll_tells_the_player_and_keeps_the_offer_instead_of_throwing()
    {
        Chosen((CardQuality.Normal, DropNormalA, 1), (CardQuality.Rare, DropRareA, 6), (CardQuality.Unique, DropUniqueA, 11));
        // Put in by hand so that there is an offer to keep; with an empty list, keeping and
        // clearing would look the same.
        Drop.AirdropCards.Add(Generator.NewCard(DropNormalB, CardPackageType.Player, 3));

        Repo.FillNewBranchOfAirdrop();

        Assert.Equal(new[] { DropNormalB }, Offer);
        Assert.Equal(new[] { RepositoryProxy.AirdropFailedBanner }, Catalogue.Banners);
    }

    [Fact]
    public void The_free_supply_comes_on_days_2_7_and_12_and_is_gone_the_next_day()
    {
        var rewardableOn = new List<int>();
        for (int day = 1; day <= 13; day++)
        {
            Day = day;
            Repo.GetFreeArmySupplyOnNewDay();
            if (Drop.FreeArmySupplyRewardable) rewardableOn.Add(day);
        }

        Assert.Equal(new[] { 2, 7, 12 }, rewardableOn);
        Assert.Equal(3, Catalogue.Opened.Count(o => o.Panel == RepositoryProxy.ArmySuppliesPanelName && o.Layer == UIParentType.Hint));
        // The numbers fit a countdown that starts at 2, drops by one a day and restarts at 5: it
        // ends on days 2, 7 and 12, and one day later 4 are left.
        Assert.Equal(4, Drop.FreeArmySupplyComesDayLeft);
    }

    /// <summary>
    /// The rows follow vip ? !rewarded : day == 1. The last one is set on day 1 to show that the
    /// day-one rule does not open the screen for a rewarded VIP.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, true)]
    [InlineData(false, false, 2, false)]
    [InlineData(true, false, 5, true)]
    [InlineData(true, true, 1, false)]
    public void The_vip_screen_opens_for_an_unrewarded_vip_or_on_day_one_for_anyone_else(bool vip, bool rewarded, int day, bool opens)
    {
        Root.PublicModel.AuthData.IsVipPlayer = vip;
        Drop.VipAirdropRewarded = rewarded;
        Day = day;

        Repo.GetVipRewardOnNewDay();

        Assert.Equal(opens, Catalogue.Opened.Any(o => o.Panel == RepositoryProxy.VipPanelName));
    }

    [Fact]
    public void A_new_run_clears_the_airdrop_state()
    {
        Chosen((CardQuality.Normal, DropNormalA, 1));
        // The constructor has already cleared this state, so the lists and flags are filled first;
        // otherwise the checks on them would pass without the call.
        Drop.AirdropCards.Add(new CardData { Id = 3 });
        Drop.FreeArmySupplyRewardable = true;
        Drop.VipAirdropRewarded = true;

        Repo.ClearAirdrop();

        Assert.Empty(Drop.AirdropCards);
        Assert.Empty(Drop.AirdropQualityLocker);
        Assert.Empty(Drop.AirdropCardIdAndCountLocker);
        Assert.Empty(Drop.AirdropDayIndexLocker);
        Assert.Equal((false, 2, false), (Drop.FreeArmySupplyRewardable, Drop.FreeArmySupplyComesDayLeft, Drop.VipAirdropRewarded));
    }
}
