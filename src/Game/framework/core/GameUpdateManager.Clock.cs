using Holdout.Engine;

namespace Framework.Timer;

// The game clock: one online time stamp, counted on by the frame loop once the first answer is in,
// with a day check every 15 counted seconds and the backup signal every fifteenth check.
public partial class GameUpdateManager
{
    /// <summary>Milliseconds the clock gains when a rewarded video ends: no frames run while it plays.</summary>
    private const long AdFixMilliseconds = 40000;

    private long _onlineTimeStamp = -1;
    // The stamp last set and the machine clock at that moment: how far real time has gone since then.
    private long _stampAtSet;
    private long _machineAtSet;
    private long _recentDaySharpStamp;
    private float _timer;
    private float _fixerTimer;
    private int _fixTimeCounter;

    /// <summary>The online time stamp in milliseconds, -1 until one is known.</summary>
    public long OnlineTimeStamp => _onlineTimeStamp;

    /// <summary>The game's current time in milliseconds: the online clock once it runs, else the machine clock.</summary>
    public long ViewTimeStamp
    {
        get => _onlineTimeStamp > 0 ? _onlineTimeStamp : CoreTimeUtil.GetLocalTimeStamp13();
        set { }
    }

    /// <summary>Day checks made since the loop was created.</summary>
    public int FixTimeCounter => _fixTimeCounter;

    private void InitClock()
    {
        _onlineTimeStamp = -1;
        _stampAtSet = 0;
        _machineAtSet = 0;
        _recentDaySharpStamp = 0;
        _timer = 0f;
        _fixerTimer = 0f;
        _fixTimeCounter = 0;
    }

    /// <summary>Accepts a positive 13-digit stamp; the first one starts the counting, later ones re-sync it.</summary>
    public void SetOnlineTimeStamp(long time)
    {
        if (!CoreTimeUtil.IsStamp13(time)) return;
        // Not affected by time: the clock keeps counting while panels freeze the game.
        if (_onlineTimeStamp < 0) AddUpdater(CountingTimeStamp, GameUpdaterTyper.Update, affectedByTime: false);
        _onlineTimeStamp = time;
        _stampAtSet = time;
        _machineAtSet = MachineMilliseconds();
        _recentDaySharpStamp = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(time);
    }

    /// <summary>Makes up for a video that held the frames still: the clock moves on by 40 s, but never past the real
    /// time (the last stamp plus the machine time since) plus one video, however many rewards come in a row.</summary>
    public void FixTimeOnAdFinished(bool fixTime)
    {
        if (!fixTime || _onlineTimeStamp <= 0) return;
        long ceiling = _stampAtSet + (MachineMilliseconds() - _machineAtSet) + AdFixMilliseconds;
        long fixedStamp = Math.Min(_onlineTimeStamp + AdFixMilliseconds, ceiling);
        if (fixedStamp > _onlineTimeStamp) _onlineTimeStamp = fixedStamp;
    }

    private static long MachineMilliseconds() => (long)(CoreTimeUtil.MachineUtcNow() - CoreTimeUtil._UNIX_EPOCH).TotalMilliseconds;

    private void CountingTimeStamp()
    {
        _timer += FrameClock.DeltaTime;
        if (_timer < 1f) return;
        // The part over a whole second is dropped on purpose: a counted second is never shorter than one.
        _timer = 0f;
        _fixerTimer += 1f;
        _onlineTimeStamp += 1000;
        if (_fixerTimer >= 15f)
        {
            _fixerTimer = 0f;
            FixTime();
        }
    }

    private void FixTime()
    {
        if (CoreTimeUtil.ToSharpAtMidnightTimeStamp13(CoreTimeUtil.GetLocalTimeStamp13()) != _recentDaySharpStamp)
            CoreTimeUtil.SearchTimeStamp(static _ => { }, forceRefreshOnlineTime: true);
        _fixTimeCounter++;
        if (_fixTimeCounter % 15 == 0) FixArchive();
    }

    /// <summary>Tells the save to write a rolling backup, alternating slots 2 and 1.</summary>
    private void FixArchive() => EventManager.SendEvent(CoreEventConstant.AutoSaveGame, _fixTimeCounter % 2 + 1);
}
