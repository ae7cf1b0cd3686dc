/*
 * Covers the choices behind the craft bars and bubbles, mostly through plain classes that take
 * values and return a look, a line or a schedule: CraftBarLook, CampBubbleText, RollingNarration,
 * ShotPlan and FightBubbleInfo. Several tests then open the real bar or bubble from the fixture
 * and advance frames, to show that the panels follow those decisions. Time moves only when a test
 * ticks it, so the order of opening, sending events and advancing matters.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The bars' plain decisions: the buttons of each state, the caption and cost line, the night's cost, the two
/// bubbles' repeated lines, the rhythm of the narration, the shots and hits of an attack and the fight lines.</summary>
public sealed class CraftBarDecisionTests : CraftBarFixture
{
    /// <summary>
    /// Builds a preview from the few values the decisions depend on. Energy is signed: a negative
    /// number is a cost, so -5 is shown as a cost of 5.
    /// </summary>
    private static TempCraftInfo Preview(CraftType type, string btn = "", int energy = 0, WhereToCraft where = WhereToCraft.Hand,
        Dictionary<ConditionType, int>? gains = null) => new(type, where, 100, null, "", btn, energy, 0, gains);

    // ---- the outside bar's buttons ----

    public static TheoryData<string, bool, int, bool, CraftType, string> OutsideStates() => new()
    {
        // state, hands empty, zombies facing, door locked, preview → shown: area, round, pick up, clear, action
        { "zombies facing, empty hands", true, 2, false, CraftType.None, "area round" },
        { "zombies facing, the door locked too", true, 1, true, CraftType.None, "area round" },
        { "no zombie, the door locked", true, 0, true, CraftType.None, "area" },
        { "safe: no zombie, no door", true, 0, false, CraftType.None, "area pickup" },
        { "a weapon aimed at a zombie", false, 1, false, CraftType.Attack, "clear action" },
        { "a card in hand that makes nothing", false, 0, false, CraftType.None, "clear" },
    };

    /// <summary>
    /// Zombies outrank a locked door: with both present the round button still shows, while a
    /// locked door without zombies leaves only the area button. Any hand content removes area,
    /// round and pick up.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutsideStates))]
    public void The_outside_bar_shows_the_buttons_of_its_state(string state, bool handsEmpty, int zombies, bool doorLocked, CraftType type,
        string shown)
    {
        var look = CraftBarLook.Outside(Preview(type), handsEmpty, zombies, doorLocked);
        // The names are added in the order the expected strings use, so a mismatch always means a
        // wrong button and not a different order.
        var names = new List<string>();
        if (look.NextArea) names.Add("area");
        if (look.NextRound) names.Add("round");
        if (look.PickUp) names.Add("pickup");
        if (look.Clear) names.Add("clear");
        if (look.Action) names.Add("action");
        Assert.True(shown == string.Join(' ', names), state + ": " + string.Join(' ', names));
    }

    [Fact]
    public void The_outside_caption_and_cost_follow_the_preview()
    {
        var attack = CraftBarLook.Outside(Preview(CraftType.Attack, "攻击", -5), false, 1, false).Cost;
        Assert.Equal(("攻击", "消耗5", CraftBarLook.OutsideCostPadding), (attack.Caption, attack.CostText, attack.Padding));
        // A workbench recipe cannot be carried out from the outside bar, so its own button text
        // gives way to the default caption and both cost and action are off.
        var workbench = CraftBarLook.Outside(Preview(CraftType.Craft, "制作", where: WhereToCraft.Workbench), false, 0, false);
        Assert.Equal(("合成", false, false), (workbench.Cost.Caption, workbench.Cost.ShowsCost, workbench.Action));
        Assert.Equal("返回营地", CraftBarLook.NextAreaText(AreaType.CampFontSide));
        Assert.Equal("前往下个场景", CraftBarLook.NextAreaText(AreaType.Hospital));
    }

    // ---- the camp bar's buttons ----

    [Theory]
    [InlineData(true, CraftType.None, false, false, true, CampButtonsSlot.NextDay)]
    [InlineData(false, CraftType.None, false, true, false, CampButtonsSlot.ClearOnly)]
    [InlineData(false, CraftType.Craft, true, true, false, CampButtonsSlot.Action)]
    [InlineData(false, CraftType.Split, true, true, false, CampButtonsSlot.Action)]
    // An aim at a zombie is no action in the camp: its button stays greyed out and slides away.
    [InlineData(false, CraftType.Attack, false, true, false, CampButtonsSlot.ClearOnly)]
    public void The_camp_bar_greys_out_and_slides_its_buttons(bool handsEmpty, CraftType type, bool action, bool clear, bool nextDay,
        CampButtonsSlot slot)
    {
        // Hands are the first question: empty ones lead to the next-day slot. Otherwise the kind
        // of preview decides whether the action button is on and which slot the buttons slide to.
        var look = CraftBarLook.Camp(Preview(type, "烹饪"), handsEmpty);
        Assert.Equal((action, clear, nextDay, slot), (look.ActionOn, look.ClearOn, look.NextDayOn, look.Slot));
    }

    [Fact]
    public void Empty_hands_put_the_buttons_out_of_the_deck_and_bring_the_next_day_button_in()
    {
        // The positions are left edges, so a button is out of sight once its position reaches
        // DeckWidth, and fully visible only when position plus width stays within it.
        var (buttons, nextDay) = CraftPanel.SlotPositions(CampButtonsSlot.NextDay);
        Assert.True(buttons >= CraftPanel.DeckWidth, "the action and clear buttons are past the deck's edge");
        Assert.True(nextDay + 300f <= CraftPanel.DeckWidth, "the next-day button is inside the deck");
        var (withAction, away) = CraftPanel.SlotPositions(CampButtonsSlot.Action);
        // The action and clear buttons together span 540 here, and the next-day button has to be
        // outside at the same time, so the two groups do not overlap.
        Assert.True(withAction + 540f <= CraftPanel.DeckWidth && away >= CraftPanel.DeckWidth);
    }

    /// <summary>
    /// Cost is looked for first, then the first gain above zero. In the second case Calorie 15 is
    /// shown, while Electricity is skipped for being 0 and Energy 5 for coming later.
    /// </summary>
    public static TheoryData<string, TempCraftInfo, string, string, string?> CampCosts() => new()
    {
        { "an energy cost", Preview(CraftType.Craft, "烹饪", -3), "烹饪", "消耗3", nameof(ConditionType.Energy) },
        { "no cost, a gain: the first positive delta in the preview's order",
            Preview(CraftType.Craft, "食用", 0, gains: new() { [ConditionType.Calorie] = 15, [ConditionType.Electricity] = 0, [ConditionType.Energy] = 5 }),
            "食用", "+15", nameof(ConditionType.Calorie) },
        { "an energy cost wins over a gain", Preview(CraftType.Craft, "食用", -2, gains: new() { [ConditionType.Calorie] = 15 }),
            "食用", "消耗2", nameof(ConditionType.Energy) },
        { "neither", Preview(CraftType.Combine, "组合"), "组合", "", null },
        { "no button text", Preview(CraftType.Craft, "", -4), "合成", "消耗4", nameof(ConditionType.Energy) },
        { "not an action: the caption stays and no cost shows", Preview(CraftType.Attack, "攻击", -5), "合成", "", null },
    };

    [Theory]
    [MemberData(nameof(CampCosts))]
    public void The_camp_cost_line(string rule, TempCraftInfo info, string caption, string cost, string? icon)
    {
        // Padding belongs to the cost text: it is expected only when that text is not empty. The
        // rule's name goes into the message because the whole tuple is compared at once.
        var line = CraftBarLook.Camp(info, false).Cost;
        Assert.True((caption, cost, icon, cost.Length > 0 ? CraftBarLook.CampCostPadding : 0) == (line.Caption, line.CostText, line.CostIcon, line.Padding),
            rule + ": " + line);
    }

    /// <summary>
    /// Only losses are listed, and the minus sign comes from the number itself. A gain is left out
    /// rather than offset: 5 and -15 show just the electricity line, and two gains read as no cost.
    /// </summary>
    [Theory]
    [InlineData(-30, -15, "热量-30\n电量-15")]
    [InlineData(-30, 0, "热量-30")]
    [InlineData(0, -15, "电量-15")]
    [InlineData(5, -15, "电量-15")]
    [InlineData(0, 0, "无消耗")]
    [InlineData(10, 20, "无消耗")]
    public void The_nights_cost(int calorie, int electricity, string text) => Assert.Equal(text, CraftBarLook.NightCostText(calorie, electricity));

    [Fact]
    public void The_bars_night_cost_is_the_coming_nights_loss_from_the_survivors_conditions()
    {
        var (bar, _) = OpenCampBar();
        // The expected loss is the predicted value minus the present one, read from the same
        // survivor the bar shows, so it follows changes in the shipped numbers.
        int day = Role.DayIndex;
        int cal = Role.GetConditionPreVal(ConditionType.Calorie, day, false) - Role.GetConditionVal(ConditionType.Calorie);
        int ele = Role.GetConditionPreVal(ConditionType.Electricity, day, false) - Role.GetConditionVal(ConditionType.Electricity);
        // Both must be losses for the caption to start with the calorie line, so this fails with a
        // clear reason if the data stops providing them.
        Assert.True(cal < 0 && ele < 0, "the shipped nights cost both");
        Assert.Equal(CraftBarLook.NightCostText(cal, ele), bar.txt_nextDayInfo!.Content);
        Assert.StartsWith("热量-", bar.txt_nextDayInfo.Content);
    }

    // ---- the bubbles ----

    [Fact]
    public void A_camp_line_is_appended_once_until_the_next_description()
    {
        // The repeat check covers all lines since the last Describe, not just the previous one,
        // and compares the bare text: the highlighted line is refused again later even without
        // highlighting. Describe replaces the text and forgets the lines.
        var text = new CampBubbleText();
        text.Describe("生火。");
        Assert.True(text.Append("鱼烤好了", true));
        Assert.False(text.Append("鱼烤好了", true));
        Assert.True(text.Append("香味飘了出来", false));
        Assert.False(text.Append("鱼烤好了", false));
        Assert.Equal("生火。<color=#BB7000>鱼烤好了</color>香味飘了出来", text.Text);
        text.Describe("再来一条。");
        Assert.True(text.Append("鱼烤好了", false));
        Assert.Equal("再来一条。鱼烤好了", text.Text);
    }

    [Fact]
    public void The_same_narrated_line_twice_in_a_row_rolls_once_and_with_another_between_it_rolls_twice()
    {
        // Unlike the camp bubble, the narration compares a new line only with the one queued just
        // before it, so the third accepted line may equal the first. Empty text is refused.
        var narration = new RollingNarration();
        Assert.True(narration.AddText("甲"));
        Assert.False(narration.AddText("甲"));
        Assert.False(narration.AddText(""));
        Assert.True(narration.AddText("乙"));
        Assert.True(narration.AddText("甲"));
        Assert.Equal(new[] { "甲", "乙", "甲" }, RollAll(narration));
    }

    /// <summary>
    /// Advances two seconds in all, which at a tenth of a second per line leaves room for about
    /// twenty lines; a longer queue would be cut short.
    /// </summary>
    private static List<string> RollAll(RollingNarration narration)
    {
        var lines = new List<string>();
        for (int frame = 0; frame < 200; frame++)
            if (narration.Tick(0.01f, out var line)) lines.Add(line);
        return lines;
    }

    [Fact]
    public void The_narration_rolls_a_line_every_tenth_of_a_second()
    {
        // Queued lines do not appear at once: the first one also waits its tenth of a second,
        // about ten frames here. The range of 9 to 11 allows for float error in the summed frame
        // times.
        var narration = new RollingNarration();
        foreach (var line in new[] { "一", "二", "三" }) narration.AddText(line);
        var at = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
            if (narration.Tick(0.01f, out _)) at.Add(frame);
        Assert.Equal(3, at.Count);
        Assert.All(at.Zip(at.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 9, 11));
        Assert.InRange(at[0], 9, 11);
        // A long stall rolls one line, not a burst.
        narration.AddText("四");
        narration.AddText("五");
        // 0.25 seconds would cover two intervals, yet one line comes out, and the surplus is not
        // saved up: the next short tick gives nothing.
        Assert.True(narration.Tick(0.25f, out _));
        Assert.False(narration.Tick(0.01f, out _));
    }

    [Fact]
    public void The_rolling_bubble_queues_the_same_line_once_and_rolls_it_up_line_by_line()
    {
        Outside((CraftBarGalleryScenes.Nurse, 200f));
        var (_, bubble) = OpenOutsideBar();
        // Lets the opening intent line roll out first, so that the captured start text no longer
        // changes by itself.
        Seconds(1f);
        string start = bubble.txt_craftDes!.Content;
        Assert.Contains("实习护士向前一步，剩六回合后攻击", start);
        foreach (var line in new[] { "第一行", "第一行", "第二行", "第一行" })
            EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, line, false);
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "高亮", true);
        // Sending an event only queues the line; the text stays the same until time advances.
        Assert.Equal(start, bubble.txt_craftDes.Content);
        // Four lines remain after the adjacent repeat is dropped, which need about 0.4 seconds.
        Seconds(0.6f);
        Assert.Equal(start + "第一行\n第二行\n第一行\n<color=#FFCA38>高亮</color>\n", bubble.txt_craftDes.Content);
    }

    [Fact]
    public void A_reopened_bubble_narrates_its_first_line_even_when_it_was_the_last_one_before()
    {
        Outside((CraftBarGalleryScenes.Nurse, 200f));
        var (_, bubble) = OpenOutsideBar();
        Seconds(0.5f);
        // This is the last line narrated before closing and the first one after reopening. If the
        // repeat check survived the close, the line would be refused and the new bubble would stay
        // empty.
        const string intent = "实习护士向前一步，剩六回合后攻击";
        Assert.EndsWith(intent + "\n", bubble.txt_craftDes!.Content);
        PanelCatalogue.Close(CraftDescriptionPanel_Rollable.TemplateName);
        var again = (CraftDescriptionPanel_Rollable)PanelCatalogue.Open(CraftDescriptionPanel_Rollable.TemplateName, UIParentType.Panel)!;
        Seconds(0.5f);
        Assert.Equal(intent + "\n", again.txt_craftDes!.Content);
    }

    // ---- the shots ----

    [Fact]
    public void Two_hits_and_a_miss_sound_at_0_006_and_012_and_hit_the_target_twice()
    {
        var row = new ZovWeaponRow { onSuc = "gun_pistol", onFailSound = "gun_empty", onHitEffect = "hit_bullet" };
        // Hits come first and misses follow, all on one schedule 0.06 apart, so the miss takes the
        // third place at 0.12. A miss uses the fail sound.
        var shots = ShotPlan.Shots(2, 1, row);
        Assert.Equal(new[] { (0f, "gun_pistol", true), (0.06f, "gun_pistol", true), (0.12f, "gun_empty", false) },
            shots.Select(s => (MathF.Round(s.At, 3), s.Sound, s.Hit)));
        // Hit effects share the times of the successful shots; the miss has none. Times are
        // rounded because multiples of 0.06 are not exact in float.
        Assert.Equal(new[] { (0f, "hit_bullet"), (0.06f, "hit_bullet") }, ShotPlan.HitEffects(2, row).Select(h => (MathF.Round(h.At, 3), h.Particle)));
    }

    [Fact]
    public void The_shot_sound_opens_no_particle_and_a_row_without_a_hit_effect_opens_none()
    {
        var row = new ZovWeaponRow { onSuc = "melee_swing", onFailSound = "melee_miss", onHitEffect = "" };
        // An empty effect name gives an empty plan even with three hits, so the bar has nothing to
        // open.
        Assert.Empty(ShotPlan.HitEffects(3, row));
        Assert.Empty(ShotPlan.Shots(0, 0, row));

        var (bar, _) = OpenOutsideBar();
        bar.PlayShots(2, 1, new ZovWeaponRow { onSuc = "gun_pistol", onFailSound = "gun_empty", onHitEffect = "hit_bullet" });
        // Long enough for the last shot at 0.12 to have played, so a missing particle is not just
        // a late one.
        Seconds(0.3f);
        Assert.DoesNotContain(Effects.Particles, p => p.Name == "gun_pistol");
        Assert.Equal(2, Effects.Particles.Count(p => p.Name == "hit_bullet" && p.Scale == CraftBarEffects.HitScale && p.Parent == "trans_effect"));
    }

    [Fact]
    public void The_bar_plays_the_shots_at_their_times_with_a_tenth_of_pitch_spread()
    {
        var (bar, _) = OpenOutsideBar();
        Frames(1);
        // Shots are timed from this moment, so recorded times are compared after subtracting it.
        double start = FrameClock.Time;
        bar.PlayShots(2, 1, new ZovWeaponRow { onSuc = "gun_pistol", onFailSound = "gun_empty", onHitEffect = "hit_bullet" });
        // Thirty frames of 5 ms cover 0.15 seconds, just past the last shot. A shot can only fire
        // on a frame, so its time may be off by about one step, which the ranges below allow for.
        Frames(30, 0.005f);
        Assert.Equal(new[] { "gun_pistol", "gun_pistol", "gun_empty" }, Effects.Sounds.Select(s => s.Name));
        Assert.All(Effects.Sounds, s => Assert.Equal(ShotPlan.PitchSpreadPercent, s.Pitch));
        var at = Effects.Sounds.Select(s => s.At - start).ToList();
        Assert.Equal(0, at[0], 3);
        Assert.InRange(at[1], 0.055, 0.066);
        Assert.InRange(at[2], 0.115, 0.126);
        var hits = Effects.Particles.Select(p => p.At - start).ToList();
        Assert.Equal(2, hits.Count);
        Assert.Equal(0, hits[0], 3);
        Assert.InRange(hits[1], 0.055, 0.066);
    }

    // ---- the fight lines ----

    [Theory]
    [InlineData(-250f, 0, "实习护士下回合将发起攻击")]
    [InlineData(-200f, 0, "实习护士向前一步，剩二回合后攻击")]
    [InlineData(200f, 0, "实习护士向前一步，剩六回合后攻击")]
    [InlineData(-250f, 2, "实习护士原地不动，剩三回合后攻击")]
    public void The_focused_zombies_intent(float x, int waits, string line) =>
        Assert.Equal(line, FightBubbleInfo.IntentLine(Zombie(CraftBarGalleryScenes.Nurse, x, waits)));

    [Fact]
    public void The_focus_takes_a_moving_entity_in_the_hands_else_the_nearest_facing_zombie_unless_a_door_is_locked()
    {
        var near = Zombie(CraftBarGalleryScenes.Nurse, 100f);
        var equal = Zombie(CraftBarGalleryScenes.FarZombie, 100f);
        var far = Zombie(CraftBarGalleryScenes.FarZombie, 700f);
        var facing = new List<CardData> { far, near, equal };
        // Two zombies stand equally near at 100, and the one listed earlier is chosen. The far one
        // leads the list, which shows that distance is compared first.
        var focused = FightBubbleInfo.FocusedEntity(new[] { new CardData(), new CardData() }, facing, false);
        Assert.Equal(near.SettingId, focused!.SettingId);
        // A zombie picked from those facing comes back as a different object, so it is compared by
        // SettingId; changes to it do not reach the card in the list. An entity held in the hands
        // is returned itself.
        Assert.NotSame(near, focused);
        Assert.Null(FightBubbleInfo.FocusedEntity(new[] { new CardData(), new CardData() }, facing, true));
        // The locked door hides only the facing zombies; an entity in the hands is still focused.
        Assert.Same(far, FightBubbleInfo.FocusedEntity(new[] { far, new CardData() }, facing, true));
        // With a single hand card the facing zombies are not considered, although no door is
        // locked.
        Assert.Null(FightBubbleInfo.FocusedEntity(new[] { new CardData() }, new List<CardData> { far }, false));
    }

    [Fact]
    public void The_warning_points_at_the_far_zombie_nearest_to_attacking()
    {
        var near = Zombie(CraftBarGalleryScenes.Nurse, 100f);
        var slow = Zombie(CraftBarGalleryScenes.Nurse, 650f, awaitRounds: 3);
        var fast = Zombie(CraftBarGalleryScenes.FarZombie, 900f);
        // The fast zombie stands farther away but wins, because the slow one has three rounds to
        // wait. The near one is no candidate, and the result is a setting id, with 0 when no
        // zombie is far enough.
        Assert.Equal(Id(CraftBarGalleryScenes.FarZombie), FightBubbleInfo.WarningZombie(new List<CardData> { near, slow, fast }));
        Assert.Equal(0, FightBubbleInfo.WarningZombie(new List<CardData> { near }));
    }

    [Fact]
    public void The_weapon_line_reads_the_magazine_or_the_durability()
    {
        // Without a magazine in its slot the pistol shows 0/0. Once one is inserted, both numbers
        // come from the magazine, 4 of 7, and not from the pistol's own durability.
        var pistol = Give("沙漠之鹰");
        Assert.Equal("弹匣:<color=#FFD666>0/0</color>", FightBubbleInfo.WeaponLine(pistol));
        pistol.Slot = Give("手枪弹匣");
        pistol.Slot.Durability = 4;
        Assert.Equal("弹匣:<color=#FFD666>4/7</color>", FightBubbleInfo.WeaponLine(pistol));
        var bat = Give("棒球棍");
        bat.Durability = 9;
        Assert.Equal("耐久:<color=#FFD666>9/14</color>", FightBubbleInfo.WeaponLine(bat));
    }

    [Fact]
    public void The_players_badges_are_the_shown_buffs_good_before_bad_then_by_rarity()
    {
        var shown = Registry.ZovBuffTable.GetAllRow().Where(r => r.isShow == "1").ToList();
        // Rarity is text here, so this sorts by spelling and not by rank; it only serves to pick
        // two different rows. The real ranking is checked at the end through ModRarity.
        var good = shown.Where(r => r.isBad != "1").OrderBy(r => r.rarity).ToList();
        var bad = shown.Where(r => r.isBad == "1").ToList();
        Assert.True(good.Count >= 2 && bad.Count >= 1, "the shipped buffs have both kinds");
        // The bad buff is listed first, so the expected order cannot come from simply keeping the
        // input order.
        var buffs = new List<BuffData> { new() { Name = bad[0].name }, new() { Name = good[0].name }, new() { Name = good[^1].name } };
        var hidden = Registry.ZovBuffTable.GetAllRow().FirstOrDefault(r => r.isShow != "1");
        // A buff that is not to be shown is added when the data has one; the count of three then
        // proves it was filtered out.
        if (hidden != null) buffs.Add(new BuffData { Name = hidden.name });
        var badges = FightBubbleInfo.PlayerBadges(buffs).Select(b => b.Name).ToList();
        Assert.Equal(3, badges.Count);
        Assert.Equal(bad[0].name, badges[^1]);
        int Rank(string name) => (int)EnumUtil.ToEnum<ModRarity>(Registry.FindBuffSt(name)!.rarity);
        // Equal ranks are allowed, since the two chosen buffs may share a rarity.
        Assert.True(Rank(badges[0]) >= Rank(badges[1]));
    }
}
