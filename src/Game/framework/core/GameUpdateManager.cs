using Framework;
using Holdout.Engine;

namespace Framework.Timer;

/// <summary>The one frame loop: callback lists per stage, one-shot timers and the clock freeze.
/// Components register here instead of receiving frame calls from the engine.</summary>
public partial class GameUpdateManager : Component
{
    public enum GameUpdaterTyper
    {
        Update = 0,
        FixedUpdate = 1,
        Lateupdate = 2,
        Coroutine = 3,
    }

    private const int _DEFAULTSIZE = 1024;

    /// <summary>A registered callback. Removal marks it so a pass already under way skips it.</summary>
    private sealed class Entry
    {
        public Action? Call;
        public bool Removed;
    }

    /// <summary>One callback list with a reusable snapshot, so a pass neither allocates nor trips over edits.</summary>
    private sealed class CallbackList
    {
        public readonly List<Entry> Items = new(_DEFAULTSIZE);
        private Entry[] _snapshot = new Entry[_DEFAULTSIZE];
        private bool _walking;

        public bool Contains(Action a)
        {
            for (int i = 0; i < Items.Count; i++)
                if (Items[i].Call != null && Items[i].Call!.Equals(a)) return true;
            return false;
        }

        // Entries are reused (a floating log or a pooled view adds and removes its callback at every show); one removed
        // during a pass may still sit in the pass's snapshot, so it waits for the pass to end before it is reused.
        private readonly Stack<Entry> _free = new();
        private readonly List<Entry> _removedWhileWalking = new();

        public void Add(Action a)
        {
            if (Contains(a)) return;
            var e = _free.Count > 0 ? _free.Pop() : new Entry();
            e.Call = a;
            e.Removed = false;
            Items.Add(e);
        }

        public void Remove(Action a)
        {
            for (int i = 0; i < Items.Count; i++)
            {
                var e = Items[i];
                if (e.Call == null || !e.Call.Equals(a)) continue;
                e.Removed = true;
                Items.RemoveAt(i);
                Release(e);
                return;
            }
        }

        private void Release(Entry e)
        {
            if (_walking)
            {
                _removedWhileWalking.Add(e);
                return;
            }
            e.Call = null;
            if (_free.Count < _DEFAULTSIZE) _free.Push(e);
        }

        /// <summary>Last entry to first; entries added during the walk wait for the next pass.</summary>
        public void Run(string stage)
        {
            int n = Items.Count;
            if (n == 0) return;
            Entry[] snap;
            if (_walking) snap = new Entry[n];
            else
            {
                if (_snapshot.Length < n) _snapshot = new Entry[Math.Max(n, _snapshot.Length * 2)];
                snap = _snapshot;
            }
            Items.CopyTo(0, snap, 0, n);
            bool outer = !_walking;
            _walking = true;
            try
            {
                for (int i = n - 1; i >= 0; i--)
                {
                    var e = snap[i];
                    if (e.Removed) continue;
                    if (e.Call == null)
                    {
                        e.Removed = true;
                        Items.Remove(e);
                        continue;
                    }
                    // One broken callback must not starve the ones after it in the walk, frame after frame.
                    try { e.Call(); }
                    catch (Exception ex) { Log.Exception(ex, "GameUpdateManager: " + stage + " callback failed"); }
                }
            }
            finally
            {
                if (outer)
                {
                    _walking = false;
                    Array.Clear(snap, 0, n);
                    if (_removedWhileWalking.Count > 0)
                    {
                        foreach (var e in _removedWhileWalking) Release(e);
                        _removedWhileWalking.Clear();
                    }
                }
            }
        }

        public void Clear() => Items.Clear();
    }

    private static GameUpdateManager? _instance;

    private bool _timeIsFrozen;

    public int updateCount;
    public int fixedUpdateCount;
    public int lateUpdateCount;
    public int coroutineCount;
    public int timeHandlerCount;

    private readonly CallbackList _updateList = new();
    private readonly CallbackList _updateListAffectedByTime = new();
    private readonly CallbackList _lateUpdateList = new();
    private readonly CallbackList _lateUpdateListAffectedByTime = new();
    private readonly CallbackList _fixedUpdateList = new();
    private readonly CallbackList _fixedUpdateListAffectedByTime = new();
    private readonly CallbackList _coroutineList = new();

