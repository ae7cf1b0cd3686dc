using Holdout.Engine;

namespace Game;

/// <summary>Colour texts of the tables and alpha setters for widgets.</summary>
public static class ColorUtils
{
    /// <summary>The colour of an HTML colour text ("#RRGGBB" or "#RRGGBBAA") with its alpha replaced. A text that
    /// is no colour logs an error and gives white at that alpha, so a bad cell shows rather than hides the widget.</summary>
    public static Color ToColor(string? hexStr, float alpha)
    {
        if (Color.TryParseHex(hexStr, out var color)) return color.WithAlpha(alpha);
        Log.Error("颜色解析失败：" + hexStr);
        return Color.White.WithAlpha(alpha);
    }

    /// <summary>Sets the alpha of an image or text, keeping its red, green and blue.</summary>
    public static void ToAlpha(Graphic? widget, float a)
    {
        if (widget == null) return;
        widget.Color = widget.Color.WithAlpha(a);
    }
}
