namespace Holdout.Engine;

/// <summary>Something the engine advances once per frame on the real frame time (particles, figures, clip animators),
/// whether or not the game clock is frozen: freezing them is their owners' business.</summary>
public interface IFrameStepped
{
    void StepFrame(float deltaTime);
}

/// <summary>Steps the registered <see cref="IFrameStepped"/> objects in the update stage, in registration order.
/// Registering and leaving during a step is safe; nothing allocates once the list has grown.</summary>
public static class FrameStepper
{
    private static readonly List<IFrameStepped?> _items = new(64);
    private static readonly Action _step = Step;
    private static bool _stepping;
    private static int _removed;

    public static int Count => _items.Count - _removed;

    public static void Add(IFrameStepped item)
    {
        FrameDriver.Register(FramePhase.Update, _step);
        if (!_items.Contains(item)) _items.Add(item);
    }

    public static void Remove(IFrameStepped item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_stepping) { _items[i] = null; _removed++; }
        else _items.RemoveAt(i);
    }

    private static void Step()
    {
        float dt = FrameClock.DeltaTime;
        _stepping = true;
        try
        {
            int n = _items.Count; // added during the step: next frame
            for (int i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item == null) continue;
                try { item.StepFrame(dt); }
                catch (Exception e) { Log.Exception(e, item.GetType().Name + " frame step failed"); }
            }
        }
        finally
        {
            _stepping = false;
            if (_removed > 0)
            {
                _items.RemoveAll(static x => x == null);
                _removed = 0;
            }
        }
    }

    internal static void ResetInternal()
    {
        _items.Clear();
        _stepping = false;
        _removed = 0;
    }
}
