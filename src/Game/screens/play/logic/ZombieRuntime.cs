namespace Game;

/// <summary>What a board remembers of one zombie while it is open, and never saves: a zombie woken since the board
/// opened spends its next round getting ready, and the round resolver stamps each zombie with the round it acted
/// in. A board opened again starts every zombie afresh.</summary>
public sealed class ZombieRuntime
{
    public bool IsJustWakenUp;

    /// <summary>The board round this zombie last took its turn in; -1 before its first.</summary>
    public int ActedRound = -1;

    /// <summary>Actions (moves or attacks) taken in <see cref="ActedRound"/>, the extra action included.</summary>
    public int ActionsInRound;
}
