using Framework;

namespace Game;

/// <summary>How one wardrobe tile (or one half of a hair pair) looks: locked, marked new, equipped.</summary>
public readonly record struct WardrobeTileLook(string Name, bool Locked, bool IsNew, bool Equipped);

/// <summary>The wardrobe's decisions: the order of a part tab's tiles, what a tile shows, putting a cosmetic on or
/// taking it off, whole suits and hair pairs, the order the figure's skin takes the six parts in, and the
/// personality text and tiles. Equipping changes the outfit in memory; <see cref="Close"/> saves it.</summary>
public static class WardrobeRules
{
    /// <summary>The part tabs in order and their names.</summary>
    public static readonly RoleMtxPartType[] Tabs =
        { RoleMtxPartType.suit, RoleMtxPartType.cloth, RoleMtxPartType.qf, RoleMtxPartType.ts, RoleMtxPartType.pf, RoleMtxPartType.face };

    public static readonly string[] TabNames = { "套装", "身体", "头发", "配饰", "背饰", "脸部" };

    public const string NoPersonalityText = "暂未装备任何人格。";

    private static MTXProxy Mtx => MetaServices.Mtx;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>Only these parts may be left empty ("kong").</summary>
    public static bool MayBeEmpty(RoleMtxPartType part) => Array.IndexOf(CommonConstant.AllowedKongPart, part) >= 0;

    /// <summary>A tab's entries (front hair as "前发-X|后发-X" pairs): owned first, then higher quality first, table
    /// order among equals.</summary>
    public static List<string> SortedEntries(RoleMtxPartType tab)
    {
        var mtx = Mtx;
        var entries = Registry.GetRoleMtxByPartType_Player(tab);
        return entries
            .Select((name, index) => (name, index, owned: mtx.IsRoleMtxUnlocked_Player(name), quality: Registry.FindRoleMtxQuality_Player(name)))
            .OrderByDescending(e => e.owned).ThenByDescending(e => e.quality).ThenBy(e => e.index)
            .Select(e => e.name).ToList();
    }

    /// <summary>A single tile: a part owned by its skeleton part, a suit when all its parts are owned.</summary>
    public static WardrobeTileLook TileLook(string name)
    {
        var mtx = Mtx;
        var row = Registry.FindRoleMtxSt_Player(name);
        bool isPart = !CoreCommonUtil.IsNull(row.nameInSpine);
        return new WardrobeTileLook(name, !mtx.IsRoleMtxUnlocked_Player(name), mtx.IsRedPointActive_RoleMtx(name),
            isPart && mtx.IsRoleMtxEquipped_Spine(row.nameInSpine));
    }

    /// <summary>The two halves of a hair pair entry "前发-X|后发-X", each owned by its own skeleton part.</summary>
    public static (WardrobeTileLook Front, WardrobeTileLook Back) HairPairLook(string entry)
    {
        var (front, back) = SplitHairPair(entry);
        return (HalfLook(front), HalfLook(back));
    }

    public static (string Front, string Back) SplitHairPair(string entry)
    {
        var at = entry.IndexOf('|');
        return at < 0 ? (entry, "") : (entry[..at], entry[(at + 1)..]);
    }

    private static WardrobeTileLook HalfLook(string name)
    {
        var mtx = Mtx;
        var spine = Registry.FindRoleMtxSt_Player(name).nameInSpine;
        return new WardrobeTileLook(name, !mtx.IsRoleMtxUnlocked_Spine(spine), mtx.IsRedPointActive_RoleMtx(name), mtx.IsRoleMtxEquipped_Spine(spine));
    }

    /// <summary>A tap on a tile (20048): a whole suit goes on when owned; a part goes on, or comes off when it is
    /// worn and its slot may be empty; everything else is refused with its banner.</summary>
    public static MetaResult TryEquipOrLeave(string name)
    {
        var mtx = Mtx;
        var row = Registry.FindRoleMtxSt_Player(name);
        if (CoreCommonUtil.IsNull(row.nameInSpine))
        {
            if (!mtx.IsRoleMtxUnlocked_Player(name)) return MetaResult.Refuse("还未集齐：" + name + "~");
            mtx.TryEquipWholeRoleMtxSuit(name);
            return MetaResult.Ok;
        }
        if (!mtx.IsRoleMtxUnlocked_Spine(row.nameInSpine)) return MetaResult.Refuse("还未拥有" + name + "~");
        var part = EnumUtil.ToEnum<RoleMtxPartType>(row.partType);
        if (!mtx.IsRoleMtxEquipped_Spine(row.nameInSpine))
        {
            mtx.EquipRoleMtx_Spine(part, row.nameInSpine, true);
            return MetaResult.Ok;
        }
        if (!MayBeEmpty(part)) return MetaResult.Refuse("无法脱下" + EnumUtil.ToStringCN(part) + "部位装扮~");
        mtx.EquipRoleMtx_Spine(part, ZovManagerConfig.EmptySuitPart, true);
        return MetaResult.Ok;
    }

    /// <summary>After a tap: clears the cosmetic's new mark; true when it was set (the tile hides its dot).</summary>
    public static bool ClearNewMark(string name) => Mtx.IsRedPointRemoved_RoleMtx(name);

    /// <summary>Leaving the wardrobe keeps the outfit: one save.</summary>
    public static void Close() => MetaSave.Now();

    /// <summary>The six slot entries (hf, qf, cloth, face, pf, ts) in the order the figure's skin takes them:
    /// entries 0, 1, 2, 3, 5, 4, that is hf, qf, cloth, face, ts, pf.</summary>
    public static (string Hf, string Qf, string Cloth, string Face, string Ts, string Pf) SkinOrder(IReadOnlyList<string> slots)
    {
        string At(int i) => i < slots.Count ? slots[i] : ZovManagerConfig.EmptySuitPart;
        return (At(0), At(1), At(2), At(3), At(5), At(4));
    }

    /// <summary>What an Npc figure wears: its own list, or the default male suit when the list is empty.</summary>
    public static IReadOnlyList<string> NpcOutfit(IReadOnlyList<string>? parts) =>
        parts is { Count: > 0 } ? parts : Registry.GetRoleMtxSortedSuit_Spine(CommonConstant.RoleMtxSuit_Male);

    // ---- personalities ----

    /// <summary>The equipped personality's description, or "暂未装备任何人格。".</summary>
    public static string PersonalityDescription()
    {
        var equipped = Mtx.EquippedPersonality;
        if (CoreCommonUtil.IsNull(equipped)) return NoPersonalityText;
        return Registry.GetPersonalityStByName(equipped)?.des ?? NoPersonalityText;
    }

    /// <summary>Every personality row, owned ones first, table order inside each group.</summary>
    public static List<ZovPersonalityRow> SortedPersonalities()
    {
        var mtx = Mtx;
        return Registry.ZovPersonalityTable.GetAllRow().OrderByDescending(r => mtx.IsPersonalityUnlocked(r.name)).ToList();
    }
}
