namespace Game;

/// <summary>The order in which a fight board draws its zombies and corpses: by height, the highest first (behind), and
/// of two at the same height the one later in the area's list first. Every pair is ordered, so equal heights, damaged
/// positions and corpses among zombies all layer the same way each time the board opens.</summary>
public static class BoardLayering
{
    /// <summary>One view to layer: its model y and its place in the area's list.</summary>
    public readonly record struct Entry(float Y, int Index);

    /// <summary>Back to front: the higher y first; of equal y, the higher list index first. NaN sorts in front.</summary>
    public static int BackToFront(Entry a, Entry b)
    {
        int byY = b.Y.CompareTo(a.Y);
        return byY != 0 ? byY : b.Index.CompareTo(a.Index);
    }

    /// <summary>Sorts <paramref name="items"/> back to front by the entry each one gives.</summary>
    public static void Sort<T>(List<T> items, Func<T, Entry> entryOf) =>
        items.Sort((a, b) => BackToFront(entryOf(a), entryOf(b)));
}
