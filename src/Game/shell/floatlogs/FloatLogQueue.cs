using System.Numerics;

namespace Game;

/// <summary>The floating-log entries waiting under their world positions (exact equality of the three coordinates),
/// first in first out per position. A pass every 0.25 s takes at most one entry from each position, so entries at
/// different positions show together and entries at one position one after the other. A position's queue is dropped
/// as soon as it is empty, so positions of entities that moved on do not pile up.</summary>
public sealed class FloatLogQueue
{
    public const float PassSeconds = 0.25f;

    private readonly Dictionary<Vector3, Queue<string>> _logger = new();
    // Positions in the order their queues were made: the order of a pass.
    private readonly List<Vector3> _order = new();
    private readonly Stack<Queue<string>> _spare = new();
    private readonly List<(Vector3 Position, string Entry)> _due = new();

    /// <summary>Seconds until the next pass.</summary>
    public float Timer { get; set; }

    /// <summary>How many positions have entries waiting.</summary>
    public int PositionCount => _order.Count;

    public int CountAt(Vector3 position) => _logger.TryGetValue(position, out var queue) ? queue.Count : 0;

    public void Enqueue(Vector3 position, string entry)
    {
        if (!_logger.TryGetValue(position, out var queue))
        {
            queue = _spare.Count > 0 ? _spare.Pop() : new Queue<string>();
            _logger[position] = queue;
            _order.Add(position);
        }
        queue.Enqueue(entry);
    }

    /// <summary>Lets <paramref name="dt"/> pass; when the pass is due, hands the first entry of every position to
    /// <paramref name="show"/> and waits 0.25 s again (an overshoot is not carried over).</summary>
    public void Step(float dt, Action<Vector3, string> show)
    {
        Timer -= dt;
        if (Timer > 0f) return;
        Timer = PassSeconds;
        // Every queue in the map holds an entry; the one taken now may leave it empty, and then it goes.
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var position = _order[i];
            var queue = _logger[position];
            _due.Add((position, queue.Dequeue()));
            if (queue.Count > 0) _order[kept++] = position;
            else
            {
                _logger.Remove(position);
                _spare.Push(queue);
            }
        }
        _order.RemoveRange(kept, _order.Count - kept);
        // Shown after the visit, so a view that queues an entry as it opens waits for the next pass.
        try
        {
            for (int i = 0; i < _due.Count; i++) show(_due[i].Position, _due[i].Entry);
        }
        finally { _due.Clear(); }
    }

    public void Clear()
    {
        foreach (var queue in _logger.Values)
        {
            queue.Clear();
            _spare.Push(queue);
        }
        _logger.Clear();
        _order.Clear();
    }
}
