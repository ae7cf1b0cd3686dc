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

    /// <summary>Clicks on an empty spot of the play screen's board, long enough for the opening saves' input shields to go.</summary>
    private static string[] IdleClicks() => Enumerable.Repeat(new[] { "--click", "1200,400" }, 15).SelectMany(a => a).ToArray();

    [Fact]
    public void A_dragged_volume_is_saved_when_the_role_screen_closes_and_the_screen_reopened_from_the_play_screen_shows_it()
    {
        var se = RoleDetailPanel.SeTrackBounds;
        int y = (int)se.Center.Y;
        var args = new List<string> { "--scene", ProfileGalleryScenes.PlayScreen, "--frames", "420" };
        args.AddRange(IdleClicks());
        args.AddRange(new[] { "--click", At(MainPanel.RoleDetailBounds), "--click", At(RoleDetailPanel.SettingTabBounds) });
        // From the handle at the right end (a new save's volume is 1) to beyond the left end: 0.
        args.AddRange(new[] { "--drag", $"{(int)se.XMax - 4},{y}:{(int)se.X - 60},{y}" });
        args.AddRange(new[] { "--click", "60,540" });   // beside the card: the role screen closes and writes the settings
        args.AddRange(IdleClicks());
        args.AddRange(new[] { "--click", At(MainPanel.RoleDetailBounds), "--click", At(RoleDetailPanel.SettingTabBounds) });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, "volume", args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Single(run.Output.Split('\n'), l => l.Contains("设置已保存：音效0 音乐1 自动合成True"));

        // The reopened settings page: the sound-effect track has no fill, the music track is filled to its end.
        var seFill = new Rect(se.X + 40, se.Y + 4, se.Width - 80, 8);
        var bgm = RoleDetailPanel.BgmTrackBounds;
        var bgmFill = new Rect(bgm.X + 40, bgm.Y + 4, bgm.Width - 80, 8);
        int seAccent = ImageProbe.Count(img!, seFill, px => ImageProbe.Near(px, Palette.Accent));
        int bgmAccent = ImageProbe.Count(img!, bgmFill, px => ImageProbe.Near(px, Palette.Accent));
        Assert.True(seAccent < 20, $"{seAccent} accent pixels left on the sound-effect track");
        Assert.True(bgmAccent > bgmFill.Width * bgmFill.Height * 0.9, $"{bgmAccent} accent pixels on the music track");
    }

    [Fact]
    public void A_click_on_the_claim_button_pays_the_achievement_and_the_row_shows_its_date_instead()
    {
        var claim = AchievementPanel.FirstClaimButton;
        var button = new Rect(claim.X - 70, claim.Y - 26, 140, 52);
        var scene = new[] { "--scene", ProfileGalleryScenes.Achievements, "--frames", "150" };
        // The click repeats until the save's input shield has gone; once the button is gone the clicks land on the row.
        var clicks = Enumerable.Repeat(new[] { "--click", string.Create(CultureInfo.InvariantCulture, $"{claim.X:0},{claim.Y:0}") }, 8).SelectMany(a => a);
        var env = new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" };
        var (_, before, notRun) = HoldoutProcess.Shoot(env, "claim-before", scene);
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        var (run, after, _) = HoldoutProcess.Shoot(env, "claim-after", scene.Concat(clicks).ToArray());
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");

        int accentBefore = ImageProbe.Count(before!, button, px => ImageProbe.Near(px, Palette.Accent));
        int accentAfter = ImageProbe.Count(after!, button, px => ImageProbe.Near(px, Palette.Accent));
        Assert.True(accentBefore > button.Width * button.Height / 2, $"the claim button is drawn ({accentBefore})");
        Assert.True(accentAfter < 50, $"the claim button is gone after the click ({accentAfter})");
        // Beside it the claimed date, in the health tint.
        var date = new Rect(claim.X - 140, claim.Y - 60, 220, 120);
        int green = ImageProbe.Count(after!, date, static px => ((px >> 16) & 0xFF) > 160 && ((px >> 24) & 0xFF) < 200 && ((px >> 8) & 0xFF) < 160);
        Assert.True(green > 50, $"the claimed date is written ({green})");
    }
}
