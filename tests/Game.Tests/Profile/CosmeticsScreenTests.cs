/*
 * Opens the raffle, the shop, its purchase pop-ups and the wardrobe on top of a test save and
 * presses their buttons as a player would. Money, unlocks and earlier purchases are put into the
 * save before a panel opens, because the panel draws itself from them. A press may open a further
 * panel, which is then looked up under the Hint parent, and Seconds lets an animation run before
 * the next check. The tests compare what the panel shows, which banners or questions came up, and
 * what the save holds afterwards.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

/// <summary>The raffle, the shop and the wardrobe opened over a real save and tapped.</summary>
public sealed class CosmeticsScreenTests : ProfileScreenTestBase
{
    private static MtxRafflePanel OpenRaffle() =>
        Open<MtxRafflePanel>(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);

    /// <summary>
    /// The search starts at the pool view because the result panel has a MtxRaffleButtonView of its
    /// own, below trans_btns.
    /// </summary>
    private static MtxRaffleButtonView PoolButtons(MtxRafflePanel raffle) =>
        raffle.trans_poolView!.SceneObject.GetComponentInChildren<MtxRaffleButtonView>()!;

    [Fact]
    public void A_ten_pull_opens_ten_cards_face_down_that_turn_one_tap_at_a_time_and_then_offer_the_ten_pull_again()
    {
        // Ten vouchers are exactly the price of ten pulls, so the count of 0 at the end shows that
        // they were taken once.
        SetMoney(CurrencyType.MTXVoucher, 10);
        // With this hint blocked for the day, the press goes straight to the pull. Without it a
        // question comes first and no result panel opens, as the payment test below shows.
        Root.PublicModel.Record.BlockedHintByDay.Add((int)HintBlockId.HintBlock_Mtx抽卡提示);
        var raffle = OpenRaffle();

        PoolButtons(raffle).btn_tenth!.Press();
        Seconds(0.6f);
        var result = Find<MtxRaffleAnimPanel>(UIParentType.Hint)!;
        var cards = result.OpenCards().ToList();

        Assert.Equal(10, cards.Count);
        Assert.All(cards, c => Assert.True(c.obj_back!.ActiveSelf && !c.isAnimEnd));
        Assert.False(result.obj_afterAnimIsEnding!.ActiveSelf);
        // The cards are turned in order, so the closing controls must stay hidden for i = 0 to 8
        // and appear with the last card, i = 9.
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].btn_this!.Press();
            cards[i].btn_this!.Press(); // a tap on a turning card is ignored
            Seconds(0.6f);
            Assert.True(cards[i].isAnimEnd && cards[i].obj_font!.ActiveSelf && !cards[i].obj_back!.ActiveSelf);
            Assert.Equal(i == cards.Count - 1, result.obj_afterAnimIsEnding.ActiveSelf);
            // What was pulled is not fixed by the test, so the expected mark is read from the
            // card's own result: a duplicate shows the repeated mark, anything else the new one.
            Assert.Equal(cards[i]._result.Duplicate, cards[i].obj_isRepeated!.ActiveSelf);
            Assert.Equal(!cards[i]._result.Duplicate, cards[i].obj_isNew!.ActiveSelf);
        }
        var again = result.trans_btns!.SceneObject.GetComponentInChildren<MtxRaffleButtonView>()!;
        // The pair reads (single, ten): after a ten-pull only the ten-pull button is offered
        // again.
        Assert.Equal((false, true), (again.btn_once!.SceneObject.ActiveSelf, again.btn_tenth!.SceneObject.ActiveSelf));
        Assert.Equal(0, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.MTXVoucher));
        // The counter goes up by one for each card and not for each press, hence 10 after one
        // press.
        Assert.Equal(10, MtxRafflePurchase.Record.TotalPullTimesSS);
        // The expected text comes from the same helper the rules use, so this checks that the
        // panel shows the count since the last A, not how it is worded.
        Assert.Equal(MtxRafflePurchase.PulledSinceText(MtxRafflePurchase.Record.PullTimesA), result.txt_pullTimes!.Content);
    }

    [Fact]
    public void With_the_skip_switch_the_results_open_turned_and_the_closing_controls_show()
    {
        SetMoney(CurrencyType.MTXVoucher, 1);
        Root.PublicModel.Record.BlockedHintByDay.Add((int)HintBlockId.HintBlock_Mtx抽卡提示);
        var raffle = OpenRaffle();
        var pool = raffle.trans_poolView!.SceneObject.GetComponentInChildren<MtxRafflePermanentPoolView>()!;

        // The switch sits in the pool view and has to be pressed before the pull, since the result
        // is meant to open with its card already turned.
        pool.btn_skipAnim!.Press();
        PoolButtons(raffle).btn_once!.Press();
        // Only 0.1 seconds pass here, against the 0.6 given to a turning card above, and no card
        // is tapped.
        Seconds(0.1f);
        var result = Find<MtxRaffleAnimPanel>(UIParentType.Hint)!;

        Assert.True(pool.obj_skipAnim!.ActiveSelf);
        Assert.True(result._once_card!.isAnimEnd && result.obj_afterAnimIsEnding!.ActiveSelf);
        // With the single card already turned there is nothing left to open, and the ten-card area
        // belongs to the other kind of pull.
        Assert.False(result.btn_OpenAll!.SceneObject.ActiveSelf);
        Assert.False(result.trans_tenth!.SceneObject.ActiveSelf);
    }

    // vouchers, coins, pulls -> the question, or the banner
    [Theory]
    [InlineData(3, 5000, true, "本次选购将消耗<color=#5E925D>日照卡x3+日光币x3500。</color>", null)]
    [InlineData(12, 0, true, "本次选购将消耗<color=#5E925D>日照卡x10。</color>", null)]
    [InlineData(0, 400, false, null, "日光币不够呀~")]
    public void A_pull_button_asks_with_the_payment_or_names_the_currency_that_is_short(long vouchers, long coins, bool tenth, string? question, string? banner)
    {
        // Vouchers are used first and coins fill the gap at 500 a pull: ten pulls with 3 vouchers
        // leave 7 x 500 = 3500 coins. With 12 vouchers only 10 are asked for. A single pull with
        // no voucher needs 500, so 400 coins fall short and the banner names the coins.
        SetMoney(CurrencyType.MTXVoucher, vouchers);
        SetMoney(CurrencyType.MTXGold, coins);
        var buttons = PoolButtons(OpenRaffle());

        (tenth ? buttons.btn_tenth : buttons.btn_once)!.Press();

        // Comparing whole lists also fails on an extra entry: a row that expects a question must
        // raise no banner, and the other way round.
        Assert.Equal(question == null ? Array.Empty<string>() : new[] { question }, Screens.Hints.Select(h => h.Content));
        Assert.Equal(banner == null ? Array.Empty<string>() : new[] { banner }, Screens.Banners);
        // Asking or refusing must cost nothing; both balances stay as set, and no result panel
        // opens while the question is unanswered.
        Assert.Equal((vouchers, coins), (SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.MTXVoucher),
            SaveDataModel.CurrencyProxy.GetCurrencyCount(CurrencyType.MTXGold)));
        Assert.Null(Find<MtxRaffleAnimPanel>(UIParentType.Hint));
    }

    /// <summary>
    /// Single throws unless exactly one tile carries the row, so the tab that lists the row has to
    /// be chosen before this is called.
    /// </summary>
    private static MtxShopStuffView Tile(MtxShopPanel shop, int rowId) =>
        shop.trans_grid_stuff!.SceneObject.GetComponentsInChildren<MtxShopStuffView>().Single(t => t.st!.ID == rowId);

    // row, bought before -> the slider's maximum
    [Theory]
    [InlineData(1, 0, 99)]
    [InlineData(9, 3, 7)]
    public void A_bundle_pop_up_goes_up_to_the_remaining_limit_or_99(int rowId, int bought, int max)
    {
        // The earlier purchases are recorded before the shop opens. Row 9 with 3 bought has 7
        // left, a limit of 10 in all; row 1 goes up to 99.
        Mtx.OnMtxStuffPurchased(rowId, bought);
        var shop = Open<MtxShopPanel>(MtxShopPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        // Row 1 is listed under MTXGold and row 9 under WinnerGold.
        shop._shopChooser!.ChooseButton(rowId == 1 ? CurrencyType.MTXGold : CurrencyType.WinnerGold);

        Tile(shop, rowId).btn_purchase!.Press();
        var popUp = Find<MtxShopCurrencyPurchasePanel>(UIParentType.Hint)!;
        // One press more than the maximum makes sure that at least one lands on a full counter:
        // 100 presses for 99, 8 for 7. That press must raise the banner and leave Count where it
        // is.
        for (int i = 0; i < max + 1; i++) popUp.btn_add!.Press();

        Assert.Equal((max, max), (popUp.boughtLimit, popUp.Count));
        Assert.Equal("已达到可购买上限~", Screens.Banners.Last());
        Assert.True(popUp.obj_unableToAdd!.ActiveSelf);
    }

    [Fact]
    public void An_owned_cosmetic_shows_as_owned_in_the_shop_and_its_pop_up_offers_no_purchase()
    {
        Mtx.UnlockRoleMtx("前发-公主");
        // The balance is there so that a purchase made by mistake would show in the final count.
        SetMoney(CurrencyType.WinnerGold, 20);
        var shop = Open<MtxShopPanel>(MtxShopPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        shop._shopChooser!.ChooseButton(CurrencyType.WinnerGold);
        var tile = Tile(shop, 10);
        var row = tile.st!;

        // Pressing the tile of an owned cosmetic gives the first of the two banners expected
        // below.
        tile.btn_purchase!.Press();
        // The pop-up is opened directly, to test its own ownership check apart from the tile's.
        var popUp = Open<MtxShopMtxPurchasePanel>(MtxShopMtxPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row));
        // The buy button is hidden for an owned cosmetic, so the purchase is called by its method;
        // it must refuse with the same banner again.
        popUp.Func_Buy();

        Assert.True(tile.obj_isOwned!.ActiveSelf);
        Assert.Equal(new[] { "已经拥有前发-公主啦~", "已经拥有前发-公主啦~" }, Screens.Banners);
        Assert.True(popUp.obj_isOwned!.ActiveSelf);
        Assert.False(popUp.btn_buy!.SceneObject.ActiveSelf);
        Assert.Equal(20, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.WinnerGold));
        Assert.Equal(0, Mtx.GetMtxPurchasedTimes(10));
    }

    [Fact]
    public void Buying_a_cosmetic_in_its_pop_up_unlocks_it_and_shows_the_reward()
    {
        SetMoney(CurrencyType.SilkRope, 1000);
        // Row 5 costs 800 silk ropes, which is why 200 of the 1000 remain.
        var row = Registry.ZovMtxShopTable.GetDataByID(5)!;
        var popUp = Open<MtxShopMtxPurchasePanel>(MtxShopMtxPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row));

        popUp.btn_buy!.Press();
        var reward = Find<RoleMtxRewardsPanel>(UIParentType.Hint)!;

        Assert.True(Mtx.IsRoleMtxUnlocked_Player("侦探烟斗"));
        Assert.Equal(200, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.SilkRope));
        Assert.Equal(RoleMtxRewardsPanel.Description("侦探烟斗"), reward.txt_des!.Content);
        // The line above ties the panel to the helper; this one pins the wording itself, so a
        // change in the helper's text is noticed too.
        Assert.Equal("成功购买获得侦探烟斗，可前往“我的皮肤”界面穿戴！", reward.txt_des.Content);
    }

    // which pop-up (bundle or cosmetic) x how it is closed
    [Theory]
    [InlineData(1, "close")]
    [InlineData(1, "outside")]
    [InlineData(1, "escape")]
    [InlineData(5, "close")]
    [InlineData(5, "outside")]
    [InlineData(5, "escape")]
    public void Both_purchase_pop_ups_close_by_their_button_a_tap_beside_them_and_escape_without_buying(int rowId, string how)
    {
        SetMoney(CurrencyType.SilkRope, 1000);
        var row = Registry.ZovMtxShopTable.GetDataByID(rowId)!;
        // Both pop-ups share this base class, which holds the price, the close button, the outside
        // area and OnEscape, so one test body serves both rows.
        MtxShopPurchasePanelBase popUp = rowId == 1
            ? Open<MtxShopCurrencyPurchasePanel>(MtxShopCurrencyPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row))
            : Open<MtxShopMtxPurchasePanel>(MtxShopMtxPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row));
        Assert.NotEqual("", popUp.txt_price!.Content);

        switch (how)
        {
            case "close": popUp.btn_close!.Press(); break;
            case "outside": popUp.btn_outside!.Press(); break;
            // Escape must return true as well as close the pop-up.
            default: Assert.True(popUp.OnEscape()); break;
        }
        // The closing needs time to finish before the panels are looked for.
        Seconds(0.6f);

        Assert.Null(Find<MtxShopCurrencyPurchasePanel>(UIParentType.Hint));
        Assert.Null(Find<MtxShopMtxPurchasePanel>(UIParentType.Hint));
        // The ropes speak for row 5, which is paid in them; the purchase count below covers both
        // rows.
        Assert.Equal(1000, SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.SilkRope));
        Assert.Equal(0, Mtx.GetMtxPurchasedTimes(rowId));
    }

    /// <summary>
    /// The figure wears one combined skin whose name contains the paths of its parts, such as
    /// qf/qf_princess_01. That is why the tests search within the name instead of comparing it
    /// whole.
    /// </summary>
    private static string WornSkin(RoleMtxCustomPanel wardrobe) =>
        wardrobe._roleSpine!._spineH_card!._skeletonAnim!.Skeleton!.Skin!.Name;

    [Fact]
    public void Tapping_both_halves_of_a_hair_pair_dresses_the_wardrobes_figure_in_them_and_closing_saves()
    {
        Mtx.UnlockRoleMtx("前发-公主");
        Mtx.UnlockRoleMtx("后发-公主");
        var wardrobe = Open<RoleMtxCustomPanel>(RoleMtxCustomPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        // The skin is read before the taps, so the test can show that the pair was not worn from
        // the start.
        var before = WornSkin(wardrobe);

        // Choosing a hair part swaps the grids: hair has its own, in which one view holds a front
        // and a back half with a button each.
        wardrobe._partTypeChooser!.ChooseButton(RoleMtxPartType.qf);
        Assert.True(wardrobe.obj_grid_roleHairMtx!.ActiveSelf && !wardrobe.obj_grid_roleMtx!.ActiveSelf);
        var pair = wardrobe.trans_grid_roleMtx_hair!.SceneObject.GetComponentsInChildren<RoleMtxCustomView_Hair>()
            .Single(p => p._qfSt!.nameForPlayer == "前发-公主");
        pair.btn_qf!.Press();
        pair.btn_hf!.Press();

        Assert.DoesNotContain("qf_princess_01", before);
        Assert.Contains("qf/qf_princess_01", WornSkin(wardrobe));
        Assert.Contains("hf/hf_princess_01", WornSkin(wardrobe));
        Assert.True(pair.qf!.obj_isEquipping!.ActiveSelf && pair.hf!.obj_isEquipping!.ActiveSelf);
        // Closing asks for the save; the slot file then holds the pair (a write the file holds already is not made again).
        int requests = GameManager.Instance.SaveRequests;
        WritesOf(() => wardrobe.btn_close!.Press());
        Assert.Equal(1, GameManager.Instance.SaveRequests - requests);
        // The save keys worn parts by the number of the part type and stores the bare name,
        // without the qf/ folder seen in the skin's name.
        Assert.Equal("qf_princess_01", Root.PublicModel.MTX.EquipedSpine[(int)RoleMtxPartType.qf]);
        // Slot 0 is read back from disk, so the check does not rest on the model in memory.
        var saved = SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
        Assert.Equal("qf_princess_01", saved.PublicModel.MTX.EquipedSpine[(int)RoleMtxPartType.qf]);
        Assert.Equal("hf_princess_01", saved.PublicModel.MTX.EquipedSpine[(int)RoleMtxPartType.hf]);
    }

    [Fact]
    public void The_worn_body_cannot_be_taken_off_in_the_wardrobe()
    {
        var wardrobe = Open<RoleMtxCustomPanel>(RoleMtxCustomPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        wardrobe._partTypeChooser!.ChooseButton(RoleMtxPartType.cloth);
        // Nothing is unlocked here: a fresh save already wears a body, and its tile is found by
        // the equipped mark.
        var worn = wardrobe.trans_grid_roleMtx!.SceneObject.GetComponentsInChildren<RoleMtxCustomView>()
            .First(t => t.parts!.obj_isEquipping!.ActiveSelf);
        var skin = WornSkin(wardrobe);

        // A tap on a worn tile asks to take the part off. For the body this must end in the
        // banner, with the figure's skin unchanged.
        worn.btn_this!.Press();

        Assert.Equal(new[] { "无法脱下身体部位装扮~" }, Screens.Banners);
        Assert.Equal(skin, WornSkin(wardrobe));
    }

    [Fact]
    public void During_a_run_a_personality_tile_refuses_and_the_mark_stays_where_it_was()
    {
        Mtx.UnlockRoleMtx("雾港侦探");
        Mtx.UnlockRoleMtx("废墟公主");
        // The personality is set before the run flag, so that there is a mark which can stay where
        // it was.
        Mtx.SetPersonality("侦探");
        Root.RoleModel.IsInServival = true;
        var wardrobe = Open<RoleMtxCustomPanel>(RoleMtxCustomPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        var tiles = wardrobe.trans_grid_personality!.SceneObject.GetComponentsInChildren<PersonalityView>();
        var princess = tiles.Single(t => t.st!.name == "公主");

        princess.btn_tryChoose!.Press();

        Assert.Equal(new[] { PersonalityRules.InRunBanner }, Screens.Banners);
        Assert.Equal("侦探", Mtx.EquippedPersonality);
        // The mark is a PersonalityChosenView below the chosen tile. Looking in both tiles catches
        // a mark that moved as well as one that was doubled.
        Assert.NotNull(tiles.Single(t => t.st!.name == "侦探").SceneObject.GetComponentInChildren<PersonalityChosenView>());
        Assert.Null(princess.SceneObject.GetComponentInChildren<PersonalityChosenView>());
        Assert.False(princess.obj_redPoint!.ActiveSelf);
        // The description must still be that of the equipped personality, not of the one that was
        // tapped.
        Assert.Equal(Registry.GetPersonalityStByName("侦探")!.des, wardrobe.txt_personalityDesc!.Content);
    }
}
