using System.Numerics;
using Game;
using Holdout.Engine;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>A night played by scripted mouse clicks in the real window: the camp bar's next-day button, the day
/// transition, its leave button, and the free army supply that opens over the camp in the morning, closed by a tap
/// beside it. The scene writes the day and the pop-ups standing over the camp whenever they change.</summary>
public sealed class NightMouseTests
{
    private readonly ITestOutputHelper _out;

    public NightMouseTests(ITestOutputHelper output) => _out = output;

    /// <summary>Beside the army supplies' card, on the dimmed camp.</summary>
    private static readonly Vector2 BesideTheSupplies = new(130, 1040);

    [Fact]
    public void Clicks_end_the_day_pass_the_night_leave_it_and_close_the_mornings_supply()
    {
        const string scene = RunEndsGalleryScenes.NightMouse;
        var args = new List<string> { "--scene", scene, "--frames", "520" };
        args.AddRange(MouseScript.WaitOutTheShield());
        args.AddRange(MouseScript.Click(CraftPanel.NextDayCentre));
        // The come-in, the night at 0.6 s, the event box's slide and the new day's one-second input shield.
        args.AddRange(MouseScript.Idle(26));
        args.AddRange(MouseScript.Click(NewDayComingPanel.LeaveButtonBounds.Center));
        args.AddRange(MouseScript.Idle(12));
        args.AddRange(MouseScript.Click(BesideTheSupplies));
        args.AddRange(MouseScript.Idle(4));
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        const string prefix = DayReadout.Prefix;
        var lines = run.Output.Split('\n').Where(l => l.Contains(prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim()).ToList();
        _out.WriteLine(string.Join("\n", lines));
        int day = PlaySaves.Day;
        Assert.Equal(new[]
        {
            $"{day}",
            $"{day} {NewDayComingLogic.PanelName}",
            $"{day + 1} {NewDayComingLogic.PanelName}",
            $"{day + 1} {ArmySuppliesPanel.TemplateName}",
            $"{day + 1}",
        }, lines);
    }

    [Fact]
    public void Outside_a_run_the_lobbys_start_button_starts_a_run_on_its_first_morning()
    {
        const string scene = MetaGalleryScenes.Lobby;
        var args = new List<string> { "--scene", scene, "--frames", "240" };
        args.AddRange(MouseScript.Click(RankerPanel.StartButtonBounds.Center));
        // The start screen starts the run at once; the first morning's night passes at 0.6 s and shows its leave button.
        args.AddRange(MouseScript.Idle(14));
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        var leave = NewDayComingPanel.LeaveButtonBounds;
        Assert.True(Count(img!, leave, px => Near(px, Palette.Accent)) > leave.Width * leave.Height / 2, "the first morning's leave button shows");
        Assert.Contains("Gallery scene " + scene, run.Output);
    }
}
