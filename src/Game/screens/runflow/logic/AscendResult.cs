using ProtoBuf;

namespace Game;

/// <summary>An ascension tried on the bench weapon: whether it was tried (materials paid), whether it succeeded, and a
/// copy of the weapon from before, for the card view to mark the attack's change.</summary>
public readonly record struct AscendResult(MetaResult Result, bool Success, CardData? Before);
