using System.Globalization;
using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The crafting bars played by scripted mouse clicks in the real window, over the play screen with the board's
/// stand-in, which writes the knapsack, the hands and the zombies to the log as they change: a camp craft from two
/// cards of the inventory, and outside an attack with a pistol at a nurse, then a round ended by its button.</summary>
public sealed class CraftBarMouseTests
{
    private readonly ITestOutputHelper _out;

    public CraftBarMouseTests(ITestOutputHelper output) => _out = output;

    private static string Point(Vector2 p) => p.X.ToString("0", CultureInfo.InvariantCulture) + "," + p.Y.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Pointer actions that do nothing (the wheel over the heads-up strip), about <paramref name="seconds"/> long:
    /// for an input shield to go or a slide to end.</summary>
    private static IEnumerable<string> Wait(float seconds)
    {
        // A wheel action and its gap take 8 frames of 1/90 s.
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 90f / 8f); i++) { yield return "--wheel"; yield return "960,40:0"; }
    }

    private static IEnumerable<string> Click(Vector2 at) => new[] { "--click", Point(at) };

    /// <summary>Plays a scene with the actions; the run's log lines, or none when no window can be opened here.</summary>
    private string[]? Play(string scene, int frames, IEnumerable<string> actions)
    {
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(actions);
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        return run.Output.Split('\n');
    }

    private static string Last(string[] lines, string prefix)
    {
        var line = lines.LastOrDefault(l => l.Contains(prefix, StringComparison.Ordinal));
        Assert.True(line != null, "no line " + prefix + "\n" + string.Join('\n', lines));
        return line![(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim();
    }

    [Fact]
    public void Two_cards_clicked_into_the_hands_and_the_action_button_craft_the_result_into_the_knapsack()
    {
        var actions = Wait(1.2f)
            .Concat(Click(CardPackagePanel.CellCentre(0, 0)))
            // The inventory puts the card that fits the hand first: the other material is now in the first cell.
            .Concat(Wait(0.2f))
            .Concat(Click(CardPackagePanel.CellCentre(0, 0)))
            .Concat(Wait(0.9f))
            .Concat(Click(CraftPanel.ActionCentre))
            .Concat(Wait(1f));
        var lines = Play("runflow.camp-craft", 350, actions);
        if (lines == null) return;
        Assert.Contains(lines, l => l.Contains(CraftTableStandIn.HandsLog + "左手 ", StringComparison.Ordinal) && l.Contains("小鱼") && l.Contains("木头"));
        var knapsack = Last(lines, CraftTableStandIn.KnapsackLog);
        _out.WriteLine(knapsack);
        Assert.Contains("烤小鱼x1", knapsack);
        Assert.Contains("小鱼x1", knapsack.Replace("烤小鱼x1", ""));
        Assert.Contains("木头x2", knapsack);
        Assert.Equal("左手 空，右手 空", Last(lines, CraftTableStandIn.HandsLog));
    }

    [Fact]
    public void A_pistol_clicked_takes_aim_the_attack_hits_the_nurse_and_the_round_button_ends_another_round()
    {
        var actions = Wait(1.2f)
            .Concat(Click(CardPackagePanel.CellCentre(0, 0)))
            .Concat(Wait(0.2f))
            .Concat(Click(CraftPanel_Outside.CentreOf(CraftPanel_Outside.ActionBox)))
            .Concat(Wait(1.2f))
            .Concat(Click(CraftPanel_Outside.CentreOf(CraftPanel_Outside.ClearBox)))
            .Concat(Wait(0.2f))
            .Concat(Click(CraftPanel_Outside.CentreOf(CraftPanel_Outside.RoundBox)))
            .Concat(Wait(0.8f));
        var lines = Play("runflow.outside-fight", 420, actions);
        if (lines == null) return;
        Assert.Contains(lines, l => l.Contains(CraftTableStandIn.HandsLog, StringComparison.Ordinal) && l.Contains("实习护士") && l.Contains("沙漠之鹰"));
        var zombies = lines.Where(l => l.Contains(CraftTableStandIn.ZombiesLog, StringComparison.Ordinal)).ToList();
        _out.WriteLine(string.Join('\n', zombies));
        var nurse = Last(lines, CraftTableStandIn.ZombiesLog).Split('，').Single(z => z.StartsWith(CraftBarGalleryScenes.Nurse, StringComparison.Ordinal));
        // 40 health before the shot; 200 → 110 after the attack's round, → 20 after the button's.
        var parts = nurse.Split(' ');
        Assert.True(int.Parse(parts[1], CultureInfo.InvariantCulture) < 40, nurse);
        Assert.Equal("x=20", parts[2]);
        Assert.Equal("2", Last(lines, CraftTableStandIn.RoundLog));
        Assert.Equal("左手 空，右手 空", Last(lines, CraftTableStandIn.HandsLog));
    }
}
