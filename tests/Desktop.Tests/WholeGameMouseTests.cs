using Game;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>A new player's game in the real window, played by mouse clicks on widgets found by their names so the clicks
/// follow the layout, in stages over one data folder, each a run of the executable: the first start with the gender
/// choice and the tutorial skipped by its button; the lobby into a run's first morning and the camp; the run resumed,
/// the first airdrop and a route planned on the map to the first stop; that stop fought until no zombie is left; its
/// supplies picked up; the later stops left for the camp; wood felled in the back yard; the next-day button, the night
/// and the second morning's free army crate; more wood on day 2; the run given up on the role screen; the lobby
/// again; then a second run that ends on the end screen, the survivor fallen at its fiercest first stop, and goes
/// back to the lobby by the end screen's button. After each stage the save file tells what it left, and a screenshot and a copy of the data folder are kept
/// in a temporary folder.</summary>
[Collection(TestCollections.WholeGame)]
public sealed class WholeGameMouseTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-whole-game-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "holdout-whole-game-shots");

    private string _lastOutput = "";

    public WholeGameMouseTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private static IEnumerable<string> Tap(string path) => new[] { "--tap", path };

    /// <summary>A tap on a widget that may have gone by then (a button the last action hid): skipped quietly.</summary>
    private static IEnumerable<string> TapIf(string path) => new[] { "--tap-if", path };

    /// <summary>The inventory's cell showing that card.</summary>
    private static string Cell(string card) => "CardPackagePanel/CardCell@" + card;

    private const string OutsideBar = CraftPanel_Outside.TemplateName + "/";

    /// <summary>A later start over the save: the lobby with its version notes (closed by their button) and its start
    /// button, which resumes the run where the save left it.</summary>
    private static IEnumerable<string> Resume() => MouseScript.Idle(30)
        .Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(3))
        .Concat(Tap("RankerPanel/btn_closeAndStartGame")).Concat(MouseScript.Idle(25));

    /// <summary>A stage whose frames are those its actions take (a tap or click 10, a wheel 8) and a few more for the
    /// last one to settle.</summary>
    private bool Stage(string name, IEnumerable<string> actions)
    {
        var list = actions.ToList();
        int frames = Program.FirstActionFrame + 20;
        foreach (var a in list)
            frames += a switch { "--wheel" => 8, "--tap" or "--tap-if" or "--click" => 10, _ => 0 };
        return Stage(name, frames, list);
    }

    /// <summary>One stage: the executable over the data folder with these actions; false when no window test ran.</summary>
    private bool Stage(string name, int frames, IEnumerable<string> actions)
    {
        if (!HoldoutProcess.HasDisplay)
        {
            _out.WriteLine("no display (DISPLAY is not set): window test not run");
            return false;
        }
        Directory.CreateDirectory(_shots);
        var png = Path.Combine(_shots, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(actions);
        args.AddRange(new[] { "--screenshot", png });
        // The smallest window the game takes: the software renderer under Xvfb draws it fastest.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // A stage of 2000 frames takes a minute and a half on a machine busy with other test runs.
        var run = HoldoutProcess.RunWith(new Dictionary<string, string?>
        {
            ["HOLDOUT_HOME"] = _home, ["HOLDOUT_AUDIO"] = "0", ["HOLDOUT_WINDOW"] = "1280x720", ["HOLDOUT_SEED"] = "1",
        }, TimeSpan.FromMinutes(4), args.ToArray());
        if (run.ExitCode == HoldoutProcess.NoWindowExitCode)
        {
            _out.WriteLine("the display cannot be opened: window test not run\n" + run.Error);
            return false;
        }
        // A scripted run fails on any error line, so exit 0 also means the stage logged none.
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("点击目标不存在", run.Output);
        _lastOutput = run.Output;
        Assert.True(File.Exists(png), name + ": no screenshot");
        _out.WriteLine($"{name}: {png} ({frames} frames, {watch.Elapsed.TotalSeconds:0} s)");
        // The data folder as the stage left it, beside its picture, for a look after a failure.
        CopyFolder(_home, Path.Combine(_shots, name + ".home"));
        return true;
    }

    private static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    private SaveData Saved() => SaveSlotFormat.Read(File.ReadAllBytes(Path.Combine(_home, "NewArchives", "SaveDataModel_0")), out _);

    [Fact]
    public void A_new_player_plays_a_run_by_mouse_from_the_first_start_to_the_lobby_again()
    {
        // The first start: the main menu with the gender choice over it, the female survivor, the play scene and the
        // tutorial's skip button with its question; the lobby opens.
        var first = MouseScript.Idle(19)
            .Concat(Tap("RoleGenderChoosePanel/_chooseAsFemale")).Concat(Tap("RoleGenderChoosePanel/btn_confirm"))
            .Concat(MouseScript.Idle(40))
            .Concat(Tap("GuidePanel/btn_skipGuide")).Concat(MouseScript.Idle(3))
            .Concat(Tap("CommonHintPanel/btn_confirm")).Concat(MouseScript.Idle(20));
        if (!Stage("1-tutorial-skipped", 700, first)) return;
        var save = Saved();
        Assert.Equal((int)RoleGender.Female, save.RoleModel.Gender);
        Assert.True(save.PublicModel.Novice.GuidingIsDone);
        Assert.False(save.RoleModel.IsInServival);

        // The second start over that save: the lobby with its version notes (closed by their button), its start button, the start screen, the first morning left by its
        // button, the camp.
        var second = MouseScript.Idle(30)
            .Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(3))
            .Concat(Tap("RankerPanel/btn_closeAndStartGame")).Concat(MouseScript.Idle(40))
            .Concat(Tap("NewDayComingPanel/btn_playBgLeave")).Concat(MouseScript.Idle(20));
        if (!Stage("2-camp", 1000, second)) return;
        save = Saved();
        Assert.True(save.RoleModel.IsInServival);
        Assert.Equal(1, save.RoleModel.DayIndex);
        Assert.Null(save.RepositoryModel.Area.CurOutsideArea);

        // The third start resumes the run from the lobby (its version notes again, offline); the morning's offers are
        // closed by a click beside them, the first airdrop takes its first card, the
        // motorcycle opens the map, three cells plan the route and "出发" sets out to the first stop.
        var beside = ScriptedMouse.Point(new System.Numerics.Vector2(1880, 1050));
        var route = Route(save, fiercest: false);
        _out.WriteLine("route: " + string.Join(" ", route));
        var third = MouseScript.Idle(30)
            .Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(3))
            .Concat(Tap("RankerPanel/btn_closeAndStartGame")).Concat(MouseScript.Idle(20))
            .Concat(new[] { "--click", beside }).Concat(MouseScript.Idle(3))
            .Concat(Tap(AirdropPanel.TemplateName + "/AirdropCardView#0")).Concat(Tap(AirdropPanel.TemplateName + "/btn_confirm"))
            .Concat(MouseScript.Idle(6))
            .Concat(Tap("MotorcycleView")).Concat(MouseScript.Idle(6))
            .Concat(route.SelectMany(cell => Tap("MapPanel/Area_" + cell)))
            .Concat(MouseScript.Idle(3)).Concat(Tap("MapPanel/btn_goOut")).Concat(MouseScript.Idle(20));
        if (!Stage("3-first-stop", 1000, third)) return;
        save = Saved();
        Assert.NotNull(save.RepositoryModel.Area.CurOutsideArea);
        Assert.NotEmpty(save.RepositoryModel.Area.Plans);

        // The first stop is fought to the end, a few rounds a start: the save tells where the zombies stand, and a
        // stage first passes the rounds the nearest one needs to come up (the next-round button), then attacks: the
        // hands emptied, the weapon tapped in the inventory (the door or the nearest zombie goes into the other
        // hand) and the action button, again and again. A target out of reach only shows its banner.
        int met = 0;
        for (int fight = 1; ; fight++)
        {
            save = Saved();
            var stop = save.RepositoryModel.Area.CurOutsideArea;
            Assert.NotNull(stop);
            var zombies = stop.Zombies.Where(z => z.Id != 0 && z.AsEntity != null).ToList();
            bool door = stop.Door != null && stop.Door.Id != 0;
            _out.WriteLine($"fight {fight}: {stop.CurType} door {(door ? stop.Door!.Durability : 0)} zombies " +
                string.Join(", ", zombies.Select(z => NameOf(z) + " " + z.Durability + " at " + z.AsEntity.Pos + " speed " + z.AsEntity.Movespeed)) +
                $" health {Condition(save, "Health")}");
            if (fight == 1) met = zombies.Count + (door ? 1 : 0);
            if (!door && zombies.Count == 0) break;
            Assert.True(fight <= 8, "the first stop is not won");
            var weapon = Weapons.FirstOrDefault(w => All(save).Any(c => NameOf(c) == w && c.Durability >= 4))
                ?? Weapons.FirstOrDefault(w => All(save).Any(c => NameOf(c) == w && c.Durability >= 1));
            Assert.True(weapon != null, "no weapon is left");
            var actions = Resume().Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3));
            for (int r = door ? 0 : RoundsToReach(zombies); r > 0; r--)
                actions = actions.Concat(TapIf(OutsideBar + "btn_toNextRound")).Concat(MouseScript.Idle(10));
            for (int k = 0; k < 6; k++)
                actions = actions.Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3))
                    .Concat(TapIf(Cell(weapon!))).Concat(MouseScript.Idle(3))
                    .Concat(TapIf(OutsideBar + "btn_craft")).Concat(MouseScript.Idle(10));
            if (!Stage("4-fight-" + fight, actions)) return;
            Assert.True(Condition(Saved(), "Health") > 0, "the survivor fell at the first stop");
        }
        Assert.True(met > 0, "the first stop had no zombie or door to fight");

        // The stop cleared: its pick-up button takes every supply left into the inventory.
        int carried = All(save).Count();
        int supplies = save.RepositoryModel.Area.CurOutsideArea!.Supplies.Count(c => c.Id != 0);
        _out.WriteLine($"supplies on the ground: {supplies}, cards carried: {carried}");
        if (!Stage("5-picked-up", Resume().Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3))
                .Concat(Tap(OutsideBar + "btn_pickUpEverything")).Concat(MouseScript.Idle(20)))) return;
        save = Saved();
        Assert.DoesNotContain(save.RepositoryModel.Area.CurOutsideArea!.Supplies, c => c.Id != 0);
        Assert.True(supplies == 0 || All(save).Count() > carried, "the pick-up brought nothing in");

        // The way on: each later stop is left by the bar's next-area button and the question about what is left
        // there, until the route ends at the camp.
        int stopsLeft = save.RepositoryModel.Area.Plans.Count;
        var onward = Resume();
        for (int i = 0; i < stopsLeft; i++)
            onward = onward.Concat(TapIf(OutsideBar + "btn_toNextArea")).Concat(MouseScript.Idle(6))
                .Concat(TapIf("CommonHintPanel/btn_confirm")).Concat(MouseScript.Idle(30));
        if (!Stage("6-back-at-camp", onward)) return;
        save = Saved();
        Assert.Null(save.RepositoryModel.Area.CurOutsideArea);
        Assert.True(save.RepositoryModel.Area.ExploreAreaProcessIndex > 0, "the day's trip is not recorded");
        Assert.Equal(1, save.RoleModel.DayIndex);

        // A craft at the camp: the back yard's tab, the felling spot and the axe into the hands, and the bar's
        // action button fells wood.
        int wood = CountOf(save, "木头");
        Assert.Contains(All(save), c => NameOf(c) == "斧头" && c.Durability >= 1);
        if (!Stage("7-crafted", Resume().Concat(Fell()))) return;
        save = Saved();
        Assert.True(CountOf(save, "木头") > wood, $"the felling made no wood ({wood} before, {CountOf(save, "木头")} after)");

        // The day ends by the bar's next-day button (and the question about the energy left); the night screen
        // leaves by its button into day 2, whose army supplies give their free crate; the found cards and the
        // supplies close by a tap beside them, and an airdrop, if the morning brings one, takes its first card.
        var besideTheOffers = MouseScript.Point(new System.Numerics.Vector2(1880, 50));
        int before = All(save).Count();
        var night = Resume().Concat(Tap("CraftPanel/btn_nextDay")).Concat(MouseScript.Idle(5))
            .Concat(TapIf("CommonHintPanel/btn_confirm")).Concat(MouseScript.Idle(60))
            .Concat(Tap("NewDayComingPanel/btn_playBgLeave")).Concat(MouseScript.Idle(25))
            .Concat(Tap("ArmySuppliesPanel/btn_freeSupply")).Concat(MouseScript.Idle(10))
            .Concat(new[] { "--click", besideTheOffers }).Concat(MouseScript.Idle(4))
            .Concat(new[] { "--click", besideTheOffers }).Concat(MouseScript.Idle(6))
            .Concat(TapIf(AirdropPanel.TemplateName + "/AirdropCardView#0")).Concat(TapIf(AirdropPanel.TemplateName + "/btn_confirm"))
            .Concat(MouseScript.Idle(6));
        if (!Stage("8-night-and-morning", night)) return;
        save = Saved();
        Assert.Equal(2, save.RoleModel.DayIndex);
        Assert.True(save.RoleModel.IsInServival);
        Assert.False(save.RepositoryModel.Airdrop.FreeArmySupplyRewardable, "the free army crate was not taken");
        _out.WriteLine($"day 2: cards {before} -> {All(save).Count()}, airdrops locked on days {string.Join(",", save.RepositoryModel.Airdrop.AirdropDayIndexLocker)}");

        // The second day: more wood felled in the back yard.
        wood = CountOf(save, "木头");
        if (!Stage("9-day-two", Resume().Concat(Fell()))) return;
        save = Saved();
        Assert.Equal(2, save.RoleModel.DayIndex);
        Assert.True(CountOf(save, "木头") > wood, "the second day's felling made no wood");

        // Giving up: the portrait opens the role screen, "开枪自尽" asks, and the confirm settles the run (up to day 30
        // a quit, which opens the lobby straight away).
        var giveUp = Resume().Concat(Tap("MainPanel/btn_roleDetail")).Concat(MouseScript.Idle(8))
            .Concat(Tap("RoleDetailPanel/btn_restart")).Concat(MouseScript.Idle(4))
            .Concat(Tap("CommonHintPanel/btn_confirm")).Concat(MouseScript.Idle(30));
        if (!Stage("10-given-up", giveUp)) return;
        save = Saved();
        Assert.False(save.RoleModel.IsInServival);

        // The next start goes to the lobby, with no run to resume.
        if (!Stage("11-lobby", MouseScript.Idle(30).Concat(Tap("VersionDescriptionPanel/btn_close")).Concat(MouseScript.Idle(6)))) return;
        Assert.False(Saved().RoleModel.IsInServival);

        // A second run ends the other way, on the end screen: the lobby's start and the first morning again, the
        // airdrop if one is offered, the route whose first stop is the fiercest, and there the survivor only wakes the
        // zombies (the door broken) and passes rounds until she falls; the rescue offer is declined, the end screen
        // shows and its "结算" button goes back to the lobby.
        if (!Stage("12-second-run", second)) return;
        save = Saved();
        Assert.True(save.RoleModel.IsInServival);
        Assert.Equal(1, save.RoleModel.DayIndex);
        route = Route(save, fiercest: true);
        _out.WriteLine("second route: " + string.Join(" ", route));
        var out2 = Resume()
            .Concat(TapIf(AirdropPanel.TemplateName + "/AirdropCardView#0")).Concat(TapIf(AirdropPanel.TemplateName + "/btn_confirm"))
            .Concat(MouseScript.Idle(6))
            .Concat(Tap("MotorcycleView")).Concat(MouseScript.Idle(6))
            .Concat(route.SelectMany(cell => Tap("MapPanel/Area_" + cell)))
            .Concat(MouseScript.Idle(3)).Concat(Tap("MapPanel/btn_goOut")).Concat(MouseScript.Idle(20));
        if (!Stage("13-second-run-out", out2)) return;
        Assert.NotNull(Saved().RepositoryModel.Area.CurOutsideArea);
        for (int round = 1; ; round++)
        {
            save = Saved();
            if (!save.RoleModel.IsInServival) break;
            Assert.True(round <= 8, "the survivor does not fall");
            var stop = save.RepositoryModel.Area.CurOutsideArea;
            Assert.NotNull(stop);
            _out.WriteLine($"falling {round}: {stop.CurType} door {(stop.Door is { Id: not 0 } d ? d.Durability : 0)} health {Condition(save, "Health")}");
            // With the door up the zombies sleep: a stage only breaks it; with it down, a stage passes rounds.
            var falling = Resume().Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3));
            if (stop.Door is { Id: not 0 })
                for (int k = 0; k < 6; k++)
                    falling = falling.Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3))
                        .Concat(TapIf(Cell(Weapons.First(w => All(save).Any(c => NameOf(c) == w && c.Durability >= 1))))).Concat(MouseScript.Idle(3))
                        .Concat(TapIf(OutsideBar + "btn_craft")).Concat(MouseScript.Idle(10));
            else
            {
                falling = falling.Concat(TapIf(OutsideBar + "btn_clearCraft")).Concat(MouseScript.Idle(3));
                for (int k = 0; k < 8; k++) falling = falling.Concat(TapIf(OutsideBar + "btn_toNextRound")).Concat(MouseScript.Idle(10));
            }
            falling = falling.Concat(TapIf("CommonHintPanel/btn_cancel")).Concat(MouseScript.Idle(20))
                .Concat(TapIf(GameOverPanel.TemplateName + "/btn_summary")).Concat(MouseScript.Idle(20));
            if (!Stage("14-falling-" + round, falling)) return;
        }
        // The stage the run ended in left the end screen by its button (the tap was not skipped), after the rescue
        // offer, the first fall of a run, was declined.
        Assert.DoesNotContain("跳过：" + GameOverPanel.TemplateName + "/btn_summary", _lastOutput);
        Assert.Contains("GameOverBleeding", save.PublicModel.Record.UnlockedGameOverTypes);
        Assert.Null(save.RepositoryModel.Area.CurOutsideArea);
    }

    /// <summary>At the camp: the back yard's tab, the felling spot, the axe from the inventory, and the bar's action.</summary>
    private static IEnumerable<string> Fell() =>
        Tap("CampAreaChoosePanel/btn_toBack").Concat(MouseScript.Idle(10))
            .Concat(Tap("AreaPanel_CampBackSide/PermanentCardView@伐木点")).Concat(MouseScript.Idle(3))
            .Concat(Tap(Cell("斧头"))).Concat(MouseScript.Idle(6))
            .Concat(Tap("CraftPanel/btn_craft")).Concat(MouseScript.Idle(20));

    // The axe last: the camp's felling needs it afterwards.
    private static readonly string[] Weapons = { "棒球棍", "扳手", "斧头" };

    /// <summary>Of the routes from a cell beside the camp round a corner to another beside it, with no fog on them and
    /// a first stop that is not empty, the one whose first stop has the lowest level (then the lowest levels in all),
    /// so the first fight is one the starting weapons win; or, <paramref name="fiercest"/>, the highest.</summary>
    private static string[] Route(SaveData save, bool fiercest)
    {
        var map = save.RepositoryModel.Area.Map;
        Assert.Equal(9, map.Count);
        string[]? best = null;
        (int First, int All) bestScore = (int.MaxValue, int.MaxValue);
        foreach (var route in RunDriver.Routes)
        {
            if (!BesideTheCamp(route[0]) || !BesideTheCamp(route[2])) continue;
            var cells = route.Select(c => map[Index(c)]).ToList();
            if (cells.Any(c => c.WithFog) || cells[0].IsEmpty || cells[0].MainAreaLevel.Count == 0) continue;
            int first = cells[0].MainAreaLevel[0] + (cells[0].ExtraAreaLevel.Count > 0 ? cells[0].ExtraAreaLevel[0] : 0);
            int all = 0;
            for (int i = 0; i < 3; i++)
            {
                if (cells[i].MainAreaLevel.Count > i) all += cells[i].MainAreaLevel[i];
                if (cells[i].ExtraAreaLevel.Count > i) all += cells[i].ExtraAreaLevel[i];
            }
            if (fiercest) (first, all) = (-first, -all);
            if (first == 0 || (first, all).CompareTo(bestScore) >= 0) continue;
            best = route;
            bestScore = (first, all);
        }
        return best ?? new[] { "1,0", "0,0", "0,1" };

        static int Index(string cell) => int.Parse(cell[..1], System.Globalization.CultureInfo.InvariantCulture) * 3
            + int.Parse(cell[2..], System.Globalization.CultureInfo.InvariantCulture);

        static bool BesideTheCamp(string cell) => Math.Abs(cell[0] - '1') + Math.Abs(cell[2] - '1') == 1;
    }

    /// <summary>Rounds until the nearest zombie stands at the line a melee weapon reaches (x -250); none for one not
    /// placed yet.</summary>
    private static int RoundsToReach(List<CardData> zombies)
    {
        int best = int.MaxValue;
        foreach (var z in zombies)
        {
            if (string.IsNullOrEmpty(z.AsEntity.Pos)) return 0;
            float x = float.Parse(z.AsEntity.Pos.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            int speed = Math.Max(1, Math.Abs(z.AsEntity.Movespeed));
            best = Math.Min(best, x <= -250f ? 0 : (int)Math.Ceiling((x + 250f) / speed));
        }
        return Math.Min(best, 4);
    }

    private static readonly Lazy<Dictionary<int, string>> CardNames = new(() =>
    {
        var names = new Dictionary<int, string>();
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var table = Path.Combine(dir.FullName, "content", "tables", "ZovCard.tsv");
            if (!File.Exists(table)) continue;
            foreach (var line in File.ReadLines(table))
            {
                var cells = line.Split('\t');
                if (cells.Length > 1 && int.TryParse(cells[0], out int id)) names[id] = cells[1];
            }
            break;
        }
        return names;
    });

    private static string NameOf(CardData card) => CardNames.Value.TryGetValue(card.SettingId, out var name) ? name : "#" + card.SettingId;

    /// <summary>The survivor's cards: the inventory and the two hands.</summary>
    private static IEnumerable<CardData> All(SaveData save) =>
        save.RepositoryModel.PlayerCards.Concat(save.RepositoryModel.Table?.CraftCards ?? Enumerable.Empty<CardData>()).Where(c => c.Id != 0);

    private static int CountOf(SaveData save, string name) => All(save).Where(c => NameOf(c) == name).Sum(c => Math.Max(1, c.StackingCount));

    private static float Condition(SaveData save, string type) =>
        save.RoleModel.Conditions.FirstOrDefault(c => c.Name == type)?.Val ?? float.NaN;
}
