using System.Globalization;
using Game;
using Holdout.Engine;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The profile screens played by mouse in the real window. Without a display these tests note it and pass.</summary>
public sealed class ProfileScreenTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-profile-" + Guid.NewGuid().ToString("N")[..8]);

    public ProfileScreenTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private static string At(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.Center.X:0},{r.Center.Y:0}");

    private HoldoutProcess.Result? Play(string name, params string[] args)
    {
        var env = new Dictionary<string, string?> { ["HOLDOUT_HOME"] = _home, ["HOLDOUT_AUDIO"] = "0" };
        var (run, _, notRun) = HoldoutProcess.Shoot(env, name, args);
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return run;
    }

    [Fact]
    public void A_fresh_start_chooses_a_gender_by_mouse_and_the_confirm_loads_the_play_scene()
    {
        // The start-up takes a varying number of frames: the pair of clicks repeats until the choice is up, and the
        // first pair that lands on it picks the female option and confirms.
        var clicks = new List<string>();
        for (int i = 0; i < 30; i++)
            clicks.AddRange(new[] { "--click", At(RoleGenderChoosePanel.FemaleBounds), "--click", At(RoleGenderChoosePanel.ConfirmBounds) });
        var run = Play("gender", new[] { "--frames", "500" }.Concat(clicks).ToArray());
        if (run == null) return;

        var lines = run.Output.Split('\n');
        int male = Array.FindIndex(lines, l => l.Contains(GenderChoice.ChosenLogPrefix + RoleGender.Male));
        int female = Array.FindIndex(lines, l => l.Contains(GenderChoice.ChosenLogPrefix + RoleGender.Female));
        int play = Array.FindIndex(lines, l => l.Contains("Startup: play scene loaded"));
        Assert.True(male >= 0 && female > male && play > female, run.Output);
        Assert.DoesNotContain("界面尚未制作，未打开：" + GameManager.GenderChoicePanel, run.Output);
    }
}
