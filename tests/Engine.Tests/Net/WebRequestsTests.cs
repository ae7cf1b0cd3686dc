/*
 * Tests web requests from the call to the callback, against a loopback server for real HTTP and
 * against a scripted transport where the order of answers matters. Answers may arrive at any time,
 * but a request is finished and its callback run only when a frame is stepped. Tests therefore
 * have to pump frames before they read a response. The transport, the time-out and the requests in
 * flight are shared static state, which the reset in the base class sets back for each test.
 */
using System.Diagnostics;
using Holdout.Testing;

namespace Holdout.Engine.Tests.Net;

public class WebRequestsTests : EngineTestBase
{
    /// <summary>Steps frames until the condition holds or five real seconds pass.</summary>
    private static void PumpUntil(Func<bool> done)
    {
        var sw = Stopwatch.StartNew();
        // Giving up is silent, so callers must assert on the outcome themselves. The limit uses
        // real time because the network does not follow the stepped frame time.
        while (!done() && sw.Elapsed < TimeSpan.FromSeconds(5))
        {
            FrameDriver.Step(1f / 60f);
            // Gives the background threads a moment to work between frames.
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// "/missing" has no route, so the server's own 404 answers it. An error status still delivers
    /// its code and body, but counts as failed and sets Error.
    /// </summary>
    [Theory]
    [InlineData("/ok", 200, "hello", true)]
    [InlineData("/broken", 500, "oops", false)]
    [InlineData("/missing", 404, "not found", false)]
    public void Http_answers_reach_the_caller_on_the_frame_loop(string path, int status, string body, bool ok)
    {
        using var server = new LoopbackHttpServer().Answer("/ok", "hello").Answer("/broken", "oops", 500);
        int mainThread = Environment.CurrentManagedThreadId;
        WebResponse? got = null;
        int callbackThread = -1;
        var req = WebRequests.Get(server.Url(path), r => { got = r; callbackThread = Environment.CurrentManagedThreadId; });
        // Holds even if the server has already answered, as no frame has been stepped yet.
        Assert.False(req.IsDone);
        PumpUntil(() => req.IsDone);

        Assert.NotNull(got);
        Assert.Same(got, req.Response);
        Assert.Equal(mainThread, callbackThread);
        Assert.Equal(ok, got!.Succeeded);
        Assert.Equal(status, got.StatusCode);
        Assert.Equal(body, got.Text);
        Assert.Equal(ok, got.Error == null);
        Assert.Equal(0, WebRequests.InFlight);
    }

    [Fact]
    public void A_hanging_server_times_out_as_a_failure()
    {
        using var server = new LoopbackHttpServer().Hang("/slow");
        // Set before the request is made, so that this request runs under the short limit.
        WebRequests.TimeoutSeconds = 0.3f;
        var sw = Stopwatch.StartNew();
        var req = WebRequests.Get(server.Url("/slow"));
        PumpUntil(() => req.IsDone);
        Assert.True(req.IsDone);
        Assert.False(req.Response!.Succeeded);
        // The set time-out ended it, not the default one; how much later it was handed over is the machine's affair.
        Assert.StartsWith("timed out after 0", req.Response.Error);
        // Slightly under 0.3 s, to leave room for coarse timers, yet enough to show that the
        // request did not fail at once.
        Assert.True(sw.Elapsed.TotalSeconds >= 0.25);
    }

    /// <summary>
    /// Text that is no address, another scheme and an empty string all come back as a finished,
    /// failed response; Get itself does not throw.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public void Addresses_that_are_not_http_fail_without_sending(string url)
    {
        var req = WebRequests.Get(url);
        PumpUntil(() => req.IsDone);
        Assert.False(req.Response!.Succeeded);
    }

    [Fact]
    public void Completions_wait_for_a_frame_and_a_substituted_transport_is_used()
    {
        var transport = new ScriptedWebTransport().Answer("http://t/a", "A");
        // Only the first address has an answer scripted, so the second request stays open until
        // the test releases it.
        WebRequests.Transport = transport;
        var order = new List<string>();
        var a = WebRequests.Get("http://t/a", r => order.Add(r.Text!));
        // Falls back to the error text, so a failure would show up in the order list instead of as
        // a null.
        var b = WebRequests.Get("http://t/b", r => order.Add(r.Text ?? r.Error!));
        Assert.Empty(order);
        FrameDriver.Step(0.01f);
        Assert.Equal(new[] { "A" }, order);
        Assert.False(b.IsDone);

        // Release returns how many waiting requests it answered.
        Assert.Equal(1, transport.Release("http://t/b", "B"));
        PumpUntil(() => b.IsDone);
        Assert.Equal(new[] { "A", "B" }, order);
        Assert.Equal(new[] { "http://t/a", "http://t/b" }, transport.Asked);
        Assert.True(a.Completion.IsCompletedSuccessfully);
    }

    [Fact]
    public void Scripted_requests_still_waiting_can_all_be_failed_at_once()
    {
        var transport = new ScriptedWebTransport().Answer("http://t/a", "A");
        WebRequests.Transport = transport;
        var a = WebRequests.Get("http://t/a");
        var b = WebRequests.Get("http://t/b");
        var c = WebRequests.Get("http://t/c");
        PumpUntil(() => a.IsDone);

        // Counts the two requests still waiting; the first was answered before and is left alone.
        // A second call finds none and returns 0.
        Assert.Equal(2, transport.FailWaiting("over"));
        PumpUntil(() => b.IsDone && c.IsDone);
        Assert.Equal(new[] { "over", "over" }, new[] { b.Response!.Error, c.Response!.Error });
        Assert.Equal(0, WebRequests.InFlight);
        Assert.Equal(0, transport.FailWaiting("again"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_does_not_stop_the_others()
    {
        WebRequests.Transport = new ScriptedWebTransport().Answer("http://t/x", "x");
        bool secondRan = false;
        WebRequests.Get("http://t/x", _ => throw new InvalidOperationException("boom"));
        WebRequests.Get("http://t/x", _ => secondRan = true);
        // Both answers are handed over in this one frame, the throwing callback first, so the
        // second must survive its exception.
        FrameDriver.Step(0.01f);
        Assert.True(secondRan);
        Assert.Contains(Logs.Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Zero, negative and NaN all fall back to the default, so a request cannot be left with a
    /// limit that makes no sense.
    /// </summary>
    [Theory]
    [InlineData(0f, WebRequests.DefaultTimeoutSeconds)]
    [InlineData(-1f, WebRequests.DefaultTimeoutSeconds)]
    [InlineData(float.NaN, WebRequests.DefaultTimeoutSeconds)]
    [InlineData(2.5f, 2.5f)]
    public void Timeout_setting_rejects_non_positive_values(float set, float expected)
    {
        WebRequests.TimeoutSeconds = set;
        Assert.Equal(expected, WebRequests.TimeoutSeconds);
    }

    [Fact]
    public void A_reset_drops_completions_of_earlier_requests()
    {
        WebRequests.Transport = new ScriptedWebTransport().Answer("http://t/x", "x");
        bool ran = false;
        WebRequests.Get("http://t/x", _ => ran = true);
        // The request has its scripted answer but no frame has delivered it yet; the reset must
        // forget it, or its callback would run in the next test.
        EngineHost.ResetForTests();
        Assert.Equal(WebRequests.DefaultTimeoutSeconds, WebRequests.TimeoutSeconds);
        // Called directly, so a callback that stays silent cannot be put down to a frame not
        // having been stepped.
        WebRequests.DispatchFinished();
        Assert.False(ran);
    }
}
