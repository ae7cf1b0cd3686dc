namespace Game;

/// <summary>One passive event as the day transition lists it: the story and what it found or lost, a condition
/// change or a number of cards (negative when taken).</summary>
public readonly record struct PassiveEventLine(string Story, ConditionType Condition, int Delta, string CardName, int Count)
{
    /// <summary>The found-or-lost mark shows when anything changed.</summary>
    public bool ShowsFoundOrLost => Delta != 0 || Count != 0;

    /// <summary>The sprite of the changed condition ("Calorie", ...), none for a card result.</summary>
    public string? ConditionSprite => Delta != 0 ? Condition.ToString() : null;

    /// <summary>The card whose picture shows, none for a condition result.</summary>
    public string? CardPicture => Count != 0 ? CardName : null;

    /// <summary>"体力+5", "热量-20", "罐头+2", "木头-2"; empty when nothing changed.</summary>
    public string FoundOrLostText
    {
        get
        {
            if (Count != 0) return CardName + Signed(Count);
            if (Delta != 0) return EnumUtil.ToStringCN(Condition) + Signed(Delta);
            return "";
        }
    }

    private static string Signed(int value) => value > 0 ? "+" + value : value.ToString();
}
