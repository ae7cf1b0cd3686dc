namespace Holdout.Engine.Raylib.Fonts;

/// <summary>The faces player text is drawn with: a Latin face and a CJK face, with per-glyph fallback from one to
/// the other. It is also the layout's font metrics, so what the UI measures is what the renderer draws.</summary>
public sealed class FontSet : IFontMetrics
{
    /// <summary>Width of the box drawn for a code point no face has, as a fraction of the size.</summary>
    public const float MissingGlyphAdvance = 0.6f;
    /// <summary>Lines are this many sizes apart.</summary>
    public const float LineSpacing = 1.25f;

    private readonly FontFace?[] _latinFirst;
    private readonly FontFace?[] _cjkFirst;
    private readonly Dictionary<int, int> _faceOfCodePoint = new();

    public FontFace? Latin { get; }
    public FontFace? Cjk { get; }
    public IReadOnlyList<FontFace> Faces { get; }

    public FontSet(FontFace? latin, FontFace? cjk)
    {
        Latin = latin;
        Cjk = cjk;
        var faces = new List<FontFace>();
        if (latin != null) faces.Add(latin);
        if (cjk != null && cjk != latin) faces.Add(cjk);
        Faces = faces;
        _latinFirst = new[] { latin, cjk };
        _cjkFirst = new[] { cjk, latin };
    }

    /// <summary>Index into <see cref="Faces"/> of the face that draws the code point, or -1 when none has it.</summary>
    public int FaceIndexFor(int codePoint)
    {
        if (_faceOfCodePoint.TryGetValue(codePoint, out int cached)) return cached;
        int found = -1;
        var order = IsCjkRange(codePoint) ? _cjkFirst : _latinFirst;
        foreach (var f in order)
        {
            if (f != null && f.HasGlyph(codePoint))
            {
                found = IndexOf(f);
                break;
            }
        }
        _faceOfCodePoint[codePoint] = found;
        return found;
    }

    public FontFace? FaceFor(int codePoint)
    {
        int i = FaceIndexFor(codePoint);
        return i < 0 ? null : Faces[i];
    }

    /// <summary>CJK punctuation, kana, ideographs, Hangul and full-width forms prefer the CJK face.</summary>
    public static bool IsCjkRange(int cp) => cp >= 0x2E80 && cp < 0xA000 || cp >= 0xAC00 && cp < 0xD7B0
        || cp >= 0xF900 && cp < 0xFB00 || cp >= 0xFE30 && cp < 0xFE50 || cp >= 0xFF00 && cp < 0xFFF0 || cp >= 0x20000 && cp < 0x32000;

    public static bool IsInvisible(int cp) => cp == '\n' || cp == '\r' || cp == 0x200B || cp == 0xFEFF;

    public float Advance(int codePoint, float fontSize)
    {
        if (IsInvisible(codePoint)) return 0f;
        if (codePoint == '\t') return Advance(' ', fontSize) * 4;
        var face = FaceFor(codePoint);
        if (face != null) return face.Advance(codePoint, fontSize);
        return codePoint == ' ' ? fontSize * 0.3f : fontSize * MissingGlyphAdvance;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    private int IndexOf(FontFace f)
    {
        for (int i = 0; i < Faces.Count; i++) if (Faces[i] == f) return i;
        return -1;
    }
}
