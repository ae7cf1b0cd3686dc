using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the generator, repository and crafting-table services ask of their neighbours: the other
/// state services (role, buff, achievement, public, rank, cosmetics), the survival rules and the registry's
/// recipe lookups. Each member is named after the operation it stands for. The defaults forward to the neighbours that exist
/// and answer as the game does without the others; wiring the real
/// neighbours in means installing a subclass that forwards to them, and no service code changes.</summary>
public class StateServiceLinks
{
    private static StateServiceLinks _current = new();

    static StateServiceLinks() => EngineHost.AddResetHook(() => _current = new StateServiceLinks());

    public static StateServiceLinks Current
    {
        get => _current;
        set => _current = value ?? new StateServiceLinks();
    }

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    // ---- role, buff, achievement, public, rank and cosmetics services ----

    /// <summary>RoleProxy.GetModVal: the survivor's aura total of a kind.</summary>
    public virtual int GetModVal(AuraMod kind) => SaveDataModel.RoleProxy?.GetModVal(kind) ?? 0;

    /// <summary>BuffProxy.GetBuffModVal: the survivor's buff total of a buff modifier key.</summary>
    public virtual int GetBuffModVal(BuffModType type) => SaveDataModel.BuffProxy?.GetBuffModVal(type) ?? 0;

    /// <summary>RoleProxy.OnAuraCardAdded: an aura card entered the knapsack.</summary>
    public virtual void OnAuraCardAdded(CardData card, bool asLoading) => SaveDataModel.RoleProxy?.OnAuraCardAdded(card, asLoading);

    /// <summary>RoleProxy.OnAuraCardRemoved: an aura card left the knapsack.</summary>
    public virtual void OnAuraCardRemoved(CardData card) => SaveDataModel.RoleProxy?.OnAuraCardRemoved(card);

    /// <summary>AchievementProxy.AchievementOnPlayerCardGet.</summary>
    public virtual void AchievementOnPlayerCardGet(CardChannel channel, string cardName, CardData card) =>
        SaveDataModel.AchievementProxy?.AchievementOnPlayerCardGet(channel, cardName, card);

    /// <summary>RoleProxy.Gender: the stored gender, 0 when not chosen.</summary>
    public virtual int Gender => SaveDataModel.RoleProxy?.Gender ?? 0;

    /// <summary>PublicProxy.User: the player's saved user record.</summary>
    public virtual UserData? User => SaveDataModel.PublicProxy?.User ?? SaveDataModel.Instance.saveData?.PublicModel?.AuthData?.User;

    /// <summary>RankProxy.Rank: the saved leaderboard record.</summary>
    public virtual RankData? Rank => SaveDataModel.RankProxy?.Rank ?? SaveDataModel.Instance.saveData?.PublicModel?.RankData;

    /// <summary>MTXProxy.EquippedRoleMtx: the equipped outfit part names in slot order.</summary>
    public virtual IReadOnlyList<string> EquippedRoleMtx => SaveDataModel.MTXProxy?.EquippedRoleMtx ?? new List<string>();

    // ---- registry lookups ----

    /// <summary>ZovManagerConfig.GetCardCombineName: the display name of a card with its slot card.</summary>
    public virtual string GetCardCombineName(CardData card) => Registry.GetCardCombineName(card, false, false);

    /// <summary>ZovManagerConfig.FindEntitySt: the entity row of a name, or none.</summary>
    public virtual ZovEntityRow? FindEntitySt(string name) => Registry.FindEntitySt(name);

    /// <summary>ZovManagerConfig.FindWeaponSt: the weapon row of a name, or none.</summary>
    public virtual ZovWeaponRow? FindWeaponSt(string name) => Registry.FindWeaponSt(name);

    /// <summary>ZovManagerConfig.FindCompanionSt: the companion row of a name (the tables guarantee it).</summary>
    public virtual ZovCompanionRow FindCompanionSt(string name) => Registry.FindCompanionSt(name);

    /// <summary>ZovManagerConfig.RandomizeWeaponMod: up to count mod rows for a weapon.</summary>
    public virtual List<ZovWeaponModRow> RandomizeWeaponMod(int count, WeaponType type, string weaponName) =>
        Registry.RandomizeWeaponMod(count, type, weaponName);

