using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The bars on the display layers over a run of the shipped tables, played by taps: a camp craft from two cards,
/// the push button, an attack outside that ends the round, the round controls and what the bubbles show.</summary>
public sealed class CraftBarPanelTests : CraftBarFixture
{
    private const string CampAction = "Region/Deck/rt_craftButtons/btn_craft";
    private const string OutsideAction = "Region/Deck/btn_craft";

    [Fact]
    public void Two_cards_into_the_hands_and_the_action_button_put_the_result_in_the_knapsack()
    {
        Give("小鱼", 2);
        Give("木头", 3);
        var (bar, bubble) = OpenCampBar();
#if DEBUG
        // The developer's button exists in debug builds only, and even there the bar hides it.
        Assert.False(bar.btn_test!.SceneObject.ActiveSelf);
#endif
        Assert.True(bar.btn_nextDay!.Interactable);
        Assert.False(bar.btn_craft!.Interactable);
        Tap(InKnapsack("小鱼")!);
        Tap(InKnapsack("木头")!);
        Seconds(0.8f);

        Assert.True(bar.btn_craft.Interactable);
        Assert.False(bar.btn_nextDay.Interactable);
        Assert.Equal(("烹饪", "消耗3"), (bar.txt_craftButtonDes!.Content, bar.txt_costEnergy!.Content));
        Assert.Equal(CampButtonsSlot.Action, bar.Slot);
        Assert.True(bubble.obj_bg!.ActiveSelf);
        Assert.NotEmpty(bubble.txt_craftDes!.Content);
        Assert.Equal("<size=39>100%</size>概率成功", bubble.txt_sucTriggerRate!.Content);
        var tile = Assert.Single(bubble.trans_grid_pred!.Children).SceneObject.GetComponent<PredictionCardView>()!;
        Assert.Equal(("烤小鱼", "x1"), (tile.txt_cardName!.Content, tile.txt_cardCount!.Content));

        int energy = Role.GetConditionVal(ConditionType.Energy);
        Tap(bar, CampAction);
        Assert.False(bar.btn_craft.Interactable);
        Seconds(1f);
        Assert.Equal(1, Held("烤小鱼"));
        Assert.Equal((1, 2), (Held("小鱼"), Held("木头")));
        Assert.Equal(energy - 3, Role.GetConditionVal(ConditionType.Energy));
        var effect = Assert.Single(Effects.Particles);
        Assert.Equal((CraftBarEffects.CraftSuc, CraftBarEffects.CraftSucScale, "trans_effect"), (effect.Name, effect.Scale, effect.Parent));
        Assert.DoesNotContain(Effects.Sounds, s => s.Name == CraftGate.ClickSound);
        Assert.True(CraftBarUi.HandsEmpty());
        Assert.True(bar.btn_nextDay.Interactable);
    }

    [Fact]
    public void Empty_hands_after_a_load_take_the_next_day_and_the_round_controls_whatever_the_tables_flag_says()
    {
        Table.CraftingKnapsackIsEmpty = false; // as a load leaves it until a card moves
        var (camp, _) = OpenCampBar();
        Assert.True(camp.btn_nextDay!.Interactable);
        Assert.Equal(CampButtonsSlot.NextDay, camp.Slot);
        PanelCatalogue.Close(CraftPanel.TemplateName);
        Outside((CraftBarGalleryScenes.Nurse, 200f));
        var (outside, _) = OpenOutsideBar();
        Assert.True(ShownInHierarchy(outside.btn_toNextRound) && ShownInHierarchy(outside.btn_toNextArea));
        Assert.False(ShownInHierarchy(outside.btn_clearCraft));
    }

    [Fact]
    public void The_clear_button_gives_the_hands_back_and_greys_itself_out()
    {
        Give("木头", 2);
        var (bar, _) = OpenCampBar();
        Tap(InKnapsack("木头")!);
        Frames(2);
        Assert.True(bar.btn_clearCraft!.Interactable);
        Assert.False(bar.btn_craft!.Interactable);
        Assert.Equal(CampButtonsSlot.ClearOnly, bar.Slot);
        bar.btn_clearCraft.Press();
        Frames(2);
        Assert.True(CraftBarUi.HandsEmpty());
        Assert.Equal(2, Held("木头"));
        Assert.False(bar.btn_clearCraft.Interactable);
        Assert.Equal(CampButtonsSlot.NextDay, bar.Slot);
    }

