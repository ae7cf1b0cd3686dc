/*
 * Pairs a dictionary for lookup with a linked list for recency, newest first; the map holds the
 * list nodes themselves, so a hit or an eviction needs no search.
 */
namespace Game;

/// <summary>A bounded map that forgets the least recently used entry when full.</summary>
public sealed class SkinCache<TValue> where TValue : class
{
    private readonly Dictionary<string, LinkedListNode<(string Key, TValue Value)>> _map = new(StringComparer.Ordinal);
    private readonly LinkedList<(string Key, TValue Value)> _order = new();

    public int Capacity { get; }
    public int Count => _map.Count;

    public SkinCache(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
    }

    public bool TryGet(string key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            // The node must leave the list first: AddFirst throws for one still linked.
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = null!;
        return false;
    }

    public void Set(string key, TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            // A stale node left here would, once evicted, remove the new entry's key from the map.
            _order.Remove(node);
            _map.Remove(key);
        }
        _map[key] = _order.AddFirst((key, value));
        // With capacity 2: set a, set b, read a, set c drops b.
        while (_map.Count > Capacity)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
        }
    }

    /// <summary>
    /// Unlike TryGet, this leaves the order as it is.
    /// </summary>
    public bool Contains(string key) => _map.ContainsKey(key);

    public void Clear()
    {
        _map.Clear();
        _order.Clear();
    }
}
