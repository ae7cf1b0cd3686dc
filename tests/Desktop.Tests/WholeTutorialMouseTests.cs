using System.Globalization;
using Game;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>A new player's first start in the real window, from the gender choice through the whole tutorial to the
/// lobby, played only by mouse: each step's tips read by taps on the overlay, then taps on the widget the step points
/// at, found by name when the tap comes. The taps are written from the tutorial's own step table and target table, so
/// they follow both. The tutorial does not survive a restart, so this is one long run; the save file, the log and the
/// analytics file tell what it did, and screenshots of its stages are kept in a temporary folder.</summary>
[Collection(TestCollections.WholeTutorial)]
public sealed class WholeTutorialMouseTests : IDisposable
{
    /// <summary>A frames budget well above what the script takes; the run ends with its script.</summary>
    private const int FrameBudget = 60000;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(12);
    /// <summary>Where a tap lands for a step whose target is the whole screen: a corner away from every panel.</summary>
    private const string EmptyCorner = "1900,1070";
    private const string TipButton = "GuidePanel/btn_showNextTip";
    private const string HintConfirm = "CommonHintPanel/btn_confirm";
    /// <summary>The staged fight: the head nurse's blow comes while the axe is swung, the rescue empties the hands, and
    /// the script goes back to the step that takes the axe up.</summary>
    private const int RescueStep = 10017;

