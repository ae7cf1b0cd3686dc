/*
 * Checks how the fight boards place and draw their figures, how a supplies stack looks, and how a
 * kill is logged. Most tests are theories whose rows come from a static table and go straight into
 * the functions of BoardLayering, FigureSpread and SuppliesStackLook, so they need no board. Two
 * facts build an outside area with the fixture's helpers and open a board over it; there the
 * cards, positions and scripted dice must be in place before the board opens, because opening does
 * the placing. Order-sensitive results are computed twice, the second time from reversed input.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

/// <summary>The first placement with more than one bride, the fight boards' drawing order, the supplies stack's
/// pictures and name, and the kill's trace line.</summary>
public sealed class PlacementAndLayeringTests : CombatFixture
{
    /// <summary>
    /// An entity keeps its position as text such as "400,250,0"; parsing it here lets the
    /// assertions compare coordinates and not spelling.
    /// </summary>
    private static Vector3 Pos(CardData zombie) => CoreCommonUtil.ToVector3(zombie.AsEntity.Pos);

    /// <summary>
    /// Spot 0 is (400, 250), and the first bride gets it without a draw. The second bride goes
    /// through the same draw as the walker, so no two of the three share a spot.
    /// </summary>
    [Fact]
    public void Only_the_first_bride_takes_spot_0_the_second_draws_a_spot_like_the_others()
    {
        var walker = Zombie(Walker, 0);
        var first = Zombie(Bride, 0);
        var second = Zombie(Bride, 0);
        // The text "null" marks a zombie as not yet placed; together with AreaInited = false below
        // it makes the opening board assign positions anew.
        foreach (var z in new[] { walker, first, second }) z.AsEntity.Pos = "null";
        var area = Outside(new[] { walker, first, second });
        area.AreaInited = false;
        // Two draws for three zombies: one for the second bride and one for the walker. Each 0
        // takes the first spot still free, which is why equal draws do not collide.
        Dice.Draws(0, 0);

        using var board = new BoardScope(OutsideBoardLogic.Open());

        // The area's own list is reordered by the placement: the walker was added first and ends
        // last.
        Assert.Equal(new[] { first, second, walker }, area.Zombies); // brides first, each group in its own order
        Assert.Equal(new Vector3(400, 250, 0), Pos(first));
        Assert.NotEqual(Pos(first), Pos(second));
        Assert.Equal(3, area.Zombies.Select(Pos).Distinct().Count());
        Assert.All(area.Zombies, z => Assert.Contains(Pos(z), OutsideBoardLogic.ZombieAvailablePoses));
    }

    /// <summary>
    /// A larger y is farther back and is drawn earlier: heights 250, 300, 325 give the order 2, 1,
    /// 0. At equal height the larger list index goes behind, so indices 1 and 2 at y 300 are drawn
    /// as case 1, then case 0. A NaN height ends up in front of 300.
    /// </summary>
    public static IEnumerable<object[]> LayerCases => new[]
    {
        // (y, list index) of each view, and the drawing order back to front as indices into the cases.
        new object[] { new[] { 250f, 300f, 325f }, new[] { 0, 1, 2 }, new[] { 2, 1, 0 } },
        new object[] { new[] { 300f, 300f, 250f }, new[] { 1, 2, 3 }, new[] { 1, 0, 2 } },
        new object[] { new[] { 300f, 301f, 300f }, new[] { 0, 1, 3 }, new[] { 1, 2, 0 } }, // y + index would tie 301
        new object[] { new[] { 300f, 300f, 300f }, new[] { 2, 0, 1 }, new[] { 0, 2, 1 } },
        new object[] { new[] { float.NaN, 300f }, new[] { 0, 1 }, new[] { 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Views_are_drawn_by_height_the_later_of_equal_heights_behind_in_one_total_order(float[] ys, int[] indices, int[] expected)
    {
        // The case number travels with its entry, because the sort moves the items in place and
        // the expected order is written in case numbers.
        var entries = ys.Select((y, i) => (Case: i, Entry: new BoardLayering.Entry(y, indices[i]))).ToList();
        // The same entries the other way round expose a comparison that leaves ties undecided:
        // such a sort could let the input order show through.
        var reversed = Enumerable.Reverse(entries).ToList();

        BoardLayering.Sort(entries, e => e.Entry);
        BoardLayering.Sort(reversed, e => e.Entry);

        Assert.Equal(expected, entries.Select(e => e.Case));
        Assert.Equal(expected, reversed.Select(e => e.Case));
    }

    /// <summary>
    /// Figures are taken from left to right, the one in front first when x is equal, and each is
    /// pushed to at least 100 right of the one before. Whatever passes 500 is pulled back and
    /// pushes its left neighbours: 450 and 460 become 450 and 550, then 400 and 500. If that cannot
    /// fit, the row is divided evenly: seven figures from 0 to 500 stand 500 / 6 = 83.33 apart.
    /// </summary>
    public static IEnumerable<object[]> SpreadCases => new[]
    {
        // (x, y) of each figure, with gap 100 and right edge 500; the drawn x of each.
        new object[] { new[] { 0f, 300f }, new[] { 0f } },
        new object[] { new[] { 0f, 300f, 200f, 250f }, new[] { 0f, 200f } },                  // clear of each other: as they stand
        new object[] { new[] { 0f, 300f, 0f, 250f }, new[] { 100f, 0f } },                    // one spot: the one in front stays
        new object[] { new[] { 10f, 250f, 0f, 300f }, new[] { 100f, 0f } },                   // the nearer stays, in front or not
        new object[] { new[] { 0f, 250f, 0f, 300f, 0f, 325f, 150f, 275f }, new[] { 0f, 100f, 200f, 300f } }, // a chain
        new object[] { new[] { -100f, 300f, 450f, 300f, 460f, 250f }, new[] { -100f, 400f, 500f } }, // past the edge: back left
        new object[] { new[] { 0f, 300f, 0f, 250f, 0f, 275f, 0f, 325f, 480f, 300f, 490f, 300f, 499f, 300f },
                       new[] { 166.66667f, 0f, 83.33333f, 250f, 333.33334f, 416.66666f, 500f } }, // more than fit: evenly
        new object[] { new[] { float.NaN, 300f, 50f, 250f }, new[] { 0f, 100f } },            // a damaged x counts as 0
    };

    /// <summary>
    /// Only x is changed for drawing; y and the list index serve to decide who goes first among
    /// figures with the same x.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpreadCases))]
    public void Figures_within_a_gap_of_each_other_are_drawn_side_by_side_the_nearest_where_it_stands(float[] xy, float[] expected)
    {
        // Each row is a flat run of x, y pairs, so figure i sits at 2i and 2i + 1, and its place
        // in the row doubles as its layer index.
        var figures = Enumerable.Range(0, xy.Length / 2)
            .Select(i => new FigureSpread.Figure(xy[2 * i], new BoardLayering.Entry(xy[2 * i + 1], i))).ToList();

        var drawn = FigureSpread.DrawnX(figures, 100f, 500f);
        // The results come back in the order of the input, so the answer for the reversed list is
        // turned round again before it is compared figure by figure.
        var reversed = FigureSpread.DrawnX(Enumerable.Reverse(figures).ToList(), 100f, 500f).Reverse().ToArray();

        Assert.Equal(expected.Length, drawn.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // The evenly divided row has thirds in it, such as 83.33333, which floats hold
            // inexactly; hence the tolerance.
            Assert.Equal(expected[i], drawn[i], 0.01f);
            Assert.Equal(drawn[i], reversed[i], 0.01f); // the order they are given in changes nothing
        }
        // No figures give an empty array, so a board without zombies needs no special case.
        Assert.Empty(FigureSpread.DrawnX(Array.Empty<FigureSpread.Figure>(), 100f, 500f));
    }

    /// <summary>
    /// The count is capped at 4 and otherwise passes through, down to 0 pictures for an empty
    /// stack.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(6, 4)]
    [InlineData(0, 0)]
    public void A_stack_shows_at_most_four_pictures(int count, int shown) => Assert.Equal(shown, SuppliesStackLook.ShownImages(count));

    [Theory]
    [InlineData(1, "罐头")]
    [InlineData(2, "罐头x2")]
    [InlineData(6, "罐头x6")]
    public void A_stack_names_its_count_from_two_up(int count, string name) => Assert.Equal(name, SuppliesStackLook.Name("罐头", count));

    /// <summary>
    /// The spacing handed in is 60 by 40, and each layout reads it differently. Horizontal uses 60
    /// as the step between neighbours: four pictures span 180, from -90 to 90. Grid uses it as the
    /// distance from the centre, so its columns are 120 apart and its rows 80. A third grid picture
    /// is centred in the second row.
    /// </summary>
    public static IEnumerable<object[]> LayoutCases => new[]
    {
        new object[] { SuppliesCardLayout.Horizontal, 1, new[] { 0f, 0f } },
        new object[] { SuppliesCardLayout.Horizontal, 2, new[] { -30f, 0f, 30f, 0f } },
        new object[] { SuppliesCardLayout.Horizontal, 3, new[] { -60f, 0f, 0f, 0f, 60f, 0f } },
        new object[] { SuppliesCardLayout.Horizontal, 4, new[] { -90f, 0f, -30f, 0f, 30f, 0f, 90f, 0f } },
        new object[] { SuppliesCardLayout.Grid, 1, new[] { 0f, 0f } },
        new object[] { SuppliesCardLayout.Grid, 2, new[] { -60f, 0f, 60f, 0f } },
        new object[] { SuppliesCardLayout.Grid, 3, new[] { -60f, -40f, 60f, -40f, 0f, 40f } },
        new object[] { SuppliesCardLayout.Grid, 4, new[] { -60f, -40f, 60f, -40f, -60f, 40f, 60f, 40f } },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void The_stack_lays_its_pictures_out_by_its_layout_and_count(SuppliesCardLayout layout, int shown, float[] xy)
    {
        // Positions are offsets from the centre of the picture area, so a single picture sits at
        // (0, 0) in both layouts.
        for (int i = 0; i < shown; i++)
            Assert.Equal(new Vector2(xy[2 * i], xy[2 * i + 1]), SuppliesStackLook.ImagePosition(layout, shown, i, 60f, 40f));
        // Vertical has no fan of its own and yields null; a caller must check for that before
        // using the position.
        Assert.Null(SuppliesStackLook.ImagePosition(SuppliesCardLayout.Vertical, shown, 0, 60f, 40f));
    }

    // every stack size (1 to 5 units, at most four pictures), in both layouts, with pictures small, as drawn, wide and huge
    public static TheoryData<SuppliesCardLayout, int, float, float> FanCases()
    {
        // Two layouts, five counts and four picture sizes make 40 rows. Count 5 is there to go
        // through the cap of four pictures.
        var data = new TheoryData<SuppliesCardLayout, int, float, float>();
        foreach (var layout in new[] { SuppliesCardLayout.Grid, SuppliesCardLayout.Horizontal })
            for (int count = 1; count <= 5; count++)
                foreach (var (w, h) in new[] { (76f, 76f), (120f, 120f), (300f, 180f), (512f, 512f) })
                    data.Add(layout, count, w, h);
        return data;
    }

    /// <summary>
    /// Fit returns the picture size and both spacings, and ImagePosition must be given those fitted
    /// spacings, not the row's. The test checks that nothing sticks out, that nothing is enlarged,
    /// and that nothing is shrunk without need.
    /// </summary>
    [Theory]
    [MemberData(nameof(FanCases))]
    public void A_stack_fits_its_whole_fan_inside_its_picture_area_shrinking_the_spacing_first(SuppliesCardLayout layout, int count, float w, float h)
    {
        var area = new Vector2(202, 146);
        var native = new Vector2(w, h);
        int shown = SuppliesStackLook.ShownImages(count);
        // Each layout gets a spacing of its own, since 60 means half a column distance in the grid
        // and would be a full step in the row.
        var (x, y) = layout == SuppliesCardLayout.Grid ? (60f, 40f) : (30f, 26f);

        var (picture, fx, fy) = SuppliesStackLook.Fit(layout, shown, x, y, native, area);

        for (int i = 0; i < shown; i++)
        {
            var at = SuppliesStackLook.ImagePosition(layout, shown, i, fx, fy)!.Value;
            // Offsets count from the centre, so the outer edge of a picture is its offset plus
            // half its width, and that may reach half the area: 101 across and 73 down.
            Assert.InRange(MathF.Abs(at.X) + picture.X / 2, 0f, area.X / 2 + 0.01f);
            Assert.InRange(MathF.Abs(at.Y) + picture.Y / 2, 0f, area.Y / 2 + 0.01f);
        }
        Assert.Equal(picture.X / native.X, picture.Y / native.Y, 0.001f); // the picture keeps its shape
        // Fitting works in one direction: size and spacings may fall but not rise, and a spacing
        // below 0 would swap the pictures' sides.
        Assert.True(picture.X <= native.X && fx <= x && fy <= y && fx >= 0 && fy >= 0, $"{picture} {fx},{fy}");
        // The span is taken from the unfitted spacing to judge what was needed. Four 76 x 76
        // pictures in a row need 90 + 76 = 166 of 202 and stay untouched; in the grid they need 80
        // + 76 = 156 of 146 in height, so something must give.
        var span = SpanOf(layout, shown, x, y);
        // the pictures shrink only as far as they must: with the spacing at its least they fill one side of the area
        if (picture.X < native.X)
            Assert.True(SuppliesStackLook.MinSpread * span.X + picture.X >= area.X - 0.5f || SuppliesStackLook.MinSpread * span.Y + picture.Y >= area.Y - 0.5f,
                $"{picture} smaller than it must be");
        // a fan that fits as the row lays it out is left as it is
        if (span.X + native.X <= area.X && span.Y + native.Y <= area.Y) Assert.Equal((native, x, y), (picture, fx, fy));
    }

    // The distance between the outermost pictures' centres, by the row's spacing.
    private static Vector2 SpanOf(SuppliesCardLayout layout, int shown, float x, float y) => (layout, shown) switch
    {
        (_, < 2) => Vector2.Zero,
        (SuppliesCardLayout.Grid, 2) => new Vector2(2 * x, 0),
        (SuppliesCardLayout.Grid, _) => new Vector2(2 * x, 2 * y),
        _ => new Vector2((shown - 1) * x, 0),
    };

    /// <summary>
    /// A cell reads as layout, bar, x, comma, y. Spacing that is missing or no number rejects the
    /// whole cell: "G|sixty,40" does not even switch to Grid. An unknown layout with good spacing
    /// is taken in part: "GG|60,40" keeps the current layout but uses 60 and 40. Blanks round the
    /// letter, a third number and a second bar are ignored, and a negative number is accepted.
    /// </summary>
    [Theory]
    [InlineData("G|60,40", SuppliesCardLayout.Grid, 60f, 40f)]
    [InlineData("H|20,10", SuppliesCardLayout.Horizontal, 20f, 10f)]
    [InlineData("", SuppliesCardLayout.Horizontal, 30f, 26f)]
    [InlineData("G|sixty,40", SuppliesCardLayout.Horizontal, 30f, 26f)]
    [InlineData("G", SuppliesCardLayout.Horizontal, 30f, 26f)]
    [InlineData(" G |1.5,-2,9|x", SuppliesCardLayout.Grid, 1.5f, -2f)]
    [InlineData("G|60", SuppliesCardLayout.Horizontal, 30f, 26f)]
    [InlineData("G|,40", SuppliesCardLayout.Horizontal, 30f, 26f)]
    [InlineData("GG|60,40", SuppliesCardLayout.Horizontal, 60f, 40f)]
    public void The_row_cell_gives_the_layout_and_a_bad_cell_keeps_the_current_one(string cell, SuppliesCardLayout layout, float x, float y) =>
        Assert.Equal((layout, x, y), SuppliesStackLook.ParseLayout(cell, SuppliesCardLayout.Horizontal, 30f, 26f));

    /// <summary>
    /// The level matters as well as the text: the whole fight test demands an empty error log,
    /// which an error-level trace would break at each kill.
    /// </summary>
    [Fact]
    public void A_kill_leaves_its_achievement_trace_as_an_info_line_not_an_error()
    {
        var walker = Zombie(Walker, 300);
        Outside(new[] { walker });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        // The last argument makes this a culling hit, which kills whatever health is left; the
        // null stands for no statuses to apply.
        EventManager.SendEvent(EventConstant.EntityView_OnHit, walker, new EntityOnHitInfo(999, null, WeaponType.Melee, AmmoType.Bullet, true));

        // A destroyed card has Id 0. Checking it first shows that a kill took place and the trace
        // was due.
        Assert.Equal(0UL, walker.Id);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("试图记录成就：击杀", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("试图记录成就", StringComparison.Ordinal));
    }
}
