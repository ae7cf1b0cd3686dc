using System.Globalization;
using Holdout.Engine;

namespace Game;

/// <summary>What one area row produces: its calories and electricity, its door, and the weighted food, fuel and
/// special cards (card ids resolved once, here).</summary>
public sealed class ZovAreaInfo
{
    public int ProducedCalorie;
    public int ProducedElectricity;
    public string DoorName = "";
    public readonly List<Vector2Int> ProducedFoods_Id_Weight = new();
    public readonly List<Vector2Int> ProducedFuels_Id_Weight = new();
    public readonly List<Vector2Int> ProducedSpecials_Id_weight = new();
    public readonly Dictionary<int, int> SpecialCountFinder = new();

    /// <summary>Builds the model of a row; a malformed number or a special card listed twice throws.</summary>
    public ZovAreaInfo(ZovAreaRow row, Func<string, int> findCard)
    {
        if (!ZovCell.IsNull(row.producedCalorieAndElectricity))
        {
            var parts = row.producedCalorieAndElectricity.Split(',');
            ProducedCalorie = Number(parts[0]);
            ProducedElectricity = parts.Length > 1 ? Number(parts[1]) : 0;
        }
        DoorName = row.door ?? "";
        foreach (var item in Items(row.producedFood))
            ProducedFoods_Id_Weight.Add(new Vector2Int(findCard(item[0]), Number(At(item, 1))));
        foreach (var item in Items(row.producedFuel))
            ProducedFuels_Id_Weight.Add(new Vector2Int(findCard(item[0]), Number(At(item, 1))));
        foreach (var item in Items(row.producedSpecialAndWeightAndCount))
        {
            var id = findCard(item[0]);
            if (!SpecialCountFinder.TryAdd(id, Number(At(item, 2))))
                throw new FormatException($"special card \"{item[0]}\" is listed twice");
            ProducedSpecials_Id_weight.Add(new Vector2Int(id, Number(At(item, 1))));
        }
    }

    /// <summary>The ":" items of a "," list; the full-width comma counts as one, trailing commas are ignored.</summary>
    private static IEnumerable<string[]> Items(string? cell)
    {
        if (ZovCell.IsNull(cell)) yield break;
        var text = cell!.Replace('，', ',').TrimEnd(',');
        if (text.Length == 0) yield break;
        foreach (var item in text.Split(',')) yield return item.Split(':');
    }

    private static string At(string[] parts, int i) =>
        i < parts.Length ? parts[i] : throw new FormatException($"\"{string.Join(':', parts)}\" lacks part {i + 1}");

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"\"{text}\" is not a whole number");
}
