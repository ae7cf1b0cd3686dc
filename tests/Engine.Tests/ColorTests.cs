/*
 * Pins how colours are read from hex text and built from hue, saturation and value, with channels
 * running from 0 to 1.
 */
namespace Holdout.Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// The # is optional and a missing alpha means opaque; 80 in hex is 128, hence 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("#ffffff", 1f, 1f, 1f, 1f)]
    public void Hex_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData(null)]
    public void Bad_hex_colours_are_refused(string? text) => Assert.False(Color.TryParseHex(text, out _));

    /// <summary>
    /// Hue is a fraction of the full circle, so 1/3 is green and 2/3 blue. At saturation 0 the hue
    /// drops out and leaves grey.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.25f, 0f, 0.8f, 0.8f, 0.8f, 0.8f)]
    public void A_colour_from_hue_saturation_and_value(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.FromHsv(h, s, v);
        Assert.Equal((r, g, b, 1f), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), c.A));
    }
}
