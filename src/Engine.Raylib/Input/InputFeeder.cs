using System.Numerics;
using System.Text;
using Raylib_cs;
using Holdout.Engine.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Input;

/// <summary>Reads the mouse and keyboard once per frame and hands them to the engine's input state in canvas pixels.
/// Escape goes to the game (the top-most closable panel decides); F11 is also passed on after the window toggles.</summary>
public sealed class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    };

    private readonly StringBuilder _typed = new();

    public PointerOverride? Script { get; set; }

    /// <summary>True when F11 was pressed this frame.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    public void Feed(Letterbox box, int frame)
    {
        float wheel = RL.GetMouseWheelMove();
        if (Script != null && Script.TryGet(frame, out var scripted, out bool scriptedDown))
        {
            InputState.SetPointer(scripted, scriptedDown, true);
            wheel = Script.WheelAt(frame);
        }
        else
        {
            var canvas = box.ToCanvas(RL.GetMousePosition(), out bool inside);
            InputState.SetPointer(canvas, RL.IsMouseButtonDown(MouseButton.Left), inside && RL.IsCursorOnScreen());
        }
        if (wheel != 0f) InputState.AddWheel(wheel);

        FullscreenToggleRequested = false;
        foreach (var (rk, ek) in Keys)
        {
            // Editing keys repeat while held; Escape, Enter and the function keys act once per press.
            bool repeats = ek is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;
            if (!RL.IsKeyPressed(rk) && !(repeats && RL.IsKeyPressedRepeat(rk))) continue;
            InputState.PressKey(ek);
            if (ek == Key.F11) FullscreenToggleRequested = true;
        }

        _typed.Clear();
        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
            if (cp >= 0x20 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        if (_typed.Length > 0) InputState.Type(_typed.ToString());
    }
}
