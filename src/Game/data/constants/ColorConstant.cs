/*
 * Holds rich-text colours as hash-prefixed hex strings, two digits each for red, green and blue.
 */
namespace Game;

/// <summary>Colour texts for rich text.</summary>
public static class ColorConstant
{
    public const string ColorStr_MoonWell_CorruptedWater = "#9FDE83";
    public const string ColorStr_MoonWell_PurifiedWater = "#FFFFFF";
    public const string ColorStr_GoodParam = "#26FF7D";
    public const string ColorStr_BadParam = "#FF887F";
}
