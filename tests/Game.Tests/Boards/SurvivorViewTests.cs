/*
 * Drives the survivor view through events and the crafting table, then reads back its pose, its
 * hand views and the recorded links. A test opens the camp, fills the slots with Put, sends a pose
 * event and steps time with Seconds to see when a pose ends. Putting a card only updates the
 * hands; the pose changes once a RoleView event asks for it. Poses that last a given time are
 * checked shortly before and shortly after their end.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The survivor view: its health bar, the position requests it answers, the hands kept in step with the table,
/// the pose that follows the hands, attacks, hits and crafts, and the floating texts.</summary>
public sealed class SurvivorViewTests : BoardTestBase
{
    /// <summary>
    /// Single fails the test if the board holds no survivor or more than one. The view is looked up
    /// on each call, so nothing is cached between steps.
    /// </summary>
    private SurvivalRoleView Survivor() => OnBoard<SurvivalRoleView>().Single();

    private string Pose() => Survivor()._roleSpineView!.CurrentPose;

    /// <summary>Puts a card into a hand as the rules leave it and tells the survivor (20003), without the pose event.</summary>
    private CardData Put(int slot, string name, CardPackageType where)
    {
        // The slot is filled before the event is sent, because the event carries the card read
        // back from the table. The caller gets that same slot card, so a later change to it, such
        // as a new stack count, is made on the table's card. The last argument, false, asks for no
        // rebuild of the hand.
        SaveDataUtil.Set(Table.CraftingCardAt(slot), NewCard(name, where));
        Table.OnCardToCraftChanged();
        Send(EventConstant.RefreshOnCardAddedToCraft, Table.CraftingCardAt(slot), slot, false);
        return Table.CraftingCardAt(slot);
    }

    private void Empty(int slot)
    {
        // Id 0 marks the slot as empty, and the event then closes the hand view of that slot. The
        // pose stays as it was until RoleView_OnCraftChanged is sent.
        Table.CraftingCardAt(slot).Id = 0;
        Send(EventConstant.RoleView_CloseCard, slot);
    }

    [Fact]
    public void In_the_camp_the_health_bar_is_hidden_and_on_other_boards_it_shows_health_of_its_maximum()
    {
        OpenCamp(AreaType.CampFontSide);
        Assert.False(Survivor()._healthView!.SceneObject.ActiveSelf);

        Role.SetConditionVal(ConditionType.Health, 64);
        // This second view is opened directly under the top root with true as its argument, and
        // that is the case in which the bar shows.
        var outside = BoardViews.Open<SurvivalRoleView>(Root.trans_top, true)!;
        Assert.True(outside._healthView!.SceneObject.ActiveSelf);
        Assert.Equal("64/100", outside._healthView.txt_hp!.Content);
        // The text is right at once, but the fill is given 0.4 s to reach 64 / 100 = 0.64 before
        // it is checked.
        Seconds(0.4f);
        Assert.Equal(0.64f, outside._healthView.img_fillAmountHp!.FillAmount, 0.01f);
    }

    [Fact]
    public void While_open_it_answers_where_the_survivor_its_shot_and_its_hands_are_and_after_closing_nothing()
    {
        var board = OpenCamp(AreaType.CampFontSide);
        var view = Survivor();
        // The answers are two-dimensional, so the z of each transform is dropped before comparing.
        Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
        Assert.Equal(At(view.Transform), EventManager.SendMassage(EventConstant.GetRolePos)!.GetValue<Vector2>(0));
        Assert.Equal(At(view.trans_roleShoot!), EventManager.SendMassage(EventConstant.GetRoleShotPos)!.GetValue<Vector2>(0));
        Assert.Equal(At(view.trans_hands!), EventManager.SendMassage(EventConstant.GetRoleHandPos)!.GetValue<Vector2>(0));

        board.Close();
        // Sending still works with the view closed; the message just comes back without an answer,
        // which is what callers have to test for.
        foreach (var code in new[] { EventConstant.GetRolePos, EventConstant.GetRoleShotPos, EventConstant.GetRoleHandPos })
            Assert.False(EventManager.HasAnswer(EventManager.SendMassage(code)));
    }

    [Fact]
    public void A_card_landing_on_its_own_stack_adds_units_without_a_new_hand_and_a_rebuild_makes_one()
    {
        OpenCamp(AreaType.CampFontSide);
        var held = Put(1, "柴油", CardPackageType.Player);
        var hand = Survivor()._handedCardFinder[1]!;
        int closes = 0;
        // Only close events for slot 1 are counted, so events for the other hand can't disturb the
        // result.
        EventManager.BindEvent(EventConstant.RoleView_CloseCard, arg => closes += arg.GetValue<int>(0) == 1 ? 1 : 0);

        // The same card grows from 1 to 2 units and is announced without a rebuild: the hand
        // object stays, no close event is sent, and the hand shows one image per unit.
        held.StackingCount = 2;
        Send(EventConstant.RefreshOnCardAddedToCraft, held, 1, false);
        Assert.Equal(0, closes);
        Assert.Same(hand, Survivor()._handedCardFinder[1]);
        Assert.Equal(2, hand._cardImages.Count);

        // With the rebuild flag set, the old hand is closed once and the new one is built with
        // both images straight away.
        Send(EventConstant.RefreshOnCardAddedToCraft, held, 1, true);
        Assert.Equal(1, closes);
        Assert.Equal(2, Survivor()._handedCardFinder[1]!._cardImages.Count);
        Assert.Contains("card_can", Links.Sounds);
    }

    [Fact]
    public void An_area_card_in_a_hand_gets_no_hand_view()
    {
        OpenCamp(AreaType.CampFontSide);
        Put(0, "实习护士", CardPackageType.Area);
        Assert.Null(Survivor()._handedCardFinder[0]);
    }

    /// <summary>
    /// Each row gives the card of slot 0, the card of slot 1 and the expected pose. A null leaves
    /// the slot empty, and the prefix "area:" puts the card in as an area card.
    /// </summary>
    public static TheoryData<string?, string?, string> PosesByHands => new()
    {
        { null, null, SurvivorPose.Idle },
        { "柴油", null, SurvivorPose.ReachLeft },
        { null, "柴油", SurvivorPose.ReachRight },
        { "柴油", "木头", SurvivorPose.BothHands },
        // An area card in a hand is no reason to reach out.
        { "area:实习护士", "木头", SurvivorPose.ReachRight },
    };

    [Theory]
    [MemberData(nameof(PosesByHands))]
    public void The_pose_follows_which_hands_hold_a_player_card(string? slot0, string? slot1, string pose)
    {
        OpenCamp(AreaType.CampFontSide);
        foreach (var (slot, card) in new[] { (0, slot0), (1, slot1) })
        {
            if (card == null) continue;
            bool area = card.StartsWith("area:");
            // The range drops the five characters of "area:", leaving the card's name.
            Put(slot, area ? card[5..] : card, area ? CardPackageType.Area : CardPackageType.Player);
        }
        Send(EventConstant.RoleView_OnCraftChanged);
        Assert.Equal(pose, Pose());
        // A slot that is empty or holds an area card has no hand, hence the null check. The others
        // must rest at the position belonging to their own index.
        foreach (var hand in new[] { Survivor()._handedCardFinder[0], Survivor()._handedCardFinder[1] })
            if (hand != null) Assert.Equal(HandSlots.RestPosition(hand.index), hand.Transform.LocalPosition);
    }

    [Fact]
    public void A_weapon_facing_a_zombie_takes_the_attack_ready_pose_and_without_the_zombie_the_pose_of_the_hands()
    {
        OpenCamp(AreaType.CampFontSide);
        var axe = Put(0, "斧头", CardPackageType.Player);
        // The area card in the other slot is the zombie that the weapon faces; without it the axe
        // would be held like any other card.
        Put(1, "实习护士", CardPackageType.Area);
        Send(EventConstant.RoleView_OnCraftChanged);

        // The expected animation is read from the weapon's own row, so the test doesn't depend on
        // which name the table gives.
        var row = Registry.FindWeaponSt(axe.AsWeapon!.BaseName)!;
        Assert.Equal(row.prepareAnim, Pose());
        var hand = Survivor()._handedCardFinder[0]!;
        // In the ready pose the hand and its first image both sit at the local origin instead of
        // the rest position, and the hand plays the same animation as the body.
        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);
        Assert.Equal(row.prepareAnim, hand._animHandler!.Current);
        Assert.Equal(Vector3.Zero, hand._cardImages[0].Transform.LocalPosition);

        // Emptying slot 1 leaves only the left hand filled. The same hand object must return to
        // its rest place and idle animation, not merely the body's pose.
        Empty(1);
        Send(EventConstant.RoleView_OnCraftChanged);
        Assert.Equal(SurvivorPose.ReachLeft, Pose());
        Assert.Equal(HandSlots.LeftRest, hand.Transform.LocalPosition);
        Assert.Equal(HandAnimator.Idle, hand._animHandler.Current);
    }

    [Fact]
    public void An_attack_strikes_for_its_time_then_the_pose_of_the_hands_returns()
    {
        OpenCamp(AreaType.CampFontSide);
        var axe = Put(0, "斧头", CardPackageType.Player);
        Put(1, "实习护士", CardPackageType.Area);
        var row = Registry.FindWeaponSt(axe.AsWeapon!.BaseName)!;

        // The strike lasts 0.6 s, so it still shows at 0.5 s and is over at 0.7 s. The pose that
        // returns is the ready one, since the zombie is still in slot 1.
        Send(EventConstant.RoleView_Attack, 0.6f);
        Assert.Equal(row.attackAnim, Pose());
        Seconds(0.5f);
        Assert.Equal(row.attackAnim, Pose());
        Seconds(0.2f);
        Assert.Equal(row.prepareAnim, Pose());
        // Once the strike has ended, the view must hold no handler for it any more.
        Assert.Null(Survivor()._animHandler);
    }

    [Fact]
    public void A_hit_taken_during_an_attack_shows_hurt_for_its_whole_half_second()
    {
        OpenCamp(AreaType.CampFontSide);
        var axe = Put(0, "斧头", CardPackageType.Player);
        Put(1, "实习护士", CardPackageType.Area);

        Send(EventConstant.RoleView_Attack, 0.6f);
        Seconds(0.3f);
        // The hit comes at 0.3 s and lasts 0.5 s. The checks fall at 0.7 s, when the hurt pose
        // must still show, and at 0.9 s, when the ready pose is back.
        Send(EventConstant.RoleView_OnHit);
        // The attack's own timer would have ended here, at 0.6 s; the hit's pose lasts until 0.8 s.
        Seconds(0.4f);
        Assert.Equal(SurvivorPose.Hurt, Pose());
        Seconds(0.2f);
        Assert.Equal(Registry.FindWeaponSt(axe.AsWeapon!.BaseName)!.prepareAnim, Pose());
    }

    [Fact]
    public void A_craft_hides_the_hands_for_its_time_at_the_smoke_over_the_survivor()
    {
        OpenCamp(AreaType.CampFontSide);
        Put(0, "柴油", CardPackageType.Player);
        var view = Survivor();

        Send(EventConstant.RoleView_BeCrafting, 0.7f);
        Assert.Contains(SurvivalRoleView.CraftingFogViewName, Links.OpenedByName);
        Assert.False(view.trans_hands!.SceneObject.ActiveSelf);
        Assert.Equal(SurvivorPose.Crafting, Pose());
        // The craft takes 0.7 s, so the hands are still hidden at 0.6 s and back at 0.8 s, with
        // the pose for the one card in slot 0.
        Seconds(0.6f);
        Assert.False(view.trans_hands.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.True(view.trans_hands.SceneObject.ActiveSelf);
        Assert.Equal(SurvivorPose.ReachLeft, Pose());
    }

    [Fact]
    public void A_hit_during_a_craft_brings_the_hands_back_and_its_own_timer_ends_the_pose()
    {
        OpenCamp(AreaType.CampFontSide);
        var view = Survivor();
        Send(EventConstant.RoleView_BeCrafting, 0.7f);
        Seconds(0.2f);
        // The hit comes 0.2 s into the craft and must show the hands at once, without waiting for
        // the craft's end. The pose is still hurt at 0.6 s and idle at 0.8 s, as both slots are
        // empty.
        Send(EventConstant.RoleView_OnHit);
        Assert.True(view.trans_hands!.SceneObject.ActiveSelf);
        Seconds(0.4f);
        Assert.Equal(SurvivorPose.Hurt, Pose());
        Seconds(0.2f);
        Assert.Equal(SurvivorPose.Idle, Pose());
    }

    [Fact]
    public void Pose_events_are_ignored_while_a_workbench_mode_is_on()
    {
        OpenCamp(AreaType.CampFontSide);
        // The mode is switched on before the card is put in, so the card event is ignored along
        // with the pose events and no hand view appears.
        Table.CraftingTable_Modify_IsOn = true;
        Put(0, "柴油", CardPackageType.Player);
        Send(EventConstant.RoleView_OnCraftChanged);
        Send(EventConstant.RoleView_BeCrafting, 0.7f);
        Assert.Equal(SurvivorPose.Idle, Pose());
        Assert.Null(Survivor()._handedCardFinder[0]);
        Assert.DoesNotContain(SurvivalRoleView.CraftingFogViewName, Links.OpenedByName);
    }

    /// <summary>
    /// Each row gives the condition, its change, and the kind and text of the float, with null for
    /// none. Health goes to the health float with a leading flag, 0 for a loss and 1 for a gain;
    /// the others log their label with a signed number. A change of 0 floats nothing.
    /// </summary>
    public static TheoryData<ConditionType, int, string?, string?> ConditionFloats => new()
    {
        { ConditionType.Health, 0, null, null },
        { ConditionType.Health, -5, "health", "0|-5" },
        { ConditionType.Health, 4, "health", "1|+4" },
        { ConditionType.Energy, 3, "condition", "体力+3" },
        { ConditionType.Calorie, -12, "condition", "热量-12" },
        { ConditionType.Electricity, 0, null, null },
    };

    [Theory]
    [MemberData(nameof(ConditionFloats))]
    public void A_condition_change_floats_its_log_over_the_survivor(ConditionType type, int delta, string? kind, string? text)
    {
        OpenCamp(AreaType.CampFontSide);
        Send(EventConstant.RoleView_FloatConditionLog, type, delta);
        if (kind == null) Assert.Empty(Links.Floats);
        else Assert.Equal((kind, text!), Links.Floats.Single());
    }

    [Fact]
    public void Only_buffs_the_table_shows_float_their_gain_or_loss()
    {
        OpenCamp(AreaType.CampFontSide);
        // First makes the test fail if the table shows no buff at all, while a table without
        // hidden buffs merely skips that part.
        var shown = Registry.ZovBuffTable.GetAllRow().First(r => r.isShow == "1").name;
        var hidden = Registry.ZovBuffTable.GetAllRow().FirstOrDefault(r => r.isShow != "1")?.name;

        Send(EventConstant.RoleView_FloatBuffLog, shown, true);
        Send(EventConstant.RoleView_FloatBuffLog, shown, false);
        if (hidden != null) Send(EventConstant.RoleView_FloatBuffLog, hidden, true);

        // The whole list is compared, so a float for the hidden buff would fail here too. The flag
        // before the bar is 1 for a gain and 0 for a loss.
        Assert.Equal(new[] { ("buff", "1|获得" + shown), ("buff", "0|失去" + shown) }, Links.Floats);
    }
}
