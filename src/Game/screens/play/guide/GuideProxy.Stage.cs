/*
 * Sets up the tutorial's scripted situations straight in the save data and answers the questions
 * by which its steps are judged. StageRun comes first, because it lays the route and empties the
 * area that the later stagings build on. A staging method changes the outside area or the
 * knapsack, and where the area changed it ends by reopening the board so that the screen shows it.
 * The goals only read the live proxies and fall back to a fixed answer when a proxy or area is
 * missing.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The staged run of the tutorial and the goals its steps test.
public sealed partial class GuideProxy
{
    public const string Chocolate = "巧克力";
    public const string DesertEagle = "沙漠之鹰";
    public const string PistolMagazine = "手枪弹匣";
    public const string Axe = "斧头";
    public const string Crowbar = "撬棍";
    public const string Wrench = "精制_扳手";
    public const string Diesel = "精制_柴油";
    public const string HeadNurse = "护士长";
    public const string Frog = "呱呱哒";
    public const string GoldenDoor = "金门";
    public const string CraftCurse = "合成诅咒";
    /// <summary>
    /// Position as text, x first; FirstZombieX reads the part before the first comma, here 400.
    /// </summary>
    public const string ZombieSpot = "400,300,0";

    public static readonly string[] NurseMods = { "生命+100", "攻击+50", "攻击+80%", "速度+60" };
    public static readonly string[] FrogMods = { "攻击+50", "攻击+80%", "生命+80%", "生命+250", "受到的近战伤害-20%" };
    public static readonly string[] WrenchMods = { "攻击力+50%", "对门时攻击力+80", "攻击力+50" };
    public static readonly (string Name, int Count)[] GasStationSupplies =
        { ("自热米饭", 1), (Chocolate, 2), ("汽油", 3), (Diesel, 4), ("维修箱", 2) };
    public static readonly (string Name, int Count)[] StartCards =
        { (Chocolate, 1), (DesertEagle, 1), (PistolMagazine, 1), (Axe, 1), (Crowbar, 1) };

    private static GeneratorProxy Generator => SaveDataModel.GeneratorProxy!;
    private static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    /// <summary>
    /// Looked up again on each access, so code that runs after ToNextArea works on the area just
    /// entered.
    /// </summary>
    private static AreaOutsideData? Outside => SaveDataModel.AreaProxy?.OutsideArea;

    /// <summary>Step 10000: the conditions, the route (hospital, gas station, camp), into the hospital with nothing in it,
    /// the five starting cards, the board, and the chocolate first in the inventory.</summary>
    internal void StageRun()
    {
        var role = SaveDataModel.RoleProxy;
        var area = SaveDataModel.AreaProxy;
        // Checked before anything is changed, since Generator and Repository assert that their
        // proxies exist; if one is missing, the save stays as it was.
        if (role == null || area == null || SaveDataModel.GeneratorProxy == null || SaveDataModel.RepositoryProxy == null) return;
        // One before the first plan, so that ToNextArea below enters the hospital, which is added
        // first.
        area.ExploreAreaProcessIndex = -1;
        role.SetConditionVal(ConditionType.Health, 5);
        role.SetConditionVal(ConditionType.Calorie, 75);
        role.SetConditionVal(ConditionType.Energy, 100);
        role.SetConditionVal(ConditionType.Electricity, 50);
        area.Plans.Clear();
        area.Plans.Add(Generator.NewAreaPlan_HospitalPrefab());
        area.Plans.Add(Generator.NewAreaPlan_GasStationPrefab());
        area.Plans.Add(Generator.NewAreaPlan(nameof(AreaType.CampFontSide), 0, 0, 0, "null", false, false));
        area.ToNextArea();
        // Must follow ToNextArea, because it clears whichever outside area is current at that
        // moment.
        EmptyArea();
        var cards = saveData?.RepositoryModel?.PlayerCards;
        cards?.Clear();
        foreach (var (name, count) in StartCards)
        {
            var card = Generator.NewCard(name, CardPackageType.Player, count);
            // A new weapon comes with rolled mods; without them the pistol is the same in every
            // tutorial.
            if (name == DesertEagle) card.AsWeapon?.Mods.Clear();
            if (name == PistolMagazine) card.Durability = 2;
            Repository.AddCard_PlayerKnapsack(card, false, CardChannel.None, false);
        }
        ReopenBoard();
        // Only works on a card already in the knapsack, so it comes after the loop that adds them.
        MakeCardInPackageFirstPlace(Chocolate);
    }

    /// <summary>Step 10002: the head nurse, awake and strengthened, at her spot.</summary>
    internal void StageHeadNurse()
    {
        PlayAnalytics.TrackOnce(TrackEventConstant.Event_GuideAteChocolate);
        AddZombie(HeadNurse, NurseMods, asleep: false);
        ReopenBoard();
    }

    /// <summary>Step 10022: the gas station: its supplies, the sleeping frog, the golden door, and the craft curse.</summary>
    internal void StageGasStation()
    {
        PlayAnalytics.TrackOnce(TrackEventConstant.Event_GuideToNextArea);
        var outside = Outside;
        // Without an outside area only the supplies, zombie and door are skipped; the board call
        // and the curse still follow.
        if (outside != null)
        {
            EmptyArea();
            foreach (var (name, count) in GasStationSupplies) outside.Supplies.Add(Generator.NewCard(name, CardPackageType.Area, count));
            AddZombie(Frog, FrogMods, asleep: true);
            outside.Door = Generator.NewCard(GoldenDoor, CardPackageType.Area, 1);
        }
        ReopenBoard();
        SaveDataModel.BuffProxy?.AddBuff(CraftCurse);
    }

    /// <summary>Step 10025: the fine wrench (level 5, three mods, one use left) into the knapsack, shown first.</summary>
    internal void GiveWrench()
    {
        var card = Generator.NewCard(Wrench, CardPackageType.Player, 1);
        if (card.AsWeapon != null)
        {
            card.AsWeapon.Level = 5;
            card.AsWeapon.Mods.Clear();
            foreach (var mod in WrenchMods) card.AsWeapon.Mods.Add(new WeaponModData { ModName = mod });
        }
        // Set outside the weapon check, so the single use applies to whatever card was generated.
        card.Durability = 1;
        Repository.AddCard_PlayerKnapsack(card, false, CardChannel.None, false);
        MakeCardInPackageFirstPlace(Wrench);
    }

    /// <summary>Step 10016's follow-up: the first zombie in focus.</summary>
    internal void FocusFirstZombie()
    {
        var outside = Outside;
        if (outside is { Zombies.Count: > 0 }) SaveDataUtil.FocusOrDeFocusAreaCard(outside.Zombies[0], System.Numerics.Vector2.Zero, false);
    }

    private static void EmptyArea()
    {
        var outside = Outside;
        if (outside == null) return;
        outside.Zombies.Clear();
        outside.Supplies.Clear();
        // A blank card rather than null; DoorGone accepts either a null door or one whose Id is 0.
        outside.Door = new CardData();
    }

    /// <summary>
    /// Appends to the area's zombies without clearing them, so the new one is first, and thus the
    /// one FocusFirstZombie and FirstZombieX use, only if the list was empty.
    /// </summary>
    private static void AddZombie(string name, string[] mods, bool asleep)
    {
        var outside = Outside;
        if (outside == null) return;
        var card = Generator.NewCard(name, CardPackageType.Area, 1);
        var entity = card.AsEntity;
        if (entity == null)
        {
            Log.Error("引导的丧尸无法生成：" + name);
            return;
        }
        entity.Mods.Clear();
        entity.Buffs.Clear();
        foreach (var mod in mods) entity.Mods.Add(new EntityModData { ModName = mod });
        // Full health is worked out after the mods are in place, so that one such as 生命+100 counts
        // towards the maximum.
        card.Durability = SaveDataUtil.GetEntityInfo(card).MaxHp;
        entity.IsAsleep = asleep;
        entity.AwaitRounds = 0;
        entity.Pos = ZombieSpot;
        outside.Zombies.Add(card);
    }

    private static void ReopenBoard()
    {
        // A missing area or an unknown type comes out as None, and then no board is opened.
        var type = TripRows.AreaTypeOf(Outside?.CurType);
        if (type != AreaType.None) UIManagerExtender.OpenArea(type);
    }

    // ---- the goals ----

    private static TableProxy? Table => SaveDataModel.TableProxy;

    /// <summary>
    /// Not the plain opposite of HandsEmpty: without a table proxy both are false, so neither goal
    /// is met by missing data.
    /// </summary>
    internal bool HandHoldsACard => Table is { CraftingKnapsackIsEmpty: false };

    internal bool HandsEmpty => Table is { CraftingKnapsackIsEmpty: true };

    internal bool HandsFull => Table is { CraftingKnapsackIsFull: true };

    internal bool BuffTipOpen =>
        PanelCatalogue.IsOpen(DescriptionTipPanel_Buff.TemplateName) || PanelCatalogue.IsOpen(DescriptionTipPanel_Buff.WithoutCureTemplate);

    /// <summary>The ammunition inserted in the held weapon has at most this much left (no weapon or none inserted: no).</summary>
    internal bool HeldAmmoAtMost(float left)
    {
        var weapon = Table?.GetHoldWeaponWithAtLeastOneHands();
        // With left at 1, ammunition at 2 fails and at 1 passes; a slot card with SettingId 0
        // counts as nothing inserted.
        return weapon?.Slot is { } ammo && ammo.SettingId != 0 && ammo.Durability <= left;
    }

    internal bool HoldsWeapon(string baseName)
    {
        var table = Table;
        if (table == null) return false;
        // The two hands are places 0 and 1; a card that is no weapon gives null here and simply
        // doesn't match.
        for (int i = 0; i < 2; i++)
            if (table.CraftingCardAt(i).AsWeapon?.BaseName == baseName) return true;
        return false;
    }

    internal float FirstZombieX
    {
        get
        {
            var outside = Outside;
            // 0 stands for no zombie, no position and unreadable text alike, so a caller can't
            // tell these from a zombie really at x 0.
            if (outside is not { Zombies.Count: > 0 }) return 0f;
            var pos = outside.Zombies[0].AsEntity?.Pos;
            if (string.IsNullOrEmpty(pos)) return 0f;
            var span = pos.AsSpan();
            int comma = span.IndexOf(',');
            // The invariant culture keeps the decimal point the same on every system; text without
            // a comma is parsed whole.
            return float.TryParse(comma < 0 ? span : span[..comma], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out float x) ? x : 0f;
        }
    }

    internal int ZombieCount => Outside?.Zombies.Count ?? 0;

    internal string OutsideType => Outside?.CurType ?? "";

    /// <summary>
    /// Having no outside area also counts as the door being gone.
    /// </summary>
    internal bool DoorGone => Outside is not { } o || o.Door == null || o.Door.Id == 0;

    internal int Holds(string cardName) =>
        SaveDataModel.RepositoryProxy?.GetCardTotalCount(ZovManagerConfig.Instance.FindCard(cardName, "Guide"), false) ?? 0;
}
