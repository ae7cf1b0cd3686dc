using System.Globalization;

namespace Holdout.Engine;

/// <summary>Lays out text with the rich tags &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;size=N&gt;, &lt;b&gt; (and their closing
/// tags) and line breaks into per-line, per-style runs. Unknown or malformed tags are shown as typed.
/// Callers cache the result and lay out again only when the text, style or width changes. Once its lists have grown,
/// a layout allocates nothing for texts laid out before: the runs' texts come from <see cref="TextPool"/>.</summary>
public sealed class RichTextLayout
{
    private struct Glyph
    {
        public char Ch;
        public int Style;
        public float Advance;
    }

    // BaseColor: the run takes the text's own colour (no colour tag around it), so a colour change repaints it
    // without a new layout.
    private readonly record struct Style(float Size, Color Color, bool Bold, bool BaseColor);

    private readonly List<Glyph> _glyphs = new();
    private readonly List<Style> _styles = new();
    private readonly List<(int Start, int End, float Width, float Height)> _lines = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<bool> _runTakesBase = new();
    private readonly List<float> _sizes = new();
    private readonly List<Color> _colors = new();
    private char[] _runChars = new char[64];

    public IReadOnlyList<TextRun> Runs => _runs;
    public int LineCount => _lines.Count;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Lays the text out. With <paramref name="wrapWidth"/> &gt; 0 lines break before that width
    /// (at the last space when the line has one, else between characters, as CJK text breaks).</summary>
    public void Layout(string? text, float fontSize, Color color, float wrapWidth, bool richText,
        TextAnchor anchor = TextAnchor.UpperLeft, float boxWidth = 0f, float boxHeight = 0f, float lineSpacing = 1f)
    {
        _glyphs.Clear();
        _styles.Clear();
        _lines.Clear();
        _runs.Clear();
        _runTakesBase.Clear();
        Width = Height = 0;
        if (string.IsNullOrEmpty(text)) return;
        // Room for a few lines at once, so a pooled text given a longer text than before seldom grows its lists.
        if (_runs.Capacity < 8) Reserve();

        Parse(text, fontSize, color, richText);
        BreakLines(wrapWidth, fontSize, lineSpacing);
        BuildRuns(anchor, boxWidth, boxHeight);
    }

    private void Reserve()
    {
        _glyphs.EnsureCapacity(32);
        _styles.EnsureCapacity(4);
        _lines.EnsureCapacity(4);
        _runs.EnsureCapacity(8);
        _runTakesBase.EnsureCapacity(8);
        _sizes.EnsureCapacity(4);
        _colors.EnsureCapacity(4);
    }

    /// <summary>Gives the runs outside colour tags a new base colour; positions, sizes and texts stay as laid out.
    /// Allocates nothing.</summary>
    public void Recolor(Color baseColor)
    {
        for (int i = 0; i < _runs.Count; i++)
            if (_runTakesBase[i] && _runs[i].Color != baseColor) _runs[i] = _runs[i] with { Color = baseColor };
    }

