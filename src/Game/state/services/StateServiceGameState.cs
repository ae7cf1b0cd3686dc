using ProtoBuf;

namespace Game;

/// <summary>The registry's window onto the running game, answered by the generator, repository and crafting-table
/// services where they exist and quietly otherwise, with the card tests and name forms of the survival rules.
/// <see cref="GameServiceWiring"/> installs it as <see cref="ZovManagerConfig.GameState"/>.</summary>
public class StateServiceGameState : ZovQuietGameState, IZovGameState
{
    public override int GetModVal(AuraMod kind) => SaveDataModel.RoleProxy?.GetModVal(kind) ?? 0;

    public override bool IsPureNewPlayer => SaveDataModel.PublicProxy?.IsPureNewPlayer ?? false;

    public override bool CraftingTable_Craft_IsOn => SaveDataModel.TableProxy?.CraftingTable_Craft_IsOn ?? false;

    public override IReadOnlyList<CardData> CraftingCards =>
        SaveDataModel.TableProxy?.CraftingCards ?? base.CraftingCards;

    public override CardData NewCard(string cardName, CardPackageType packageType, int count) =>
        SaveDataModel.GeneratorProxy?.NewCard(cardName, packageType, count) ?? base.NewCard(cardName, packageType, count);

    public override void LogWarning(string text) => UIManagerExtender.LogWarning(text);

    public override bool CardIsWeapon(CardData card) => SaveDataUtil.CardIsWeapon(card);

    public override bool CardIsEntity(CardData card) => SaveDataUtil.CardIsEntity(card);

    public override string ToStandard_Text(string name, bool keepProPrefix, bool coloredPrefix) =>
        SaveDataUtil.ToStandard_Text(name, keepProPrefix, coloredPrefix);

    bool IZovGameState.HoldsCard(int cardId) => cardId != 0 && SaveDataModel.RepositoryProxy?.FindCard(cardId) != null;

    int IZovGameState.GetCardCountInKnapsack(string cardName)
    {
        var repository = SaveDataModel.RepositoryProxy;
        return repository == null ? 0 : repository.GetCardTotalCount(ZovManagerConfig.Instance.FindCard(cardName, "Knapsack"), false);
    }

    int IZovGameState.GetConditionVal(ConditionType type) => SaveDataModel.RoleProxy?.GetConditionVal(type) ?? 0;

    // A finished refinery has nothing left to do, so it counts as off as much as one never started.
    bool IZovGameState.RefineIsOn => SaveDataModel.TableProxy?.RefineProcess is { } p && p.Cur != p.Max;
}
