/*
 * Runs the day transition on screen while NewDayComingLogic holds the state and the texts. OnOpen
 * resets the panel, opens the logic, fills the labels, starts a timer for the night and registers
 * OnFrame, which drives the fade, the event box and the reporter button. After NightDelay,
 * RunNight lets the logic run the night; once its state is NewDayShown, the event rows are made
 * and the box slides in. Only when the box rests does the leave button appear. Its tap fades the
 * background out and a second timer calls the logic's Leave. OnClose undoes the updater and the
 * logging stop that OnOpen set up.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The day transition: the come-in with the coming day's title, the night's predicted losses and the
/// countdown to the next airdrop or to the fog; 0.6 s later the night through <see cref="NewDayComingLogic"/>; the
/// new day's passive events sliding in; the leave button once the event box has come to rest (the box slides up
/// through the button's place, so the button waits for it), whose leaving step hands out the airdrops, the free army
/// supply and the VIP reward. A night that stays on screen over 15 s shows the reporter button (the log viewer).
/// Opened with (today, to the day).</summary>
public sealed class NewDayComingPanel : UIBase
{
    public const string TemplateName = NewDayComingLogic.PanelName;
    public const float ComeInSeconds = 0.5f;
    public const float NightDelay = 0.6f;
    public const float LeaveDelay = 0.6f;
    public const float ReporterAfter = 15f;
    public const float EventBoxSlideSeconds = 0.5f;

    public static readonly Rect LeaveButtonBounds = new(800, 884, 320, 88);
    public static readonly Rect ReporterButtonBounds = new(1680, 24, 216, 64);
    /// <summary>
    /// Y counts down from the canvas top here, while AnchoredPosition takes it negated: 470 becomes
    /// -470 at rest. The resting box ends at 840, 44 above the leave button's top at 884.
    /// </summary>
    public static readonly Rect EventBoxBounds = new(400, 470, 1120, 370);

    /// <summary>Where the event box waits below the canvas before it slides in.</summary>
    public static readonly Vector2 EventBoxHidden = new(EventBoxBounds.X, -1080f - 40f);

    public CanvasGroup? _bgOffsetTwinHandler;
    public RectTransform? rt_bgContent;
    public Text? txt_nextDay;
    public Text? txt_nextDay_EN;
    public Button? btn_reporter;
    public Text? txt_changedCondition_calorie;
    public Text? txt_changedCondition_elect;
    public Text? txt_airdrop;
    public Text? txt_reporterDayLeft;
    public RectTransform? rt_dailyEvent;
    public RectTransform? trans_grid_passiveEvent;
    public Text? txt_noEvent;
    public Button? btn_playBgLeave;

    private readonly NewDayComingLogic _logic = new();
    private readonly List<DailyPassiveEventView> _lines = new();
    /// <summary>
    /// Kept in a field so that AddUpdater and RemoveUpdater receive the same delegate.
    /// </summary>
    private readonly Action _update;
    private readonly Action _runNight;
    private readonly Action _leave;
    /// <summary>
    /// Seconds since the panel opened. It is reset only in OnOpen and keeps counting after the new
    /// day shows, so lingering there brings up the reporter button too.
    /// </summary>
    private float loadingTooLongTimer;
    /// <summary>
    /// Position of the fade in seconds, held between 0 (hidden) and ComeInSeconds (fully in).
    /// </summary>
    private float _bgTime;
    /// <summary>
    /// 1 while fading in, -1 while fading out, 0 at rest.
    /// </summary>
    private int _bgDirection;
    /// <summary>
    /// Seconds into the box's slide; a negative value means no slide is running.
    /// </summary>
    private float _eventBoxTime = -1f;
    /// <summary>
    /// Set once the rows are made, so the check repeated in each frame builds them a single time
    /// per opening.
    /// </summary>
    private bool _eventsShown;
    private bool _leaving;

    public NewDayComingPanel()
    {
        _update = OnFrame;
        _runNight = RunNight;
        _leave = LeaveNow;
    }

    public static void Register() =>
        PanelCatalogue.Register<NewDayComingPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public NewDayComingLogic Logic => _logic;
    public IReadOnlyList<DailyPassiveEventView> Lines => _lines;
    public int today => _logic.Today;
    public int toTheDay => _logic.ToTheDay;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Without a first day the role's current day is used, or 1 without a role; without a
        // second day it equals the first. With no arguments on day 5 the panel runs from 5 to 5
        // and logs the warning below.
        int from = PanelArgs.At(args, 0) is int a ? a : SaveDataModel.RoleProxy?.DayIndex ?? 1;
        int to = PanelArgs.At(args, 1) is int b ? b : from;
        if (PanelArgs.At(args, 0) is not int || PanelArgs.At(args, 1) is not int)
            Log.Warning("过夜界面缺少天数参数，按第" + from + "天到第" + to + "天处理");
        // Clears what an earlier opening left behind: its rows, both flags, the slide and the
        // button. A _leaving still set would make the leave button ignore taps.
        CloseLines();
        _eventsShown = false;
        _leaving = false;
        _eventBoxTime = -1f;
        if (rt_dailyEvent != null) rt_dailyEvent.AnchoredPosition = EventBoxHidden;
        btn_playBgLeave?.SceneObject.SetActive(false);

        // Must come before the texts below are read, since they are taken from the logic for these
        // two days.
        _logic.Open(from, to);
        if (txt_changedCondition_calorie != null) txt_changedCondition_calorie.Content = _logic.CalorieCostText;
        if (txt_changedCondition_elect != null) txt_changedCondition_elect.Content = _logic.ElectricityCostText;
        if (txt_airdrop != null) txt_airdrop.Content = _logic.AirdropText;
        if (txt_reporterDayLeft != null) txt_reporterDayLeft.Content = _logic.ReporterDayLeftText;
        // Needs both countdown texts in place already, because it measures their widths.
        PlaceCountdown();
        if (txt_nextDay != null) txt_nextDay.Content = _logic.NextDayText;
        if (txt_nextDay_EN != null) txt_nextDay_EN.Content = _logic.NextDayEnText;
        _bgTime = 0f;
        _bgDirection = 1;
        ApplyBackground();
        // NightDelay is 0.1 s longer than ComeInSeconds, so the fade has time to finish before the
        // night's work begins.
        GameUpdateManager.Instance.CreateTimer(SceneObject, NightDelay, _runNight);

        loadingTooLongTimer = 0f;
        btn_reporter?.SceneObject.SetActive(false);
        GameUpdateManager.Instance.AddUpdater(_update);
        // Paired with StartLogging in OnClose; an exit that skipped OnClose would leave logging
        // stopped.
        UIManagerExtender.StopLogging();
    }

    public override void OnClose()
    {
        CloseLines();
        // HasInstance is asked first so that closing does not reach for Instance when there is no
        // manager.
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_update);
        _logic.Close();
        UIManagerExtender.StartLogging();
        base.OnClose();
    }

    /// <summary>The night is left only through the leave button.</summary>
    public override bool OnEscape() => true;

    /// <summary>The night, once the come-in is over; the new day shows at once unless the run ended or the day-31
    /// question waits (then the frame updater shows it when the answer brings the new day).</summary>
    private void RunNight()
    {
        _logic.RunNight();
        ShowNewDayWhenReady();
    }

    private void ShowNewDayWhenReady()
    {
        // Both RunNight and OnFrame call this, so it has to be harmless to repeat: it returns
        // until the logic reaches NewDayShown, and again once the rows exist.
        if (_eventsShown || _logic.State != NightState.NewDayShown) return;
        _eventsShown = true;
        var events = _logic.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (PanelCatalogue.OpenUnder(DailyPassiveEventView.TemplateName, trans_grid_passiveEvent, e.Story, e.Condition, e.Delta,
                    e.CardName, e.Count) is not DailyPassiveEventView line) continue;
            var rt = (RectTransform)line.Transform;
            // Anchors and pivot at the top left make the offset below count down from the grid's
            // top edge.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
            // Rows are 116 high with a gap of 16, so they start at 0, -132, -264. The index is the
            // event's own: an event whose view failed to open leaves its place empty.
            rt.AnchoredPosition = new Vector2(0, -i * (DailyPassiveEventView.Height + 16));
            _lines.Add(line);
        }
        // Counts opened rows, not events, so the quiet-night text also shows when no view could be
        // opened.
        txt_noEvent?.SceneObject.SetActive(_lines.Count == 0);
        _eventBoxTime = 0f;
        // The button normally appears at the end of the slide; without a box there is no slide,
        // and the player would have no way to leave.
        if (rt_dailyEvent == null) btn_playBgLeave?.SceneObject.SetActive(true);
    }

    /// <summary>The leave button: the background plays backward, and 0.6 s later the leaving step runs.</summary>
    [BindButton(nameof(btn_playBgLeave))]
    public void PlayBgLeave()
    {
        // A second tap during the fade is ignored, otherwise a second timer would call Leave
        // again.
        if (_leaving || _logic.State != NightState.NewDayShown) return;
        _leaving = true;
        _bgDirection = -1;
        // The fade out takes at most 0.5 s, so the background has time to vanish before Leave runs
        // at 0.6 s.
        GameUpdateManager.Instance.CreateTimer(SceneObject, LeaveDelay, _leave);
    }

    private void LeaveNow() => _logic.Leave();

    [BindButton(nameof(btn_reporter))]
    private void OpenReport() => EventManager.SendEvent(CoreEventConstant.Report_CallShow);

    private void OnFrame()
    {
        float dt = FrameClock.DeltaTime;
        loadingTooLongTimer += dt;
        btn_reporter?.SceneObject.SetActive(loadingTooLongTimer > ReporterAfter);
        if (_bgDirection != 0)
        {
            // The clamp keeps the fade inside its range after a long frame, and reaching either
            // end stops it.
            _bgTime = Math.Clamp(_bgTime + _bgDirection * dt, 0f, ComeInSeconds);
            ApplyBackground();
            if (_bgTime is <= 0f or >= ComeInSeconds) _bgDirection = 0;
        }
        // Catches the case where the new day arrives later than RunNight, after the player's
        // answer.
        ShowNewDayWhenReady();
        if (_eventBoxTime >= 0f && rt_dailyEvent != null)
        {
            _eventBoxTime = Math.Min(_eventBoxTime + dt, EventBoxSlideSeconds);
            // Cubic ease-out, fast first and slow at the end: at 0.25 s of 0.5 the value is 1 -
            // 0.5³ = 0.875, which puts the box at y -551.25 on its way from -1120 to -470.
            float t = 1f - MathF.Pow(1f - _eventBoxTime / EventBoxSlideSeconds, 3f);
            rt_dailyEvent.AnchoredPosition = Vector2.Lerp(EventBoxHidden, new Vector2(EventBoxBounds.X, -EventBoxBounds.Y), t);
            if (_eventBoxTime >= EventBoxSlideSeconds)
            {
                // Back to -1, so this block is skipped from the next frame on and the button is
                // switched on once.
                _eventBoxTime = -1f;
                btn_playBgLeave?.SceneObject.SetActive(true);
            }
        }
    }

    private void ApplyBackground()
    {
        // Fade and shift share one fraction: at 0.25 s the alpha is 0.5 and the content stands 30
        // below its place, at 0.5 s it is opaque and in place.
        float t = _bgTime / ComeInSeconds;
        if (_bgOffsetTwinHandler != null) _bgOffsetTwinHandler.Alpha = t;
        if (rt_bgContent != null) rt_bgContent.AnchoredPosition = new Vector2(0, -(1f - t) * 60f);
    }

    private void CloseLines()
    {
        // Rows are closed one by one because this panel opened them; clearing the list keeps a
        // later call from closing them twice.
        foreach (var line in _lines) line.Close();
        _lines.Clear();
    }

    private static void Build(NewDayComingPanel p, RectTransform root)
    {
        var fade = ShellUi.Fill("_bgOffsetTwinHandler", root);
        p._bgOffsetTwinHandler = fade.SceneObject.AddComponent<CanvasGroup>();
        ShellUi.Fill("Night", fade).Paint(Palette.BackgroundDeep.WithAlpha(0.97f), 0f, catchesTaps: true);
        var content = ShellUi.Box("rt_bgContent", fade, 0, 0, 1920, 1080);
        p.rt_bgContent = content;
        ShellUi.Box("Moon", content, 1460, 110, 150, 150).Paint(Palette.Text.WithAlpha(0.12f), 75f);
        p.txt_nextDay = ShellUi.Box("txt_nextDay", content, 0, 70, 1920, 130).Write("", TypeScale.Display, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_nextDay.Bold = true;
        p.txt_nextDay_EN = ShellUi.Box("txt_nextDay_EN", content, 0, 200, 1920, 50).Write("", TypeScale.Heading, Palette.TextDim, TextAnchor.MiddleCenter);

        var costs = ShellUi.Box("Costs", content, 560, 276, 800, 72);
        p.txt_changedCondition_calorie = CostChip(costs, "calorie", 0, ConditionType.Calorie);
        p.txt_changedCondition_elect = CostChip(costs, "elect", 420, ConditionType.Electricity);

        var airdrop = ShellUi.Box("Airdrop", content, 460, 370, 1000, 64);
        airdrop.Paint(Palette.Panel, 18f);
        p.txt_airdrop = ShellUi.Box("txt_airdrop", airdrop, 0, 0, AirdropBoxWidth, AirdropBoxHeight).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        p.txt_reporterDayLeft = ShellUi.Box("txt_reporterDayLeft", airdrop, AirdropBoxWidth, 0, DaysBoxWidth, AirdropBoxHeight).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_reporterDayLeft.Bold = true;

        var box = ShellUi.Box("rt_dailyEvent", content, EventBoxBounds.X, EventBoxBounds.Y, EventBoxBounds.Width, EventBoxBounds.Height);
        box.Paint(Palette.PanelRaised, 22f);
        p.rt_dailyEvent = box;
        ShellUi.Box("Title", box, 40, 16, 600, 48).Write("今日事件", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.trans_grid_passiveEvent = ShellUi.Box("trans_grid_passiveEvent", box, 40, 80, DailyPassiveEventView.Width, 270);
        p.txt_noEvent = ShellUi.Box("txt_noEvent", box, 40, 80, DailyPassiveEventView.Width, 116)
            .Write("平静的一夜，什么也没有发生。", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);

        p.btn_playBgLeave = ShellUi.LabelButton("btn_playBgLeave", ShellUi.Box("btn_playBgLeave", content, LeaveButtonBounds.X,
            LeaveButtonBounds.Y, LeaveButtonBounds.Width, LeaveButtonBounds.Height), "出发", true);
        // Placed under root rather than under the fading group, so ApplyBackground's alpha is not
        // set on its parent.
        p.btn_reporter = ShellUi.LabelButton("btn_reporter", ShellUi.Box("btn_reporter", root, ReporterButtonBounds.X,
            ReporterButtonBounds.Y, ReporterButtonBounds.Width, ReporterButtonBounds.Height), "查看日志", false);
    }

    private const float AirdropBoxWidth = 1000f, AirdropBoxHeight = 64f, DaysGap = 16f, DaysBoxWidth = 220f;

    /// <summary>Where the countdown's line and its number of days stand in their box (x from the box's left edge):
    /// alone the line fills the box and is centred; with a number the two stand side by side, centred together.</summary>
    public static (float LineX, float LineWidth, float DaysX) CountdownLayout(float lineWidth, float daysWidth)
    {
        // Without a number the result is (0, 1000, 1000): the line takes the full box.
        if (daysWidth <= 0f) return (0f, AirdropBoxWidth, AirdropBoxWidth);
        // a pixel or two of slack, so the measured line never wraps in a box of exactly its width
        float line = MathF.Min(lineWidth + 4f, AirdropBoxWidth);
        float left = MathF.Max(0f, (AirdropBoxWidth - line - DaysGap - daysWidth) / 2f);
        return (left, line, left + line + DaysGap);
    }

    private void PlaceCountdown()
    {
        if (txt_airdrop == null) return;
        bool days = txt_reporterDayLeft != null && txt_reporterDayLeft.Content.Length > 0;
        var (lineX, lineWidth, daysX) = CountdownLayout(txt_airdrop.PreferredWidth, days ? txt_reporterDayLeft!.PreferredWidth : 0f);
        // Right alignment puts the line's end next to the number, so the slack in its width falls
        // on the left and the gap stays even.
        txt_airdrop.Alignment = days ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        txt_airdrop.RectTransform.SizeDelta = new Vector2(lineWidth, AirdropBoxHeight);
        txt_airdrop.RectTransform.AnchoredPosition = new Vector2(lineX, 0f);
        if (txt_reporterDayLeft != null) txt_reporterDayLeft.RectTransform.AnchoredPosition = new Vector2(daysX, 0f);
    }

    /// <summary>
    /// Builds one cost box and returns only its value text, which stays empty until OnOpen writes
    /// the predicted loss into it. The name goes into the object names, the type gives the tint and
    /// the word.
    /// </summary>
    private static Text CostChip(RectTransform parent, string name, float x, ConditionType type)
    {
        var chip = ShellUi.Box("Cost_" + name, parent, x, 0, 380, 72);
        chip.Paint(Palette.Panel, 18f);
        var dot = ShellUi.Box("Icon", chip, 16, 12, 48, 48);
        dot.Paint(SurvivalBar.Tint(type), 24f);
        var word = EnumUtil.ToStringCN(type);
        ShellUi.Fill("Mark", dot).Write(word.Length > 0 ? word[..1] : "", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        ShellUi.Box("Label", chip, 80, 0, 160, 72).Write("今夜" + word, TypeScale.Large, Palette.TextDim, TextAnchor.MiddleLeft);
        var value = ShellUi.Box("txt_changedCondition_" + name, chip, 240, 0, 120, 72).Write("", TypeScale.Heading, SurvivalBar.Tint(type), TextAnchor.MiddleRight);
        value.Bold = true;
        return value;
    }
}
