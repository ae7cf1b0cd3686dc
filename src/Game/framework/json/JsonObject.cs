/*
 * Stores the members of one parsed JSON object and converts them on demand to the type a caller
 * asks for. JsonParser fills it through Put, and readers take values out through the two GetObject
 * overloads. The generic one fetches the raw value, then Convert picks a helper by the target
 * type, not by the stored type. Conversion runs on each read and leaves the stored value as it
 * was. The helpers throw standard .NET exceptions, which the generic GetObject turns into
 * OrbelJsonException.
 */
using System.Globalization;

namespace OrbelJson.Core;

/// <summary>Members by key. Values are text, 64-bit integers, doubles, the 32-bit 0 of an unreadable
/// number, bools, null, objects or arrays. A repeated key keeps the last value.</summary>
public sealed class JsonObject : IJsonDemoder
{
    public readonly Dictionary<string, object?> ObjectDict = new();

    public void Put(string key, object? value) => ObjectDict[key] = value;

    public bool ContainsKey(string key) => ObjectDict.ContainsKey(key);

    /// <summary>The raw value; a missing key is an error.</summary>
    public object? GetObject(string key)
    {
        // A member whose stored value is null passes this test and returns null; only an absent
        // key throws.
        if (!ObjectDict.TryGetValue(key, out var value))
            throw new OrbelJsonException("Invalid JSON input. missing key " + key);
        return value;
    }

    /// <summary>The value converted to T; a missing key or a value that does not convert is an error.</summary>
    public T GetObject<T>(string key)
    {
        object? value = GetObject(key);
        try
        {
            return (T)Convert(value, typeof(T))!;
        }
        catch (OrbelJsonException)
        {
            throw;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            // Rewrapping adds the key and the wanted type, and lets callers catch one exception
            // type for a missing key and a bad value alike.
            throw new OrbelJsonException("Invalid JSON value. '" + key + "' cannot be read as " + typeof(T).Name + ": " + e.Message);
        }
    }

    private static object? Convert(object? value, Type target)
    {
        if (target == typeof(object)) return value;
        // Text is handled ahead of the null check below, so a null member read as string gives
        // null.
        if (target == typeof(string)) return ToText(value);
        if (target == typeof(JsonObject) || target == typeof(JsonArray) || target == typeof(IJsonDemoder))
        {
            // A null member is refused here, unlike for string or a nullable number: a caller
            // asking for a container gets a real one or an exception.
            if (value != null && target.IsInstanceOfType(value)) return value;
            throw new InvalidCastException("the value is " + Describe(value));
        }
        if (value == null)
        {
            // Null fits reference types and nullable targets such as int?; a plain int or bool has
            // no way to hold it and throws.
            if (!target.IsValueType || Nullable.GetUnderlyingType(target) != null) return null;
            throw new InvalidCastException("the value is null");
        }
        var underlying = Nullable.GetUnderlyingType(target) ?? target;
        if (underlying == typeof(bool)) return ToBool(value);
        if (underlying == typeof(long)) return ToLong(value);
        // The checked cast makes a value beyond 32 bits fail: 3000000000 fits ToLong but overflows
        // here instead of wrapping to a negative number.
        if (underlying == typeof(int)) return checked((int)ToLong(value));
        if (value is IJsonDemoder) throw new InvalidCastException("the value is " + Describe(value));
        // Other numeric targets follow the standard conversions.
        return System.Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Numbers use the invariant culture, so 1.5 keeps its point on any machine. Booleans come out
    /// capitalised, and ToBool ignores case, so that text still reads back.
    /// </summary>
    private static string? ToText(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException("the value is " + Describe(value)),
    };

    private static bool ToBool(object value) => value switch
    {
        bool b => b,
        string s when string.Equals(s, "true", StringComparison.OrdinalIgnoreCase) => true,
        string s when string.Equals(s, "false", StringComparison.OrdinalIgnoreCase) => false,
        string s => throw new FormatException("'" + s + "' is not true or false"),
        long l => l != 0,
        int i => i != 0,
        double d => d != 0,
        _ => throw new InvalidCastException("the value is " + Describe(value)),
    };

    private static long ToLong(object value)
    {
        switch (value)
        {
            case long l:
                return l;
            case int i:
                return i;
            case bool b:
                return b ? 1 : 0;
            case double d:
                // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. The range test
                // runs on the rounded value, before the cast.
                double r = Math.Round(d, MidpointRounding.ToEven);
                // 2^63 itself is out of range, so compare against it with < rather than <=.
                if (double.IsNaN(r) || r < long.MinValue || r >= 9223372036854775808.0)
                    throw new OverflowException(d.ToString(CultureInfo.InvariantCulture) + " is out of range");
                return (long)r;
            case string s:
                // Integer text only: "42" parses, while "4.5" raises FormatException, although the
                // double 4.5 would be rounded above.
                return long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
            default:
                throw new InvalidCastException("the value is " + Describe(value));
        }
    }

    private static string Describe(object? value) => value == null ? "null" : value.GetType().Name;
}
