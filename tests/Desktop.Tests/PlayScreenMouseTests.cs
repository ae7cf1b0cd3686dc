using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The play screen played by scripted mouse actions in the real window: the inventory's food tab, the wheel over
/// the grid, and a click on a card that puts it into a hand (the scene writes the hands to the log as they change).</summary>
public sealed class PlayScreenMouseTests
{
    private readonly ITestOutputHelper _out;

    public PlayScreenMouseTests(ITestOutputHelper output) => _out = output;

    private static string Point(Vector2 p) => ScriptedMouse.Point(p);

    private static IEnumerable<string> WaitOutTheShield() => ScriptedMouse.WaitOutTheShield();

    /// <summary>Plays the scene with the food tab clicked, <paramref name="notches"/> of the wheel over the grid, and a
    /// click on the card in the second row and column; answers the hands the log reports last.</summary>
    private string? HandsAfter(int notches)
    {
        var args = new List<string> { "--scene", "play.hands", "--frames", "200" };
        args.AddRange(MouseScript.WaitOutTheShield());
        args.AddRange(new[] { "--click", MouseScript.Point(CardPackagePanel.TabCentre(3)) });
        // The tab's own 0.1 s scroll to the first card has to end before the wheel turns.
        args.AddRange(new[] { "--wheel", "960,40:0" });
        if (notches != 0) args.AddRange(new[] { "--wheel", MouseScript.Point(CardPackagePanel.CellCentre(2, 1)) + ":" + (-notches) });
        args.AddRange(new[] { "--click", MouseScript.Point(CardPackagePanel.CellCentre(1, 1)) });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, "hands" + notches, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        var line = run.Output.Split('\n').LastOrDefault(l => l.Contains(HandsReadout.LogPrefix, StringComparison.Ordinal));
        Assert.True(line != null, "no card reached a hand\n" + run.Output);
        return line![(line.IndexOf(HandsReadout.LogPrefix, StringComparison.Ordinal) + HandsReadout.LogPrefix.Length)..].Trim();
    }

    [Fact]
    public void Clicks_choose_the_food_tab_the_wheel_scrolls_and_a_click_puts_the_card_under_the_pointer_into_a_hand()
    {
        var still = HandsAfter(0);
        if (still == null) return;
        var scrolled = HandsAfter(5)!;
        _out.WriteLine(still + " / " + scrolled);
        Assert.StartsWith("左手 空，右手 ", still);
        Assert.StartsWith("左手 空，右手 ", scrolled);
        Assert.NotEqual(still, scrolled);
        foreach (var hands in new[] { still, scrolled })
        {
            string name = hands["左手 空，右手 ".Length..];
            Assert.True(IsFood(name), name + " is not a food: the food tab did not take the click");
        }
    }

    /// <summary>A food card of the shipped table shows under that name (a dead animal's state mark is not shown).</summary>
    private static bool IsFood(string name)
    {
        foreach (var line in File.ReadLines(Path.Combine(FindRepo(), "content", "tables", "ZovCard.tsv")))
        {
            var cells = line.Split('\t');
            if (cells.Length > 2 && cells[2] == "Food" && SaveDataUtil.ToStandard_Text(cells[1], true, false) == name) return true;
        }
        return false;
    }

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Holdout.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the checkout with Holdout.slnx");
    }
}
