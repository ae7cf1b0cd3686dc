using System.Numerics;
using Game;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The camp board played by scripted mouse clicks in the real window: a click on an empty plot puts it into a
/// hand under the focus frame, and a click on the generator takes its place (one area card in the hands at a time).</summary>
public sealed class CampBoardMouseTests
{
    private readonly ITestOutputHelper _out;

    public CampBoardMouseTests(ITestOutputHelper output) => _out = output;

    private static readonly BoardSpace Front = CampLayout.SpaceOf(AreaType.CampFontSide);
    private static Vector2 EmptyPlot => Front.ToCanvas(CampLayout.SpotsOf(AreaType.CampFontSide).Plots[2]);
    private static Vector2 Generator => Front.ToCanvas(CampLayout.PermanentCardPos["发电机"]);

    private (HoldoutProcess.Result Run, RgbaImage Image)? Play(string name, params Vector2[] clicks)
    {
        var args = new List<string> { "--scene", CampGalleryScenes.Front, "--frames", "180" };
        args.AddRange(ScriptedMouse.WaitOutTheShield());
        foreach (var at in clicks) args.AddRange(new[] { "--click", ScriptedMouse.Point(at) });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, name, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.NotNull(img);
        return (run, img!);
    }

    /// <summary>The ring just outside a card view on the canvas, where the focus frame draws.</summary>
    private static Rect Ring(Vector2 centre, Vector2 modelSize)
    {
        var size = modelSize * Front.Scale + new Vector2(18, 18);
        return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    private static int FramePixels(RgbaImage img, Vector2 centre, Vector2 modelSize) =>
        Count(img, Ring(centre, modelSize), px => Near(px, BoardLook.Focus, 40));

    [Fact]
    public void A_click_puts_a_plot_into_a_hand_and_a_click_on_the_generator_takes_its_place()
    {
        var still = Play("camp-still");
        if (still == null) return;
        var played = Play("camp-clicks", EmptyPlot, Generator)!.Value;

        var hands = ScriptedMouse.HandsLines(played.Run.Output, HandsReadout.LogPrefix);
        _out.WriteLine(string.Join(" / ", hands));
        Assert.Contains("左手 空，右手 土地种植点", hands);
        Assert.Equal("左手 空，右手 发电机", hands.Last());
        Assert.True(hands.IndexOf("左手 空，右手 土地种植点") < hands.LastIndexOf("左手 空，右手 发电机"));

        // The frame stands over the generator in the window, and no longer over the plot.
        int generatorBefore = FramePixels(still.Value.Image, Generator, BoardLook.CardSize);
        int generatorAfter = FramePixels(played.Image, Generator, BoardLook.CardSize);
        int plotAfter = FramePixels(played.Image, EmptyPlot, FarmLandView.PlotSize);
        int plotBefore = FramePixels(still.Value.Image, EmptyPlot, FarmLandView.PlotSize);
        _out.WriteLine($"generator {generatorBefore} -> {generatorAfter}, plot {plotBefore} -> {plotAfter}");
        Assert.True(generatorAfter > generatorBefore + 400, "the focus frame is drawn around the generator");
        Assert.True(plotAfter < plotBefore + 100, "the frame left the plot");
    }
}
