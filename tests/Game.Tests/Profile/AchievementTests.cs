/*
 * Checks achievements from rule to screen: grid order, progress text, claiming, the look of a row,
 * the panel and the toast. Records are put into a state through Record and Done, then either
 * AchievementRules is called directly or a panel is opened and its buttons pressed. Rewards are
 * verified from several sides at once: the gold balance, the number of saves counted by WritesOf,
 * the coin flight event and the banners. Event listeners must be bound before the action, or its
 * events would be missed.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

public sealed class AchievementTests : ProfileScreenTestBase
{
    /// <summary>
    /// Read from SaveDataModel on each use rather than kept in a field, so a test works on the
    /// proxy that is current at that moment.
    /// </summary>
    private static AchievementProxy Service => SaveDataModel.AchievementProxy!;
    private static long Gold => SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.MTXGold);

    private static AchievementData Record(int id) => Service.AchievementFinder[id];

    /// <summary>
    /// A record counts as done by its non-zero timestamp; IsRewarded then tells whether it has been
    /// claimed. The stamp is in milliseconds and falls on 02:00 UTC.
    /// </summary>
    private static void Done(int id, bool rewarded = false) => (Record(id).DoneTimestamp, Record(id).IsRewarded) = (1798250400000L, rewarded);

    /// <summary>
    /// In the first case 2 and 4 are done but unclaimed, 1 and 3 are unfinished and 5 is claimed,
    /// which gives 2, 4, 1, 3, 5. Within a group the id decides.
    /// </summary>
    public static TheoryData<(int Id, bool Done, bool Rewarded)[], int[]> Orders => new()
    {
        // records (id, done, rewarded) -> grid order by id
        { new[] { (5, true, true), (3, false, false), (4, true, false), (1, false, false), (2, true, false) }, new[] { 2, 4, 1, 3, 5 } },
        { new[] { (9, true, true), (7, true, true), (8, false, false) }, new[] { 8, 7, 9 } },
        { new[] { (6, false, false), (2, false, false) }, new[] { 2, 6 } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_grid_puts_achievements_to_claim_first_then_unfinished_then_claimed_each_by_id(
        (int Id, bool Done, bool Rewarded)[] records, int[] order)
    {
        var list = records.Select(r => new AchievementData { SettingId = r.Id, DoneTimestamp = r.Done ? 1 : 0, IsRewarded = r.Rewarded }).ToList();
        AchievementRules.Sort(list);
        Assert.Equal(order, list.Select(r => r.SettingId));
        // Sorting happens in place, so the comparer gets a fresh list in the unsorted order;
        // otherwise it would be handed the result of the first sort.
        var byComparer = records.Select(r => new AchievementData { SettingId = r.Id, DoneTimestamp = r.Done ? 1 : 0, IsRewarded = r.Rewarded }).ToList();
        byComparer.Sort(new AchievementPanel.AchievementComparer_Pivate());
        Assert.Equal(order, byComparer.Select(r => r.SettingId));
    }

    /// <summary>
    /// 万 stands for ten thousand: 123456 becomes 12.35万 and 100000 becomes 10万, while 99999 stays
    /// as it is. A pair of nine characters keeps one line; pairs of eleven break before the slash.
    /// A threshold of 0 is raised to 1.
    /// </summary>
    public static TheoryData<long, int, string> Progress => new()
    {
        // value, threshold -> progress text
        { 0, 0, "0/1" },
        { 0, 1, "0/1" },
        { 7, 10, "7/10" },
        { 12345, 100000, "12345/10万" },
        { 99999, 99999, "99999\n/99999" },
        { 123456, 1000000, "12.35万\n/100万" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Progress_shortens_big_numbers_counts_a_threshold_below_one_as_one_and_breaks_long_pairs(long val, int threshold, string text) =>
        Assert.Equal(text, AchievementRules.ProgressText(val, threshold));

    [Fact]
    public void Claiming_pays_the_reward_once_with_a_coin_flight_and_refuses_unfinished_and_claimed_ones()
    {
        var flights = new List<(Vector3 From, long Amount, CurrencyType Type)>();
        // Bound before the refused claim, so a coin flight sent by a refusal would also end up in
        // the list.
        EventManager.BindEvent(EventConstant.CurrencyPanel_FlyGold, a => flights.Add((a.GetValue<Vector3>(0), a.GetValue<long>(1), a.GetValue<CurrencyType>(2))));
        long reward = ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(2)!.reward;
        long before = Gold;

        // A refusal must neither save nor pay; it just answers with its text, which also appears
        // as a banner.
        Assert.Equal(0, WritesOf(() => Assert.Equal(new MetaResult(false, "成就尚未完成~"), AchievementRules.Claim(2, Vector3.Zero))));
        Assert.Equal(before, Gold);

        Done(2);
        var from = new Vector3(400, 300, 0);
        // Exactly one save covers both the payment and the claimed mark.
        Assert.Equal(1, WritesOf(() => Assert.True(AchievementRules.Claim(2, from).Done)));
        Assert.Equal(before + reward, Gold);
        Assert.True(Record(2).IsRewarded);
        Assert.Equal(new[] { (from, reward, CurrencyType.MTXGold) }, flights);

        Assert.Equal(0, WritesOf(() => Assert.Equal(new MetaResult(false, "已经领取过了~"), AchievementRules.Claim(2, from))));
        Assert.Equal(before + reward, Gold);
        Assert.Equal(new[] { "成就尚未完成~", "已经领取过了~" }, Screens.Banners);
        // An id without an achievement gets MetaResult.Nothing, not one of the two refusals.
        Assert.Equal(MetaResult.Nothing, AchievementRules.Claim(999999, from));
    }

    [Fact]
    public void A_row_shows_its_texts_and_one_of_progress_claim_button_and_date()
    {
        var row = ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(1)!;
        Record(1).Val = 4;
        // The look is a snapshot: it has to be asked for again after each change to the record.
        var look = AchievementRules.LookOf(row);
        Assert.Equal((row.name, "击倒10只感染者", "100", "4/10"), (look.Name, look.Description, look.Reward, look.Progress));
        Assert.Equal((false, false, true), (look.ShowsDate, look.ShowsClaim, look.ShowsProgress));

        Done(1);
        look = AchievementRules.LookOf(row);
        Assert.Equal((false, true, false), (look.ShowsDate, look.ShowsClaim, look.ShowsProgress));

        Record(1).IsRewarded = true;
        look = AchievementRules.LookOf(row);
        Assert.Equal((true, false, false), (look.ShowsDate, look.ShowsClaim, look.ShowsProgress));
        // The stamp's 02:00 UTC reads as 10:00 here, so the text is in UTC+8.
        Assert.Equal("12/26/2026 10:00:00\n已达成", look.DoneDate);

        // Without a saved record the row must still show, as unfinished with a value of 0.
        Service.AchievementFinder.Remove(1);
        look = AchievementRules.LookOf(row);
        Assert.Equal(("0/10", false, false, true), (look.Progress, look.ShowsDate, look.ShowsClaim, look.ShowsProgress));
    }

    [Fact]
    public void The_screen_shows_the_points_sorts_the_grid_and_claims_by_its_button()
    {
        // Achievement 5 is left to claim and 1 is already claimed, so they mark the two ends of
        // the sorted grid. Both count towards the points, which gives the 2.
        Done(5);
        Done(1, rewarded: true);
        var shown = new List<(bool[] Show, CurrencyType[] Types)>();
        EventManager.BindEvent(EventConstant.CurrencyPanel_ShowOrHide, a => shown.Add((a.GetValue<bool[]>(0), a.GetValue<CurrencyType[]>(1))));
        // The same types are sent when the panel opens, with false to hide them, and again when it
        // closes, with true to bring them back.
        var hidden = new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold };

        var panel = AchievementPanel.OpenWithAll(UIParentType.Hint, hidden)!;
        Frames(3);
        int rows = ZovManagerConfig.Instance.ZovAchievementTable.RowNum;
        Assert.Equal($"成就点数：2/{rows}", panel.txt_achievementProcess!.Content);
        Assert.Equal(2f / rows, panel.img_achievementProcess!.FillAmount, 5);
        Assert.Equal(5, panel._packageDatas[0].SettingId);
        Assert.Equal(1, panel._packageDatas[^1].SettingId);
        var opened = shown.Single();
        Assert.Equal(new[] { false, false }, opened.Show);
        Assert.Equal(hidden, opened.Types);

        // The view is looked up by its setting id, because its place among the grid's children is
        // no firm guide to the row it shows.
        var view = panel.GridView!.Content!.SceneObject.GetComponentsInChildren<AchievementView>().Single(v => v._cellData.SettingId == 5);
        Assert.True(view.btn_reward!.SceneObject.ActiveSelf);
        long before = Gold;
        view.btn_reward.Press();
        Assert.Equal(before + ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(5)!.reward, Gold);
        // The press must refresh the row in place: the claim button gives way to the date without
        // reopening the panel.
        Assert.False(view.btn_reward.SceneObject.ActiveSelf);
        Assert.True(view.txt_doneDate!.SceneObject.ActiveSelf);

        panel.btn_close!.Press();
        Assert.False(UI.ExistUI<AchievementPanel>());
        Assert.Equal(new[] { true, true }, shown[^1].Show);
        Assert.Equal(hidden, shown[^1].Types);
    }

    [Fact]
    public void The_toast_shows_for_1_7_seconds_then_slides_out_in_0_1_and_closes()
    {
        var row = ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(3)!;
        var toast = AchievementDoneLogView.Show(UI.GetPanelParent(UIParentType.System)!, row)!;
        Assert.Equal(row.name, toast.txt_name!.Content);
        var origin = toast._mint!.LocalPosition;
        Assert.Equal(Vector3.Zero, origin);

        // The samples sit either side of the limits: 1.65 s is before the close at 1.7 s, 1.75 s
        // falls inside the 0.1 s slide, and 1.9 s is after its end at 1.8 s.
        Frames(33, 0.05f);   // 1.65 s
        Assert.False(toast.isClosing);
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        Frames(2, 0.05f);    // 1.75 s
        Assert.True(toast.isClosing);
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        Frames(3, 0.05f);    // 1.9 s
        Assert.False(toast.SceneObject.ActiveInHierarchy);

        // Opened again (from the pool), it starts afresh in the middle.
        toast = AchievementDoneLogView.Show(UI.GetPanelParent(UIParentType.System)!, row)!;
        // A pooled toast would otherwise keep the offset of its slide and the closing flag, so
        // both must be reset on opening.
        Assert.Equal((Vector3.Zero, false), (toast._mint!.LocalPosition, toast.isClosing));
    }
}
