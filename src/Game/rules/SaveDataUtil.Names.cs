using Holdout.Engine;

namespace Game;

// Display forms of card names. A card name is prefix "_" name "#" state, prefix and state optional:
// 精制_斧头, 变质_面包, 兔子#活, 精制_斧头#死.
public static partial class SaveDataUtil
{
    public const string RefinedColor = "#FFD900";
    public const string SpoiledColor = "#C9FF78";
    public const string CraftBookPrefixColor = "#C87612";

    /// <summary>The name as players read it: no state, the prefix kept (as a word) or cut, optionally coloured. Built
    /// on the stack and taken from <see cref="TextPool"/>, so the card widgets build no string for a name seen before.</summary>
    public static string ToStandard_Text(string oriName, bool keepProPrefix, bool coloredPrefix)
    {
        var text = BeforeState(oriName.AsSpan());
        string? color = null;
        int cut = text.IndexOf('_');
        if (cut >= 0)
        {
            if (coloredPrefix)
            {
                var prefix = text[..cut];
                color = prefix.SequenceEqual(RefinedPrefix) ? RefinedColor : prefix.SequenceEqual(SpoiledPrefix) ? SpoiledColor : null;
            }
            if (!keepProPrefix) text = text[(cut + 1)..];
        }
        const string open = "<color=", close = "</color>";
        int length = text.Length + (color == null ? 0 : open.Length + color.Length + 1 + close.Length);
        if (length > TextPool.MaxFormatted) return ToStandard_TextBuilt(text.ToString(), color, keepProPrefix && cut >= 0);
        Span<char> buf = stackalloc char[length];
        int at = 0;
        if (color != null)
        {
            open.CopyTo(buf);
            color.CopyTo(buf[open.Length..]);
            at = open.Length + color.Length;
            buf[at++] = '>';
        }
        var name = buf.Slice(at, text.Length);
        text.CopyTo(name);
        // The prefix kept reads as a word: every "_" of the name becomes a space.
        if (keepProPrefix && cut >= 0) name.Replace('_', ' ');
        if (color != null) close.CopyTo(buf[(at + text.Length)..]);
        return TextPool.Get(buf);
    }

    private static string ToStandard_TextBuilt(string text, string? color, bool spaced)
    {
        if (spaced) text = text.Replace('_', ' ');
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
        var text = BeforeState(oriName.AsSpan());
        int cut = text.IndexOf('_');
        if (cut >= 0 && !text[..cut].SequenceEqual(SpoiledPrefix)) text = text[(cut + 1)..];
        return text.Length == oriName.Length ? oriName : TextPool.Get(text);
    }

    public static string ToCorpseName(string cardName) => cardName.Replace("#活", "#死", StringComparison.Ordinal);

    public static string ToAliveName(string cardName) => cardName.Replace("#死", "#活", StringComparison.Ordinal);

    private static ReadOnlySpan<char> BeforeState(ReadOnlySpan<char> name)
    {
        int hash = name.IndexOf('#');
        return hash >= 0 ? name[..hash] : name;
    }

}
