/*
 * Covers what the player wears: single parts, whole suits, hair pairs and, in the second class,
 * personalities. Tests grant items with Own, tap them through WardrobeRules or PersonalityRules,
 * and read the result from the equipped state in Mtx. A tap either changes that state or returns
 * the refusal text. Sorting and look helpers are checked against the same ownership data.
 */
using Game;

namespace Holdout.Game.Tests.Meta;

public sealed class WardrobeTests : MetaTestBase
{
    /// <summary>
    /// The part's enum value is its index in EquippedRoleMtx, so the two orders have to stay in
    /// step.
    /// </summary>
    private static string Slot(RoleMtxPartType part) => Mtx.EquippedRoleMtx[(int)part];

    // (owned first, tapped, the banner, the slot afterwards): only ts and pf may be taken off.
    [Theory]
    [InlineData("侦探烟斗", "侦探烟斗", null, RoleMtxPartType.ts, "ts_detective_01")]
    [InlineData("侦探烟斗|侦探烟斗", "侦探烟斗", null, RoleMtxPartType.ts, "kong")]
    [InlineData("登山包|登山包", "登山包", null, RoleMtxPartType.pf, "kong")]
    [InlineData("冲锋衣", "冲锋衣", null, RoleMtxPartType.cloth, "cloth_explorer_01")]
    [InlineData("旧夹克|旧夹克", "旧夹克", "无法脱下身体部位装扮~", RoleMtxPartType.cloth, "cloth_male_01")]
    [InlineData("", "龙纹外套", "还未拥有龙纹外套~", RoleMtxPartType.cloth, null)]
    public void Tapping_a_worn_part_takes_it_off_only_where_the_slot_may_be_empty(string taps, string tapped, string? banner,
        RoleMtxPartType slot, string? after)
    {
        // A null expectation means the slot must not change, so its value is read before any tap.
        after ??= Slot(slot);
        // Dropping empty entries turns "" into no names at all, so that case owns nothing.
        var first = taps.Split('|', StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in first.Distinct()) if (!Mtx.IsRoleMtxUnlocked_Player(name)) Own(name);
        // The first name only grants ownership; each further one is a tap. "侦探烟斗|侦探烟斗" therefore
        // puts the pipe on here, and the tested tap below takes it off, leaving "kong".
        foreach (var name in first.Skip(1)) WardrobeRules.TryEquipOrLeave(name);

        var result = WardrobeRules.TryEquipOrLeave(tapped);

        Assert.Equal(new MetaResult(banner == null, banner), result);
        Assert.Equal(after, Slot(slot));
    }

    [Fact]
    public void A_suit_goes_on_whole_only_when_every_part_is_owned()
    {
        Own("侦探风衣");
        // With one of the two parts owned the suit is refused by name; the same call succeeds once
        // the pipe is owned too.
        Assert.Equal(new MetaResult(false, "还未集齐：雾港侦探~"), WardrobeRules.TryEquipOrLeave("雾港侦探"));
        Own("侦探烟斗");

        Assert.True(WardrobeRules.TryEquipOrLeave("雾港侦探").Done);

        Assert.Equal(("cloth_detective_01", "ts_detective_01"), (Slot(RoleMtxPartType.cloth), Slot(RoleMtxPartType.ts)));
    }

    [Fact]
    public void A_hair_pair_with_only_its_back_half_owned_sorts_with_the_owned_and_shows_the_front_locked()
    {
        Own("后发-公主");
        var entries = WardrobeRules.SortedEntries(RoleMtxPartType.qf);
        var pair = entries.Single(e => e.StartsWith("前发-公主", StringComparison.Ordinal));

        var (front, back) = WardrobeRules.HairPairLook(pair);

        // A pair is one entry, front and back joined by "|", and it counts as owned when just the
        // back half is.
        Assert.Equal("前发-公主|后发-公主", pair);
        Assert.True(front.Locked);
        Assert.False(back.Locked);
        Assert.True(back.IsNew);
        var owned = entries.Where(Mtx.IsRoleMtxUnlocked_Player).ToList();
        // Taking as many entries from the front as there are owned ones must give the same list,
        // so no locked entry stands before an owned one.
        Assert.Equal(owned, entries.Take(owned.Count));
        Assert.Equal(pair, owned[0]);
    }

