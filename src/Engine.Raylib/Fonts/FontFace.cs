/*
 * Parses the tables of one font face into a code point map, advances and vertical metrics, which
 * then answer every query without going back to the bytes. Load and Parse lead to ParseCore, which
 * finds the face's table directory, checks the table ranges, reads the metrics and has ReadCmap
 * fill the map from one subtable. For a face inside a collection, Extract then builds the
 * standalone file. Reads past the end of the data surface as range exceptions, which Parse turns
 * into InvalidDataException.
 */
using System.Buffers.Binary;

namespace Holdout.Engine.Raylib.Fonts;

/// <summary>One TrueType/OpenType face read from a .ttf/.otf file or picked out of a .ttc collection.
/// It answers coverage and horizontal metrics itself, so layout never depends on the rasteriser, and it
/// hands the rasteriser a standalone single-face font file (the rasteriser reads only the first face of a file).</summary>
public sealed class FontFace
{
    /// <summary>
    /// Filled by ReadFormat4 or ReadFormat12, which store neither glyph 0 (the missing glyph) nor a
    /// number at or above the face's glyph count.
    /// </summary>
    private readonly Dictionary<int, ushort> _cmap;
    /// <summary>
    /// Advances in font units, indexed by glyph number; may be shorter than the number of glyphs.
    /// </summary>
    private readonly ushort[] _advances;

    public string Name { get; }
    /// <summary>A standalone font file holding only this face.</summary>
    public byte[] FaceBytes { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    private FontFace(string name, byte[] faceBytes, int unitsPerEm, int ascender, int descender, int lineGap,
        Dictionary<int, ushort> cmap, ushort[] advances)
    {
        Name = name;
        FaceBytes = faceBytes;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _cmap = cmap;
        _advances = advances;
    }

    /// <summary>The rasteriser scales a face so that ascender minus descender equals the pixel size; metrics follow it.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / Math.Max(1, Ascender - Descender);

    public bool HasGlyph(int codePoint) => _cmap.TryGetValue(codePoint, out var g) && g != 0;

    public int GlyphCount => _cmap.Count;

    /// <summary>Horizontal advance in pixels at the size; 0 for a code point the face lacks.</summary>
    public float Advance(int codePoint, float pixelSize)
    {
        if (!_cmap.TryGetValue(codePoint, out var glyph) || _advances.Length == 0) return 0f;
        // A font may list fewer advances than glyphs, and the last one then serves all later
        // glyphs: with 3 entries, glyph 10 uses entry 2.
        int adv = _advances[Math.Min(glyph, _advances.Length - 1)];
        // With ascender 900 and descender -300, 24 pixels give a scale of 24 / 1200 = 0.02, so an
        // advance of 600 units becomes 12 pixels.
        return adv * ScaleFor(pixelSize);
    }

    public static FontFace Load(string path, int faceIndex = 0) => Parse(File.ReadAllBytes(path), faceIndex, Path.GetFileName(path));

    /// <summary>Number of faces in the file: the collection's count for a .ttc, 1 otherwise.</summary>
    public static int CountFaces(ReadOnlySpan<byte> data)
    {
        // The cap keeps a damaged count from coming back as a huge or negative number.
        if (data.Length >= 12 && Tag(data, 0) == "ttcf") return (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[8..]), 1024u);
        return 1;
    }

