using Game;
using Holdout.Engine;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The real executable as a new player starts it: an empty data folder, the start-up to the main menu and
/// its first save; then a second start over that save. Without a display these tests note it and pass.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-first-start-" + Guid.NewGuid().ToString("N")[..8]);

    public GameStartTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private (HoldoutProcess.Result Run, Holdout.Engine.Raylib.Assets.RgbaImage Picture)? Start(string name)
    {
        var env = new Dictionary<string, string?> { ["HOLDOUT_HOME"] = _home, ["HOLDOUT_AUDIO"] = "0" };
        // 150 frames: the start-up, the main menu, and the loading screen's one-second closing run.
        var (run, img, notRun) = HoldoutProcess.Shoot(env, name, "--frames", "150");
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        // A scripted run fails on any error line, so exit 0 also means the start logged none.
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return (run, img!);
    }

    [Fact]
    public void A_new_player_reaches_the_main_menu_with_a_first_save_and_a_second_start_loads_it()
    {
        var first = Start("first-start");
        if (first == null) return;
        var (run, picture) = first.Value;
        Assert.Contains("没有存档，新建存档", run.Output);
        Assert.Contains("Startup: first main-menu frame", run.Output);
        Assert.Contains("Startup: main menu uncovered", run.Output);
        var save = Path.Combine(_home, "NewArchives", "SaveDataModel_0");
        Assert.True(File.Exists(save) && new FileInfo(save).Length > 0, "the first save was written");
        // A new player has no survivor yet: over the main menu the gender choice is up, its confirm button in the accent colour.
        var confirm = RoleGenderChoosePanel.ConfirmBounds;
        Assert.True(Count(picture, confirm, px => Near(px, Palette.Accent)) > confirm.Width * confirm.Height / 2, "the gender choice is up");

        var second = Start("second-start")!.Value;
        Assert.Contains("读取存档", second.Run.Output);
        Assert.DoesNotContain("新建存档", second.Run.Output);
        Assert.DoesNotContain("无法使用", second.Run.Output);
    }

    [Fact]
    public void A_late_run_save_is_continued_from_the_lobby_to_the_play_screen_and_the_benchmark_run_quits_there()
    {
        if (!HoldoutProcess.HasDisplay)
        {
            _out.WriteLine("no display (DISPLAY is not set): window test not run");
            return;
        }
        var save = LateRunSave.Build(31, Program.Version);
        Assert.True(save.RepositoryModel.PlayerCards.Count > 20, "a late run holds many cards");
        LateRunSave.WriteSlot0(_home, save);

        var run = HoldoutProcess.RunWith(new Dictionary<string, string?> { ["HOLDOUT_HOME"] = _home, ["HOLDOUT_AUDIO"] = "0" }, "--quit-at-play-screen");
        if (run.ExitCode == HoldoutProcess.NoWindowExitCode)
        {
            _out.WriteLine("the display cannot be opened: window test not run");
            return;
        }
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var lines = run.Output.Split('\n');
        int load = Array.FindIndex(lines, l => l.Contains("读取存档"));
        int scene = Array.FindIndex(lines, l => l.Contains("Startup: play scene loaded"));
        int screen = Array.FindIndex(lines, l => l.Contains("Startup: play screen shown"));
        Assert.True(load >= 0 && scene > load && screen > scene, run.Output);
        Assert.Single(lines, l => l.Contains("Startup: play screen shown"));
        Assert.DoesNotContain("新建存档", run.Output);
        Assert.DoesNotContain("[error]", run.Output + run.Error);
    }
}
