/*
 * Loads the cosmetics and the shop rows into maps by player name, skeleton name, suit, part type,
 * raffle pool and currency. InitMTXZov fills them in one pass, in which a single cosmetic row may
 * enter a suit, a wardrobe list and a pool; since it does not clear the maps, it can run only once
 * per object. The Find and Get methods then read the maps and throw a ZovLookupException on a
 * miss, several of them through Strict. The lists they return are the registry's own, so callers
 * must copy one before changing it.
 */
using Framework;

namespace Game;

// Cosmetics (outfit parts and suits), their raffle pools and the shops. Every lookup here is strict: screens only
// ask for names and kinds the tables hold.
public sealed partial class ZovManagerConfig
{
    /// <summary>The skeleton name of a suit slot that the suit leaves empty.</summary>
    public const string EmptySuitPart = "kong";

    /// <summary>
    /// Length of each suit's part list. The part type's number is used as the index into that list,
    /// so a new slot in the enum needs this count and the order told at GetRoleMtxSortedSuit_Spine
    /// to change with it.
    /// </summary>
    private const int SuitSlotCount = 6;

    private readonly Dictionary<string, ZovRoleMtxRow> _RoleMtxFinderByName_Player = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only the rows that have a skeleton name, so a cosmetic can be found by its player name
    /// and still be missing here.
    /// </summary>
    private readonly Dictionary<string, ZovRoleMtxRow> _RoleMtxFinderByName_Spine = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _RoleMtxSuitSortedPartsFinder_Spine = new(StringComparer.Ordinal);
    /// <summary>
    /// Part type → wardrobe entries, which are not always single names: an entry for front hair
    /// joins two names with "|".
    /// </summary>
    private readonly Dictionary<RoleMtxPartType, List<string>> _RoleMtxDividedByPartTypeFinder_Player = new();
    private readonly Dictionary<string, MtxQuality> _roleMtxQualityFinder = new(StringComparer.Ordinal);
    private readonly Dictionary<MtxRafflePoolType, ZovMtxRafflePoolInfo> _MtxRafflePoolFinder = new();
    private readonly Dictionary<CurrencyType, List<ZovMtxShopRow>> _mtxShopByTypeStuffFinder = new();
    private readonly Dictionary<int, ZovMtxShopStuffInfo> _mtxShopStuffFinder = new();

    /// <summary>The one pool the raffle screens show.</summary>
    public ZovMtxRafflePoolInfo? _MtxRafflePool_Sunlight_Player => _MtxRafflePoolFinder.GetValueOrDefault(MtxRafflePoolType.Sunlight);

    partial void InitMTXZov()
    {
        foreach (var row in ZovRoleMtxTable.GetAllRow())
        {
            const string table = "ZovRoleMtx";
            if (!_RoleMtxFinderByName_Player.TryAdd(row.nameForPlayer, row))
                throw new ZovDataException(table, row.ID, $"nameForPlayer \"{row.nameForPlayer}\" is used twice");
            if (!CoreCommonUtil.IsNull(row.nameInSpine) && !_RoleMtxFinderByName_Spine.TryAdd(row.nameInSpine, row))
                throw new ZovDataException(table, row.ID, $"nameInSpine \"{row.nameInSpine}\" is used twice");
            var slot = ZovEnumWords.Parse<RoleMtxPartType>(row.partType, table, row.ID, "partType");
            var quality = ZovEnumWords.Parse<MtxQuality>(row.quality, table, row.ID, "quality");
            _roleMtxQualityFinder[row.nameForPlayer] = quality;

            if (!CoreCommonUtil.IsNull(row.belongToSuit))
            {
                // Has to come before the part list is indexed, since a suit has no slot of its own
                // in it.
                if (slot == RoleMtxPartType.suit) throw new ZovDataException(table, row.ID, "a suit cannot belong to a suit");
                if (!_RoleMtxSuitSortedPartsFinder_Spine.TryGetValue(row.belongToSuit, out var parts))
                {
                    // The list is filled with "kong" first and each part row then replaces its own
                    // slot, so the parts of a suit may stand in any order in the table, and slots
                    // without a row stay "kong".
                    parts = new List<string>(SuitSlotCount);
                    for (var i = 0; i < SuitSlotCount; i++) parts.Add(EmptySuitPart);
                    _RoleMtxSuitSortedPartsFinder_Spine[row.belongToSuit] = parts;
                }
                parts[(int)slot] = row.nameInSpine;
            }

            // The list is made even for back hair, which adds nothing to it: asking for hf then
            // gives an empty list instead of throwing, and its pieces show up in the qf entries.
            if (!_RoleMtxDividedByPartTypeFinder_Player.TryGetValue(slot, out var wardrobe))
                _RoleMtxDividedByPartTypeFinder_Player[slot] = wardrobe = new List<string>();
            if (slot == RoleMtxPartType.qf)
            {
                // Front and back hair are worn together and listed as one entry: "前发-X|后发-X".
                var pieces = row.nameForPlayer.Split('-');
                if (pieces.Length < 2) throw new ZovDataException(table, row.ID, $"front hair \"{row.nameForPlayer}\" has no \"-\" suffix");
                wardrobe.Add(row.nameForPlayer + "|" + "后发" + "-" + pieces[1]);
            }
            else if (slot != RoleMtxPartType.hf)
            {
                wardrobe.Add(row.nameForPlayer);
            }

            // Pools hold single player names sorted by quality, not the joined hair entries of the
            // wardrobe, so front and back hair each enter a pool only through their own inPool
            // cell. A pool comes into being with its first item.
            if (!CoreCommonUtil.IsNull(row.inPool))
            {
                var poolType = ZovEnumWords.Parse<MtxRafflePoolType>(row.inPool, table, row.ID, "inPool");
                if (!_MtxRafflePoolFinder.TryGetValue(poolType, out var pool)) _MtxRafflePoolFinder[poolType] = pool = new ZovMtxRafflePoolInfo();
                if (!pool.PoolRewardFinder.TryGetValue(quality, out var items)) pool.PoolRewardFinder[quality] = items = new List<string>();
                items.Add(row.nameForPlayer);
            }
        }

        foreach (var row in ZovMtxShopTable.GetAllRow())
        {
            // A shop row is filed twice: in its currency's list, in table order for the shop
            // pages, and by id for GetMtxShopStuffInfo.
            var tab = ZovEnumWords.Parse<CurrencyType>(row.shopType, "ZovMtxShop", row.ID, "shopType");
            if (!_mtxShopByTypeStuffFinder.TryGetValue(tab, out var list)) _mtxShopByTypeStuffFinder[tab] = list = new List<ZovMtxShopRow>();
            list.Add(row);
            if (!_mtxShopStuffFinder.TryAdd(row.ID, new ZovMtxShopStuffInfo(row)))
                throw new ZovDataException("ZovMtxShop", row.ID, "the id is used twice");
        }
    }

