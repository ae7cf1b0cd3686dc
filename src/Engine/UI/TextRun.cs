namespace Holdout.Engine;

/// <summary>One laid-out piece of text in one size, colour and weight, on one line.
/// X and Y are the run's top-left relative to the text rect's top-left (y down).</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float FontSize, Color Color, bool Bold, int Line);
