using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Where the night stands: opened (its texts filled), waiting for the answer to the endless-mode question,
/// the new day shown, the run over, or left.</summary>
public enum NightState
{
    Opened,
    WaitingForEndlessAnswer,
    NewDayShown,
    GameOver,
    Left,
}

/// <summary>The night and the new day of a run, in their one fixed order, with the texts the day-transition screen
/// shows. The screen opens it with (today, to the day), runs <see cref="RunNight"/> when its come-in is over and
/// <see cref="Leave"/> when the player leaves; the headless run driver calls the same three. Equal days (the run's
/// start) prepare day 1 without a night. The whole night, from the costs to the new day's save, is one save scope:
/// one write, and none at all when it fails half way.</summary>
public sealed class NewDayComingLogic
{
    public const string PanelName = "NewDayComingPanel";
    public const int EndlessQuestionDay = 31;
    public const int LastDay = 60;
    public const int FogDay = 16;

    public const string EndlessTitle = "提示";
    public const string EndlessQuestion = "您已完成生存挑战，是否要继续游玩无尽模式？（无尽模式下失败仍视作挑战成功）";
    public const string EndlessGoOn = "无尽生存";
    public const string EndlessSettle = "立刻结算";

    public const string FogCoveredText = "浓雾已覆盖，空投已全部落下！";
    public const string FogComingText = "距离浓雾覆盖剩余";
    public const string AirdropLandedText = "空投已落下！！！";
    public const string AirdropComingText = "距离空投落下剩余";

    private static readonly (int Day, string Event)[] LiveDayEvents =
    {
        (2, TrackEventConstant.Event_Live2Days), (3, TrackEventConstant.Event_Live3Days),
        (4, TrackEventConstant.Event_Live4Days), (5, TrackEventConstant.Event_Live5Days),
        (15, TrackEventConstant.Event_Live15Days), (20, TrackEventConstant.Event_Live20Days),
    };

    private readonly List<PassiveEventLine> _events = new();
    private readonly int[] _afterCosts = new int[4];
    private SaveScope? _scope;

    public int Today { get; private set; }
    public int ToTheDay { get; private set; }
    public NightState State { get; private set; } = NightState.Left;

    /// <summary>How the run ended at night, when it did.</summary>
    public EventType? GameOverReason { get; private set; }

    // ---- what the screen shows ----

    public string CalorieCostText { get; private set; } = "";
    public string ElectricityCostText { get; private set; } = "";
    public string NextDayText { get; private set; } = "";
    public string NextDayEnText { get; private set; } = "";
    public string AirdropText { get; private set; } = "";
    public string ReporterDayLeftText { get; private set; } = "";

    /// <summary>The passive events of the new day, one line each, in the order drawn.</summary>
    public IReadOnlyList<PassiveEventLine> Events => _events;

    /// <summary>A condition right after the night's costs, before the new day's events move it again.</summary>
    public int AfterCosts(ConditionType type) => _afterCosts[(int)type];

    /// <summary>Stores the days and fills the night's cost, the countdown and the day's title.</summary>
    public void Open(int today, int toTheDay)
    {
        Today = today;
        ToTheDay = toTheDay;
        State = NightState.Opened;
        GameOverReason = null;
        _events.Clear();
        Array.Clear(_afterCosts);
        FillCost();
        (AirdropText, ReporterDayLeftText) = Countdown(toTheDay);
        NextDayText = "第" + CoreCommonUtil.ArabicToChinese(toTheDay) + "天";
        NextDayEnText = "DAY." + toTheDay;
    }

    private void FillCost()
    {
        if (Today == ToTheDay || SaveDataModel.RoleProxy is not { } role)
        {
            CalorieCostText = ElectricityCostText = "-0";
            return;
        }
        var changes = role.PredictConditionChanges(Today);
        CalorieCostText = changes.GetValueOrDefault(ConditionType.Calorie).ToString();
        ElectricityCostText = changes.GetValueOrDefault(ConditionType.Electricity).ToString();
    }

    /// <summary>The countdown to the next airdrop, or to the fog once the airdrops are over: the line and the days
    /// left ("" when no number is shown).</summary>
    public static (string Text, string DaysLeft) Countdown(int toTheDay)
    {
        var airdropDays = CommonConstant.AirdropDays;
        if (toTheDay > airdropDays[^1])
        {
            int fog = FogDay - toTheDay;
            return fog <= 0 ? (FogCoveredText, "") : (FogComingText, fog + "天");
        }
        if (Array.IndexOf(airdropDays, toTheDay) >= 0) return (AirdropLandedText, "");
        int next = airdropDays.First(d => d > toTheDay);
        return (AirdropComingText, next - toTheDay + "天");
    }

    /// <summary>The night: the costs, the day's buffs and achievements, the camp's day cleared, then the game-over
    /// checks (starvation before invasion before bleeding; the day kept), the endless-mode question on day 31, the
    /// army on day 60, and otherwise the new day. Equal days go straight to the new day.</summary>
    public void RunNight()
    {
        if (State != NightState.Opened) return;
        _scope = SaveScope.Begin();
        try
        {
            if (Today != ToTheDay && !NightSteps()) return;
            OnNewDayCome();
        }
        catch
        {
            Abandon();
            throw;
        }
    }

