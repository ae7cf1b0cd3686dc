namespace Framework;

/// <summary>The payload of an event or a request: an ordered list of values, each keeping its exact type.</summary>
public class EventArg
{
    private readonly List<object?> values;

    public EventArg(params object?[]? values)
    {
        this.values = values == null ? new List<object?>(1) { null } : new List<object?>(values);
    }

    public EventArg() => values = new List<object?>();

    /// <summary>The list itself (shared, not a copy).</summary>
    public List<object?> GetValues() => values;

    public int Count => values.Count;

    /// <summary>The value at the index as a T; the default of T when the index is past the end.
    /// Reading a value as another type than it was sent with is a programming error (invalid cast).</summary>
    public T GetValue<T>(int index = 0)
    {
        if (index < 0 || index >= values.Count) return default!;
        var v = values[index];
        if (v is null) return default!;
        return (T)v;
    }

    public bool IsType<T>(int index = 0) => index >= 0 && index < values.Count && values[index] is T;

    public bool IsNotNull(int index = 0) => index >= 0 && index < values.Count && values[index] != null;
}
