using Framework;
using Framework.Timer;
using ProtoBuf;

namespace Game;

public partial class PublicProxy
{
    /// <summary>Once per load, with the first online stamp: first-seen stamps and the new-day resets.</summary>
    public void OnOnlineTimeFound(long stamp)
    {
        long midnight = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(stamp);
        var time = Model.ImportantTime;
        if (time.FirstInitSaveSharpTimestamp == 0) time.FirstInitSaveSharpTimestamp = stamp;
        if (time.LastOfflineRewardSettleStamp == 0) time.LastOfflineRewardSettleStamp = stamp;
        if (midnight != time.LastPlayingGameSharpTimestamp)
        {
            time.LastPlayingGameSharpTimestamp = midnight;
            OnRealTimeNewDay(midnight);
        }
    }

    public void OnRealTimeNewDay(long midnight)
    {
        Model.Record.BlockedHintByDay.Clear();
        Model.Record.MtxGoldAdInCoolDown = false;
        Model.RankData.RankCachedTimestamp = 0;
    }

    public void SettleCurOfflineRewards() => SettleOfflineRewards();

    public void SettleAndUseCurOfflineRewards() => SettleOfflineRewards();

    /// <summary>Pays the offline minutes since the last settlement, up to 600 minutes over the save's life.</summary>
    private void SettleOfflineRewards()
    {
        float unit = FormulaUtil.OfflineRewardUnit(IsVipPlayer);
        // The time search serves every caller still waiting when an answer comes, so a later search cannot drop this.
        CoreTimeUtil.SearchTimeStamp(stamp => SettleOfflineRewardsAt(unit, stamp));
    }

    internal void SettleOfflineRewardsAt(float unit, long stamp)
    {
        var time = Model.ImportantTime;
        float passed = CoreTimeUtil.GetPassedMinutesByStamp(time.LastOfflineRewardSettleStamp, stamp);
        var (reward, minutes) = FormulaUtil.GetAllowedOfflineRewardToSettleByPassedMinute(unit, passed, time.CurSettledMinutes);
        if (reward < 1) return;
        time.SettledOfflineDiamondReward += reward;
        time.CurSettledMinutes += (long)minutes;
        time.LastOfflineRewardSettleStamp = stamp;
    }
}
