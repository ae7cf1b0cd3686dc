using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>The play screen at the camp with an inventory of 10, 60 or 200 cards and the heads-up display, one engine
/// frame per call (the frame step and the canvas walk into a draw list): at rest, while the grid scrolls (rows entering
/// the view draw their cards), and with a card change that rebuilds the list. The draw list's length (the draw calls
/// of the frame) is printed at set-up.</summary>
[MemoryDiagnoser]
public class PlayScreenBench
{
    private readonly DrawList _list = new();
    private ScrollRect _scroll = null!;
    private int _frame;

    [Params(10, 60, 200)]
    public int Cards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        AppFolders.Persistent = Path.Combine(Path.GetTempPath(), "holdout-bench-play");
        Directory.CreateDirectory(AppFolders.Persistent);
        var stage = GalleryStage.Prepare();
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, PlaySaves.ManyCards(Cards));
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, false);
        _scroll = ((CardPackagePanel)UIManager.Instance.openedUIDic[nameof(CardPackagePanel)]).GridView!.Scroll!;
        for (int i = 0; i < 200; i++) Frame();
        // Every row once in view, so the pooled cells and card views exist before measuring.
        for (int i = 0; i < 400; i++) Scrolling();
        _scroll.Offset = Vector2.Zero;
        for (int i = 0; i < 20; i++) Frame();
        Console.WriteLine($"// {Cards} cards: {_list.Count} draw commands a frame at rest");
    }

    [Benchmark]
    public int Frame()
    {
        FrameDriver.Step(1f / 90f);
        CanvasRenderer.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public int Scrolling()
    {
        // Down and back up over the whole list in 240 frames, 30 canvas pixels a frame.
        _frame++;
        float range = _scroll.ScrollRange.Y;
        float t = (_frame % 240) / 120f;
        _scroll.Offset = new Vector2(0f, range * (t <= 1f ? t : 2f - t));
        return Frame();
    }

    private int _passFrame;

    /// <summary>Down the list and back in 241 frames, so each pass meets the rows at other frames than the last.</summary>
    public int Pass241()
    {
        float t = (_passFrame++ % 241) / 120f;
        _scroll.Offset = new Vector2(0f, _scroll.ScrollRange.Y * (t <= 1f ? t : 2f - t));
        return Frame();
    }

    [Benchmark]
    public int CardChange()
    {
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        return Frame();
    }
}
