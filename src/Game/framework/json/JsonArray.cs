namespace OrbelJson.Core;

/// <summary>An ordered list of values. Scalars stay as their token text (numbers and booleans too, null as null).</summary>
public sealed class JsonArray : IJsonDemoder
{
    public readonly List<object?> ArrayObject = new();

    public void Add(object? value) => ArrayObject.Add(value);

    public int Count => ArrayObject.Count;
}
