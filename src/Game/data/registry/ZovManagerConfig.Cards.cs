/*
 * Turns the card table and the small tables beside it into maps that answer lookups by name or id.
 * InitCardZov registers the names of all cards first and only then reads each card's use effects,
 * turning rules and tags, because a turning rule may name a card further down the table. The buff
 * names must be loaded before it, and the aura pass needs its name map. Duplicate names, unknown
 * buffs and malformed rules stop loading with a ZovDataException, while a lookup that misses later
 * answers with a default such as 0, an empty text or list, or null.
 */
using System.Collections.ObjectModel;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Cards: ids by name, tags, use effects, trap rates, turning rules, combined names and hand transforms,
// and the small tables that add to some kinds of card (aura cards, ammunition, treasures, prey).
public sealed partial class ZovManagerConfig
{
    /// <summary>The card name that stands for "no card"; it resolves to id 0.</summary>
    public const string NoCardName = "无";

    /// <summary>
    /// Shared by the cards without tags, so GetCardTags allocates nothing for them; sharing works
    /// because the wrapper is read-only and the array behind it has no elements.
    /// </summary>
    private static readonly ReadOnlyCollection<CardTag> NoTags = new(Array.Empty<CardTag>());
    private static readonly ReadOnlyDictionary<ConditionType, int> NoConditions = new(new Dictionary<ConditionType, int>());

    private Dictionary<string, int> _cardFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds an entry only for cards whose tag cell is filled; a missing id means no tags, not an
    /// unknown card.
    /// </summary>
    private Dictionary<int, ReadOnlyCollection<CardTag>> _cardTagFinder = new();
    private Dictionary<int, ReadOnlyDictionary<ConditionType, int>> _cardConditionValFinder = new();
    // The same values as pairs in the map's order, for the card widgets that walk them without copying the map.
    private Dictionary<int, KeyValuePair<ConditionType, int>[]> _cardConditionValPairs = new();
    /// <summary>
    /// Keyed by trap name, "_" and target name in one string, so ReadUseEffects and
    /// GetTrapAndTargetCaptureRate must build the key alike: trap "T" and target "W" meet under
    /// "T_W".
    /// </summary>
    private Dictionary<string, (int SucRate, int RuinRate)> _cardTrapSucAndRuinRateFinder = new(StringComparer.Ordinal);
    private Dictionary<int, ReadOnlyCollection<(int BuffId, int Rate)>> _cardAddBuffAndRateFinder = new();
    private Dictionary<int, ReadOnlyCollection<(int BuffId, int Rate)>> _cardRemoveBuffAndRateFinder = new();
    /// <summary>
    /// In each of these four turning maps a card id has at most one rule: the id it turns into (0
    /// when the rule names "无"), the count, and the text taken from turnDes.
    /// </summary>
    private Dictionary<int, (int ToId, int Count, string Text)> _cardTurnByRottenFinder = new();
    private Dictionary<int, (int ToId, int Count, string Text)> _cardTurnByGrownFinder = new();
    private Dictionary<int, (int ToId, int Count, string Text)> _cardTurnByDecomposeFinder = new();
    private Dictionary<int, (int ToId, int Count, string Text)> _cardTurnByRuinedFinder = new();
    /// <summary>
    /// The pair is ordered, the holding card first and the card in its slot second, so (A, B) and
    /// (B, A) are separate entries. The transform map below is filled in the same loop and has the
    /// same keys.
    /// </summary>
    private Dictionary<(string A, string B), string> combineNameFinder = new();
    private Dictionary<(string A, string B), (string ARight, string ALeft, string BRight, string BLeft)> combineTransInfoFinder = new();
    private Dictionary<int, ZovAuraCardRow> _auraCardFinder = new();
    private Dictionary<string, ZovAmmoRow> _ammoFinder = new(StringComparer.Ordinal);
    private Dictionary<string, ZovTreasureRow> _treasureFinder = new(StringComparer.Ordinal);
    private Dictionary<string, ZovPreyRow> _preyFinder = new(StringComparer.Ordinal);

