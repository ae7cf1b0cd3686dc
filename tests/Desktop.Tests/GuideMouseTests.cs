using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The tutorial's first steps played by scripted mouse clicks in the real window: taps read the first step's
/// tips, a tap beside the hole is blocked, a tap through it puts the chocolate into a hand, and the second step shows
/// over the crafting button.</summary>
public sealed class GuideMouseTests
{
    private readonly ITestOutputHelper _out;

    public GuideMouseTests(ITestOutputHelper output) => _out = output;

    /// <summary>The inventory's first card, where the first step's hole is.</summary>
    private static Vector2 FirstCard => new(
        CardPackagePanel.GridLeft + CardViewCell.Width / 2,
        96 + CardPackagePanel.TabsHeight + CardPackagePanel.PaddingTop + CardViewCell.Height / 2);

    /// <summary>A spot away from every target, where a tap reads the next tip.</summary>
    private static readonly Vector2 TipArea = new(960, 980);

    [Fact]
    public void The_first_tips_are_read_by_taps_and_a_tap_through_the_hole_takes_the_chocolate()
    {
        var args = new List<string> { "--scene", MapGalleryScenes.GuideCard, "--frames", "240" };
        args.AddRange(ScriptedMouse.WaitOutTheShield());
        // while tips show, a tap anywhere (even on the card) reads the next one; once they are read, a tap beside the
        // hole lands on the blockers and only the tap through the hole reaches the card
        foreach (var at in new[] { FirstCard, TipArea, TipArea, FirstCard })
        {
            args.AddRange(new[] { "--click", ScriptedMouse.Point(at) });
            for (int i = 0; i < 3; i++) args.AddRange(new[] { "--wheel", "960,40:0" });
        }
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, "guide-clicks", args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        var shown = ScriptedMouse.HandsLines(run.Output, GuideProxy.ShownText);
        _out.WriteLine(string.Join(" / ", shown));
        Assert.Equal("10000 RT_CardInPackage", shown.First());
        Assert.Contains("10001 RT_CraftBtnOutside", shown);
    }
}
