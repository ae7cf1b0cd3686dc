using Framework;
using ProtoBuf;

namespace Game;

// Card records: copies, the stacking test, kind tests, quality and durability.
public static partial class SaveDataUtil
{
    public const string RefinedPrefix = "精制";
    public const string SpoiledPrefix = "变质";

    /// <summary>A deep copy with a new id; its parts and slot card are copies too (the slot card keeps its id).</summary>
    public static CardData ClonE(CardData card)
    {
        var copy = card.Clone();
        copy.Id = SaveDataModel.Instance.SetId;
        return copy;
    }

    /// <summary>Writes every field of <paramref name="toCard"/> into <paramref name="card"/>; the parts and the slot
    /// card are shared, not copied. A slot card that would hold <paramref name="card"/> itself is refused (see
    /// <see cref="TrySetSlot"/>) and the slot left empty, so the save never loops.</summary>
    public static void Set(CardData card, CardData toCard)
    {
        card.Id = toCard.Id;
        card.SettingId = toCard.SettingId;
        card.PackageType = toCard.PackageType;
        card.Durability = toCard.Durability;
        card.StackingCount = toCard.StackingCount;
        if (!TrySetSlot(card, toCard.Slot)) card.Slot = null;
        card.FlyFromPos = toCard.FlyFromPos;
        card.AsEntity = toCard.AsEntity;
        card.AsAmmo = toCard.AsAmmo;
        card.AsPrey = toCard.AsPrey;
        card.AsWeapon = toCard.AsWeapon;
    }

    /// <summary>The two cards stack together: neither holds a slot card, same row, same durability within 0.01.</summary>
    public static bool IsEqualTo(CardData cardBy, CardData card) =>
        cardBy.Slot == null && card.Slot == null
        && cardBy.SettingId == card.SettingId
        && CoreCommonUtil.IsEqual(cardBy.Durability, card.Durability);

    public static bool CardIsWeapon(CardData? dt) => dt != null && dt.Id != 0 && dt.AsWeapon != null;

    public static bool CardIsEntity(CardData? dt) => dt != null && dt.Id != 0 && dt.AsEntity != null;

    public static bool CardIsAmmo(CardData? dt) => dt != null && dt.Id != 0 && dt.AsAmmo != null;

    public static bool CardIsType(CardData? dt, CardType type) => dt != null && CardIsType(dt.SettingId, type);

    /// <summary>The card row's kind is exactly <paramref name="type"/>; false for a missing row or an unknown word.</summary>
    public static bool CardIsType(int dtId, CardType type)
    {
        var row = ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(dtId);
        return row != null && EnumUtil.TryToEnum<CardType>(row.type, out var kind) && kind == type;
    }

    /// <summary>1 for a refined card, else 0.</summary>
    public static int GetCardQuality(CardData dt) =>
        ZovManagerConfig.Instance.GetCardName(dt.SettingId).Contains(RefinedPrefix, StringComparison.Ordinal) ? 1 : 0;

    public static bool CardIsRefineable(CardData dt) => ZovManagerConfig.Instance.CardIsRefineable(dt.SettingId);

    /// <summary>The card's durability, else its slot card's, else -1.</summary>
    public static float GetCardDuration(CardData? dt)
    {
        if (dt == null) return -1f;
        if (dt.Durability >= 0f) return dt.Durability;
        return dt.Slot?.Durability ?? -1f;
    }

    /// <summary>The next nightly tick turns the card.</summary>
    public static bool IsNearToRot(CardData card)
    {
        if (!HasDurability(card.Durability)) return false;
        float threshold = CardIsType(card, CardType.Food) ? 1f - RoleProxy.GetModVal(AuraMod.LessDurationTurnOfFood) / 100f : 1f;
        return CoreCommonUtil.IsSmaller(card.Durability, threshold, true);
    }

    /// <summary>Ages a card by one night, in place: its slot card first, then the card itself; at 0 it rots or grows
    /// into the row's target, or is used up (id 0). Answers whether anything changed, the card as it was, and the
    /// kind and text of the change for the found/lost notice.</summary>
    public static (bool Changed, CardData Before, CardTurnType TurnType, string Text) TurnCardByDuration(CardData card)
    {
        var before = ClonE(card);
        bool changed = false;
        if (card.Slot != null)
        {
            var slotTurn = TurnCardByDuration(card.Slot);
            if (slotTurn.Changed)
            {
                changed = true;
                if (card.Slot.Id == 0) card.Slot = null;
            }
        }

        var turnType = CardTurnType.Rotten;
        var text = "";
        if (HasDurability(card.Durability))
        {
            float loss = 1f;
            if (card.PackageType == (int)CardPackageType.Player && CardIsType(card, CardType.Food))
                loss = 1f - RoleProxy.GetModVal(AuraMod.LessDurationTurnOfFood) / 100f;
            card.Durability -= loss;

            if (CoreCommonUtil.IsSmaller(card.Durability, 0, true))
            {
                var registry = ZovManagerConfig.Instance;
                var (toId, _, turnText, kind) = registry.GetCardTurnInfo(card.SettingId, CardTurnType.Rotten | CardTurnType.Grown);
                if (toId != 0)
                {
                    card.SettingId = toId;
                    card.Durability = registry.ZovCardTable.GetDataByID(toId)?.pivateDuration ?? -1f;
                }
                else
                {
                    card.Id = 0;
                    card.Durability = -1f;
                }
                changed = true;
                turnType = kind;
                text = turnText;
            }
        }
        return (changed, before, turnType, text);
    }
}
