/*
 * Checks the random generators behind the outings: maps, farming maps, outside areas, produced
 * supplies and hordes. Many rules are tested as invariants over a range of seeds, because the
 * exact draw does not matter; Seed fixes the run of random numbers so that a failure can be
 * repeated, while Script dictates the numbers where an exact result is expected. Some loops also
 * count how often each outcome turned up, so that a check cannot pass just because its case was
 * never reached. The survivor's bonuses are fed in through Links.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

public class MapGenerationTests : OutingFixture
{
    /// <summary>
    /// Runs in step with CommonConstant.AreaIndexOnMap_Corner: entry c is the kind expected at
    /// corner c.
    /// </summary>
    private static readonly AreaType[] Corners = { AreaType.Market, AreaType.Hospital, AreaType.Farm, AreaType.Factory };

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 60).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Maps_keep_the_camp_and_corners_at_most_one_extra_area_unique_pets_and_fog_on_horde_days(int seed)
    {
        Seed(seed);
        int day = seed % 2 == 0 ? 2 : 1; // day 2 is a horde day
        Links.Auras[AuraMod.IncreasedRateToEncounterAPet] = 40;
        Root.RoleModel.Encounter.ExcludedCompanions.Add("小猫");

        var map = Generator.NewMap(day);

        Assert.Equal(9, map.Count);
        // Cell 4, the middle of the 3 by 3 map, is the camp; it stays free of fog even on a horde
        // day.
        var camp = map[4];
        Assert.All(camp.MainAreaType, t => Assert.Equal("CampFontSide", t));
        Assert.All(camp.MainAreaLevel, l => Assert.Equal(0, l));
        Assert.All(camp.MainAirdropId, a => Assert.Equal(0, a));
        Assert.All(camp.MainAreaCompanion, c => Assert.Equal("null", c));
        Assert.All(camp.ExtraAreaType, t => Assert.Equal("null", t));
        Assert.False(camp.WithFog);
        for (int c = 0; c < 4; c++)
            Assert.All(map[CommonConstant.AreaIndexOnMap_Corner[c]].MainAreaType, t => Assert.Equal(Corners[c].ToString(), t));
        foreach (int e in CommonConstant.AreaIndexOnMap_NotCorner)
            Assert.Contains(Enum.Parse<AreaType>(map[e].MainAreaType[0]), CommonConstant.RandomAreaTypes);

        var extras = new List<(int Cell, int Step)>();
        var pets = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            var cell = map[i];
            // Eight lists run in parallel with one entry per step, 0 to 2. A missing area or pet
            // is the text null, not a null reference, hence the string comparisons below.
            Assert.All(new[] { cell.MainAreaType.Count, cell.MainAreaLevel.Count, cell.MainAirdropId.Count, cell.MainAreaCompanion.Count,
                cell.ExtraAreaType.Count, cell.ExtraAreaLevel.Count, cell.ExtraAirdropId.Count, cell.ExtraAreaCompanion.Count }, n => Assert.Equal(3, n));
            Assert.Single(cell.MainAreaType.Distinct());
            Assert.True(cell.MainAirdropId.Count(a => a != 0) <= 1);
            for (int step = 0; step < 3; step++)
                if (cell.ExtraAreaType[step] != "null") extras.Add((i, step));
            // The main pet is read at step 0 alone, so one repeated over the steps would not count
            // as a duplicate; extra areas are read at each step.
            if (cell.MainAreaCompanion[0] != "null") pets.Add(cell.MainAreaCompanion[0]);
            pets.AddRange(cell.ExtraAreaCompanion.Where(c => c != "null"));
            Assert.Equal(day == 2 && i != 4, cell.WithFog);
            Assert.False(cell.IsEmpty);
        }
        Assert.True(extras.Count <= 1);
        // An extra area in a corner has to sit at step 1; on the other cells any step is accepted.
        foreach (var (cell, step) in extras)
            if (CommonConstant.AreaIndexOnMap_Corner.Contains(cell)) Assert.Equal(1, step);
        Assert.Equal(pets.Count, pets.Distinct().Count());
        Assert.DoesNotContain("小猫", pets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_large_extra_area_aura_puts_an_extra_area_in_a_corner_at_step_one(int seed)
    {
        Seed(seed);
        // With this bonus each of the seeds has to yield an extra area, where the test above also
        // accepts none.
        Links.Auras[AuraMod.IncreasedRateToExtraInMap] = 75;

        var map = Generator.NewMap(1);

        var withExtra = Enumerable.Range(0, 9).Where(i => map[i].ExtraAreaType.Any(t => t != "null")).ToList();
        var cell = Assert.Single(withExtra);
        Assert.Contains(cell, CommonConstant.AreaIndexOnMap_Corner);
        Assert.Equal(new[] { "null", "null" }, new[] { map[cell].ExtraAreaType[0], map[cell].ExtraAreaType[2] });
        Assert.Contains(Enum.Parse<AreaType>(map[cell].ExtraAreaType[1]), CommonConstant.RandomAreaTypes);
    }

    [Fact]
    public void The_farm_map_keeps_the_fixed_kinds_and_the_camp_has_level_zero()
    {
        Seed(3);
        var farm = Generator.NewCompanionFarmingMap(1);

        Assert.Equal(9, farm.Count);
        // A farming cell has one kind and one level instead of lists over steps. Indexes 0, 2, 6
        // and 8 are the corners and 4 the camp.
        Assert.Equal(new[] { "Market", "Hospital", "CampFontSide", "Farm", "Factory" },
            new[] { 0, 2, 4, 6, 8 }.Select(i => farm[i].AreaType));
        Assert.Equal(0, farm[4].AreaLevel);
        Assert.All(farm, f => Assert.False(f.IsEmpty));
        Assert.All(farm.Where((_, i) => i != 4), f => Assert.InRange(f.AreaLevel, 1, 3));
    }

    [Fact]
    public void On_a_horde_day_farm_cells_lie_empty_with_the_set_chance()
    {
        Seed(11);
        int empty = 0, total = 0;
        for (int n = 0; n < 300; n++)
            foreach (var cell in Generator.NewCompanionFarmingMap(2))
            {
                total++;
                if (cell.IsEmpty) empty++;
            }
        // 300 maps of 9 cells, the camp's included, make 2700 samples. If cells are drawn
        // independently with a chance near 0.8, the share strays by about 0.008, so bounds of 0.06
        // either side leave ample room.
        Assert.InRange(empty / (double)total, 0.74, 0.86);
    }

    [Fact]
    public void An_open_door_wakes_every_zombie_of_the_area_and_a_closed_one_none()
    {
        int open = 0, closed = 0;
        for (int seed = 1; seed <= 120; seed++)
        {
            Seed(seed);
            var area = Generator.NewOutsideArea("Market", 2, 1, 0, "null", isRampage: true);
            Assert.Equal(2, area.Zombies.Count);
            // A door card with Id 0 means the way is open; a closed door has a real Id, as the
            // second loop checks.
            bool doorOpen = area.Door.Id == 0;
            Assert.All(area.Zombies, z => Assert.Equal(!doorOpen, z.AsEntity.IsAsleep));
            if (doorOpen) open++; else closed++;
        }
        // Both outcomes must have come up among the 120 seeds, or half of the rule would have gone
        // unchecked.
        Assert.True(open > 0 && closed > 0);

        for (int seed = 1; seed <= 30; seed++)
        {
            Seed(seed);
            var quiet = Generator.NewOutsideArea("Market", 2, 1, 0, "null", isRampage: false);
            Assert.Equal(IronDoor, quiet.Door.SettingId);
            Assert.NotEqual(0ul, quiet.Door.Id);
            Assert.All(quiet.Zombies, z => Assert.True(z.AsEntity.IsAsleep));
        }
    }

    [Fact]
    public void A_new_zombie_carries_its_built_in_mods_and_starts_at_its_full_health_with_them()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            Seed(seed);
            foreach (var z in Generator.NewOutsideArea("Fort", 3, 0, 0, "null", false).Zombies)
            {
                seen.Add(z.SettingId);
                var (hp, mods) = z.SettingId == Brute ? (70f, new[] { "生命+20" }) : (30f, Array.Empty<string>());
                Assert.Equal(hp, z.Durability);
                Assert.Equal(mods, z.AsEntity.Mods.Select(m => m.ModName));
            }
        }
        Assert.Equal(new HashSet<int> { Walker, Brute }, seen);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_outside_area_holds_its_zombies_door_supplies_special_supply_and_pet()
    {
        Seed(5);
        var area = Generator.NewOutsideArea("Hospital", 1, specialsCount: 5, sSuppliesId: DropNormalA, companion: "小狗", isRampage: false);

        Assert.Equal("Hospital", area.CurType);
        Assert.Equal(1, area.CurLevel);
        Assert.All(area.Zombies, z =>
        {
            Assert.Equal(Walker, z.SettingId); // level 1 has no brutes
            Assert.Equal(30f, z.Durability);
            Assert.Equal(0, z.AsEntity.AwaitRounds);
        });
        Assert.All(area.Supplies, c => Assert.Equal((int)CardPackageType.Area, c.PackageType));
        // Each special is drawn once at most, with the count the area row gives it.
        Assert.Equal(2, area.Supplies.Single(c => c.SettingId == Part).StackingCount);
        // Single also fails on a second stack, so asking for 5 specials must not bring the same
        // card twice.
        Assert.Equal(1, area.Supplies.Single(c => c.SettingId == FinePart).StackingCount);
        Assert.Contains(area.Supplies, c => c.SettingId == Petrol);
        Assert.Equal(DropNormalA, area.SuppliesS.SettingId);
        Assert.Equal("小狗", area.Companion.BaseName);
        Assert.False(area.AreaInited);

        var bare = Generator.NewOutsideArea("Hospital", 1, 0, 0, "null", false);
        // Nothing asked for shows in two ways: the supply is a card object with Id 0, the pet is
        // null.
        Assert.Equal(0ul, bare.SuppliesS.Id);
        Assert.Null(bare.Companion);
        Assert.DoesNotContain(bare.Supplies, c => c.SettingId is Part or FinePart);
    }

    /// <summary>
    /// The numbers fit 4 calories for a Can and 3 for a Biscuit. In the first row draw 0 falls on
    /// the Can and count1 is 1, which uses 4 of the 10; the remaining 6 make 6 / 3 = 2 biscuits. In
    /// the third, draw 7 passes the Can's weight of 5 and falls on the Biscuit; 10 - 3 = 7 is left,
    /// and 7 / 4 is rounded up to 2 cans.
    /// </summary>
    public static IEnumerable<object[]> ProducedCases() => new[]
    {
        // list, value, scripted ints (first draw, then count1), expected (card, count) pairs
        new object[] { new[] { Can, Biscuit }, 10, new[] { 0, 1 }, new[] { (Can, 1), (Biscuit, 2) } },   // rest 6 by 3
        new object[] { new[] { Can, Biscuit }, 10, new[] { 0, 2 }, new[] { (Can, 2), (Biscuit, 1) } },   // rest 2, rounded up
        new object[] { new[] { Can, Biscuit }, 10, new[] { 7, 1 }, new[] { (Biscuit, 1), (Can, 2) } },   // rest 7 by 4
        new object[] { new[] { Can, Biscuit }, 10, new[] { 7, 3 }, new[] { (Biscuit, 3), (Can, 1) } },   // rest 1
        new object[] { new[] { Can, Biscuit }, 8, new[] { 0, 2 }, new[] { (Can, 2) } },                  // nothing left over
        new object[] { new[] { Can, Ration }, 200, new[] { 0, 1 }, new[] { (Can, 1), (Ration, 4) } },    // a yield of 80 counts as 50
        new object[] { new[] { Part, Can }, 10, new[] { 0 }, new[] { (Part, 1), (Can, 3) } },            // a first card without calories
        new object[] { new[] { Can }, 10, new[] { 2 }, new[] { (Can, 2) } },                             // one entry: no second card
        new object[] { Array.Empty<int>(), 10, Array.Empty<int>(), Array.Empty<(int, int)>() },
    };

    /// <summary>
    /// The capped yield shows in the Ration row: 200 - 4 = 196, and 196 / 50 rounded up is 4, where
    /// 80 would give 3. The row that starts with Part scripts one number, as a card without
    /// calories comes once and needs no roll for its count.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProducedCases))]
    public void Produced_supplies_split_the_value_between_two_cards(int[] ids, int value, int[] ints, (int Card, int Count)[] expected)
    {
        Script(ints);
        var list = ids.Select(id => new Vector2Int(id, 5)).ToList();

        var cards = Generator.GetAreaCardByProducedConditionValAndType(list, ConditionType.Calorie, value);

        Assert.Equal(expected, cards.Select(c => (c.SettingId, c.StackingCount)));
        Assert.Equal(ids.Length, list.Count); // the caller's list is left alone
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(FinePart, 0, 0, 0, 5)]
    [InlineData(FinePart, 3, 4, 0, 12)]   // rare: aura and buff
    [InlineData(Part, 3, 4, 0, 5)]        // no tag
    [InlineData(Can, 3, 4, 7, 5)]         // not tagged calorific here
    public void Tagged_supplies_gain_the_survivors_weight_bonuses(int card, int rareAura, int rareBuff, int calorificAura, int expected)
    {
        // Both rare bonuses are added to the base weight: 5 + 3 + 4 = 12. The other cards must
        // keep their 5 although the bonuses are set.
        Links.Auras[AuraMod.AddedWeightToRareInOutsideArea] = rareAura;
        Links.BuffMods[(int)BuffModType.AddedWeightToRareInOutsideArea] = rareBuff;
        Links.Auras[AuraMod.AddedWeightToCalorificInOutsideArea] = calorificAura;
        var list = new List<Vector2Int> { new(card, 5) };

        // Works on the caller's list in place: X is the card id, Y the weight.
        Generator.FixSuppliesWeightByTags(list);

        Assert.Equal(expected, list[0].Y);
    }

    [Theory]
    [InlineData(2, 0, 3, new[] { 0, 0, 1 })]
    [InlineData(4, 0, 2, new[] { 0, 0 })]
    public void A_horde_comes_awake_with_staggered_waits_and_one_loot_per_zombie(int day, int planIndex, int count, int[] waits)
    {
        Seed(day);
        var horde = Generator.NewRampageArea(day, planIndex);

        Assert.NotNull(horde);
        Assert.Equal(count, horde!.ZombieTotalCount);
        Assert.Equal(waits, horde.Zombies.Select(z => z.AsEntity.AwaitRounds));
        Assert.All(horde.Zombies, z =>
        {
            Assert.False(z.AsEntity.IsAsleep);
            Assert.Equal(Walker, z.SettingId); // the brute is excluded from hordes
        });
        Assert.Equal(horde.Loots.Count, horde.Loots.Select(l => l.SettingId).Distinct().Count());
        Assert.InRange(horde.Loots.Count, 1, count);
        Assert.False(horde.AreaInited);
    }

    [Theory]
    [InlineData(1, 0)] // no horde row
    [InlineData(2, 1)] // the departure horde never comes before the return
    [InlineData(3, 0)]
    public void No_horde_comes_when_the_day_or_its_chance_says_no(int day, int planIndex)
    {
        // The answer is null, not an empty horde, so callers have to test for it.
        Assert.Null(Generator.NewRampageArea(day, planIndex));
    }

    [Fact]
    public void A_horde_larger_than_the_wait_table_waits_like_its_last_place_and_logs_the_data_error()
    {
        Seed(1);
        var horde = Generator.NewRampageArea(5, 0)!;

        // The first seven waits, 0 0 1 2 3 4 5, use up the table; the eighth and ninth zombie
        // repeat the last 5. The horde is still built in full, and the error only goes to the log.
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 4, 5, 5, 5 }, horde.Zombies.Select(z => z.AsEntity.AwaitRounds));
        Assert.Contains(Logs.Errors, e => e.Contains("超过了7"));
    }
}