    [Fact]
    public void Tapping_a_hair_half_equips_that_half_and_the_new_mark_clears_once()
    {
        Own("后发-公主");
        Assert.True(WardrobeRules.TryEquipOrLeave("后发-公主").Done);

        Assert.Equal("hf_princess_01", Slot(RoleMtxPartType.hf));
        Assert.True(WardrobeRules.HairPairLook("前发-公主|后发-公主").Back.Equipped);
        // The first call removes the mark and returns true; the second finds none and returns
        // false.
        Assert.True(WardrobeRules.ClearNewMark("后发-公主"));
        Assert.False(WardrobeRules.ClearNewMark("后发-公主"));
    }

    /// <summary>
    /// The input is in slot order, so index 5 (ts) has to come out before index 4 (pf).
    /// </summary>
    [Fact]
    public void The_skin_takes_the_slots_in_the_order_0_1_2_3_5_4() =>
        Assert.Equal(("hf", "qf", "cloth", "face", "ts", "pf"), WardrobeRules.SkinOrder(new[] { "hf", "qf", "cloth", "face", "pf", "ts" }));

    [Fact]
    public void An_npc_without_parts_wears_the_default_male_suit()
    {
        Assert.Equal(Registry.GetRoleMtxSortedSuit_Spine("默认男性"), WardrobeRules.NpcOutfit(Array.Empty<string>()));
        var own = new[] { "a", "b", "c", "d", "e", "f" };
        // Same, not Equal: an outfit that has parts is handed back as the very array passed in.
        Assert.Same(own, WardrobeRules.NpcOutfit(own));
    }

    [Fact]
    public void Owned_entries_come_first_then_the_higher_quality()
    {
        Own("愚者铃铛");
        var entries = WardrobeRules.SortedEntries(RoleMtxPartType.ts);

        Assert.Equal("愚者铃铛", entries[0]);
        // The owned bell is skipped because ownership ranks above quality; the remaining entries
        // must already be in falling quality.
        var rest = entries.Skip(1).Select(Registry.FindRoleMtxQuality_Player).ToList();
        Assert.Equal(rest.OrderByDescending(q => q), rest);
    }
}

public sealed class PersonalityTests : MetaTestBase
{
    private static ZovPersonalityRow Row(string name) => Registry.GetPersonalityStByName(name)!;

    [Fact]
    public void During_a_run_the_personality_cannot_change_but_the_tap_still_clears_the_new_mark()
    {
        // These two parts complete the suit that unlocks 侦探, so the refusal below can only come
        // from the run.
        Own("侦探风衣", "侦探烟斗");
        Root.RoleModel.IsInServival = true;

        var choice = PersonalityRules.TryChoose(Row("侦探"));

        // The last value reports the cleared new mark: it is true even though nothing was
        // equipped.
        Assert.Equal(new PersonalityChoice(false, "游玩过程中不可以切换人格！", true), choice);
        Assert.Equal(new[] { "游玩过程中不可以切换人格！" }, Catalogue.Banners);
        Assert.NotEqual("侦探", Mtx.EquippedPersonality);
    }

    [Fact]
    public void Outside_a_run_an_owned_personality_is_equipped_once_and_a_locked_one_says_how_to_unlock_it()
    {
        Own("侦探风衣", "侦探烟斗");
        Root.RoleModel.IsInServival = false;

        Assert.True(PersonalityRules.TryChoose(Row("侦探")).Equipped);
        // Tapping the personality already worn does nothing and gives no message, and its mark
        // went with the first tap.
        Assert.Equal(new PersonalityChoice(false, null, false), PersonalityRules.TryChoose(Row("侦探")));
        var locked = PersonalityRules.TryChoose(Row("公主"));

        // Read after the tap on the locked 公主, so this also shows that a refused choice keeps the
        // old personality.
        Assert.Equal("侦探", Mtx.EquippedPersonality);
        Assert.Equal(Row("侦探").des, WardrobeRules.PersonalityDescription());
        Assert.Equal(new PersonalityChoice(false, "集齐套装【废墟公主】后解锁", false), locked);
        Assert.Equal(new PersonalityTileLook(true, false, false), PersonalityRules.TileLook(Row("公主")));
        Assert.Equal("侦探", WardrobeRules.SortedPersonalities()[0].name);
    }

    [Fact]
    public void Without_a_personality_the_wardrobe_says_so() =>
        Assert.Equal("暂未装备任何人格。", WardrobeRules.PersonalityDescription());
}
