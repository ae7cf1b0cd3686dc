/*
 * Checks how fills move achievement and task records, when those records complete, and when they
 * are cleared or paid out. Each test drives the achievement service built by the base class, then
 * reads the records in the save and the calls noted by the recording links. Achievements and tasks
 * follow separate rules: achievement rows differ in how they record, compare, finish and clear,
 * while tasks count only when tasking is on and advance one at a time through payment. The row ids
 * and thresholds used here come from the base class's registry, so a changed row there changes the
 * expected numbers here.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

public sealed class AchievementProxyTests : ProfileTestBase
{
    /// <summary>
    /// For KillMax10 the threshold is 10: a fill of 3 leaves 3, then 12 reaches the threshold and
    /// is stored as 10, and a later 20 changes nothing. The Sub row starts at 0 and loses 1 per
    /// fill, so four fills give -4, still above -5, and the fifth completes it.
    /// </summary>
    public static TheoryData<string, AchievementType, int[], int, int, bool> Fills => new()
    {
        // name, type, fills, row, value afterwards, done
        { "Max tracks the largest value", AchievementType.KillZombie, new[] { 3 }, KillMax10, 3, false },
        { "Max completes at the threshold and stops there", AchievementType.KillZombie, new[] { 3, 12 }, KillMax10, 10, true },
        { "a done record never changes again", AchievementType.KillZombie, new[] { 3, 12, 20 }, KillMax10, 10, true },
        { "Sub with LessE counts down", AchievementType.CauseDamagePerRound, new[] { 1, 1, 1, 1 }, DamageSubMinus5, -4, false },
        { "Sub with LessE completes at its threshold", AchievementType.CauseDamagePerRound, new[] { 1, 1, 1, 1, 1 }, DamageSubMinus5, -5, true },
        { "an End row is not completed by a fill", AchievementType.SurvivedFromRampage, new[] { 1 }, RampageAtEnd, 1, false },
        { "an EndByWin row is not completed by a fill", AchievementType.StartRefine, new[] { 5 }, RefineAtWin, 5, false },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fills_apply_the_rows_record_and_compare_types(string name, AchievementType type, int[] fills, int row, int val, bool done)
    {
        _ = name;
        // The point is dismissed first; otherwise it would already be showing and the last
        // assertion could not tell whether a completion brought it back.
        Public.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_Achievement, false);
        var raised = new List<object?>();
        EventManager.BindEvent(EventConstant.LogAchievementWhenDone, e => raised.Add(e.GetValues()[0]));
        foreach (var n in fills) Achievements.FillAchievement(type, n);

        var record = Record(row)!;
        Assert.Equal(val, record.Val);
        Assert.Equal(done, record.DoneTimestamp != 0);
        Assert.Equal(done ? 1 : 0, raised.Count);
        // Each fill saves once, even one that meets a finished record: fills of 3, 12 and 20 make
        // three saves but only one completion event.
        Assert.Equal(fills.Length, Links.Saves);
        // A completion shows the achievements red point again.
        Assert.Equal(!done, Public._CheckUIRedPoint(new EventArg((int)RedPointId.RedPoint_Game_Achievement)).GetValue<bool>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void End_rows_complete_in_the_end_pass_and_EndByWin_rows_only_when_the_run_is_won(bool won, bool winRowDone)
    {
        Achievements.FillAchievement(AchievementType.SurvivedFromRampage, 1);
        Achievements.FillAchievement(AchievementType.StartRefine, 1);

        // The end pass completes the End row in both cases. The EndByWin row has also reached its
        // threshold of 1, but it stays open until the win pass runs.
        Achievements.CheckAchievementOnSurvivalEnded();
        if (won) Achievements.CheckAchievementsOnWin();

        Assert.NotEqual(0, Record(RampageAtEnd)!.DoneTimestamp);
        Assert.Equal(winRowDone, Record(RefineAtWin)!.DoneTimestamp != 0);
    }

    [Fact]
    public void The_next_day_clear_resets_daily_rows_and_the_run_end_clear_resets_per_run_rows_but_never_done_or_Never_rows()
    {
        Achievements.FillAchievement(AchievementType.ModifyWeapon, 4);
        Achievements.FillAchievement(AchievementType.AscendWeapon, 4);
        // One fill moves both kill rows: the Max row stops at 10 and is done, while the Add row
        // holds 12 of 1000 and stays open.
        Achievements.FillAchievement(AchievementType.KillZombie, 12);

        Achievements.ClearAchievementOnNextDay();
        // Only the weapon modification row is cleared daily, so its 4 becomes 0 and the ascend row
        // keeps its 4 until the next clear.
        Assert.Equal(new[] { 0, 4, 10, 12 },
            new[] { Record(ModifyClearsDaily)!.Val, Record(AscendClearsPerRun)!.Val, Record(KillMax10)!.Val, Record(KillNeverClears)!.Val });

        Achievements.ClearAchievementsOnSurvivalEnded();
        // The run-end clear takes the ascend row to 0. The 10 survives because that record is
        // done, the 12 because its row never clears.
        Assert.Equal(new[] { 0, 0, 10, 12 },
            new[] { Record(ModifyClearsDaily)!.Val, Record(AscendClearsPerRun)!.Val, Record(KillMax10)!.Val, Record(KillNeverClears)!.Val });
        Assert.Equal(1, Achievements.GetAchievementFinishedCount());
    }

    [Fact]
    public void Craft_hooks_fill_by_stack_size_and_a_failed_lockpick_fills_nothing()
    {
        // With tasking on, untouched tasks can only be the result of the failed lockpick, not of
        // tasks being switched off.
        Save.PublicModel.AuthData.IsTasking = true;
        var wood = new CardData { SettingId = ZovManagerConfig.Instance.FindCard("木头", "test"), StackingCount = 3 };
        // The second card has setting id 0, so its stack of 9 must not count: wood ends at 3, not
        // 12.
        Achievements.AchievementOnCraftWithRes(new[] { wood, new CardData { SettingId = 0, StackingCount = 9 } }, Array.Empty<CraftTag>());
        Achievements.TaskOnCraftTagAndSuccessfulOrNot(new[] { CraftTag.Lockpick }, isSuc: false);
        Achievements.AchievementOnCraftWithTag(new[] { CraftTag.Lockpick }, isGood: false);

        Assert.Equal(3, Record(Wood)!.Val);
        Assert.DoesNotContain(Save.PublicModel.Tasks, t => t.Val != 0);
    }

    [Theory]
    [InlineData("沙漠之鹰", true, 3)]
    [InlineData("沙漠之鹰", false, null)]
    [InlineData("木头", true, null)]
    public void A_weapon_that_reaches_the_player_fills_its_level_achievement_after_the_card_is_recorded(string card, bool isWeapon, int? level)
    {
        var dt = new CardData { StackingCount = 1, AsWeapon = isWeapon ? new WeaponData { Level = 3 } : null };
        Achievements.AchievementOnPlayerCardGet(CardChannel.Craft, card, dt);

        // The card is recorded once in all three cases, with or without weapon data.
        Assert.Equal("RecordAccessedCard " + card + " 1", Assert.Single(Links.Calls));
        // Level 3 is below the row's threshold of 5, so the record exists but is unfinished. Where
        // null is expected, no record may have been made at all: the card had no weapon data, or
        // no row matches its name.
        Assert.Equal(level, Record(EagleLevel)?.Val);
    }

    [Fact]
    public void Tasks_count_only_while_tasking_and_the_forward_task_moves_along_the_chain()
    {
        Achievements.FillTask(TaskType.PickUpAirdrop);
        Assert.Empty(Save.PublicModel.Tasks);
        Assert.Equal(0, Links.Saves);
        Assert.Null(Achievements.GetForwardTask());

        Save.PublicModel.AuthData.IsTasking = true;
        int refreshed = 0;
        EventManager.BindEvent(EventConstant.TaskView_RefreshOnTaskDone, _ => refreshed++);
        Assert.Equal(1, Achievements.GetForwardTask()!.SettingId);
        Achievements.FillTask(TaskType.PickUpAirdrop);
        Assert.True(TaskRecord(1)!.IsDone);
        Assert.Equal(1, refreshed);
        // A task that is done but not yet paid remains the forward task; only the claim below
        // moves the chain on to task 2.
        Assert.Equal(1, Achievements.GetForwardTask()!.SettingId);

        Achievements.OnTaskGetRewarded(1, 3f, 4f);
        Assert.Equal(2, Achievements.GetForwardTask()!.SettingId);
    }

    [Fact]
    public void A_task_is_paid_once_and_only_when_done()
    {
        Save.PublicModel.AuthData.IsTasking = true;
        // Claiming before the task is done must neither pay nor mark it as rewarded, or the real
        // claim below would give no card.
        Achievements.OnTaskGetRewarded(1, 0f, 0f);
        Assert.Empty(Links.KnapsackCards);

        Achievements.FillTask(TaskType.PickUpAirdrop);
        Achievements.OnTaskGetRewarded(1, 0f, 0f);
        Achievements.OnTaskGetRewarded(1, 0f, 0f);

        var card = Assert.Single(Links.KnapsackCards);
        // The reward text of task 1 is 木头:2, which arrives as one card with a stack of 2; a second
        // paid claim would fail the Single check.
        Assert.Equal(("木头", 2), (card.FlyFromPos, card.StackingCount));
        Assert.True(TaskRecord(1)!.IsRewarded);
    }

    /// <summary>
    /// Task 2 has an empty clearProcessForward, so its two early kills are kept. Task 4 has it set
    /// to 1, so its two early days drop to 0.
    /// </summary>
    [Theory]
    [InlineData(1, TaskType.PickUpAirdrop, 2, TaskType.KillZombie, 2)]
    [InlineData(3, TaskType.ClickMotorcycle, 4, TaskType.SurvivalToNextDay, 0)]
    public void Progress_toward_the_next_task_is_dropped_when_it_clears_forward(int current, TaskType currentType, int next,
        TaskType nextType, int expected)
    {
        Save.PublicModel.AuthData.IsTasking = true;
        Achievements.FillTask(currentType);
        Achievements.FillTask(nextType);
        // Two fills stay below the next task's threshold of 3, so it cannot finish early and hide
        // whether progress was kept.
        Achievements.FillTask(nextType);

        Achievements.OnTaskGetRewarded(current, 0f, 0f);

        Assert.Equal(expected, TaskRecord(next)!.Val);
        Assert.False(TaskRecord(next)!.IsDone);
    }
}
