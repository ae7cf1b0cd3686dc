using Game;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The play screen's gallery pictures looked at where it matters: the condition bars fill to their share and
/// the cards are framed in their kind's colour.</summary>
public sealed class PlayScreenPictureTests
{
    private readonly ITestOutputHelper _out;

    public PlayScreenPictureTests(ITestOutputHelper output) => _out = output;

    private RgbaImage? Render(string scene)
    {
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene,
            "--scene", scene, "--frames", PlayGalleryScenes.SettleFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return img;
    }

    [Fact]
    public void The_camp_bars_fill_to_their_share_in_their_tints_and_the_cards_wear_their_kinds_frames()
    {
        var img = Render("play.camp-hud");
        if (img == null) return;
        // Calorie 96 of 150, health 72 of 100: filled a little below the share, the track a little above it.
        (int Bar, float Share, Color Tint)[] bars = { (0, 96f / 150f, Palette.Calorie), (1, 0.72f, Palette.Health) };
        foreach (var (bar, share, tint) in bars)
        {
            var fill = MainPanel.FillBounds(bar);
            int y = (int)fill.Center.Y;
            Assert.True(Near(img.Get((int)(fill.X + fill.Width * (share - 0.06f)), y), tint), $"bar {bar} filled below its share");
            Assert.True(Near(img.Get((int)(fill.X + fill.Width * (share + 0.06f)), y), Palette.BackgroundDeep), $"bar {bar} empty above its share");
        }
        // The first card (a food, top left of the grid): its frame shows between the rim and the face.
        var centre = CardPackagePanel.CellCentre(0, 0);
        int frameX = (int)(centre.X - CardViewCell.Width / 2 + 5), frameY = (int)centre.Y;
        Assert.True(Near(img.Get(frameX, frameY), CardLook.Frame(CardType.Food)), "the food card's frame is green");
    }
}
