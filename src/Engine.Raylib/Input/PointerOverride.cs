using System.Numerics;

namespace Holdout.Engine.Raylib.Input;

/// <summary>Scripted pointer input for screenshot runs and tests: on given frames the pointer sits at a canvas point
/// with the button held or released, and the wheel turns, instead of following the real mouse. Actions are laid out on
/// script frames; a gate (<see cref="WaitFor"/>, <see cref="TapUntil"/>) holds the script at its frame for as many real
/// frames as it takes, and everything after it comes that much later.</summary>
public sealed class PointerOverride
{
    private readonly SortedDictionary<int, (Vector2 Position, bool Down)> _frames = new();
    private readonly Dictionary<int, float> _wheel = new();
    private readonly SortedDictionary<int, Func<Vector2?>> _taps = new();
    private readonly SortedDictionary<int, Gate> _gates = new();
    private Gate? _open;
    private int _openAt;
    // real frame minus script frame: the frames the gates have held the script so far
    private int _held;
    private int _lastFrame = -1;
    private (Vector2 Position, bool Down) _last;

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

    /// <summary>Holds the script at <paramref name="frame"/> until <paramref name="ready"/> answers yes (asked once a
    /// frame), at most <paramref name="maxFrames"/> frames; then <paramref name="gaveUp"/> is told and the script goes
    /// on. Returns the first frame after it.</summary>
    public int WaitFor(int frame, Func<bool> ready, int maxFrames, Action? gaveUp = null)
    {
        _gates[frame] = new Gate(ready, null, 0, maxFrames, 0, gaveUp);
        return frame + 1;
    }

    /// <summary>Clicks where <paramref name="locate"/> answers (asked before each click; none skips that click), then
    /// waits up to <paramref name="gap"/> frames, again and again until <paramref name="done"/> answers yes (asked before
    /// each click and on every frame after its release), at most <paramref name="maxTaps"/> clicks; then
    /// <paramref name="gaveUp"/> is told and the script goes on. Returns the first frame after it.</summary>
    public int TapUntil(int frame, Func<Vector2?> locate, Func<bool> done, int gap, int maxTaps, Action? gaveUp = null)
    {
        _gates[frame] = new Gate(done, locate, Math.Max(0, gap), 0, Math.Max(1, maxTaps), gaveUp);
        return frame + 1;
    }

    /// <summary>Whether every action has been played by this (real) frame.</summary>
    public bool IsFinished(int frame)
    {
        if (_open != null || _gates.Count > 0 || _taps.Count > 0) return false;
        int last = _frames.Count > 0 ? _frames.Keys.Max() : -1;
        if (_wheel.Count > 0) last = Math.Max(last, _wheel.Keys.Max());
        return frame - _held > last;
    }

    /// <summary>The scripted pointer for a frame: the latest scripted state at or before it, if any. Frames are asked
    /// for in order, once each, as the window runs them (a gate counts the frames it holds).</summary>
    public bool TryGet(int frame, out Vector2 position, out bool down)
    {
        if (frame != _lastFrame)
        {
            _lastFrame = frame;
            if (Hold(frame, out position, out down)) return true;
        }
        else if (_open != null)
        {
            (position, down) = _last;
            return true;
        }
        frame -= _held;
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
        if (any) _last = (position, down);
        return any;
    }

    // A gate whose script frame has come holds the script: its own clicks, or the pointer left where it was.
    private bool Hold(int frame, out Vector2 position, out bool down)
    {
        (position, down) = _last;
        if (_open == null && _gates.Count > 0)
        {
            var (at, gate) = _gates.First();
            if (at <= frame - _held)
            {
                _gates.Remove(at);
                _open = gate;
                _openAt = at;
            }
        }
        if (_open == null) return false;
        if (_open.Step(ref _last))
        {
            _held = frame - _openAt + 1;
            (position, down) = _last;
            return true;
        }
        _open = null;
        _held = frame - _openAt;
        return false;
    }

    public float WheelAt(int frame) => _open != null ? 0f : _wheel.TryGetValue(frame - _held, out var w) ? w : 0f;

    public bool IsEmpty => _frames.Count == 0 && _taps.Count == 0 && _gates.Count == 0;

    private sealed class Gate(Func<bool> done, Func<Vector2?>? locate, int gap, int maxFrames, int maxTaps, Action? gaveUp)
    {
        private int _frames;
        private int _taps;
        // frames into the current click and its gap; -1 between clicks
        private int _click = -1;

        /// <summary>One held frame: true while the gate still holds, with the pointer for it.</summary>
        public bool Step(ref (Vector2 Position, bool Down) pointer)
        {
            if (_click >= 0)
            {
                _click++;
                pointer.Down = _click is 1 or 2;
                // once released, the condition is asked each frame of the gap
                if (_click < 4 || _click < 4 + gap && !done()) return true;
                if (_click < 4 + gap) return false;
                _click = -1;
            }
            if (done()) return false;
            if (locate == null)
            {
                if (++_frames <= maxFrames) return true;
                gaveUp?.Invoke();
                return false;
            }
            if (_taps >= maxTaps)
            {
                gaveUp?.Invoke();
                return false;
            }
            _taps++;
            pointer.Down = false;
            if (locate() is { } point) pointer.Position = point;
            else
            {
                // nothing to click this time: the gap alone
                _click = 3;
                return true;
            }
            _click = 0;
            return true;
        }
    }
}
