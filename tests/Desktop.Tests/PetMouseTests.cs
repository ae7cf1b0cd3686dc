using System.Numerics;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The pet's screens played by scripted mouse clicks in the real window: a wandering pet of an outside area
/// talked to, adopted and named; a pet fed one food and then up to its next level; a talent raised from its pop-up.
/// The scenes write the player's pet to the log whenever it changes.</summary>
public sealed class PetMouseTests
{
    private readonly ITestOutputHelper _out;

    public PetMouseTests(ITestOutputHelper output) => _out = output;

    private List<string>? Play(string scene, IEnumerable<Vector2> clicks)
    {
        var args = new List<string> { "--scene", scene, "--frames", "360" };
        args.AddRange(MouseScript.WaitOutTheShield());
        // Each click waits a little, so the screens it opens have opened before the next one.
        foreach (var at in clicks) args.AddRange(MouseScript.Click(at).Concat(MouseScript.Idle(6)));
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        var lines = MouseScript.LinesAfter(run.Output, PetReadout.Prefix);
        _out.WriteLine(string.Join("\n", lines));
        return lines;
    }

    [Fact]
    public void A_wandering_pet_of_an_outside_area_is_adopted_and_named_by_clicks()
    {
        var lines = Play(PetGalleryScenes.OutsideMouse, new[]
        {
            PetGalleryScenes.WanderingCentre, CompanionAdoptPanel.AdoptBounds.Center, CompanionRenamePanel.ConfirmBounds.Center,
        });
        if (lines == null) return;
        Assert.Equal("无", lines[0]);
        Assert.StartsWith("哈士奇（哈士奇） OnDuty 等级0 经验0/50 天赋点0 天赋 拆家好手1", lines[^1]);
    }

    [Fact]
    public void A_pet_is_fed_one_poor_food_and_then_up_to_its_next_level_by_clicks()
    {
        var lines = Play(PetGalleryScenes.FeedingMouse, new[] { PetFeedPanel.FoodBounds(0).Center, PetFeedPanel.UseAllBounds.Center });
        if (lines == null) return;
        Assert.Equal(new[]
        {
            "土狗（大黄） OnDuty 等级1 经验30/100 天赋点2 天赋 看家护院1",
            "土狗（大黄） OnDuty 等级1 经验35/100 天赋点2 天赋 看家护院1",
            // 65 to go from one poor food left of three, one middle and two rich: a rich one, both poor ones, then the
            // middle one to cover the rest: 80 in all.
            "土狗（大黄） OnDuty 等级2 经验15/200 天赋点4 天赋 看家护院1",
        }, lines);
    }

    [Fact]
    public void A_talent_is_raised_from_its_pop_up_by_clicks()
    {
        var node = CompanionPassiveTreeNodePanel.CanvasOf(0, -80);
        var lines = Play(PetGalleryScenes.TalentsMouse, new[] { node, PassiveTreeNodeOperationView.LevelUpCentre(node) });
        if (lines == null) return;
        Assert.Equal(2, lines.Count);
        Assert.Contains("天赋点2", lines[0]);
        Assert.DoesNotContain("尖牙利齿", lines[0]);
        Assert.Contains("天赋点1", lines[1]);
        Assert.EndsWith("尖牙利齿1", lines[1]);
    }
}