    /// <summary>Card name → card id, for every card row, plus "无" → 0.</summary>
    public IReadOnlyDictionary<string, int> CardFinder => View(ref _cardFinderView, _cardFinder);

    /// <summary>Card id → its condition amounts.</summary>
    public IReadOnlyDictionary<int, ReadOnlyDictionary<ConditionType, int>> CardConditionValFinder =>
        View(ref _cardConditionValFinderView, _cardConditionValFinder);

    /// <summary>
    /// Card id → its rule of that one kind. Cards without such a rule are absent, so use
    /// TryGetValue; GetCardTurnInfo is the lookup that picks among the kinds.
    /// </summary>
    public IReadOnlyDictionary<int, (int ToId, int Count, string Text)> CardTurnByRottenFinder => View(ref _rottenView, _cardTurnByRottenFinder);
    public IReadOnlyDictionary<int, (int ToId, int Count, string Text)> CardTurnByGrownFinder => View(ref _grownView, _cardTurnByGrownFinder);
    public IReadOnlyDictionary<int, (int ToId, int Count, string Text)> CardTurnByDecomposeFinder => View(ref _decomposeView, _cardTurnByDecomposeFinder);
    public IReadOnlyDictionary<int, (int ToId, int Count, string Text)> CardTurnByRuinedFinder => View(ref _ruinedView, _cardTurnByRuinedFinder);

    /// <summary>Card id → aura row.</summary>
    public IReadOnlyDictionary<int, ZovAuraCardRow> AuraCardFinder => View(ref _auraCardView, _auraCardFinder);

    public IReadOnlyDictionary<string, ZovAmmoRow> AmmoFinder => View(ref _ammoView, _ammoFinder);
    public IReadOnlyDictionary<string, ZovTreasureRow> TreasureFinder => View(ref _treasureView, _treasureFinder);

    // Read-only wrappers of the maps above, made on first use and remade if a pass has replaced the map since,
    // so a caller cannot cast a handed-out map back and change the registry.
    private ZovMapView<string, int>? _cardFinderView;
    private ZovMapView<int, ReadOnlyDictionary<ConditionType, int>>? _cardConditionValFinderView;
    private ZovMapView<int, (int ToId, int Count, string Text)>? _rottenView, _grownView, _decomposeView, _ruinedView;
    private ZovMapView<int, ZovAuraCardRow>? _auraCardView;
    private ZovMapView<string, ZovAmmoRow>? _ammoView;
    private ZovMapView<string, ZovTreasureRow>? _treasureView;

    /// <summary>
    /// The view field comes in by ref so that a newly made wrapper is stored for the next read. Two
    /// reads of CardFinder give the same wrapper; after InitCardZov has assigned a new dictionary,
    /// Wraps fails and the next read makes another.
    /// </summary>
    private static ZovMapView<TKey, TValue> View<TKey, TValue>(ref ZovMapView<TKey, TValue>? view, Dictionary<TKey, TValue> map)
        where TKey : notnull
    {
        if (view == null || !view.Wraps(map)) view = new ZovMapView<TKey, TValue>(map);
        return view;
    }

    // ---- pass 3 ----

    partial void InitCardZov()
    {
        const string table = "ZovCard";
        var rows = ZovCardTable.GetAllRow();
        // The maps start afresh, so nothing from an earlier load remains and TryAdd reports only
        // duplicates within this table. Views made earlier are replaced when their property is
        // next read.
        _cardFinder = new Dictionary<string, int>(StringComparer.Ordinal);
        _cardTagFinder = new();
        _cardConditionValFinder = new();
        _cardConditionValPairs = new();
        _cardTrapSucAndRuinRateFinder = new(StringComparer.Ordinal);
        _cardAddBuffAndRateFinder = new();
        _cardRemoveBuffAndRateFinder = new();
        _cardTurnByRottenFinder = new();
        _cardTurnByGrownFinder = new();
        _cardTurnByDecomposeFinder = new();
        _cardTurnByRuinedFinder = new();

        // Names go in before any rule is read: ReadTurningRules resolves its targets through this
        // map, and with a single loop a card turning into a later row would be refused as no card.
        foreach (var row in rows)
        {
            if (row.name == NoCardName)
                throw new ZovDataException(table, row.ID, "the name \"无\" is reserved for no card");
            if (!_cardFinder.TryAdd(row.name, row.ID))
                throw new ZovDataException(table, row.ID, $"the card name \"{row.name}\" is used twice");
        }
        // Added after the loop, which has refused any row of this name, so it cannot overwrite a
        // real card. It also lets a turning rule name "无" as its target and get id 0.
        _cardFinder[NoCardName] = 0;

        var traps = ZovTrapTable.GetAllRow();
        foreach (var row in rows)
        {
            ReadUseEffects(row, traps);
            ReadTurningRules(row);
            ReadTags(row);
        }
    }

