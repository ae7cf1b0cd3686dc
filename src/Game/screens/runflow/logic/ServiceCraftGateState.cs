/*
 * Answers the ICraftGateState questions by reading SaveDataModel's services and the card table
 * afresh on each call, so the shared instance keeps no state to reset between runs.
 */
namespace Game;

/// <summary>The gate's view of the run as the state services hold it; with no save every check passes.</summary>
public sealed class ServiceCraftGateState : ICraftGateState
{
    public static readonly ServiceCraftGateState Instance = new();

    public int HeldCount(int cardId) => SaveDataModel.RepositoryProxy?.GetCardTotalCount(cardId, true) ?? 0;

    /// <summary>
    /// A card missing from the table answers 0, just as a row whose limitedCount is 0 does.
    /// </summary>
    public int LimitOf(int cardId) => ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(cardId)?.limitedCount ?? 0;

    public bool HasEnoughEnergy(int delta) => SaveDataModel.RoleProxy?.HasEnoughEnergy(delta) ?? true;

    public bool HasEnoughElectricity(int delta) => SaveDataModel.RoleProxy?.HasEnoughElectricity(delta) ?? true;

    public int ConditionValue(ConditionType type) => SaveDataModel.RoleProxy?.GetConditionVal(type) ?? 0;

    /// <summary>
    /// Without a role service this pairs with ConditionValue's 0, so a condition reads 0 of
    /// int.MaxValue and not as full.
    /// </summary>
    public int ConditionMaximum(ConditionType type) => SaveDataModel.RoleProxy?.GetConditionMaximum(type) ?? int.MaxValue;

    public int FacingZombiesLeft => SaveDataModel.AreaProxy?.FacingZombiesLeftAmount ?? 0;
}
