using Framework;

namespace Game;

/// <summary>Reads panel arguments and event payloads the way the panels need them: a missing or mistyped value
/// gives the fallback instead of an invalid cast, and any number reads as a float.</summary>
public static class PanelArgs
{
    public static object? At(object?[]? args, int index) =>
        args != null && index >= 0 && index < args.Length ? args[index] : null;

    public static float Float(object? value, float fallback = 0f) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        _ => fallback,
    };

    public static float Float(object?[]? args, int index, float fallback = 0f) => Float(At(args, index), fallback);

    public static float Float(EventArg? arg, int index, float fallback = 0f) =>
        arg != null && index < arg.Count ? Float(arg.GetValues()[index], fallback) : fallback;

    public static bool Bool(object?[]? args, int index) => At(args, index) is true;

    public static string? String(object?[]? args, int index) => At(args, index) as string;

    public static T? As<T>(object?[]? args, int index) where T : class => At(args, index) as T;
}
