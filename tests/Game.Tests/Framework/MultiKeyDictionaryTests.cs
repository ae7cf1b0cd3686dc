/*
 * Checks that asking a two-level map about a missing key adds nothing, while reading an outer key
 * through the indexer stores an empty inner map that later reads return.
 */
using Framework;

namespace Holdout.Game.Tests.Framework;

public class MultiKeyDictionaryTests
{
    [Fact]
    public void ContainsKey_creates_nothing_and_the_indexer_creates_an_empty_inner_map()
    {
        var d = new MultiKeyDictionary<string, int, string>();
        Assert.False(d.ContainsKey("a", 1));
        Assert.Empty(d);

        var inner = d["a"];
        Assert.Empty(inner);
        Assert.True(d.ContainsKey("a"));
        Assert.False(d.ContainsKey("a", 1));

        d["a"][1] = "one";
        Assert.True(d.ContainsKey("a", 1));
        Assert.Same(inner, d["a"]);
    }
}
