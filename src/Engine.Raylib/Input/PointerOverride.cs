using System.Numerics;

namespace Holdout.Engine.Raylib.Input;

/// <summary>Scripted pointer input for screenshot runs and tests: on given frames the pointer sits at a canvas point
/// with the button held or released, and the wheel turns, instead of following the real mouse.</summary>
public sealed class PointerOverride
{
    private readonly SortedDictionary<int, (Vector2 Position, bool Down)> _frames = new();
    private readonly Dictionary<int, float> _wheel = new();
    private readonly SortedDictionary<int, Func<Vector2?>> _taps = new();

    /// <summary>A click at a canvas point: pointer moves there at <paramref name="frame"/>, presses on the next frame,
    /// releases two frames later, on the same spot. Returns the first frame after it.</summary>
    public int Click(int frame, Vector2 canvasPoint)
    {
        _frames[frame] = (canvasPoint, false);
        _frames[frame + 1] = (canvasPoint, true);
        _frames[frame + 3] = (canvasPoint, false);
        return frame + 4;
    }

    /// <summary>A click whose point is asked for when it comes (a widget found by name, say): as <see cref="Click"/>
    /// at that point; when the answer is none, nothing happens. Returns the first frame after it.</summary>
    public int Tap(int frame, Func<Vector2?> locate)
    {
        _taps[frame] = locate;
        return frame + 4;
    }

    /// <summary>A press at <paramref name="from"/>, a move in even steps to <paramref name="to"/> with the button held,
    /// and a release there. Returns the first frame after it.</summary>
    public int Drag(int frame, Vector2 from, Vector2 to, int steps = 8)
    {
        steps = Math.Max(1, steps);
        _frames[frame] = (from, false);
        _frames[frame + 1] = (from, true);
        for (int i = 1; i <= steps; i++) _frames[frame + 1 + i] = (Vector2.Lerp(from, to, i / (float)steps), true);
        _frames[frame + steps + 2] = (to, false);
        return frame + steps + 3;
    }

    /// <summary>The pointer moves to a point and the wheel turns by <paramref name="notches"/> (positive: away from
    /// the player, which scrolls lists up). Returns the first frame after it.</summary>
    public int Wheel(int frame, Vector2 at, float notches)
    {
        _frames[frame] = (at, false);
        _wheel[frame + 1] = notches;
        _frames[frame + 1] = (at, false);
        return frame + 2;
    }

    /// <summary>The scripted pointer for a frame: the latest scripted state at or before it, if any.</summary>
    public bool TryGet(int frame, out Vector2 position, out bool down)
    {
        while (_taps.Count > 0)
        {
            var (at, locate) = _taps.First();
            if (at > frame) break;
            _taps.Remove(at);
            if (locate() is { } point) Click(at, point);
        }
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

    public float WheelAt(int frame) => _wheel.TryGetValue(frame, out var w) ? w : 0f;

    public bool IsEmpty => _frames.Count == 0 && _taps.Count == 0;
}
