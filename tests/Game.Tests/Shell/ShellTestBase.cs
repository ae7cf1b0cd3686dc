using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

/// <summary>A fresh framework with the player's data in a folder of its own, removed afterwards.</summary>
public abstract class ShellTestBase : FrameworkTestBase, IDisposable
{
    protected readonly string Home = Path.Combine(Path.GetTempPath(), "holdout-shell-" + Guid.NewGuid().ToString("N")[..8]);

    protected ShellTestBase()
    {
        AppFolders.Persistent = Home;
        Directory.CreateDirectory(Home);
        ShellSettings.SetAppVersion(() => "2.1.0");
    }

    public virtual void Dispose()
    {
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { }
    }

    protected static UIManager UI => UIManager.Instance;

    /// <summary>The game booted as the executable boots it: the boot scene, then frames until the main menu is up.</summary>
    protected void BootToMainMenu(int maxFrames = 200)
    {
        // A start that enters the play scene outside a run starts one at the camp, whose music is asked for.
        if (AssetSources.Audio is DictionaryAudioClipSource clips && clips.Find(AreaPanel_Camp.HomeMusic) == null) clips.Add(AreaPanel_Camp.HomeMusic);
        GameScenes.Boot();
        for (int i = 0; i < maxFrames && !UI.ExistUI<MainMenuPanel>(); i++) Frames(1);
    }

    protected IEnumerable<string> Warnings => Logs.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
}
