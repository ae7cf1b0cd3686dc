using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The game itself, its start-up on the SDK hub: the boot scene starts the start-up, which runs on to the main menu and beyond. The first
/// frame drawn with the main menu open, and the first with the play scene loaded, are logged with the time since the
/// process started and the memory in use.</summary>
public sealed class GameComposition : IComposition
{
    private readonly StartupWatch _watch = new();
    private readonly FrameProbe _probe = new();
    private int _frames;

    /// <summary>Yes while only the start-up's loading frames have been drawn (the window does not hold them to the
    /// frame rate).</summary>
    public bool StillStarting => _watch.StillStarting;

    /// <summary>Ends the run after the main menu has been drawn without a loading screen over it (the cold-start benchmark).</summary>
    public Action? OnMainMenuShown { get; set; }

    /// <summary>Ends the run after the play screen has been drawn without a loading screen over it (the benchmark of a
    /// continued run).</summary>
    public Action? OnPlayScreenShown { get; set; }

    /// <summary>Takes the characters the game can show, to rasterise ahead of need a few per frame (the window's glyph
    /// warm-up). They are gathered off the main thread once the main menu or the play screen is first up uncovered,
    /// whichever comes first, so start-up does not wait for them.</summary>
    public Action<IReadOnlyList<int>>? QueueGlyphs { get; set; }

    private Task<List<int>>? _glyphs;

    public void Install()
    {
        // The start-up reaches the platform through the SDK hub; the hub's end of start-up is the game manager's.
        StartupSdk.Current = new SdkStartup();
        // The slot files are written on a writer thread: a frame that saves pays for a copy of the save, not the disk.
        SaveStoreHooks.Slots = new BackgroundSaveSlotStore(new FileSaveSlotStore());
        GameScenes.Boot();
    }

    public void Fill(DrawList list)
    {
        _frames++;
        if (_frames == 1) StartupPhases.Mark("first frame");
        CanvasRenderer.Build(list);
        if (_glyphs is { IsCompleted: true } gathered)
        {
            _glyphs = null;
            if (gathered.IsCompletedSuccessfully) QueueGlyphs?.Invoke(gathered.Result);
            else Log.Warning("字形预热未能收集字符，首次显示的文字将即时生成：" + gathered.Exception?.GetBaseException().Message);
        }
        var found = _watch.Next(_probe);
        if (found == StartupMilestones.None) return;
        if (found.HasFlag(StartupMilestones.PlaySceneLoaded)) Log.Info("Startup: play scene loaded " + StartupFigures.Describe());
        if (found.HasFlag(StartupMilestones.PlayScreenShown)) Log.Info("Startup: play screen shown " + StartupFigures.Describe());
        if (found.HasFlag(StartupMilestones.MainMenuFirstFrame))
        {
            Log.Info("Startup: first main-menu frame " + StartupFigures.Describe());
            StartupPhases.Mark($"{_frames - 1} more frames to the main menu");
            Log.Info("Startup phases: " + StartupPhases.Describe());
        }
        if (found.HasFlag(StartupMilestones.MainMenuUncovered)) Log.Info("Startup: main menu uncovered " + StartupFigures.Describe());
        if (found.HasFlag(StartupMilestones.GlyphWarmUp) && QueueGlyphs != null) _glyphs = Task.Run(() => GlyphWarmUp.Collect());
        if (found.HasFlag(StartupMilestones.PlayScreenShown)) OnPlayScreenShown?.Invoke();
        if (found.HasFlag(StartupMilestones.MainMenuUncovered)) OnMainMenuShown?.Invoke();
    }

    /// <summary>The frame as the start-up's milestones see it, read from the scenes and the open panels.</summary>
    private sealed class FrameProbe : IStartupProbe
    {
        public bool MainMenuOpen => UIManager.HasInstance && UIManager.Instance.ExistUI<MainMenuPanel>();
        public bool Loading => UIManager.HasInstance && UIManager.Instance.ExistUI<LoadingPanel>();
        public bool InPlayScene => SceneManager.ActiveScene.Name == nameof(GameScene.GamePlay);
        public bool PlayPanelOpen => UIManager.HasInstance && PanelCatalogue.IsOpen(CatalogueNames.MainPanel);
    }

    /// <summary>The window's close button: the save is written before the window goes.</summary>
    public bool OnCloseRequested()
    {
        GameManager.Instance.SaveOnQuit();
        return true;
    }
}

/// <summary>Time since the process started and its resident memory, for the start-up log lines.</summary>
public static class StartupFigures
{
    public static string Describe()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return $"at {ms:0} ms after process start, resident memory {Environment.WorkingSet / 1048576.0:0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0} MB)"
               + $"; managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MB";
    }
}
