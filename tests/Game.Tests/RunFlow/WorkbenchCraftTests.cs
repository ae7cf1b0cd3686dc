/*
 * Covers the craft part of the workbench screen, from cards in the slots to the finished result or
 * the banner that refuses it. Most tests open the workbench over a prepared save, tap knapsack
 * cards into the slots, press the craft button and let frames pass before looking at the cards
 * held and the recorded banners and effects. Two go around the taps: one asks the limit rule
 * directly with a recipe of its own, the other hands the panel ready-made predictions.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

public sealed class WorkbenchCraftTests : RunflowFixture
{
    /// <summary>
    /// The button's path below the panel, as Tap looks it up; renaming or moving a scene object on
    /// it breaks the tests that craft.
    /// </summary>
    private const string CraftButton = "Board/obj_bg_craft/btn_craft";

    /// <summary>
    /// The button is blocked as soon as it is tapped, but the result arrives only after the craft
    /// time. The 80 frames let that time pass; checked earlier, the cards would not be there yet.
    /// </summary>
    [Fact]
    public void A_workbench_recipe_in_the_slots_shows_its_result_and_crafts_after_the_craft_time()
    {
        var panel = OpenWorkbench();
        Assert.True(panel.CraftPartIsOn);
        Assert.True(Table.CraftingTable_Craft_IsOn);
        Assert.True(Inventory.showCraftTableOnly);
        Assert.Contains(TrackEventConstant.Event_OpenCraftBench, Links.Tracked);
        Assert.True(Shows(panel.obj_matIsEmpty));
        Assert.True(TapCard("木头"));
        Assert.True(TapCard("胶带"));
        Assert.False(Shows(panel.obj_matIsEmpty));
        Assert.Single(ViewsUnder<CardView_Crafting>(panel.trans_mat_0));
        Assert.Single(ViewsUnder<CardView_Crafting>(panel.trans_mat_1));
        var prediction = ViewsUnder<CardView_Prediction>(panel.trans_pred_0).Single();
        Assert.Equal(RunflowSaves.Weapon, Registry.GetCardName(prediction._cellData!.SettingId));
        Assert.True(Shows(panel.obj_isAbleToCraft));
        Assert.Equal("制作", panel.txt_craftButtonDes!.Content);
        Assert.Equal("0", panel.txt_cost_craft!.Content);

        Tap(panel, CraftButton);
        Assert.True(Shows(panel.obj_isUnableToCraft));
        Frames(80);

        Assert.Equal(2, Held(RunflowSaves.Weapon));
        Assert.Equal(2, Held("木头"));
        Assert.Equal(1, Held("胶带"));
        // Single also proves that one craft plays one effect, placed at the craft board.
        Assert.True(Links.Effects.Single().Good);
        Assert.Equal(panel.obj_bg_craft!.Transform.Position, Links.Effects.Single().At);
    }

    /// <summary>
    /// The limit is 3: with 3 held a fourth is refused, with 2 held the craft makes the third.
    /// </summary>
    public static TheoryData<int, bool> CrowbarsHeld => new() { { 3, true }, { 2, false } };

    [Theory]
    [MemberData(nameof(CrowbarsHeld))]
    public void A_result_at_its_card_limit_refuses_the_craft_with_the_limit_banner(int held, bool refused)
    {
        var panel = OpenWorkbench(save => PlaySaves.Fill(save, new[] { PlaySaves.Card("撬棍", held, 6f) }));
        Assert.True(TapCard(WeaponBench.ScrapName));
        Assert.True(TapCard(WeaponBench.ScrapName));
        Tap(panel, CraftButton);
        Frames(80);
        if (refused)
        {
            Assert.Equal(new[] { "撬棍" + WorkbenchCraft.LimitSuffix }, Banners);
            Assert.Equal(held, Held("撬棍"));
            // Two of the five scraps lie in the slots, so 3 are left in the knapsack.
            Assert.Equal(3, Held(WeaponBench.ScrapName));
        }
        else Assert.Equal(held + 1, Held("撬棍"));
    }

    [Fact]
    public void A_result_that_is_also_an_input_is_exempt_from_the_limit()
    {
        OpenWorkbench();
        // A recipe that takes a crowbar and gives one back cannot raise the number held, so it
        // passes even when the lookup answers 3, the limit. The registry's recipe from two scraps
        // adds a crowbar and must be refused with the same lookup.
        var keepsTheBar = new ZovCraftInfo(new ZovCraftRow
        {
            ID = 99001, matA = "撬棍,无", matB = "废弃金属,无", resC = "撬棍,1", triggerRate = 100, weight = 100, craftBtnDes = "修理",
            tags = "None", whereToCraft = "工作台", craftLevel = 2,
        });
        var results = new List<CardData> { PlaySaves.Card("撬棍", 1) };
        Assert.Null(WorkbenchCraft.LimitBanner(keepsTheBar, results, _ => 3));
        var makesABar = Registry.GetAccessableCraftRows(PlaySaves.Card(WeaponBench.ScrapName, 1), PlaySaves.Card(WeaponBench.ScrapName, 1));
        Assert.Equal("撬棍" + WorkbenchCraft.LimitSuffix, WorkbenchCraft.LimitBanner(makesABar.Good[0], results, _ => 3));
    }

    /// <summary>
    /// Both shortages are reported in one go, energy before electricity, and not just the first one
    /// found. A refused craft must take nothing: the slots stay filled and the energy stays at 10.
    /// </summary>
    [Fact]
    public void Short_energy_and_electricity_show_both_banners_and_craft_nothing()
    {
        var panel = OpenWorkbench(save =>
        {
            PlaySaves.Fill(save, new[] { PlaySaves.Card("电子元件", 1) });
            SaveDataModel.RoleProxy!.SetConditionVal(ConditionType.Energy, 10);
            SaveDataModel.RoleProxy!.SetConditionVal(ConditionType.Electricity, 5);
        });
        Assert.True(TapCard("电子元件"));
        Assert.True(TapCard(WeaponBench.ScrapName));
        Tap(panel, CraftButton);
        Frames(80);
        Assert.Equal(new[] { "体力" + WorkbenchCraft.ShortSuffix, "电量" + WorkbenchCraft.ShortSuffix }, Banners);
        Assert.Equal(0, Held("钉枪"));
        Assert.True(Table.CraftingCardAt(0).Id != 0 && Table.CraftingCardAt(1).Id != 0, "the slots keep their cards");
        Assert.Equal(10, SaveDataModel.RoleProxy!.GetConditionVal(ConditionType.Energy));
    }

    /// <summary>
    /// The same panel gets both predictions, so the second call also proves that the views of the
    /// first are removed. A hand recipe hides its results at the workbench but still puts its own
    /// text, 烹饪, on the button.
    /// </summary>
    [Fact]
    public void Three_predictions_show_only_the_first_two_and_a_hand_recipe_shows_none()
    {
        var panel = OpenWorkbench();
        var three = new List<CardData> { PlaySaves.Card("木头", 1), PlaySaves.Card("胶带", 1), PlaySaves.Card("绳子", 1) };
        panel.ShowPrediction(new TempCraftInfo(CraftType.Craft, WhereToCraft.Workbench, 100, three, "", "", 0, -5, null), false);
        Assert.Equal("木头", Registry.GetCardName(ViewsUnder<CardView_Prediction>(panel.trans_pred_0).Single()._cellData!.SettingId));
        Assert.Equal("胶带", Registry.GetCardName(ViewsUnder<CardView_Prediction>(panel.trans_pred_1).Single()._cellData!.SettingId));
        Assert.Equal("-5", panel.txt_cost_craft!.Content);
        Assert.Equal(WorkbenchCraftDefault, panel.txt_craftButtonDes!.Content);

        panel.ShowPrediction(new TempCraftInfo(CraftType.Craft, WhereToCraft.Hand, 100, three, "", "烹饪", 0, 0, null), false);
        Assert.Empty(ViewsUnder<CardView_Prediction>(panel.trans_pred_0));
        Assert.False(Shows(panel.obj_isAbleToCraft));
        Assert.Equal("烹饪", panel.txt_craftButtonDes.Content);
    }

    /// <summary>
    /// Taken from the panel, so a new default text needs no change here.
    /// </summary>
    private const string WorkbenchCraftDefault = CraftingTablePanel.DefaultCraftText;
}
