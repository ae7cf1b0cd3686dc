using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The crafting-table service: the survivor's two hands, the weapon on the modification bench, the two
/// refinery slots with the refining progress, and the lists of returned cards. It answers what the hands hold and
/// what a third card would do with them; cards are moved in and out by the repository service.</summary>
public class TableProxy
{
    public readonly SaveData saveData;
    private readonly StateServiceLinks? _links;

    /// <summary>Both hands hold a card; recomputed by <see cref="OnCardToCraftChanged"/> only, so it stays false after
    /// a load until the play screen recomputes it.</summary>
    public bool CraftingKnapsackIsFull;

    /// <summary>Neither hand holds a card; kept like <see cref="CraftingKnapsackIsFull"/>.</summary>
    public bool CraftingKnapsackIsEmpty;

    /// <summary>The workbench screen is open on its craft part (set by that screen).</summary>
    public bool CraftingTable_Craft_IsOn;

    /// <summary>The workbench screen is open on its modification part (set by that screen).</summary>
    public bool CraftingTable_Modify_IsOn;

    /// <summary>The refinery screen is open (set by that screen).</summary>
    public bool RefineTable_Refine_IsOn;

    public TableProxy(SaveData saveData, StateServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
        saveData.RepositoryModel ??= new RepositoryModel();
        saveData.RepositoryModel.Table ??= new CardTable();
        while (Table.CraftCards.Count < 2) Table.CraftCards.Add(new CardData());
        while (Table.RefineCards.Count < 2) Table.RefineCards.Add(new CardData());
        Table.ModifyingCard ??= new CardData();
    }

    private StateServiceLinks Links => _links ?? StateServiceLinks.Current;

    private CardTable Table => saveData.RepositoryModel.Table;

    private CardData Hand0 => Table.CraftCards[0];

    private CardData Hand1 => Table.CraftCards[1];

    private static bool Holds(CardData card) => card.Id != 0;

    private static bool IsWeapon(CardData card) => card.Id != 0 && card.AsWeapon != null;

    private static bool IsEntity(CardData card) => card.Id != 0 && card.AsEntity != null;

    private static RepositoryProxy Repository =>
        SaveDataModel.RepositoryProxy ?? throw new InvalidOperationException("the repository service is not created");

    // ---- lists and values ----

    public List<CardData> CraftingCards => new(Table.CraftCards);

    /// <summary>The card in hand 0 or 1 (the saved record itself; id 0 when the hand is empty), without the copy of
    /// the list that <see cref="CraftingCards"/> makes, for the preview that runs after every change of the hands.</summary>
    public CardData CraftingCardAt(int index) => Table.CraftCards[index];

    /// <summary>The number of hands (<see cref="CraftingCards"/>'s length, without the copy).</summary>
    public int CraftingCardCount => Table.CraftCards.Count;

    public List<CardData> RefiningCards => new(Table.RefineCards);

    public List<CardData> CraftReturnedCards => new(Table.CraftReturnedCards);

    public List<string> CraftReturnedPlaces => new(Table.CraftReturnedPlace);

    public List<CardData> RefineReturnedCards => new(Table.RefineReturnedCards);

    public CardData ModifyingCard
    {
        get => Table.ModifyingCard;
        set => Table.ModifyingCard = value;
    }

    /// <summary>The workbench's re-roll result for the bench weapon, kept until it is accepted or given up (or the bench
    /// changes), so neither a closed window nor a quit loses the scrap spent on it; none when there is no candidate.</summary>
    public CardData? ModifyingCandidate
    {
        get => Table.ModifyingCandidate is { Id: not 0 } candidate ? candidate : null;
        set => Table.ModifyingCandidate = value is { Id: not 0 } ? value : null;
    }

    public (int Cur, int Max) RefineProcess => (Table.CurRefineProcess, Table.MaxRefineProcess);

    public void SetRefineProcess(int cur, int max)
    {
        Table.CurRefineProcess = cur;
        Table.MaxRefineProcess = max;
    }

    // ---- hand state ----

    public void OnCardToCraftChanged()
    {
        CraftingKnapsackIsFull = Holds(Hand0) && Holds(Hand1);
        CraftingKnapsackIsEmpty = !Holds(Hand0) && !Holds(Hand1);
        EventManager.SendEvent(EventConstant.OnPlayerHandingCardChanged);
    }

    /// <summary>A card that is not the player's sends every area card already in a hand back to its board, so at
    /// most one area card is in the hands at a time.</summary>
    public void CheckAndPutExistedNonPlayerCardBack(CardData card)
    {
        if (card.PackageType == (int)CardPackageType.Player) return;
        for (int i = 0; i < 2; i++)
        {
            var hand = Table.CraftCards[i];
            if (Holds(hand) && hand.PackageType != (int)CardPackageType.Player)
                Repository.RemoveCard_PutToCraftCardBack(hand, true);
        }
    }

    public bool CardIsInCrafting(CardData card) => Hand0.Equals(card) || Hand1.Equals(card);

