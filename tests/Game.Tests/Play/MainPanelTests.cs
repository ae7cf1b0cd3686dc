/*
 * Drives the main play screen as a player or the game's events would, and reads back what it
 * shows. A test first shapes a save through NewRun, then opens the screen over it, then taps,
 * sends events or steps frames. Results are read mostly from the panels' names under the screen's
 * child roots and the hint layer, and from the texts and fills of its bars. Anything the screen
 * reads while opening, such as the save or PlayScreenLinks.Current, has to be set before OpenMain.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

public sealed class MainPanelTests : PlayScreenFixture
{
    [Fact]
    public void A_fresh_run_shows_the_camp_front_with_the_knapsack_and_the_conditions_and_looks_for_no_airdrop()
    {
        NewRun(static () => PlaySaves.MixedCards(), static save => save.RoleModel.DayIndex = 1);
        // Bound before the screen opens, because the day is sent during opening. The -1 tells an
        // event that never came from a real day.
        int days = -1;
        EventManager.BindEvent(EventConstant.SetDay, arg => days = arg.GetValue<int>(0));
        var main = OpenMain(backToGame: false);

        Assert.Equal(new[] { "AreaPanel_CampFontSide" }, ChildrenOf(main.trans_bottom));
        Assert.Equal(new[] { nameof(CardPackagePanel) }, ChildrenOf(main.trans_left));
        Assert.Equal(12, Inventory._packageDatas.Count);
        Assert.Contains(AnimProtectorPanel.TemplateName, OpenOn(UIParentType.System));
        Assert.Equal(1, days);
        Assert.Equal("v2.1.0", main.txt_version!.Content);
        // No airdrop record and an empty one both count as no offer. The resumed run further down
        // is also on day 1 and does get cards, so the day alone does not bring them.
        Assert.Empty(Save.RepositoryModel.Airdrop?.AirdropCards ?? new Google.Protobuf.Collections.RepeatedField<CardData>());
        Assert.Equal(PlaySaves.ZombieGold.ToString(), main._zombieGold!.txt_currencyAmount!.Content);
    }

    /// <summary>
    /// Horde -1 means no horde record at all, while 0 makes a record whose row id is 0. Such a
    /// record does not count as a horde, so the second row falls through to the outside area; with
    /// row 2 the horde wins over the same area.
    /// </summary>
    public static TheoryData<string, int, string?, string> ResumePaths => new()
    {
        { "a horde with a row id", 2, "Fort", CatalogueNames.AreaPanelRampage },
        { "a horde of row 0 and an outside area", 0, "Fort", "AreaPanel_Fort" },
        { "an outside area alone", -1, "Market", "AreaPanel_Market" },
        { "nothing but the camp", -1, null, "AreaPanel_CampFontSide" },
    };

    [Theory]
    [MemberData(nameof(ResumePaths))]
    public void A_resumed_run_opens_the_board_it_is_on(string path, int horde, string? outside, string board)
    {
        NewRun(more: save =>
        {
            if (horde >= 0) save.RepositoryModel.Area.CurRampageArea = new AreaRampageData { SettingId = horde };
            if (outside != null) save.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { CurType = outside };
        });
        var main = OpenMain(backToGame: true);
        // Compared by hand so that a failure names the path and lists the boards found.
        Assert.True(new[] { board }.SequenceEqual(ChildrenOf(main.trans_bottom)), path + ": " + string.Join(",", ChildrenOf(main.trans_bottom)));
    }

    /// <summary>
    /// Covers two things resuming does at the camp: filling the airdrop offer, and returning cards
    /// left in the crafting hands to the knapsack.
    /// </summary>
    [Fact]
    public void A_run_resumed_at_the_camp_on_an_airdrop_day_gets_its_offer_and_its_hands_given_back()
    {
        CardData? bread = null;
        NewRun(() =>
        {
            bread = Card("面包", 3);
            return new List<CardData> { bread };
        }, static save => save.RoleModel.DayIndex = 1);
        // Moving one bread to a hand takes it off the stack, from 3 to 2. The screen is not open
        // yet, so the run resumes with a hand still occupied.
        Assert.True(SaveDataModel.RepositoryProxy!.AddCard_Crafting(bread!, 0f, 0f));
        Assert.Equal(2, bread!.StackingCount);

        var main = OpenMain(backToGame: true);

        Assert.NotEmpty(Save.RepositoryModel.Airdrop.AirdropCards);
        // A card id of 0 marks an empty hand. The total of 3 below is the 2 left in the stack plus
        // the 1 given back.
        Assert.All(SaveDataModel.TableProxy!.CraftingCards, hand => Assert.Equal(0ul, hand.Id));
        Assert.Equal(3, SaveDataModel.RepositoryProxy!.GetCardTotalCount(bread.SettingId, false));
        Assert.Equal(new[] { "AreaPanel_CampFontSide" }, ChildrenOf(main.trans_bottom));
    }

    [Fact]
    public void The_child_roots_are_handed_out_for_0_to_3_only_and_not_at_all_once_the_screen_closes()
    {
        NewRun();
        var main = OpenMain();
        var asked = new[] { MainPanelChild.Bot, MainPanelChild.Top, MainPanelChild.Left, MainPanelChild.Right }
            .Select(c => EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, c)!.GetValue<Transform>(0)).ToArray();
        Assert.Equal(new Transform?[] { main.trans_bottom, main.trans_top, main.trans_left, main.trans_right }, asked);
        // The plain number 2 gets the same root as MainPanelChild.Left, so askers may send either
        // form. A number past 3 or a string gets null.
        Assert.Same(main.trans_left, EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, 2)!.GetValue<Transform>(0));
        Assert.Null(EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, 4));
        Assert.Null(EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, "Bot"));

        main.Close();
        // Closing must also withdraw the screen's answer. Otherwise OpenArea below would still be
        // handed a root and put a board on a closed screen.
        Assert.False(EventManager.HasAnswer(EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, MainPanelChild.Bot)));
        Assert.Empty(ChildrenOf(main.trans_bottom));
        Assert.Empty(ChildrenOf(main.trans_left));
        UIManagerExtender.OpenArea(AreaType.CampFontSide);
        Assert.False(PanelCatalogue.IsOpen("AreaPanel_CampFontSide"));
    }

    [Fact]
    public void The_bars_show_their_values_fill_over_half_a_second_and_follow_only_their_own_condition()
    {
        NewRun();
        var main = OpenMain();
        var energy = main._survival_Energy!;
        int maximum = SaveDataModel.RoleProxy!.GetConditionMaximum(ConditionType.Energy);
        Assert.Equal(("体力", "45", "/" + maximum), (energy.txt_name!.Content, energy.txt_val!.Content, energy.txt_maximumVal!.Content));
        // The text shows 45 at once, but the fill starts from empty and needs frames to catch up.
        Assert.Equal(0f, energy.img_fill_val!.FillAmount);
        // 23 frames of 0.01 s are 0.23 s, less than half the fill time, so the fill must lie
        // strictly between empty and its share. The next 30 bring it to 0.53 s, just past the end.
        Frames(23, 0.01f);
        float share = 45f / maximum;
        Assert.InRange(energy.img_fill_val.FillAmount, 0.05f, share - 0.01f);
        Frames(30, 0.01f);
        Assert.Equal(share, energy.img_fill_val.FillAmount, 3);
        Assert.Equal(SurvivalBar.Tint(ConditionType.Energy), energy.img_icon!.Color);

        // Changes another condition and waits out a whole fill, so an energy bar that wrongly
        // listened would have moved by the checks below.
        SaveDataModel.RoleProxy!.SetConditionVal(ConditionType.Calorie, 30);
        Frames(60, 0.01f);
        Assert.Equal("45", energy.txt_val.Content);
        Assert.Equal(share, energy.img_fill_val.FillAmount, 3);
        // 30 filling 0.2 of the bar puts the calorie maximum at 150.
        Assert.Equal(("30", 0.2f), (main._survival_Calorie!.txt_val!.Content, main._survival_Calorie.img_fill_val!.FillAmount));
    }

    [Fact]
    public void A_tap_on_a_bar_explains_its_condition_and_the_advert_button_only_clicks()
    {
        NewRun();
        var main = OpenMain();
        Tap(main, "Hud/_survival_Health");
        var tip = UI.GetPanelParent(UIParentType.Hint)!.Children.Select(c => c.SceneObject.GetComponent<DescriptionTipPanel_FixedSize>())
            .Single(t => t != null)!;
        Assert.Equal(SurvivalBar.RuleText(ConditionType.Health), tip.txt_des!.Content);

        // Counted after the tip has opened, so the tip is part of the number and only a further
        // panel would change it.
        int hints = OpenOn(UIParentType.Hint).Count;
        var ad = main._survival_Health!.btn_watchAd!;
        Assert.False(ad.SceneObject.ActiveSelf);
        // The button is inactive, so its click is invoked directly instead of through a tap.
        main._survival_Health.InvokeBtn(ad);
        Assert.Equal(hints, OpenOn(UIParentType.Hint).Count);
    }

    [Fact]
    public void Taps_refused_while_the_clock_stands_give_a_log_line_and_a_short_banner_not_a_dialog()
    {
        NewRun();
        OpenMain();
        Send(CoreEventConstant.TellPlayerFrozenReasonHint);
        // Only the start of the line is matched, so the log may add details after the fixed text.
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(MainPanel.FrozenReasonText, StringComparison.Ordinal));
        Assert.Contains(BannerTipView.TemplateName, OpenOn(UIParentType.Hint));
        Assert.DoesNotContain(CommonHintPanel.TemplateName, OpenOn(UIParentType.Hint));
    }

    [Fact]
    public void The_role_detail_button_turns_its_red_dot_off()
    {
        NewRun();
        var main = OpenMain();
        // The dot has to be on first, or its being off after the tap would prove nothing.
        Assert.True(main.obj_redPoint_newAuraCard!.ActiveSelf);
        Tap(main, "Hud/btn_roleDetail");
        Assert.False(main.obj_redPoint_newAuraCard.ActiveSelf);
        Assert.Contains(MainPanel.RoleDetailPanel, OpenOn(UIParentType.Hint));
    }

    /// <summary>
    /// Gives the account a nickname, the one thing that differs between the two openings of the
    /// portrait test.
    /// </summary>
    private sealed class NamedAccount : PlayScreenLinks
    {
        public override string NickName => "幸存者";
    }

    [Fact]
    public void The_portrait_is_the_survivors_own_picture_or_the_placeholder_and_never_the_accounts()
    {
        NewRun(more: static save => save.RoleModel.Gender = (int)RoleGender.Female);
        // Registered before the first opening, so the placeholder shown there is not caused by a
        // missing picture. The name matches the gender set in the save.
        var portrait = ((DictionarySpriteSource)AssetSources.Sprites).Add("Avatar_Female");
        var main = OpenMain();
        Assert.True(main.obj_pivate!.ActiveSelf);
        Assert.False(main.img_avatar!.SceneObject.ActiveSelf);
        main.Close();

        // The screen is closed and opened again so that it reads the new links.
        PlayScreenLinks.Current = new NamedAccount();
        main = OpenMain();
        Assert.False(main.obj_pivate!.ActiveSelf);
        Assert.True(main.img_avatar!.SceneObject.ActiveSelf);
        Assert.Same(portrait, main.img_avatar.Sprite);
    }

    [Fact]
    public void The_inventory_reopens_under_the_left_root_on_its_event_and_the_crafting_bar_opens_and_closes_under_the_top_root()
    {
        NewRun(static () => PlaySaves.MixedCards());
        var main = OpenMain();
        // Narrows the list first; the reopened inventory must be back on all 12 cards, not still
        // on food.
        Inventory.OnFilterChosen(CardType.Food);
        Send(EventConstant.MainPanel_OpenCardPackage);
        Assert.Equal(new[] { nameof(CardPackagePanel) }, ChildrenOf(main.trans_left));
        Assert.Equal((CardTypeTabs.All, 12), (Inventory.filtingCardType, Inventory._packageDatas.Count));

        // The army supplies' side tab also lives under the top root; only the bars come and go here.
        var bars = new[] { MainPanel.CraftDescriptionPanel, MainPanel.CraftPanel };
        Send(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, true);
        Assert.Equal(bars, ChildrenOf(main.trans_top).Where(n => n != nameof(ArmySuppliesCallingView)));
        Send(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, false);
        Assert.Empty(ChildrenOf(main.trans_top).Intersect(bars));
    }

    [Fact]
    public void ZombieGold_follows_its_refresh_event_and_ignores_the_other_currencies()
    {
        NewRun();
        var main = OpenMain();
        // Written straight into the save, so the text stays at the old amount until an event asks
        // for a refresh. The MTXGold event must leave it alone, and only the ZombieGold one brings
        // up 99.
        Save.PublicModel.Currency.ZombieGold = 99;
        Save.PublicModel.Currency.MtxGold = 5;
        Send(EventConstant.CurrencyPanel_RefreshVal, CurrencyType.MTXGold);
        Assert.Equal(PlaySaves.ZombieGold.ToString(), main._zombieGold!.txt_currencyAmount!.Content);
        Send(EventConstant.CurrencyPanel_RefreshVal, CurrencyType.ZombieGold);
        Assert.Equal("99", main._zombieGold.txt_currencyAmount.Content);
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_tutorial_starts_instead_of_the_side_views()
    {
        NewRun(more: static save => save.PublicModel.Novice.GuidingIsDone = false);
        var started = new StartCounter();
        // Set before opening, since the screen starts the tutorial while it opens.
        PlayScreenLinks.Current = started;
        OpenMain();
        Assert.Equal(1, started.Starts);
        Assert.DoesNotContain(Warnings, w => w.Contains(MainPanel.ArmySuppliesCallingView));
    }

    private sealed class StartCounter : PlayScreenLinks
    {
        public int Starts;
        /// <summary>
        /// Counts the call in place of the base behaviour, so the test can tell one start from none
        /// or several.
        /// </summary>
        public override void StartGuide() => Starts++;
    }
}