    /// <summary>
    /// Reads onParam, a list parted by "|", in which the sign inside an item decides its meaning.
    /// With C a condition word and A and B buff names, "C:5|x#1|A&lt;30|B&gt;20" sets condition C
    /// to 5, registers the card's trap rates, may give A at 30 percent and may cure B at 20
    /// percent.
    /// </summary>
    private void ReadUseEffects(ZovCardRow row, List<ZovTrapRow> traps)
    {
        const string table = "ZovCard";
        if (ZovCell.IsNull(row.onParam)) return;
        Dictionary<ConditionType, int>? conditions = null;
        // These stay null until an item needs them, so a card without conditions or buffs gets no
        // entry in the maps at the end.
        List<(int, int)>? adds = null, removes = null;
        var hasTrap = false;
        foreach (var item in row.onParam.Split('|'))
        {
            // The order of the tests matters: the first sign found in the order ":", "#", "<", ">"
            // wins, so an item holding both ":" and "<" is read as a condition.
            if (item.Contains(':'))
            {
                var (word, amount) = ZovCell.SplitPair(item);
                var type = ZovEnumWords.Parse<ConditionType>(word, table, row.ID, "onParam");
                conditions ??= new Dictionary<ConditionType, int>();
                if (!conditions.TryAdd(type, ZovCell.ToInt32(amount)))
                    throw new ZovDataException(table, row.ID, $"onParam names the condition {type} twice");
            }
            else if (item.Contains('#'))
            {
                // Only the number after the first "#" counts; the text before it is ignored. Kinds
                // other than 1 are skipped and may repeat, while a second item of kind 1 is an
                // error.
                var kind = ZovCell.ToInt32(item[(item.IndexOf('#') + 1)..]);
                if (kind != 1) continue;
                if (hasTrap) throw new ZovDataException(table, row.ID, "onParam holds a second trap item of kind 1");
                hasTrap = true;
                // The item itself names no target: a trap card gets one entry for each row of the
                // trap table. A row with targetWild "W" and the rates 40 and 10 gives the card "T"
                // the entry "T_W" → (40, 10).
                foreach (var trap in traps)
                {
                    var rates = ZovCell.SplitList(trap.trap_1);
                    if (rates.Length < 2)
                        throw new ZovDataException("ZovTrap", trap.ID, $"trap_1 \"{trap.trap_1}\" needs two rates");
                    // When two trap rows share a targetWild, the first one in the table counts and
                    // the later one is passed over without an error.
                    _cardTrapSucAndRuinRateFinder.TryAdd(row.name + "_" + trap.targetWild,
                        (ZovCell.ToInt32(rates[0]), ZovCell.ToInt32(rates[1])));
                }
            }
            else if (item.Contains('<'))
            {
                (adds ??= new()).Add(ReadBuffRate(row, item, '<'));
            }
            else if (item.Contains('>'))
            {
                (removes ??= new()).Add(ReadBuffRate(row, item, '>'));
            }
            // Anything else is a note for the content writers.
        }
        if (conditions != null)
        {
            // The map and the pair array come from the same dictionary, so they hold the same
            // amounts; anything that changes one must change the other.
            _cardConditionValFinder[row.ID] = new(conditions);
            _cardConditionValPairs[row.ID] = conditions.ToArray();
        }
        if (adds != null) _cardAddBuffAndRateFinder[row.ID] = adds.AsReadOnly();
        if (removes != null) _cardRemoveBuffAndRateFinder[row.ID] = removes.AsReadOnly();
    }

