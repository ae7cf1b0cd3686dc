/*
 * Checks the two channels of the static EventManager, both keyed by an integer code: events, which
 * go to a whole set of listeners, and messages, which one handler answers with an EventArg.
 * Listeners write their names into _calls, so comparing that list proves both who ran and in which
 * order. Several tests edit the bindings from inside a running send, because that is where order
 * and reuse can go wrong. The last test also measures allocation.
 */
using Framework;

namespace Holdout.Game.Tests.Framework;

public class EventManagerTests : FrameworkTestBase
{
    private const int Code = 12345;
    private readonly List<string> _calls = new();

    private void A(EventArg e) => _calls.Add("A");
    private void B(EventArg e) => _calls.Add("B");
    private void C(EventArg e) => _calls.Add("C");

    [Fact]
    public void Listeners_run_newest_first_and_a_duplicate_bind_is_called_once()
    {
        EventManager.BindEvent(Code, A);
        EventManager.BindEvent(Code, B);
        // The second bind of A is dropped and does not move A to the front: had it counted as new,
        // the order would be C, A, B.
        EventManager.BindEvent(Code, A);
        EventManager.BindEvent(Code, C);
        EventManager.SendEvent(Code);
        Assert.Equal(new[] { "C", "B", "A" }, _calls);

        _calls.Clear();
        // One unbind is enough to silence A, which shows that the duplicate bind left no second
        // entry behind.
        EventManager.UnbindEvent(Code, A);
        EventManager.SendEvent(Code);
        Assert.Equal(new[] { "C", "B" }, _calls);
    }

    [Fact]
    public void Unbinding_and_binding_during_a_send_follow_the_snapshot_rules()
    {
        Action<EventArg>? self = null;
        // The lambda reads the captured variable when it runs, by which time self is assigned, so
        // it can unbind itself in the middle of its own call.
        self = _ => { _calls.Add("self"); EventManager.UnbindEvent(Code, self!); };
        EventManager.BindEvent(Code, A);               // oldest, reached last
        EventManager.BindEvent(Code, B);               // unbound by C before it is reached
        EventManager.BindEvent(Code, self);
        // Bound last and therefore run first, so its edits take effect while the older listeners
        // are still to be reached.
        EventManager.BindEvent(Code, e =>
        {
            _calls.Add("binder");
            EventManager.UnbindEvent(Code, B);
            EventManager.BindEvent(Code, C);           // bound during the send: waits for the next one
        });

        EventManager.SendEvent(Code);
        Assert.Equal(new[] { "binder", "self", "A" }, _calls);

        _calls.Clear();
        EventManager.SendEvent(Code);
        // C is now the newest and leads; B and self stay gone.
        Assert.Equal(new[] { "C", "binder", "A" }, _calls);
    }

    [Fact]
    public void Bindings_are_reused_only_after_the_send_that_unbound_them()
    {
        EventManager.BindEvent(Code, A);
        EventManager.BindEvent(Code, B);
        EventManager.BindEvent(Code, e =>
        {
            _calls.Add("editor");
            EventManager.UnbindEvent(Code, B);
            EventManager.BindEvent(Code, B);           // bound again during the send: waits like any new bind
        });
        EventManager.SendEvent(Code);
        Assert.Equal(new[] { "editor", "A" }, _calls);

        _calls.Clear();
        EventManager.SendEvent(Code);
        // Binding B again made it newer than the editor, so it moves from behind the editor to the
        // front.
        Assert.Equal(new[] { "B", "editor", "A" }, _calls);

        // Outside a send a freed binding serves the next bind: the new listener is called, the old one never again.
        _calls.Clear();
        EventManager.UnbindEvent(Code, B);
        EventManager.UnbindEvent(Code, A);
        EventManager.BindEvent(Code, C);
        // The closing A in the expected list comes from this second code; under Code itself A must
        // stay silent after its unbind.
        EventManager.BindEvent(Code + 1, A);
        EventManager.SendEvent(Code);
        EventManager.SendEvent(Code + 1);
        Assert.Equal(new[] { "C", "editor", "A" }, _calls);
    }

