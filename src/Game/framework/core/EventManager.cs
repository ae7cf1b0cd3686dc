namespace Framework;

/// <summary>The process-wide bus of integer event codes, and a request/response form with one responder per code.</summary>
public static class EventManager
{
    private sealed class Binding
    {
        public Action<EventArg> Call = null!;
        public bool Unbound;
    }

    // Bindings are reused: a pooled panel binds and unbinds its listeners at every open and close. One unbound while a
    // send is going may still sit in that send's snapshot, so it waits until no send is going before it is reused.
    private const int MaxFree = 4096;
    private static readonly Stack<Binding> _free = new();
    private static readonly List<Binding> _unboundWhileSending = new();
    private static int _sending;
    private static readonly List<Binding[]> _snapshots = new();

    private static readonly Dictionary<int, List<Binding>> eventDict = new();
    private static readonly Dictionary<int, Func<EventArg, EventArg>?> messageDict = new();
    private static readonly EventArg Empty = new();

    /// <summary>Adds the listener at the end of the code's list; an equal listener bound already is left alone.</summary>
    public static void BindEvent(int code, Action<EventArg> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!eventDict.TryGetValue(code, out var list))
        {
            list = new List<Binding>(4);
            eventDict[code] = list;
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i].Call.Equals(call)) return;
        var binding = _free.Count > 0 ? _free.Pop() : new Binding();
        binding.Call = call;
        binding.Unbound = false;
        list.Add(binding);
    }

    private static void Release(Binding binding)
    {
        if (_sending > 0)
        {
            _unboundWhileSending.Add(binding);
            return;
        }
        binding.Call = null!;
        if (_free.Count < MaxFree) _free.Push(binding);
    }

    public static void UnbindEvent(int code, Action<EventArg> call)
    {
        if (call == null || !eventDict.TryGetValue(code, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Call.Equals(call)) continue;
            var binding = list[i];
            binding.Unbound = true;
            list.RemoveAt(i);
            Release(binding);
            return;
        }
    }

    public static bool HasListeners(int code) => eventDict.TryGetValue(code, out var list) && list.Count > 0;

    /// <summary>Sends the values as one argument. Nothing is built for a code that nobody listens to, and a send
    /// without values hands its listeners one kept empty argument (emptied again before each send, should a listener
    /// have written into it), so the board events sent every round cost no garbage.</summary>
    public static void SendEvent(int code, params object?[] values)
    {
        if (!eventDict.TryGetValue(code, out var list) || list.Count == 0) return;
        if (values is { Length: 0 })
        {
            var none = NoValues;
            none.GetValues().Clear();
            SendEvent(code, none);
            return;
        }
        SendEvent(code, new EventArg(values));
    }

    private static readonly EventArg NoValues = new();

    /// <summary>Calls the listeners bound now, newest first, before returning. Listeners bound during the send
    /// wait for the next one; listeners unbound before they are reached are skipped.</summary>
    public static void SendEvent(int code, EventArg eventArg)
    {
        if (!eventDict.TryGetValue(code, out var list) || list.Count == 0) return;
        int n = list.Count;
        if (n == 1)
        {
            list[0].Call(eventArg);
            return;
        }
        // One snapshot buffer per depth of nested sends, kept: a send allocates nothing once the buffers have grown.
        int depth = _sending;
        if (_snapshots.Count == depth) _snapshots.Add(new Binding[Math.Max(n, 8)]);
        if (_snapshots[depth].Length < n) _snapshots[depth] = new Binding[Math.Max(n, _snapshots[depth].Length * 2)];
        var snapshot = _snapshots[depth];
        _sending++;
        try
        {
            list.CopyTo(0, snapshot, 0, n);
            for (int i = n - 1; i >= 0; i--)
            {
                var b = snapshot[i];
                if (!b.Unbound) b.Call(eventArg);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            if (--_sending == 0 && _unboundWhileSending.Count > 0)
            {
                foreach (var b in _unboundWhileSending) Release(b);
                _unboundWhileSending.Clear();
            }
        }
    }

    /// <summary>Sets the code's one responder, replacing any earlier one.</summary>
    public static void BindMessage(int code, Func<EventArg, EventArg> call) => messageDict[code] = call;

    /// <summary>Keeps the code known, with no responder: later requests get null.</summary>
    public static void UnbindMessage(int code)
    {
        if (messageDict.ContainsKey(code)) messageDict[code] = null;
    }

    public static EventArg? SendMassage(int code, params object?[] values) => SendMassage(code, new EventArg(values));

    /// <summary>The responder's answer; an empty answer for a code never bound, null once its responder was unbound.</summary>
    public static EventArg? SendMassage(int code, EventArg eventArg)
    {
        if (!messageDict.TryGetValue(code, out var responder)) return new EventArg();
        return responder?.Invoke(eventArg);
    }

    /// <summary>True when an answer carries something (neither null nor empty).</summary>
    public static bool HasAnswer(EventArg? answer) => answer != null && answer.Count > 0;

    internal static void ResetInternal()
    {
        eventDict.Clear();
        messageDict.Clear();
        _free.Clear();
        _unboundWhileSending.Clear();
        _snapshots.Clear();
        _sending = 0;
    }

    internal static EventArg EmptyArg => Empty;
}
