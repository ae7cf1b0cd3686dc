/*
 * Builds one large save by hand, archives it to slot 0 in a temporary folder of its own, and then
 * times writing and loading that slot. The benchmarks work through the SaveDataModel singleton, so
 * each write first puts the shared save back into it. Setup has to set the folder before the first
 * archive, because the unchanged write and the load both depend on slot 0 being there already. The
 * save's contents come from fixed numbers and loop counters, with no clock or random source, so
 * its make-up is the same in each run.
 */
using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Google.Protobuf;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>Writing and loading a late-run save: day 60, a full knapsack, every achievement, a filled map,
/// card book and leaderboard cache. Targets: a write of slot 0 under 2 ms; a load that parses, fills,
/// starts the services and writes slot 0 back when the start changed it, under 5 ms.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string _home = "";
    /// <summary>
    /// Shared by the write benchmarks and changed in place by WriteSlot0, so its day is not fixed
    /// at 60.
    /// </summary>
    private SaveData _lateRun = null!;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        // The fresh Guid gives each process its own folder, so a slot left by another run can't be
        // picked up.
        _home = Path.Combine(Path.GetTempPath(), "holdout-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Persistent = _home;
        _lateRun = LateRunSave();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.saveData = _lateRun;
        SaveDataModel.Instance.ArchiveSaveData(0);
        Console.WriteLine("late-run save: " + _lateRun.CalculateSize() + " bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that is already gone raises DirectoryNotFoundException, which is an
        // IOException, so it is passed over as well.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    /// <summary>A write of a save that changed since the last one: the day's number goes back and forth, so every
    /// write reaches the disk.</summary>
    [Benchmark]
    public bool WriteSlot0()
    {
        // Flipping the lowest bit takes day 60 to 61 and the next call back to 60, so the save
        // differs from the last one written without growing over many calls.
        _lateRun.RoleModel.DayIndex ^= 1;
        SaveDataModel.Instance.saveData = _lateRun;
        return SaveDataModel.Instance.ArchiveSaveData(0);
    }

    /// <summary>A write of the save the slot holds already: encoded, found the same as the file, not written.</summary>
    [Benchmark]
    public bool WriteSlot0Unchanged()
    {
        SaveDataModel.Instance.saveData = _lateRun;
        return SaveDataModel.Instance.ArchiveSaveData(0);
    }

    [Benchmark]
    public int LoadAndStart()
    {
        // Counts the calls of the start's callback. It is read only after the frame steps, so a
        // callback that arrives during them is counted too.
        int inited = 0;
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(() => inited++);
        // Let the saving routine that the start began run out, so routines do not pile up.
        for (int i = 0; i < 3; i++) FrameDriver.Step(0.25f);
        return inited;
    }

    /// <summary>
    /// Callers keep the ids apart by giving each group its own block: 0 to 199 for the player's
    /// cards, from 10001 for cards in slots, 20000 for farmland, 21000 for permanent cards, and
    /// 30000 upwards for the outside area.
    /// </summary>
    private static CardData Card(ulong id, int settingId) => new()
    {
        Id = 170000000000000000UL + id, SettingId = settingId, PackageType = 1, Durability = 4.5f, StackingCount = 3, FlyFromPos = "114514,0",
    };

    private static SaveData LateRunSave()
    {
        var repo = new RepositoryModel
        {
            Table = new CardTable { CraftCards = { new CardData(), new CardData() }, RefineCards = { new CardData(), new CardData() }, ModifyingCard = new CardData() },
            Airdrop = new AirdropData { FreeArmySupplyComesDayLeft = 3 },
            Area = new GameArea { CampFontSide = new AreaData { FogIndex = 3 }, CampBackSide = new AreaData { FogIndex = 1 } },
        };
        // The setting ids repeat after 150 cards, so cards 150 to 199 use 1000 to 1049 a second
        // time.
        for (int i = 0; i < 200; i++)
        {
            var card = Card((ulong)i, 1000 + i % 150);
            // One card in ten becomes a weapon with two mods, and the next one holds a nested
            // card: 20 of each among the 200.
            if (i % 10 == 0) card.AsWeapon = new WeaponData { BaseName = "武器" + i, Level = 3, Mods = { new WeaponModData { ModName = "锋利" }, new WeaponModData { ModName = "轻巧" } } };
            if (i % 10 == 1) card.Slot = Card((ulong)(10000 + i), 2000);
            repo.PlayerCards.Add(card);
        }
        for (int i = 0; i < 12; i++)
        {
            repo.Area.CampFarmLands.Add(Card((ulong)(20000 + i), 3000));
            repo.Area.CampFontSide.PermanentCards.Add(Card((ulong)(21000 + i), 3100));
        }
        // In each cell the lists run in parallel: position 1 pairs the extra area "Farm" with
        // extra level 1. Even cells are fogged, which makes five of the nine.
        for (int i = 0; i < 9; i++)
        {
            repo.Area.Map.Add(new MappedAreaData
            {
                MainAreaType = { "Forest", "Town", "Sea" }, ExtraAreaType = { "null", "Farm", "null" }, MainAreaLevel = { 1, 2, 3 },
                ExtraAreaLevel = { 0, 1, 0 }, MainAirdropId = { 0, 5, 0 }, ExtraAirdropId = { 0, 0, 0 },
                MainAreaCompanion = { "null", "null", "狗" }, ExtraAreaCompanion = { "null", "null", "null" }, WithFog = i % 2 == 0,
            });
        }
        var outside = new AreaOutsideData { CurType = "Town", CurLevel = 3, Door = Card(30000, 4000), AreaInited = true };
        // Each pass adds one supply and one zombie, their ids 100 apart so that the two runs of 20
        // can't meet. Positions go from "0,2" to "19,2".
        for (int i = 0; i < 20; i++)
        {
            outside.Supplies.Add(Card((ulong)(30100 + i), 4100));
            var z = Card((ulong)(30200 + i), 4200);
            z.AsEntity = new EntityData { Name = "行尸", Pos = i + ",2", Damage = 4, Movespeed = 1, Mods = { new EntityModData { ModName = "厚皮" } } };
            outside.Zombies.Add(z);
        }
        repo.Area.CurOutsideArea = outside;

        var record = new RecordData { OnceAd = new OnceAdData(), MileStoneShownNew = { new MilestoneRecordData { LongestSurvivalDay = 60 }, new MilestoneRecordData { LongestSurvivalDay = 60 } } };
        // Access counts cycle from 1 to 17, so none is zero: entry 16 gets 17 and entry 17 starts
        // again at 1.
        for (int i = 0; i < 400; i++) record.AccessedCards.Add(new CardAccessRecordData { Name = "卡牌" + i, AccessTimes = i % 17 + 1 });
        var pub = new PublicModel
        {
            GameSt = new GameSettingData { BgmVolume = 0.8f, SeVolume = 0.6f, PlayRaffleAnim = true, IsAutoCrafting = true },
            LatestGameVersion = "1.2.0", Record = record, ImportantTime = new OnlineTimeData(), Novice = new NoviceData { FinishedGuides = { 1, 2, 3, 4 }, GuidingIsDone = true },
            RedPoints = new RedPointData(), Currency = new CurrencyData { MtxGold = 12345, WinGold = 7 },
            CachedSdkData = new UserCachedSdkData(), AuthData = new UserAuthData(), RankData = new RankData(),
            MTX = new MTXData { EquipedSpine = { "hf", "qf", "cloth", "face", "pf", "ts", "suit" } },
        };
        for (int i = 0; i < 300; i++) pub.Achievements.Add(new AchievementData { SettingId = 1 + i, Val = i * 3, DoneTimestamp = 1_700_000_000_000L + i, IsRewarded = i % 2 == 0 });
        // Three charts of 100 players make 300 cached entries. Scores fall from 100 to 1, so each
        // list is already in rank order, and its length agrees with PlayerCount.
        for (int c = 0; c < 3; c++)
        {
            var chart = new RankChartData { ChartName = "chart" + c, PlayerCount = 100 };
            for (int p = 0; p < 100; p++)
                chart.Players.Add(new RankedPlayerData { Score = 100 - p, RankedUser = new UserData { Id = p, Name = "玩家" + p }, Data = "{\"reason\":2,\"gender\":1}" });
            pub.RankData.CachedRankCharts.Add(chart);
        }
        var role = new RoleModel { IsInServival = true, DayIndex = 60, Gender = 1, Encounter = new EncounterData() };
        foreach (var name in new[] { "Energy", "Calorie", "Health", "Electricity" }) role.Conditions.Add(new ConditionData { Name = name, Val = 50 });
        for (int i = 0; i < 8; i++) role.Buffs.Add(new BuffData { Name = "状态" + i, Duration = 2, DurationType = "Day" });
        return new SaveData { RoleModel = role, RepositoryModel = repo, PublicModel = pub };
    }
}
