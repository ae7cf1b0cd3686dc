using System.Numerics;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Crafting;

/// <summary>The recipe engine: the rate rule, the preview of the two hands, the result cards with their multiples and
/// durability events, and the hunt's limited tries.</summary>
public sealed class RecipeEngineTests : CraftFixture
{
    private static IReadOnlyList<CraftTag> TagsOf(string tags) =>
        tags.Length == 0 ? Array.Empty<CraftTag>() : tags.Split('|').Select(Enum.Parse<CraftTag>).ToList();

    public static TheoryData<int, string, string, int, int> Rates => new()
    {
        // rate, tags, buffs, rolled, shown
        { 150, "", "", 100, 100 },
        { -20, "", "", 0, 0 },
        { 50, "", "好运", 75, 75 },
        { 90, "", "好运", 99, 99 },
        { 0, "", "好运", 0, 0 },
        { 50, "", "霉运", 25, 25 },
        { 90, "", "霉运", 81, 81 },
        { 50, "", "霉运|好运", 25, 25 },         // bad luck wins
        { 50, "StaticRate", "好运", 50, 50 },
        { 50, "StaticRate", "霉运", 50, 50 },
        { 99, "", "必败", 0, 99 },
        { 100, "", "必败", 100, 100 },
        { 30, "", "必成", 100, 30 },
        { 30, "", "必成|必败", 0, 30 },           // always-fail wins below 100
        { 40, "TestRate", "", 55, 55 },          // +15 for tested recipes
        { 40, "Lockpick|TestRate", "", 65, 65 }, // +10 more to pick locks
        { 95, "TestRate", "霉运", 100, 100 },     // the bonuses count before the clamp and the luck
        { 30, "Lockpick", "", 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void FixCraftTriggerRate_AppliesBonusesLuckAndTheAlwaysBuffs(int rate, string tags, string buffs, int rolled, int shown)
    {
        Role.ModFinder[AuraMod.IncreaseTriggerRateWithTest] = 15;
        Role.ModFinder[AuraMod.IncreasedTriggerRateToLockpick] = 10;
        foreach (var buff in buffs.Split('|', StringSplitOptions.RemoveEmptyEntries)) AddBuff(buff);
        Assert.Equal((rolled, shown), SaveDataUtil.FixCraftTriggerRate(rate, TagsOf(tags)));
    }

    [Theory]
    [InlineData("", 50, true)]
    [InlineData("", 51, false)]
    [InlineData("必成", 100, true)]  // rolls with 100, the preview keeps 50 (+ lock bonus 0)
    [InlineData("必败", 1, false)]
    public void The_roll_uses_the_rolled_rate_while_the_preview_shows_the_shown_one(string buff, int roll, bool succeeds)
    {
        if (buff.Length > 0) AddBuff(buff);
        Tap(Crowbar);
        var door = TapArea(WoodenDoor);
        Assert.Equal((CraftType.Craft, 50), (SaveDataUtil.GetCraftInfo().Type, SaveDataUtil.GetCraftInfo().Rate));

        Dice.Roll(roll);
        Assert.Equal(succeeds, ConfirmCraftAndWait());
        Assert.Equal(succeeds, door.Id == 0);
        // Either way the first good recipe's cost is paid, not the failure outcome's.
        Assert.Equal(42, Condition(ConditionType.Energy));
    }

    private static string Cards(IEnumerable<CardData> cards) =>
        string.Join(" ", cards.Select(c => c.SettingId + "x" + c.StackingCount + (c.Slot != null ? "[" + c.Slot.SettingId + "]" : "")));

    public static TheoryData<string, CraftType, int, string, string, string, int, string> Previews => new()
    {
        // hands, type, rate, text, button, predictions, energy, condition deltas
        { "", CraftType.None, -1, "", "", "", 0, "" },
        { "fish5 wood3", CraftType.Craft, 100, "想想401", "烹饪", "3003x3", -9, "0,0,0,0" },
        { "fish4 wood4", CraftType.Craft, 100, "想想401", "烹饪", "3003x4", -12, "0,0,0,0" },
        { "chocolate4", CraftType.Craft, 100, "想想402", "食用", "", 0, "0,80,20,0" },
        { "magazine3 rag", CraftType.Craft, 100, "想想419", "", "3027x3", 0, "0,0,0,0" }, // the material is the result: its count, 1 x
        { "knife fish3", CraftType.Craft, 100, "想想420", "", "3029x3", 0, "0,0,0,0" },    // a tool never equalises the stacks
        { "crowbar door", CraftType.Craft, 50, "想想403", "", "", -8, "0,0,0,0" },
        { "loaded-pistol", CraftType.Split, 100, "我看着手枪上的子弹，心想着是否要拆分它们...", "拆分", "3018x1 3019x1", 0, "" },
        { "pistol bullet", CraftType.Combine, 100, "我可以将子弹组装在手枪上...", "组合", "3018x1[3019]", 0, "" },
        { "knife zombie", CraftType.Attack, 100, "我举起小刀,对准了僵尸...", "攻击", "", -5, "" },
        { "stone wood", CraftType.None, -1, "可是一个木柴和一个石块能用来干什么呢……", "", "", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void GetCraftInfo_PreviewsWhatTheHandsWouldDo(string hands, CraftType type, int rate, string text, string button,
        string predictions, int energy, string deltas)
    {
        Hold(hands);
        var before = SaveBytes();

        var info = SaveDataUtil.GetCraftInfo();

        Assert.Equal((type, rate, text, button), (info.Type, info.Rate, info.Description, info.BtnDes));
        Assert.Equal(predictions, Cards(info.Predictions));
        Assert.Equal(energy, info.CostEnergy);
        Assert.Equal(deltas, string.Join(",", info.FixConditions.OrderBy(p => p.Key).Select(p => p.Value)));
        Assert.Equal(before, SaveBytes()); // a preview changes nothing
    }

    /// <summary>Puts the cards of a preview row onto the table (an area card first, so pack units stack onto the other hand).</summary>
    private static void Hold(string hand)
    {
        switch (hand)
        {
            case "fish5 wood3": TapPair(Fish, 5, Wood, 3); break;
            case "fish4 wood4": TapPair(Fish, 4, Wood, 4); break;
            case "chocolate4": Tap(Chocolate, 4); break;
            case "magazine3 rag":
                TapArea(Rag);
                Tap(Magazine, 3);
                break;
            case "crowbar door":
                Tap(Crowbar);
                TapArea(WoodenDoor);
                break;
            case "stone wood": TapPair(Stone, 1, Wood, 1); break;
            case "knife fish3": TapPair(Knife, 1, Fish, 3); break;
            case "pistol bullet": TapPair(Pistol, 1, Bullet, 1); break;
            case "knife zombie":
                Tap(Knife);
                TapArea(Zombie);
                break;
            case "loaded-pistol":
                var pistol = NewCard(Pistol);
                pistol.Slot = NewCard(Bullet);
                Repository.AddCard_PlayerKnapsack(pistol, Nowhere, false, CardChannel.None, false);
                Assert.True(Repository.AddCard_Crafting(Repository.FindCard(Pistol)!, Vector2.Zero));
                break;
            case "": break;
            default: throw new ArgumentException(hand);
        }
    }

    public static TheoryData<int, float, int, float, string> Durabilities => new()
    {
        // material, its durability, partner, partner durability, pack afterwards (kind:durability)
        { Battery, 30f, Battery, 50f, "3007:60" },   // DurationMixed: 80 capped at the card's 60
        { Battery, 20f, Battery, 30f, "3007:50" },
        { Sapling, 1f, Water, -1f, "3011:9" },       // Duration -1 reaches 0 and the sapling grows into a tree
        { Sapling, 3f, Water, -1f, "3010:2" },
        { Torch, 1f, Wood, -1f, "" },                // at 0 with no turn: used up and dropped
        { Axe, 1f, FellingSpot, -1f, "3002:-1 3008:0" }, // a weapon at 0 stays, and the wood comes with it
    };

    [Theory]
    [MemberData(nameof(Durabilities))]
    public void Durability_events_set_the_results_durability(int material, float durability, int partner, float partnerDurability, string pack)
    {
        Tap(material, 1, durability);
        if (partner == FellingSpot) TapArea(FellingSpot);
        else Tap(partner, 1, partnerDurability);

        Assert.True(ConfirmCraftAndWait());

        var left = Repository.PlayerKnapsackCards.OrderBy(c => c.SettingId).Select(c => c.SettingId + ":" + c.Durability.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(pack, string.Join(" ", left));
        Assert.Equal((0, 0), (HandOf(0).Id, HandOf(1).Id));
    }

    [Fact]
    public void A_felled_axe_keeps_the_level_mods_and_modifications_of_the_axe_that_felled()
    {
        var axe = NewCard(Axe);
        axe.AsWeapon.Level = 2;
        axe.AsWeapon.ModifiedTimes = 3;
        axe.AsWeapon.Mods.Clear();
        axe.AsWeapon.Mods.Add(new WeaponModData { ModName = "锋利" });
        Repository.AddCard_PlayerKnapsack(axe, Nowhere, false, CardChannel.None, false);
        Assert.True(Repository.AddCard_Crafting(Repository.FindCard(Axe)!, Vector2.Zero));
        TapArea(FellingSpot);

        Assert.True(ConfirmCraftAndWait());

        var felled = Assert.Single(Repository.PlayerKnapsackCards, c => c.SettingId == Axe);
        Assert.Equal((2, 3, "锋利", 29f), (felled.AsWeapon.Level, felled.AsWeapon.ModifiedTimes, Assert.Single(felled.AsWeapon.Mods).ModName, felled.Durability));
        Assert.Equal(2, InPack(Wood));
    }

    public static TheoryData<int, bool, int, string, string, string> Hunts => new()
    {
        // prey, lies in the area, calmness, rolls, calmness after each try, prey after each try
        { Hare, true, 2, "100 100", "1 0", "held gone" },   // the second failure runs the calmness out: the worst outcome
        { Hare, true, 3, "100 100", "2 1", "held held" },
        { Hare, true, 2, "1", "2", "gone" },               // a success never lowers the calmness
        { Duck, true, 2, "100", "2", "gone" },             // no failure outcome: crafted as a success, calmness kept
        { Hare, false, -1, "100", "-", "held" },           // a pack card is no prey: the failure changes nothing else
    };

    [Theory]
    [MemberData(nameof(Hunts))]
    public void A_hunt_scares_the_prey_only_on_failed_tries_and_ends_with_the_worst_outcome(int prey, bool inArea, int calmness,
        string rolls, string calmnessAfter, string preyAfter)
    {
        CardData card;
        if (inArea) card = TapArea(prey, calmness);
        else
        {
            Tap(prey);
            card = Hand(1);
        }
        var calm = calmnessAfter.Split(' ');
        var held = preyAfter.Split(' ');
        var roll = rolls.Split(' ').Select(int.Parse).ToArray();
        for (int i = 0; i < roll.Length; i++)
        {
            Dice.Roll(roll[i]);
            Assert.NotNull(ConfirmCraftAndWait());
            if (calm[i] != "-") Assert.Equal(int.Parse(calm[i]), card.AsPrey!.Calmness);
            else Assert.Null(card.AsPrey);
            Assert.Equal(held[i] == "held", card.Id != 0 && Table.CardIsInCrafting(card));
        }
        Assert.DoesNotContain(Catalogue.Opened, o => o.Panel == SaveDataUtil.ForceHintPanelName);
    }

    [Fact]
    public void The_worst_outcome_without_a_weight_0_recipe_asks_for_a_report_and_gives_none()
    {
        var registry = ZovManagerConfig.Instance;
        var pheasant = NewCard(Pheasant, package: CardPackageType.Area);
        var (good, bad, _, _) = registry.GetAccessableCraftRows(pheasant, new CardData());

        Assert.True(SaveDataUtil.IsHuntWithLimitedTries(bad));
        Assert.Null(SaveDataUtil.FindWorstResult(bad));
        Assert.Null(SaveDataUtil.GetCraftWorstResult(bad));
        var hint = Assert.Single(Catalogue.Opened, o => o.Panel == SaveDataUtil.ForceHintPanelName);
        Assert.Equal("请截图反馈错误：Craft415没有最坏的情况，又为何要设置可尝试次数？", hint.Args[0]);
        Assert.Equal(true, hint.Args[1]);
        Assert.Single(good);
    }
}
