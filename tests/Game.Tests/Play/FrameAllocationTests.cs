using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

/// <summary>The busiest screens, warm, build nothing on the heap frame after frame: the inventory while it scrolls over
/// rows coming into view, and the outside fight while the zombies walk and the floating damage rises. Allocation is
/// counted (the bytes this thread allocated across the frames), never timed, so the counts are the same on any machine.
/// Each frame is the engine's whole frame: the frame step and the canvas walk into a draw list.</summary>
public sealed class FrameAllocationTests : ShellTestBase
{
    private readonly DrawList _list = new();

    private long FramesAllocating(int n)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            FrameDriver.Step(1f / 90f);
            CanvasRenderer.Build(_list);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static int FloatingViews() =>
        UI.GetPanelParent(UIParentType.Hint)!.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<FloatConditionLogView>() != null);

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(200)]
    public void Scrolling_the_inventory_over_rows_seen_before_allocates_nothing(int cards)
    {
        var stage = GalleryStage.Prepare();
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, PlaySaves.ManyCards(cards));
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, false);
        var grid = ((CardPackagePanel)UI.openedUIDic[nameof(CardPackagePanel)]).GridView!;
        var scroll = grid.Scroll!;
        FramesAllocating(200);
        float range = scroll.ScrollRange.Y;
        if (cards > 10) Assert.True(range > 0f, "the inventory has rows out of view");

        // Down the whole list and back, 30 canvas pixels a frame at 200 cards: the first passes open every row's views,
        // a later one must reuse them and every text, timer and argument array of the first.
        var where = new List<string>();
        long Pass()
        {
            long bytes = 0;
            where.Clear();
            for (int f = 0; f <= 240; f++)
            {
                float t = f / 120f;
                // Moving the grid places the cells and opens the first column's views at once: counted with the frame.
                long before = GC.GetAllocatedBytesForCurrentThread();
                scroll.Offset = new Vector2(0f, range * (t <= 1f ? t : 2f - t));
                long b = GC.GetAllocatedBytesForCurrentThread() - before + FramesAllocating(1);
                if (b > 0) where.Add(f + ":" + b);
                bytes += b;
            }
            return bytes;
        }

        for (int i = 0; i < 3; i++) Pass();
        FramesAllocating(30);
        int drawn = grid.VisibleCells.Count;
        long warm = Pass();
        Assert.True(drawn > 0);
        Assert.True(warm == 0, "allocating frames of a warm pass (frame:bytes): " + string.Join(" ", where));
        Assert.Equal(0L, FramesAllocating(60));
    }

    [Fact]
    public void A_warm_outside_fight_allocates_nothing_while_the_zombies_walk_and_the_damage_floats()
    {
        Rand.Source = new SystemRandomSource(5);
        var zombies = new List<CardData>();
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
            area.Supplies.Add(SaveDataModel.GeneratorProxy.NewCard("罐头肉", CardPackageType.Area, 6));
            area.Supplies.Add(SaveDataModel.GeneratorProxy.NewCard("木头", CardPackageType.Area, 3));
            save.RepositoryModel.Area.CurOutsideArea = area;
            zombies.AddRange(area.Zombies);
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, true);
        UIManagerExtender.StartLogging();
        FramesAllocating(100);

        int round = 0;
        // A hit with its floating damage and the end of a round (the zombies walk to the door with their clips); the
        // round's own work (its save, the new tweens) is the player's action, not a frame's, and is left uncounted.
        void EndRound()
        {
            var target = zombies[round++ % zombies.Count];
            target.Durability = SaveDataUtil.GetEntityInfo(target).MaxHp;
            EventManager.SendEvent(EventConstant.EntityView_OnHit, target, new EntityOnHitInfo(1, null, WeaponType.Melee, AmmoType.Bullet, false));
            SaveDataUtil.NextRound();
            FramesAllocating(1); // the frame that writes the save
        }

        for (int i = 0; i < 8; i++)
        {
            EndRound();
            FramesAllocating(89);
        }
        // The test data has no sounds; nothing else may go wrong.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("未找到音频文件", StringComparison.Ordinal));

        long bytes = 0;
        int logsShown = 0;
        var windows = new List<long>();
        for (int i = 0; i < 3; i++)
        {
            EndRound();
            // Until just before the saving panel closes, half a second after the round.
            long w = FramesAllocating(40);
            windows.Add(w);
            bytes += w;
            logsShown += FloatingViews();
            FramesAllocating(49);
        }
        Assert.True(logsShown > 0, "floating logs were up in the frames counted");
        Assert.True(bytes == 0, "bytes of the counted frames of each round: " + string.Join(" ", windows));
    }
}
