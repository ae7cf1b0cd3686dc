using System.Globalization;
using Holdout.Engine;

namespace Game;

/// <summary>The texts and colours of a card widget, decided without the widget: the weapon level, the stack count, the
/// days left, the charges, the signed condition chips. The texts come from <see cref="TextPool"/>, so a widget drawn
/// again for a card it showed before builds no new string.</summary>
public static class CardWidgetTexts
{
    public static readonly Color CountColor = ColorUtils.ToColor("#000000", 1f);
    public static readonly Color DurationColor = ColorUtils.ToColor("#FFCD46", 1f);
    public static readonly Color NearToRotColor = new(1f, 0f, 0f, 1f);
    /// <summary>A weapon worn down to 0 has its picture darkened to this.</summary>
    public static readonly Color WornOutTint = ColorUtils.ToColor("#494949", 1f);
    public static readonly Color PictureTint = Color.White;
    /// <summary>Weapon levels 1 and 2, 3, 4 and 5.</summary>
    public static readonly Color[] LevelColors =
    {
        ColorUtils.ToColor("#55BE00", 1f), ColorUtils.ToColor("#009DE2", 1f), ColorUtils.ToColor("#E17E00", 1f), ColorUtils.ToColor("#EF0119", 1f),
    };
    public const string BurningColor = "#FF5252";
    public const string NarcoticColor = "#4A9D3A";

    /// <summary>"+{0}" of a weapon's level, shown from level 1; levels 1 to 5 have their colours, others keep the
    /// colour the text has (null).</summary>
    public static (string Text, Color? Color, bool Visible) WeaponLevel(int level) => (
        TextPool.Concat("+", TextPool.Of(level)),
        level switch
        {
            1 or 2 => LevelColors[0],
            3 => LevelColors[1],
            4 => LevelColors[2],
            5 => LevelColors[3],
            _ => null,
        },
        level > 0);

    /// <summary>"x{0}" of a stack, shown above one.</summary>
    public static (string Text, bool Visible) StackCount(int count) => (TextPool.Concat("x", TextPool.Of(count)), count > 1);

    /// <summary>Days or uses left: the number in "0.#" and "天".</summary>
    public static string Days(float duration) => TextPool.Concat(TextPool.Of(duration, "0.#"), "天");

    /// <summary>A weapon's durability or charges against its maximum, "{0}/{1}" with the value in "0.#".</summary>
    public static string WeaponCharge(float shown, int maximum) =>
        TextPool.Concat(TextPool.Of(shown, "0.#"), "/", TextPool.Of(maximum));

    /// <summary>An ammunition card's charges against its row's maximum, "{0}/{1}" with the charges as a float.</summary>
    public static string AmmoCharge(float charges, int maximum) =>
        TextPool.Concat(TextPool.Of(charges, ""), "/", TextPool.Of(maximum));

    public static Color DurationTextColor(bool nearToRot) => nearToRot ? NearToRotColor : DurationColor;

    /// <summary>A weapon without ammunition whose durability is 0 (within 0.01) has its picture darkened.</summary>
    public static Color WeaponPictureTint(float duration) =>
        MathF.Abs(duration) <= 0.01f ? WornOutTint : PictureTint;

    /// <summary>The loaded ammunition's name, coloured for burning and narcotic rounds; empty for any other kind.</summary>
    public static string LoadedAmmoName(string damageKind, string slotName) => damageKind switch
    {
        "燃烧" => TextPool.Concat("<color=" + BurningColor + ">", slotName, "</color>"),
        "麻醉" => TextPool.Concat("<color=" + NarcoticColor + ">", slotName, "</color>"),
        _ => "",
    };

    /// <summary>A condition chip: "+" and the value from 0 up, "-" and the magnitude below 0 (one sign only).</summary>
    public static string Signed(int value) => value >= 0
        ? TextPool.Concat("+", TextPool.Of(value))
        : value == int.MinValue ? "-" + Math.Abs((long)value).ToString(CultureInfo.InvariantCulture)
        : TextPool.Concat("-", TextPool.Of(-value));

}
