namespace Holdout.Engine;

/// <summary>A text in its rect, with rich tags, alignment and optional wrapping, measured by
/// <see cref="FontMetrics.Current"/>. The layout is cached and redone only when something it depends on changes.</summary>
public class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 28f;
    private readonly RichTextLayout _layout = new();
    private bool _dirty = true;
    private float _laidWidth = -1f, _laidHeight = -1f;
    private Color _laidColor;
    private IFontMetrics? _laidMetrics;

    public string Content
    {
        get => _text;
        set { value ??= ""; if (!ReferenceEquals(value, _text) && value != _text) { _text = value; _dirty = true; _probeDirty = true; } }
    }

    public float FontSize { get => _fontSize; set { if (value != _fontSize) { _fontSize = value; _dirty = true; _probeDirty = true; } } }

    private TextAnchor _alignment = TextAnchor.UpperLeft;
    public TextAnchor Alignment { get => _alignment; set { if (value != _alignment) { _alignment = value; _dirty = true; _probeDirty = true; } } }

    private bool _wrap = true;
    /// <summary>Lines break at the rect's width when true; otherwise only at line breaks.</summary>
    public bool Wrap { get => _wrap; set { if (value != _wrap) { _wrap = value; _dirty = true; _probeDirty = true; } } }

    private bool _richText = true;
    public bool RichText { get => _richText; set { if (value != _richText) { _richText = value; _dirty = true; _probeDirty = true; } } }

    private float _lineSpacing = 1f;
    public float LineSpacing { get => _lineSpacing; set { if (value != _lineSpacing) { _lineSpacing = value; _dirty = true; _probeDirty = true; } } }

    public bool Bold { get; set; }

    /// <summary>How many times this text has been laid out (tests and benchmarks read it).</summary>
    public int Layouts { get; private set; }

    /// <summary>The laid-out runs for the rect's current size.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get { EnsureLayout(); return _layout.Runs; }
    }

    public int LineCount { get { EnsureLayout(); return _layout.LineCount; } }

    /// <summary>Width of the widest line without wrapping, and the height of the text so laid out.</summary>
    public float PreferredWidth
    {
        get
        {
            // A second, unwrapped layout, redone only when the text or its style changed.
            var metrics = FontMetrics.Current;
            if (_probeDirty || !ReferenceEquals(metrics, _probeMetrics))
            {
                _probe ??= new RichTextLayout();
                _probe.Layout(_text, _fontSize, Color, 0f, _richText, lineSpacing: _lineSpacing);
                _probeMetrics = metrics;
                _probeDirty = false;
            }
            return _probe!.Width;
        }
    }

    private RichTextLayout? _probe;
    private bool _probeDirty = true;
    private IFontMetrics? _probeMetrics;

    public float PreferredHeight { get { EnsureLayout(); return _layout.Height; } }

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        var metrics = FontMetrics.Current;
        if (!_dirty && size.X == _laidWidth && size.Y == _laidHeight && ReferenceEquals(metrics, _laidMetrics))
        {
            // A colour or alpha change (a fade) only repaints the runs: the text, its size and its lines stay.
            if (_laidColor != Color)
            {
                _layout.Recolor(Color);
                _laidColor = Color;
            }
            return;
        }
        Layouts++;
        _layout.Layout(_text, _fontSize, Color, _wrap ? size.X : 0f, _richText, _alignment, size.X, size.Y, _lineSpacing);
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidColor = Color;
        _laidMetrics = metrics;
        _dirty = false;
    }

    public override void Draw(DrawList list, in GraphicDrawInfo info)
    {
        EnsureLayout();
        var runs = _layout.Runs;
        float sx = _laidWidth != 0 ? info.Bounds.Width / _laidWidth : 1f;
        float sy = _laidHeight != 0 ? info.Bounds.Height / _laidHeight : 1f;
        if (sx <= 0 || float.IsNaN(sx)) sx = 1f;
        if (sy <= 0 || float.IsNaN(sy)) sy = 1f;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var color = Fade(r.Color, info.Alpha);
            if (color.A <= 0f) continue;
            ref var c = ref list.Add(DrawKind.Text);
            c.Bounds = new Rect(info.Bounds.X + r.X * sx, info.Bounds.Y + r.Y * sy, r.Width * sx,
                FontMetrics.Current.LineHeight(r.FontSize) * sy);
            c.Text = r.Text;
            c.FontSize = r.FontSize * sy;
            c.GlyphSize = r.FontSize;
            c.Color = color;
            c.Bold = r.Bold || Bold;
            c.Rotation = info.Rotation;
            c.Pivot = info.Pivot;
        }
    }
}
