using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The end-of-run screen's logic: the ending's name, story, days and unlocked count, then the settlement
/// of the run (statistics, achievements, milestones, the leaderboard upload). The screen, or the headless run
/// driver, opens it when <c>RoleProxy.GameOver</c> asks for the game-over screen.</summary>
public sealed class GameOverLogic
{
    public const string PanelName = "GameOverPanel";
    public const string RankPanelName = "RankerPanel";

    public EventType Reason { get; private set; }
    public int DayIndex { get; private set; }
    public string Name { get; private set; } = "";
    public string Story { get; private set; } = "";
    public bool IsWin { get; private set; }
    public string SurvivalDaysText { get; private set; } = "";
    public string UnlockedReasonCountText { get; private set; } = "";

    /// <summary>The ending's picture: its name in the ending sprite folder.</summary>
    public string PicturePath { get; private set; } = "";

    /// <summary>Fills the texts, settling the run when its end has not yet. The ending shown is the one given, also when the settlement
    /// records a run past day 30 as won; the unlocked count is read before the settlement, so a first ending counts
    /// from the next run on.</summary>
    public void Open(EventType reason, int dayIndex)
    {
        Reason = reason;
        DayIndex = dayIndex;
        var registry = ZovManagerConfig.Instance;
        var row = registry.FindOverGame(reason);
        if (row == null)
        {
            Log.Error("结局表中没有该结局：" + reason);
            Name = reason.ToString();
            Story = "";
            IsWin = reason == EventType.GameOverArmy;
        }
        else
        {
            Name = row.name;
            Story = row.story.Replace("\\n", "\n").Replace("\\t", "  ");
            IsWin = CoreCommonUtil.ToBool(row.isWin) || string.Equals(row.isWin, "true", StringComparison.OrdinalIgnoreCase);
        }
        SurvivalDaysText = "生存天数:" + dayIndex;
        PicturePath = PathConstant.GetGameOverPath() + Name;
        int unlockedNow = SaveDataModel.RecordProxy?.Record.UnlockedGameOverTypes.Count ?? 0;
        int endings = Math.Max(0, registry.ZovGameOverTable.RowNum - 1);
        // The run's end has settled already (RoleProxy.GameOver); this settles only a run ended some other way, and
        // the count shown is the one from before whichever settlement ran.
        var profile = SaveDataModel.PublicProxy;
        if (SaveDataModel.RoleProxy?.IsInSurvival == true) profile?.EndSurvival(true, reason, dayIndex);
        int unlocked = Math.Min(profile?.UnlockedEndingsBeforeLastSettlement ?? unlockedNow, unlockedNow);
        UnlockedReasonCountText = "解锁结局:" + unlocked + "/" + endings;
    }

    /// <summary>The summary button: every panel closes and the leaderboard lobby opens.</summary>
    public void Summary()
    {
        UIManagerExtender.ClearAll();
        UIManagerExtender.OpenUI(RankPanelName, UIParentType.Panel, null, null, false);
    }
}
