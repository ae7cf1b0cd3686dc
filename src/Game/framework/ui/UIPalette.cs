using Holdout.Engine;

namespace Framework;

/// <summary>The game's one palette: dark slate backgrounds, warm light text, the accent of actions and the four
/// condition tints. Panels take their colours from here.</summary>
public static class UIPalette
{
    public static readonly Color Shade = new(0.02f, 0.03f, 0.04f, 0.78f);
    public static readonly Color Slate = new(0.13f, 0.15f, 0.18f, 0.98f);
    public static readonly Color SlateLight = new(0.21f, 0.24f, 0.29f, 1f);
    public static readonly Color SlateEdge = new(0.32f, 0.36f, 0.42f, 1f);
    public static readonly Color TextWarm = new(0.96f, 0.91f, 0.80f, 1f);
    public static readonly Color TextDim = new(0.68f, 0.69f, 0.72f, 1f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.22f, 1f);
    public static readonly Color Success = new(0.45f, 0.85f, 0.45f, 1f);

    public static readonly Color Energy = Color.FromBytes(0x38, 0xF2, 0xFF);
    public static readonly Color Calorie = Color.FromBytes(0xFF, 0x52, 0x52);
    public static readonly Color Health = Color.FromBytes(0x9B, 0xFF, 0x62);
    public static readonly Color Electricity = Color.FromBytes(0xFF, 0xE9, 0x38);
}