    /// <summary>ZovManagerConfig.GetRoleMtxSortedSuit_Spine: a suit's part names in slot order.</summary>
    public virtual List<string> GetRoleMtxSortedSuit_Spine(string suit) => Registry.GetRoleMtxSortedSuit_Spine(suit);

    /// <summary>ZovManagerConfig.GetAccessableCraftRows over the two hands, reduced to what placement needs:
    /// whether any good recipe exists, whether the first one is crafting-stackable, and its level.</summary>
    public virtual (bool Any, bool FirstStackable, int Level) FirstCraftRecipe(CardData h0, CardData h1)
    {
        var (good, _, _, level) = Registry.GetAccessableCraftRows(h0, h1);
        if (good.Count == 0) return (false, false, level);
        var row = Registry.ZovCraftTable.GetDataByID(good[0].Id);
        return (true, row?.craftingStackable == "1", level);
    }

    /// <summary>ZovManagerConfig.CardIsCombinable: (combinable, whether in reverse order).</summary>
    public virtual (bool Combinable, bool Reversed) CardIsCombinable(CardData a, CardData b) => Registry.CardIsCombinable(a, b);

    /// <summary>ZovManagerConfig.CardIsWeaponAimingAnEntity.</summary>
    public virtual (bool IsAiming, bool WeaponIsB) CardIsWeaponAimingAnEntity(CardData a, CardData b) =>
        Registry.CardIsWeaponAimingAnEntity(a, b);

    /// <summary>ZovManagerConfig.GetCraftLevel_Original: the level of the pair (hand card, card).</summary>
    public virtual int GetCraftLevel_Original(CardData handCard, CardData card) => Registry.GetCraftLevel_Original(handCard, card);

    /// <summary>SaveDataUtil.CardIsRefineable: the card's row can go into the refinery.</summary>
    public virtual bool CardIsRefineable(CardData card) => SaveDataUtil.CardIsRefineable(card);

    // ---- survival rules over cards ----

    /// <summary>SaveDataUtil.ClonE: a deep copy with a new id; the copied slot card keeps its own id.</summary>
    public virtual CardData ClonE(CardData card) => SaveDataUtil.ClonE(card);

    /// <summary>SaveDataUtil.Set: every field of <paramref name="toCard"/> written into <paramref name="card"/>.</summary>
    public virtual void Set(CardData card, CardData toCard) => SaveDataUtil.Set(card, toCard);

    /// <summary>SaveDataUtil.IsEqualTo: the two stack together.</summary>
    public virtual bool IsEqualTo(CardData cardBy, CardData card) => SaveDataUtil.IsEqualTo(cardBy, card);

    /// <summary>SaveDataUtil.TurnCardByDuration: one night's durability tick, in place.</summary>
    public virtual (bool Changed, CardData Before, CardTurnType Reason, string Text) TurnCardByDuration(CardData card) =>
        SaveDataUtil.TurnCardByDuration(card);

    /// <summary>SaveDataUtil.GetCraftInfo: the craft preview of the two hands, sent with event 20056.</summary>
    public virtual TempCraftInfo GetCraftInfo() => SaveDataUtil.GetCraftInfo();

    /// <summary>SaveDataUtil.QuickSwitchAimingWeaponToEntity: a weapon put onto full hands replaces the aiming one.</summary>
    public virtual bool QuickSwitchAimingWeaponToEntity(int index, CardData card, Vector2 fromWhere) =>
        SaveDataUtil.QuickSwitchAimingWeaponToEntity(index, card, fromWhere);

    /// <summary>SaveDataUtil.QuickSwitchCombineCardToSlot: a card put onto full hands loads into a hand card's slot.</summary>
    public virtual bool QuickSwitchCombineCardToSlot(int index, CardData card, Vector2 fromWhere) =>
        SaveDataUtil.QuickSwitchCombineCardToSlot(index, card, fromWhere);

    /// <summary>SaveDataUtil.MultipleCrafting: one more unit onto the equal hand.</summary>
    public virtual bool MultipleCrafting(CardData card, Vector2 fromWhere) => SaveDataUtil.MultipleCrafting(card, fromWhere);

    /// <summary>GameManager.SaveGame, behind the seam so the services' tests need no save files.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();
}
