/*
 * Runs enumerator routines that pause on yielded values and resume from a per-frame Step.
 * RoutineRunner.Start runs a body at once up to its first real wait and keeps the routine only if
 * it is still unfinished. Each later Step asks WaitOver whether that wait has ended and, if so,
 * lets Advance run the body on to the next one. Stopping, host loss, failure and normal completion
 * all just set IsDone, and the end of Step drops the marked routines.
 */
using System.Collections;

namespace Holdout.Engine;

/// <summary>Wait this many seconds of frame time.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait this many frames.</summary>
public sealed class WaitForFrames
{
    public int Frames { get; }
    public WaitForFrames(int frames) => Frames = frames;
}

/// <summary>Wait until the predicate is true (checked once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Predicate { get; }
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
}

/// <summary>A running frame-stepped routine. Yield null for the next frame, a wait object,
/// an <see cref="AsyncOperation"/>, a <see cref="Task"/>, another routine or a nested enumerator.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly SceneObject? Host;
    internal object? Waiting;
    internal float WaitLeft;
    internal int FramesLeft;

    public bool IsDone { get; internal set; }

    internal Routine(IEnumerator body, SceneObject? host)
    {
        Stack.Push(body);
        Host = host;
    }

    /// <summary>
    /// Only marks the routine: a body that is executing runs on to its next real wait, and the next
    /// Step skips and removes it.
    /// </summary>
    public void Stop() => IsDone = true;
}

/// <summary>Runs routines once per frame in the task stage of the frame driver.</summary>
public static class RoutineRunner
{
    private static readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started while Step is looping wait here, so they are not stepped a second time in
    /// the frame that already ran their first step.
    /// </summary>
    private static readonly List<Routine> _added = new();
    private static bool _running;

    public static int Count => _routines.Count + _added.Count;

    /// <summary>Starts a routine; its first step runs at once, like the engine's own routines.
    /// A routine with a host stops when the host is destroyed or goes inactive.</summary>
    public static Routine Start(IEnumerator body, SceneObject? host)
    {
        var r = new Routine(body, host);
        if (host != null && !host.ActiveInHierarchy)
        {
            r.IsDone = true;
            Log.Warning("Routine not started: host " + host.Name + " is inactive");
            return r;
        }
        Advance(r, 0f, first: true);
        if (!r.IsDone)
        {
            if (_running) _added.Add(r); else _routines.Add(r);
        }
        return r;
    }

    internal static void StopAllOn(SceneObject host)
    {
        foreach (var r in _routines) if (r.Host == host) r.IsDone = true;
        foreach (var r in _added) if (r.Host == host) r.IsDone = true;
    }

    internal static void Step(float delta)
    {
        _running = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (r.IsDone) continue;
                // Host activity is looked at only here and in Start, so a host switched off and on
                // again between two steps keeps its routines.
                if (r.Host != null && !r.Host.ActiveInHierarchy) { r.IsDone = true; continue; }
                Advance(r, delta, first: false);
            }
        }
        finally
        {
            _running = false;
            _routines.RemoveAll(static r => r.IsDone);
            if (_added.Count > 0)
            {
                _routines.AddRange(_added);
                _added.Clear();
            }
        }
    }

    private static void Advance(Routine r, float delta, bool first)
    {
        if (!first && !WaitOver(r, delta)) return;
        r.Waiting = null;
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    continue;
                }
                var y = top.Current;
                if (y is IEnumerator nested)
                {
                    // The nested enumerator starts within this same step, and its parent resumes
                    // in the step in which it ends, with no frame lost between them.
                    r.Stack.Push(nested);
                    continue;
                }
                SetWait(r, y);
                if (ZeroWait(r)) { r.Waiting = null; continue; }
                return;
            }
            r.IsDone = true;
        }
        catch (Exception e)
        {
            r.IsDone = true;
            Log.Exception(e, "Routine failed");
        }
    }

    private static void SetWait(Routine r, object? y)
    {
        r.Waiting = y ?? NextFrame;
        switch (y)
        {
            case WaitForSeconds s: r.WaitLeft = s.Seconds; break;
            case WaitForFrames f: r.FramesLeft = f.Frames; break;
        }
    }

    private static readonly object NextFrame = new();

    /// <summary>
    /// Waits already over when yielded let the body continue in the same step. WaitUntil falls to
    /// the default, so its predicate is first asked on the next step even if it is already true.
    /// </summary>
    private static bool ZeroWait(Routine r) => r.Waiting switch
    {
        WaitForSeconds => r.WaitLeft <= 0f,
        WaitForFrames => r.FramesLeft <= 0,
        AsyncOperation op => op.IsDone,
        Task t => t.IsCompleted,
        Routine other => other.IsDone,
        _ => false,
    };

    private static bool WaitOver(Routine r, float delta)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds:
                // Half a second at deltas of 0.2 leaves 0.3, 0.1, then -0.1, so the routine
                // resumes on the third step; the overshoot is not carried into the next wait.
                r.WaitLeft -= delta;
                return r.WaitLeft <= 0f;
            case WaitForFrames:
                r.FramesLeft--;
                return r.FramesLeft <= 0;
            case WaitUntil u: return u.Predicate();
            case AsyncOperation op: return op.IsDone;
            // Faulted and cancelled tasks count as completed too; their exception is not rethrown
            // into the routine.
            case Task t: return t.IsCompleted;
            case Routine other: return other.IsDone;
            default: return true; // NextFrame or anything unknown
        }
    }

    internal static void ResetInternal()
    {
        _routines.Clear();
        _added.Clear();
        _running = false;
    }
}