    private readonly ITestOutputHelper _out;
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-whole-tutorial-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "holdout-whole-tutorial-shots");

    public WholeTutorialMouseTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>The widget a tap goes to for a target: the panel by its class, then the target's path in it (the first
    /// widget of a target that covers two).</summary>
    public static string TapPath(string target)
    {
        var t = GuideTargets.Table[target];
        return "@" + t.Panel + "/" + t.Path.Split('|')[0];
    }

    /// <summary>The number of tips of each step, from the shipped guide table.</summary>
    private static Dictionary<int, int> TipCounts()
    {
        var file = Path.Combine(Holdout.Engine.Raylib.Assets.ContentFolders.Find(), "tables", "ZovGuide.tsv");
        var counts = new Dictionary<int, int>();
        foreach (var line in File.ReadLines(file))
        {
            var cells = line.Split('\t');
            if (line.StartsWith("//", StringComparison.Ordinal) || cells.Length < 3
                || !int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)) continue;
            counts[id] = cells[2].Split('|').TakeWhile(tip => !GuideTips.IsNone(tip)).Count();
        }
        return counts;
    }

    private static IEnumerable<string> Idle(int count) => MouseScript.Idle(count);

    /// <summary>The steps whose start is kept as a screenshot: the hospital, the gas station, the camp.</summary>
    private static readonly Dictionary<int, string> Snaps = new() { [10000] = "1-first-step", [10022] = "3-gas-station", [10037] = "5-camp" };

    private static string Shown(GuideStep step) => GuideProxy.ShownText + step.Id + " " + step.Target;

    /// <summary>The pointer script of the whole first start.</summary>
    private List<string> Script(Dictionary<int, int> tips)
    {
        var a = new List<string>();
        void Add(params string[] items) => a.AddRange(items);
        void Snap(string name) => Add("--snap", Path.Combine(_shots, name + ".png"));

        // the main menu asks for the gender first, once the loading screen has gone from over it
        Add("--wait", "RoleGenderChoosePanel/_chooseAsFemale", "--wait", "log:Startup: main menu uncovered");
        a.AddRange(Idle(2));
        Add("--tap", "RoleGenderChoosePanel/_chooseAsFemale", "--tap", "RoleGenderChoosePanel/btn_confirm");

        var steps = GuideSteps.All;
        var waited = new HashSet<int>();
        bool rescued = false;
        // the gas station is left from the last "next area" step; the supplies its steps do not take stay behind
        int lastLeave = steps.Last(s => s.Target == "RT_NextAreaBtn").Id;
        bool leavesSupplies = GuideProxy.GasStationSupplies.Length > steps.Count(s => s.Target.StartsWith("RT_Supply_", StringComparison.Ordinal));
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // each step: shown (unless the taps of the one before waited for it), the input shield of the step change
            // gone, its tips read on the overlay, then its target used until the next step shows
            if (!waited.Remove(step.Id)) Add("--wait", "log:" + Shown(step));
            Add("--wait", "!@AnimProtectorPanel");
            a.AddRange(Idle(1));
            if (Snaps.TryGetValue(step.Id, out var snap)) Snap(snap);
            for (int t = 0; t < tips[step.Id]; t++) Add("--tap", TipButton);
            if (step.AutoFinish > 0) continue;
            if (step.Target == "RT_EmptyClose")
            {
                Add("--click", EmptyCorner);
                continue;
            }
            if (step.Id == RescueStep && !rescued)
            {
                // the swing that brings the head nurse's blow; the rescue is offered, taken, and the survivor stands up
                rescued = true;
                Add("--tap-until", TapPath(step.Target), HintConfirm);
                a.AddRange(Idle(2));
                Snap("2-rescue");
                // both questions answered by their confirm, until the script shows the axe step again
                int back = steps.ToList().FindIndex(s => s.Id == step.BackTo);
                Add("--tap-until", HintConfirm, "log:" + Shown(steps[back]));
                waited.Add(step.BackTo);
                i = back - 1;
                continue;
            }
            var next = steps[i + 1];
            if (step.Id == lastLeave && leavesSupplies)
            {
                // leaving with supplies on the ground asks first: the question's confirm until the camp's step shows
                Add("--tap-until", TapPath(step.Target), HintConfirm);
                a.AddRange(Idle(2));
                Snap("4-leave-question");
                Add("--tap-until", HintConfirm, "log:" + Shown(next));
                waited.Add(next.Id);
                continue;
            }
            Add("--tap-until", TapPath(step.Target), "log:" + Shown(next));
            waited.Add(next.Id);
        }
        // the tutorial's end opens the lobby
        Add("--wait", "RankerPanel");
        a.AddRange(Idle(20));
        return a;
    }

    [Fact]
    public void A_new_player_plays_the_whole_tutorial_by_mouse_and_reaches_the_lobby()
    {
        if (!HoldoutProcess.HasDisplay)
        {
            _out.WriteLine("no display (DISPLAY is not set): window test not run");
            return;
        }
        Directory.CreateDirectory(_shots);
        var png = Path.Combine(_shots, "6-lobby.png");
        var args = new List<string> { "--frames", FrameBudget.ToString(CultureInfo.InvariantCulture), "--end-with-script" };
        args.AddRange(Script(TipCounts()));
        args.AddRange(new[] { "--screenshot", png });
        // the command line beside the screenshots, one argument a line, to play the run again by hand
        File.WriteAllLines(Path.Combine(_shots, "arguments.txt"), args);
        var env = new Dictionary<string, string?>
        {
            ["HOLDOUT_HOME"] = _home,
            ["HOLDOUT_AUDIO"] = "0",
            [GameSettings.EnvName(SettingKeys.AnalyticsFile)] = "analytics.jsonl",
        };
        var run = HoldoutProcess.RunWith(env, RunTimeout, args.ToArray());
        if (run.ExitCode == HoldoutProcess.NoWindowExitCode)
        {
            _out.WriteLine("the display cannot be opened: window test not run\n" + run.Error);
            return;
        }
        var shown = MouseScript.LinesAfter(run.Output, GuideProxy.ShownText);
        _out.WriteLine(string.Join(" / ", shown));
        _out.WriteLine("screenshots: " + _shots);
        // a scripted run fails on any error line, so exit 0 also means none was logged
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        // every tap found its widget, every wait came true, and no step was passed for want of its target
        foreach (var trouble in new[] { "点击目标不存在", Program.WaitGaveUpText, Program.TapsGaveUpText, GuideProxy.MissingTargetText })
            Assert.True(!run.Output.Contains(trouble, StringComparison.Ordinal), trouble + "\n" + run.Output);

        // every step showed, in order, the axe step twice around the rescue
        var expected = GuideSteps.All.Select(s => s.Id + " " + s.Target).ToList();
        int back = expected.FindIndex(s => s.StartsWith(RescueStep.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        expected.InsertRange(back + 1, expected.GetRange(back - 1, 2));
        Assert.Equal(expected, shown);
        Assert.Contains(GuideProxy.BackText + RescueStep, run.Output);

        var save = SaveSlotFormat.Read(File.ReadAllBytes(Path.Combine(_home, "NewArchives", "SaveDataModel_0")), out _);
        Assert.Equal((int)RoleGender.Female, save.RoleModel.Gender);
        Assert.True(save.PublicModel.Novice.GuidingIsDone);
        // the staged run was dropped at the end, and the lobby was reached (its wait came true above)
        Assert.False(save.RoleModel.IsInServival);
        var events = File.ReadAllLines(Path.Combine(_home, "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(1, events.Count(e => e == TrackEventConstant.Event_FinishGuide));
        Assert.True(File.Exists(png), "no screenshot of the lobby");
    }
}
