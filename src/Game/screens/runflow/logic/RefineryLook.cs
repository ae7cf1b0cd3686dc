using ProtoBuf;

namespace Game;

/// <summary>What the refinery screen shows for the refinery as it stands: the state, which marks, titles and buttons
/// show, the day line, the two material slots (none for an empty slot) and the returns, one tile each.</summary>
public sealed record RefineryLook(
    RefineryState State,
    bool MatIsEmpty,
    bool PredIsEmpty,
    bool TitlePreparing,
    bool TitleOngoing,
    bool RefineButton,
    bool DoneButton,
    bool Ongoing,
    string DayText,
    CardData? Material0,
    CardData? Material1,
    IReadOnlyList<CardData> Returns);
