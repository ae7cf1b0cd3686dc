/*
 * Checks what GeneratorProxy builds: cards with their parts, weapon mods, leaderboard entries,
 * companions and small records. The tests read the returned object and, where it matters, the
 * traces left in Links, Logs and Catalogue, so that a fallback cannot pass for a normal result.
 * Where a collaborator must fail, record or answer in a set way, a nested StateServiceLinks
 * subclass overrides the members needed and goes into a GeneratorProxy made by the test. Random
 * growth is fixed by a scripted source, set on Rand before the call.
 */
using System.Text.Json;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

public sealed class GeneratorTests : ServiceFixture
{
    /// <summary>
    /// The count is 3 in each case and leaves the durability alone: three bullets still have 6, not
    /// 18. The two Meat cases differ only in the package, which decides together with the row
    /// whether the prey part is set.
    /// </summary>
    [Theory]
    [InlineData(Wood, CardPackageType.Player, -1f, false, false, false)]
    [InlineData(Knife, CardPackageType.Player, 30f, true, false, false)]   // the weapon row's durability
    [InlineData(Bullet, CardPackageType.Player, 6f, false, true, false)]   // the ammunition's charge
    [InlineData(Meat, CardPackageType.Area, 1f, false, false, true)]      // an area card in the prey table is prey
    [InlineData(Meat, CardPackageType.Player, 1f, false, false, false)]   // the same card for the player is not
    public void A_new_card_takes_its_parts_and_durability_from_its_rows(int row, CardPackageType package, float durability,
        bool weapon, bool ammo, bool prey)
    {
        var card = Generator.NewCard(row, package, 3);

        Assert.NotEqual(0UL, card.Id);
        Assert.Equal((row, (int)package, 3, durability), (card.SettingId, card.PackageType, card.StackingCount, card.Durability));
        Assert.Equal(weapon, card.AsWeapon != null);
        Assert.Equal(ammo, card.AsAmmo != null);
        Assert.Equal(prey, card.AsPrey != null);
        Assert.Null(card.Slot);
        // The fallback path logs errors, so an empty log shows that the card came from its own
        // row.
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_new_weapon_carries_exactly_one_mod_and_an_entity_its_row()
    {
        var knife = Generator.NewCard("小刀", CardPackageType.Player, 1);
        var zombie = Generator.NewCard(Zombie, CardPackageType.Area, 1);

        Assert.Equal(("小刀", 0, 1), (knife.AsWeapon.BaseName, knife.AsWeapon.ModifiedTimes, knife.AsWeapon.Mods.Count));
        // Single also shows that the zombie, made after the knife, drew no mod.
        Assert.Equal((1, WeaponType.Melee, "小刀"), Assert.Single(Links.ModDraws));
        // Pos holds the text "null", not a null reference, so code that looks for a missing
        // position has to compare the text.
        Assert.Equal(("僵尸", 7, 2, "null", true), (zombie.AsEntity.Name, zombie.AsEntity.Damage, zombie.AsEntity.Movespeed,
            zombie.AsEntity.Pos, zombie.AsEntity.IsAsleep));
        Assert.Equal(40f, zombie.Durability);
    }

    [Theory]
    [InlineData("小刀", WeaponType.Melee)]  // written as the member name
    [InlineData("钉枪", WeaponType.Range)]  // written as the table word "远程"
    public void A_new_weapon_draws_its_mod_for_the_type_its_row_names(string name, WeaponType type)
    {
        Generator.NewCard(name, CardPackageType.Player, 1);

        // The type is read from the recorded request: both spellings in the table must end as a
        // WeaponType, with the weapon's name passed along.
        Assert.Equal((1, type, name), Assert.Single(Links.ModDraws));
    }

    [Fact]
    public void Food_lasts_longer_by_the_aura_bonus()
    {
        Links.Auras[AuraMod.AddedDurationToFood] = 2;

        Assert.Equal(6f, Generator.NewCard(Berry, CardPackageType.Player, 1).Durability);
        // Wood takes no food bonus; if the 2 were added, its -1 would become 1.
        Assert.Equal(-1f, Generator.NewCard(Wood, CardPackageType.Player, 1).Durability);
    }

    /// <summary>
    /// The second id is made from a known one and still matches no row.
    /// </summary>
    [Theory]
    [InlineData(4242)]
    [InlineData(Zombie + 1000)]
    public void An_unknown_id_gives_the_fallback_card_with_a_fresh_id_and_warns(int id)
    {
        var first = Generator.NewCard(id, CardPackageType.Area, 2);
        var second = Generator.NewCard(id, CardPackageType.Area, 2);

        // The fallback changes which card is made, while the package and the count stay as the
        // caller asked.
        Assert.Equal((Dung, (int)CardPackageType.Area, 2), (first.SettingId, first.PackageType, first.StackingCount));
        Assert.NotEqual(0UL, first.Id);
        // Each call must build a new fallback card; one shared between calls would put the same id
        // on two cards.
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(new[] { "卡牌生成出错：" + id, "卡牌生成出错：" + id }, Catalogue.Warnings);
        // Two calls with two errors each.
        Assert.Equal(4, Logs.Errors.Count());
    }

    [Fact]
    public void An_unknown_name_ends_in_the_fallback_card_too()
    {
        var card = Generator.NewCard("金条", CardPackageType.Player, 1);

        Assert.Equal(Dung, card.SettingId);
        Assert.Contains(Logs.Errors, e => e.Contains("金条", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Zombie)]   // no entity row
    [InlineData(Knife)]    // the weapon's mod draw fails
    public void A_card_whose_part_cannot_be_built_falls_back(int row)
    {
        // The rows themselves exist, so the failure comes later, while a part is built: the
        // zombie's entity lookup returns null and the knife's draw throws. Both must end in the
        // fallback card instead of an exception for the caller. NewCard also has to work here
        // without a save root.
        var stray = new GeneratorProxy(null, new BrokenPartLinks());

        var card = stray.NewCard(row, CardPackageType.Area, 1);

        Assert.Equal(Dung, card.SettingId);
        // A single warning shows that the fallback did not fail in its turn: its card needs
        // neither of the broken lookups.
        Assert.Equal(new[] { "卡牌生成出错：" + row }, Catalogue.Warnings);
    }

    private sealed class BrokenPartLinks : StateServiceLinks
    {
        public override ZovEntityRow? FindEntitySt(string name) => null;

        public override List<ZovWeaponModRow> RandomizeWeaponMod(int count, WeaponType type, string weaponName) =>
            throw new ZovLookupException("no mods for " + weaponName);
    }

    /// <summary>NewCard with a fallback row that is missing: an error and an empty card, never a call without end.</summary>
    public sealed class WithoutFallback : ServiceFixture
    {
        /// <summary>
        /// Without the fallback row, the lookup of 4242 fails and so does the one meant to replace
        /// it.
        /// </summary>
        public WithoutFallback() : base(withFallback: false) { }

        [Fact]
        public void A_missing_fallback_row_gives_an_empty_card_and_an_error()
        {
            var card = Generator.NewCard(4242, CardPackageType.Player, 1);

            Assert.Equal(0UL, card.Id);
            Assert.Equal(0, card.SettingId);
            Assert.Contains(Logs.Errors, e => e.Contains("动物粪便", StringComparison.Ordinal));
            // A caller may pass the empty card straight on, so the knapsack must take nothing from
            // it.
            Repo.AddCard_PlayerKnapsack_2(card, true, CardChannel.None, false);
            Assert.Empty(Pack);
        }
    }

    /// <summary>
    /// A roll passes when it is at most the chance for the next mod. With 1 mod, capacity 3, five
    /// modifications and rolls 100 and 5, the 100 passes for the second mod and the 5 for the
    /// third, so 3 are drawn; a 6 in place of the 5 stops at 2. The first case is at its capacity
    /// already and needs no roll, and the case that starts from 2 mods needs just one.
    /// </summary>
    public static TheoryData<int, int, int, bool, int[], int> ModRolls => new()
    {
        // modCount, capacity, modifiedTimes, lucky, scripted rolls (1..100), mods drawn
        { 1, 1, 0, false, Array.Empty<int>(), 1 },
        { 1, 3, 0, false, new[] { 20, 6 }, 2 },      // 20 passes the 20 % roll, 6 fails the 5 % one
        { 1, 3, 0, false, new[] { 21 }, 1 },         // 21 fails the 20 % roll
        { 1, 3, 0, true, new[] { 36, 10 }, 3 },      // lucky: 36 % and 10 %
        { 1, 3, 0, true, new[] { 37 }, 1 },
        { 1, 3, 5, false, new[] { 100, 5 }, 3 },     // five modifications make the second mod certain
        { 1, 3, 5, false, new[] { 100, 6 }, 2 },
        { 2, 3, 20, false, new[] { 100 }, 3 },
        { 0, 3, 30, true, new[] { 1 }, 0 },          // from no mod nothing grows
    };

    [Theory]
    [MemberData(nameof(ModRolls))]
    public void Random_weapon_mods_grow_one_roll_at_a_time(int modCount, int capacity, int modifiedTimes, bool lucky, int[] rolls, int drawn)
    {
        Links.LuckyBuff = lucky ? 1 : 0;
        // The source must be in place before the call, as the generator takes its rolls from Rand;
        // they are used in the order queued.
        Rand.Source = new ScriptedRandomSource().QueueInts(rolls);

        var mods = Generator.NewRandomWeaponMod("小刀", WeaponType.Range, modCount, capacity, modifiedTimes);

        Assert.Equal(drawn, mods.Count);
        // The count is settled first and the mods are then asked for in one draw, even when the
        // count is 0.
        Assert.Equal((drawn, WeaponType.Range, "小刀"), Assert.Single(Links.ModDraws));
        Assert.Equal(Enumerable.Range(1, drawn).Select(i => "词条" + i), mods.Select(m => m.ModName));
    }

    [Theory]
    [InlineData(EventType.GameOverArmy, RoleGender.Male, new[] { "m_hair", "kong", "短发" },
        "{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Male\",\"RoleMtx\":[\"m_hair\",\"kong\",\"短发\"]}")]
    [InlineData(EventType.GameOverStarve, RoleGender.Female, new string[0],
        "{\"GameReason\":\"GameOverStarve\",\"Gender\":\"Female\",\"RoleMtx\":[]}")]
    public void Leaderboard_data_is_compact_json_in_its_fixed_key_order(EventType reason, RoleGender gender, string[] parts, string json)
    {
        var text = Generator.NewRankedPlayerInfoData(reason, gender, parts);

        // The exact text pins enum names instead of numbers, no spaces, and [] for an empty list.
        // It also pins unescaped Chinese, which the default encoder of System.Text.Json would
        // escape, so a change of serializer options shows here.
        Assert.Equal(json, text);
        using var doc = JsonDocument.Parse(text);
        // EnumerateObject follows the order of the text, so this checks the key order apart from
        // the formatting.
        Assert.Equal(new[] { "GameReason", "Gender", "RoleMtx" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_bot_gets_a_named_user_without_avatar_and_the_default_suit_of_its_gender()
    {
        var suits = new List<string>();
        var links = new SuitLinks(suits);
        var generator = new GeneratorProxy(Root, links);

        // Both calls add to one list, so the suits must come in call order, male first.
        var male = generator.NewRankedBot("老王", 12, EventType.GameOverArmy, RoleGender.Male);
        generator.NewRankedBot("小美", 3, EventType.GameOverStarve, RoleGender.Female);

        Assert.Equal(new[] { "默认男性", "默认女性" }, suits);
        // The score is the 12 passed in, while the id stays 0 and the avatar is the text "null".
        Assert.Equal(("老王", "null", 0, 12), (male.RankedUser.Name, male.RankedUser.Avatar, male.RankedUser.Id, male.Score));
        Assert.Contains("\"RoleMtx\":[\"默认男性-part\"]", male.Data, StringComparison.Ordinal);
    }

    private sealed class SuitLinks(List<string> asked) : StateServiceLinks
    {
        public override List<string> GetRoleMtxSortedSuit_Spine(string suit)
        {
            asked.Add(suit);
            // The suffix lets the test tell the returned parts from the suit's name in Data.
            return new List<string> { suit + "-part" };
        }
    }

    [Fact]
    public void The_players_own_entry_is_the_saved_user_with_the_last_upload()
    {
        var user = new UserData { Id = 7, Name = "我" };
        Root.PublicModel.AuthData = new UserAuthData { User = user };
        // The reason is stored as a number and must come back as its name in the JSON; the 31 days
        // become the score.
        Root.PublicModel.RankData = new RankData { RecentUploadReason = (int)EventType.GameOverArmy, RecentUploadSurvivalDays = 31 };
        SaveDataModel.Instance.saveData = Root;
        var generator = new GeneratorProxy(Root, new DressedLinks());

        var entry = generator.NewRankedPlayer();

        // Same, not Equal: the entry refers to the saved user object itself, so a change made
        // through one shows in the other.
        Assert.Same(user, entry.RankedUser);
        Assert.Equal(31, entry.Score);
        Assert.Equal("{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Male\",\"RoleMtx\":[\"m_hair\",\"kong\"]}", entry.Data);
    }

    /// <summary>
    /// Supplies the gender and parts for the JSON, since NewRankedPlayer takes no arguments.
    /// </summary>
    private sealed class DressedLinks : StateServiceLinks
    {
        public override int Gender => (int)RoleGender.Male;

        public override IReadOnlyList<string> EquippedRoleMtx => new[] { "m_hair", "kong" };
    }

    [Fact]
    public void Small_records_hold_what_they_are_given()
    {
        var empty = Generator.NewEmptyRankChart();
        var plan = Generator.NewAreaPlan_HospitalPrefab();
        // The first card may be null and stays null in the record; the turn type is kept as its
        // name.
        var turn = Generator.NewCacheCard(null, Card(Wood), "捡到了", CardTurnType.Decompose);

        Assert.Equal(("null", 0), (empty.ChartName, empty.Players.Count));
        Assert.Equal(("Hospital", 3, "null", false, false), (plan.AreaType, plan.AreaLevel, plan.Companion, plan.WithFog, plan.IsEmpty));
        Assert.Equal(("Decompose", "捡到了"), (turn.Reason, turn.Msg));
        Assert.Null(turn.FromCard);
        // Compared whole, so length and order count: indexes 0 and 1 give 0, and from index 2 on
        // each value is the index less 1.
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 4, 5 }, Generator.ZombieAwaitRounds);
    }

    /// <summary>
    /// An empty alias and the text "null" both count as no alias, so the pet takes its base name;
    /// 旺财 is kept as given.
    /// </summary>
    [Theory]
    [InlineData("小狗", "", "小狗", true)]
    [InlineData("小狗", "旺财", "旺财", true)]
    [InlineData("小狗", "null", "小狗", true)]
    public void A_met_companion_wonders_with_full_health_and_a_pet_gets_its_first_talent(string name, string alias,
        string petName, bool isPet)
    {
        var companion = Generator.NewCompanion(name, alias)!;

        Assert.Equal(("Wondering", name), (companion.Status, companion.BaseName));
        Assert.Equal(isPet ? 50 : 80, companion.CurHp);
        Assert.Equal(isPet, companion.AsPet != null);
        if (!isPet) return;
        Assert.Equal((petName, 0, 0, 0), (companion.AsPet!.Alias, companion.AsPet.CurLevel, companion.AsPet.CurExp, companion.AsPet.LeftPTNodes));
        // The pet owns this node from the start, although its level, experience and points left
        // are all 0.
        var node = Assert.Single(companion.AsPet.Nodes);
        Assert.Equal(("嗅觉", 1), (node.Name, node.Level));
    }

    /// <summary>
    /// The name alone decides: the alias x is given each time and does not help. The text "null"
    /// counts as empty, like blanks.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("  ")]
    public void No_companion_for_an_empty_name(string name) => Assert.Null(Generator.NewCompanion(name, "x"));
}