    /// <summary>
    /// Looks in _buffFinder directly instead of calling FindBuffSt, so that an unknown buff stops
    /// loading rather than being logged and passed on as null. The buff pass has to come first, or
    /// each buff named here would be unknown.
    /// </summary>
    private (int BuffId, int Rate) ReadBuffRate(ZovCardRow row, string item, char separator)
    {
        var (name, rate) = ZovCell.SplitPair(item, separator);
        if (!_buffFinder.TryGetValue(name, out var buff))
            throw new ZovDataException("ZovCard", row.ID, $"onParam names the buff \"{name}\", which the buff table lacks");
        return (buff.ID, ZovCell.ToInt32(rate));
    }

    /// <summary>
    /// Reads rules of the form kind:target:count, parted by "|". A rule of kind K with target X and
    /// count 3, paired with the text T, is stored in K's map under this card's id as (id of X, 3,
    /// T). Parts after the third are ignored.
    /// </summary>
    private void ReadTurningRules(ZovCardRow row)
    {
        const string table = "ZovCard";
        if (ZovCell.IsNull(row.turnTypeAndTo)) return;
        var rules = row.turnTypeAndTo.Split('|');
        // Texts are matched to rules by position. A rule that is dropped below still uses up its
        // place, so turnDes needs a text for it too; surplus texts are ignored.
        var texts = row.turnDes.Split('|');
        var seen = CardTurnType.None;
        for (var i = 0; i < rules.Length; i++)
        {
            // The full-width colon is accepted as well, so "：" and ":" part a rule in the same
            // way.
            var parts = rules[i].Replace('：', ':').Split(':');
            if (parts.Length < 3)
                throw new ZovDataException(table, row.ID, $"turning rule \"{rules[i]}\" needs a kind, a target and a count");
            // A plain number may be any combination of kinds; only the four single kinds below are kept.
            var type = int.TryParse(parts[0], out var number)
                ? (CardTurnType)number
                : ZovEnumWords.Parse<CardTurnType>(parts[0], table, row.ID, "turnTypeAndTo");
            if (!_cardFinder.TryGetValue(parts[1], out var toId))
                throw new ZovDataException(table, row.ID, $"turning rule \"{rules[i]}\" turns into \"{parts[1]}\", which is no card");
            var count = ZovCell.ToInt32(parts[2]);
            if (i >= texts.Length)
                throw new ZovDataException(table, row.ID, $"turnDes has no text for turning rule {i + 1}");
            var finder = type switch
            {
                CardTurnType.Rotten => _cardTurnByRottenFinder,
                CardTurnType.Grown => _cardTurnByGrownFinder,
                CardTurnType.Decompose => _cardTurnByDecomposeFinder,
                CardTurnType.Ruined => _cardTurnByRuinedFinder,
                _ => null,
            };
            // The rule is dropped only here, after its target, count and text have been checked,
            // so a mistake in a dropped rule still stops loading.
            if (finder == null) continue;
            // Only the four single kinds get this far. Without the check, a second rule of one
            // kind would silently replace the first through the indexer below.
            if ((seen & type) != 0)
                throw new ZovDataException(table, row.ID, $"turnTypeAndTo has two {type} rules");
            seen |= type;
            finder[row.ID] = (toId, count, texts[i]);
        }
    }

    /// <summary>
    /// Keeps the tags in the order of the cell and does not remove repeats; a word that is no
    /// CardTag is left to ZovEnumWords.Parse, which is given the table, row and column for its
    /// report.
    /// </summary>
    private void ReadTags(ZovCardRow row)
    {
        if (ZovCell.IsNull(row.tag)) return;
        var tags = new List<CardTag>();
        foreach (var item in row.tag.Split('|'))
            tags.Add(ZovEnumWords.Parse<CardTag>(item, "ZovCard", row.ID, "tag"));
        _cardTagFinder[row.ID] = tags.AsReadOnly();
    }

