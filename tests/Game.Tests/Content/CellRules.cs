using System.Globalization;
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Small readers for the compound cells the content checks look into: whole numbers written exactly,
/// enum words read as the game reads them, and "Member:amount" effect lists.</summary>
internal static class CellRules
{
    /// <summary>A whole number written plainly ("-3", "40"): no spaces, no sign other than a leading minus.</summary>
    public static bool IsWhole(string? text) =>
        !string.IsNullOrEmpty(text) && text.Trim() == text
        && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>The word or member name names a member of <typeparamref name="T"/>, as the game reads it.</summary>
    public static bool Names<T>(string? word) where T : struct, Enum => EnumUtil.TryToEnum<T>(word, out _);

    /// <summary>Problems of a list of effects "Member:amount|Member:amount" (an empty cell has none).</summary>
    public static IEnumerable<string> EffectList<T>(string? cell, string where) where T : struct, Enum
    {
        foreach (var item in ZovCell.SplitList(cell))
        {
            var parts = item.Split(':');
            if (parts.Length != 2 || !Names<T>(parts[0]) || !IsWhole(parts[1]))
                yield return $"{where}: effect \"{item}\" should be {typeof(T).Name}:whole number";
        }
    }

    /// <summary>The first name of a "before,after" material cell (the full-width comma accepted); empty for none.</summary>
    public static string FirstName(string? cell) =>
        ZovCell.IsNull(cell) ? "" : ZovCell.NormalizeFullWidth(cell!).Split(',')[0];
}
