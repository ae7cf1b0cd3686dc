using Game;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>A new player's game in the real window, played by mouse clicks on widgets found by their names so the clicks
/// follow the layout, in stages over one data folder: the first start with the gender choice and the tutorial skipped
/// by its button, then a second start from the lobby into a run's first morning and the camp, then a third that resumes the run and
/// sets out on a route planned on the map. After each stage the save
/// file tells what it left and a screenshot is kept in a temporary folder.</summary>
public sealed class WholeGameMouseTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-whole-game-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "holdout-whole-game-shots");

    public WholeGameMouseTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private static IEnumerable<string> Tap(string path) => new[] { "--tap", path };

    /// <summary>One stage: the executable over the data folder with these actions; false when no window test ran.</summary>
    private bool Stage(string name, int frames, IEnumerable<string> actions)
    {
        if (!HoldoutProcess.HasDisplay)
        {
            _out.WriteLine("no display (DISPLAY is not set): window test not run");
            return false;
        }
        Directory.CreateDirectory(_shots);
        var png = Path.Combine(_shots, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(actions);
        args.AddRange(new[] { "--screenshot", png });
        var run = HoldoutProcess.RunWith(new Dictionary<string, string?> { ["HOLDOUT_HOME"] = _home, ["HOLDOUT_AUDIO"] = "0" }, args.ToArray());
        if (run.ExitCode == HoldoutProcess.NoWindowExitCode)
        {
            _out.WriteLine("the display cannot be opened: window test not run\n" + run.Error);
            return false;
        }
        // A scripted run fails on any error line, so exit 0 also means the stage logged none.
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("点击目标不存在", run.Output);
        Assert.True(File.Exists(png), name + ": no screenshot");
        _out.WriteLine(name + ": " + png);
        return true;
    }

    private SaveData Saved() => SaveSlotFormat.Read(File.ReadAllBytes(Path.Combine(_home, "NewArchives", "SaveDataModel_0")), out _);

    [Fact]
    public void A_new_player_chooses_skips_the_tutorial_and_starts_a_run_by_mouse()
    {
        // The first start: the main menu with the gender choice over it, the female survivor, the play scene and the
        // tutorial's skip button with its question; the lobby opens.
        var first = MouseScript.Idle(19)
            .Concat(Tap("RoleGenderChoosePanel/_chooseAsFemale")).Concat(Tap("RoleGenderChoosePanel/btn_confirm"))
            .Concat(MouseScript.Idle(40))
            .Concat(Tap("GuidePanel/btn_skipGuide")).Concat(MouseScript.Idle(3))
            .Concat(Tap("CommonHintPanel/btn_confirm")).Concat(MouseScript.Idle(20));
        if (!Stage("1-tutorial-skipped", 700, first)) return;
        var save = Saved();
        Assert.Equal((int)RoleGender.Female, save.RoleModel.Gender);
        Assert.True(save.PublicModel.Novice.GuidingIsDone);
        Assert.False(save.RoleModel.IsInServival);

        // The second start over that save: the lobby with its version notes (closed by their button), its start button, the start screen, the first morning left by its
        // button, the camp.
        var second = MouseScript.Idle(30)
            .Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(3))
            .Concat(Tap("RankerPanel/btn_closeAndStartGame")).Concat(MouseScript.Idle(40))
            .Concat(Tap("NewDayComingPanel/btn_playBgLeave")).Concat(MouseScript.Idle(20));
        if (!Stage("2-camp", 1000, second)) return;
        save = Saved();
        Assert.True(save.RoleModel.IsInServival);
        Assert.Equal(1, save.RoleModel.DayIndex);
        Assert.Null(save.RepositoryModel.Area.CurOutsideArea);

        // The third start resumes the run from the lobby (its version notes again, offline); the morning's offers are
        // closed by a click beside them, the first airdrop takes its first card, the
        // motorcycle opens the map, three cells plan the route and "出发" sets out to the first stop.
        var beside = ScriptedMouse.Point(new System.Numerics.Vector2(1880, 1050));
        var third = MouseScript.Idle(30)
            .Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(3))
            .Concat(Tap("RankerPanel/btn_closeAndStartGame")).Concat(MouseScript.Idle(20))
            .Concat(new[] { "--click", beside }).Concat(MouseScript.Idle(3))
            .Concat(Tap(AirdropPanel.TemplateName + "/AirdropCardView#0")).Concat(Tap(AirdropPanel.TemplateName + "/btn_confirm"))
            .Concat(MouseScript.Idle(6))
            .Concat(Tap("MotorcycleView")).Concat(MouseScript.Idle(6))
            .Concat(Tap("MapPanel/Area_1,0")).Concat(Tap("MapPanel/Area_0,0")).Concat(Tap("MapPanel/Area_0,1"))
            .Concat(MouseScript.Idle(3)).Concat(Tap("MapPanel/btn_goOut")).Concat(MouseScript.Idle(20));
        if (!Stage("3-first-stop", 1000, third)) return;
        save = Saved();
        Assert.NotNull(save.RepositoryModel.Area.CurOutsideArea);
        Assert.NotEmpty(save.RepositoryModel.Area.Plans);
    }
}
