/*
 * Checks the talent tree opened over a pet: its shape, raising nodes with talent points and
 * lowering them with serum. NewTree adopts a pet, sets its free points and opens the tree, which
 * works on the same pet object, so records that Learned adds afterwards are seen by the tree.
 * Level changes also move the pet's health, since the health node alters its maximum. Refused
 * operations return a banner text and must leave level, points and serum as they were.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

/// <summary>The talent tree as the shipped layout and tables draw it: 土狗 (health 60) roots it at 看家护院; 血量提升
/// (+15/+30/+50 health) hangs off the root and 血量增幅 off 血量提升.</summary>
public sealed class PetTalentTreeTests : MetaTestBase
{
    private const string Hp = "血量提升", HpBoost = "血量增幅";

    /// <summary>
    /// Points are set before opening, and the pet is returned as well so tests can compare its
    /// records with what the tree reports.
    /// </summary>
    private (CompanionData Pet, PetTalentTree Tree) NewTree(int points = 0, string pet = "土狗")
    {
        var dog = AdoptedPet(pet);
        dog.AsPet.LeftPTNodes = points;
        return (dog, PetTalentTree.Open(dog));
    }

    /// <summary>
    /// Adds a record directly, without spending points, checking the prerequisite or raising the
    /// current health.
    /// </summary>
    private static void Learned(CompanionData pet, string node, int level) =>
        pet.AsPet.Nodes.Add(new CompanionPTNodeData { Name = node, Level = level });

    [Fact]
    public void A_new_pet_has_its_own_node_at_1_and_opening_the_tree_writes_no_records()
    {
        var (pet, tree) = NewTree();

        Assert.Equal("看家护院", tree.RootName);
        Assert.Equal(tree.RootName, tree.Nodes[0]);
        // The root is its own prerequisite, so a walk up the tree must stop there and not wait for
        // null.
        Assert.Equal(tree.RootName, tree.Prerequisite(tree.RootName));
        Assert.Equal(new[] { Hp, "尖牙利齿", "狗鼻子" }, tree.Dependents(tree.RootName));
        Assert.Equal(1, tree.Level(tree.RootName));
        Assert.All(tree.Nodes.Skip(1), n => Assert.Equal(0, tree.Level(n)));
        var popup = tree.Popup(Hp);
        // Looking at a second unlearned node is done only to show that a popup creates no record;
        // the last check expects the root's record alone.
        _ = tree.Popup(HpBoost);
        Assert.Equal(new TalentPopupLook(true, false, false, false, Registry.GetCompanionTreeNodeDesByCurLevel(Hp, 0)), popup);
        Assert.Equal(new[] { "看家护院" }, pet.AsPet.Nodes.Select(n => n.Name));
    }

    [Fact]
    public void Another_pet_roots_the_same_layout_at_its_own_node() =>
        Assert.Equal("警犬出身", NewTree(pet: "德牧").Tree.RootName);

    [Fact]
    public void A_node_whose_prerequisite_is_inactive_cannot_be_raised_even_with_points()
    {
        var (pet, tree) = NewTree(points: 2);

        // Two points are available, so the inactive prerequisite is the only reason left for
        // refusing.
        var result = tree.Raise(HpBoost);

        Assert.Equal(new MetaResult(false, "升级失败：需要先激活前置天赋[血量提升]~"), result);
        Assert.Equal(2, pet.AsPet.LeftPTNodes);
        Assert.False(tree.Popup(HpBoost).ShowLevelUp);
    }

    [Fact]
    public void Raising_a_health_node_costs_a_point_raises_the_health_by_as_much_and_writes_its_record_once()
    {
        var (pet, tree) = NewTree(points: 2);
        Assert.Equal(60, pet.CurHp);

        // Only the first raise is counted for writes; the second takes the node to level 2 and
        // must update the existing record rather than add another.
        int writes = WritesOf(() => Assert.True(tree.Raise(Hp).Done));
        Assert.True(tree.Raise(Hp).Done);

        Assert.Equal(1, writes);
        Assert.Equal(0, pet.AsPet.LeftPTNodes);
        Assert.Equal(2, tree.Level(Hp));
        // The bonuses are totals per level, not sums: level 2 gives 60 + 30 = 90, not 60 + 15 +
        // 30.
        Assert.Equal(90, SaveDataUtil.GetCompanionInfo(pet).MaxHp);
        Assert.Equal(90, pet.CurHp);
        Assert.Single(pet.AsPet.Nodes, n => n.Name == Hp);
        // Level 2 is still below the maximum of 3, so this refusal comes from the spent points.
        Assert.Equal(new MetaResult(false, "升级失败：剩余天赋点不足~"), tree.Raise(Hp));
    }

    [Fact]
    public void A_node_at_its_maximum_is_not_raised()
    {
        var (pet, tree) = NewTree(points: 1);
        // With a point still free, the refusal at level 3 can only come from the maximum.
        Learned(pet, Hp, 3);

        Assert.Equal(new MetaResult(false, "升级失败：天赋已到达最高等级~"), tree.Raise(Hp));
        Assert.Equal(PetTalentTree.MaxLevelColor, tree.LevelColor(Hp));
        Assert.Equal(1, pet.AsPet.LeftPTNodes);
    }

    // (level of 血量提升, 血量增幅 active, serum held, banner)
    [Theory]
    [InlineData(0, false, 1, "回退失败：天赋已经完全取消~")]
    [InlineData(1, true, 1, "需要完全取消天赋[血量增幅]~")]
    [InlineData(2, false, 0, "降级失败：剩余血清不足~")]
    public void Lowering_is_refused_at_0_while_a_dependent_is_active_and_without_serum(int level, bool dependent, int serum, string banner)
    {
        var (pet, tree) = NewTree();
        if (level > 0) Learned(pet, Hp, level);
        if (dependent) Learned(pet, HpBoost, 1);
        // Serum is present in the first two cases, so their refusals come from the level or the
        // dependent; the last case has none.
        Give(PetTalentTree.SerumCardName, serum);

        Assert.Equal(new MetaResult(false, banner), tree.Lower(Hp));
        Assert.Equal(level, tree.Level(Hp));
        Assert.Equal(serum, PetTalentTree.Serum);
    }

    [Theory]
    [InlineData(90, 75)]
    [InlineData(50, 50)]
    public void Lowering_costs_a_serum_gives_the_point_back_and_cuts_the_health_only_above_the_new_maximum(int hp, int after)
    {
        var (pet, tree) = NewTree();
        Learned(pet, Hp, 2);
        // Health is set by hand because Learned leaves it alone. Lowering from 2 to 1 drops the
        // maximum from 90 to 75: a pet at 90 is cut to 75, one at 50 keeps its 50.
        pet.CurHp = hp;
        Give(PetTalentTree.SerumCardName, 2);

        int writes = WritesOf(() => Assert.True(tree.Lower(Hp).Done));

        Assert.Equal(1, writes);
        Assert.Equal(1, tree.Level(Hp));
        Assert.Equal(after, pet.CurHp);
        Assert.Equal(1, pet.AsPet.LeftPTNodes);
        Assert.Equal(1, PetTalentTree.Serum);
    }

    [Fact]
    public void The_root_is_never_lowered()
    {
        var (pet, tree) = NewTree();
        // A serum is held, so the root's refusal does not come from a lack of it; the result is
        // Nothing, without a banner.
        Give(PetTalentTree.SerumCardName, 1);

        Assert.False(tree.Popup(tree.RootName).ShowLevelDown);
        Assert.Equal(MetaResult.Nothing, tree.Lower(tree.RootName));
        Assert.Equal(1, tree.Level(tree.RootName));
        Assert.Equal(1, PetTalentTree.Serum);
    }
}
