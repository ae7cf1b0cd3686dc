using System.Globalization;

namespace Holdout.Engine;

/// <summary>One string per distinct text: the texts a frame builds again and again (a card's count, a laid-out run, a
/// floating number) are looked up by their characters and handed out as the string made the first time, so a warm
/// frame builds none. Each thread has its own pool; a pool that reaches <see cref="Capacity"/> texts starts afresh
/// (the strings already handed out stay valid), so an endless stream of different texts cannot grow it without end.</summary>
public static class TextPool
{
    /// <summary>How many distinct texts a thread's pool holds before it starts afresh.</summary>
    public const int Capacity = 8192;

    /// <summary>The longest text the joining helpers build on the stack; longer ones are made as usual.</summary>
    public const int MaxFormatted = 256;

    [ThreadStatic] private static HashSet<string>? _set;

    private static HashSet<string>.AlternateLookup<ReadOnlySpan<char>> Lookup
    {
        get
        {
            _set ??= new HashSet<string>(StringComparer.Ordinal);
            return _set.GetAlternateLookup<ReadOnlySpan<char>>();
        }
    }

    /// <summary>How many texts this thread's pool holds now.</summary>
    public static int Count => _set?.Count ?? 0;

    /// <summary>The pooled string with these characters; made (once) when the pool has none yet.</summary>
    public static string Get(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return "";
        var lookup = Lookup;
        if (lookup.TryGetValue(text, out var found)) return found;
        if (lookup.Set.Count >= Capacity) lookup.Set.Clear();
        // Added as the string itself: the lookup's own Add would make a second string from the characters.
        var made = text.ToString();
        lookup.Set.Add(made);
        return made;
    }

    /// <summary>The pooled string equal to <paramref name="text"/>: the text itself the first time.</summary>
    public static string Get(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var lookup = Lookup;
        if (lookup.Set.TryGetValue(text, out var found)) return found;
        if (lookup.Set.Count >= Capacity) lookup.Set.Clear();
        lookup.Set.Add(text);
        return text;
    }

    /// <summary>The two texts one after the other.</summary>
    public static string Concat(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        int n = a.Length + b.Length;
        if (n > MaxFormatted) return string.Concat(a, b);
        Span<char> buf = stackalloc char[n];
        a.CopyTo(buf);
        b.CopyTo(buf[a.Length..]);
        return Get(buf);
    }

    /// <summary>The three texts one after the other.</summary>
    public static string Concat(ReadOnlySpan<char> a, ReadOnlySpan<char> b, ReadOnlySpan<char> c)
    {
        int n = a.Length + b.Length + c.Length;
        if (n > MaxFormatted) return string.Concat(a, b, c);
        Span<char> buf = stackalloc char[n];
        a.CopyTo(buf);
        b.CopyTo(buf[a.Length..]);
        c.CopyTo(buf[(a.Length + b.Length)..]);
        return Get(buf);
    }

    /// <summary>The four texts one after the other.</summary>
    public static string Concat(ReadOnlySpan<char> a, ReadOnlySpan<char> b, ReadOnlySpan<char> c, ReadOnlySpan<char> d)
    {
        int n = a.Length + b.Length + c.Length + d.Length;
        if (n > MaxFormatted) return string.Concat(a, b, c, d);
        Span<char> buf = stackalloc char[n];
        a.CopyTo(buf);
        b.CopyTo(buf[a.Length..]);
        c.CopyTo(buf[(a.Length + b.Length)..]);
        d.CopyTo(buf[(a.Length + b.Length + c.Length)..]);
        return Get(buf);
    }

    /// <summary>The number in invariant digits ("12", "-3").</summary>
    public static string Of(int value)
    {
        Span<char> buf = stackalloc char[12];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        return Get(buf[..n]);
    }

    /// <summary>The number written with an invariant format ("0.#", "F1"), as <c>value.ToString(format,
    /// CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static string Of(float value, string format)
    {
        Span<char> buf = stackalloc char[64];
        if (!value.TryFormat(buf, out int n, format, CultureInfo.InvariantCulture))
            return value.ToString(format, CultureInfo.InvariantCulture);
        return Get(buf[..n]);
    }

    /// <summary>Forgets this thread's texts (tests start from an empty pool).</summary>
    public static void Clear() => _set?.Clear();
}
