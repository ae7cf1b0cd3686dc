using System.Globalization;
using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The outside board played by scripted mouse clicks in the real window: a click on the nurse puts her into a
/// hand, a click on the loaded pistol in the inventory puts it into the other, and the action button shoots: the
/// nurse's health falls and the zombies take their round. The read-out writes the hands, the zombies and the rounds
/// to the log.</summary>
public sealed class OutsideBoardMouseTests
{
    private readonly ITestOutputHelper _out;

    public OutsideBoardMouseTests(ITestOutputHelper output) => _out = output;

    private static Vector2 Nurse => AreaPanel_Outside.Space.ToCanvas(AreaPanel_Outside.ZombieDrawnAt(new Vector2(200, 300)));

    /// <summary>Pointer actions that do nothing (the wheel over the heads-up strip), about <paramref name="seconds"/> long.</summary>
    private static IEnumerable<string> Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 90f / 8f); i++) { yield return "--wheel"; yield return "960,40:0"; }
    }

    private static IEnumerable<string> Click(Vector2 at) => new[] { "--click", ScriptedMouse.Point(at) };

    private static string Last(string[] lines, string prefix)
    {
        var line = lines.LastOrDefault(l => l.Contains(prefix, StringComparison.Ordinal));
        Assert.True(line != null, "no line " + prefix + "\n" + string.Join('\n', lines));
        return line![(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim();
    }

    private static int NurseHealth(string zombies) =>
        int.Parse(zombies.Split('，').Single(z => z.StartsWith("实习护士", StringComparison.Ordinal)).Split(' ')[1], CultureInfo.InvariantCulture);

    [Fact]
    public void A_zombie_clicked_with_a_weapon_in_hand_is_shot_its_health_falls_and_the_round_advances()
    {
        var actions = Wait(1.2f)
            .Concat(Click(Nurse))
            .Concat(Wait(0.3f))
            .Concat(Click(CardPackagePanel.CellCentre(0, 0)))
            .Concat(Wait(0.4f))
            .Concat(Click(CraftPanel_Outside.CentreOf(CraftPanel_Outside.ActionBox)))
            .Concat(Wait(1.4f));
        var args = new List<string> { "--scene", OutsideGalleryScenes.MouseFight, "--frames", "400" };
        args.AddRange(actions);
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, OutsideGalleryScenes.MouseFight,
            args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        var lines = run.Output.Split('\n');
        var zombies = lines.Where(l => l.Contains(CraftTableStandIn.ZombiesLog, StringComparison.Ordinal)).ToList();
        _out.WriteLine(string.Join('\n', zombies));

        Assert.Contains(lines, l => l.Contains(CraftTableStandIn.HandsLog, StringComparison.Ordinal) && l.Contains("实习护士") && l.Contains("沙漠之鹰"));
        Assert.Equal(40, NurseHealth(zombies.First()[(zombies.First().IndexOf(CraftTableStandIn.ZombiesLog, StringComparison.Ordinal) + CraftTableStandIn.ZombiesLog.Length)..]));
        Assert.True(NurseHealth(Last(lines, CraftTableStandIn.ZombiesLog)) < 40, Last(lines, CraftTableStandIn.ZombiesLog));
        Assert.Equal("1", Last(lines, CraftTableStandIn.RoundLog));
    }
}
