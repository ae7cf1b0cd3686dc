using System.Numerics;

namespace Holdout.Engine.Raylib.Input;

/// <summary>Scripted pointer input for screenshot runs and tests: on given frames the pointer sits at a canvas point
/// with the button held or released, instead of following the real mouse.</summary>
public sealed class PointerOverride
{
    private readonly SortedDictionary<int, (Vector2 Position, bool Down)> _frames = new();

    /// <summary>A click at a canvas point: pointer moves there at <paramref name="frame"/>, presses on the next frame,
    /// releases two frames later, on the same spot.</summary>
    public void Click(int frame, Vector2 canvasPoint)
    {
        _frames[frame] = (canvasPoint, false);
        _frames[frame + 1] = (canvasPoint, true);
        _frames[frame + 3] = (canvasPoint, false);
    }

    /// <summary>The scripted pointer for a frame: the latest scripted state at or before it, if any.</summary>
    public bool TryGet(int frame, out Vector2 position, out bool down)
    {
        position = default;
        down = false;
        bool any = false;
        foreach (var (f, state) in _frames)
        {
            if (f > frame) break;
            (position, down) = state;
            any = true;
        }
        return any;
    }

    public bool IsEmpty => _frames.Count == 0;
}
