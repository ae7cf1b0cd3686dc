/*
 * Checks the mapping from model units to canvas pixels, first as plain arithmetic, then against
 * real transforms, and finally over the camp's layout. Model y grows upwards and canvas y
 * downwards, so the tests flip it wherever the two meet. The layout tests pass the spots of each
 * camp side through that side's own space, and compare the number of spots with the limits the
 * game rules set.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Boards;

/// <summary>The transform from model units to the board region, and the camp's spots on it.</summary>
public sealed class BoardSpaceTests : FrameworkTestBase
{
    [Fact]
    public void A_model_rect_is_scaled_uniformly_to_fit_and_centred_in_the_region()
    {
        var space = new BoardSpace(new Rect(-100, 0, 400, 200), new Rect(520, 96, 1400, 704));
        // The width allows 1400 / 400 = 3.5 and the height 704 / 200 = 3.52. The smaller one wins,
        // so the model fits both ways.
        Assert.Equal(3.5f, space.Scale);
        // The model's centre lands on the region's centre; y grows up in the model and down on the canvas.
        Assert.Equal(new Vector2(1220, 448), space.ToCanvas(new Vector2(100, 100)));
        // 200 model units are 700 pixels of the 704: a margin of 2 above and below.
        Assert.Equal(new Vector2(520, 96 + 702), space.ToCanvas(new Vector2(-100, 0)));
        // From the centre (1220, 448), 200 units right add 700 pixels and 100 units up take away
        // 350, giving (1920, 98).
        Assert.Equal(new Vector2(1920, 98), space.ToCanvas(new Vector2(300, 200)));
    }

    [Fact]
    public void The_model_plane_places_children_where_the_space_says()
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var region = (RectTransform)SceneObject.Create<RectTransform>("Region", canvas.Transform).Transform;
        // Anchors and pivot at the top left make the anchored position read as 520 right and 96
        // down. This rectangle has to match BoardRegion, from which the space is computed, or the
        // positions below would differ.
        region.AnchorMin = region.AnchorMax = region.Pivot = new Vector2(0, 1);
        region.SizeDelta = new Vector2(1400, 704);
        region.AnchoredPosition = new Vector2(520, -96);
        var space = new BoardSpace(new Rect(-840, -45, 1300, 1020), BoardSpace.BoardRegion);
        var model = (RectTransform)SceneObject.Create<RectTransform>("Model", region).Transform;
        space.Apply(model);
        var child = UITemplates.Rect("Child", model, new Vector2(10, 10));
        child.LocalPosition = new Vector3(28, 306, 0);

        var onCanvas = space.ToCanvas(new Vector2(28, 306));
        Assert.Equal(onCanvas.X, child.Position.X, 0.01f);
        // Transform positions count y from the bottom of the canvas and ToCanvas counts from the
        // top, hence the subtraction from the height.
        Assert.Equal(UICanvas.Height - onCanvas.Y, child.Position.Y, 0.01f);
    }

    public static TheoryData<AreaType> Sides => new() { AreaType.CampFontSide, AreaType.CampBackSide };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Every_camp_spot_lies_on_the_board_and_no_board_text_draws_below_its_size(AreaType side)
    {
        var space = CampLayout.SpaceOf(side);
        Assert.True(space.Scale >= BoardLook.TextScale, side + " draws at " + space.Scale);
        var spots = CampLayout.SpotsOf(side);
        var card = BoardLook.CardSize;
        var points = new List<(string What, Vector2 At, Vector2 Size)>();
        // Each entry is a centre with a full size in model units; the loop below takes half the
        // size to either side.
        points.AddRange(spots.Plots.Select(p => ("plot", p, FarmLandView.PlotSize)));
        points.AddRange(spots.Traps.Select(p => ("trap", p, card)));
        points.AddRange(spots.LandWilds.Select(p => ("land wild", p, card)));
        points.AddRange(spots.SeaWilds.Select(p => ("sea wild", p, card)));
        points.Add(("survivor", spots.RoleRoot + spots.Role, SurvivalRoleView.Size));
        points.Add(("calendar", CampLayout.PermanentCardPos[CampLayout.Calendar], CalendarView.Size));
        var structures = side == AreaType.CampBackSide ? new[] { "伐木点", "钓鱼点" } : new[] { "发电机", "精炼机", "工作台", "摩托车" };
        points.AddRange(structures.Select(s => (s, CampLayout.PermanentCardPos[s], card)));
        // These two spots are relative to the role root and mark the bottom of the picture: a 150
        // high box raised by 75 has its lower edge exactly on the spot.
        if (side == AreaType.CampFontSide)
            foreach (var key in new[] { CampLayout.Pet, CampLayout.ArmyShop })
                points.Add((key, spots.RoleRoot + CampLayout.PermanentCardPos[key] + new Vector2(0, 75), new Vector2(150, 150)));
        else
            for (int i = 0; i < CampLayout.NoFogIndex; i++) points.Add(("fog " + i, CampLayout.Fog().Positions[i], card));

        foreach (var (what, at, size) in points)
        {
            // Two opposite corners are enough, since a box whose opposite corners lie in an
            // upright rectangle lies in it whole.
            var lowLeft = space.ToCanvas(at - size / 2);
            var highRight = space.ToCanvas(at + size / 2);
            Assert.True(BoardSpace.BoardRegion.Contains(lowLeft) && BoardSpace.BoardRegion.Contains(highRight), what + " at " + at);
        }
        // The fog without a spot lies beyond the board.
        Assert.False(BoardSpace.BoardRegion.Contains(space.ToCanvas(CampLayout.Fog().Positions[CampLayout.NoFogIndex] - new Vector2(135, 0))));
    }

    [Fact]
    public void The_spots_file_gives_the_back_yard_a_spot_for_every_wild_card_of_a_day_and_every_trap()
    {
        var back = CampLayout.SpotsOf(AreaType.CampBackSide);
        // Wild cards may have spots to spare, but traps and plots must match their counts exactly.
        Assert.True(back.LandWilds.Count >= AreaProxy.MaxLandWilds);
        Assert.True(back.SeaWilds.Count >= CommonConstant.TodayWildsCardCount);
        Assert.Equal(AreaProxy.TrapCount, back.Traps.Count);
        Assert.Equal(AreaProxy.FarmLandCount, CampLayout.SpotsOf(AreaType.CampFontSide).Plots.Count);
        Assert.Empty(CampLayout.SpotsOf(AreaType.CampFontSide).Traps);
        Assert.Equal(CampLayout.CampBacksideFogPos, CampLayout.Fog().Positions);
        Assert.Equal(CampLayout.CampBacksideFogIndexAndWeight, CampLayout.Fog().Weights);
    }
}
