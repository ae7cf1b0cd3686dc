using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;

namespace Holdout.Game.Tests.Play;

/// <summary>The busiest screens, warm, build nothing on the heap frame after frame: the inventory while it scrolls over
/// rows coming into view, and the outside fight while the zombies walk and the floating damage rises; the end of a round
/// itself builds only what its blow and its saving panel need. Allocation is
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

    /// <summary>A card change marks the inventory, and the frame's end rebuilds it: the knapsack copied, filtered and
    /// sorted again, handed to the grid, the selection and the scroll back at the top. Warm, none of it allocates.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(200)]
    public void A_warm_card_change_rebuilds_the_inventory_without_allocating(int cards)
    {
        var stage = GalleryStage.Prepare();
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, PlaySaves.ManyCards(cards));
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, false);
        var panel = (CardPackagePanel)UI.openedUIDic[nameof(CardPackagePanel)];
        FramesAllocating(200);
        long Change()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
            return GC.GetAllocatedBytesForCurrentThread() - before + FramesAllocating(1);
        }
        for (int i = 0; i < 5; i++) Change();
        int rebuilt = panel.RebuildCount;

        var changes = Enumerable.Range(0, 5).Select(_ => Change()).ToArray();
        Assert.Equal(rebuilt + 5, panel.RebuildCount);
        Assert.Equal(cards, panel.GridView!.ItemCount);
        Assert.True(changes.All(b => b == 0), "bytes of each warm card change: " + string.Join(" ", changes));
    }

    [Fact]
    public void A_warm_outside_fight_allocates_nothing_while_the_zombies_walk_and_the_damage_floats()
    {
        using var market = FightMarket.Open(60, FightMarket.TwoSupplies, airdrop: null);
        FramesAllocating(100);

        // A hit with its floating damage and the end of a round (the zombies walk to the door with their clips); the
        // round's own work is pinned on its own below, and left uncounted here.
        void EndRound()
        {
            market.EndRound();
            FramesAllocating(1); // the frame that hands the save to the writer
            // The disk's speed must not move the saving panel's close to another frame.
            market.Writer.Drain();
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
            // Up to and past the saving panel's close, half a second after the round.
            long w = FramesAllocating(40);
            logsShown += FloatingViews();
            w += FramesAllocating(49);
            windows.Add(w);
            bytes += w;
        }
        Assert.True(logsShown > 0, "floating logs were up in the frames counted");
        Assert.True(bytes == 0, "bytes of the counted frames of each round: " + string.Join(" ", windows));
    }

    /// <summary>What the end of a round still builds, warm: the blow and the round as the player's action and the frame
    /// that hands their save to the writer, together. The bound keeps what was taken off from coming back: the save's
    /// copy of the tree (about 20 KB before it was encoded into the writer's kept buffers), the walk and clip
    /// tweens and their callbacks, the zombies' mod maps, the round-count, health and position texts. What is left
    /// (about 2 KB): the blow's own work (the full stat sheet with its maps, the wake-up and hit arguments, the damage
    /// record and the achievement, the hit sound), the saving panel's opening and its routine, the input shield's
    /// argument, the door's shadow event.</summary>
    [Fact]
    public void A_warm_round_end_allocates_only_what_the_blow_and_the_saving_panel_build()
    {
        using var market = FightMarket.Open(60, FightMarket.TwoSupplies, airdrop: null);
        FramesAllocating(100);
        for (int i = 0; i < 8; i++)
        {
            market.EndRound();
            FramesAllocating(90);
            market.Writer.Drain();
        }

        var rounds = new List<long>(4);
        int logged = Logs.Lines.Count;
        for (int i = 0; i < 4; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            market.EndRound();
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before + FramesAllocating(1));
            market.Writer.Drain();
            FramesAllocating(89);
        }
        Assert.True(SaveStoreHooks.Slots.Exists(0));
        // Nothing logged in the rounds counted: a log line would be counted with them.
        Assert.Empty(Logs.Lines.Skip(logged).Select(l => l.Message));
        Assert.True(rounds.Max() <= RoundEndBytes, "bytes of each warm round end: " + string.Join(" ", rounds));
    }

    /// <summary>The bound of a warm round end: what is left (see above; 1.9-2.0 KB in the Debug and the Release build)
    /// with a little room.</summary>
    private const long RoundEndBytes = 2_200;
}
