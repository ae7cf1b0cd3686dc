using Holdout.Engine;

namespace Game;

/// <summary>The game's one palette: dark slate backgrounds, warm light text, one warm accent, and the four
/// condition tints. Screens take their colours from here and nowhere else.</summary>
public static class Palette
{
    public static readonly Color Background = Hex(0x1B1F26);
    public static readonly Color BackgroundDeep = Hex(0x12151A);
    public static readonly Color Panel = Hex(0x262C35);
    public static readonly Color PanelRaised = Hex(0x323A45);
    public static readonly Color Line = Hex(0x4A5462);
    public static readonly Color Text = Hex(0xF2E6D0);
    public static readonly Color TextDim = Hex(0xB5AC9C);
    public static readonly Color TextOnAccent = Hex(0x1B1F26);
    public static readonly Color Accent = Hex(0xE8A33D);
    public static readonly Color AccentDeep = Hex(0xA86F1E);
    public static readonly Color Danger = Hex(0xE25B4B);
    public static readonly Color Neutral = Hex(0x4C5665);

    /// <summary>Condition tints: energy, calories, health, electricity.</summary>
    public static readonly Color Energy = Hex(0x38F2FF);
    public static readonly Color Calorie = Hex(0xFF5252);
    public static readonly Color Health = Hex(0x9BFF62);
    public static readonly Color Electricity = Hex(0xFFE938);

    /// <summary>Currency tints: sunlight coins, medals, intelligence, sunlight cards, rope.</summary>
    public static readonly Color MtxGold = Hex(0xFFC83D);
    public static readonly Color WinnerGold = Hex(0xF07A3A);
    public static readonly Color ZombieGold = Hex(0x7FD65A);
    public static readonly Color MtxVoucher = Hex(0x5AB4FF);
    public static readonly Color SilkRope = Hex(0xC98BFF);

    /// <summary>The lobby's highlight for days and brackets (the colour its texts name, #52ffe3).</summary>
    public static readonly Color Bracket = Hex(0x52FFE3);

    /// <summary>The dimming laid over the screens under a modal panel.</summary>
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.62f);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

/// <summary>The type scale: every text on the canvas takes one of these sizes (never below 16).</summary>
public static class TypeScale
{
    public const float Small = 18f;
    public const float Body = 22f;
    public const float Large = 28f;
    public const float Heading = 36f;
    public const float Title = 48f;
    public const float Display = 96f;
}