    [Fact]
    public void An_aim_at_a_zombie_in_the_camp_keeps_the_action_button_greyed_and_a_tap_only_clicks()
    {
        var pistol = Give("沙漠之鹰");
        pistol.Slot = Give("手枪弹匣");
        var (bar, _) = OpenCampBar();
        Tap(pistol);
        Table.CraftingCardAt(0).MergeFrom(Zombie(CraftBarGalleryScenes.Nurse, -250f));
        Table.OnCardToCraftChanged();
        bar.RegenerateAllCards();
        Assert.Equal(CraftType.Attack, SaveDataUtil.GetCraftInfo().Type);
        Assert.False(bar.btn_craft!.Interactable);
        int energy = Role.GetConditionVal(ConditionType.Energy);
        bar.AskCraft(true);
        Seconds(1f);
        Assert.Equal(CraftGate.ClickSound, Assert.Single(Effects.Sounds).Name);
        Assert.Equal(energy, Role.GetConditionVal(ConditionType.Energy));
        Assert.Equal(7f, pistol.Slot!.Durability);
    }

    [Fact]
    public void The_push_button_comes_on_the_third_identical_tap_and_feeds_that_card_while_held_until_none_is_left()
    {
        Give("小鱼", 6);
        Give("木头", 6);
        var (bar, _) = OpenCampBar();
        var push = bar.rt_pushingToCraft!;
        Tap(InKnapsack("木头")!);
        Tap(InKnapsack("小鱼")!);
        Tap(InKnapsack("小鱼")!);
        Seconds(0.8f);
        Assert.Equal(CraftBarUi.PushHidden, push.AnchoredPosition);
        Tap(InKnapsack("小鱼")!);
        Assert.Equal(Id("小鱼"), bar.push.Feed.pushingToCraftCardStId);
        Seconds(0.8f);
        Assert.Equal(CraftBarUi.PushShown, push.AnchoredPosition);

        int FishInHands() => Table.CraftingCards.Where(c => c.SettingId == Id("小鱼")).Sum(c => c.StackingCount);
        Assert.Equal(3, FishInHands());
        var screen = UICanvas.WorldToScreen(CentreOf(push));
        InputState.SetPointer(screen, true);
        Frames(1);
        var fed = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            Frames(1);
            fed.Add(FishInHands());
        }
        InputState.SetPointer(screen, false);
        Frames(2);
        Assert.Equal(6, FishInHands());
        Assert.Equal(0, Held("小鱼"));
        // One card a beat: the count climbs by one at a time, about every 0.1 s, then stays.
        var steps = fed.Zip(fed.Skip(1), (a, b) => b - a).Where(d => d != 0).ToList();
        Assert.All(steps, d => Assert.Equal(1, d));
        Assert.Equal(3, steps.Count);
        int firstAt = fed.IndexOf(4), secondAt = fed.IndexOf(5);
        Assert.InRange(secondAt - firstAt, 8, 11);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_bar_hides_the_push_button_at_once_when_it_opens_and_slides_it_out_when_the_offer_goes()
    {
        Give("小鱼", 4);
        var (bar, _) = OpenCampBar();
        for (int i = 0; i < 3; i++) Tap(InKnapsack("小鱼")!);
        Seconds(0.8f);
        Assert.Equal(CraftBarUi.PushShown, bar.rt_pushingToCraft!.AnchoredPosition);
        bar.btn_clearCraft!.Press();
        Seconds(0.8f);
        Assert.Equal(0, bar.push.Feed.pushingToCraftCardStId);
        Assert.Equal(CraftBarUi.PushHidden, bar.rt_pushingToCraft.AnchoredPosition);
    }

    // ---- outside ----

    private static CardData LoadedPistol()
    {
        var pistol = Give("沙漠之鹰");
        pistol.Slot = Give("手枪弹匣");
        Root.RepositoryModel.PlayerCards.Remove(pistol.Slot);
        return pistol;
    }

    [Fact]
    public void A_weapon_and_a_zombie_into_the_hands_the_attack_hits_and_the_round_ends()
    {
        var area = Outside((CraftBarGalleryScenes.Nurse, 200f));
        var nurse = area.Zombies[0];
        var pistol = LoadedPistol();
        var (bar, bubble) = OpenOutsideBar();
        Assert.True(ShownInHierarchy(bar.btn_toNextRound) && ShownInHierarchy(bar.btn_toNextArea));
        Assert.Equal("返回营地", bar.txt_toNextArea!.Content);

        Tap(pistol);
        Frames(2);
        Assert.Contains(Table.CraftingCards, c => ReferenceEquals(c, nurse));
        Assert.True(ShownInHierarchy(bar.btn_craft) && ShownInHierarchy(bar.btn_clearCraft));
        Assert.False(ShownInHierarchy(bar.btn_toNextArea) || ShownInHierarchy(bar.btn_toNextRound) || ShownInHierarchy(bar.btn_pickUpEverything));
        Assert.Equal(("攻击", "消耗5"), (bar.txt_craftButtonDes!.Content, bar.txt_costEnergy!.Content));
        Assert.True(bubble.obj_durability!.ActiveSelf);
        Assert.Equal("弹匣:<color=#FFD666>7/7</color>", bubble.txt_durability!.Content);
        Assert.Equal(CraftDescriptionPanel_Rollable.WindowWithDetails, bubble.rt_maskSize!.SizeDelta);
        Assert.True(bubble.obj_entityInfo!.ActiveSelf);
        Assert.Equal("攻击:" + SaveDataUtil.GetEntityInfo(nurse).Attack, bubble.txt_attack!.Content);

        float health = nurse.Durability;
        float x = FightBubbleInfo.XOf(nurse);
        Tap(bar, OutsideAction);
        Assert.False(ShownInHierarchy(bar.btn_craft));
        Seconds(1f);
        Assert.True(nurse.Durability < health, "the shot hit the nurse");
        Assert.Equal(6f, Table.CraftingCards.Single(c => c.AsWeapon != null).Slot!.Durability);
        Assert.Equal(new[] { CraftGate.ClickSound, "gun_pistol" }, Effects.Sounds.Select(s => s.Name));
        Assert.Contains(Effects.Particles, p => p.Name == "hit_bullet");
        Assert.True(FightBubbleInfo.XOf(nurse) < x, "the round ended after the attack: the nurse stepped forward");
        Seconds(1f);
        Assert.Contains("（造成", bubble.txt_craftDes!.Content);
    }

