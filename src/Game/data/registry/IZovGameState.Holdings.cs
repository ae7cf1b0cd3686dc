namespace Game;

// What the airdrop draw and the passive events read of the running game. The defaults answer as an empty run does,
// so stand-ins that predate these members need no change.
public partial interface IZovGameState
{
    /// <summary>True when the player holds a card of that id (repository service).</summary>
    bool HoldsCard(int cardId) => false;

    /// <summary>The total number of units of a card name in the knapsack (repository service).</summary>
    int GetCardCountInKnapsack(string cardName) => 0;

    /// <summary>The current value of one of the survivor's conditions (role service).</summary>
    int GetConditionVal(ConditionType type) => 0;

    /// <summary>True while the oil refinery is working, its progress short of its maximum (crafting-table service).</summary>
    bool RefineIsOn => false;
}
