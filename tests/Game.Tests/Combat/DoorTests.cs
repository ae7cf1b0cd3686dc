/*
 * Hits, opens and picks a locked door by sending events, then checks the door's durability, the
 * sleeping zombies and what the presenters were told. Area builds the shared scene of one door and
 * two sleeping zombies and opens the board, whose logic answers the events sent afterwards.
 * Presenters that a test attaches only record their calls, so order and repetition can be
 * compared. The tests read hands, auras, dice and banners from state held by the fixture, and each
 * test closes its board as its last step.
 */
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class DoorTests : CombatFixture
{
    private sealed class DoorWatch : IDoorPresenter
    {
        public readonly List<bool> Backgrounds = new();
        public int Unlocked;
        public void ShowHealthBackground(bool shown) => Backgrounds.Add(shown);
        public void ShowUnlocked(int cardRowId) => Unlocked++;
    }

    private sealed class ShadowWatch : IBoardPresenter
    {
        public readonly List<bool> Shadows = new();
        public void ShowDoorShadow(bool locked) => Shadows.Add(locked);
    }

    /// <summary>
    /// The board is opened last: Open receives only the presenter, so the door and zombies must
    /// already be in the stored area.
    /// </summary>
    private (CardData Door, CardData Plain, CardData Watchful, OutsideBoardLogic Board, ShadowWatch Shadow) Area(int doorRow = WoodDoor, float doorHealth = 20f)
    {
        var door = Door(doorRow);
        door.Durability = doorHealth;
        var plain = Zombie(Walker, 200);
        // The extra text argument sets this zombie apart: it sleeps on when the door opens, while
        // the plain one wakes.
        var watchful = Zombie(Walker, 0, 325, "警觉");
        plain.AsEntity.IsAsleep = watchful.AsEntity.IsAsleep = true;
        Outside(new[] { plain, watchful }, door);
        var shadow = new ShadowWatch();
        return (door, plain, watchful, OutsideBoardLogic.Open(shadow)!, shadow);
    }

    [Fact]
    public void A_hit_of_30_on_a_door_with_20_left_opens_it_and_wakes_the_zombies_that_hear_it()
    {
        var (door, plain, watchful, board, shadow) = Area();
        var watch = new DoorWatch();
        board.Door!.Presenter = watch;
        Record(EventConstant.ZombieView_WakeUp, EventConstant.OnDoorUnlocked, EventConstant.AreaPanel_DoorShadow);
        var hit = new EntityOnHitInfo(30, null, WeaponType.Melee, AmmoType.Bullet, true);

        EventManager.SendEvent(EventConstant.EntityView_OnHit, door, hit);

        Assert.Equal(30, hit.Damage); // no modifiers, and a door is never culled
        Assert.Equal((0UL, 0f), (door.Id, door.Durability));
        // Only the durability the door still had is counted: a hit of 30 on 20 left books 20 here
        // and in the damage record, although hit.Damage stays 30.
        Assert.Contains((AchievementType.CauseDamagePerRound, 20), Recorder.Filled);
        Assert.Equal(20, Root.PublicModel.Record.MileStoneShownNew[1].HighestDamagePerRound);
        Assert.Equal(new[] { EventConstant.ZombieView_WakeUp, EventConstant.OnDoorUnlocked, EventConstant.AreaPanel_DoorShadow }, Codes);
        Assert.False(Events[0].Arg.GetValue<bool>(0));
        Assert.False(plain.AsEntity.IsAsleep);
        Assert.True(watchful.AsEntity.IsAsleep);
        Assert.Equal(1, watch.Unlocked);
        // IsOpen being false does not mean that the way is barred, since the next check finds the
        // door no longer locked.
        Assert.False(board.Door.IsOpen);
        Assert.False(Areas.DoorIsLocked(false));
        Assert.False(shadow.Shadows.Last());
        board.Close();
    }

    /// <summary>
    /// The aura is taken off 100 and the roll must not exceed the rest: avoiding 30 leaves 70, so a
    /// roll of 70 wakes and 71 does not. Avoiding 100 leaves nothing, and no roll is queued for it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100 }, true)]
    [InlineData(100, new int[0], false)]
    [InlineData(30, new[] { 70 }, true)]
    [InlineData(30, new[] { 71 }, false)]
    public void A_door_hit_wakes_the_zombies_with_the_chance_the_aura_leaves(int avoid, int[] rolls, bool wakes)
    {
        // A hit of 10 leaves 30 of 40, so the door holds and the roll decides. A hit that opened
        // it would wake the zombies whatever the aura.
        var (door, plain, _, board, _) = Area(doorHealth: 40f);
        SaveDataModel.RoleProxy!.ModFinder[AuraMod.IncreasedRateToAvoidZombieAlerted] = avoid;
        Dice.Rolls(rolls);

        EventManager.SendEvent(EventConstant.EntityView_OnHit, door, new EntityOnHitInfo(10, null, WeaponType.Melee, AmmoType.Bullet, false));

        Assert.Equal(30f, door.Durability);
        Assert.Equal(!wakes, plain.AsEntity.IsAsleep);
        board.Close();
    }

    [Fact]
    public void Opening_the_door_always_wakes_even_with_the_aura_at_100()
    {
        var (door, plain, _, board, _) = Area(doorHealth: 5f);
        SaveDataModel.RoleProxy!.ModFinder[AuraMod.IncreasedRateToAvoidZombieAlerted] = 100;

        EventManager.SendEvent(EventConstant.EntityView_OnHit, door, new EntityOnHitInfo(10, null, WeaponType.Melee, AmmoType.Bullet, false));

        Assert.False(plain.AsEntity.IsAsleep);
        board.Close();
    }

    /// <summary>
    /// The flag travels as the event's argument. Only a sealed door combined with the crowbar is
    /// refused; either one alone still puts the door in hand.
    /// </summary>
    [Theory]
    [InlineData(WoodDoor, true, true)]
    [InlineData(WoodDoor, false, true)]
    [InlineData(SealedDoor, true, false)]
    [InlineData(SealedDoor, false, true)]
    public void The_crowbar_shortcut_never_picks_a_sealed_door(int doorRow, bool byCrowbar, bool inHand)
    {
        var (door, _, _, board, _) = Area(doorRow);

        EventManager.SendEvent(EventConstant.DoorView_AutoAddCraft, byCrowbar);

        Assert.Equal(inHand, Table.CardIsInCrafting(door));
        board.Close();
    }

    [Fact]
    public void The_health_bar_background_shows_while_the_door_and_a_weapon_are_in_hand()
    {
        var (door, _, _, board, _) = Area();
        var watch = new DoorWatch();
        board.Door!.Presenter = watch;

        Hold(Weapon(Axe, 5), door);
        // Emptying the slot in the model breaks up the pair, and the table is then told by hand so
        // that the background is judged again.
        Root.RepositoryModel.Table.CraftCards[0] = new CardData();
        Table.OnCardToCraftChanged();

        Assert.Equal(new[] { true, false }, watch.Backgrounds);
        board.Close();
    }

    [Fact]
    public void While_the_door_is_locked_zombies_cannot_be_taken_into_a_hand()
    {
        var (_, plain, _, board, _) = Area();
        // Woken first, so that sleep cannot be the reason why it stays out of the hand.
        plain.AsEntity.IsAsleep = false;

        board.Zombies[0].Click(true);
        EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);

        Assert.False(Table.CardIsInCrafting(plain));
        // Two attempts give one banner, so one of the click and the automatic pick is refused
        // silently.
        Assert.Equal(new[] { AreaProxy.DoorLockedBanner }, Catalogue.Banners);
        board.Close();
    }
}
