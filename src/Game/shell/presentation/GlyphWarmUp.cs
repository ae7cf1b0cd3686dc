using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Holdout.Engine;

namespace Game;

/// <summary>The characters the game can show without the player typing them: every text cell of the loaded tables
/// and every string literal in the game's code. The window queues them for its glyph warm-up at start-up, so the
/// first screens do not rasterise their glyphs while they animate.</summary>
public static class GlyphWarmUp
{
    /// <summary>The raster sizes worth warming: the type scale's body sizes.</summary>
    public static readonly int[] Sizes = { 22, 28 };

    /// <summary>Distinct code points beyond plain ASCII (those are few and cheap), in ascending order.</summary>
    public static List<int> Collect(bool includeTables = true, bool includeCode = true)
    {
        var set = new HashSet<int>();
        if (includeCode) foreach (var s in CodeLiterals(typeof(GlyphWarmUp).Assembly)) Add(set, s);
        if (includeTables && ZovManagerConfig.HasInstance) foreach (var s in TableTexts(ZovManagerConfig.Instance)) Add(set, s);
        var list = set.ToList();
        list.Sort();
        return list;
    }

    private static void Add(HashSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp > 0x7F && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }

    /// <summary>The string literals of an assembly, read from its metadata; none when the file cannot be read.</summary>
    public static IEnumerable<string> CodeLiterals(Assembly assembly)
    {
        var found = new List<string>();
        try
        {
            if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return found;
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                found.Add(md.GetUserString(handle));
                handle = md.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot read the code's texts for the glyph warm-up: " + e.Message);
        }
        return found;
    }

    /// <summary>Every string cell of every table the registry holds.</summary>
    public static IEnumerable<string> TableTexts(ZovManagerConfig registry)
    {
        foreach (var tableProperty in registry.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!tableProperty.PropertyType.IsGenericType || tableProperty.PropertyType.GetGenericTypeDefinition() != typeof(ZovTable<>)) continue;
            var table = tableProperty.GetValue(registry);
            if (table == null) continue;
            var rows = tableProperty.PropertyType.GetMethod("GetAllRow")!.Invoke(table, null) as System.Collections.IEnumerable;
            if (rows == null) continue;
            PropertyInfo[]? cells = null;
            foreach (var row in rows)
            {
                cells ??= row.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == typeof(string)).ToArray();
                foreach (var c in cells)
                    if (c.GetValue(row) is string s && s.Length > 0) yield return s;
            }
        }
    }
}
