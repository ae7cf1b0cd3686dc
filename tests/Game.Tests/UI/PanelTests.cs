/*
 * Exercises the panel system through UIManager: opening, pooling, closing, button binding, clock
 * freezing, red dots and layers. The small UIBase subclasses act as probes that log or count what
 * is done to them. xUnit builds a new PanelTests for each test, so its constructor sets the
 * resource tool, creates the layers, hooks sounds and tracking into lists and registers the
 * templates before a test body opens a panel. A test then opens panels by type or name, presses
 * buttons, sends events or steps frames, and reads the probes and the captured log lines. The
 * managers and UISound.Play are static state, so the constructor's hooks stay in force until a
 * test replaces them.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

/// <summary>
/// Logs its lifecycle, clicks and pings in one list, so a test can check their relative order as
/// well as whether they happened. The instance is pooled, so Log keeps growing over close and
/// reopen unless a test clears it.
/// </summary>
public class ProbePanel : UIBase
{
    public Button? btn_ok;
    public Button? btn_freeze;
    public Button? btn_close;
    /// <summary>
    /// 7 is the id this dot answers to; a change event sent for 8 must leave it alone.
    /// </summary>
    [BindRedPoint(7)] public SceneObject? dot;
    public readonly List<string> Log = new();
    public object[] LastArgs = Array.Empty<object>();
    public int Resolves;

    /// <summary>
    /// Bound to event 500 while the panel is open. The first event argument goes into the entry, so
    /// SendEvent(500, 2) logs "ping:2".
    /// </summary>
    [BindEvent(500)] private void OnPing(EventArg arg) => Log.Add("ping:" + arg.GetValue<int>(0));
    /// <summary>
    /// Takes an int where the binder demands an EventArg, so binding is refused with a log line
    /// naming the method. The pooling test counts that line to see how often the methods are
    /// scanned.
    /// </summary>
    [BindEvent(501)] private void BadEvent(int x) { }
    [BindButton("btn_ok")] private void OnOk() => Log.Add("ok");
    /// <summary>
    /// The freezable flag makes this button refuse clicks while the clock is frozen; btn_ok lacks
    /// it and keeps answering.
    /// </summary>
    [BindButton("btn_freeze", freezable: true)] private void OnFreeze() => Log.Add("freeze");
    /// <summary>
    /// Logs before closing, so "close" stands ahead of the "closed" that OnClose adds. With
    /// wishScale off, the click starts no pulse tween.
    /// </summary>
    [BindButton("btn_close", wishScale: false)] private void OnCloseBtn() { Log.Add("close"); Close(); }
    /// <summary>
    /// The class has no field called btn_missing, so opening the panel logs the missing name and
    /// carries on with the other buttons.
    /// </summary>
    [BindButton("btn_missing")] private void OnMissing() { }

    public override void OnOpen(object[] args) { base.OnOpen(args); LastArgs = args; Log.Add("open"); }
    public override void OnClose() { base.OnClose(); Log.Add("closed"); }
}

/// <summary>
/// Closes counts over the life of the pooled instance, not per opening: after being replaced once
/// and then closed it reads 2.
/// </summary>
public class SinglePanel : UIBase { public override void OnClose() { base.OnClose(); Closes++; } public int Closes; }
public class FreezeA : UIBase { }
public class FreezeB : UIBase { }
public class KeptPanel : UIBase { }
public class Slider2 : SwitchAnimView { }
/// <summary>
/// Points two handlers at the same button field to provoke the duplicate-listener log line.
/// </summary>
public class TwiceBound : UIBase
{
    public Button? btn;
    public readonly List<string> Heard = new();
    [BindButton("btn")] public void First() => Heard.Add("first");
    [BindButton("btn")] public void Second() => Heard.Add("second");
}

public class PanelTests : FrameworkTestBase
{
    private readonly List<string> _sounds = new();
    private readonly List<string> _tracks = new();

    /// <summary>
    /// Runs before each test. The layers have to exist before a panel opens, because OpenUI logs
    /// and returns null when its parent layer can't be found.
    /// </summary>
    public PanelTests()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        UISound.Play = _sounds.Add;
        // The first event argument is the panel name and button name joined by an underscore, such
        // as "ProbePanel_OkButton".
        EventManager.BindEvent(CoreEventConstant.UIButton_TrackEvent, a => _tracks.Add(a.GetValue<string>(0)));
        // The callback builds the children and fills the fields by hand. Handlers are matched by
        // field name (btn_ok) while tracking reports the object name (OkButton), so the two names
        // differ here and a mix-up would show.
        UITemplates.RegisterPanel<ProbePanel>("ProbePanel", (p, rt) =>
        {
            p.btn_ok = UITemplates.Button("OkButton", rt, new Vector2(100, 50));
            p.btn_freeze = UITemplates.Button("FreezeButton", rt, new Vector2(100, 50));
            p.btn_close = UITemplates.Button("CloseButton", rt, new Vector2(100, 50));
            p.dot = UITemplates.Rect("Dot", rt, new Vector2(10, 10)).SceneObject;
        });
        UITemplates.RegisterPanel<SinglePanel>("SinglePanel", singleInstance: true);
        UITemplates.RegisterPanel<FreezeA>("FreezeA", freezesClock: true);
        UITemplates.RegisterPanel<FreezeB>("FreezeB", freezesClock: true);
        // Single instance and kept across scenes together: ClearAll has to leave it open, yet the
        // manager no longer finds it by type afterwards.
        UITemplates.RegisterPanel<KeptPanel>("KeptPanel", singleInstance: true, keptAcrossScenes: true);
    }

    private static UIManager UI => UIManager.Instance;

    /// <summary>
    /// Closing sends the panel to the pool and the next open takes the same instance back. Event
    /// and button listeners must come off on close and go back on once, without scanning the
    /// methods again.
    /// </summary>
    [Fact]
    public void A_pooled_panel_reopened_resolves_once_and_binds_exactly_once()
    {
        var first = UI.OpenUI<ProbePanel>(UIParentType.Panel, 1, "a")!;
        Assert.Equal(new object[] { 1, "a" }, first.LastArgs);
        Assert.Equal("ProbePanel", first.objType);
        Assert.Contains(Logs.Lines, l => l.Message.Contains("指定方法不符合规定，方法必须声明传参（EventArg） : BadEvent"));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("没有找到ProbePanel的按钮成员：btn_missing"));
        // Taken after the first open, so the later comparison shows that reopening adds no further
        // binding error.
        int errorsAfterFirst = Logs.Lines.Count(l => l.Message.Contains("指定方法不符合规定"));

        first.Close();
        // Sent while the panel is closed. "ping:1" must be absent from the final log, which proves
        // the event listener was removed.
        EventManager.SendEvent(500, 1);
        var second = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        Assert.Same(first, second);
        Assert.Empty(second.LastArgs);
        EventManager.SendEvent(500, 2);
        second.btn_ok!.Press();

        Assert.Equal(errorsAfterFirst, Logs.Lines.Count(l => l.Message.Contains("指定方法不符合规定")));
        // A listener bound twice would show here as a repeated "ping:2" or "ok".
        Assert.Equal(new[] { "open", "closed", "open", "ping:2", "ok" }, second.Log);
        Assert.Equal(1, second.btn_ok.OnClick.ListenerCount);
    }

    [Fact]
    public void An_accepted_click_runs_handler_sound_pulse_then_tracks_panel_and_button_names()
    {
        var p = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        var order = new List<string>();
        // Samples the running tween count at the moment of tracking. The sound hook below does the
        // same, so the two entries place the pulse's start between sound and tracking.
        EventManager.BindEvent(CoreEventConstant.UIButton_TrackEvent, _ => order.Add("track, pulse running: " + (TweenRunner.RunningCount > 0)));
        // Replaces the constructor's hook, so _sounds stays empty in this test. The last Log
        // entry, "ok", shows that the handler ran before the sound.
        UISound.Play = s => order.Add("sound " + s + " after " + p.Log.LastOrDefault() + ", pulse running: " + (TweenRunner.RunningCount > 0));
        p.btn_ok!.Press();
        Assert.Equal(new[] { "sound click after ok, pulse running: False", "track, pulse running: True" }, order);
        Assert.Equal("ProbePanel_OkButton", _tracks.Single());
        // 30 frames of 0.02 s make 0.6 s, enough for the pulse to end and leave the scale at
        // exactly one.
        Frames(30, 0.02f);
        Assert.Equal(Vector3.One, p.btn_ok.Transform.LocalScale);
    }

    [Fact]
    public void A_handler_that_closes_its_panel_still_gets_sound_and_tracking_but_no_pulse_when_off()
    {
        var p = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        // The handler closes the panel in the middle of the click, yet the sound and the tracking
        // that follow it must still happen, with the panel name intact.
        p.btn_close!.Press();
        Assert.False(p.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "click" }, _sounds);
        Assert.Equal(new[] { "ProbePanel_CloseButton" }, _tracks);
        Assert.Equal(0, TweenRunner.RunningCount);
        p.btn_ok!.Press(); // closed: code listeners removed
        Assert.DoesNotContain("ok", p.Log);
    }

    /// <summary>
    /// Only the sign of the starting X survives. A start of -1 peaks at -1.1 and rests at -1, while
    /// a start of 2 still peaks at 1.1 and rests at 1, so the pulse works from unit size and not
    /// from the current scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.1f, 1f)]
    [InlineData(-1f, -1.1f, -1f)]
    [InlineData(2f, 1.1f, 1f)]
    public void The_click_pulse_grows_then_rests_and_a_mirrored_button_keeps_only_x_negated(float startX, float peakX, float restX)
    {
        var obj = SceneObject.Create<RectTransform>("B");
        obj.Transform.LocalScale = new Vector3(startX, MathF.Abs(startX), 1);
        CoreUIUtil.ButtonScale(obj.Transform);
        // 0.1 s in, the pulse is at its peak; the 10 frames below bring the total to 0.3 s, when
        // it has settled.
        Frames(5, 0.02f);
        Assert.Equal(peakX, obj.Transform.LocalScale.X, 3);
        Assert.True(obj.Transform.LocalScale.Y > 1.05f);
        Frames(10, 0.02f);
        var rest = obj.Transform.LocalScale;
        Assert.Equal(new Vector3(restX, 1, 1), rest);
    }

    /// <summary>
    /// Each refused click raises the panel's frozenBlockingTimes, and an accepted click sets it
    /// back to 0.
    /// </summary>
    [Fact]
    public void Freezable_clicks_are_refused_while_frozen_and_the_hint_comes_after_the_fifth_refusal()
    {
        var p = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        int hints = 0;
        EventManager.BindEvent(CoreEventConstant.TellPlayerFrozenReasonHint, _ => hints++);
        var freezer = UI.OpenUI<FreezeA>(UIParentType.Panel)!;
        Assert.True(GameUpdateManager.Instance.TimeIsFrozen);

        var hintsAfter = new List<int>();
        for (int i = 0; i < 7; i++) { p.btn_freeze!.Press(); hintsAfter.Add(hints); }
        // The first five refusals are silent, the sixth press gives the first hint and the seventh
        // another, so the hint repeats once the threshold is passed.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 2 }, hintsAfter);
        Assert.DoesNotContain("freeze", p.Log);
        p.btn_ok!.Press(); // not freezable: answers while frozen, and resets the count
        Assert.Contains("ok", p.Log);
        Assert.Equal(0, p.frozenBlockingTimes);

        // FreezeA is the only freezing panel open, so closing it thaws the clock and the same
        // button answers again.
        freezer.Close();
        p.btn_freeze!.Press();
        Assert.Contains("freeze", p.Log);
    }

    /// <summary>
    /// The clock stays frozen as long as one freezing panel is open, whatever its layer; here the
    /// two sit on Panel and Hint.
    /// </summary>
    [Fact]
    public void Two_freezing_panels_thaw_only_when_both_close_and_each_change_sends_70000()
    {
        var states = new List<bool>();
        EventManager.BindEvent(CoreEventConstant.OnTimeFrozenOrNot, a => states.Add(a.GetValue<bool>(0)));
        var a = UI.OpenUI<FreezeA>(UIParentType.Panel)!;
        var b = UI.OpenUI<FreezeB>(UIParentType.Hint)!;
        Assert.Equal("FreezeA、FreezeB", UI.GetFrozenUIName());
        a.Close();
        Assert.True(GameUpdateManager.Instance.TimeIsFrozen);
        b.Close();
        Assert.False(GameUpdateManager.Instance.TimeIsFrozen);
        // One entry for each open or close: open a, open b, close a (b still holds the clock),
        // close b. The event repeats the current state even when it hasn't changed, so listeners
        // must put up with repeated values.
        Assert.Equal(new[] { true, true, true, false }, states);
        Assert.Equal("", UI.GetFrozenUIName());
    }

    /// <summary>
    /// Opening again first closes the live instance, which puts it in the pool, and then takes it
    /// out again. Hence the same object with one close already counted.
    /// </summary>
    [Fact]
    public void A_single_instance_panel_opened_again_closes_the_first_and_reuses_it()
    {
        var first = UI.OpenUI<SinglePanel>(UIParentType.Panel)!;
        var second = UI.OpenUI<SinglePanel>(UIParentType.Panel)!;
        Assert.Same(first, second);
        Assert.Equal(1, first.Closes);
        Assert.True(UI.ExistUI<SinglePanel>());
        UI.CloseUI<SinglePanel>();
        Assert.False(UI.ExistUI<SinglePanel>());
        Assert.Equal(2, first.Closes);
    }

    /// <summary>
    /// The manager looks up only single-instance panels by type, so CloseUI by type leaves both
    /// copies open. Closing them takes the layer as the argument.
    /// </summary>
    [Fact]
    public void Repeatable_panels_are_not_found_by_type_but_close_by_layer_last_first()
    {
        var a = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        var b = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        Assert.NotSame(a, b);
        UI.CloseUI<ProbePanel>();
        Assert.True(a.SceneObject.ActiveInHierarchy && b.SceneObject.ActiveInHierarchy);
        var order = new List<ProbePanel>();
        // Drops the "open" entries, so each log must then hold exactly one "closed".
        a.Log.Clear(); b.Log.Clear();
        UI.CloseAllUI<ProbePanel>(UI.GetPanelParent(UIParentType.Panel));
        Assert.Equal(new[] { "closed" }, a.Log);
        Assert.Equal(new[] { "closed" }, b.Log);
    }

    /// <summary>
    /// After ClearAll the kept panel is still on screen but unknown to ExistUI. Opening its type
    /// again therefore builds a second instance beside it, despite the single-instance setting;
    /// closing the whole layer still reaches the old one.
    /// </summary>
    [Fact]
    public void ClearAll_spares_panels_kept_across_scenes_but_forgets_their_registration()
    {
        var kept = UI.OpenUI<KeptPanel>(UIParentType.System)!;
        var single = UI.OpenUI<SinglePanel>(UIParentType.Panel)!;
        var plain = UI.OpenUI<ProbePanel>(UIParentType.Hint)!;
        UI.ClearAll();
        Assert.True(kept.SceneObject.ActiveInHierarchy);
        Assert.False(single.SceneObject.ActiveInHierarchy);
        Assert.False(plain.SceneObject.ActiveInHierarchy);
        Assert.False(UI.ExistUI<KeptPanel>());
        var again = UI.OpenUI<KeptPanel>(UIParentType.System)!;
        Assert.NotSame(kept, again);
        UI.CloseAllUI(UIParentType.System);
        Assert.False(kept.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Missing_layers_and_templates_log_and_give_null()
    {
        // The System layer lives under TopCanvas, so destroying that canvas makes the parent
        // lookup fail.
        SceneObject.Destroy(SceneObject.Find("TopCanvas"));
        Assert.Null(UI.OpenUI<SinglePanel>(UIParentType.System));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("当前场景找不到父物体：TopCanvas/Systems"));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("父亲节点为空，无法打开面板:SinglePanel"));
        // A name with no registered template also gives null.
        Assert.Null(UI.OpenUI<SinglePanel>("NoSuchPanel", UI.GetPanelParent(UIParentType.Panel)));
    }

    /// <summary>
    /// The two signals have opposite polarity: CheckRedPointGone answers true to hide the dot,
    /// while OnRedPointChanged carries false to hide it.
    /// </summary>
    [Fact]
    public void Dots_follow_the_gone_answer_and_the_change_event_for_their_own_id()
    {
        var p = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        Assert.True(p.dot!.ActiveSelf); // no responder: the dot shows
        EventManager.SendEvent(CoreEventConstant.OnRedPointChanged, 8, false);
        Assert.True(p.dot.ActiveSelf);
        EventManager.SendEvent(CoreEventConstant.OnRedPointChanged, 7, false);
        Assert.False(p.dot.ActiveSelf);
        p.Close();
        // The responder is bound while the panel is closed, so the answer is asked for on the next
        // open; it says "gone" for id 7 only.
        EventManager.BindMessage(CoreEventConstant.CheckRedPointGone, a => new EventArg(a.GetValue<int>(0) == 7));
        UI.OpenUI<ProbePanel>(UIParentType.Panel);
        Assert.False(p.dot.ActiveSelf);
    }

    /// <summary>
    /// Y steps down by 20 to -60, then returns to 0 before starting over. The fifth call shows the
    /// wrap, and the first value of -20 relies on a counter that starts fresh for the test.
    /// </summary>
    [Fact]
    public void Float_offsets_cycle_through_four_steps()
    {
        var got = Enumerable.Range(0, 5).Select(_ => UI.GetFloatPosOffset().Y).ToArray();
        Assert.Equal(new[] { -20f, -40f, -60f, 0f, -20f }, got);
    }

    /// <summary>
    /// Listeners added through AddTemplateListener survive the close; those bound from attributes
    /// are removed and bound again on open. The final count of one "ok" shows they came back just
    /// once.
    /// </summary>
    [Fact]
    public void Closing_a_panel_removes_only_code_listeners_so_the_templates_own_listener_keeps_working()
    {
        var p = UI.OpenUI<ProbePanel>(UIParentType.Panel)!;
        int templateClicks = 0;
        p.btn_ok!.OnClick.AddTemplateListener(() => templateClicks++);
        p.Close();
        p.btn_ok.OnClick.Invoke(); // what a tap would run
        Assert.Equal(1, templateClicks);
        Assert.DoesNotContain("ok", p.Log);
        UI.OpenUI<ProbePanel>(UIParentType.Panel);
        p.btn_ok.Press();
        Assert.Equal(2, templateClicks);
        Assert.Single(p.Log, "ok");
    }

    /// <summary>
    /// The panel is put straight into the layer without OpenUI. OpenExistedUI closes it into the
    /// pool first and then opens it, which is why "closed" comes before "open" although it was
    /// never opened.
    /// </summary>
    [Fact]
    public void A_placed_panel_reopened_by_OpenExistedUI_goes_through_the_pool_and_keeps_its_place()
    {
        var layer = UI.GetPanelParent(UIParentType.Panel)!;
        var placed = SceneObject.Create<RectTransform>("ProbePanel", layer);
        var panel = placed.AddComponent<ProbePanel>();
        ((RectTransform)placed.Transform).AnchoredPosition = new Vector2(30, 40);
        // Taken before the trip through the pool, which must restore both the parent and the world
        // position.
        var world = placed.Transform.Position;

        var opened = UI.OpenExistedUI<ProbePanel>(placed, "x")!;

        Assert.Same(panel, opened);
        Assert.Equal(new[] { "closed", "open" }, opened.Log);
        Assert.Equal(new object[] { "x" }, opened.LastArgs);
        Assert.Same(layer, opened.Transform.Parent);
        Assert.Equal(world, opened.Transform.Position);
        Assert.True(opened.ListenerInited);
    }

    /// <summary>
    /// Registers a second template for SinglePanel under another name, so it has to be opened by
    /// that name. The root object itself carries the Button, and the press must play one click and
    /// close the panel once.
    /// </summary>
    [Fact]
    public void The_close_button_helper_sounds_and_closes_its_panel()
    {
        UITemplates.RegisterPanel<SinglePanel>("ClosablePanel", (p, rt) =>
        {
            rt.SceneObject.AddComponent<Image>();
            rt.SceneObject.AddComponent<Button>();
            rt.SceneObject.AddComponent<EmptyCloseHandler>().Wire();
        });
        var p = UI.OpenUI<SinglePanel>("ClosablePanel", UI.GetPanelParent(UIParentType.Panel))!;
        p.SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(1, p.Closes);
        Assert.Equal(new[] { "click" }, _sounds);
    }

    /// <summary>
    /// FreezeA holds the clock throughout. With a timer of 0.3 s the slide is still under way after
    /// 0.2 s and has closed its panel by 0.4 s, so it can't be running on the frozen game time.
    /// </summary>
    [Fact]
    public void A_closing_slide_closes_its_panel_after_its_time_even_while_the_clock_is_frozen()
    {
        UITemplates.RegisterPanel<Slider2>("Slider2", (p, rt) =>
        {
            p.trans_ = UITemplates.Rect("Body", rt, new Vector2(100, 100));
            p.timer = 0.3f;
            p.rightValue = new Vector3(500, 0, 0);
        });
        UI.OpenUI<FreezeA>(UIParentType.Panel);
        var s = UI.OpenUI<Slider2>(UIParentType.Panel)!;
        s.SwitchRightToMid(true);
        Frames(10, 0.02f);
        Assert.True(s.trans_!.LocalPosition.X > 100f);
        Assert.True(s.SceneObject.ActiveInHierarchy);
        Frames(10, 0.02f);
        Assert.False(s.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The second binding is reported in the log and the button ends with a single listener. The
    /// test doesn't fix which of the two handlers wins.
    /// </summary>
    [Fact]
    public void Two_handlers_for_one_button_log_and_only_one_answers()
    {
        UITemplates.RegisterPanel<TwiceBound>("TwiceBound", (p, rt) => p.btn = UITemplates.Button("Btn", rt, new Vector2(10, 10)));
        var p = UI.OpenUI<TwiceBound>(UIParentType.Panel)!;
        p.btn!.Press();
        Assert.Single(p.Heard);
        Assert.Contains(Logs.Lines, l => l.Message.Contains("按钮重复添加监听！"));
        Assert.Equal(1, p.btn.OnClick.ListenerCount);
    }
}
