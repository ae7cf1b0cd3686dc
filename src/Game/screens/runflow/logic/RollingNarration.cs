namespace Game;

/// <summary>The outside bubble's narration: lines queue up (the same line twice in a row queues once) and roll out one
/// every 0.1 s while the bubble is open.</summary>
public sealed class RollingNarration
{
    public const float LineInterval = 0.1f;

    private readonly Queue<string> _textToRoll = new();
    private string _recentEnqueueContent = "";
    private float _sinceLastTick;

    public int Waiting => _textToRoll.Count;

    /// <summary>Queues a line; an empty line or the one queued last is ignored.</summary>
    public bool AddText(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == _recentEnqueueContent) return false;
        _recentEnqueueContent = text;
        _textToRoll.Enqueue(text);
        return true;
    }

    /// <summary>Forgets the queue and the last line, and starts the rhythm anew.</summary>
    public void Clear()
    {
        _textToRoll.Clear();
        _recentEnqueueContent = "";
        _sinceLastTick = 0f;
    }

    /// <summary>Advances the rhythm; at each 0.1 s beat with a line waiting, answers it.</summary>
    public bool Tick(float deltaTime, out string line)
    {
        line = "";
        _sinceLastTick += deltaTime;
        if (_sinceLastTick < LineInterval) return false;
        _sinceLastTick -= LineInterval;
        // A long frame rolls one line, not a burst: the beats it skipped are dropped.
        if (_sinceLastTick >= LineInterval) _sinceLastTick = 0f;
        if (_textToRoll.Count == 0) return false;
        line = _textToRoll.Dequeue();
        return true;
    }
}
