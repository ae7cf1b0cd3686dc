/*
 * Moves a finished run's result into the chart for its days and, a day later, pays the share that
 * result earned. A run end enters through CheckRankSettlementAndUploadRank, which lets Settle deal
 * with the older result and starts SetPlayerToRank from Settle's callbacks. The lobby enters
 * through CheckRankSettlement, or CheckBotRankSettlement for new players, and uploads nothing. All
 * of them work on the saved RankData, where a check day of 0 means nothing is due. Check days are
 * midnight stamps, so a difference of exactly 1 means yesterday.
 */
using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Uploading a run's result and settling yesterday's result. A result is pending while a chart name is kept with
// its check day; a settlement pays only while that result is still pending, so the retry after a time-out and a
// late answer to the first request cannot both pay.
public partial class RankProxy
{
    public const string MissedSettlementText = "当前排行榜成绩的上传日期是{0}，已错过结算时间";
    public const string NoChartConfigText = "缺失排行榜本地配置，本次生存天数为：{0}，请反馈给开发人员。";

    /// <summary>Uploads a result into the chart of its days; a result of the same day moves only into a higher chart.</summary>
    public void SetPlayerToRank(int livingDay, int overReason, long timestampSharp)
    {
        var rank = Rank;
        Links.CloseWaiting();
        // The waiting screen's callback offers the retry, which enters this method again from the
        // top with the same arguments.
        Links.OpenWaiting(() => Links.OpenChoiceHint("提示", "排行榜更新请求超时！",
            "重试", () => SetPlayerToRank(livingDay, overReason, timestampSharp), "取消", null));

        string rankName = ChartOfDays(livingDay)?.name ?? "";
        var old = CoreCommonUtil.IsNull(rank.RecentUploadNamE) ? null : Registry.FindRank(rank.RecentUploadNamE);
        var tool = Tool;
        // Only a result with this same check day is compared and replaced. One from another day
        // stays in its chart, and just the saved record of it is overwritten once the new upload
        // succeeds.
        if (old != null && timestampSharp == rank.RankCheckedOnlineTimestamp)
        {
            // The right edge of the old chart decides. If it is 12, a run of 10 days stops here
            // and a run of 15 goes on to the next chart.
            if (old.dayRight >= livingDay)
            {
                EventManager.SendEvent(EventConstant.StopWaiting);
                return;
            }
            // The old entry is withdrawn before the new one is sent, so that one day's results do
            // not leave the player in two charts.
            rank.RecentUploadNamE = "";
            tool?.DeleteStatistic(old.name);
            rank.CachedRankCharts.Clear();
        }
        if (string.IsNullOrEmpty(rankName))
        {
            EventManager.SendEvent(EventConstant.StopWaiting);
            // A run of 5 days ends quietly here, because short runs have no chart. From 8 days on,
            // a missing chart points to the local table, so the player is told.
            if (livingDay >= DaysWorthAChart)
                Links.OpenForceHint(string.Format(CultureInfo.InvariantCulture, NoChartConfigText, livingDay), true, () => { });
            return;
        }
        if (tool == null)
        {
            EventManager.SendEvent(EventConstant.StopWaiting);
            Links.OpenChoiceHint("提示", "上传排行榜出错：排行榜服务不可用", "重试", () => SetPlayerToRank(livingDay, overReason, timestampSharp), "取消", null);
            return;
        }
        var mtx = SaveDataModel.MTXProxy?.EquippedRoleMtx ?? new List<string>(saveData.PublicModel.MTX?.EquipedSpine ?? new());
        string json = Links.NewRankedPlayerInfoData((EventType)overReason, Links.Gender, mtx);
        tool.UploadStatistic(rankName, livingDay, json, () =>
        {
            EventManager.SendEvent(EventConstant.StopWaiting);
            // The record is written only once the service has accepted the upload. Chart name,
            // days and check day must change together, since the next settlement reads them as one
            // result.
            rank.RecentUploadNamE = rankName;
            rank.RecentUploadReason = overReason;
            rank.RecentUploadSurvivalDays = livingDay;
            rank.RankCheckedOnlineTimestamp = timestampSharp;
            // Emptying the cache makes the next GetRanks download again instead of showing charts
            // from before this upload.
            rank.CachedRankCharts.Clear();
            Links.SaveGame();
            Links.OpenTipsHint("提示", "排行榜上传成功！（" + DateText(timestampSharp) + "）", "确定", null);
        }, msg =>
        {
            EventManager.SendEvent(EventConstant.StopWaiting);
            Links.OpenChoiceHint("提示", "上传排行榜出错：" + msg, "重试", () => SetPlayerToRank(livingDay, overReason, timestampSharp), "取消", null);
        });
    }

