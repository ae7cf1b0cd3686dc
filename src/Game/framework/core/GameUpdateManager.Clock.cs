namespace Framework.Timer;

// The game clock (online time, counted seconds, the periodic backup signal) lives in this half.
public partial class GameUpdateManager
{
    private long _onlineTimeStamp = -1;

    /// <summary>The online time stamp in milliseconds, -1 until one is known.</summary>
    public long OnlineTimeStamp => _onlineTimeStamp;

    private void InitClock()
    {
        _onlineTimeStamp = -1;
    }

    private void TickClock()
    {
    }
}
