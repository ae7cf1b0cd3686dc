using Holdout.Engine;

namespace Game;

/// <summary>The colours of a card widget: the frame by the card's kind, a gold rim for a refined card, the light face the
/// picture and texts sit on, and the bands and chips drawn over it. Every card widget takes its colours from here.</summary>
public static class CardLook
{
    public static readonly Color Face = Hex(0xEFE6D2);
    public static readonly Color FaceShade = Hex(0xD9CDB4);
    public static readonly Color PictureWell = Hex(0x2B313A);
    public static readonly Color NameInk = Hex(0x241F1A);
    /// <summary>The dark plate under a card's name, on which the refined and spoiled prefixes' colours read.</summary>
    public static readonly Color NamePlate = Hex(0x232830);
    public static readonly Color RefinedRim = Hex(0xF0C24B);
    public static readonly Color Belt = new(0.08f, 0.09f, 0.11f, 0.92f);
    public static readonly Color RefinedBelt = new(0.36f, 0.26f, 0.06f, 0.85f);
    public static readonly Color Chip = new(0.07f, 0.08f, 0.10f, 0.86f);
    public static readonly Color CountBadge = Hex(0xFFF6E0);
    public static readonly Color CraftMark = Hex(0x7CE0FF);

    /// <summary>The frame colour of a card kind; a kind without its own colour takes the neutral one.</summary>
    public static Color Frame(CardType kind) => kind switch
    {
        CardType.Tool => Hex(0x4F7395),
        CardType.Material => Hex(0x8A6A48),
        CardType.Food => Hex(0x5A8A45),
        CardType.Permanent => Hex(0x5C6675),
        CardType.Aura => Hex(0x7C58A8),
        CardType.Entity => Hex(0x9C4740),
        CardType.Ammo => Hex(0x9C8630),
        CardType.Collection => Hex(0x3C8A86),
        _ => Palette.Neutral,
    };

    /// <summary>The rim: gold for a refined card (quality 1), a darker shade of the frame otherwise.</summary>
    public static Color Rim(CardType kind, int quality) => quality > 0 ? RefinedRim : Darker(Frame(kind), 0.72f);

    public static Color BeltOf(int quality) => quality > 0 ? RefinedBelt : Belt;

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