    // ---- pass 4 ----

    partial void InitCombineNameZov()
    {
        combineNameFinder = new();
        combineTransInfoFinder = new();
        foreach (var row in ZovCombineNameTable.GetAllRow())
        {
            var key = (row.nameA, row.slotNameB);
            if (!combineNameFinder.TryAdd(key, row.resNameC))
                throw new ZovDataException("ZovCombineName", row.ID, $"the pair ({row.nameA}, {row.slotNameB}) is listed twice");
            // Plain assignment is enough here, because the TryAdd above has already shown the key
            // to be new in both maps.
            combineTransInfoFinder[key] = (row.transAOnRightHand, row.transAOnLeftHand, row.transBOnRightHand, row.transBOnLeftHand);
        }
    }

    // ---- pass 10 ----

    partial void InitAuraCardZov()
    {
        _auraCardFinder = new();
        foreach (var row in ZovAuraCardTable.GetAllRow())
        {
            // Needs the card names of pass 3. FindCard logs an unknown name and gives 0, so such a
            // row is stored under id 0, and a second one is then reported as a duplicate.
            var id = FindCard(row.name, "AuraCard" + row.ID);
            if (!_auraCardFinder.TryAdd(id, row))
                throw new ZovDataException("ZovAuraCard", row.ID, $"a second aura row for the card \"{row.name}\" (id {id})");
        }
    }

    // ---- passes 15, 19, 20 ----

    partial void InitTreasureZov() => _treasureFinder = ByName(ZovTreasureTable.GetAllRow(), "ZovTreasure", r => r.ID, r => r.name);

    partial void InitAmmoZov() => _ammoFinder = ByName(ZovAmmoTable.GetAllRow(), "ZovAmmo", r => r.ID, r => r.name);

    partial void InitPreyZov() => _preyFinder = ByName(ZovPreyTable.GetAllRow(), "ZovPrey", r => r.ID, r => r.name);