    private void Parse(string text, float fontSize, Color color, bool richText)
    {
        var metrics = FontMetrics.Current;
        var sizes = _sizes;
        var colors = _colors;
        sizes.Clear();
        colors.Clear();
        sizes.Add(fontSize);
        colors.Add(color);
        int bold = 0;
        int styleIndex = -1;
        Style current = default;

        int StyleNow()
        {
            var s = new Style(sizes[^1], colors[^1], bold > 0, colors.Count == 1);
            if (styleIndex < 0 || s != current)
            {
                int found = _styles.IndexOf(s);
                if (found < 0) { _styles.Add(s); found = _styles.Count - 1; }
                styleIndex = found;
                current = s;
            }
            return styleIndex;
        }

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1), sizes, colors, ref bold))
                {
                    i = close;
                    continue;
                }
            }
            if (ch == '\r') continue;
            int st = StyleNow();
            float adv;
            if (ch == '\n') adv = 0f;
            // A surrogate pair is one character: the high half carries its advance, the low half none.
            else if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                adv = metrics.Advance(char.ConvertToUtf32(ch, text[i + 1]), _styles[st].Size);
            else if (char.IsLowSurrogate(ch) && i > 0 && char.IsHighSurrogate(text[i - 1])) adv = 0f;
            else adv = metrics.Advance(ch, _styles[st].Size);
            _glyphs.Add(new Glyph { Ch = ch, Style = st, Advance = adv });
        }
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<float> sizes, List<Color> colors, ref int bold)
    {
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("/b")) { if (bold > 0) bold--; return true; }
        if (tag.SequenceEqual("/color")) { if (colors.Count > 1) colors.RemoveAt(colors.Count - 1); return true; }
        if (tag.SequenceEqual("/size")) { if (sizes.Count > 1) sizes.RemoveAt(sizes.Count - 1); return true; }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"');
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value, out var c))
            {
                colors.Add(c);
                return true;
            }
            return false;
        }
        if (tag.StartsWith("size="))
        {
            if (float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0 && s < 10000)
            {
                sizes.Add(s);
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>Punctuation that closes what comes before it, which a line must not begin with.</summary>
    private const string NoLineStartMarks = "，。、；：！？）》」』】〕〉”’…·,.;:!?)]}%";

    private void BreakLines(float wrapWidth, float baseSize, float lineSpacing)
    {
        var metrics = FontMetrics.Current;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.Ch == '\n')
            {
                AddLine(start, i, i + 1);
                start = i + 1; width = 0; lastSpace = -1;
                continue;
            }
            // Never break between the two halves of a surrogate pair.
            if (wrapWidth > 0 && width + g.Advance > wrapWidth && i > start && !IsPairTail(i))
            {
                if (g.Ch == ' ')
                {
                    AddLine(start, i, i + 1);
                    start = i + 1; width = 0; lastSpace = -1;
                    continue;
                }
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace, lastSpace + 1);
                    start = lastSpace + 1;
                }
                else
                {
                    // A closing mark never starts a line: the character before it goes down with it.
                    int at = i;
                    if (NoLineStart(g.Ch) && at - 1 > start && !NoLineStart(_glyphs[at - 1].Ch) && !IsPairTail(at - 1)) at--;
                    AddLine(start, at, at);
                    start = at;
                }
                lastSpace = -1;
                width = 0;
                for (int k = start; k < i; k++) width += _glyphs[k].Advance;
            }
            if (g.Ch == ' ') lastSpace = i;
            width += g.Advance;
        }
        AddLine(start, _glyphs.Count, _glyphs.Count);

        bool IsPairTail(int i) => char.IsLowSurrogate(_glyphs[i].Ch) && char.IsHighSurrogate(_glyphs[i - 1].Ch);
        static bool NoLineStart(char c) => NoLineStartMarks.Contains(c);

        void AddLine(int s, int e, int next)
        {
            float w = 0, maxSize = 0;
            for (int k = s; k < e; k++)
            {
                w += _glyphs[k].Advance;
                maxSize = MathF.Max(maxSize, _styles[_glyphs[k].Style].Size);
            }
            if (maxSize <= 0) maxSize = s < _glyphs.Count ? _styles[_glyphs[Math.Min(s, _glyphs.Count - 1)].Style].Size : baseSize;
            _lines.Add((s, e, w, metrics.LineHeight(maxSize) * lineSpacing));
            Width = MathF.Max(Width, w);
            Height += metrics.LineHeight(maxSize) * lineSpacing;
        }
    }

    private void BuildRuns(TextAnchor anchor, float boxWidth, float boxHeight)
    {
        int h = (int)anchor % 3, v = (int)anchor / 3;
        float y = v == 0 ? 0f : v == 1 ? (boxHeight - Height) * 0.5f : boxHeight - Height;
        for (int li = 0; li < _lines.Count; li++)
        {
            var (s, e, w, lh) = _lines[li];
            float x = h == 0 ? 0f : h == 1 ? (boxWidth - w) * 0.5f : boxWidth - w;
            int k = s;
            while (k < e)
            {
                int style = _glyphs[k].Style;
                int len = 0;
                float runW = 0;
                int j = k;
                while (j < e && _glyphs[j].Style == style)
                {
                    if (len == _runChars.Length) Array.Resize(ref _runChars, len * 2);
                    _runChars[len++] = _glyphs[j].Ch;
                    runW += _glyphs[j].Advance;
                    j++;
                }
                var st = _styles[style];
                // Runs of one line share the line's top; smaller sizes sit on the line's bottom.
                float lineTop = y + (lh - FontMetrics.Current.LineHeight(st.Size)) ;
                _runs.Add(new TextRun(TextPool.Get(_runChars.AsSpan(0, len)), x, lineTop, runW, st.Size, st.Color, st.Bold, li));
                _runTakesBase.Add(st.BaseColor);
                x += runW;
                k = j;
            }
            y += lh;
        }
    }
}
