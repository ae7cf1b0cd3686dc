using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The survivor of the current run (<c>roleModel</c>): gender, day, the four conditions and the toxins,
/// plus the aura totals kept outside the save. Applies the condition changes of nights and rounds, the threshold
/// buffs, the one rescue per run and the game over.</summary>
public sealed partial class RoleProxy : IRoleRules
{
    public const string BuffVigour = "活力";
    public const string BuffWeak = "乏力";
    public const string BuffExcited = "亢奋";
    public const string BuffSleepless = "失眠";
    public const string BuffOrganFailure = "器官衰竭";

    private readonly SaveData saveData;

    /// <summary>Condition kind -> its saved record (the same objects as in the save).</summary>
    public Dictionary<ConditionType, ConditionData> ConditionFinder = new();

    public RoleProxy(SaveData root) => saveData = root;

    private RoleModel Role => saveData.RoleModel;

    private static RoleProxyLinks Links => RoleProxyLinks.Current;

    private static BuffProxy? Buffs => SaveDataModel.BuffProxy;

    /// <summary>The survivor's gender, 0 before it is chosen.</summary>
    public int Gender => Role.Gender;

    /// <summary>Stores the gender, dresses the survivor in that gender's default outfit and saves.</summary>
    public void SetGender(RoleGender gender)
    {
        Role.Gender = (int)gender;
        Links.TryEquipWholeRoleMtxSuit(gender == RoleGender.Male ? "默认男性" : "默认女性");
        Links.SaveGame();
    }

    /// <summary>The run's day (1-based); setting it tells the screens (20006).</summary>
    public int DayIndex
    {
        get => Role.DayIndex;
        set
        {
            Role.DayIndex = value;
            EventManager.SendEvent(EventConstant.SetDay, value);
        }
    }

    public bool IsInSurvival => Role.IsInServival;

    public int AccumulatedToxins => Role.AccumulatedToxins;

    /// <summary>Runs at every load, after all services exist: the condition finder, then the aura totals of the
    /// knapsack and of the equipped personality.</summary>
    public void Init()
    {
        ConditionFinder = new Dictionary<ConditionType, ConditionData>();
        foreach (var condition in Role.Conditions)
        {
            if (!Enum.TryParse<ConditionType>(condition.Name, false, out var type) || !Enum.IsDefined(type))
            {
                Log.Error("存档中的状态名无效：" + condition.Name);
                continue;
            }
            if (!ConditionFinder.TryAdd(type, condition)) Log.Warning("存档中的状态" + condition.Name + "重复，保留第一项");
        }
        ModFinder = new Dictionary<AuraMod, int>();
        foreach (var card in Links.PlayerKnapsackCards(saveData)) OnAuraCardAdded(card, true);
        OnPersonalityAuraAdded(Links.EquippedPersonality);
    }

    // ---- conditions ----

    public int GetConditionVal(ConditionType type) => Condition(type).Val;

    public int GetConditionMaximum(ConditionType type) => type switch
    {
        ConditionType.Energy => 100 + GetModVal(AuraMod.AddedMaximumEnergy) + (Buffs?.GetBuffModVal(BuffModType.AddedMaximumEnergy) ?? 0),
        ConditionType.Calorie => 150,
        ConditionType.Health => 100,
        ConditionType.Electricity => 200,
        _ => 0,
    };

    /// <summary>Stores the value cut to 0 … maximum, keeps the threshold buffs of Calorie and Electricity in step
    /// with it, then tells the screens (20005).</summary>
    public void SetConditionVal(ConditionType type, int val)
    {
        int stored = Math.Clamp(val, 0, Math.Max(0, GetConditionMaximum(type)));
        Condition(type).Val = stored;
        if (type == ConditionType.Calorie)
        {
            Threshold(stored >= 80, BuffVigour);
            Threshold(stored <= 19, BuffWeak);
        }
        else if (type == ConditionType.Electricity)
        {
            Threshold(stored >= 150, BuffExcited);
            Threshold(stored <= 39, BuffSleepless);
        }
        EventManager.SendEvent(EventConstant.OnConditionChanged, type);
    }

    /// <summary>The energy maximum falls when an aura card leaves or a buff that raised it ends; energy above the new
    /// maximum is cut to it, as every other change of a condition is.</summary>
    public void KeepEnergyWithinMaximum()
    {
        int max = Math.Max(0, GetConditionMaximum(ConditionType.Energy));
        if (Condition(ConditionType.Energy).Val > max) SetConditionVal(ConditionType.Energy, max);
    }

