using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the generator, repository and crafting-table services ask of their neighbours: the other
/// state services (role, buff, achievement, public, rank, cosmetics), the survival rules and the registry's
/// recipe lookups. Each member is named after the operation it stands for. The defaults here are what the game
/// does before those neighbours exist (no aura or buff bonus, no recipe, no quick switch); wiring the real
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
    public virtual int GetModVal(AuraMod kind) => 0;

    /// <summary>BuffProxy.GetBuffModVal: the survivor's buff total of a buff modifier key.</summary>
    public virtual int GetBuffModVal(int buffModType) => 0;

    /// <summary>RoleProxy.OnAuraCardAdded: an aura card entered the knapsack.</summary>
    public virtual void OnAuraCardAdded(CardData card, bool asLoading) { }

    /// <summary>RoleProxy.OnAuraCardRemoved: an aura card left the knapsack.</summary>
    public virtual void OnAuraCardRemoved(CardData card) { }

    /// <summary>AchievementProxy.AchievementOnPlayerCardGet.</summary>
    public virtual void AchievementOnPlayerCardGet(CardChannel channel, string cardName, CardData card) { }

    /// <summary>RoleProxy.Gender: the stored gender, 0 when not chosen.</summary>
    public virtual int Gender => 0;

    /// <summary>PublicProxy.User: the player's saved user record.</summary>
    public virtual UserData? User => null;

    /// <summary>RankProxy.Rank: the saved leaderboard record.</summary>
    public virtual RankData? Rank => null;

    /// <summary>MTXProxy.EquippedRoleMtx: the equipped outfit part names in slot order.</summary>
    public virtual IReadOnlyList<string> EquippedRoleMtx => Array.Empty<string>();

    // ---- registry lookups still to come ----

    /// <summary>ZovManagerConfig.GetCardCombineName: the display name of a card with its slot card.</summary>
    public virtual string GetCardCombineName(CardData card) => Registry.GetCardName(card.SettingId);

    /// <summary>ZovManagerConfig.FindEntitySt: the entity row of a name, or none.</summary>
    public virtual ZovEntityRow? FindEntitySt(string name) => FindByName(Registry.ZovEntityTable, r => r.name, name);

    /// <summary>ZovManagerConfig.FindWeaponSt: the weapon row of a name, or none.</summary>
    public virtual ZovWeaponRow? FindWeaponSt(string name) => FindByName(Registry.ZovWeaponTable, r => r.name, name);

    /// <summary>ZovManagerConfig.FindCompanionSt: the companion row of a name (the tables guarantee it).</summary>
    public virtual ZovCompanionRow FindCompanionSt(string name) =>
        FindByName(Registry.ZovCompanionTable, r => r.name, name)
        ?? throw new ZovDataException("ZovCompanion", 0, "no companion is called " + name);

    /// <summary>ZovManagerConfig.RandomizeWeaponMod: up to count mod rows for a weapon. The default draws
    /// without rarity weights: the first fitting row of each family, in table order.</summary>
    public virtual List<ZovWeaponModRow> RandomizeWeaponMod(int count, WeaponType type, string weaponName)
    {
        var result = new List<ZovWeaponModRow>();
        var families = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Registry.ZovWeaponModTable.GetAllRow())
        {
            if (result.Count >= count) break;
            if (!row.fitType.Split('|').Contains(type.ToString())) continue;
            if (!CoreCommonUtil.IsNull(row.fitWeapon) && !row.fitWeapon.Split('|').Contains(weaponName)) continue;
            if (families.Add(row.family)) result.Add(row);
        }
        return result;
    }

    /// <summary>ZovManagerConfig.GetRoleMtxSortedSuit_Spine: a suit's part names in slot order.</summary>
    public virtual List<string> GetRoleMtxSortedSuit_Spine(string suit) => new();

    /// <summary>ZovManagerConfig.GetAccessableCraftRows over the two hands, reduced to what placement needs:
    /// whether any good recipe exists, whether the first one is crafting-stackable, and its level.</summary>
    public virtual (bool Any, bool FirstStackable, int Level) FirstCraftRecipe(CardData h0, CardData h1) => (false, false, 0);

    /// <summary>ZovManagerConfig.CardIsCombinable: (combinable, whether in reverse order).</summary>
    public virtual (bool Combinable, bool Reversed) CardIsCombinable(CardData a, CardData b) => (false, false);

    /// <summary>ZovManagerConfig.CardIsWeaponAimingAnEntity.</summary>
    public virtual (bool IsAiming, bool WeaponIsB) CardIsWeaponAimingAnEntity(CardData a, CardData b) =>
        Registry.CardIsWeaponAimingAnEntity(a, b);

    /// <summary>ZovManagerConfig.GetCraftLevel_Original: the level of the pair (hand card, card).</summary>
    public virtual int GetCraftLevel_Original(CardData handCard, CardData card) => 0;

    /// <summary>ZovManagerConfig.CardIsRefineable: the card's row can go into the refinery.</summary>
    public virtual bool CardIsRefineable(CardData card) => false;

    // ---- survival rules over cards ----

    /// <summary>SaveDataUtil.ClonE: a deep copy with a new id; the copied slot card keeps its own id.</summary>
    public virtual CardData ClonE(CardData card)
    {
        var copy = card.Clone();
        copy.Id = SaveDataModel.Instance.SetId;
        return copy;
    }

    /// <summary>SaveDataUtil.Set: every field of <paramref name="toCard"/> written into <paramref name="card"/>.</summary>
    public virtual void Set(CardData card, CardData toCard)
    {
        card.Id = toCard.Id;
        card.SettingId = toCard.SettingId;
        card.PackageType = toCard.PackageType;
        card.Durability = toCard.Durability;
        card.StackingCount = toCard.StackingCount;
        card.Slot = toCard.Slot;
        card.FlyFromPos = toCard.FlyFromPos;
        card.AsEntity = toCard.AsEntity;
        card.AsAmmo = toCard.AsAmmo;
        card.AsPrey = toCard.AsPrey;
        card.AsWeapon = toCard.AsWeapon;
    }

    /// <summary>SaveDataUtil.IsEqualTo: the two stack together.</summary>
    public virtual bool IsEqualTo(CardData cardBy, CardData card) =>
        cardBy.Slot == null && card.Slot == null && cardBy.SettingId == card.SettingId
        && CoreCommonUtil.IsEqual(cardBy.Durability, card.Durability);

    /// <summary>SaveDataUtil.TurnCardByDuration: one night's durability tick, in place.</summary>
    public virtual (bool Changed, CardData Before, CardTurnType Reason, string Text) TurnCardByDuration(CardData card)
    {
        var before = ClonE(card);
        bool changed = false;
        if (card.Slot != null)
        {
            var (slotChanged, _, _, _) = TurnCardByDuration(card.Slot);
            if (slotChanged)
            {
                changed = true;
                if (card.Slot.Id == 0) card.Slot = null;
            }
        }
        var reason = CardTurnType.Rotten;
        var text = "";
        if (CoreCommonUtil.IsGreater(card.Durability, 0, true))
        {
            var row = Registry.ZovCardTable.GetDataByID(card.SettingId);
            bool packFood = row != null && row.type == nameof(CardType.Food) && card.PackageType == (int)CardPackageType.Player;
            card.Durability -= packFood ? 1f - GetModVal(AuraMod.LessDurationTurnOfFood) / 100f : 1f;
            if (CoreCommonUtil.IsSmaller(card.Durability, 0, true))
            {
                var (toId, _, turnText, kind) = Registry.GetCardTurnInfo(card.SettingId, CardTurnType.Rotten | CardTurnType.Grown);
                reason = kind;
                text = turnText;
                if (toId != 0)
                {
                    card.SettingId = toId;
                    card.Durability = Registry.ZovCardTable.GetDataByID(toId)?.pivateDuration ?? -1;
                }
                else
                {
                    card.Id = 0;
                    card.Durability = -1;
                }
                changed = true;
            }
        }
        return (changed, before, reason, text);
    }

    /// <summary>SaveDataUtil.GetCraftInfo: the craft preview of the two hands, sent with event 20056.</summary>
    public virtual object? GetCraftInfo() => null;

    /// <summary>SaveDataUtil.QuickSwitchAimingWeaponToEntity.</summary>
    public virtual bool QuickSwitchAimingWeaponToEntity(int index, CardData card, Vector2 fromWhere) => false;

    /// <summary>SaveDataUtil.QuickSwitchCombineCardToSlot.</summary>
    public virtual bool QuickSwitchCombineCardToSlot(int index, CardData card, Vector2 fromWhere) => false;

    /// <summary>SaveDataUtil.MultipleCrafting: one more unit onto the hand whose card equals this one.</summary>
    public virtual bool MultipleCrafting(CardData card, Vector2 fromWhere) => false;

    /// <summary>GameManager.SaveGame, behind the seam so the services' tests need no save files.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();

    private static T? FindByName<T>(ZovTable<T> table, Func<T, string> nameOf, string name) where T : class, IZovBase, new()
    {
        foreach (var row in table.GetAllRow())
            if (nameOf(row) == name) return row;
        return null;
    }
}