    /// <summary>The run end's check: settles yesterday's result when one is due, then uploads this run's.</summary>
    public void CheckRankSettlementAndUploadRank(long sharpStamp13, int overReason, int dayIndex)
    {
        var rank = Rank;
        Action upload = () => SetPlayerToRank(dayIndex, overReason, sharpStamp13);
        Action retry = () => CheckRankSettlementAndUploadRank(sharpStamp13, overReason, dayIndex);
        // Day and text are taken now because the check day is zeroed further on, while the hints
        // and the panel still have to show the old date.
        long checkDay = rank.RankCheckedOnlineTimestamp;
        string date = DateText(checkDay);
        int diff = DayDifference(sharpStamp13);
        // With no check day the difference is int.MaxValue, so a first upload also takes this
        // branch. A check day on the 4th gives 1 on the 5th, which is due, and 2 on the 6th, which
        // is too late.
        if (diff != 1)
        {
            if (rank.RankCheckedOnlineTimestamp != 0 && rank.RankCheckedOnlineTimestamp != sharpStamp13)
            {
                Links.OpenTipsHint("提示", string.Format(CultureInfo.InvariantCulture, MissedSettlementText, date), "继续上传", upload);
                rank.RankCheckedOnlineTimestamp = 0;
            }
            else
            {
                // Either no check day is set or it is today, so nothing is lost and the upload
                // needs no hint first.
                upload();
            }
            return;
        }
        if (CoreCommonUtil.IsNull(rank.RecentUploadNamE))
        {
            // Nothing of yesterday to settle: today becomes the check day, and this run's result must still
            // reach its chart, as on every other way through here.
            rank.RankCheckedOnlineTimestamp = sharpStamp13;
            upload();
            return;
        }
        // When Settle pays or finds no chart row, the upload waits for the player's button; with
        // nothing to pay it starts at once. Choosing the direct upload gives up yesterday's
        // reward, because a successful upload overwrites the record that was still pending.
        Settle(date, retry, onPaid: (days, others, pool, share, winner) =>
                Links.OpenRankSettlementPanel(days, others, CoreCommonUtil.ToBigNum(pool, -1), CoreCommonUtil.ToBigNum(share, -1), winner,
                    CoreTimeUtil.ToDateTime13(checkDay), "继续上传", upload),
            onNothingToPay: upload,
            onMissingRow: key => Links.OpenTipsHint("提示", "排行榜结算失败：没有找到对应排行榜" + key, "继续上传", upload),
            onNoChartSize: () => Links.OpenChoiceHint("警告",
                "检测到可结算的排行榜" + date + "，但出现未知错误，是否跳过结算并直接上传当前成绩（一旦跳过则会失去昨日的排行榜奖励）：",
                "尝试结算", retry, "直接上传", upload),
            doubleStopOnThrow: false);
    }

