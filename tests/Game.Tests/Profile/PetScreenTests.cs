/*
 * Opens the pet's panels and its wandering, stand-by and fighting figures, and checks them against
 * the pet's data after each press. Most tests start from Adopted, which makes a generated pet the
 * camp's companion, and then open one or more views over that same CompanionData object. The views
 * follow the data while open, so a camp figure opened first must change or vanish when a menu, map
 * or blow alters the pet. Results are read from the views, from the save's models, and from the
 * banners, questions and panel requests collected in Screens.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

/// <summary>The pet's screens and board figures opened over the shipped tables and layouts, their buttons pressed.</summary>
public sealed class PetScreenTests : ProfileScreenTestBase
{
    /// <summary>
    /// Only generates the pet; it is not the camp's companion until it is adopted.
    /// </summary>
    private static CompanionData NewPet(string name = "土狗") => SaveDataModel.GeneratorProxy!.NewCompanion(name, "")!;

    /// <summary>
    /// Adoption raises a banner of its own, so the list is cleared here and a test sees only the
    /// banners it causes itself.
    /// </summary>
    private CompanionData Adopted(string name = "土狗")
    {
        var pet = NewPet(name);
        Companions.AdoptThePet(pet);
        Screens.Banners.Clear();
        return pet;
    }

    private static bool HasDutyBuff => Root.RoleModel.Buffs.Any(b => b.Name == CompanionProxy.DutyBuff);

    private static CommonHintPanel? Hint() => Find<CommonHintPanel>(UIParentType.Hint);

    [Fact]
    public void The_wandering_pet_leads_to_adoption_and_naming_and_the_new_pet_fights()
    {
        var wanderer = NewPet("哈士奇");
        // The wanderer is also set as the area's companion, because adopting has to remove it from
        // there.
        Root.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { Companion = wanderer };
        var view = Open<CompanionView_Wondering>(CompanionProxy.WanderingView, UIParentType.Panel, wanderer);
        Assert.Equal("可对话", view.txt_name!.Content);

        view.btn_!.Press();
        var adopt = Find<CompanionAdoptPanel>(UIParentType.Hint)!;
        Assert.Equal("哈士奇", adopt.SceneObject.GetComponentInChildren<PetInfoView>()!.txt_name!.Content);
        adopt.btn_adopt!.Press();

        // The adopted pet is the very object that wandered, so the local keeps showing its later
        // status and alias.
        Assert.Same(wanderer, Companions.CompanionPet);
        Assert.Equal(nameof(CompanionStatus.OnDuty), wanderer.Status);
        Assert.Null(Root.RepositoryModel.Area.CurOutsideArea.Companion);
        Assert.False(view.SceneObject.ActiveInHierarchy);
        Assert.Contains("宠物哈士奇成功加入营地！", Screens.Banners);
        var rename = Find<CompanionRenamePanel>(UIParentType.Hint)!;
        Assert.Equal("哈士奇…", rename.txt_placeHolder!.Content);

        rename.Type("二哈");
        // Two characters typed, out of the four a name may have.
        Assert.Equal("（2/4）", rename.txt_length!.Content);
        rename.btn_confirm!.Press();
        Assert.Equal("二哈", wanderer.AsPet!.Alias);
        Assert.False(rename.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Adopting_beside_a_pet_asks_first_and_a_cancel_keeps_both_as_they_were(bool confirm, bool keepsOld)
    {
        // A pet already in the camp is what makes the adopt button ask before it replaces
        // anything.
        var old = Adopted();
        var wanderer = NewPet("德牧");
        Root.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { Companion = wanderer };
        var adopt = Open<CompanionAdoptPanel>(CompanionAdoptPanel.TemplateName, UIParentType.Hint, wanderer);

        adopt.btn_adopt!.Press();
        Assert.Contains(Screens.Hints, h => h.Content == PetCare.ReplaceQuestion);
        var hint = Hint()!;
        (confirm ? hint.btn_confirm : hint.btn_cancel)!.Press();

        Assert.Same(keepsOld ? old : wanderer, Companions.CompanionPet);
        // On a cancel the old pet stays, the wanderer is still outside and no renaming starts. On
        // a confirm all three turn round, so keepsOld gives each expected value.
        Assert.Equal(keepsOld, Root.RepositoryModel.Area.CurOutsideArea.Companion == wanderer);
        Assert.Equal(!keepsOld, Find<CompanionRenamePanel>(UIParentType.Hint) != null);
    }

    [Fact]
    public void The_menu_switches_stand_by_and_on_duty_and_the_camp_figure_follows()
    {
        var pet = Adopted();
        // The figure is opened before the menu and never reopened, so its new status text shows
        // that it follows the change.
        var camp = Open<CompanionView_StandBy>(AreaPanel_Camp.CompanionStandByView, UIParentType.Panel, pet);
        Assert.Equal(("土狗", "携带出战"), (camp.txt_name!.Content, camp.txt_status!.Content));
        camp.btn_!.Press();
        var menu = Find<CompanionOptionPanel>(UIParentType.Hint)!;
        Assert.Equal(("出战中", "待命"), (menu.txt_isOnDuty!.Content, menu.txt_isStandBy!.Content));

        int writes = WritesOf(() => menu.btn_switchStatus!.Press());

        Assert.Equal(1, writes);
        Assert.Equal(nameof(CompanionStatus.StandBy), pet.Status);
        Assert.False(HasDutyBuff);
        // The ending 中 marks the current state, so it moves from the duty label to the stand-by
        // label. The duty buff goes at the same time.
        Assert.Equal(("出战", "待命中"), (menu.txt_isOnDuty.Content, menu.txt_isStandBy.Content));
        Assert.Equal("在家待命", camp.txt_status.Content);
    }

    [Fact]
    public void Exiling_from_the_menu_tells_the_story_with_the_pets_name_and_the_camp_figure_dissolves()
    {
        var pet = Adopted();
        // The alias differs from the breed name, so the story must show the name the player gave.
        pet.AsPet!.Alias = "阿黄";
        var camp = Open<CompanionView_StandBy>(AreaPanel_Camp.CompanionStandByView, UIParentType.Panel, pet);
        var menu = Open<CompanionOptionPanel>(CompanionOptionPanel.TemplateName, UIParentType.Hint, pet);

        // The button only asks; the pet leaves when the question is confirmed.
        menu.btn_exile!.Press();
        Hint()!.btn_confirm!.Press();

        Assert.Null(Companions.CompanionPet);
        var story = Find<StoryPanel>(UIParentType.Hint)!.txt_story!.Content;
        Assert.StartsWith("阿黄眼泪汪汪地离开了营地", story);
        Assert.Contains("你看着阿黄的身影", story);
        Assert.DoesNotContain("小白", story);
        Assert.False(camp.SceneObject.ActiveInHierarchy);
        Assert.NotNull(Find<CompanionFadingView>(UIParentType.Panel));
        // The fading figure stands in for the hidden one and removes itself after its running
        // time; 0.2 seconds are added as a margin.
        Seconds(CompanionFadingView.Seconds + 0.2f);
        Assert.Null(Find<CompanionFadingView>(UIParentType.Panel));
    }

    [Fact]
    public void Feeding_by_the_buttons_refuses_a_missing_food_and_plans_up_to_the_next_level()
    {
        var pet = Adopted();
        // The list counts from 0 and the panel's fields from 1: DogFoods[0] is shown as mat_1 with
        // x3, DogFoods[1] as mat_2 with x1, and the third food is left at x0.
        Give(PetFeeding.DogFoods[1], 1);
        Give(PetFeeding.DogFoods[0], 3);
        pet.AsPet!.CurLevel = 1;
        pet.AsPet.CurExp = 70;
        var feed = Open<PetFeedPanel>(PetFeedPanel.TemplateName, UIParentType.Hint, pet);
        var info = feed.SceneObject.GetComponentInChildren<PetInfoView>()!;
        Assert.Equal(("x3", "x1", "x0", "70/100"), (feed.txt_count_mat_1!.Content, feed.txt_count_mat_2!.Content, feed.txt_count_mat_3!.Content, info.txt_exp!.Content));

        feed.btn_mat_3!.Press();
        Assert.Contains("高级狗粮数量不够~", Screens.Banners);

        // 30 to go: the middle food, then two poor ones; only those two fly.
        feed.btn_useAllToNextLevel!.Press();
        // The three pieces fill 70 up to exactly 100, so level 2 begins at 0 of 200 with nothing
        // carried over. One poor food is left and no middle one.
        Assert.Equal((2, 0), (pet.AsPet.CurLevel, pet.AsPet.CurExp));
        Assert.Equal(("x1", "x0"), (feed.txt_count_mat_1.Content, feed.txt_count_mat_2.Content));
        Assert.Equal("0/200", info.txt_exp.Content);
        Assert.Equal(2, info._levelHeartObjs.Count(h => h.ActiveSelf));
        var hint = UI.GetPanelParent(UIParentType.Hint)!;
        // Flying cards are direct children of the Hint parent. Three pieces were used but two
        // cards fly, matching the two kinds of food.
        Assert.Equal(2, Enumerable.Range(0, hint.ChildCount).Count(i => hint.GetChild(i).SceneObject is { ActiveSelf: true, Name: CatalogueNames.CardViewFlyingSimple }));
    }

    [Fact]
    public void The_tree_opens_without_writing_records_and_its_pop_up_raises_and_lowers()
    {
        var pet = Adopted();
        pet.AsPet!.LeftPTNodes = 1;
        var tree = Open<CompanionPassiveTreeNodePanel>(CompanionPassiveTreeNodePanel.TemplateName, UIParentType.Hint, pet);
        // Looking at the tree must not add a record for each node it draws; the pet keeps the
        // single one it had.
        Assert.Single(pet.AsPet.Nodes);
        Assert.Equal(("血清：0", "天赋点：1"), (tree.txt_holdSerum!.Content, tree.txt_nodesLeft!.Content));
        Assert.Equal("看家护院", tree._nodeViews[0].NodeKey);

        // A locked node: no raise button.
        tree.TapNode("翻尸体");
        var popup = Find<PassiveTreeNodeOperationView>(UIParentType.Hint)!;
        Assert.False(popup.btn_levelUp!.SceneObject.ActiveSelf);
        Assert.False(popup.btn_levelDown!.SceneObject.ActiveSelf);
        // A second tap on the same node closes its pop-up.
        tree.TapNode("翻尸体");
        Assert.Null(Find<PassiveTreeNodeOperationView>(UIParentType.Hint));

        tree.TapNode("血量提升");
        popup = Find<PassiveTreeNodeOperationView>(UIParentType.Hint)!;
        Assert.True(popup.btn_levelUp!.SceneObject.ActiveSelf);
        popup.btn_levelUp.Press();
        // The level adds 15 health to the pet's 60, to the maximum and to the current value alike,
        // and uses up the only point.
        Assert.Equal((75, 75), (SaveDataUtil.GetCompanionInfo(pet).MaxHp, pet.CurHp));
        Assert.Equal("天赋点：0", tree.txt_nodesLeft.Content);
        Assert.True(popup.btn_levelDown!.SceneObject.ActiveSelf);
        // Lowering costs serum and none is held, so the button is visible but marked as not
        // possible.
        Assert.True(popup.obj_unableToLevelDown!.ActiveSelf);
        Assert.Equal(PetTalentTree.ActivePathTint, Hex(tree._AttachedPTNPathFinder["血量提升"][0].img[0].Color));

        popup.btn_levelDown.Press();
        Assert.Contains("降级失败：剩余血清不足~", Screens.Banners);
        // One serum is enough: the same press now takes the 15 health away, gives the point back
        // and returns the path to its inactive colour.
        Give(PetTalentTree.SerumCardName, 1);
        popup.btn_levelDown.Press();
        Assert.Equal((60, 60, 1), (SaveDataUtil.GetCompanionInfo(pet).MaxHp, pet.CurHp, pet.AsPet.LeftPTNodes));
        Assert.Equal(PetTalentTree.InactivePathTint, Hex(tree._AttachedPTNPathFinder["血量提升"][0].img[0].Color));

        tree.btn_close!.Press();
        // Closing the tree leads to the option menu, even though the tree was not opened from it
        // here.
        Assert.NotNull(Find<CompanionOptionPanel>(UIParentType.Hint));
    }

    /// <summary>
    /// Turns channels from 0 to 1 into two hex digits each, leaving alpha out, to compare with the
    /// tint texts. Rounding keeps a channel from slipping one step down: 0.5 gives 127.5, then 128,
    /// then 80.
    /// </summary>
    private static string Hex(Color c) =>
        "#" + ((int)MathF.Round(c.R * 255)).ToString("X2") + ((int)MathF.Round(c.G * 255)).ToString("X2") + ((int)MathF.Round(c.B * 255)).ToString("X2");

    [Fact]
    public void The_farm_map_chooses_a_tile_predicts_and_departs_and_the_camp_figure_goes()
    {
        // The day is set first because the map is generated for it.
        Root.RoleModel.DayIndex = 1;
        var pet = Adopted();
        var area = Root.RepositoryModel.Area;
        area.FarmMap.Clear();
        area.FarmMap.AddRange(SaveDataModel.GeneratorProxy!.NewCompanionFarmingMap(Root.RoleModel.DayIndex));
        var camp = Open<CompanionView_StandBy>(AreaPanel_Camp.CompanionStandByView, UIParentType.Panel, pet);
        var map = Open<CompanionFarmMapPanel>(CompanionFarmMapPanel.TemplateName, UIParentType.Panel, pet);
        Assert.Equal(("？", "？", "？"), (map.txt_rewardRate!.Content, map.txt_getAssaultedRate!.Content, map.txt_rewardCountPrediction!.Content));

        // Without a chosen tile the confirm only raises the banner, and the panel stays usable for
        // the steps below.
        map.btn_confirm!.Press();
        Assert.Contains(PetFarming.NoTileBanner, Screens.Banners);
        // The camp's own tile cannot be a destination, so tapping it leaves nothing chosen.
        var campTile = map._areaToChoose.First(t => PetFarming.TypeOf(t.areaData!) == AreaType.CampFontSide);
        campTile.btn_click!.Press();
        Assert.Null(map._chosenView);

        // The map is generated, so the test takes the first tile the rules allow and not a fixed
        // position.
        var tile = map._areaToChoose.First(t => PetFarming.CanChoose(t.areaData!));
        tile.btn_click!.Press();
        Assert.Same(tile, map._chosenView);
        Assert.True(tile.IsChosen);
        Assert.EndsWith("%", map.txt_rewardRate.Content);
        Assert.Contains("激动蹭蹭你，准备前往" + EnumUtil.ToStringCN(PetFarming.TypeOf(tile.areaData!)), map.txt_chosenTips!.Content);
        // A second tap takes the choice back, which is why the tile is tapped once more before the
        // departure.
        tile.btn_click.Press();
        Assert.Null(map._chosenView);
        Assert.False(tile.IsChosen);

        tile.btn_click.Press();
        map.btn_confirm.Press();
        Assert.Equal(nameof(CompanionStatus.Farming), pet.Status);
        Assert.NotNull(pet.FarmmingData);
        Assert.False(map.SceneObject.ActiveInHierarchy);
        Assert.False(camp.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_camp_pet_back_from_a_trip_shows_its_badge_and_a_tap_collects_instead_of_opening_the_menu()
    {
        var pet = Adopted();
        // Stand-by together with farming data is the state of a pet that is back with rewards not
        // yet collected.
        pet.Status = nameof(CompanionStatus.StandBy);
        pet.FarmmingData = new CompanionFarmData();
        pet.FarmmingData.Rewards.Add(SaveDataModel.GeneratorProxy!.NewCard("木头", CardPackageType.Area, 1));
        pet.FarmmingData.Rewards.Add(SaveDataModel.GeneratorProxy!.NewCard("绷带", CardPackageType.Area, 1));
        var camp = Open<CompanionView_StandBy>(AreaPanel_Camp.CompanionStandByView, UIParentType.Panel, pet);
        var badge = camp.SceneObject.GetComponentInChildren<CompanionFarmRewardView>()!;
        Assert.Equal("x2", badge.txt_cardCount!.Content);

        camp.btn_!.Press();

        // Collecting clears the farming data and hides the badge. With that gone, the next tap
        // opens the menu as usual.
        Assert.Null(pet.FarmmingData);
        Assert.False(badge.SceneObject.ActiveInHierarchy);
        Assert.Contains(Screens.Asked, a => a.Panel == CardRewardsPanel.TemplateName);
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == CompanionOptionPanel.TemplateName);
        camp.btn_.Press();
        Assert.Contains(Screens.Asked, a => a.Panel == CompanionOptionPanel.TemplateName);
    }

    // health, blow -> dies, health left
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(30, 12, false, 18)]
    public void The_fighting_pet_takes_its_blows_and_dies_at_0_where_it_stood(int hp, int damage, bool dies, int left)
    {
        var pet = Adopted();
        pet.CurHp = hp;
        // The view has to be open before the blow is sent, since it is the one that receives the
        // event.
        var view = Open<CompanionView_OnDuty>(nameof(CompanionView_OnDuty), UIParentType.Panel, pet);

        EventManager.SendEvent(EventConstant.CompanionView_OnHit, damage);

        // 30 - 12 leaves 18 and the pet fights on; 5 - 5 leaves 0, which already counts as dead.
        // Death removes the companion and the buff, hides the view and leaves a fading figure.
        Assert.Equal(left, pet.CurHp);
        Assert.Equal(dies, Companions.CompanionPet == null);
        Assert.Equal(!dies, HasDutyBuff);
        Assert.Equal(!dies, view.SceneObject.ActiveInHierarchy);
        Assert.Equal(dies, Find<CompanionFadingView>(UIParentType.Panel) != null);
        // The health text is checked only for a survivor, because the view is hidden after a
        // death.
        if (!dies) Assert.Equal(left + "/60", view._healthView!.txt_hp!.Content);
    }
}
