namespace Game;

/// <summary>Gifts handed out by developer tools: cards into the knapsack (card factory and repository service),
/// currencies (currency service) and personalities (cosmetics service).</summary>
public interface IRewardRules
{
    /// <summary>Builds <paramref name="count"/> units of a card for the player and puts them in the knapsack.</summary>
    void AddCardsToKnapsack(string cardName, int count);

    void AddCurrency(int count, CurrencyType type);

    void UnlockPersonality(string personalityName);
}
