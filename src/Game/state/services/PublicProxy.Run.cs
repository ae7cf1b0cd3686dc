using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The start and end of a run. The order of the steps is fixed: later steps read what earlier ones wrote (the
// milestone and achievement records, the new-player flag, the leaderboard's own records).
public partial class PublicProxy
{
    /// <summary>A run that ends after this day counts as won.</summary>
    public const int LastDayOfLoss = 30;

    /// <summary>A new player whose run ends after this day moves from the bot leaderboard to the real one.</summary>
    public const int LastDayOfNewPlayer = 15;

    private RoleModel Role => saveData.RoleModel ??= new RoleModel();

    /// <summary>How many ending types were unlocked just before the last settlement of this process, so the end
    /// screen, which opens after the run has settled, still shows the count without the ending just reached.</summary>
    public int? UnlockedEndingsBeforeLastSettlement { get; private set; }

    /// <summary>Resets every run-bound part of the save and starts day 1 with the picked cards; saves once.</summary>
    public void StartSurvival(IReadOnlyList<CardData> startCards) => SaveScope.Run(() => StartSurvivalSteps(startCards));

    private void StartSurvivalSteps(IReadOnlyList<CardData> startCards)
    {
        Role.DayIndex = 1;
        Links.ClearAllCards();
        Links.ClearAirdrop();
        Links.ClearBuff();
        Links.ClearAllMods();
        Links.OnPersonalityAuraAdded(SaveDataModel.MTXProxy?.EquippedPersonality ?? Model.MTX?.EquipedPersonality ?? "");
        Links.ResetConditions();
        Links.ResetRecord();
        Links.FinishCardPickPreparation(startCards ?? Array.Empty<CardData>());
        Links.ResetAreas();
        Links.ResetEncounter();
        Links.ResetCompanion();
        Model.Record.OnceAd = new OnceAdData();
        Role.IsInServival = true;
        if (IsPureNewPlayer)
        {
            Model.AuthData.IsTasking = true;
            Model.Tasks.Clear();
            SaveDataModel.AchievementProxy?.TaskFinder.Clear();
        }
        Links.SaveGame();
    }

    /// <summary>Ends the run with its outcome; saves, and hands the result to the leaderboard when asked to.
    /// A run that has already ended (a give-up followed by the game over, a double click) changes nothing.
    /// One operation: everything it changes is saved in one write. A tutorial that ran on the run stops.</summary>
    public void EndSurvival(bool uploadStatistics, EventType overReason, int dayIndex) =>
        SaveScope.Run(() => EndSurvivalSteps(uploadStatistics, overReason, dayIndex));

    private void EndSurvivalSteps(bool uploadStatistics, EventType overReason, int dayIndex)
    {
        Links.StopTutorial();
        if (!Role.IsInServival)
        {
            Log.Warning("生存已结束，忽略重复的结算：" + overReason + " 第" + dayIndex + "天");
            return;
        }
        var reason = dayIndex <= LastDayOfLoss ? overReason : EventType.GameOverArmy;
        UnlockedEndingsBeforeLastSettlement = Model.Record.UnlockedGameOverTypes.Count;
        string reasonName = reason.ToString();
        if (!Model.Record.UnlockedGameOverTypes.Contains(reasonName)) Model.Record.UnlockedGameOverTypes.Add(reasonName);
        ResetSurvivalRedpoints();
        Links.ClearCacheCard();
        Links.ClearInSurvivalCurrency();
        Links.RecordMileStone(MileStoneType.TriedTimes, 1);
        Links.RecordMileStone(MileStoneType.LongestDays, dayIndex);
        Role.IsInServival = false;

        var achievements = SaveDataModel.AchievementProxy;
        if (reason == EventType.GameOverArmy)
        {
            Links.RecordMileStone(MileStoneType.WonTimes, 1);
            achievements?.FillAchievement(AchievementType.WinGame, 1);
        }
        else
        {
            achievements?.AchievementOnGameOver(reason);
        }
        achievements?.FillAchievement(AchievementType.GameOverAtDayIndex, dayIndex);
        achievements?.CheckAchievementOnSurvivalEnded();
        if (reason == EventType.GameOverArmy) achievements?.CheckAchievementsOnWin();
        achievements?.ClearAchievementOnNextDay();
        achievements?.ClearAchievementsOnSurvivalEnded();
        Links.ClearOutSideArea();
        Links.SaveGame();

        if (dayIndex > LastDayOfNewPlayer && IsPureNewPlayer)
        {
            IsPureNewPlayer = false;
            Model.RankData.CachedRankCharts.Clear();
        }
        if (uploadStatistics && !Links.BlockRank)
            CoreTimeUtil.SearchTimeStamp(stamp => UploadRunResult(stamp, reason, dayIndex));
    }

    /// <summary>The run's result once an online stamp is known; reads the new-player flag at that moment.</summary>
    internal void UploadRunResult(long stamp, EventType reason, int dayIndex)
    {
        long midnight = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(stamp);
        if (!IsPureNewPlayer)
        {
            SaveDataModel.RankProxy?.CheckRankSettlementAndUploadRank(midnight, (int)reason, dayIndex);
            return;
        }
        var rank = Model.RankData;
        if (rank.RecentUploadSurvivalDays >= dayIndex) return;
        var bot = ZovManagerConfig.Instance.ZovBotRankerTable.GetDataByID(dayIndex);
        if (bot == null)
        {
            // Without a bot chart for the day there is nothing to settle tomorrow; keep the earlier result.
            Log.Error("新手排行榜不存在：" + dayIndex);
            return;
        }
        rank.RecentUploadSurvivalDays = dayIndex;
        rank.RecentUploadNamE = bot.name;
        rank.RankCheckedOnlineTimestamp = midnight;
        rank.RecentUploadReason = (int)reason;
        Links.SaveGame();
    }

    /// <summary>Leaves the run without an outcome: no milestone, fill, currency clearing, upload or save. A tutorial
    /// that ran on it stops, as at every end of a run.</summary>
    public void QuickEndSurvival()
    {
        Links.StopTutorial();
        Role.IsInServival = false;
        ResetSurvivalRedpoints();
        Links.ClearCacheCard();
        var achievements = SaveDataModel.AchievementProxy;
        achievements?.ClearAchievementOnNextDay();
        achievements?.ClearAchievementsOnSurvivalEnded();
        Links.ClearOutSideArea();
    }
}
