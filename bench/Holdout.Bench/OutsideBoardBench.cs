using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>The busiest outside board, one engine frame per call (the frame step and the canvas walk into a draw
/// list): a market behind a locked door with four awake zombies, four supplies stacks and the airdrop box, the
/// play screen's 60-card inventory open and the outside crafting bar. <see cref="Frame"/> is the board at rest;
/// <see cref="Fighting"/> ends a round every 30 frames (the four zombies walk to the door's stop line with their
/// tweens, clips and round lines) and lands a hit with its floating damage, so the walks, fills and floating logs are
/// always under way. The result is the draw list's length, the draw calls the window would make for the frame.</summary>
[MemoryDiagnoser]
public class OutsideBoardBench
{
    public const int FramesPerRound = 30;

    private readonly DrawList _list = new();
    private readonly List<CardData> _zombies = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new QuietSink();
        Rand.Source = new SystemRandomSource(5);
        AppFolders.Persistent = Path.Combine(Path.GetTempPath(), "holdout-bench-outside");
        Directory.CreateDirectory(AppFolders.Persistent);
        var stage = GalleryStage.Prepare();
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, PlaySaves.ManyCards(60));
            var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
            var spots = OutsideBoardLogic.ZombieAvailablePoses;
            string[] names = { "实习护士", "补习学妹", "呱呱哒", "猫耳女仆" };
            for (int i = 0; i < names.Length; i++) area.Zombies.Add(OutsideGalleryScenes.Zombie(names[i], spots[i]));
            area.Door = SaveDataModel.GeneratorProxy!.NewCard("铁门", CardPackageType.Area, 1);
            foreach (var (name, count) in new[] { ("罐头肉", 6), ("绷带", 2), ("木头", 3), ("胶带", 1) })
                area.Supplies.Add(SaveDataModel.GeneratorProxy.NewCard(name, CardPackageType.Area, count));
            area.SuppliesS = SaveDataModel.GeneratorProxy.NewCard("银空投箱", CardPackageType.Area, 1);
            save.RepositoryModel.Area.CurOutsideArea = area;
            _zombies.AddRange(area.Zombies);
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, true);
        UIManagerExtender.StartLogging();
        for (int i = 0; i < 200; i++) Frame();
        for (int i = 0; i < FramesPerRound * 8; i++) Fighting();
        Console.WriteLine("// outside board: " + Frame() + " draw calls at rest");
    }

    [Benchmark]
    public int Frame()
    {
        FrameDriver.Step(1f / 90f);
        CanvasRenderer.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public int Fighting()
    {
        if (++_frame % FramesPerRound == 0)
        {
            var target = _zombies[(_frame / FramesPerRound) % _zombies.Count];
            target.Durability = SaveDataUtil.GetEntityInfo(target).MaxHp;
            EventManager.SendEvent(EventConstant.EntityView_OnHit, target, new EntityOnHitInfo(1, null, WeaponType.Melee, AmmoType.Bullet, false));
            SaveDataUtil.NextRound();
        }
        return Frame();
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
