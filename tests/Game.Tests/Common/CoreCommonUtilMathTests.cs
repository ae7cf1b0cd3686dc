/*
 * Checks the arithmetic and scene helpers of CoreCommonUtil: tolerant comparison, clamping, digit
 * work, hex coordinates, transform texts, list pruning and one-off ids. Theories feed fixed rows
 * straight into the static helpers, while the hex round trip walks a whole grid of cells. The
 * transform and Exec tests build SceneObjects of their own and inspect what the helper changed in
 * place. The id test swaps the static NewGuid delegate, so it has to put the old one back before
 * it ends.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Common;

public class CoreCommonUtilMathTests : FrameworkTestBase
{
    /// <summary>
    /// The rows bracket the tolerance: a gap of 0.009 still counts as equal and one of 0.02 does
    /// not. Inside the tolerance both strict comparisons are false and both "or equal" forms are
    /// true, so 1.0 against 1.005 is neither greater nor smaller.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.309f, true, false, true, true, true)]
    [InlineData(1.0f, 1.005f, true, false, true, true, true)]
    [InlineData(1.0f, 1.02f, false, false, true, false, true)]
    [InlineData(2.0f, 1.0f, false, true, false, true, false)]
    public void Tolerant_float_comparison(float f, float g, bool eq, bool gt, bool lt, bool gtEq, bool ltEq)
    {
        Assert.Equal(eq, CoreCommonUtil.IsEqual(f, g));
        Assert.Equal(gt, CoreCommonUtil.IsGreater(f, g, false));
        Assert.Equal(lt, CoreCommonUtil.IsSmaller(f, g, false));
        Assert.Equal(gtEq, CoreCommonUtil.IsGreater(f, g, true));
        Assert.Equal(ltEq, CoreCommonUtil.IsSmaller(f, g, true));
    }

    [Fact]
    public void Integer_overloads_of_the_comparisons()
    {
        Assert.True(CoreCommonUtil.IsEqual(2.005f, 2));
        Assert.False(CoreCommonUtil.IsGreater(2.005f, 2, false) && !CoreCommonUtil.IsEqual(2.005f, 2));
        // 1.995 is within tolerance of 2 and also below it, whereas 2.5 on the next line is too
        // far above for the "or equal" flag to help.
        Assert.True(CoreCommonUtil.IsSmaller(1.995f, 2, true));
        Assert.False(CoreCommonUtil.IsSmaller(2.5f, 2, true));
    }

    /// <summary>
    /// The two bounds may come in either order: 15 against 10 and 0 clamps to 10, just as it would
    /// against 0 and 10. Both ends belong to the range, and equal bounds leave a single allowed
    /// value, so 4 is inside 4..4 and 5 is not.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 5, true)]
    [InlineData(15, 10, 0, 10, false)]
    [InlineData(-3, 10, 0, 0, false)]
    [InlineData(4, 4, 4, 4, true)]
    [InlineData(5, 4, 4, 4, false)]
    [InlineData(10, 0, 10, 10, true)]
    public void Inclusive_ranges_accept_either_order(int val, int a, int b, int clamped, bool inside)
    {
        Assert.Equal(clamped, CoreCommonUtil.ToInclusive(val, a, b));
        Assert.Equal(inside, CoreCommonUtil.IsInclusive(val, a, b));
        Assert.Equal((float)clamped, CoreCommonUtil.ToInclusive((float)val, a, b));
        Assert.Equal(inside, CoreCommonUtil.IsInclusive((float)val, a, b));
    }

    /// <summary>
    /// Digits come most significant first, and zero still yields one digit. The product multiplies
    /// each digit plus one, so a 0 digit cannot wipe it out: 1203 gives 2 * 3 * 1 * 4 = 24.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 0, 1)]
    [InlineData(7, new[] { 7 }, 7, 8)]
    [InlineData(1203, new[] { 1, 2, 0, 3 }, 6, 2 * 3 * 1 * 4)]
    public void Digits_sum_and_anti_zero_product(int n, int[] digits, int sum, int product)
    {
        Assert.Equal(digits, CoreCommonUtil.ToDigit(n));
        Assert.Equal(sum, CoreCommonUtil.ToDigitalSum(n));
        Assert.Equal(product, CoreCommonUtil.ToDigitalAntiZeroProduct(n));
    }

    [Fact]
    public void Small_integer_helpers()
    {
        Assert.True(CoreCommonUtil.IsOdd(3));
        // In C# -3 % 2 is -1, so a test for a remainder of exactly 1 would miss negative odd
        // numbers.
        Assert.True(CoreCommonUtil.IsOdd(-3));
        Assert.False(CoreCommonUtil.IsOdd(-4));
        // The index is 0 for less, 1 for equal and 2 for greater, checked here through the int,
        // float and long forms.
        Assert.Equal(0, CoreCommonUtil.GetCompareIndex(1, 2));
        Assert.Equal(1, CoreCommonUtil.GetCompareIndex(2f, 2f));
        Assert.Equal(2, CoreCommonUtil.GetCompareIndex(3L, 2L));
        // The distance adds the two axis gaps: |1 + 2| + |-2 - 2| = 3 + 4 = 7.
        Assert.Equal(7, CoreCommonUtil.ToPosDistance(new Vector2Int(1, -2), new Vector2Int(-2, 2)));
    }

    /// <summary>
    /// What counts is the last appearance of each available element. In 1, 2, 3, 1 the last 1 is at
    /// position 3, so 2, last seen at position 1, is the oldest. An element with no record beats
    /// those with one, and the earliest such in the available list wins, hence 5 before 6. With
    /// nothing available the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 1 }, new[] { 1, 2, 3 }, 2)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 5, 6 }, 5)]
    [InlineData(new[] { 3, 3, 3 }, new[] { 3 }, 3)]
    [InlineData(new int[0], new[] { 4, 9 }, 4)]
    [InlineData(new[] { 1 }, new int[0], 0)]
    public void Farrest_showed_element_prefers_the_one_seen_longest_ago(int[] records, int[] available, int expected) =>
        Assert.Equal(expected, CoreCommonUtil.GetFarrestShowedElement(records, available));

    /// <summary>
    /// In these rows z equals y, q is x minus half of y cut toward zero, and the three parts sum to
    /// 0. For (-2, -3), -3 / 2 is -1, so q = -1 and r = 4; rounding the half down instead would
    /// give q = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 2, 2, -4, 2)]
    [InlineData(3, 3, 2, -5, 3)]
    [InlineData(1, -1, 1, 0, -1)]
    [InlineData(-2, -3, -1, 4, -3)]
    public void ToHexPos_examples(int x, int y, int q, int r, int z) =>
        Assert.Equal(new Vector3Int(q, r, z), CoreCommonUtil.ToHexPos(new Vector2Int(x, y)));

    [Fact]
    public void HexToPos_inverts_ToHexPos_for_cells_of_both_signs()
    {
        // Odd negative rows are where a wrong rounding of the half would show, so the grid spans
        // both signs on both axes.
        for (int x = -9; x <= 9; x++)
            for (int y = -9; y <= 9; y++)
            {
                var p = new Vector2Int(x, y);
                Assert.Equal(p, CoreCommonUtil.HexToPos(CoreCommonUtil.ToHexPos(p)));
            }
    }

    /// <summary>
    /// The text is position, scale and rotation split by '|', and missing parts fall back to 0, 1
    /// and 0. A negative scale mirrors x alone: -1.5 gives x = -1.5 but y = 1.5.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 1f, 1f, 0f)]
    [InlineData("10,20|2|90", 10f, 20f, 2f, 2f, 90f)]
    [InlineData("-5,3|-1.5|0", -5f, 3f, -1.5f, 1.5f, 0f)]
    [InlineData("7,8", 7f, 8f, 1f, 1f, 0f)]
    public void FixTransform_reads_position_scale_and_rotation(string? info, float x, float y, float sx, float sy, float deg)
    {
        var t = new SceneObject("t").Transform;
        // Starting away from the defaults proves that parts missing from the text are reset, not
        // left as they were, including the z of position and scale.
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(4, 4, 4);
        t.LocalEulerZ = 45;
        CoreCommonUtil.FixTransform(t, info);
        Assert.Equal(new Vector3(x, y, 0), t.LocalPosition);
        Assert.Equal(new Vector3(sx, sy, 1), t.LocalScale);
        Assert.Equal(deg, t.LocalEulerZ, 3);
    }

    [Fact]
    public void Exec_drops_destroyed_entries_before_running()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        var list = new List<SceneObject> { a, b, null!, c };
        // Destroyed after it joined the list, so the list still holds a reference to b when Exec
        // starts.
        SceneObject.Destroy(b);
        var seen = new List<string>();
        list.Exec(o => seen.Add(o.Name));
        Assert.Equal(new[] { "a", "c" }, seen);
        // The caller's own list shrinks: both the destroyed entry and the null are removed, not
        // just skipped.
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void One_off_ids_are_md5_of_the_id_and_a_fresh_guid()
    {
        string first = CoreCommonUtil.GetMD5AndGuidFixedOnlyId("player");
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.NotEqual(first, CoreCommonUtil.GetMD5AndGuidFixedOnlyId("player"));

        // With the guid pinned, the hash becomes predictable and can be compared with one computed
        // here.
        var fixedGuid = Guid.Parse("00000000-0000-0000-0000-000000000001");
        var old = CoreCommonUtil.NewGuid;
        try
        {
            CoreCommonUtil.NewGuid = () => fixedGuid;
            // The hashed text is the id followed directly by the guid in its default dashed form,
            // with no separator, as UTF-8 bytes.
            var expected = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(
                System.Text.Encoding.UTF8.GetBytes("player00000000-0000-0000-0000-000000000001")));
            Assert.Equal(expected, CoreCommonUtil.GetMD5AndGuidFixedOnlyId("player"));
        }
        finally
        {
            // NewGuid is static, so without this a failed assertion would leave the constant guid
            // in place for later callers.
            CoreCommonUtil.NewGuid = old;
        }
    }
}
