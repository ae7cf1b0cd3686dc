using Game;
using Holdout.Engine;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The airdrop choice played by the mouse in the real window: a card is picked and confirmed, and the choice
/// leaves the screen. Without a display these tests note it and pass.</summary>
public sealed class AirdropMouseTests
{
    private readonly ITestOutputHelper _out;

    public AirdropMouseTests(ITestOutputHelper output) => _out = output;

    /// <summary>The first of the six cards and the confirm standing alone (no advertisement with six cards).</summary>
    private const string FirstCard = "349,422";
    private const string Confirm = "960,663";
    private static readonly Rect ConfirmBounds = new(900, 635, 120, 56);

    private Holdout.Engine.Raylib.Assets.RgbaImage? Play(params string[] clicks)
    {
        var args = new List<string> { "--scene", RunflowGalleryScenes.AirdropSix, "--frames", "60" };
        foreach (var c in clicks) args.AddRange(new[] { "--click", c });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" },
            RunflowGalleryScenes.AirdropSix, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return img;
    }

    [Fact]
    public void Picking_a_card_and_confirming_closes_the_airdrop()
    {
        var offered = Play();
        if (offered == null) return;
        Assert.True(Count(offered, ConfirmBounds, px => Near(px, Palette.Accent)) > ConfirmBounds.Width * ConfirmBounds.Height / 2,
            "the confirm button shows");
        var taken = Play(FirstCard, Confirm)!;
        Assert.True(Count(taken, ConfirmBounds, px => Near(px, Palette.Accent)) < 200, "the airdrop is gone");
    }
}
