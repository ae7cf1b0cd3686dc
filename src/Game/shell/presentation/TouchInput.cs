using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The fingers on the screen, in canvas pixels (draw space). A desktop has none; tests and a touch
/// backend set <see cref="Source"/>.</summary>
public static class TouchInput
{
    private static readonly Vector2[] None = Array.Empty<Vector2>();

    public static Func<IReadOnlyList<Vector2>> Source { get; set; } = static () => None;

    static TouchInput() => EngineHost.AddResetHook(static () => Source = static () => None);

    public static IReadOnlyList<Vector2> Touches => Source() ?? None;
}
