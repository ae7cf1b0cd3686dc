/*
 * Tests two button-group components over a three-value enum: SideTabs, where one button is chosen
 * at a time, and SideChecks, where several can be. Each test builds its scene objects by hand,
 * calls Init, then presses buttons or forbids them and reads back the choice and what is visible.
 * The tab tests share _log, where callbacks and sounds are written in the order they happen, so
 * the order itself can be asserted.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

public enum Side { A, B, C }

public class SideTabs : OptionalBtnHandler<Side>
{
    public override Side[] EnumArray { get; set; } = { Side.A, Side.B, Side.C };
    public override string[] NameArray { get; set; } = { "甲", "乙", "丙" };
}

public class SideChecks : MultipleBtnHandler<Side>
{
    public override Side[] EnumArray { get; set; } = { Side.A, Side.B, Side.C };
    public override string[] NameArray { get; set; } = { "甲", "乙", "丙" };
}

public class ButtonGroupTests : FrameworkTestBase
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Replaces sound playback with a log entry, so a tap's sound can be placed relative to its
    /// callback.
    /// </summary>
    public ButtonGroupTests() => UISound.Play = s => _log.Add("sound");

    /// <summary>
    /// Buttons are added in the order of EnumArray, because button i stands for value i. The
    /// overlay and its name label mark the chosen tab, whose own button is hidden.
    /// </summary>
    private SideTabs Tabs()
    {
        var root = SceneObject.Create<RectTransform>("Tabs");
        var tabs = root.AddComponent<SideTabs>();
        for (int i = 0; i < 3; i++)
        {
            var b = UITemplates.Button("Tab" + i, root.Transform, new Vector2(100, 40), new Vector2(i * 120, 0));
            UITemplates.Label("Label", b.Transform, new Vector2(100, 40));
            tabs._buttons.Add(b);
        }
        var overlay = UITemplates.Rect("Chosen", root.Transform, new Vector2(100, 40));
        tabs.trans_curChosenBtn = overlay;
        tabs.tmp_curChosenBtnName = UITemplates.Label("Name", overlay, new Vector2(100, 40));
        return tabs;
    }

    /// <summary>
    /// One digit per button, 1 for active: "011" means the first is hidden because the overlay
    /// stands in for it.
    /// </summary>
    private static string Shown(SideTabs t) =>
        string.Concat(t._buttons.Select(b => b.SceneObject.ActiveSelf ? "1" : "0"));

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "cb:A" })]
    public void Init_shows_all_but_the_default_and_calls_back_only_when_asked(bool invoke, string[] expected)
    {
        var t = Tabs();
        t.Init(s => _log.Add("cb:" + s), Side.A, invoke);
        Assert.Equal(expected, _log);
        Assert.Equal("011", Shown(t));
        Assert.Equal("甲", t.tmp_curChosenBtnName!.Content);
        // The overlay was created after the three buttons, so index 0 shows that Init moved it to
        // the front of the sibling order.
        Assert.Equal(0, t.trans_curChosenBtn!.GetSiblingIndex());
        Assert.Equal("乙", t._buttons[1].SceneObject.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void Tapping_a_tab_calls_back_before_the_choice_changes_then_sounds_then_refreshes()
    {
        var t = Tabs();
        // The callback reads the current choice while it runs, so the log entry "cb:B while A"
        // proves that the choice had not yet changed.
        t.Init(s => _log.Add("cb:" + s + " while " + t.GetCurChosenType()), Side.A, false);
        t._buttons[1].Press();
        Assert.Equal(new[] { "cb:B while A", "sound" }, _log);
        Assert.Equal("101", Shown(t));
        Assert.Equal(t._buttons[1].Transform.LocalPosition, t.trans_curChosenBtn!.LocalPosition);
    }

    /// <summary>
    /// Forbidden and chosen buttons are both hidden. Forbidding A moves the choice to B and leaves
    /// C, hence "001". In the second case B and C go first; forbidding A then leaves no allowed
    /// tab, so the choice stays on A and nothing shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { Side.A }, "B", "001")]
    [InlineData(new[] { Side.B, Side.C, Side.A }, "A", "000")]
    [InlineData(new[] { Side.C }, "A", "010")]
    public void Forbidding_tabs_moves_the_choice_to_the_first_allowed_one(Side[] forbid, string chosen, string shown)
    {
        var t = Tabs();
        t.Init(null, Side.A, false);
        foreach (var s in forbid) t.SetButtonActivate(s, false);
        Assert.Equal(chosen, t.GetCurChosenType().ToString());
        Assert.Equal(shown, Shown(t));
        Assert.False(t.ButtonIsActivate(forbid[0]));
    }

    [Fact]
    public void Multiple_choice_toggles_the_callers_own_list_and_its_marks()
    {
        var root = SceneObject.Create<RectTransform>("Checks");
        var g = root.AddComponent<SideChecks>();
        for (int i = 0; i < 3; i++)
        {
            var b = UITemplates.Button("Check" + i, root.Transform, new Vector2(100, 40));
            UITemplates.Rect("Mark", b.Transform, new Vector2(10, 10));
            g._buttons.Add(b);
        }
        var list = new List<Side> { Side.A };
        var heard = new List<List<Side>>();
        // The group keeps this very list and edits it in place, so the assertions below read the
        // caller's variable and not a returned copy.
        g.Init(heard.Add, list);
        Mark(g, 0).ShouldBe(true);
        // A is already in the list, so pressing its button removes it.
        g._buttons[0].Press();
        Assert.Empty(list);
        g.ChooseButton(Side.B);
        Assert.Equal(new[] { Side.B }, list);
        Assert.All(heard, l => Assert.Same(list, l));
        Assert.False(Mark(g, 0).ActiveSelf);
        Assert.True(Mark(g, 1).ActiveSelf);

        g.SetButtonActivate(Side.B, false);
        Assert.Empty(list);
        Assert.True(Mark(g, 1).ActiveSelf); // marks change only at the next refresh
        // The count matches the three changes made after Init: pressing A, choosing B and
        // forbidding B.
        Assert.Equal(3, heard.Count);
    }

    private static SceneObject Mark(SideChecks g, int i) => g._buttons[i].Transform.Find("Mark")!.SceneObject;
}

internal static class ShouldExtensions
{
    public static void ShouldBe(this SceneObject obj, bool active) => Assert.Equal(active, obj.ActiveSelf);
}
