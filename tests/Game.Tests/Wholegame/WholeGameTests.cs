using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Wholegame;

/// <summary>One game from an empty data folder through the real panels, pressed by their buttons as a player would:
/// the start, the gender choice, the tutorial skipped, the lobby, a run's start, the camp, a trip out and back, a felling,
/// a night, an airdrop, a second day with the army's free crate and another felling, giving up (a quit before day 31,
/// which skips the end screen) and the lobby again; then a second run lost at its first stop, the end screen and the
/// lobby from its button. After each stage the save file on
/// disk tells what the stage left.</summary>
public sealed class WholeGameTests : ShellTestBase
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public WholeGameTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        _out = output;
        AssetSources.Audio = new SilentClips();
    }

    /// <summary>The save as the last write left it on disk.</summary>
    private static SaveData OnDisk()
    {
        GameManager.Instance.SaveGame();
        return SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
    }

    private static T? Shown<T>() where T : UIBase
    {
        foreach (var root in UI.panelParentDic.Values)
        {
            if (!root.IsAlive()) continue;
            foreach (var panel in root.SceneObject.GetComponentsInChildren<T>())
                if (panel.SceneObject.ActiveInHierarchy) return panel;
        }
        return null;
    }

    private static T WaitFor<T>(string what, int frames = 400) where T : UIBase
    {
        T? panel = null;
        for (int i = 0; i < frames && (panel = Shown<T>()) == null; i++) Frames(1);
        return panel ?? throw new InvalidOperationException(what + " did not show");
    }

    private static void Until(Func<bool> done, string what, int frames = 400)
    {
        for (int i = 0; i < frames && !done(); i++) Frames(1);
        Assert.True(done(), what);
    }

    private static void Press(Button? button, string what)
    {
        Assert.True(button != null && button.SceneObject.ActiveInHierarchy, what + " is not shown");
        button!.Press();
        Frames(1);
    }

    private void NoErrors(string stage) => Assert.True(!Logs.Errors.Any(), stage + ": " + string.Join("\n", Logs.Errors));

    [Fact]
    public void A_new_player_plays_a_whole_game_through_the_panels()
    {
        // The start and the gender choice.
        BootToMainMenu();
        var choice = WaitFor<RoleGenderChoosePanel>("the gender choice");
        Press(choice.FemaleOption!.btn_choose, "the female option");
        Press(choice.btn_confirm, "the gender confirm");
        Until(() => SceneManager.ActiveScene.Name == nameof(GameScene.GamePlay), "the play scene");
        Assert.Equal((int)RoleGender.Female, OnDisk().RoleModel.Gender);
        NoErrors("the start");

        // The tutorial, skipped by its own button and the question that follows.
        var guide = WaitFor<GuidePanel>("the tutorial");
        Until(() => guide.btn_skipGuide!.SceneObject.ActiveInHierarchy, "the skip button");
        Press(guide.btn_skipGuide, "the skip button");
        var ask = WaitFor<CommonHintPanel>("the skip question");
        Assert.Equal(GuidePanel.SkipText, ask.hintData!.content);
        Press(ask.btn_confirm, "the skip confirm");
        var lobby = WaitFor<RankerPanel>("the lobby");
        var save = OnDisk();
        Assert.True(save.PublicModel.Novice.GuidingIsDone);
        Assert.False(save.RoleModel.IsInServival);
        NoErrors("the tutorial skipped");

        // The lobby's start button: the start screen starts the run, the first morning, the camp.
        Press(lobby.btn_closeAndStartGame, "the lobby's start");
        WaitFor<PreparePanel>("the start screen");
        var main = WaitFor<MainPanel>("the play screen");
        save = OnDisk();
        Assert.True(save.RoleModel.IsInServival);
        Assert.Equal(1, SaveDataModel.RoleProxy!.DayIndex);
        NoErrors("the run's start");

        // The first morning leaves by its button.
        LeaveTheNight();
        Assert.True(SaveDataModel.AreaProxy!.IsInCampArea);

        // The motorcycle opens the map; three cells make a route that ends at the camp, and the go button sets out.
        Press(WaitFor<MotorcycleView>("the motorcycle").btn_, "the motorcycle");
        var map = WaitFor<MapPanel>("the map");
        foreach (int cell in new[] { 3, 0, 1 }) Press(map._areaToChoose[cell]!.btn_choose, "map cell " + cell);
        Assert.Equal(new[] { "1,0", "0,0", "0,1", "1,1" }, SaveDataModel.AreaProxy.ChosenAreaPosOnMap);
        Assert.True(map.btn_goOut!.Interactable);
        Press(map.btn_goOut, "the go button");
        Frames(90);
        save = OnDisk();
        Assert.NotNull(save.RepositoryModel.Area.CurOutsideArea);
        Assert.NotEmpty(save.RepositoryModel.Area.Plans);
        NoErrors("the trip out");

        // Every stop of the route: the zombies fought with a weapon in hand until none is left, the supplies picked
        // up, then on to the next stop until the camp.
        int stops = 0, kills = 0;
        while (!SaveDataModel.AreaProxy.IsInCampArea)
        {
            Assert.True(++stops < 8, "the route does not end");
            kills += FightTheStop();
            var bar = WaitFor<CraftPanel_Outside>("the outside bar");
            EmptyTheHands(bar);
            if (bar.btn_pickUpEverything!.SceneObject.ActiveInHierarchy) Press(bar.btn_pickUpEverything, "pick up everything");
            Frames(60);
            Press(bar.btn_toNextArea, "on to the next stop");
            Frames(120);
            ConfirmAnyQuestion();
        }
        save = OnDisk();
        Assert.Null(save.RepositoryModel.Area.CurOutsideArea);
        Assert.True(SaveDataModel.AreaProxy.IsExploredToday);
        Assert.True(kills > 0, "no zombie was met on the way");
        NoErrors("the trip");

        // A craft at the camp, tapped as a player would: the back yard's tab, the felling spot, the axe from the
        // inventory (its cell found by the card's name), and the bar's action button fells wood.
        var campBar = WaitFor<CraftPanel>("the camp bar");
        EmptyTheHands(campBar);
        int wood = Repository.GetCardTotalCount(CardId("木头"), true);
        Fell(campBar);
        Assert.True(Repository.GetCardTotalCount(CardId("木头"), true) > wood, "the felling made no wood");
        NoErrors("the craft");

        // The day ends by the bar's button; the night leaves into the second day, where the airdrop is offered.
        EmptyTheHands(campBar);
        Press(campBar.btn_nextDay, "the next-day button");
        ConfirmAnyQuestion();
        LeaveTheNight();
        Assert.Equal(2, OnDisk().RoleModel.DayIndex);
        var airdrop = Shown<AirdropPanel>();
        _out.WriteLine("airdrop offered on day 2: " + (airdrop != null));
        if (airdrop != null)
        {
            int held = Repository.PlayerKnapsackCards.Count(c => c.Id != 0);
            Press(airdrop.Views[0].btn_click, "the first airdrop card");
            Press(airdrop.btn_confirm, "the airdrop confirm");
            Frames(60);
            Assert.Null(Shown<AirdropPanel>());
            Assert.True(Repository.PlayerKnapsackCards.Count(c => c.Id != 0) >= held);
        }
        // Whatever else the morning brings (a supply crate, an offer) is closed by its confirm.
        for (int i = 0; i < 4; i++) ConfirmAnyQuestion();
        // The second day's work: the army's free crate if the morning shows it, and more wood felled.
        var supplies = Shown<ArmySuppliesPanel>();
        _out.WriteLine("army supplies shown on day 2: " + (supplies != null));
        if (supplies != null)
        {
            Assert.True(SaveDataModel.RepositoryProxy!.Airdrop.FreeArmySupplyRewardable);
            Press(supplies.btn_freeSupply, "the free army crate");
            Frames(30);
            Assert.False(SaveDataModel.RepositoryProxy!.Airdrop.FreeArmySupplyRewardable);
            // The crate's cards show one after another; a tap on the scrim closes each.
            for (int i = 0; i < 10 && Shown<CardFoundPanel>() is { } found; i++)
            {
                Press(found.btn_close, "the found card");
                Frames(30);
            }
            Press(supplies.btn_outside, "beside the army supplies");
            Frames(30);
        }
        EmptyTheHands(campBar);
        wood = Repository.GetCardTotalCount(CardId("木头"), true);
        Fell(campBar);
        Assert.True(Repository.GetCardTotalCount(CardId("木头"), true) > wood, "the second day's felling made no wood");
        Assert.Equal(2, OnDisk().RoleModel.DayIndex);
        NoErrors("the second day");

        // Giving up from the role screen: the question, the run settled, the lobby again.
        var play = WaitFor<MainPanel>("the play screen on day 2");
        Press(play.btn_roleDetail, "the role button");
        var role = WaitFor<RoleDetailPanel>("the role screen");
        Press(role.btn_restart, "the give-up button");
        var giveUp = WaitFor<CommonHintPanel>("the give-up question");
        Assert.Equal(RoleDetailRules.GiveUpQuestion, giveUp.hintData!.content);
        Press(giveUp.btn_confirm, "the give-up confirm");
        Frames(120);
        // Up to day 30 giving up is a quit, settled at once; the end screen shows only after a win or a death.
        Assert.Null(Shown<GameOverPanel>());
        WaitFor<RankerPanel>("the lobby after the run");
        save = OnDisk();
        Assert.False(save.RoleModel.IsInServival);
        Assert.Equal(1, SaveDataModel.RecordProxy!.GetMileStone(MileStoneType.TriedTimes).GetValue<int>(1));
        NoErrors("the run given up");

        // A second run ends on the end screen: the lobby's start and the first morning again, the same route out,
        // and at the first stop the survivor only breaks the door and passes rounds until she falls; the rescue offer
        // is declined, the end screen shows the bleeding end and its summary button goes back to the lobby.
        Press(WaitFor<RankerPanel>("the lobby").btn_closeAndStartGame, "the lobby's start for a second run");
        WaitFor<PreparePanel>("the second start screen");
        WaitFor<MainPanel>("the second run's play screen");
        LeaveTheNight();
        if (Shown<AirdropPanel>() is { } secondAirdrop)
        {
            Press(secondAirdrop.Views[0].btn_click, "the second run's airdrop card");
            Press(secondAirdrop.btn_confirm, "the second run's airdrop confirm");
            Frames(60);
        }
        Press(WaitFor<MotorcycleView>("the motorcycle").btn_, "the motorcycle");
        map = WaitFor<MapPanel>("the map");
        foreach (int cell in new[] { 3, 0, 1 }) Press(map._areaToChoose[cell]!.btn_choose, "map cell " + cell);
        Press(map.btn_goOut, "the go button");
        Frames(90);
        GameOverPanel? over = null;
        for (int round = 0; (over = Shown<GameOverPanel>()) == null; round++)
        {
            Assert.True(round < 200, "the survivor does not fall");
            Assert.False(SaveDataModel.AreaProxy!.IsInCampArea, "the second trip came home");
            if (Shown<CommonHintPanel>() is { } question)
            {
                // The rescue is declined (its confirm would play an advertisement); anything else asked is confirmed.
                Press(question.hintData!.content == RoleProxy.RescueOffer ? question.btn_cancel : question.btn_confirm, "the question");
                Frames(60);
                continue;
            }
            var bar = WaitFor<CraftPanel_Outside>("the outside bar");
            EmptyTheHands(bar);
            if (SaveDataModel.AreaProxy.DoorIsLocked(false))
            {
                var weapon = new[] { "斧头", "棒球棍", "扳手" }.Select(Carried).FirstOrDefault(w => w != null && w.Durability >= 1);
                Assert.True(weapon != null, "no weapon for the door");
                Repository.AddCard_CraftOrModifyOrRefine(weapon!, System.Numerics.Vector2.Zero);
                Frames(60);
                Press(bar.btn_craft, "the attack on the door");
            }
            else if (SaveDataModel.AreaProxy.FacingZombiesLeftAmount == 0) Press(bar.btn_toNextArea, "on to a stop with zombies");
            else Press(bar.btn_toNextRound, "the next round");
            Frames(90);
        }
        save = OnDisk();
        Assert.False(save.RoleModel.IsInServival);
        Assert.Contains(nameof(EventType.GameOverBleeding), save.PublicModel.Record.UnlockedGameOverTypes);
        Assert.True(over!.obj_title_bad!.ActiveInHierarchy, "the end screen does not show the lost run");
        Press(over.btn_summary, "the end screen's summary");
        WaitFor<RankerPanel>("the lobby after the end screen");
        Assert.Null(Shown<GameOverPanel>());
        Assert.Equal(2, SaveDataModel.RecordProxy!.GetMileStone(MileStoneType.TriedTimes).GetValue<int>(1));
        NoErrors("the second run");
    }

    private static int CardId(string name) => ZovManagerConfig.Instance.FindCard(name, "wholegame");

    private static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;

    private static CardData? Carried(string name)
    {
        int id = CardId(name);
        return Repository.PlayerKnapsackCards.FirstOrDefault(c => c.SettingId == id && c.Id != 0);
    }

    /// <summary>Rounds at one stop until no zombie faces the survivor: the hands emptied, the best weapon carried
    /// taken into one (the board puts the nearest zombie into the other), the attack when the bar offers it, else the
    /// next round. The number of zombies killed.</summary>
    private int FightTheStop()
    {
        var areas = SaveDataModel.AreaProxy!;
        int start = areas.FacingZombiesLeftAmount, rounds = 0;
        while (areas.FacingZombiesLeftAmount > 0)
        {
            Assert.True(++rounds < 80, "the fight does not end");
            Assert.True(SaveDataModel.RoleProxy!.GetConditionVal(ConditionType.Health) > 0, "the survivor fell");
            var bar = WaitFor<CraftPanel_Outside>("the outside bar");
            EmptyTheHands(bar);
            var weapon = new[] { "斧头", "棒球棍", "撬棍", "扳手" }.Select(Carried).FirstOrDefault(w => w != null && w.Durability >= 1f);
            if (weapon != null) Repository.AddCard_CraftOrModifyOrRefine(weapon, System.Numerics.Vector2.Zero);
            Frames(60);
            _out.WriteLine($"round {rounds}: {(weapon == null ? "no weapon" : weapon.SettingId)} action {bar.btn_craft!.SceneObject.ActiveInHierarchy}/{bar.btn_craft.Interactable} '{bar.txt_craftButtonDes?.Content}' zombies {areas.FacingZombiesLeftAmount} health {SaveDataModel.RoleProxy!.GetConditionVal(ConditionType.Health)} hands {string.Join(",", SaveDataModel.TableProxy!.CraftingCards.Where(c => c.Id != 0).Select(c => ZovManagerConfig.Instance.GetCardName(c.SettingId) + "/" + c.Durability + "@" + c.AsEntity?.Pos))}");
            if (bar.btn_craft!.SceneObject.ActiveInHierarchy && bar.btn_craft.Interactable && TargetInReach()) bar.btn_craft.Press();
            else
            {
                EmptyTheHands(bar);
                Press(bar.btn_toNextRound, "the next round");
            }
            Frames(90);
            ConfirmAnyQuestion();
        }
        return start;
    }

    /// <summary>A melee weapon reaches a door, a zombie not placed yet, or one that has come up to the survivor.</summary>
    private static bool TargetInReach()
    {
        var target = SaveDataModel.TableProxy!.CraftingCards.FirstOrDefault(c => c.Id != 0 && c.AsEntity != null);
        if (target == null || CoreCommonUtil.IsNull(target.AsEntity.Pos)) return true;
        var x = target.AsEntity.Pos.Split(',')[0];
        return float.TryParse(x, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var at)
            && at <= -250f;
    }

    /// <summary>The bar's clear button, when the hands hold something.</summary>
    private static void EmptyTheHands(CraftBarPanel bar)
    {
        if (bar.btn_clearCraft!.SceneObject.ActiveInHierarchy) Press(bar.btn_clearCraft, "the clear button");
        Frames(30);
    }

    /// <summary>Confirms a question the game asks on the way (a warning before leaving, say).</summary>
    private static void ConfirmAnyQuestion()
    {
        var ask = Shown<CommonHintPanel>();
        if (ask == null) return;
        ask.btn_confirm!.Press();
        Frames(30);
    }

    /// <summary>The felling at the camp by the widgets a player taps: the back yard's tab, the felling spot on the
    /// board, the axe's cell in the inventory, then the bar's "伐木".</summary>
    private static void Fell(CraftPanel bar)
    {
        if (Shown<CampAreaChoosePanel>() is { } sides && sides.btn_toBack!.SceneObject.ActiveInHierarchy)
        {
            Press(sides.btn_toBack, "the back yard's tab");
            Frames(60);
        }
        var spot = WidgetFinder.Find("AreaPanel_CampBackSide/PermanentCardView@伐木点")?.SceneObject.GetComponent<PermanentCardView>();
        Assert.True(spot != null, "the felling spot is not shown");
        Press(spot!.btn_onClick, "the felling spot");
        var axe = WidgetFinder.Find("CardPackagePanel/CardCell@斧头")?.SceneObject.GetComponent<CardCell>();
        Assert.True(axe != null, "the axe is not in the inventory");
        Press(axe!._button, "the axe's cell");
        Frames(60);
        Assert.Equal("伐木", bar.txt_craftButtonDes!.Content);
        Press(bar.btn_craft, "the camp's craft button");
        Frames(120);
        ConfirmAnyQuestion();
    }

    private static void LeaveTheNight()
    {
        var night = WaitFor<NewDayComingPanel>("the night");
        Until(() => night.btn_playBgLeave!.SceneObject.ActiveInHierarchy, "the night's leave button", 600);
        Press(night.btn_playBgLeave, "the night's leave button");
        Frames(120);
    }
}
