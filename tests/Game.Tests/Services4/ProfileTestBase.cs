/*
 * Prepares the state that the profile service tests run on. The constructor installs the recording
 * links and the scripted tool, builds the registry, and then creates the services over a fresh
 * save. The services live in static fields of SaveDataModel, and the accessors here read those
 * fields, so a test that calls NewServices again works with the replacements from then on. Dispose
 * empties the fields once a test is over. Expected numbers in the derived tests rest on the rows
 * and the profile defined here.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

/// <summary>A save with a profile, the four profile services over it with recording neighbours and a scripted
/// leaderboard tool, and a small registry of achievements, tasks, outfits and charts.</summary>
public abstract class ProfileTestBase : FrameworkTestBase, IDisposable
{
    protected readonly RecordingLinks Links = new();
    protected readonly ScriptedSdkTool Tool = new();
    /// <summary>
    /// Assigned by NewServices, which the constructor calls, so it is set before any test body
    /// runs.
    /// </summary>
    protected SaveData Save = null!;

    /// <summary>
    /// These accessors read the static field on each use and keep no reference, so they follow a
    /// rebuild. The null-forgiving mark holds only between NewServices and Dispose.
    /// </summary>
    protected PublicProxy Public => SaveDataModel.PublicProxy!;
    protected AchievementProxy Achievements => SaveDataModel.AchievementProxy!;
    protected MTXProxy Mtx => SaveDataModel.MTXProxy!;
    protected RankProxy Ranks => SaveDataModel.RankProxy!;

    // Achievement rows, by what each one tests.
    protected const int KillMax10 = 101, DamageSubMinus5 = 102, RampageAtEnd = 103, RefineAtWin = 104, ModifyClearsDaily = 105,
        AscendClearsPerRun = 106, Win = 107, DayReached31 = 108, Suits2 = 109, Detective = 110, Starved = 111, Wood = 112, Vip = 113,
        KillNeverClears = 114, EagleLevel = 115;

    protected ProfileTestBase()
    {
        // Links, tool and registry are put in place before the services, so that nothing a service
        // looks up while being constructed comes from an earlier test.
        ProfileServiceLinks.Current = Links;
        RankProxy.DefaultTool = Tool;
        Fixture().Build();
        NewServices(new SaveData { RoleModel = new RoleModel(), PublicModel = NewProfile() });
    }

    /// <summary>The store's fields are process-wide: later tests of other services must not meet these.</summary>
    public void Dispose()
    {
        SaveDataModel.PublicProxy = null;
        SaveDataModel.RankProxy = null;
        SaveDataModel.AchievementProxy = null;
        SaveDataModel.MTXProxy = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The sub-records are filled in because tests write to them directly. The six worn entries are
    /// ordered by slot, and the single owned part, m_cloth, is enough to complete the default male
    /// suit.
    /// </summary>
    protected static PublicModel NewProfile() => new()
    {
        LatestGameVersion = "2.5",
        AuthData = new UserAuthData(),
        Record = new RecordData(),
        RedPoints = new RedPointData(),
        RankData = new RankData(),
        ImportantTime = new OnlineTimeData(),
        Novice = new NoviceData(),
        Currency = new CurrencyData(),
        MTX = new MTXData { EquipedSpine = { "m_hf", "m_qf", "m_cloth", "kong", "wings", "kong" }, UnlockedSpine = { "m_cloth" } },
    };

    /// <summary>Builds the four services over the save in the store's order and puts them where the store keeps them.</summary>
    protected void NewServices(SaveData save)
    {
        // Save must point at the same object the services get, since the tests read results
        // through it.
        Save = save;
        SaveDataModel.PublicProxy = new PublicProxy(save);
        SaveDataModel.RankProxy = new RankProxy(save);
        SaveDataModel.AchievementProxy = new AchievementProxy(save);
        SaveDataModel.MTXProxy = new MTXProxy(save);
    }

    /// <summary>
    /// Returns the fixture unbuilt; the rows take effect when the caller runs Build, so more can be
    /// added before that.
    /// </summary>
    protected static RegistryFixture Fixture()
    {
        // These cards are the ones the task rewards below name, plus a magazine; the pistol is
        // added separately because it needs a type.
        var f = new RegistryFixture().Cards("木头", "鱼枪", "渔网", "水", "手枪弹匣");
        f.Card("沙漠之鹰", type: "Tool");
        // The next two rows share one achievement type on purpose: a single kill fill moves both,
        // which lets a test compare Max with Add and a finished record with an open one.
        Achievement(f, KillMax10, AchievementType.KillZombie, "Max", "MoreE", 10);
        Achievement(f, KillNeverClears, AchievementType.KillZombie, "Add", "MoreE", 1000);
        // Sub counts down from 0, so the threshold is negative and the comparison is LessE: five
        // fills of 1 reach it.
        Achievement(f, DamageSubMinus5, AchievementType.CauseDamagePerRound, "Sub", "LessE", -5);
        Achievement(f, RampageAtEnd, AchievementType.SurvivedFromRampage, "Add", "MoreE", 1, when: "End");
        Achievement(f, RefineAtWin, AchievementType.StartRefine, "Add", "MoreE", 1, when: "EndByWin");
        Achievement(f, ModifyClearsDaily, AchievementType.ModifyWeapon, "Add", "MoreE", 10, clear: "NextDay");
        Achievement(f, AscendClearsPerRun, AchievementType.AscendWeapon, "Add", "MoreE", 10, clear: "NextSurvival");
        Achievement(f, Win, AchievementType.WinGame, "Add", "MoreE", 1);
        Achievement(f, DayReached31, AchievementType.GameOverAtDayIndex, "Max", "MoreE", 31);
        Achievement(f, Suits2, AchievementType.UnlockRoleMtxSuit, "Max", "MoreE", 2);
        Achievement(f, Detective, AchievementType.UnlockPersonality_Zhentan, "Add", "MoreE", 1);
        Achievement(f, Starved, AchievementType.GameOverStarve, "Add", "MoreE", 1);
        Achievement(f, Wood, AchievementType.CraftWood, "Add", "MoreE", 100);
        Achievement(f, Vip, AchievementType.BecomeVip, "Add", "MoreE", 1);
        Achievement(f, EagleLevel, AchievementType.GetWeaponAtLevel_Shaying, "Max", "MoreE", 5);

        // Both columns are written as name:count, so this task needs one airdrop and pays two
        // wood. The IDs give the order of the chain.
        f.Add("ZovTask", new { ID = 1, taskProcess = "PickUpAirdrop:1", rewards = "木头:2" });
        f.Add("ZovTask", new { ID = 2, taskProcess = "KillZombie:3", clearProcessForward = "", rewards = "水:1" });
        f.Add("ZovTask", new { ID = 3, taskProcess = "ClickMotorcycle:1", rewards = "渔网:1" });
        // The 1 in clearProcessForward makes progress collected before this task's turn be
        // dropped; task 2 has it empty and keeps such progress.
        f.Add("ZovTask", new { ID = 4, taskProcess = "SurvivalToNextDay:3", clearProcessForward = "1", rewards = "鱼枪:1" });

        // A suit row has no spine name of its own; its parts point to it by name. This suit has
        // one part, and the detective suit has two, so it can be half owned.
        Outfit(f, "默认男性", "", "suit");
        Outfit(f, "男衣", "m_cloth", "cloth", suit: "默认男性");
        Outfit(f, "侦探套装", "", "suit", personality: "侦探");
        Outfit(f, "侦探上衣", "d_cloth", "cloth", suit: "侦探套装", personality: "侦探");
        Outfit(f, "侦探脸", "d_face", "face", suit: "侦探套装", personality: "侦探");
        Outfit(f, "公主套装", "", "suit", personality: "公主");
        Outfit(f, "公主裙", "p_cloth", "cloth", suit: "公主套装", personality: "公主");
        // The glasses and the two hair entries belong to no suit, so unlocking them cannot
        // complete one.
        Outfit(f, "墨镜", "glasses", "ts");
        Outfit(f, "前发-短", "s_qf", "qf");
        Outfit(f, "后发-短", "s_hf", "hf");

        // The four ranges join without gap or overlap from day 8 to day 60: day 14 falls in A, day
        // 15 in B. Days before 8 have no chart.
        f.Add("ZovRankDay", new { ID = 1, dayLeft = 8, dayRight = 14, name = "A", rewardPercent = 0.2f });
        f.Add("ZovRankDay", new { ID = 2, dayLeft = 15, dayRight = 22, name = "B", rewardPercent = 0.5f });
        f.Add("ZovRankDay", new { ID = 3, dayLeft = 23, dayRight = 30, name = "C", rewardPercent = 0.8f });
        f.Add("ZovRankDay", new { ID = 4, dayLeft = 31, dayRight = 60, name = "D", rewardPercent = 1f });
        // Sixteen bots, one per ID, with rewards rising by 100 from 100 to 1600, so no two share a
        // reward.
        for (int day = 1; day <= 16; day++)
            f.Add("ZovBotRanker", new { ID = day, name = "新手" + day, reward = 100 * day, namesAI = "甲|乙", genders = "1|2", overReasonAI = "2|5", countFactor = 1f });
        return f;
    }

    /// <summary>
    /// By default a row never clears and can complete at any time, so callers name only what
    /// differs. The threshold is also the cap tests see on a finished record.
    /// </summary>
    private static void Achievement(RegistryFixture f, int id, AchievementType type, string record, string compare, int threshold,
        string clear = "Never", string when = "Anytime") =>
        f.Add("ZovAchievement", new
        {
            ID = id, achievementType = type.ToString(), recordType = record, comareType = compare, threshold,
            clearUntilType = clear, when, reward = 10L,
        });

    private static void Outfit(RegistryFixture f, string player, string spine, string part, string suit = "", string personality = "") =>
        f.Add("ZovRoleMtx", new { nameForPlayer = player, nameInSpine = spine, partType = part, belongToSuit = suit, suitPersonality = personality, quality = "C" });

    /// <summary>A game-clock stamp of a UTC+8 wall-clock time.</summary>
    protected static long Stamp(int month, int day, int hour, int minute = 0) =>
        CoreTimeUtil.ToTimeStamp13(new DateTime(2026, month, day, hour, minute, 0, DateTimeKind.Utc));

    /// <summary>Sets the online clock, as the first time answer of the day would, with the machine's clock pinned to
    /// the same moment: the clock's day check compares the two, and the machine's real date must not leak in.</summary>
    protected static void ClockAt(long stamp)
    {
        // The delegate returns the same captured moment on each call, so the machine clock stands
        // still until ClockAt is called again.
        CoreTimeUtil.MachineUtcNow = () => CoreTimeUtil._UNIX_EPOCH.AddMilliseconds(stamp);
        GameUpdateManager.Instance.SetOnlineTimeStamp(stamp);
    }

    /// <summary>
    /// Gives null while the save has no record for the row; tests rely on that to tell an untouched
    /// row from one at 0.
    /// </summary>
    protected AchievementData? Record(int id) => Save.PublicModel.Achievements.FirstOrDefault(a => a.SettingId == id);

    protected TaskData? TaskRecord(int id) => Save.PublicModel.Tasks.FirstOrDefault(t => t.SettingId == id);
}