    public bool WeaponIsInCrafting => IsWeapon(Hand0) || IsWeapon(Hand1);

    public CardData? GetHoldWeaponWithTwoHands()
    {
        if (Holds(Hand0) == Holds(Hand1)) return null;
        return IsWeapon(Hand0) ? Hand0 : IsWeapon(Hand1) ? Hand1 : null;
    }

    public CardData? GetHoldWeaponWithAtLeastOneHands()
    {
        if (!Holds(Hand0) && !Holds(Hand1)) return null;
        return IsWeapon(Hand0) ? Hand0 : IsWeapon(Hand1) ? Hand1 : null;
    }

    public CardData? GetFocusingEntity()
    {
        if (!Holds(Hand0) && !Holds(Hand1)) return null;
        return IsEntity(Hand0) ? Hand0 : IsEntity(Hand1) ? Hand1 : null;
    }

    public CardData? GetFailableLimitedMaterial()
    {
        foreach (var hand in Table.CraftCards)
            if (hand.Id != 0 && hand.AsPrey != null) return hand;
        return null;
    }

    public (bool Combinable, bool Reversed) CraftingKnapsackIsCombinable() =>
        Holds(Hand0) && Holds(Hand1) ? Links.CardIsCombinable(Hand0, Hand1) : (false, false);

    public (bool IsAiming, bool WeaponIsB) CraftingKnapsackIsWeaponAndEntity() =>
        Holds(Hand0) && Holds(Hand1) ? Links.CardIsWeaponAimingAnEntity(Hand0, Hand1) : (false, false);

    /// <summary>Exactly one hand is used and its card holds a slot card, neither of them an entity.</summary>
    public bool CraftingKnapsackIsSplittable
    {
        get
        {
            if (Holds(Hand0) == Holds(Hand1)) return false;
            return Splittable(Hand0) || Splittable(Hand1);
        }
    }

    private static bool Splittable(CardData hand) =>
        hand.Slot != null && hand.Slot.Id != 0 && hand.AsEntity == null && hand.Slot.AsEntity == null;

    /// <summary>What a knapsack card would do with the current hands: 0 nothing, otherwise the level of the recipe
    /// it completes, 1 for an attack or a merge, 2 for a combination.</summary>
    public int GetCraftLevel_Considerable(CardData card)
    {
        bool h0 = Holds(Hand0), h1 = Holds(Hand1);
        if (!h0 && !h1) return 0;
        var recipe = Links.FirstCraftRecipe(Hand0, Hand1);
        bool cardStacks = ZovManagerConfig.Instance.ZovCardTable.GetDataByID(card.SettingId)?.craftingStackable == "1";
        if (h0 != h1)
        {
            var hand = h0 ? Hand0 : Hand1;
            if (cardStacks && Links.IsEqualTo(hand, card) && recipe.Any && recipe.FirstStackable) return 1;
            return Links.GetCraftLevel_Original(hand, card);
        }
        if (recipe.Any && recipe.FirstStackable && cardStacks)
        {
            bool equalsFree = (Links.IsEqualTo(card, Hand0) && Hand0.Slot == null)
                              || (Links.IsEqualTo(card, Hand1) && Hand1.Slot == null);
            return equalsFree ? recipe.Level : 0;
        }
        if (CraftingTable_Craft_IsOn) return 0;
        if (Links.CardIsWeaponAimingAnEntity(card, Hand0) is (true, false)
            || Links.CardIsWeaponAimingAnEntity(card, Hand1) is (true, false)) return 1;
        if (Links.CardIsCombinable(Hand0, card).Combinable || Links.CardIsCombinable(card, Hand0).Combinable
            || Links.CardIsCombinable(Hand1, card).Combinable || Links.CardIsCombinable(card, Hand1).Combinable) return 2;
        return 0;
    }

    // ---- refinery and bench ----

    /// <summary>A new day adds 24 hours of refining, never beyond the hours needed.</summary>
    public void GetOilRefinedOnNewDay()
    {
        if (Table.MaxRefineProcess != 0)
            Table.CurRefineProcess = Math.Min(Table.CurRefineProcess + 24, Table.MaxRefineProcess);
    }

    public void ClearRefineCards()
    {
        Table.RefineReturnedCards.Clear();
        Table.CurRefineProcess = 0;
        Table.MaxRefineProcess = 0;
        foreach (var slot in Table.RefineCards) slot.Id = 0;
    }

    /// <summary>Gives both hands back (area cards stay in their area) and the bench weapon to the knapsack. A bench
    /// weapon with a re-roll result waiting stays on the bench with it, for the workbench to show again.</summary>
    public void DeFocusAndReturnAllCraftingCard()
    {
        for (int i = 0; i < 2; i++) Repository.RemoveCard_PutToCraftCardBack(Table.CraftCards[i], true);
        if (Table.ModifyingCard.Id != 0 && ModifyingCandidate == null)
        {
            Repository.AddCard_PlayerKnapsack_2(Links.ClonE(Table.ModifyingCard), true, CardChannel.None, false);
            Table.ModifyingCard.Id = 0;
        }
    }
}
