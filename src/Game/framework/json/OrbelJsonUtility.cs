using System.Reflection;
using OrbelJson.Core;

namespace OrbelJson;

/// <summary>Entry point of the small JSON reader the game uses for what its own servers send.</summary>
public static class OrbelJsonUtility
{
    /// <summary>Member-selection flags kept with the reader for writers that may want them.</summary>
    public const BindingFlags SerializationAttr = BindingFlags.Instance | BindingFlags.Public;
    public const BindingFlags DeserializationAttr = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Parses an object; null or empty text gives null, a top-level array is an error.</summary>
    public static JsonObject? ToObject(string? json)
    {
        var node = JsonParser.ParseJson(json);
        if (node == null) return null;
        if (node is JsonObject obj) return obj;
        throw new OrbelJsonException("Invalid JSON input. the top-level value is not an object");
    }
}