    /// <summary>The lobby's check for everyone but new players.</summary>
    public void CheckRankSettlement(long sharpStamp13)
    {
        // Both ends of the day difference must be midnights. A raw stamp of 23:00 could otherwise
        // differ from today's check day, and the truncated count would depend on the hour.
        sharpStamp13 = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(sharpStamp13);
        try
        {
            var rank = Rank;
            long stamp = sharpStamp13;
            Action retry = () => CheckRankSettlement(stamp);
            long checkDay = rank.RankCheckedOnlineTimestamp;
            string date = DateText(checkDay);
            int diff = DayDifference(sharpStamp13);
            if (diff == 1)
            {
                if (CoreCommonUtil.IsNull(rank.RecentUploadNamE))
                {
                    rank.RankCheckedOnlineTimestamp = sharpStamp13;
                    return;
                }
                Settle(date, retry, onPaid: (days, others, pool, share, winner) =>
                        Links.OpenRankSettlementPanel(days, others, CoreCommonUtil.ToBigNum(pool, -1), CoreCommonUtil.ToBigNum(share, -1), winner,
                            CoreTimeUtil.ToDateTime13(checkDay), "领取", () => { }),
                    onNothingToPay: () => { },
                    onMissingRow: key => Links.OpenTipsHint("提示", "排行榜结算失败：没有找到对应排行榜" + key, "确定", null),
                    onNoChartSize: () => Links.OpenChoiceHint("提示", "排行榜结算异常，请重试！", "重试", retry, "取消", () => Rank.RankCheckedOnlineTimestamp = 0),
                    doubleStopOnThrow: true);
                return;
            }
            // The zero test is needed beside the difference, which is int.MaxValue without a check
            // day and would otherwise report a missed settlement. A difference of 0 is today's own
            // result, due tomorrow.
            if (rank.RankCheckedOnlineTimestamp == 0 || diff <= 0) return;
            Links.OpenTipsHint("提示", string.Format(CultureInfo.InvariantCulture, MissedSettlementText, date), "确定", null);
            rank.RankCheckedOnlineTimestamp = 0;
        }
        catch (Exception e)
        {
            // Settle handles exceptions from its request itself; this catch covers the steps
            // before that, such as the chart lookup.
            EventManager.SendEvent(EventConstant.StopWaiting);
            Links.OpenTipsHint("提示", "排行榜结算异常：" + e.Message + "\n请稍后尝试！", "确定", null);
        }
    }

    /// <summary>The lobby's check for new players: the bot chart's fixed reward, no download.</summary>
    public void CheckBotRankSettlement(long sharpStamp13)
    {
        sharpStamp13 = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(sharpStamp13);
        var rank = Rank;
        long checkDay = rank.RankCheckedOnlineTimestamp;
        string date = DateText(checkDay);
        int diff = DayDifference(sharpStamp13);
        if (diff == 1 && CoreCommonUtil.IsNull(rank.RecentUploadNamE))
        {
            rank.RankCheckedOnlineTimestamp = sharpStamp13;
            return;
        }
        if (diff == 1)
        {
            var row = Registry.ZovBotRankerTable.GetDataByID(rank.RecentUploadSurvivalDays);
            // Name and check day are cleared before the payment, so opening the lobby again finds
            // no result to pay a second time.
            rank.RankCheckedOnlineTimestamp = 0;
            rank.RecentUploadNamE = "";
            // A day without a bot row pays 0 but still uses up the result and opens the panel.
            int reward = row?.reward ?? 0;
            if (row == null) Log.Error("新手排行榜不存在：" + rank.RecentUploadSurvivalDays);
            Links.AddCurrency(reward, CurrencyType.MTXGold);
            Links.OpenRankSettlementPanel(rank.RecentUploadSurvivalDays, 0, "", reward.ToString(CultureInfo.InvariantCulture), 0,
                CoreTimeUtil.ToDateTime13(checkDay), "领取", () => { });
            Links.SaveGame();
            return;
        }
        if (rank.RankCheckedOnlineTimestamp != 0 && rank.RankCheckedOnlineTimestamp != sharpStamp13)
        {
            Links.OpenTipsHint("提示", string.Format(CultureInfo.InvariantCulture, MissedSettlementText, date), "确定", null);
            rank.RankCheckedOnlineTimestamp = 0;
        }
    }

