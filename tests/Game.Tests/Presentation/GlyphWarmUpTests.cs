/*
 * Checks that the character list for warming up glyphs is sorted, free of duplicates and drawn
 * from both code literals and table texts.
 */
using Game;

namespace Holdout.Game.Tests.Presentation;

public class GlyphWarmUpTests : FrameworkTestBase
{
    [Fact]
    public void The_warm_up_list_holds_the_codes_literals_and_the_tables_texts_once_each_in_order()
    {
        _ = ZovManagerConfig.Instance;
        var all = GlyphWarmUp.Collect();
        foreach (char c in "不存在动画切片：皮肤未找到") Assert.Contains(c, all);      // literals of the code
        var someCard = ZovManagerConfig.Instance.ZovCardTable.GetAllRow()[0].name;
        // ASCII is left out of the list, so only the name's other characters are looked up.
        foreach (char c in someCard.Where(c => c > 0x7F)) Assert.Contains(c, all); // a table text
        Assert.Equal(all.Distinct().OrderBy(c => c), all);
        Assert.DoesNotContain('A', all);

        var codeOnly = GlyphWarmUp.Collect(includeTables: false);
        Assert.True(codeOnly.Count < all.Count);
    }
}
