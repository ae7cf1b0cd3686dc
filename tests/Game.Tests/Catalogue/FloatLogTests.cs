/*
 * Exercises the floating text log, where entries are queued by world position through
 * UIManagerExtender and shown as views on the Hint layer. StartLogging and StopLogging switch the
 * pass that takes entries out of the queues. A test queues entries and then runs Watch, which
 * steps frames and notes in _seen when each text first showed and on which view. The notes are
 * keyed by text alone, so two entries with equal text can't be told apart there. The reading of
 * raw entry strings is checked separately through FloatLogEntry.Read.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Catalogue;

public sealed class FloatLogTests : CatalogueTestBase
{
    /// <summary>
    /// The two places differ in X, which gives each its own queue and lets the tests tell by X
    /// where a view was put.
    /// </summary>
    private static readonly Vector3 Survivor = new(700f, 560f, 0f);
    private static readonly Vector3 Zombie = new(1220f, 560f, 0f);

    /// <summary>When each floating text first showed (seconds from the start of the watch), with its view.</summary>
    private readonly Dictionary<string, (float At, FloatConditionLogView View)> _seen = new();
    /// <summary>
    /// Carries over from one Watch call to the next, so times noted in different calls can be
    /// compared.
    /// </summary>
    private float _clock;

    /// <summary>
    /// Looks at the open views after every single frame, so a noted time is exact to one Frame.
    /// TryAdd keeps the first sighting and ignores the later frames in which the same text is still
    /// open.
    /// </summary>
    private void Watch(float seconds)
    {
        // Stopping half a frame early keeps summed float error from adding a frame: Watch(Frame)
        // runs one frame, because the clock then lies about half a frame past the limit.
        for (float end = _clock + seconds; _clock < end - Frame / 2f;)
        {
            Frames(1, Frame);
            _clock += Frame;
            foreach (var view in OpenOn<FloatConditionLogView>(UIParentType.Hint))
                _seen.TryAdd(view.txt_content!.Content, (_clock, view));
        }
    }

    [Fact]
    public void Entries_at_one_place_show_a_quarter_second_apart_and_entries_elsewhere_show_with_the_first()
    {
        UIManagerExtender.FloatConditionLog("体力+3", Survivor);
        UIManagerExtender.FloatOnHealthChanged("1|+3", Survivor);
        UIManagerExtender.FloatOnBuffChanged("1|获得饱足", Survivor);
        UIManagerExtender.FloatOnHealthChanged("0|-12", Zombie);
        UIManagerExtender.StartLogging();
        Watch(1f);

        float first = _seen["体力+3"].At;
        Assert.Equal(Frame, first, 0.0001f);
        Assert.Equal(first, _seen["-12"].At);
        // The wait can end between two frames, so the text may show up to one frame late; the
        // small extra absorbs rounding. The third text has two such waits behind it, hence two
        // frames of slack on the next line.
        Assert.InRange(_seen["+3"].At - first, 0.25f, 0.25f + Frame + 0.0001f);
        Assert.InRange(_seen["获得饱足"].At - first, 0.5f, 0.5f + 2 * Frame + 0.0001f);
        Assert.Equal(Zombie.X, _seen["-12"].View.Transform.Position.X);
        Assert.Equal(Survivor.X, _seen["获得饱足"].View.Transform.Position.X);
        // Drained, no position keeps a queue.
        Assert.Equal(0, UIManagerExtender.FloatLogs.PositionCount);
    }

    /// <summary>
    /// An entry is split at the bars: C is followed by its text, H and B by a flag and then the
    /// text. The rows fix the edges: a flag of x counts as a loss, surplus fields are ignored, a
    /// missing text reads as empty, and an unknown kind gives no entry.
    /// </summary>
    public static TheoryData<string, string?, string> Entries => new()
    {
        { "C|体力+3", FloatLogEntry.ConditionView, "体力+3" },
        { "H|1|+3", FloatLogEntry.HealthGainView, "+3" },
        { "H|0|-12", FloatLogEntry.HealthLoseView, "-12" },
        { "H|x|-5", FloatLogEntry.HealthLoseView, "-5" },
        { "B|1|获得流血", FloatLogEntry.BuffAddView, "获得流血" },
        { "B|0|失去燃烧", FloatLogEntry.BuffRemoveView, "失去燃烧" },
        { "B|1|获得流血|多余", FloatLogEntry.BuffAddView, "获得流血" },
        { "C|体力+3|多余", FloatLogEntry.ConditionView, "体力+3" },
        { "C|", FloatLogEntry.ConditionView, "" },
        { "H|1", FloatLogEntry.HealthGainView, "" },
        { "X|1|什么", null, "" },
        { "", null, "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_shows_its_one_text_field_with_the_view_of_its_kind_and_flag(string entry, string? template, string text)
    {
        var read = FloatLogEntry.Read(entry);
        Assert.Equal(template, read?.Template);
        if (template != null) Assert.Equal(text, read!.Value.Text);
    }

    [Fact]
    public void The_writers_mark_their_entries_and_an_empty_modifier_text_queues_nothing()
    {
        UIManagerExtender.FloatOnEntityModWorks("", Survivor);
        UIManagerExtender.FloatOnEntityModWorks("null", Survivor);
        UIManagerExtender.FloatOnEntityModWorks("   ", Survivor);
        Assert.Equal(0, UIManagerExtender.FloatLogs.PositionCount);

        UIManagerExtender.FloatOnEntityModWorks("浴火", Survivor);
        // Only Z differs, yet this is a second queue, so the whole vector is the key. Both entries
        // can therefore show within the one frame watched below, with no quarter second between
        // them.
        UIManagerExtender.FloatOnEntityModWorks("浴火", Survivor with { Z = 1f });
        Assert.Equal((1, 1, 2), (UIManagerExtender.FloatLogs.CountAt(Survivor), UIManagerExtender.FloatLogs.CountAt(Survivor with { Z = 1f }),
            UIManagerExtender.FloatLogs.PositionCount));
        UIManagerExtender.StartLogging();
        Watch(Frame);
        // Counted by template name, because both texts are equal and _seen would hold just one of
        // them.
        Assert.Equal(2, OpenOn<FloatConditionLogView>(UIParentType.Hint).Count(v => v.SceneObject.Name == FloatLogEntry.BuffAddView));
    }

    [Fact]
    public void While_stopped_nothing_shows_and_the_entries_show_in_their_order_after_the_restart()
    {
        UIManagerExtender.StartLogging();
        UIManagerExtender.StartLogging();                 // a second start changes nothing
        UIManagerExtender.StopLogging();
        UIManagerExtender.FloatConditionLog("体力-5", Survivor);
        UIManagerExtender.FloatConditionLog("热量-8", Survivor);
        Watch(1f);
        Assert.Empty(_seen);
        // Stopping holds the entries back without dropping them.
        Assert.Equal(2, UIManagerExtender.FloatLogs.CountAt(Survivor));

        UIManagerExtender.StartLogging();
        // Long enough for the quarter second between two entries at one place.
        Watch(0.6f);
        Assert.True(_seen["体力-5"].At < _seen["热量-8"].At);
    }

    [Fact]
    public void Clearing_forgets_every_waiting_entry_and_the_pass_goes_on()
    {
        UIManagerExtender.FloatConditionLog("旧的", Survivor);
        UIManagerExtender.FloatConditionLog("也旧", Zombie);
        UIManagerExtender.ClearCachedLogs();
        Assert.True(UIManagerExtender.IsLogging);
        UIManagerExtender.FloatConditionLog("新的", Survivor);
        Watch(1f);
        Assert.Equal(new[] { "新的" }, _seen.Keys);
    }

    [Fact]
    public void Positions_left_behind_by_moving_entities_do_not_pile_up()
    {
        UIManagerExtender.StartLogging();
        // Forty entries at forty places, 10 apart in X. If emptied queues were kept, the count
        // would end at 40 instead of 0.
        for (int step = 0; step < 40; step++)
        {
            UIManagerExtender.FloatOnHealthChanged("0|-1", new Vector3(300f + step * 10f, 500f, 0f));
            Watch(FloatLogQueue.PassSeconds);
        }
        Watch(FloatLogQueue.PassSeconds);
        Assert.Equal(0, UIManagerExtender.FloatLogs.PositionCount);
    }

    [Fact]
    public void Floating_texts_keep_coming_while_a_panel_freezes_the_clock_and_each_rises_fades_and_goes()
    {
        // The panel is opened first, so the whole life of the text runs while game time is frozen.
        Open<FreezeTimePanel>(UIParentType.System);
        UIManagerExtender.StartLogging();
        UIManagerExtender.FloatOnHealthChanged("1|+3", Survivor);
        Watch(Frame);
        var view = _seen["+3"].View;
        Assert.Equal(FloatLogEntry.HealthGainView, view.SceneObject.Name);
        float startY = view.Transform.Position.Y;
        Watch(0.5f);
        // Half a second should lift the text by about half of FloatSpeed; asking for 0.4 leaves
        // room for frame steps.
        Assert.True(view.Transform.Position.Y > startY + 0.4f * view.FloatSpeed);
        Assert.InRange(view.cg_!.Alpha, 0.05f, 0.95f);
        // Half a second of the life is already watched, so this runs the rest and one frame more
        // for the closing.
        Watch(view.FloatingTime - 0.5f + Frame);
        Assert.False(IsOpen(view));
    }

    [Fact]
    public void A_modifier_that_takes_effect_in_the_rules_floats_up_through_the_logs()
    {
        GameServiceWiring.Install();
        RuleServices.Feedback!.FloatOnEntityModWorks("浴火", Zombie);
        // No frame is run, so the entry is still waiting in its queue and can be counted.
        Assert.Equal(1, UIManagerExtender.FloatLogs.CountAt(Zombie));
    }
}
