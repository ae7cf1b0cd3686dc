using ProtoBuf;

namespace Game;

/// <summary>What a found or lost pop-up shows of one queued record: nothing at all for an aura card (the pop-up closes
/// at once and the next record follows), else its title, whether the from-to arrow shows, the cards in order with their
/// style, and whether a plain loss leaves a dissolving copy of the card behind.</summary>
public sealed record CardPopupPlan(bool CloseAtOnce, string Title, bool ShowFromTo,
    IReadOnlyList<(CardData Card, bool Found)> Cards, bool LeavesFadingCopy)
{
    public const string FoundTitle = "获得卡牌";
    public const string LostTitle = "失去卡牌";
    /// <summary>Seconds a plainly lost card takes to dissolve after its pop-up closes.</summary>
    public const float FadingSeconds = 0.8f;

    private static readonly CardPopupPlan Nothing = new(true, "", false, Array.Empty<(CardData, bool)>(), false);

    public static CardPopupPlan Found(CacheCardData record)
    {
        if (IsAura(record.FromCard)) return Nothing;
        var reason = ReasonOf(record);
        var cards = new List<(CardData, bool)>(2);
        if (record.FromCard != null) cards.Add((record.FromCard, true));
        if (record.ToCard != null) cards.Add((record.ToCard, true));
        return new CardPopupPlan(false, TitleOf(reason, FoundTitle), record.FromCard != null && record.ToCard != null, cards, false);
    }

    public static CardPopupPlan Lost(CacheCardData record)
    {
        if (IsAura(record.FromCard)) return Nothing;
        var reason = ReasonOf(record);
        var cards = new List<(CardData, bool)>(2);
        if (record.FromCard != null) cards.Add((record.FromCard, true));
        if (record.ToCard != null) cards.Add((record.ToCard, false));
        return new CardPopupPlan(false, TitleOf(reason, LostTitle), reason != CardTurnType.None, cards,
            reason == CardTurnType.None && record.FromCard != null);
    }

    /// <summary>The reason word of a record; a word no turn kind has counts as none.</summary>
    public static CardTurnType ReasonOf(CacheCardData record) =>
        EnumUtil.TryToEnum<CardTurnType>(record.Reason, out var reason) ? reason : CardTurnType.None;

    private static string TitleOf(CardTurnType reason, string plain) => reason == CardTurnType.None ? plain : EnumUtil.ToStringCN(reason);

    private static bool IsAura(CardData? card) => card != null && SaveDataUtil.CardIsType(card, CardType.Aura);

    /// <summary>Rewards of more than three cards take the large grid, one to three the small one.</summary>
    public static bool RewardsUseLargeGrid(int count) => count > 3;
}
