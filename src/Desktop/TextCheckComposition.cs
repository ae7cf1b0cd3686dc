using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>Font check: one text drawn large in white on the plain canvas, to see which characters the fonts can show.</summary>
public sealed class TextCheckComposition : IComposition
{
    public const float FontSize = 96f;
    public static readonly Rect TextBounds = new(100, 100, 1720, 400);

    private readonly string _text;
    public TextCheckComposition(string text) => _text = text;

    public void Install() { }

    public void Fill(DrawList list) => list.AddText(TextBounds, _text, FontSize, Color.White);
}
