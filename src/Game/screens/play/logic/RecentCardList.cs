namespace Game;

/// <summary>The three cards most recently added to the knapsack, newest first. Adding a card already listed moves it
/// to the front; a fourth pushes the oldest out.</summary>
public sealed class RecentCardList
{
    public const int Capacity = 3;

    private readonly List<ulong> _ids = new(Capacity + 1);

    public int Count => _ids.Count;

    public ulong this[int index] => _ids[index];

    public void Add(ulong cardId)
    {
        _ids.Remove(cardId);
        if (_ids.Count > Capacity - 1) _ids.RemoveAt(_ids.Count - 1);
        _ids.Insert(0, cardId);
    }

    public void Clear() => _ids.Clear();

    /// <summary>The card's place from the front, -1 when it is not listed.</summary>
    public int IndexOf(ulong cardId) => _ids.IndexOf(cardId);
}
