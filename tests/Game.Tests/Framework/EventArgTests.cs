/*
 * Pins how EventArg, a list of values of mixed types, is read back: by position, as the exact type
 * stored, with a default past the end and an exception on a type mismatch. Each test builds its
 * own argument, so the tests need no shared state.
 */
using System.Numerics;
using Framework;

namespace Holdout.Game.Tests.Framework;

public class EventArgTests
{
    private enum Side { Left, Right }

    [Fact]
    public void Values_keep_their_exact_types_and_missing_ones_read_as_defaults()
    {
        var arg = new EventArg(7, Side.Right);
        Assert.Equal(2, arg.Count);
        Assert.Equal(7, arg.GetValue<int>());
        Assert.Equal(Side.Right, arg.GetValue<Side>(1));

        // Only indexes 0 and 1 hold values, so these reads run past the end and must yield the
        // type's default instead of throwing.
        Assert.Equal(0, arg.GetValue<int>(3));
        Assert.False(arg.GetValue<bool>(3));
        Assert.Equal(Vector2.Zero, arg.GetValue<Vector2>(3));
        Assert.Equal(Vector3.Zero, arg.GetValue<Vector3>(5));
        Assert.Null(arg.GetValue<string>(3));
        Assert.Equal(0L, arg.GetValue<long>(2));
    }

    [Fact]
    public void Type_and_null_tests()
    {
        var arg = new EventArg("text", null, 3L);
        Assert.True(arg.IsType<string>(0));
        Assert.False(arg.IsType<string>(1));
        Assert.False(arg.IsNotNull(1));
        Assert.True(arg.IsNotNull(2));
        Assert.False(arg.IsType<int>(2));
        Assert.False(arg.IsNotNull(9));
        Assert.Empty(new EventArg().GetValues());
    }

    [Fact]
    public void Reading_a_value_as_another_type_is_an_invalid_cast()
    {
        // The 3 is held as a boxed long, and unboxing needs the exact type, so int fails although
        // the number would fit.
        var arg = new EventArg(3L);
        Assert.Throws<InvalidCastException>(() => arg.GetValue<int>());
    }

    [Fact]
    public void GetValues_is_the_shared_list()
    {
        var arg = new EventArg(1);
        arg.GetValues().Add(2);
        Assert.Equal(2, arg.GetValue<int>(1));
    }
}