    private static void Threshold(bool holds, string buffName)
    {
        var buffs = Buffs;
        if (buffs == null) return;
        if (holds) buffs.AddBuff(buffName);
        else buffs.RemoveBuff(buffName);
    }

    /// <summary>Moves a condition by <paramref name="fixVal"/>; energy spent is recorded for the night's calorie
    /// cost; health at 0 or below reaches the rescue offer.</summary>
    public void FixCondition(ConditionType type, int fixVal, bool floatLog)
    {
        SetConditionVal(type, (int)Math.Clamp((long)GetConditionVal(type) + fixVal, int.MinValue, int.MaxValue));
        if (type == ConditionType.Energy && fixVal < 0)
        {
            var record = SaveDataModel.RecordProxy;
            if (record != null) record.TodaySubbedCalorie = (int)Math.Min(int.MaxValue, (long)record.TodaySubbedCalorie - fixVal);
        }
        if (floatLog) EventManager.SendEvent(EventConstant.RoleView_FloatConditionLog, type, fixVal);
        if (GetConditionVal(ConditionType.Health) <= 0) AskWatchAd_FillHealth();
    }

    /// <summary>Whether the energy covers a cost (passed as a negative <paramref name="fix"/>).</summary>
    public bool HasEnoughEnergy(int fix) => (long)fix + GetConditionVal(ConditionType.Energy) >= 0;

    public bool HasEnoughElectricity(int fix) => (long)fix + GetConditionVal(ConditionType.Electricity) >= 0;

    /// <summary>The start of a run: Energy 100, Calorie 80, Health 100, Electricity 80, no toxins.</summary>
    public void ResetConditions()
    {
        foreach (var condition in Role.Conditions.ToList())
        {
            if (!Enum.TryParse<ConditionType>(condition.Name, false, out var type) || !Enum.IsDefined(type)) continue;
            SetConditionVal(type, StartValue(type));
        }
        Role.AccumulatedToxins = 0;
        _rescueAsked = false;
    }

    private static int StartValue(ConditionType type) => type switch
    {
        ConditionType.Energy => 100,
        ConditionType.Calorie => 80,
        ConditionType.Health => 100,
        ConditionType.Electricity => 80,
        _ => 0,
    };

    // The store's fills give every save all four records; a record still missing is a data error, logged once and
    // then filled so the run can go on.
    private ConditionData Condition(ConditionType type)
    {
        if (ConditionFinder.TryGetValue(type, out var condition)) return condition;
        if (!Enum.IsDefined(type))
        {
            // Not one of the four: nothing to read or keep, and nothing is added to the save.
            Log.Error("未知的状态类型：" + (int)type);
            return new ConditionData { Name = type.ToString(), Val = 0 };
        }
        Log.Error("存档中缺少状态：" + type);
        condition = new ConditionData { Name = type.ToString(), Val = 0 };
        Role.Conditions.Add(condition);
        ConditionFinder[type] = condition;
        return condition;
    }

    // ---- food, the day's buffs and the end ----

    /// <summary>Awful food: toxins +10; at 100 or more the organs fail.</summary>
    public void GetToxinsOnUseAwfulFood()
    {
        Role.AccumulatedToxins = (int)Math.Min(int.MaxValue, (long)Role.AccumulatedToxins + 10);
        if (Role.AccumulatedToxins >= 100) Buffs?.AddBuff(BuffOrganFailure);
    }

    /// <summary>The buffs the scripted days prescribe for today, in order.</summary>
    public void RandomTodayBuff()
    {
        var buffs = Buffs;
        if (buffs == null) return;
        foreach (var name in ZovManagerConfig.Instance.GetPremadeTodayBuffs(DayIndex)) buffs.AddBuff(name);
    }

    /// <summary>Closes every panel, settles the run (statistics, achievements, milestones, the upload; once, and saved
    /// before any screen shows it) and opens the game-over screen with how the run ended and the day. The screen only
    /// shows the settled run, so a quit before it opens, or a second opening, settles nothing more.</summary>
    public void GameOver(EventType gameOverType, int dayIndex)
    {
        // The run is over, so an offer still on screen will never be answered; the next run may ask again.
        _rescueAsked = false;
        UIManagerExtender.ClearAll();
        SaveDataModel.PublicProxy?.EndSurvival(true, gameOverType, dayIndex);
        UIManagerExtender.OpenUI("GameOverPanel", UIParentType.Hint, gameOverType, dayIndex);
    }
}
