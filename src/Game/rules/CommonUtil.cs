using System.Text;
using System.Text.RegularExpressions;
using Holdout.Engine;

namespace Game;

/// <summary>Small helpers of the rules and screens: the empty outfit part, the 3x3 map grid, weighted-list edits
/// and a few text formatters.</summary>
public static partial class CommonUtil
{
    /// <summary>The cosmetic tables' word for an empty outfit part.</summary>
    public const string Kong = "kong";

    public static bool IsKong(string? str) => str == Kong;

    /// <summary>The two map cells are one step apart up, down, left or right.</summary>
    public static bool IsNeighbor(Vector2Int from, Vector2Int to) => Math.Abs(from.X - to.X) + Math.Abs(from.Y - to.Y) == 1;

    /// <summary>Cell of a map index; the index walks y fastest (index = y + 3x).</summary>
    public static Vector2Int IndexToMapPos(int index) => new(index / 3, index % 3);

    public static int PosToMapIndex(Vector2Int pos) => pos.Y + 3 * pos.X;

    /// <summary>Removes the first (x, weight) pair whose x is <paramref name="x"/>; nothing when there is none.</summary>
    public static void RemoveX(List<Vector2Int> lst, int x)
    {
        for (int i = 0; i < lst.Count; i++)
        {
            if (lst[i].X != x) continue;
            lst.RemoveAt(i);
            return;
        }
    }

    /// <summary>Item parameters "a|bg|cb" as shown: a trailing "g" marks a good item (green), "b" a bad one (red);
    /// items are joined by two blanks, with a line break after every <paramref name="wrapIndex"/>-th item.</summary>
    public static string ToItemParamDesText(string? paramDes, int wrapIndex)
    {
        if (string.IsNullOrEmpty(paramDes)) return "";
        var items = paramDes.Split('|');
        var text = new StringBuilder();
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.EndsWith('g')) text.Append("<color=#26FF7D>").Append(item, 0, item.Length - 1).Append("</color>");
            else if (item.EndsWith('b')) text.Append("<color=#FF887F>").Append(item, 0, item.Length - 1).Append("</color>");
            else text.Append(item);
            if (i == items.Length - 1) break;
            text.Append(i != 0 && wrapIndex != 0 && i % wrapIndex == 0 ? "\n" : "  ");
        }
        return text.ToString();
    }

    private static readonly Regex SkillPowerLabel = new("#SkillPower.*?#", RegexOptions.CultureInvariant);
    private static readonly Regex PowerSlot = new(":[^:]*:", RegexOptions.CultureInvariant);

    /// <summary>Fills the i-th "#SkillPower...#" label with the i-th (base, bonus) pair: the first ":...:" part of the
    /// label becomes the base, or "base(+bonus)" with a bonus; labels without a pair are left as they are.</summary>
    public static string LabelToSkillDes(string str, string? color, IReadOnlyList<(float Base, float Bonus)> skillPowers)
    {
        int i = 0;
        return SkillPowerLabel.Replace(str, match =>
        {
            if (i >= skillPowers.Count) return match.Value;
            var (power, bonus) = skillPowers[i++];
            var value = bonus != 0f ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}(+{1})", power, bonus)
                : power.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var filled = PowerSlot.Replace(match.Value, value, 1);
            return string.IsNullOrEmpty(color) ? filled : "<color=" + color + ">" + filled + "</color>";
        });
    }

    /// <summary>Buff descriptions carry no labels yet.</summary>
    public static string LabelToBuffDes(string str) => str;
}