    [Fact]
    public void A_send_nested_in_a_listener_completes_before_the_outer_one_goes_on()
    {
        EventManager.BindEvent(Code, _ => _calls.Add("outer-old"));
        EventManager.BindEvent(Code + 1, _ => _calls.Add("inner"));
        EventManager.BindEvent(Code, _ => { _calls.Add("outer-new"); EventManager.SendEvent(Code + 1); });
        EventManager.SendEvent(Code);
        Assert.Equal(new[] { "outer-new", "inner", "outer-old" }, _calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_send_and_reaches_the_sender()
    {
        // A is older than the thrower and would run after it, so an empty _calls proves that the
        // exception cut the walk short.
        EventManager.BindEvent(Code, A);
        EventManager.BindEvent(Code, _ => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => EventManager.SendEvent(Code));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Requests_answer_empty_when_never_bound_and_null_after_unbinding()
    {
        // A code that was never bound answers with an empty argument, while an unbound one answers
        // null. Callers that only want to know whether anything came back use HasAnswer, which is
        // false for both.
        var never = EventManager.SendMassage(Code);
        Assert.NotNull(never);
        Assert.Equal(0, never!.Count);

        EventManager.BindMessage(Code, e => new EventArg(e.GetValue<int>() * 2));
        Assert.Equal(42, EventManager.SendMassage(Code, 21)!.GetValue<int>());

        // Unlike events, a second bind replaces the first handler instead of joining it.
        EventManager.BindMessage(Code, e => new EventArg("replaced"));
        Assert.Equal("replaced", EventManager.SendMassage(Code)!.GetValue<string>());

        EventManager.UnbindMessage(Code);
        Assert.Null(EventManager.SendMassage(Code));
        Assert.False(EventManager.HasAnswer(EventManager.SendMassage(Code)));
        Assert.False(EventManager.HasAnswer(EventManager.SendMassage(Code + 7)));
    }

    [Fact]
    public void Sending_to_a_code_nobody_bound_does_nothing()
    {
        EventManager.SendEvent(999_999, 1, 2);
        EventManager.UnbindEvent(999_999, A);
        Assert.Empty(_calls);
    }

    /// <summary>A send without values costs nothing once warm, and each listener of each send, nested or not, finds
    /// the argument empty, even after a listener wrote into it; a send with values still hands over those values.</summary>
    [Fact]
    public void Sends_without_values_share_one_empty_argument_that_every_listener_finds_empty()
    {
        var seen = new List<int>();
        bool recording = true;
        EventManager.BindEvent(Code, e =>
        {
            if (recording) seen.Add(e.Count);
            e.GetValues().Add("written by a listener");
        });
        EventManager.BindEvent(Code + 1, e =>
        {
            seen.Add(e.Count == 0 ? 0 : e.GetValue<int>() * 10);
            EventManager.SendEvent(Code);
            seen.Add(e.Count);
        });
        EventManager.SendEvent(Code + 1);
        EventManager.SendEvent(Code);
        EventManager.SendEvent(Code + 1, 4);
        // Traced: the outer listener sees 0, the nested one 0, then the outer sees 1, because the
        // nested write landed in the argument they share. The argument is thus emptied on the way
        // into a listener, not after it. The plain send adds 0; the send with 4 adds 40, a nested
        // 0, and 1 for its own untouched value.
        Assert.Equal(new[] { 0, 0, 1, 0, 40, 0, 1 }, seen);

        // Recording stops so that growth of the seen list cannot count as allocation, and one more
        // send warms the path. The values array is built before the measurement for the same
        // reason.
        recording = false;
        EventManager.SendEvent(Code);
        var values = new object?[] { 1, 2 };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            EventManager.SendEvent(Code);
            EventManager.SendEvent(999_999, values); // nobody listens: no argument is built
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