    [Fact]
    public void Next_round_ends_a_round_with_empty_hands()
    {
        var area = Outside((CraftBarGalleryScenes.Nurse, 200f));
        var (bar, _) = OpenOutsideBar();
        bar.btn_toNextRound!.Press();
        Assert.Contains(OpenOn<UIBase>(UIParentType.System), p => p.objType == nameof(AnimProtectorPanel));
        Seconds(0.8f);
        Assert.Equal(110f, FightBubbleInfo.XOf(area.Zombies[0]), 1);
    }

    [Fact]
    public void Pick_up_everything_is_ignored_while_a_zombie_is_left_even_shown_and_picks_up_once_none_is()
    {
        var area = Outside((CraftBarGalleryScenes.Nurse, 200f));
        int pickups = 0;
        EventManager.BindEvent(EventConstant.PickupAllSupplies, _ => pickups++);
        var (bar, _) = OpenOutsideBar();
        Assert.False(ShownInHierarchy(bar.btn_pickUpEverything));
        bar.btn_pickUpEverything!.SceneObject.SetActive(true);
        bar.btn_pickUpEverything.Press();
        Assert.Equal(0, pickups);

        area.Zombies.Clear();
        EventManager.SendEvent(EventConstant.OnZombieKilled);
        Assert.True(ShownInHierarchy(bar.btn_pickUpEverything));
        Assert.False(ShownInHierarchy(bar.btn_toNextRound));
        bar.btn_pickUpEverything.Press();
        Assert.Equal(1, pickups);
    }

    [Fact]
    public void The_next_area_button_moves_the_board_on()
    {
        Outside();
        Root.RepositoryModel.Area.Plans.Add(new PlannedAreaData { AreaType = nameof(AreaType.Hospital) });
        Root.RepositoryModel.Area.Plans.Add(new PlannedAreaData { AreaType = nameof(AreaType.Hospital) });
        int moves = 0;
        EventManager.BindEvent(EventConstant.AreaOutside_ToNextArea, _ => moves++);
        var (bar, _) = OpenOutsideBar();
        Assert.Equal(CraftBarLook.NextAreaText(Areas.GetNextAreaType()), bar.txt_toNextArea!.Content);
        bar.btn_toNextArea!.Press();
        Assert.Equal(1, moves);
    }

    [Theory]
    [InlineData(false, "<color=#BB7000>新的一行</color>")]
    [InlineData(true, "<color=#FFCA38>新的一行</color>\n")]
    public void Each_bubble_takes_the_crafting_events_a_preview_a_clear_and_a_line(bool outside, string highlighted)
    {
        Outside();
        CraftBubblePanel bubble = outside ? OpenOutsideBar().Bubble : OpenCampBar().Bubble;
        var fish = SaveDataModel.GeneratorProxy!.NewCard("烤小鱼", CardPackageType.Player, 1);
        var info = new TempCraftInfo(CraftType.Craft, WhereToCraft.Hand, 80, new[] { fish }, "一段描述", "烹饪", 3, 0, null);

        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, info);
        Seconds(0.5f);
        Assert.Single(bubble.trans_grid_pred!.Children);
        Assert.Contains("80%", bubble.txt_sucTriggerRate!.Content);
        Assert.Contains("一段描述", bubble.txt_craftDes!.Content);

        EventManager.SendEvent(EventConstant.CraftBubble_ClearPredictions);
        Assert.Empty(bubble.trans_grid_pred.Children);

        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "新的一行", true);
        Seconds(0.5f);
        Assert.EndsWith(highlighted, bubble.txt_craftDes.Content);
    }
}