    /// <summary>Steps 1 to 7 of the night; false when the night ends here (a game over, or the question asked).</summary>
    private bool NightSteps()
    {
        var role = SaveDataModel.RoleProxy!;
        role.SetConditionsOnNewDayCome(Today);
        for (int i = 0; i < _afterCosts.Length; i++) _afterCosts[i] = role.GetConditionVal((ConditionType)i);
        SaveDataModel.BuffProxy?.CheckBuff(DurationType.Day);
        SaveDataModel.AchievementProxy?.ClearAchievementOnNextDay();
        SaveDataModel.AreaProxy?.ClearTodayCards();

        EventType? over = null;
        if (role.GetConditionVal(ConditionType.Calorie) <= 0) over = EventType.GameOverStarve;
        else if (role.GetConditionVal(ConditionType.Electricity) <= 0) over = EventType.GameOverInvaded;
        else if (role.GetConditionVal(ConditionType.Health) <= 0) over = EventType.GameOverBleeding;
        if (over != null)
        {
            EndRun(over.Value, Today);
            return false;
        }
        if (ToTheDay == EndlessQuestionDay)
        {
            // The answer may come at once (a muted or scripted hint): the state is set before the question.
            State = NightState.WaitingForEndlessAnswer;
            UIManagerExtender.OpenCommonHint(EndlessTitle, EndlessQuestion, ChooseEndless, ChooseSettle,
                EndlessGoOn, EndlessSettle, 0, false, false);
            return false;
        }
        if (ToTheDay == LastDay)
        {
            EndRun(EventType.GameOverArmy, LastDay);
            return false;
        }
        return true;
    }

    /// <summary>"无尽生存": the new day 31 comes.</summary>
    public void ChooseEndless()
    {
        if (State != NightState.WaitingForEndlessAnswer) return;
        try
        {
            OnNewDayCome();
        }
        catch
        {
            Abandon();
            throw;
        }
    }

    /// <summary>"立刻结算": the run ends as won on day 31.</summary>
    public void ChooseSettle()
    {
        if (State != NightState.WaitingForEndlessAnswer) return;
        EndRun(EventType.GameOverArmy, EndlessQuestionDay);
    }

    private void EndRun(EventType reason, int day)
    {
        State = NightState.GameOver;
        GameOverReason = reason;
        // The night's scope ends first: the game over closes every panel, this screen with it, and the game-over
        // screen settles the run with its own save, in the same frame and so in the same write.
        Finish();
        SaveDataModel.RoleProxy!.GameOver(reason, day);
    }

    /// <summary>The new day, in its fixed order, ending in the night's one save.</summary>
    private void OnNewDayCome()
    {
        var role = SaveDataModel.RoleProxy!;
        var achievements = SaveDataModel.AchievementProxy;
        var areas = SaveDataModel.AreaProxy!;
        var repository = SaveDataModel.RepositoryProxy!;
        if (role.DayIndex != ToTheDay && achievements != null)
        {
            achievements.FillTask(TaskType.SurvivalToNextDay);
            achievements.FillTask(TaskType.SurvivalToDays);
            achievements.FillAchievement(AchievementType.SurvivalToDays, ToTheDay);
        }
        role.DayIndex = ToTheDay;
        TrackLiveDay(ToTheDay);

        _events.Clear();
        foreach (var (story, condition, delta, cardName, count) in SaveDataModel.EncounterProxy!.EncounterPassiveEventsOnNewDay())
            _events.Add(new PassiveEventLine(story, condition, delta, cardName, count));
        // The pet's night: regeneration at the camp, or a farming trip's count-down and return.
        SaveDataModel.CompanionProxy?.EncounterCompanionOnNewDay();

        role.RandomTodayBuff();
        areas.RandomTodayMap();
        areas.RandomTodayCards();
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, StateServiceLinks.Current.GetCraftInfo());
        repository.GetPlayerTurnedCardsOnNewDay(ToTheDay);
        areas.GetFarmCardsTurnedOnNewDay(ToTheDay);
        areas.GetTrapCardsTurnedOnNewDay(ToTheDay);
        SaveDataModel.TableProxy?.GetOilRefinedOnNewDay();
        EventManager.SendEvent(EventConstant.SwitchToArea, AreaType.CampFontSide, true);
        State = NightState.NewDayShown;
        GameManager.Instance.SaveGame();
        Finish();
    }

    private static void TrackLiveDay(int day)
    {
        foreach (var (liveDay, name) in LiveDayEvents)
        {
            if (liveDay != day) continue;
            RuleServices.SdkTool?.TrackEvent(name, new Dictionary<string, object>(), true);
            return;
        }
    }

    /// <summary>The leave button: the new day's airdrops, free army supply and VIP reward, then the screen closes.
    /// One operation, one save.</summary>
    public void Leave()
    {
        if (State != NightState.NewDayShown) return;
        State = NightState.Left;
        SaveScope.Run(() =>
        {
            var repository = SaveDataModel.RepositoryProxy!;
            repository.GetAirdropsOnNewDay(ToTheDay);
            repository.GetFreeArmySupplyOnNewDay();
            repository.GetVipRewardOnNewDay();
        });
        UIManagerExtender.CloseUI(PanelName);
    }

    /// <summary>The screen closed with every other panel (a game over elsewhere): a night still waiting for its
    /// answer is given up, and nothing of it is written.</summary>
    public void Close()
    {
        if (_scope == null) return;
        Log.Warning("夜晚未完成就关闭了过夜界面，本次存档已放弃");
        Abandon();
    }

    private void Finish()
    {
        var scope = _scope;
        _scope = null;
        if (scope == null) return;
        scope.Complete();
        scope.Dispose();
    }

    private void Abandon()
    {
        var scope = _scope;
        _scope = null;
        scope?.Dispose();
    }
}
