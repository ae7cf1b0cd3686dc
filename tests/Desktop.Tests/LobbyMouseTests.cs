using Game;
using Holdout.Engine;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The lobby played by the mouse in the real window: its start button leaves the lobby for the run.
/// Without a display these tests note it and pass.</summary>
public sealed class LobbyMouseTests
{
    private readonly ITestOutputHelper _out;

    public LobbyMouseTests(ITestOutputHelper output) => _out = output;

    private static string StartButton
    {
        get
        {
            var b = RankerPanel.StartButtonBounds;
            return $"{b.X + b.Width / 2:0},{b.Y + b.Height / 2:0}";
        }
    }

    /// <summary>A scene rendered with the clicks; null when no window could be opened. Any error line fails the run.</summary>
    private (HoldoutProcess.Result Run, Holdout.Engine.Raylib.Assets.RgbaImage Picture)? Play(string scene, params string[] clicks)
    {
        var args = new List<string> { "--scene", scene, "--frames", "60" };
        foreach (var c in clicks) args.AddRange(new[] { "--click", c });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return (run, img!);
    }

    private static int AccentIn(Holdout.Engine.Raylib.Assets.RgbaImage img, Rect r) => Count(img, r, px => Near(px, Palette.Accent));

    [Fact]
    public void During_a_run_the_start_button_takes_the_player_back_to_the_play_screen_at_the_camp()
    {
        var lobby = Play(MetaGalleryScenes.LobbyInRun);
        if (lobby == null) return;
        var played = Play(MetaGalleryScenes.LobbyInRun, StartButton)!.Value;

        var start = RankerPanel.StartButtonBounds;
        Assert.True(AccentIn(lobby.Value.Picture, start) > start.Width * start.Height / 2, "the lobby shows its start button");
        Assert.True(AccentIn(played.Picture, start) < 200, "the lobby is gone");
        // The play screen's heads-up display: the energy and electricity bars in their tints along the top.
        var hud = new Rect(0, 0, 1920, 96);
        Assert.True(Count(played.Picture, hud, px => Near(px, Palette.Energy)) > 500, "the energy bar shows");
        Assert.True(Count(played.Picture, hud, px => Near(px, Palette.Electricity)) > 500, "the electricity bar shows");
    }

    [Fact]
    public void Outside_a_run_the_start_button_leaves_the_lobby_for_the_card_pick()
    {
        var played = Play(MetaGalleryScenes.Lobby, StartButton);
        if (played == null) return;

        var start = RankerPanel.StartButtonBounds;
        Assert.True(AccentIn(played.Value.Picture, start) < 200, "the lobby is gone");
        // No run is resumed: the play screen's bars do not show.
        Assert.True(Count(played.Value.Picture, new Rect(0, 0, 1920, 96), px => Near(px, Palette.Energy)) < 100, "no play screen");
    }
}
