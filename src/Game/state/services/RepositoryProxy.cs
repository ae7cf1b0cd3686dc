using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The repository service: the player's knapsack of the current run, the found/lost card queue, the
/// cards in the hands, on the bench and in the refinery, and the returns of a craft. This file holds the shared
/// state; the knapsack, the placement and the returns each live in their own part.</summary>
public partial class RepositoryProxy
{
    /// <summary>x of a screen position that stands for "no position".</summary>
    public const float NoPosition = 114514f;

    /// <summary>The kinds the knapsack shows after a card was split off its slot card: Tool, Material, Food,
    /// Permanent, Ammo and Collection together.</summary>
    public const CardType AllButAuraAndEntity = (CardType)207;

    public const string LimitReachedBanner = "持有{0}的数量已经达到上限{1}啦~";
    public const string SpecialCardName = "？";

    public readonly SaveData saveData;
    private readonly StateServiceLinks? _links;

    public RepositoryProxy(SaveData saveData, StateServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
        EnsureParts();
    }

    private StateServiceLinks Links => _links ?? StateServiceLinks.Current;

    private GeneratorProxy Generator => SaveDataModel.GeneratorProxy ?? new GeneratorProxy(saveData);

    private TableProxy? TableService => SaveDataModel.TableProxy;

    private RepositoryModel Model => saveData.RepositoryModel;

    private CardTable Table => Model.Table;

    /// <summary>A save made before a part existed may lack it; the service works on empty parts rather than
    /// failing on a missing one.</summary>
    private void EnsureParts()
    {
        saveData.RepositoryModel ??= new RepositoryModel();
        Model.Table ??= new CardTable();
        Model.Airdrop ??= new AirdropData();
        Model.Area ??= new GameArea();
        while (Table.CraftCards.Count < 2) Table.CraftCards.Add(new CardData());
        while (Table.RefineCards.Count < 2) Table.RefineCards.Add(new CardData());
        Table.ModifyingCard ??= new CardData();
    }

    private static ZovCardRow? Row(int settingId) => ZovManagerConfig.Instance.ZovCardTable.GetDataByID(settingId);

    private static bool HasPosition(Vector2 pos) => !CoreCommonUtil.IsEqual(pos.X, NoPosition);

    /// <summary>"x,y", or the empty text for no position.</summary>
    internal static string PositionText(Vector2 pos) => HasPosition(pos) ? CoreCommonUtil.ToStringV2(pos) : "";

    private static bool HasSlotCard(CardData card) => card.Slot != null && card.Slot.Id != 0;
}
