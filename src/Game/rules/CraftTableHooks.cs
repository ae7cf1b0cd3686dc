using Holdout.Engine;

namespace Game;

/// <summary>Rules of other parts of the rule book that the table actions call without depending on them. Each is set
/// once by the part that owns it and is put back to none whenever the framework is reset.</summary>
public static class CraftTableHooks
{
    static CraftTableHooks() => EngineHost.AddResetHook(() => NextRound = null);

    /// <summary>The end of a round (the round rule), run after a card is switched into a hand card's slot. While none
    /// is set, the switch passes no round.</summary>
    public static Action? NextRound { get; set; }
}
