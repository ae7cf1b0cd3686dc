namespace Game;

/// <summary>One viewing of the local advertisement, as a plain state machine: it plays while its countdown runs,
/// pays out exactly once when the countdown ends (or at a skip, when skipping is allowed), and ends when the player
/// closes it. Closing before the end pays nothing.</summary>
public sealed class AdViewing
{
    public enum State
    {
        Idle,
        Playing,
        Rewarded,
        Closed,
    }

    /// <summary>What a step of the viewing brought about.</summary>
    public enum Outcome
    {
        None,
        Started,
        Reward,
        ClosedWithReward,
        ClosedWithoutReward,
    }

    private readonly float _seconds;

    public AdViewing(float seconds, bool skipAllowed)
    {
        _seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        SkipAllowed = skipAllowed;
        Remaining = _seconds;
    }

    public State Current { get; private set; } = State.Idle;

    public bool SkipAllowed { get; }

    public float Seconds => _seconds;

    /// <summary>Seconds left of the countdown.</summary>
    public float Remaining { get; private set; }

    /// <summary>Whole seconds left as the overlay shows them (1.2 s left reads 2).</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(Remaining - 1e-4f);

    public bool IsRewarded => Current == State.Rewarded || (Current == State.Closed && _paid);

    private bool _paid;

    public Outcome Start()
    {
        if (Current != State.Idle) return Outcome.None;
        Current = State.Playing;
        // A countdown of no length pays at once.
        return Remaining <= 0f ? Pay() : Outcome.Started;
    }

    public Outcome Tick(float deltaSeconds)
    {
        if (Current != State.Playing || !float.IsFinite(deltaSeconds) || deltaSeconds <= 0f) return Outcome.None;
        Remaining = MathF.Max(0f, Remaining - deltaSeconds);
        return Remaining <= 0f ? Pay() : Outcome.None;
    }

    public Outcome Skip()
    {
        if (Current != State.Playing || !SkipAllowed) return Outcome.None;
        Remaining = 0f;
        return Pay();
    }

    public Outcome Close()
    {
        switch (Current)
        {
            case State.Playing:
            case State.Idle:
                Current = State.Closed;
                return Outcome.ClosedWithoutReward;
            case State.Rewarded:
                Current = State.Closed;
                return Outcome.ClosedWithReward;
            default:
                return Outcome.None;
        }
    }

    private Outcome Pay()
    {
        Current = State.Rewarded;
        _paid = true;
        return Outcome.Reward;
    }
}
