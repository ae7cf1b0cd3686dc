using System.Collections.Concurrent;

namespace Framework;

/// <summary>Boxed values made once and handed out again, for the argument arrays of panels and events that a frame
/// builds over and over: the same small number or enumeration value is always the same object. A box is never
/// changed, so sharing one is safe.</summary>
public static class Boxes
{
    private const int Lowest = -256, Highest = 4095;
    private static readonly object?[] _ints = new object?[Highest - Lowest + 1];
    private static readonly object _true = true, _false = false;

    public static object Of(int value)
    {
        if (value < Lowest || value > Highest) return value;
        return _ints[value - Lowest] ??= value;
    }

    public static object Of(bool value) => value ? _true : _false;

    public static object Of<T>(T value) where T : struct, Enum => EnumBox<T>.Of(value);

    private static class EnumBox<T> where T : struct, Enum
    {
        private static readonly ConcurrentDictionary<T, object> _boxes = new();
        public static object Of(T value) => _boxes.GetOrAdd(value, static v => v);
    }
}
