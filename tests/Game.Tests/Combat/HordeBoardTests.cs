/*
 * Checks the fight against a horde: the chance to escape, the placing of zombies, the crate and
 * the zombies that wait their turn. Horde writes the rampage area straight into the repository
 * model, and each test then opens HordeBoardLogic on that state. Leaving starts with the
 * AreaOutside_ToNextArea event; while a zombie lives it raises a hint, and the escape is rolled
 * when the test runs the hint's Confirm. Dice must therefore be queued before Confirm is called.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class HordeBoardTests : CombatFixture
{
    private sealed class ProgressWatch : IBoardPresenter
    {
        public readonly List<(int Killed, int Total, string Text)> Shown = new();
        public void ShowHordeProgress(int killed, int total, string escapeText) => Shown.Add((killed, total, escapeText));
    }

    /// <summary>A horde of <paramref name="count"/> zombies (not yet placed) around a crate of two cans, met on the way
    /// back to the camp.</summary>
    private AreaRampageData Horde(int count, int killed = 0)
    {
        // The tests read SettingId to tell how an escape ended: it is still 1 after a failure and
        // 0 after a success.
        var horde = new AreaRampageData { SettingId = 1, ZombieTotalCount = count };
        for (int i = 0; i < count; i++)
        {
            var zombie = Zombie(Walker, 0);
            // The text "null", not a null reference, marks a zombie without a position; opening
            // the board replaces it with a spot.
            zombie.AsEntity.Pos = "null";
            // The table is indexed by place in the horde, so count must not exceed its length.
            zombie.AsEntity.AwaitRounds = Generator.ZombieAwaitRounds[i];
            // A killed zombie keeps its place in the list with Id 0, so it still counts towards
            // the total. The first ones are killed, which makes Zombies[killed] the first one
            // alive.
            if (i < killed) zombie.Id = 0;
            horde.Zombies.Add(zombie);
        }
        horde.Loots.Add(Generator.NewCard(Can, CardPackageType.Area, 2));
        var area = Root.RepositoryModel.Area;
        area.CurRampageArea = horde;
        area.CurOutsideArea = null;
        area.Plans.Clear();
        area.Plans.Add(Generator.NewAreaPlan(nameof(AreaType.CampFontSide), 0, 0, 0, GeneratorProxy.NoCompanion, false, false));
        // The index stands just before the single plan, so the next move leads to the camp, as the
        // tests of leaving check.
        area.ExploreAreaProcessIndex = -1;
        return horde;
    }

    /// <summary>
    /// The share of killed zombies and the aura are added and capped at 100: two of four with 30
    /// give 50 + 30 = 80, and three of four with 60 give 135, shown as 100%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(1, 0, "25%")]
    [InlineData(2, 30, "80%")]
    [InlineData(3, 60, "100%")]
    public void The_escape_chance_grows_with_each_kill_and_the_aura(int killed, int aura, string chance)
    {
        Horde(4, killed);
        SaveDataModel.RoleProxy!.ModFinder[AuraMod.IncreasedRateToEscapeFromRampageArea] = aura;
        var watch = new ProgressWatch();

        using var board = new BoardScope(HordeBoardLogic.Open(watch));

        Assert.Equal((killed, 4, HordeBoardLogic.EscapeLabel + chance), watch.Shown.Single());
    }

    [Fact]
    public void Each_zombie_stands_on_the_spot_of_its_place_once()
    {
        var horde = Horde(3);
        using (new BoardScope(HordeBoardLogic.Open()))
            Assert.Equal(new[] { "0,391,0", "300,492,0", "600,593,0" }, horde.Zombies.Select(z => z.AsEntity.Pos));
        Assert.True(horde.AreaInited);
        // Moved off its spot on purpose: if the second opening placed the zombies again, this one
        // would return to x 0 and the check would fail.
        horde.Zombies[0].AsEntity.Pos = "-250,391,0";
        int writes = Saves.Writes;

        using var again = new BoardScope(HordeBoardLogic.Open());
        Assert.Equal("-250,391,0", horde.Zombies[0].AsEntity.Pos);
        Assert.Equal(writes, Saves.Writes);
    }

    [Fact]
    public void A_failed_escape_gives_the_zombies_their_round_and_the_question_can_come_again()
    {
        var horde = Horde(4, killed: 1);
        // Positions are written by hand and AreaInited is set, so that opening the board leaves
        // them alone.
        for (int i = 0; i < 4; i++) horde.Zombies[i].AsEntity.Pos = CoreCommonUtil.ToStringV3(HordeBoardLogic.ZombieAvailablePoses[i]);
        // Zombie 0 is dead, so this is the first one alive. It is put close enough to attack in
        // the round that a failed escape gives, hence the 95 health below.
        horde.Zombies[1].AsEntity.Pos = "-250,492,0";
        horde.AreaInited = true;
        using var board = new BoardScope(HordeBoardLogic.Open());
        Dice.Floats(0.25f); // not below 0.25

        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        var hint = Assert.Single(Catalogue.Hints);
        Assert.Equal((int)HintBlockId.HintBlock_逃离尸潮, hint.BlockId);
        Assert.Equal("当前逃离尸潮前往下一场景的成功概率为<color=#D56000>25%</color>，若逃离失败所有感染者将立即行动一回合，是否尝试逃离？", hint.Content);
        hint.Confirm!();

        Assert.Equal(new[] { HordeBoardLogic.EscapeFailedBanner }, Catalogue.Banners);
        Assert.Equal(1, Catalogue.Shields(0.6f));
        Assert.Equal(95, Health);
        Assert.Equal(1, horde.SettingId);
        Assert.NotNull(Areas.RampageArea);

        // The failure must not use up the question. This second hint is not confirmed, so it needs
        // no further roll.
        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        Assert.Equal(2, Catalogue.Hints.Count);
    }

    [Fact]
    public void A_successful_escape_leaves_the_horde_and_the_crate_behind()
    {
        var horde = Horde(4, killed: 1);
        using var board = new BoardScope(HordeBoardLogic.Open());
        // One of four down gives 0.25, and the roll must be strictly below it: 0.24 escapes, where
        // 0.25 failed in the test above.
        Dice.Floats(0.24f);

        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        Catalogue.Hints.Single().Confirm!();

        Assert.Equal(0, horde.SettingId);
        Assert.True(Areas.IsInCampArea);
        // The crate held two cans, and fleeing brings none of them along.
        Assert.Equal(0, Repository.GetCardTotalCount(Can, false));
        Assert.Contains((AchievementType.SurvivedFromRampage, 1), Recorder.Filled);
    }

    [Fact]
    public void Leaving_with_every_zombie_down_takes_the_crate_first_without_a_question()
    {
        var horde = Horde(2, killed: 2);
        using var board = new BoardScope(HordeBoardLogic.Open());

        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);

        Assert.Empty(Catalogue.Hints);
        // Single also proves that the reward panel opens just once.
        var reward = Catalogue.Opened.Single(o => o.Panel == HordeBoardLogic.CardRewardsPanel);
        Assert.Equal(UIParentType.Hint, reward.Layer);
        Assert.Equal(HordeBoardLogic.CrateText, reward.Args[1]);
        // The crate's cans are now in the player's stock and its list is empty, so they cannot be
        // taken a second time.
        Assert.Equal(2, Repository.GetCardTotalCount(Can, false));
        Assert.Empty(horde.Loots);
        Assert.False(((HordeBoardLogic)board.Board).HasCrate);
        Assert.True(Areas.IsInCampArea);
    }

    [Fact]
    public void The_crate_opens_only_when_every_zombie_is_down()
    {
        // One of three is down, which gives the 2 in the banner; the refused crate keeps its
        // contents.
        var horde = Horde(3, killed: 1);
        using var board = new BoardScope(HordeBoardLogic.Open());

        ((HordeBoardLogic)board.Board).PickUpLoots();

        Assert.Equal(new[] { "需要击败当前所有感染者，剩余：2" }, Catalogue.Banners);
        Assert.Single(horde.Loots);
    }

    [Fact]
    public void The_zombie_nearest_to_attacking_goes_into_a_hand_in_a_horde_too()
    {
        var horde = Horde(3);
        using var board = new BoardScope(HordeBoardLogic.Open());

        EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);

        Assert.True(Table.CardIsInCrafting(horde.Zombies[0])); // 4 rounds; the second 7, the third 10 and 1 to wait
    }

    [Fact]
    public void Waiting_zombies_join_the_fight_one_round_after_another()
    {
        var horde = Horde(4);
        using var board = new BoardScope(HordeBoardLogic.Open());

        SaveDataUtil.NextRound();
        SaveDataUtil.NextRound();

        // A zombie walks 100 to the left each round once its wait is over. The first two walk
        // twice, 0 to -200 and 300 to 100; the third waits one round and goes from 600 to 500; the
        // fourth waits both rounds and stays at 900.
        Assert.Equal(new[] { -200f, 100f, 500f, 900f }, horde.Zombies.Select(X));
        Assert.Equal(new[] { 0, 0, 0, 0 }, horde.Zombies.Select(z => z.AsEntity.AwaitRounds));
    }
}
