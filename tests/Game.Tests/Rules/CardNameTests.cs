/*
 * Pins down how SaveDataUtil turns a stored card name into the text or picture name to show. A
 * stored name reads prefix_base#state, where prefix and state may both be missing. Each method is
 * a pure string function, so the rows below are the full contract for the shapes they list.
 */
using Game;

namespace Holdout.Game.Tests.Rules;

public sealed class CardNameTests
{
    /// <summary>
    /// The state is cut in each case and the underscore becomes a space. Colour depends on the
    /// prefix even when keep is false and the prefix itself is dropped, as in the second row.
    /// </summary>
    [Theory]
    [InlineData("精制_斧头#活", true, true, "<color=#FFD900>精制 斧头</color>")]
    [InlineData("精制_斧头#活", false, true, "<color=#FFD900>斧头</color>")]
    [InlineData("精制_斧头#活", false, false, "斧头")]
    [InlineData("精制_斧头", true, false, "精制 斧头")]
    [InlineData("变质_面包", true, true, "<color=#C9FF78>变质 面包</color>")]
    [InlineData("生锈_铁钉", true, true, "生锈 铁钉")] // other prefixes are never coloured
    [InlineData("生锈_铁钉", false, true, "铁钉")]
    [InlineData("兔子#死", true, true, "兔子")]
    [InlineData("面包", true, true, "面包")]
    [InlineData("", true, true, "")]
    public void ToStandard_Text_CutsStateAndShowsPrefix(string name, bool keep, bool colored, string expected) =>
        Assert.Equal(expected, SaveDataUtil.ToStandard_Text(name, keep, colored));

    /// <summary>
    /// Here the colour wraps the prefix alone and is the same for both prefixes. A state is not
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("精制_斧头", "<color=#C87612>精制</color> 斧头")]
    [InlineData("变质_面包", "<color=#C87612>变质</color> 面包")]
    [InlineData("面包", "面包")]
    [InlineData("兔子#活", "兔子#活")]
    public void ToStandard_CraftBook_ColoursThePrefix(string name, string expected) =>
        Assert.Equal(expected, SaveDataUtil.ToStandard_CraftBook(name));

    [Theory]
    [InlineData("变质_面包", "变质_面包")] // spoiled cards have pictures of their own
    [InlineData("变质_面包#死", "变质_面包")]
    [InlineData("精制_斧头#死", "斧头")]
    [InlineData("生锈_铁钉", "铁钉")]
    [InlineData("兔子#活", "兔子")]
    [InlineData("面包", "面包")]
    public void ToStandard_Image_KeepsOnlyTheSpoiledPrefix(string name, string expected) =>
        Assert.Equal(expected, SaveDataUtil.ToStandard_Image(name));

    /// <summary>
    /// A name already in the wanted state comes back unchanged, and one without a state gains none.
    /// </summary>
    [Theory]
    [InlineData("兔子#活", "兔子#死", "兔子#活")]
    [InlineData("精制_鱼#活", "精制_鱼#死", "精制_鱼#活")]
    [InlineData("兔子#死", "兔子#死", "兔子#活")]
    [InlineData("面包", "面包", "面包")]
    public void CorpseAndAliveNames_SwapTheState(string name, string corpse, string alive)
    {
        Assert.Equal(corpse, SaveDataUtil.ToCorpseName(name));
        Assert.Equal(alive, SaveDataUtil.ToAliveName(name));
    }
}