    public ZovRoleMtxRow FindRoleMtxSt_Player(string name) => Strict(_RoleMtxFinderByName_Player, name, "时装不存在：");

    public ZovRoleMtxRow FindRoleMtxSt_Spine(string name) => Strict(_RoleMtxFinderByName_Spine, name, "时装骨骼不存在：");

    /// <summary>Whether a skeleton part name belongs to the tables and sits in the given slot; "kong" fits every slot.</summary>
    public bool IsRoleMtxPart_Spine(string? name, RoleMtxPartType slot) =>
        name == EmptySuitPart
        || (name != null && _RoleMtxFinderByName_Spine.TryGetValue(name, out var row)
            && ZovEnumWords.TryParse(row.partType, out RoleMtxPartType kind) && kind == slot);

    /// <summary>The quality of a cosmetic; for a wardrobe entry "a|b" the part before the first "|" is looked up.</summary>
    public MtxQuality FindRoleMtxQuality_Player(string name)
    {
        // For "前发-X|后发-X" this looks up "前发-X", so a joined entry has the quality of its front
        // hair. A null name gives -1 here and reaches Strict, which throws.
        var at = name?.IndexOf('|') ?? -1;
        return Strict(_roleMtxQualityFinder, at >= 0 ? name![..at] : name!, "时装不存在：");
    }

    /// <summary>
    /// Throws for a part type that no cosmetic row uses, because lists are made only as rows are
    /// read.
    /// </summary>
    public List<string> GetRoleMtxByPartType_Player(RoleMtxPartType type) =>
        _RoleMtxDividedByPartTypeFinder_Player.TryGetValue(type, out var list) ? list : throw new ZovLookupException("时装部位没有配置：" + type);

    /// <summary>The suit's six skeleton part names in slot order (hf, qf, cloth, face, pf, ts), "kong" where empty.</summary>
    public List<string> GetRoleMtxSortedSuit_Spine(string suitName) => Strict(_RoleMtxSuitSortedPartsFinder_Spine, suitName, "套装不存在：");

    /// <summary>
    /// Throws for a pool that no cosmetic names, whereas _MtxRafflePool_Sunlight_Player gives null
    /// in that case.
    /// </summary>
    public ZovMtxRafflePoolInfo GetMtxRoleRaffleInfo(MtxRafflePoolType type) =>
        _MtxRafflePoolFinder.TryGetValue(type, out var pool) ? pool : throw new ZovLookupException("奖池不存在：" + type);

    public List<ZovMtxShopRow> GetMtxShopStuffs(CurrencyType shop) =>
        _mtxShopByTypeStuffFinder.TryGetValue(shop, out var list) ? list : throw new ZovLookupException("商城不存在：" + shop);

    public ZovMtxShopStuffInfo GetMtxShopStuffInfo(int id) =>
        _mtxShopStuffFinder.TryGetValue(id, out var info) ? info : throw new ZovLookupException("商品不存在：" + id);

    /// <summary>
    /// Treats a null key like an unknown one, so callers get the same ZovLookupException, with the
    /// given text and the key, rather than the dictionary's own error.
    /// </summary>
    private static T Strict<T>(Dictionary<string, T> finder, string? key, string what) =>
        key != null && finder.TryGetValue(key, out var value) ? value : throw new ZovLookupException(what + key);
}
