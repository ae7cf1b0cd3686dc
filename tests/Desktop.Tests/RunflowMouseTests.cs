using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The workbench and the refinery played by scripted mouse clicks in the real window: a weapon from the inventory
/// onto the bench and a re-roll; three crude oils into the refinery, the start, two nights through the night logic by the
/// scene's night button and the pick-up. The scenes write the bench or the refinery to the log whenever they change.</summary>
public sealed class RunflowMouseTests
{
    private readonly ITestOutputHelper _out;

    public RunflowMouseTests(ITestOutputHelper output) => _out = output;

    /// <summary>Plays a scene with these pointer actions; the log lines with the prefix, in order, or none when no window
    /// test ran.</summary>
    private List<string>? Play(string scene, string prefix, IEnumerable<string> actions)
    {
        var args = new List<string> { "--scene", scene, "--frames", "520" };
        args.AddRange(MouseScript.WaitOutTheShield());
        args.AddRange(actions);
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        var lines = run.Output.Split('\n').Where(l => l.Contains(prefix, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim()).ToList();
        _out.WriteLine(string.Join("\n", lines));
        return lines;
    }

    [Fact]
    public void Clicks_put_a_weapon_from_the_inventory_on_the_bench_and_re_roll_it()
    {
        var lines = Play("runflow.workbench-mouse", BenchReadout.Prefix, new[]
        {
            CraftingTablePanel.ModificationTabCentre, CardPackagePanel.CellCentre(0, 0), CraftingTablePanel.FirstModifyCentre,
        }.SelectMany(MouseScript.Click));
        if (lines == null) return;
        Assert.Equal("武器 空，候选 空", lines[0]);
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("武器 棒球棍（攻击力+12），候选 空", lines[1]);
        Assert.StartsWith("武器 棒球棍（攻击力+12），候选 棒球棍（", lines[2]);
    }

    [Fact]
    public void Clicks_load_the_refinery_start_it_pass_two_nights_and_collect_the_returns()
    {
        var oil = CardPackagePanel.CellCentre(0, 2);
        var action = OilRefineryTablePanel.ActionButtonCentre;
        // The new day's one-second input shield stands after each night.
        var night = MouseScript.Click(RefineryReadout.NightButtonBounds.Center).Concat(MouseScript.Idle(14));
        var clicks = new[] { oil, oil, oil, action }.SelectMany(MouseScript.Click)
            .Concat(night).Concat(night).Concat(MouseScript.Click(action));
        var lines = Play("runflow.refinery-mouse", RefineryReadout.Prefix, clicks);
        if (lines == null) return;
        Assert.Equal(new[]
        {
            "Empty ，汽油 0",
            "Preparing 1天后完成，汽油 0",
            "Preparing 1天后完成，汽油 0",
            "Preparing 2天后完成，汽油 0",
            "Running 2天后完成，汽油 0",
            "Running 1天后完成，汽油 0",
            "Done 精炼完成，汽油 0",
            "Empty ，汽油 6",
        }, lines);
    }

    [Fact]
    public void Clicks_choose_an_airdrop_card_and_confirm_it_into_the_knapsack()
    {
        // The fourth of the six offered cards (the repair kit), found by name so the clicks follow the layout.
        var lines = Play(ArmyGalleryScenes.AirdropMouse, AirdropReadout.Prefix, new[]
        {
            "--tap", AirdropPanel.TemplateName + "/AirdropCardView#3", "--tap", AirdropPanel.TemplateName + "/btn_confirm",
        });
        if (lines == null) return;
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("，空投待选 6 张", lines[0]);
        Assert.DoesNotContain("维修箱", lines[0]);
        Assert.EndsWith("|维修箱x2，空投待选 0 张", lines[1]);
    }
}
