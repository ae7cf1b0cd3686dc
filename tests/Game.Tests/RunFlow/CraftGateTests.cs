/*
 * Checks the gate behind the crafting bars' action button in two halves. CraftGate.Decide turns a
 * TempCraftInfo, a bar kind and a State into a decision, and the table of cases pins which check
 * answers first. CraftGate.Run then carries a decision out on an Actions recorder, while Hints and
 * Effects keep the questions, banners and sounds it causes. Confirming a full-condition question
 * leads back into the recorder, which decides a second time with the condition check switched off
 * and runs that result.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The checks of the bars' action button in their order: the result limit (one unit over the limit is allowed),
/// energy, electricity, a full condition (only when asked), then the dispatch by type, which differs in the camp.</summary>
public sealed class CraftGateTests : CraftBarFixture
{
    /// <summary>
    /// The defaults let a plain craft through, so a case sets just the values its rule is about.
    /// Held and Limit answer for whatever card id is asked.
    /// </summary>
    public sealed class State : ICraftGateState
    {
        public int Held, Limit = 99, Energy = 50, Electricity = 50, Zombies;
        public Dictionary<ConditionType, (int Val, int Max)> Conditions = new();

        public int HeldCount(int cardId) => Held;
        public int LimitOf(int cardId) => Limit;
        /// <summary>
        /// Costs are negative deltas and ending at exactly 0 is enough: 10 with -10 passes, 9 with
        /// -10 leaves -1 and fails.
        /// </summary>
        public bool HasEnoughEnergy(int delta) => Energy + delta >= 0;
        public bool HasEnoughElectricity(int delta) => Electricity + delta >= 0;
        /// <summary>
        /// A condition not listed reads as 0 of 100, so it can't count as full.
        /// </summary>
        public int ConditionValue(ConditionType type) => Conditions.TryGetValue(type, out var c) ? c.Val : 0;
        public int ConditionMaximum(ConditionType type) => Conditions.TryGetValue(type, out var c) ? c.Max : 100;
        public int FacingZombiesLeft => Zombies;
    }

    /// <summary>The result's row; the table rows are read only while a test runs (not when its cases are listed).</summary>
    private const int AnyResult = 1;

    /// <summary>
    /// A resultCount of 0 passes null instead of an empty list, as the attack cases need. Energy
    /// and electricity are signed changes, so a cost is given as a negative number.
    /// </summary>
    private static TempCraftInfo Info(CraftType type, int resultCount = 1, int energy = 0, int electricity = 0,
        WhereToCraft where = WhereToCraft.Hand, Dictionary<ConditionType, int>? gains = null, int result = AnyResult) =>
        new(type, where, 100, resultCount > 0 ? new List<CardData> { new() { SettingId = result, StackingCount = resultCount } } : null,
            "", "", energy, electricity, gains);

    public static TheoryData<string, TempCraftInfo, State, bool, CraftBarKind, CraftGateOutcome> Order()
    {
        var calorieFull = new Dictionary<ConditionType, (int, int)> { [ConditionType.Calorie] = (150, 150) };
        // Energy is listed with a gain of 0 and calories with 20, so calories are the condition
        // the action really raises.
        var gainsCalorie = new Dictionary<ConditionType, int> { [ConditionType.Energy] = 0, [ConditionType.Calorie] = 20 };
        // Cases that break two checks at once pin the order. The first holds 5 and makes 2, and 7
        // is over 5 + 1 = 6; it also lacks the 99 energy, yet the limit has to answer. The energy
        // case lacks both energy (9 - 10 = -1) and electricity, and energy has to answer. The two
        // calorie cases differ in the askFull flag alone, which turns the question into a craft.
        return new TheoryData<string, TempCraftInfo, State, bool, CraftBarKind, CraftGateOutcome>
        {
            { "limit 5 held 5, a result of 2 is refused before anything else", Info(CraftType.Craft, 2, energy: -99),
                new State { Held = 5, Limit = 5, Energy = 0 }, true, CraftBarKind.Camp, CraftGateOutcome.ResultLimit },
            { "limit 5 held 5, a result of 1 passes (5 + 1 <= 6)", Info(CraftType.Craft, 1), new State { Held = 5, Limit = 5 }, true,
                CraftBarKind.Camp, CraftGateOutcome.Craft },
            { "energy short comes before electricity short", Info(CraftType.Craft, energy: -10, electricity: -10),
                new State { Energy = 9, Electricity = 0 }, true, CraftBarKind.Outside, CraftGateOutcome.Energy },
            { "exactly 0 energy left is allowed", Info(CraftType.Craft, energy: -10), new State { Energy = 10 }, true, CraftBarKind.Camp,
                CraftGateOutcome.Craft },
            { "electricity short", Info(CraftType.Craft, electricity: -5), new State { Electricity = 4 }, true, CraftBarKind.Camp,
                CraftGateOutcome.Electricity },
            { "a full condition the action raises asks first", Info(CraftType.Craft, gains: gainsCalorie),
                new State { Conditions = calorieFull }, true, CraftBarKind.Camp, CraftGateOutcome.ConditionFull },
            { "the second pass, after the confirm, asks no more", Info(CraftType.Craft, gains: gainsCalorie),
                new State { Conditions = calorieFull }, false, CraftBarKind.Camp, CraftGateOutcome.Craft },
            { "a workbench recipe in the hands", Info(CraftType.Craft, where: WhereToCraft.Workbench), new State(), true, CraftBarKind.Camp,
                CraftGateOutcome.WorkbenchOnly },
            { "a split in the camp needs no question", Info(CraftType.Split), new State { Zombies = 2 }, true, CraftBarKind.Camp,
                CraftGateOutcome.Split },
            { "a split outside with no zombie left", Info(CraftType.Split), new State(), true, CraftBarKind.Outside, CraftGateOutcome.Split },
            { "a split outside while a zombie faces the survivor", Info(CraftType.Split), new State { Zombies = 1 }, true,
                CraftBarKind.Outside, CraftGateOutcome.AskSplit },
            { "a combination", Info(CraftType.Combine), new State(), true, CraftBarKind.Camp, CraftGateOutcome.Combine },
            { "an attack outside", Info(CraftType.Attack, 0, energy: -5), new State(), true, CraftBarKind.Outside, CraftGateOutcome.Attack },
            { "an attack preview in the camp starts nothing", Info(CraftType.Attack, 0, energy: -5), new State(), true, CraftBarKind.Camp,
                CraftGateOutcome.Nothing },
            { "nothing to do", TempCraftInfo.Nothing("?"), new State(), true, CraftBarKind.Outside, CraftGateOutcome.Nothing },
        };
    }

    [Theory]
    [MemberData(nameof(Order))]
    public void The_first_check_that_stops_ends_the_tap(string rule, TempCraftInfo info, State state, bool askFull, CraftBarKind bar,
        CraftGateOutcome expected)
    {
        // Compared inside Assert.True so that a failure prints the rule's sentence.
        Assert.True(expected == CraftGate.Decide(info, askFull, bar, state).Outcome, rule);
    }

    /// <summary>
    /// A click goes with the outcomes that split, combine, attack, ask about a split or do nothing.
    /// A craft, the workbench refusal and the failed checks listed here stay silent.
    /// </summary>
    [Theory]
    [InlineData(CraftGateOutcome.Craft, false)]
    [InlineData(CraftGateOutcome.WorkbenchOnly, false)]
    [InlineData(CraftGateOutcome.Split, true)]
    [InlineData(CraftGateOutcome.AskSplit, true)]
    [InlineData(CraftGateOutcome.Combine, true)]
    [InlineData(CraftGateOutcome.Attack, true)]
    [InlineData(CraftGateOutcome.Nothing, true)]
    [InlineData(CraftGateOutcome.ResultLimit, false)]
    [InlineData(CraftGateOutcome.Energy, false)]
    [InlineData(CraftGateOutcome.ConditionFull, false)]
    public void Click_follows_every_dispatch_but_a_crafts(CraftGateOutcome outcome, bool clicks) =>
        Assert.Equal(clicks, new CraftGateDecision(outcome).PlaysClick);

    [Fact]
    public void The_refusals_read_as_the_player_sees_them()
    {
        // The refusal names the result, so this case needs a real card row instead of AnyResult.
        // Holding 5 and making 2 gives 7, over the 6 allowed.
        var limited = CraftGate.Decide(Info(CraftType.Craft, 2, result: Id("烤小鱼")), true, CraftBarKind.Camp, new State { Held = 5, Limit = 5 });
        Assert.Equal("烤小鱼已经达到上限，无法合成~", limited.Text);
        var gains = new Dictionary<ConditionType, int> { [ConditionType.Energy] = 5, [ConditionType.Calorie] = 20 };
        var full = new State { Conditions = new() { [ConditionType.Energy] = (60, 120), [ConditionType.Calorie] = (150, 150) } };
        var asked = CraftGate.Decide(Info(CraftType.Craft, gains: gains), true, CraftBarKind.Camp, full);
        // Energy comes first in the preview's order but is not full; calories are.
        Assert.Equal(("当前热量已满，是否继续？", ConditionType.Calorie), (asked.Text, asked.Condition!.Value));
        // The workbench rule also holds on the bar outside, not just on the camp bar used in the
        // table.
        Assert.Equal("需要在工作台上进行操作！", CraftGate.Decide(Info(CraftType.Craft, where: WhereToCraft.Workbench), true,
            CraftBarKind.Outside, new State()).Text);
    }

    /// <summary>
    /// Writes down each call in order in place of acting on it. Again supplies the second decision;
    /// while it is null, asking again is recorded and goes no further.
    /// </summary>
    private sealed class Actions : ICraftBarActions
    {
        public readonly List<string> Calls = new();
        public Func<CraftGateDecision>? Again;
        public string ActionCaption => "烹饪";
        public void AskAgainWithoutConditionCheck()
        {
            Calls.Add("again");
            // Runs on the same recorder, so whatever the second decision starts is listed after
            // "again".
            if (Again != null) CraftGate.Run(Again(), this);
        }
        public void ConfirmCraft() => Calls.Add("craft");
        public void ConfirmSplit() => Calls.Add("split");
        public void ConfirmCombine() => Calls.Add("combine");
        public void ConfirmAttack() => Calls.Add("attack");
    }

    [Fact]
    public void A_full_condition_is_asked_once_with_the_buttons_caption_and_its_confirm_crafts_without_asking_again()
    {
        var gains = new Dictionary<ConditionType, int> { [ConditionType.Calorie] = 20 };
        var state = new State { Conditions = new() { [ConditionType.Calorie] = (150, 150) } };
        var info = Info(CraftType.Craft, gains: gains);
        // The state still has calories at 150 of 150, so the false flag is the one thing that
        // keeps the second pass from asking again.
        var bar = new Actions { Again = () => CraftGate.Decide(info, false, CraftBarKind.Camp, state) };
        CraftGate.Run(CraftGate.Decide(info, true, CraftBarKind.Camp, state), bar);
        // The recorder's ActionCaption has to come back as the label on the question.
        Assert.Equal(("当前热量已满，是否继续？", "烹饪", (int)HintBlockId.HintBlock_合成提示), Assert.Single(Hints.Asked));
        // Until the player confirms, neither the second pass nor the craft has begun.
        Assert.Empty(bar.Calls);
        ConfirmHint();
        Assert.Equal(new[] { "again", "craft" }, bar.Calls);
        Assert.Single(Hints.Asked);
        // Both passes are silent: the question about a full condition makes no click, and neither
        // does the craft.
        Assert.Empty(Effects.Sounds);
    }

    [Fact]
    public void A_split_in_a_fight_asks_with_its_mutable_hint_and_clicks_then_splits_on_confirm()
    {
        var bar = new Actions();
        // One zombie left on the outside bar is what turns the split into a question; in the camp
        // the same split would go straight through.
        CraftGate.Run(CraftGate.Decide(Info(CraftType.Split), true, CraftBarKind.Outside, new State { Zombies = 1 }), bar);
        var (content, _, block) = Assert.Single(Hints.Asked);
        Assert.Equal((CraftGate.SplitInFightText, (int)HintBlockId.HintBlock_战斗时拆卸物品提示), (content, block));
        // The click belongs to the press that asks, so it is heard before the confirm, while no
        // split has been recorded yet.
        Assert.Equal(CraftGate.ClickSound, Assert.Single(Effects.Sounds).Name);
        Assert.Empty(bar.Calls);
        ConfirmHint();
        Assert.Equal(new[] { "split" }, bar.Calls);
    }

    [Fact]
    public void Short_energy_offers_the_fill_and_once_it_was_had_says_so_in_a_banner()
    {
        var info = Info(CraftType.Craft, energy: -10);
        // 3 - 10 is below 0, so the decision is Energy, and Run offers the fill as a question
        // first.
        CraftGate.Run(CraftGate.Decide(info, true, CraftBarKind.Camp, new State { Energy = 3 }), new Actions());
        Assert.Equal((int)HintBlockId.HintBlock_体力不足提示, Assert.Single(Hints.Asked).BlockId);
        // Cancelling the topmost hint turns the offer down, and the shortage is then told in a
        // banner.
        OpenOn<CommonHintPanel>(UIParentType.Hint)[^1].btn_cancel!.Press();
        Assert.Equal("体力不够呀~", Assert.Single(Hints.Banners));

        // Listing the electricity supply as already rewarded rules out a second offer. The
        // shortage of 3 against 10 then goes straight to a banner, and Asked keeps just the energy
        // question from before.
        SaveDataModel.RecordProxy!.OnceAd.RewardedArmySuppliesName.Add(UIManagerExtender.ElectricitySupply);
        CraftGate.Run(CraftGate.Decide(Info(CraftType.Craft, electricity: -10), true, CraftBarKind.Camp, new State { Electricity = 3 }),
            new Actions());
        Assert.Single(Hints.Asked);
        Assert.Equal("电量不够呀~", Hints.Banners[^1]);
    }
}