    private readonly List<TimeHandler> _timeHandlerList = new(_DEFAULTSIZE);
    private readonly List<TimeHandler> _timeHandlerAffectedByTimeList = new(_DEFAULTSIZE);

    /// <summary>How many open panels freeze the clock; the panel manager installs its own count.</summary>
    public static Func<int> TimeBlockPanelCount { get; set; } = static () => 0;

    public static GameUpdateManager Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            foreach (var stray in SceneObject.FindAllActive<GameUpdateManager>())
                SceneObject.Destroy(stray.SceneObject);
            var obj = new SceneObject("[GameUpdater]");
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<GameUpdateManager>();
            _instance.Init();
            return _instance;
        }
        set => _instance = value;
    }

    public static bool HasInstance => _instance.IsAlive();

    public bool TimeIsFrozen => _timeIsFrozen;

    private void Init()
    {
        FrameDriver.Register(FramePhase.FixedStep, RunFixedStage);
        FrameDriver.Register(FramePhase.Update, RunUpdateStage);
        FrameDriver.Register(FramePhase.Tasks, RunCoroutineStage);
        FrameDriver.Register(FramePhase.Timers, RunTimerStage);
        FrameDriver.Register(FramePhase.LateUpdate, RunLateStage);
        InitClock();
    }

    protected override void OnDestroy()
    {
        FrameDriver.Unregister(FramePhase.FixedStep, RunFixedStage);
        FrameDriver.Unregister(FramePhase.Update, RunUpdateStage);
        FrameDriver.Unregister(FramePhase.Tasks, RunCoroutineStage);
        FrameDriver.Unregister(FramePhase.Timers, RunTimerStage);
        FrameDriver.Unregister(FramePhase.LateUpdate, RunLateStage);
        if (_instance == this) _instance = null;
    }

    private void RunFixedStage()
    {
        _fixedUpdateList.Run("fixed update");
        if (!_timeIsFrozen) _fixedUpdateListAffectedByTime.Run("fixed update");
    }

    private void RunUpdateStage()
    {
        _updateList.Run("update");
        if (!_timeIsFrozen) _updateListAffectedByTime.Run("update");
    }

    private void RunCoroutineStage() => _coroutineList.Run("routine");

    private void RunTimerStage()
    {
        SweepTimers(_timeHandlerList);
        if (!_timeIsFrozen) SweepTimers(_timeHandlerAffectedByTimeList);
    }

    private void RunLateStage()
    {
        _lateUpdateList.Run("late update");
        if (!_timeIsFrozen) _lateUpdateListAffectedByTime.Run("late update");
    }

    private int _sweep;
    private bool _sweeping;

    private void SweepTimers(List<TimeHandler> list)
    {
        // Timers created during the sweep are appended past n and wait for the next frame; so do timers started
        // again during it.
        int sweep = ++_sweep;
        bool outer = !_sweeping;
        _sweeping = true;
        try { SweepTimers(list, sweep); }
        finally { if (outer) _sweeping = false; }
    }

    private static void SweepTimers(List<TimeHandler> list, int sweep)
    {
        int n = list.Count;
        for (int i = n - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var t = list[i];
            if (t == null || t.IsDone || t.isKill)
            {
                if (t != null && ReferenceEquals(t._list, list)) t._list = null;
                list.RemoveAt(i);
                continue;
            }
            if (t._restartedInSweep == sweep) continue;
            try { t.Update(); }
            catch (Exception ex)
            {
                // A timer whose progress callback throws would never advance and would throw every frame:
                // drop it, and let the other timers tick.
                t.isKill = true;
                Log.Exception(ex, "GameUpdateManager: timer failed and was dropped");
            }
        }
    }

    private CallbackList ListOf(GameUpdaterTyper type, bool affectedByTime) => type switch
    {
        GameUpdaterTyper.Update => affectedByTime ? _updateListAffectedByTime : _updateList,
        GameUpdaterTyper.FixedUpdate => affectedByTime ? _fixedUpdateListAffectedByTime : _fixedUpdateList,
        GameUpdaterTyper.Lateupdate => affectedByTime ? _lateUpdateListAffectedByTime : _lateUpdateList,
        _ => _coroutineList,
    };

    public void AddUpdater(Action theAction, GameUpdaterTyper theType = GameUpdaterTyper.Update, bool affectedByTime = false)
    {
        if (theAction == null) return;
        ListOf(theType, theType != GameUpdaterTyper.Coroutine && affectedByTime).Add(theAction);
    }

    public void RemoveUpdater(Action theAction, GameUpdaterTyper theType = GameUpdaterTyper.Update)
    {
        if (theAction == null) return;
        if (theType == GameUpdaterTyper.Coroutine)
        {
            _coroutineList.Remove(theAction);
            return;
        }
        ListOf(theType, false).Remove(theAction);
        ListOf(theType, true).Remove(theAction);
    }

    public TimeHandler? CreateTimer(float delay, Action callback, Action<float>? update = null) =>
        CreateTimer(null, delay, callback, false, update);

    public TimeHandler? CreateTimer(SceneObject? obj, float delay, Action callback, bool affectedByTime = false, Action<float>? update = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (delay <= 0f)
        {
            callback();
            return null;
        }
        var t = new TimeHandler(delay, callback, update, obj, frames: false);
        var list = affectedByTime ? _timeHandlerAffectedByTimeList : _timeHandlerList;
        t._list = list;
        list.Add(t);
        return t;
    }

    public TimeHandler CreateFrameTimer(int frame, Action callback, Action<float>? update = null) =>
        CreateFrameTimer(null, frame, callback, update);

    public TimeHandler CreateFrameTimer(SceneObject? obj, int frame, Action callback, Action<float>? update = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new TimeHandler(Math.Max(frame, 0), callback, update, obj, frames: true);
        if (frame <= 0)
        {
            callback();
            t.isKill = true;
            return t;
        }
        t._list = _timeHandlerList;
        _timeHandlerList.Add(t);
        return t;
    }

    /// <summary>A frame timer on a handle of the caller's own: <paramref name="handle"/> (a timer this manager made,
    /// done or killed, or still running, which is stopped) is set going afresh instead of a new handle being made, so
    /// an owner that starts the same short timer again and again (a grid cell opening its view) allocates nothing.
    /// It behaves as <see cref="CreateFrameTimer(SceneObject?, int, Action, Action{float}?)"/> would; with no handle
    /// it is that call.</summary>
    public TimeHandler RestartFrameTimer(TimeHandler? handle, SceneObject? obj, int frame, Action callback, Action<float>? update = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A handle still waiting in another list (a timer on the game clock, or another loop's) is left to it.
        if (handle == null || (handle._list != null && !ReferenceEquals(handle._list, _timeHandlerList)))
            return CreateFrameTimer(obj, frame, callback, update);
        handle.Reset(Math.Max(frame, 0), callback, update, obj, frames: true);
        if (frame <= 0)
        {
            callback();
            handle.isKill = true;
            return handle;
        }
        // Started again in the middle of a sweep it would tick in that same sweep; like a new timer it waits.
        handle._restartedInSweep = _sweeping ? _sweep : -1;
        if (handle._list == null)
        {
            handle._list = _timeHandlerList;
            _timeHandlerList.Add(handle);
        }
        return handle;
    }

    public TimeHandler? CreateOneFrameTimeHandler(Action callback, Action<float>? update = null) =>
        CreateTimer(0.001f, callback, update);

    /// <summary>Recounts the panels that freeze the clock and tells everyone (70000), changed or not.</summary>
    public void CheckGameStateGameState()
    {
        int count;
        try { count = TimeBlockPanelCount(); }
        catch (Exception e) { Log.Exception(e, "GameUpdateManager: counting freezing panels failed"); count = 0; }
        _timeIsFrozen = count > 0;
        EventManager.SendEvent(CoreEventConstant.OnTimeFrozenOrNot, _timeIsFrozen);
    }

    /// <summary>One-shot timers not yet swept, both lists; a headless driver steps frames until none is left.</summary>
    public int PendingTimerCount => _timeHandlerList.Count + _timeHandlerAffectedByTimeList.Count;

    public void ShowUpdateCount()
    {
        updateCount = _updateList.Items.Count + _updateListAffectedByTime.Items.Count;
        fixedUpdateCount = _fixedUpdateList.Items.Count + _fixedUpdateListAffectedByTime.Items.Count;
        lateUpdateCount = _lateUpdateList.Items.Count + _lateUpdateListAffectedByTime.Items.Count;
        coroutineCount = _coroutineList.Items.Count;
        timeHandlerCount = _timeHandlerList.Count;
    }

    /// <summary>Starts a frame-stepped task hosted by the loop's object, which survives scene loads.</summary>
    public Routine StartTask(System.Collections.IEnumerator routine) => StartRoutine(routine);
}
