using System.Globalization;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What the outside bubble tells of the fight: the entity in focus and its intent, the warning for the
/// far zombie nearest to attacking, the weapon's magazine or durability, and the order of the buff and mod badges.</summary>
public static class FightBubbleInfo
{
    /// <summary>Zombies further than this are beyond the board's view; the warning head points at them.</summary>
    public const float WarningFromX = 600f;
    /// <summary>The focus by default takes the facing zombie with the smallest X below this.</summary>
    public const float FocusBelowX = 500f;
    public const int NoWarningBound = 99;
    public const string AttackFormat = "攻击:{0}";
    public const string MagazineFormat = "弹匣:<color=#FFD666>{0}/{1}</color>";
    public const string DurabilityFormat = "耐久:<color=#FFD666>{0}/{1}</color>";

    /// <summary>The entity in focus: the last moving entity in the hands; else, while no door is locked, a copy of the
    /// facing zombie nearest the survivor (the first of equals).</summary>
    public static CardData? FocusedEntity(IReadOnlyList<CardData> hands, IList<CardData> facing, bool doorLocked)
    {
        CardData? inHands = null;
        for (int i = 0; i < hands.Count; i++)
            if (SaveDataUtil.CardIsEntity(hands[i]) && hands[i].AsEntity.Movespeed > 0) inHands = hands[i];
        if (inHands != null) return inHands;
        if (doorLocked) return null;
        CardData? nearest = null;
        float bound = FocusBelowX;
        for (int i = 0; i < facing.Count; i++)
        {
            var zombie = facing[i];
            if (zombie.Id == 0 || zombie.AsEntity == null) continue;
            float x = XOf(zombie);
            if (x >= bound) continue;
            bound = x;
            nearest = zombie;
        }
        return nearest?.Clone();
    }

    /// <summary>"…原地不动，剩N回合后攻击" while it waits, "…向前一步，剩N回合后攻击" while it walks, else "…下回合将发起攻击".</summary>
    public static string IntentLine(CardData entity)
    {
        var name = ZovManagerConfig.Instance.GetCardName(entity.SettingId);
        var (steps, waits) = RoundsBeforeAttack(entity);
        if (waits > 0) return name + "原地不动，剩" + CoreCommonUtil.ArabicToChinese(steps + waits) + "回合后攻击";
        if (steps > 1) return name + "向前一步，剩" + CoreCommonUtil.ArabicToChinese(steps + waits) + "回合后攻击";
        return name + "下回合将发起攻击";
    }

    public static string AttackText(CardData entity) =>
        string.Format(CultureInfo.InvariantCulture, AttackFormat, SaveDataUtil.GetEntityStats(entity).Attack);

    /// <summary>(steps to the attack line, rounds it still waits) of an entity.</summary>
    public static (int Steps, int Waits) RoundsBeforeAttack(CardData entity) =>
        (SaveDataUtil.GetEntityAttackStepLeft(XOf(entity), SaveDataUtil.GetEntityStats(entity).MoveSpeed), entity.AsEntity?.AwaitRounds ?? 0);

    /// <summary>The row id of the zombie beyond the view (X of 600 or more) with the fewest rounds before it attacks,
    /// the first of equals; 0 when there is none.</summary>
    public static int WarningZombie(IList<CardData> facing)
    {
        int found = 0, fewest = NoWarningBound;
        for (int i = 0; i < facing.Count; i++)
        {
            var zombie = facing[i];
            if (zombie.Id == 0 || zombie.AsEntity == null || XOf(zombie) < WarningFromX) continue;
            var (steps, waits) = RoundsBeforeAttack(zombie);
            long rounds = (long)steps + waits;
            if (rounds >= fewest) continue;
            fewest = (int)rounds;
            found = zombie.SettingId;
        }
        return found;
    }

    /// <summary>"弹匣:n/max" for a ranged weapon (the loaded ammunition's charge, 0 without any), "耐久:n/max" for a melee one.</summary>
    public static string WeaponLine(CardData weapon)
    {
        var (_, _, _, max, _) = SaveDataUtil.GetWeaponInfo(weapon, EntityType.None);
        var row = weapon.AsWeapon == null ? null : ZovManagerConfig.Instance.FindWeaponSt(weapon.AsWeapon.BaseName);
        bool ranged = row != null && EnumUtil.TryToEnum<WeaponType>(row.type, out var type) && type == WeaponType.Range;
        if (ranged)
        {
            float charge = SaveDataUtil.CardIsAmmo(weapon.Slot) ? weapon.Slot!.Durability : 0f;
            return string.Format(CultureInfo.InvariantCulture, MagazineFormat, charge, max);
        }
        return string.Format(CultureInfo.InvariantCulture, DurabilityFormat, weapon.Durability, max);
    }

    public static float XOf(CardData entity) =>
        entity.AsEntity == null || CoreCommonUtil.IsNull(entity.AsEntity.Pos) ? 0f : CoreCommonUtil.ToVector3(entity.AsEntity.Pos).X;

    /// <summary>The player's buffs as badges: those the table shows, good before bad, then by rarity from the highest.</summary>
    public static List<BuffData> PlayerBadges(IReadOnlyList<BuffData> buffs)
    {
        var shown = new List<BuffData>(buffs.Count);
        for (int i = 0; i < buffs.Count; i++)
            if (CoreCommonUtil.ToBool(BuffRow(buffs[i])?.isShow)) shown.Add(buffs[i]);
        // Stable: equal badges keep the order the survivor got them in.
        return shown.OrderBy(b => IsBad(b) ? 1 : 0).ThenByDescending(b => (int)Rarity(BuffRow(b)?.rarity)).ToList();
    }

    /// <summary>An entity's buffs by rarity from the highest (stable).</summary>
    public static List<BuffData> EntityBuffBadges(CardData entity) =>
        (entity.AsEntity?.Buffs ?? Enumerable.Empty<BuffData>()).OrderByDescending(b => (int)Rarity(BuffRow(b)?.rarity)).ToList();

    /// <summary>An entity's mods by rarity from the highest (stable).</summary>
    public static List<EntityModData> EntityModBadges(CardData entity) =>
        (entity.AsEntity?.Mods ?? Enumerable.Empty<EntityModData>())
        .OrderByDescending(m => (int)Rarity(ZovManagerConfig.Instance.FindEntityModSt(m.ModName)?.rarity)).ToList();

    private static ZovBuffRow? BuffRow(BuffData buff) => ZovManagerConfig.Instance.FindBuffSt(buff.Name);

    private static bool IsBad(BuffData buff) => CoreCommonUtil.ToBool(BuffRow(buff)?.isBad);

    private static ModRarity Rarity(string? word) => EnumUtil.TryToEnum<ModRarity>(word, out var rarity) ? rarity : ModRarity.Normal;
}
