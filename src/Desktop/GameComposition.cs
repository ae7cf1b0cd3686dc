using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The game itself, its start-up on the SDK hub: the boot scene starts the start-up, which runs on to the main menu and beyond. The first
/// frame drawn with the main menu open, and the first with the play scene loaded, are logged with the time since the
/// process started and the memory in use.</summary>
public sealed class GameComposition : IComposition
{
    private bool _menuSeen;
    private bool _menuShownSeen;
    private bool _playSceneSeen;

    /// <summary>Ends the run after the main menu has been drawn without a loading screen over it (the cold-start benchmark).</summary>
    public Action? OnMainMenuShown { get; set; }

    public void Install()
    {
        // The start-up reaches the platform through the SDK hub; the hub's end of start-up is the game manager's.
        StartupSdk.Current = new SdkStartup();
        GameScenes.Boot();
    }

    public void Fill(DrawList list)
    {
        CanvasRenderer.Build(list);
        if (!_playSceneSeen && SceneManager.ActiveScene.Name == nameof(GameScene.GamePlay))
        {
            _playSceneSeen = true;
            Log.Info("Startup: play scene loaded " + StartupFigures.Describe());
        }
        if (_menuShownSeen || !UIManager.HasInstance) return;
        var ui = UIManager.Instance;
        if (!ui.ExistUI<MainMenuPanel>()) return;
        if (!_menuSeen)
        {
            _menuSeen = true;
            Log.Info("Startup: first main-menu frame " + StartupFigures.Describe());
        }
        if (ui.ExistUI<LoadingPanel>()) return;
        _menuShownSeen = true;
        Log.Info("Startup: main menu uncovered " + StartupFigures.Describe());
        OnMainMenuShown?.Invoke();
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
