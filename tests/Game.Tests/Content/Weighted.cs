using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Reads the "value:weight|value:weight" cells of the content as the registry does.</summary>
internal static class Weighted
{
    public static List<(string Value, int Weight)> Items(string? cell) =>
        ZovCell.SplitList(cell).Select(item =>
        {
            var (value, weight) = ZovCell.SplitPair(item);
            return (value, ZovCell.ToInt32(weight));
        }).ToList();

    /// <summary>The whole-number values that can come up (weight above 0).</summary>
    public static List<int> Numbers(string? cell) =>
        Items(cell).Where(i => i.Weight > 0).Select(i => ZovCell.ToInt32(i.Value)).ToList();
}
