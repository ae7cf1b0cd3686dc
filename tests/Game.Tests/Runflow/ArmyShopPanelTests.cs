/*
 * Walks the army shop as a player would, from the trader through the option panel and the shop to
 * the purchase panel, and checks the gold, holdings and labels along the way. A second test
 * measures how the shop's tiles fade in. Both reset the bought records before a shop opens,
 * because the tiles and limits are read from those shared records.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Runflow;

public sealed class ArmyShopPanelTests : RunflowTestBase
{
    /// <summary>
    /// Finds the live record through its row's card name; Single throws if no record or more than
    /// one matches.
    /// </summary>
    private static AccessRecordData RecordOf(string name) =>
        SaveDataModel.RecordProxy!.ArmyCommodityBoughtRecord.Single(r => ArmyShopRules.Row(r)!.cardName == name);

    [Fact]
    public void The_trader_opens_the_shop_and_a_purchase_by_the_buttons_is_paid_and_shown()
    {
        SaveDataModel.RecordProxy!.ResetRecord();
        RecordOf("维修箱").AccessTimes = 1;                         // limit 3
        RecordOf("饱腹剂").AccessTimes = 2;                         // sold out
        var money = SaveDataModel.CurrencyProxy!;
        // Adding the difference makes the balance exactly 20 whatever was held: with 50 in hand it
        // adds -30.
        money.AddCurrency(20 - money.GetCurrencyCount(CurrencyType.ZombieGold), CurrencyType.ZombieGold);

        var npc = Open<NpcView_Temp>(NpcView_Temp.TemplateName, UIParentType.Panel);
        Press(npc, "btn_click");
        var options = Find<ArmyShopOptionPanel>(UIParentType.Panel)!;
        Press(options, "Card/btn_armyShop");
        var shop = Find<ArmyShopPanel>(UIParentType.Panel)!;
        var soldOut = shop.Views[^1];
        Assert.Equal("饱腹剂", soldOut.st!.cardName);
        Assert.True(Shown(soldOut, "obj_soldOut"));
        Press(soldOut, "img_bg");
        Assert.Equal(ArmyShopRules.SoldOutBanner, Screens.Banners.Single());

        var kit = shop.Views.Single(v => v.st!.cardName == "维修箱");
        Assert.Equal("限购:2/3", kit.txt_boughtAndLimit!.Content);
        Press(kit, "img_bg");
        var buy = Find<ArmyCommodityPurchasePanel>(UIParentType.Panel)!;
        // The purchase limit is what remains, 3 - 1 = 2, not the row's full limit.
        Assert.Equal(2, buy.boughtLimit);
        Assert.Equal(1, buy.Number);
        Press(buy, "Card/btn_sub");
        Assert.Equal(ArmyShopRules.AtLeastBanner, Screens.Banners.Last());
        Press(buy, "Card/btn_add");
        // The first press goes from 1 to 2; this one would pass the limit, so it is refused and
        // the count stays at 2.
        Press(buy, "Card/btn_add");
        Assert.Equal(ArmyShopRules.AtMostBanner, Screens.Banners.Last());
        // Two pieces at a price of 4 each.
        Assert.Equal("8", buy.txt_cardPrice!.Content);
        // the chosen count reads beside the slider, clear of both buttons
        var count = buy.sldH_number!.text_progress!;
        Assert.Equal("2", count.Content);
        Assert.True(count.SceneObject.ActiveInHierarchy);
        var countRect = count.RectTransform.WorldRect;
        Assert.False(countRect.Overlaps(((RectTransform)buy.btn_add!.Transform).WorldRect));
        Assert.False(countRect.Overlaps(((RectTransform)buy.btn_sub!.Transform).WorldRect));
        Press(buy, "Card/btn_buy");
        Frames(2);

        Assert.Null(Find<ArmyCommodityPurchasePanel>(UIParentType.Panel));
        Assert.Equal(12, money.GetCurrencyCount(CurrencyType.ZombieGold));
        Assert.Equal(2, Holding("维修箱"));
        // The tile found before the purchase is read again without reopening the shop, so it must
        // have been refreshed in place: 3 - (1 + 2) = 0 left.
        Assert.Equal("限购:0/3", kit.txt_boughtAndLimit.Content);
        Assert.True(Shown(kit, "obj_soldOut"));
        Assert.Contains(Screens.Asked, a => a.Panel == CardRewardsPanel.TemplateName && (string?)a.Args[1] == ArmyShopRules.BoughtText);
    }

    [Fact]
    public void The_tiles_fade_in_one_after_another_two_frames_apart()
    {
        SaveDataModel.RecordProxy!.ResetRecord();
        var shop = Open<ArmyShopPanel>(ArmyShopPanel.TemplateName, UIParentType.Panel);
        // Index 2 is read below, so at least three tiles are needed.
        Assert.True(shop.Views.Count >= 3);
        float Alpha(int i) => shop.Views[i].cg_this!.Alpha;
        Assert.All(shop.Views, v => Assert.Equal(0f, v.cg_this!.Alpha));
        Frames(3);                                                  // the first has started, the second not yet
        Assert.True(Alpha(0) > 0f);
        // With starts two frames apart, the tile at index 2 begins about four frames after the
        // first, beyond the three run so far.
        Assert.Equal(0f, Alpha(2));
        // Two frames for each tile let the last one start; the seconds after that let its fade
        // finish.
        Frames(2 * shop.Views.Count);
        Seconds(ArmyShopCommodityView.FadeSeconds + 0.1f);
        Assert.All(shop.Views, v => Assert.Equal(1f, v.cg_this!.Alpha));
    }
}
