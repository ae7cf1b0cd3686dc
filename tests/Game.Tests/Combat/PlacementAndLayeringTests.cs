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
    private static Vector3 Pos(CardData zombie) => CoreCommonUtil.ToVector3(zombie.AsEntity.Pos);

    [Fact]
    public void Only_the_first_bride_takes_spot_0_the_second_draws_a_spot_like_the_others()
    {
        var walker = Zombie(Walker, 0);
        var first = Zombie(Bride, 0);
        var second = Zombie(Bride, 0);
        foreach (var z in new[] { walker, first, second }) z.AsEntity.Pos = "null";
        var area = Outside(new[] { walker, first, second });
        area.AreaInited = false;
        Dice.Draws(0, 0);

        using var board = new BoardScope(OutsideBoardLogic.Open());

        Assert.Equal(new[] { first, second, walker }, area.Zombies); // brides first, each group in its own order
        Assert.Equal(new Vector3(400, 250, 0), Pos(first));
        Assert.NotEqual(Pos(first), Pos(second));
        Assert.Equal(3, area.Zombies.Select(Pos).Distinct().Count());
        Assert.All(area.Zombies, z => Assert.Contains(Pos(z), OutsideBoardLogic.ZombieAvailablePoses));
    }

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
        var entries = ys.Select((y, i) => (Case: i, Entry: new BoardLayering.Entry(y, indices[i]))).ToList();
        var reversed = Enumerable.Reverse(entries).ToList();

        BoardLayering.Sort(entries, e => e.Entry);
        BoardLayering.Sort(reversed, e => e.Entry);

        Assert.Equal(expected, entries.Select(e => e.Case));
        Assert.Equal(expected, reversed.Select(e => e.Case));
    }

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
        for (int i = 0; i < shown; i++)
            Assert.Equal(new Vector2(xy[2 * i], xy[2 * i + 1]), SuppliesStackLook.ImagePosition(layout, shown, i, 60f, 40f));
        Assert.Null(SuppliesStackLook.ImagePosition(SuppliesCardLayout.Vertical, shown, 0, 60f, 40f));
    }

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

    [Fact]
    public void A_kill_leaves_its_achievement_trace_as_an_info_line_not_an_error()
    {
        var walker = Zombie(Walker, 300);
        Outside(new[] { walker });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        EventManager.SendEvent(EventConstant.EntityView_OnHit, walker, new EntityOnHitInfo(999, null, WeaponType.Melee, AmmoType.Bullet, true));

        Assert.Equal(0UL, walker.Id);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("试图记录成就：击杀", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("试图记录成就", StringComparison.Ordinal));
    }
}
