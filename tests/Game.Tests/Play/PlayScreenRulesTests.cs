/*
 * Checks the decisions behind the play screen by passing plain values to static helpers and
 * comparing what comes back, without opening a panel or preparing a save. The cases run from tab
 * choice and widget wording to bar fills, the board a run opens on and the grid for rewards. The
 * longer case tables are static properties that xUnit finds by name through MemberData and feeds
 * to a theory row by row. The tests share no mutable state, so they can run in any order.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

/// <summary>The decisions the play screen's panels leave to plain classes: the tabs, the widget texts, the bars, the
/// open path and what a pop-up shows.</summary>
public sealed class PlayScreenRulesTests
{
    /// <summary>
    /// A switch needs a tab of exactly the added kind that is not already shown. Food added while
    /// Tool is shown gives Food, but Permanent gives null because no tab stands for it alone, even
    /// though the All mask contains it. With All shown, Food is already visible, so nothing
    /// changes.
    /// </summary>
    public static TheoryData<CardType, CardType, CardType?> TabSwitches => new()
    {
        // kind added, tab shown -> tab chosen (none: no switch)
        { CardType.Food, CardType.Tool, CardType.Food },
        { CardType.Ammo, CardType.Food, CardType.Ammo },
        { CardType.Food, CardTypeTabs.All, null },
        { CardType.Tool, CardType.Tool, null },
        { CardType.Permanent, CardType.Tool, null },
        { CardType.Aura, CardTypeTabs.All, null },
        { CardType.Collection, CardType.Food, null },
        { CardTypeTabs.All, CardType.Tool, CardTypeTabs.All },
    };

    [Theory]
    [MemberData(nameof(TabSwitches))]
    public void A_card_of_a_hidden_kind_switches_to_the_tab_of_exactly_that_kind(CardType kind, CardType shown, CardType? expected) =>
        Assert.Equal(expected, CardTypeTabs.SwitchTarget(kind, shown));

    /// <summary>
    /// Index 0 is also the fallback: Permanent has no tab of its own and gets the same icon index
    /// as All.
    /// </summary>
    [Theory]
    [InlineData(CardType.Tool, 1)]
    [InlineData(CardType.Material, 2)]
    [InlineData(CardType.Food, 3)]
    [InlineData(CardType.Ammo, 4)]
    [InlineData(CardTypeTabs.All, 0)]
    [InlineData(CardType.Permanent, 0)]
    public void The_chosen_tab_shows_its_kinds_icon(CardType type, int icon) => Assert.Equal(icon, CardTypeTabs.IconIndex(type));

    [Fact]
    public void The_tabs_are_the_five_kinds_in_button_order_and_a_kind_shows_only_inside_the_mask()
    {
        // The kinds are bit flags. 207 is 128+64+8+4+2+1, so the first tab covers the four single
        // tabs (1, 2, 4 and 64, together 71) and also the bits 8 and 128, which have no tab. Names
        // must keep the same order as Types, since the two are matched by position.
        Assert.Equal(new[] { 207, 1, 2, 4, 64 }, CardTypeTabs.Types.Select(t => (int)t));
        Assert.Equal(new[] { "全部", "工具", "材料", "食物", "弹药" }, CardTypeTabs.Names);
        Assert.True(CardTypeTabs.Shows(CardType.Permanent, CardTypeTabs.All));
        Assert.False(CardTypeTabs.Shows(CardType.Aura, CardTypeTabs.All));
        Assert.False(CardTypeTabs.Shows(CardType.Entity, CardTypeTabs.All));
        // None has to be refused explicitly: a mask test written as (mask & kind) == kind would
        // accept a kind that has no bits set.
        Assert.False(CardTypeTabs.Shows(CardType.None, CardTypeTabs.All));
        Assert.False(CardTypeTabs.Shows(CardType.Food, CardType.Tool));
    }

    /// <summary>
    /// A null colour means the helper returns none. That happens at level 0, where the text is
    /// hidden as well, and at level 6, where the text is still visible. Levels 1 and 2 share one
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(0, "+0", false, null)]
    [InlineData(1, "+1", true, "#55BE00")]
    [InlineData(2, "+2", true, "#55BE00")]
    [InlineData(3, "+3", true, "#009DE2")]
    [InlineData(4, "+4", true, "#E17E00")]
    [InlineData(5, "+5", true, "#EF0119")]
    [InlineData(6, "+6", true, null)]
    public void A_weapon_level_reads_plus_the_level_in_its_colour_from_level_one(int level, string text, bool visible, string? color)
    {
        var (t, c, v) = CardWidgetTexts.WeaponLevel(level);
        Assert.Equal((text, visible), (t, v));
        // The slice keeps the # and six digits, so anything after them is not compared. When the
        // colour is null the whole chain yields null, slice included.
        Assert.Equal(color, c?.ToHex()[..7]);
    }

    /// <summary>
    /// The first column is the helper's actual output and the second the expected text. Days keeps
    /// at most one decimal in these rows, so 0.04 reads as 0. Signed covers int.MinValue because
    /// negating that value overflows. An empty first argument to LoadedAmmoName gives an empty text
    /// even though a name is passed.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { CardWidgetTexts.StackCount(6).Text, "x6" },
        { CardWidgetTexts.Days(2.5f), "2.5天" },
        { CardWidgetTexts.Days(20f), "20天" },
        { CardWidgetTexts.Days(0.04f), "0天" },
        { CardWidgetTexts.WeaponCharge(9.5f, 14), "9.5/14" },
        { CardWidgetTexts.WeaponCharge(5f, 7), "5/7" },
        { CardWidgetTexts.AmmoCharge(4f, 5), "4/5" },
        { CardWidgetTexts.AmmoCharge(2.5f, 20), "2.5/20" },
        { CardWidgetTexts.Signed(0), "+0" },
        { CardWidgetTexts.Signed(15), "+15" },
        { CardWidgetTexts.Signed(-3), "-3" },
        { CardWidgetTexts.Signed(int.MinValue), "-2147483648" },
        { CardWidgetTexts.LoadedAmmoName("燃烧", "燃烧弹"), "<color=#FF5252>燃烧弹</color>" },
        { CardWidgetTexts.LoadedAmmoName("麻醉", "麻醉弹"), "<color=#4A9D3A>麻醉弹</color>" },
        { CardWidgetTexts.LoadedAmmoName("", "手枪弹"), "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Widget_texts_read_as_the_game_writes_them(string actual, string expected) => Assert.Equal(expected, actual);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_count_shows_above_one(int count, bool shown) => Assert.Equal(shown, CardWidgetTexts.StackCount(count).Visible);

    /// <summary>
    /// Worn out is not an exact comparison with zero: 0.009 already darkens the picture and so does
    /// a negative value, while 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.009f, true)]
    [InlineData(-0.01f, true)]
    [InlineData(0.5f, false)]
    public void A_weapon_worn_to_zero_has_its_picture_darkened(float durability, bool dark) =>
        Assert.Equal(dark ? CardWidgetTexts.WornOutTint : Color.White, CardWidgetTexts.WeaponPictureTint(durability));

    /// <summary>
    /// The share is value over maximum, so 45 of 120 gives 0.375. A maximum of zero or below gives
    /// 0, where plain division of 10 by -20 would give -0.5.
    /// </summary>
    [Theory]
    [InlineData(45, 120, 0.375f)]
    [InlineData(150, 150, 1f)]
    [InlineData(0, 100, 0f)]
    [InlineData(30, 0, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(10, -20, 0f)]
    public void A_bar_fills_its_share_and_a_maximum_of_zero_fills_nothing(int value, int maximum, float fill)
    {
        float f = SurvivalBar.Fill(value, maximum);
        // In floating point 0/0 is NaN, so this names that failure directly for the row with both
        // numbers zero.
        Assert.False(float.IsNaN(f));
        Assert.Equal(fill, f, 4);
    }

    [Fact]
    public void Each_condition_has_its_tint_icon_and_rule_text()
    {
        Assert.Equal("/150", SurvivalBar.MaximumText(150));
        Assert.Equal("96", SurvivalBar.ValueText(96));
        Assert.Equal(new[] { "Calorie", "Health", "Energy", "Electricity" }, SurvivalBar.OpenOrder.Select(SurvivalBar.IconName));
        Assert.Equal("#38F2FF", SurvivalBar.Tint(ConditionType.Energy).ToHex()[..7]);
        Assert.Equal("#FFE938", SurvivalBar.Tint(ConditionType.Electricity).ToHex()[..7]);
        Assert.StartsWith("每日过夜时消耗固定热量", SurvivalBar.RuleText(ConditionType.Calorie));
        Assert.StartsWith("被感染者攻击", SurvivalBar.RuleText(ConditionType.Health));
        // 9 is cast in as a condition without a rule text; the lookup must answer with an empty
        // string and not throw.
        Assert.Equal("", SurvivalBar.RuleText((ConditionType)9));
    }

    /// <summary>
    /// Without back-to-game the saved areas are ignored. Otherwise a horde row other than 0 wins
    /// over an outside area, and row 0 counts as no horde. Airdrops are checked only when a resumed
    /// run ends up at the camp with neither of them.
    /// </summary>
    public static TheoryData<bool, int?, string?, PlayBoard, bool, bool> OpenPaths => new()
    {
        // back to game, horde row (null: none), outside type (null: none) -> board, back-to-game steps, airdrops
        { false, null, null, PlayBoard.CampFront, false, false },
        { false, 3, "Fort", PlayBoard.CampFront, false, false },
        { true, 3, null, PlayBoard.Horde, true, false },
        { true, 3, "Fort", PlayBoard.Horde, true, false },
        { true, 0, "Fort", PlayBoard.Outside, true, false },
        { true, null, "Market", PlayBoard.Outside, true, false },
        { true, 0, null, PlayBoard.CampFront, true, true },
        { true, null, null, PlayBoard.CampFront, true, true },
    };

    [Theory]
    [MemberData(nameof(OpenPaths))]
    public void The_play_screen_opens_the_board_the_run_is_on(bool backToGame, int? horde, string? outside, PlayBoard board,
        bool resume, bool airdrops)
    {
        // A null case passes no record at all, while horde 0 passes a record whose SettingId is 0,
        // so both forms of "no horde" are exercised.
        var opening = PlayOpening.Decide(backToGame,
            horde == null ? null : new AreaRampageData { SettingId = horde.Value },
            outside == null ? null : new AreaOutsideData { CurType = outside });
        Assert.Equal((board, resume, airdrops, ""), (opening.Board, opening.Resume, opening.CheckAirdrops, opening.Problem));
        if (board == PlayBoard.Outside) Assert.Equal(Enum.Parse<AreaType>(outside!), opening.OutsideType);
    }

    [Fact]
    public void An_outside_area_of_a_type_no_board_knows_falls_back_to_the_camp_with_a_reason()
    {
        var opening = PlayOpening.Decide(true, null, new AreaOutsideData { CurType = "Moon" });
        // The board is the camp, as in an ordinary resume without areas, but airdrops are not
        // checked here. Problem carries the unknown type name so that the fallback can be
        // explained.
        Assert.Equal((PlayBoard.CampFront, false), (opening.Board, opening.CheckAirdrops));
        Assert.Contains("Moon", opening.Problem);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void Up_to_three_rewards_take_the_small_grid(int count, bool large) => Assert.Equal(large, CardPopupPlan.RewardsUseLargeGrid(count));
}
