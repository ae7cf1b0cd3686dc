using System.Numerics;

namespace Holdout.Engine;

public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F11,
    F12,
}

/// <summary>The pointer and keyboard as the engine sees them this frame, in logical canvas pixels
/// (1920x1080, top-left origin, y down). The window backend feeds it once per frame before stepping;
/// tests feed it by hand. Consumers (the event system, text inputs) read it during the frame.</summary>
public static class InputState
{
    private static readonly List<Key> _pressed = new();
    private static readonly System.Text.StringBuilder _typed = new();

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerDown { get; private set; }
    /// <summary>True when the pointer is over the canvas (not over the letterbox bars or outside the window).</summary>
    public static bool PointerInside { get; private set; } = true;
    public static float WheelDelta { get; private set; }
    public static IReadOnlyList<Key> KeysPressed => _pressed;
    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => _typed.ToString();

    /// <summary>Sets this frame's pointer. Down means the primary button is held.</summary>
    public static void SetPointer(Vector2 canvasPosition, bool down, bool inside = true)
    {
        PointerPosition = canvasPosition;
        PointerDown = down;
        PointerInside = inside;
    }

    public static void AddWheel(float delta) => WheelDelta += delta;
    public static void PressKey(Key key) => _pressed.Add(key);
    public static void Type(string text) => _typed.Append(text);
    public static bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Consumes a key press so that only one receiver acts on it.</summary>
    public static bool TakeKey(Key key) => _pressed.Remove(key);

    /// <summary>Clears the per-frame parts (wheel, keys, typed text); called after each frame.</summary>
    public static void EndFrame()
    {
        WheelDelta = 0;
        _pressed.Clear();
        _typed.Clear();
    }

    internal static void Reset()
    {
        EndFrame();
        PointerPosition = Vector2.Zero;
        PointerDown = false;
        PointerInside = true;
    }
}