    /// <summary>Settles the pending result of yesterday: downloads yesterday's sizes of "Counter" and of its chart
    /// and pays the player's share of the pool. The payment is made only while that very result is still pending.</summary>
    private void Settle(string date, Action retry, Action<int, int, long, long, int> onPaid, Action onNothingToPay,
        Action<string> onMissingRow, Action onNoChartSize, bool doubleStopOnThrow)
    {
        var rank = Rank;
        // Name and check day are captured as the identity of this request, and StillPending
        // compares them with the save when the answer arrives.
        string key = rank.RecentUploadNamE;
        long checkDay = rank.RankCheckedOnlineTimestamp;
        var rankSt = Registry.FindRank(key);
        // With ranks blocked no callback runs, and the result stays pending.
        if (Links.BlockRank) return;
        Links.OpenWaiting(retry);
        // Zeroing the check day is enough to drop the result, since DayDifference then no longer
        // returns 1.
        Action giveUp = () => Rank.RankCheckedOnlineTimestamp = 0;
        var tool = Tool;
        try
        {
            // Throwing leads a missing tool into the catch below, which shows the same retry and
            // cancel choice as a failed download.
            if (tool == null) throw new InvalidOperationException("排行榜服务不可用");
            tool.DownloadHistoryStatistic(key, (totalCount, curRankCount) =>
            {
                EventManager.SendEvent(EventConstant.StopWaiting);
                // Both values have to match: a newer upload may have used the same chart name with
                // a later check day.
                if (!StillPending(key, checkDay))
                {
                    Log.Info("排行榜结算已完成，忽略迟到的结果：" + key);
                    return;
                }
                if (rankSt == null)
                {
                    EventManager.SendEvent(EventConstant.StopWaiting);
                    onMissingRow(key);
                    return;
                }
                long pool = Registry.GetTotalMTXGoldInPool(totalCount, rankSt.rewardPercent);
                // This guards the division below. It returns before anything is cleared, so a
                // retry can still settle the result.
                if (curRankCount <= 0)
                {
                    onNoChartSize();
                    return;
                }
                rank = Rank;
                // Clearing comes before the callbacks because they may start an upload that writes
                // these same fields; clearing afterwards could erase the new result.
                rank.RankCheckedOnlineTimestamp = 0;
                rank.RecentUploadNamE = "";
                int days = rank.RecentUploadSurvivalDays;
                // Integer division drops the remainder: a pool of 1000 among 300 players pays 3
                // each. A pool of 50 among 80 gives 0 and goes to onNothingToPay.
                long share = pool / curRankCount;
                if (share <= 0)
                {
                    onNothingToPay();
                }
                else
                {
                    // Day 31 earns one winner coin and day 30 none, the same limit EndSurvival
                    // uses for a won run.
                    int winner = days > PublicProxy.LastDayOfLoss ? 1 : 0;
                    Links.AddCurrency(share, CurrencyType.MTXGold);
                    Links.AddCurrency(winner, CurrencyType.WinnerGold);
                    onPaid(days, curRankCount - 1, pool, share, winner);
                }
                // One save covers the currency and the cleared record, and it also runs when there
                // was nothing to pay.
                Links.SaveGame();
            }, msg =>
            {
                EventManager.SendEvent(EventConstant.StopWaiting);
                // A failure that arrives after another answer settled the result offers nothing to retry.
                if (!StillPending(key, checkDay)) return;
                Links.OpenChoiceHint("提示", date + "排行榜结算失败：" + msg, "重试", retry, "取消", giveUp);
            });
        }
        catch (Exception e)
        {
            EventManager.SendEvent(EventConstant.StopWaiting);
            if (doubleStopOnThrow) EventManager.SendEvent(EventConstant.StopWaiting);
            Links.OpenChoiceHint("提示", date + "排排行榜结算失败：" + e.Message, "重试", retry, "取消", giveUp);
        }
    }

    /// <summary>Whether the result a settlement started for is still the one waiting to be settled.</summary>
    private bool StillPending(string key, long checkDay) =>
        Rank.RecentUploadNamE == key && Rank.RankCheckedOnlineTimestamp == checkDay;
}
