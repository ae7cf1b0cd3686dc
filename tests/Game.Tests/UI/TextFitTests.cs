using System.Numerics;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

/// <summary>A one-line text shrinks to the width of its box, never below the floor, and keeps every character.</summary>
public class TextFitTests : FrameworkTestBase
{
    private static Text Written(string content, float boxWidth)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Box").Transform;
        rt.SizeDelta = new Vector2(boxWidth, 70);
        var text = rt.Write(content, TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        return text;
    }

    [Theory]
    [InlineData("1600!", 214f, false)]            // fits: stays at its size
    [InlineData("1417799936!", 214f, true)]       // the whole pool in digits: smaller, inside the box
    [InlineData("1.42<size=55>亿</size>!", 214f, false)]
    [InlineData("2147483647214748364721474836!", 214f, true)] // would need less than the floor: the floor
    public void A_line_wider_than_its_box_shrinks_until_it_fits_or_reaches_the_floor(string content, float box, bool shrinks)
    {
        var text = Written(content, box);
        float size = TextFit.ToWidth(text, TypeScale.Title);

        Assert.Equal(size, text.FontSize);
        Assert.Equal(content, text.Content);
        Assert.Equal(shrinks, size < TypeScale.Title);
        Assert.InRange(size, TypeScale.Small, TypeScale.Title);
        if (size > TypeScale.Small) Assert.True(text.PreferredWidth <= box, content + " is " + text.PreferredWidth + " wide at " + size);
        else Assert.True(Written(content, box).PreferredWidth > box);
    }

    [Fact]
    public void A_size_written_in_the_text_stays_and_the_rest_shrinks_no_further_than_the_floor()
    {
        var text = Written("1<size=55>亿亿亿亿亿</size>", 214f);
        Assert.Equal(TypeScale.Small, TextFit.ToWidth(text, TypeScale.Title));
        // Written again into a roomier box it grows back to its size.
        text.RectTransform.SizeDelta = new Vector2(600, 70);
        Assert.Equal(TypeScale.Title, TextFit.ToWidth(text, TypeScale.Title));
    }
}