    /// <summary>
    /// Builds a name → row map for tables whose rows are looked up only by name. The id selector
    /// serves just the error text, since the row types share no common base here.
    /// </summary>
    private static Dictionary<string, T> ByName<T>(List<T> rows, string table, Func<T, int> id, Func<T, string> name)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (!map.TryAdd(name(row), row))
                throw new ZovDataException(table, id(row), $"the name \"{name(row)}\" is used twice");
        }
        return map;
    }

    // ---- lookups ----

    /// <summary>The card id of a name; "无" gives 0. A name the table lacks is logged with the caller's place and gives 0.</summary>
    public int FindCard(string name, string place)
    {
        // The result 0 stands both for "无" and for a name that is missing or null; only the log
        // tells them apart, which is why the caller passes its place.
        if (name != null && _cardFinder.TryGetValue(name, out var id)) return id;
        Log.Error("卡牌不存在：" + name + "," + place);
        return 0;
    }

    /// <summary>The card's name; the empty text for an id the table lacks.</summary>
    public string GetCardName(int cardId) => ZovCardTable.GetDataByID(cardId)?.name ?? "";

    /// <summary>The description of a card name; the empty text (after the lookup's log) for a name that is no card.</summary>
    public string GetCardDescription(string name) => ZovCardTable.GetDataByID(FindCard(name, "Description"))?.des ?? "";

    /// <summary>The card's tags; read-only, empty for a card without tags.</summary>
    public IReadOnlyList<CardTag> GetCardTags(int cardId) =>
        _cardTagFinder.TryGetValue(cardId, out var tags) ? tags : NoTags;

    /// <summary>The turning rule of the kind with the highest value inside the mask that the card has;
    /// without one (0, 0, "", Rotten), which reads like a rotting rule into "无".</summary>
    public (int ToId, int Count, string Text, CardTurnType Kind) GetCardTurnInfo(int cardId, CardTurnType type)
    {
        (int, int, string, CardTurnType) result = (0, 0, "", CardTurnType.Rotten);
        // Runs on after a hit, so a later kind replaces an earlier one; together with the
        // ascending order of TurnKinds this makes the highest value win.
        foreach (var kind in TurnKinds)
        {
            // Each bit of the kind has to be in the mask. A kind of value 0 passes this test for
            // any mask but has no map, so it leaves the result as it was.
            if ((kind & type) != kind) continue;
            var finder = kind switch
            {
                CardTurnType.Rotten => _cardTurnByRottenFinder,
                CardTurnType.Grown => _cardTurnByGrownFinder,
                CardTurnType.Decompose => _cardTurnByDecomposeFinder,
                CardTurnType.Ruined => _cardTurnByRuinedFinder,
                _ => null,
            };
            if (finder != null && finder.TryGetValue(cardId, out var rule))
                result = (rule.ToId, rule.Count, rule.Text, kind);
        }
        return result;
    }

    /// <summary>
    /// Enum.GetValues sorts by value, ascending, and GetCardTurnInfo relies on that order. Kept in
    /// a static field so the enum is not queried again for each lookup.
    /// </summary>
    private static readonly CardTurnType[] TurnKinds = Enum.GetValues<CardTurnType>();

    /// <summary>(capture percent, ruin percent) of a trap card on a target card; (0, 0) when the pair has none.</summary>
    public (int SucRate, int RuinRate) GetTrapAndTargetCaptureRate(string trapName, string cardName) =>
        _cardTrapSucAndRuinRateFinder.TryGetValue(trapName + "_" + cardName, out var rates) ? rates : (0, 0);

    /// <summary>(true, false) when A is a weapon aimed at entity B; (true, true) when B is a weapon aimed at entity A.</summary>
    public (bool IsAiming, bool WeaponIsB) CardIsWeaponAimingAnEntity(CardData cardA, CardData cardB)
    {
        // This direction is tried first, so if both directions fit, A counts as the weapon.
        if (SaveDataUtil.CardIsWeapon(cardA) && SaveDataUtil.CardIsEntity(cardB)) return (true, false);
        if (SaveDataUtil.CardIsWeapon(cardB) && SaveDataUtil.CardIsEntity(cardA)) return (true, true);
        return (false, false);
    }

    /// <summary>The transforms of a card's picture and of its inserted card's picture in a hand; "null" is the empty transform.</summary>
    public (string TransA, string TransB) GetCombineSlotCardTransInfo(int aId, int slotBId, bool isRightHand)
    {
        // The pair table is keyed by names, so the ids are turned into names first; a slot id of 0
        // means no inserted card and skips the lookup. A listed pair supplies the transforms of
        // both pictures for the chosen hand.
        if (slotBId != 0 && combineTransInfoFinder.TryGetValue((GetCardName(aId), GetCardName(slotBId)), out var t))
            return isRightHand ? (t.ARight, t.BRight) : (t.ALeft, t.BLeft);
        // Without a listed pair the holding card uses the transform of its own row, or the empty
        // text if its id is unknown.
        var row = ZovCardTable.GetDataByID(aId);
        var own = row == null ? "" : isRightHand ? row.transOnRightHand : row.transOnLeftHand;
        return (own, "null");
    }

    /// <summary>
    /// Gives null without logging when the card has no aura row, so it can be asked about any card.
    /// </summary>
    public ZovAuraCardRow? FindAuraCard(int cardId) => _auraCardFinder.GetValueOrDefault(cardId);

    /// <summary>
    /// A dictionary throws on a null key, so a null name is looked up as the empty text. This and
    /// the two lookups below give null on a miss, without a log entry.
    /// </summary>
    public ZovAmmoRow? FindAmmoSt(string name) => _ammoFinder.GetValueOrDefault(name ?? "");

    public ZovTreasureRow? FindTreasureSt(string name) => _treasureFinder.GetValueOrDefault(name ?? "");

    public ZovPreyRow? FindPreySt(string name) => _preyFinder.GetValueOrDefault(name ?? "");
}
