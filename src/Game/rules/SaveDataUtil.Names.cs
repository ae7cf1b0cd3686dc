namespace Game;

// Display forms of card names. A card name is prefix "_" name "#" state, prefix and state optional:
// 精制_斧头, 变质_面包, 兔子#活, 精制_斧头#死.
public static partial class SaveDataUtil
{
    public const string RefinedColor = "#FFD900";
    public const string SpoiledColor = "#C9FF78";
    public const string CraftBookPrefixColor = "#C87612";

    /// <summary>The name as players read it: no state, the prefix kept (as a word) or cut, optionally coloured.</summary>
    public static string ToStandard_Text(string oriName, bool keepProPrefix, bool coloredPrefix)
    {
        var text = BeforeState(oriName);
        string? color = null;
        int cut = text.IndexOf('_');
        if (cut >= 0)
        {
            if (coloredPrefix)
            {
                var prefix = text[..cut];
                color = prefix == RefinedPrefix ? RefinedColor : prefix == SpoiledPrefix ? SpoiledColor : null;
            }
            text = keepProPrefix ? text.Replace('_', ' ') : text[(cut + 1)..];
        }
        return color == null ? text : "<color=" + color + ">" + text + "</color>";
    }

    /// <summary>The recipe book shows the prefix in its own colour ahead of the name.</summary>
    public static string ToStandard_CraftBook(string oriName)
    {
        int cut = oriName.IndexOf('_');
        if (cut < 0) return oriName;
        return "<color=" + CraftBookPrefixColor + ">" + oriName[..cut] + "</color> " + oriName[(cut + 1)..];
    }

    /// <summary>The picture name: no state, no prefix, except that spoiled cards have pictures of their own.</summary>
    public static string ToStandard_Image(string oriName)
    {
        var text = BeforeState(oriName);
        int cut = text.IndexOf('_');
        if (cut >= 0 && text[..cut] != SpoiledPrefix) text = text[(cut + 1)..];
        return text;
    }

    public static string ToCorpseName(string cardName) => cardName.Replace("#活", "#死", StringComparison.Ordinal);

    public static string ToAliveName(string cardName) => cardName.Replace("#死", "#活", StringComparison.Ordinal);

    private static string BeforeState(string name)
    {
        int hash = name.IndexOf('#');
        return hash >= 0 ? name[..hash] : name;
    }
}
