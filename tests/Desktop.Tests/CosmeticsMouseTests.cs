using System.Numerics;
using Game;
using Holdout.Engine;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The raffle and the wardrobe played by the mouse in the real window: a ten-pull turned card by card, and
/// a hair pair put on the figure. Without a display these tests note it and pass.</summary>
public sealed class CosmeticsMouseTests
{
    private readonly ITestOutputHelper _out;

    public CosmeticsMouseTests(ITestOutputHelper output) => _out = output;

    private static string At(Vector2 p) => $"{p.X:0},{p.Y:0}";

    /// <summary>A click on the empty floor at the bottom left, to let the screen's motions run between clicks.</summary>
    private static readonly string Idle = At(new Vector2(40, 1060));

    private Holdout.Engine.Raylib.Assets.RgbaImage? Play(string scene, int frames, IEnumerable<string> clicks)
    {
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        foreach (var c in clicks) args.AddRange(new[] { "--click", c });
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene, args.ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return img!;
    }

    private static Rect CardRect(int i)
    {
        var c = MtxRaffleAnimPanel.CardCentre(i);
        return new Rect(c.X - MtxRaffleCardView.Width / 2, c.Y - MtxRaffleCardView.Height / 2, MtxRaffleCardView.Width, MtxRaffleCardView.Height);
    }

    /// <summary>Pixels of a card's back: its frame in the deep accent.</summary>
    private static int BackPixels(Holdout.Engine.Raylib.Assets.RgbaImage img, int i) => Count(img, CardRect(i), px => Near(px, Palette.AccentDeep, 12));

    [Theory]
    [InlineData(10)]
    [InlineData(4)]
    public void A_ten_pull_turns_the_cards_the_player_clicks_one_by_one_and_leaves_the_others_face_down(int clicked)
    {
        var clicks = new List<string> { At(MtxRaffleButtonView.Centre(tenth: true)) };
        clicks.AddRange(Enumerable.Repeat(Idle, 6));
        for (int i = 0; i < clicked; i++) clicks.Add(At(MtxRaffleAnimPanel.CardCentre(i)));
        clicks.AddRange(Enumerable.Repeat(Idle, 6));
        var img = Play(CosmeticsGalleryScenes.RaffleTable, 250, clicks);
        if (img == null) return;

        for (int i = 0; i < MtxRaffleAnimPanel.TenthCount; i++)
        {
            int back = BackPixels(img, i);
            if (i < clicked) Assert.True(back < 400, $"card {i} is turned ({back} back pixels)");
            else Assert.True(back > 4000, $"card {i} is still face down ({back} back pixels)");
        }
        // The closing controls (the ten-pull again, the confirm button) come once the last card is turned.
        var close = MtxRaffleAnimPanel.CloseBounds;
        int closeShown = Count(img, close, px => Near(px, Palette.Neutral));
        if (clicked == MtxRaffleAnimPanel.TenthCount) Assert.True(closeShown > close.Width * close.Height / 3, "the confirm button shows");
        else Assert.True(closeShown < 200, "no confirm button before every card is turned");
    }

    [Fact]
    public void Putting_on_the_princess_hair_pair_in_the_wardrobe_changes_the_figure()
    {
        var tab = At(RoleMtxCustomPanel.TabCentre(Array.IndexOf(WardrobeRules.Tabs, RoleMtxPartType.qf)));
        var front = At(RoleMtxCustomPanel.TileCentre(0, hair: true));
        var back = At(RoleMtxCustomPanel.TileCentre(0, hair: true, backHalf: true));
        string scene = CosmeticsGalleryScenes.WardrobePrefix + "suit";

        var before = Play(scene, 90, new[] { tab });
        if (before == null) return;
        var after = Play(scene, 90, new[] { tab, front, back })!;

        var figure = RoleMtxCustomPanel.FigureBounds;
        int changed = Diff(before, after, figure);
        Assert.True(changed > 3000, $"the figure wears the new hair ({changed} pixels changed)");
        // Both halves of the pair show the equipped frame in the health tint.
        var pair = new Rect(RoleMtxCustomPanel.GridBounds.X - 8, RoleMtxCustomPanel.GridBounds.Y - 8, RoleMtxCustomView_Hair.Width + 16, RoleMtxCustomView_Hair.Height + 16);
        Assert.True(Count(after, pair, px => Near(px, Palette.Health)) > Count(before, pair, px => Near(px, Palette.Health)) + 500, "the pair is marked as worn");
    }
}