    /// <summary>Reads one face. Throws <see cref="InvalidDataException"/> on a damaged or unsupported file.</summary>
    public static FontFace Parse(byte[] data, int faceIndex = 0, string name = "font")
    {
        try
        {
            return ParseCore(data, faceIndex, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // ParseCore relies on span bounds and checked casts instead of testing each offset, so
            // these exceptions mean bad file data. Callers such as FontLocator.TryLoad then need
            // to know only one exception type.
            throw new InvalidDataException(name + ": damaged font file", e);
        }
    }

    private static FontFace ParseCore(byte[] data, int faceIndex, string name)
    {
        ReadOnlySpan<byte> d = data;
        if (d.Length < 12) throw new InvalidDataException(name + ": too short for a font file");
        // Zero means the table directory opens the file, as in a standalone font; a collection
        // sets it to the chosen face's directory. The choice between reusing the data and calling
        // Extract rests on it.
        int dirOffset = 0;
        if (Tag(d, 0) == "ttcf")
        {
            // A count too large for int turns negative here, and the next check then refuses every
            // index.
            int count = (int)BinaryPrimitives.ReadUInt32BigEndian(d[8..]);
            if (faceIndex < 0 || faceIndex >= count) throw new InvalidDataException($"{name}: no face {faceIndex} in a collection of {count}");
            // Directory offsets are 4 bytes each, starting at byte 12, so the one for face 2 is at
            // byte 20.
            dirOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(12 + 4 * faceIndex)..]));
        }
        else if (faceIndex != 0) throw new InvalidDataException($"{name}: not a collection, no face {faceIndex}");

        uint version = BinaryPrimitives.ReadUInt32BigEndian(d[dirOffset..]);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
            throw new InvalidDataException(name + ": not a TrueType or OpenType font");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d[(dirOffset + 4)..]);
        var tables = new Dictionary<string, (int Offset, int Length)>(numTables);
        for (int i = 0; i < numTables; i++)
        {
            // Table records follow the 12-byte header, 16 bytes each: tag, checksum, offset,
            // length.
            int rec = dirOffset + 12 + 16 * i;
            string tag = Tag(d, rec);
            // Table offsets count from the start of the whole file, even in a collection, so they
            // are checked against the full data and not against dirOffset.
            int off = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]));
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 12)..]));
            // The sum is taken in long so that two large values cannot wrap past the check.
            // Extract depends on this test having passed, since it casts and slices the same
            // fields without checking again.
            if (off < 0 || len < 0 || (long)off + len > d.Length) throw new InvalidDataException($"{name}: table {tag} lies outside the file");
            tables[tag] = (off, len);
        }
        foreach (var required in new[] { "head", "hhea", "hmtx", "cmap", "maxp" })
            if (!tables.ContainsKey(required)) throw new InvalidDataException($"{name}: missing table {required}");

        var head = d.Slice(tables["head"].Offset, tables["head"].Length);
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var hhea = d.Slice(tables["hhea"].Offset, tables["hhea"].Length);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        // Signed, and usually negative because it lies below the baseline; ScaleFor subtracts it
        // to get the full height.
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int numHMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        int numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(d[(tables["maxp"].Offset + 4)..]);

        var hmtx = d.Slice(tables["hmtx"].Offset, tables["hmtx"].Length);
        // Each full record is 4 bytes, the advance and then the side bearing. A table shorter than
        // hhea promises is read as far as it goes: 10 bytes hold 2 records.
        numHMetrics = Math.Min(numHMetrics, hmtx.Length / 4);
        // At least one entry, so a face without usable records reports an advance of 0 for its
        // glyphs.
        var advances = new ushort[Math.Max(numHMetrics, 1)];
        for (int i = 0; i < numHMetrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);

        var cmap = ReadCmap(d.Slice(tables["cmap"].Offset, tables["cmap"].Length), numGlyphs);
        if (cmap.Count == 0) throw new InvalidDataException(name + ": no Unicode character map");
        // A standalone font keeps the caller's array itself, not a copy, so the array must not be
        // changed after parsing.
        byte[] faceBytes = dirOffset == 0 ? data : Extract(d, dirOffset, numTables);
        return new FontFace(name + (dirOffset == 0 ? "" : "#" + faceIndex), faceBytes, Math.Max(unitsPerEm, 1), ascender, descender, lineGap, cmap, advances);
    }

    /// <summary>Rebuilds a standalone font file from one face of a collection: the face's table directory
    /// with the tables copied behind it (4-byte aligned, offsets rewritten).</summary>
    private static byte[] Extract(ReadOnlySpan<byte> d, int dirOffset, int numTables)
    {
        int headerLen = 12 + 16 * numTables;
        long total = headerLen;
        // Each length is rounded up to a multiple of 4, so 5 becomes 8. This sum must match the
        // steps of the copy loop below, or the output would be the wrong size.
        for (int i = 0; i < numTables; i++)
            total += (BinaryPrimitives.ReadUInt32BigEndian(d[(dirOffset + 12 + 16 * i + 12)..]) + 3) & ~3u;
        var output = new byte[total];
        // The directory is copied whole, which keeps tags, checksums and lengths; only the offset
        // fields are overwritten in the loop.
        d.Slice(dirOffset, headerLen).CopyTo(output);
        int at = headerLen;
        for (int i = 0; i < numTables; i++)
        {
            int rec = dirOffset + 12 + 16 * i;
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 12)..]);
            d.Slice(off, len).CopyTo(output.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8), (uint)at);
            // The skipped padding bytes keep the zeros of the new array.
            at += (len + 3) & ~3;
        }
        return output;
    }

    /// <summary>Code point to glyph from the best Unicode subtable: format 12 (full range) before format 4 (BMP).</summary>
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap, int numGlyphs)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(rec + 2)..]);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(rec + 4)..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // the full range. Other subtables map legacy codes and would give wrong glyphs for
            // Unicode input.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || off + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[off..]);
            // The first subtable of each format wins, and only one is read in the end; the two are
            // not merged.
            if (format == 12 && best12 < 0) best12 = off;
            else if (format == 4 && best4 < 0) best4 = off;
        }
        var map = new Dictionary<int, ushort>();
        if (best12 >= 0) ReadFormat12(cmap[best12..], map, numGlyphs);
        else if (best4 >= 0) ReadFormat4(cmap[best4..], map, numGlyphs);
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, Dictionary<int, ushort> map, int numGlyphs)
    {
        // Twice the segment count, which is also the byte length of each parallel array of 16-bit
        // values. That is why s steps by 2 and serves directly as a byte offset.
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        // The extra 2 skips a reserved field after the end codes. With segX2 = 8 the arrays start
        // at 14, 24, 32 and 40.
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffs = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s)..]);
            int rangeOff = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffs + s)..]);
            if (start > end) continue;
            // 0xFFFF is left out because the format closes its list with a segment for that value,
            // which stands for no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOff == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the table. With rangeOffs
                    // 40, s 2, rangeOff 6 and the second character of the segment, the glyph is
                    // read at 40 + 2 + 6 + 2 = 50.
                    int at = rangeOffs + s + rangeOff + 2 * (c - start);
                    if (at + 2 > t.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    // Zero here already means no glyph, so the delta must not turn it into a real
                    // one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < numGlyphs) map[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, Dictionary<int, ushort> map, int numGlyphs)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each behind a 16-byte header: first code, last code, first
            // glyph.
            int rec = 16 + 12 * g;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(t[rec..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(t[(rec + 4)..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(t[(rec + 8)..]);
            // Reversed groups, groups beyond the last Unicode code point and groups spanning more
            // than 0x20000 are skipped whole, which limits the work a damaged group can cause.
            if (end < start || end > 0x10FFFF || end - start > 0x20000) continue;
            // Codes and glyphs rise together: a group starting at 0x4E00 with glyph 100 maps
            // 0x4E02 to 102.
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0 && glyph < numGlyphs) map[(int)c] = (ushort)glyph;
        }
    }

    private static string Tag(ReadOnlySpan<byte> d, int at) =>
        new(new[] { (char)d[at], (char)d[at + 1], (char)d[at + 2], (char)d[at + 3] });
}
