using System.Collections.Concurrent;

namespace Holdout.Engine;

/// <summary>The engine's GET service. Requests run in the background; their completions are queued and
/// handed over on the main thread in the frame loop's task stage. Every request has a time-out.</summary>
public static class WebRequests
{
    public const float DefaultTimeoutSeconds = 10f;

    private static readonly ConcurrentQueue<(int Generation, WebRequest Request, WebResponse Response)> _finished = new();
    private static IWebTransport? _transport;
    private static float _timeoutSeconds = DefaultTimeoutSeconds;
    private static int _generation;
    private static int _inFlight;

    static WebRequests() => EngineHost.AddResetHook(Reset);

    /// <summary>What sends the requests; the real HTTP client unless a test substitutes one.</summary>
    public static IWebTransport Transport
    {
        get => _transport ??= new HttpClientTransport();
        set => _transport = value;
    }

    /// <summary>Seconds a request may take before it ends as failed. Non-positive values fall back to the default.</summary>
    public static float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set => _timeoutSeconds = value > 0f && float.IsFinite(value) ? value : DefaultTimeoutSeconds;
    }

    /// <summary>Requests sent and not yet handed back to the main thread.</summary>
    public static int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Starts a GET; <paramref name="onDone"/> runs on the main thread in a later frame,
    /// whether the request succeeded, failed or timed out.</summary>
    public static WebRequest Get(string url, Action<WebResponse>? onDone = null)
    {
        FrameDriver.Register(FramePhase.Tasks, DispatchFinished);
        var request = new WebRequest(url ?? "", onDone);
        int generation = _generation;
        Interlocked.Increment(ref _inFlight);
        _ = RunAsync(request, Transport, TimeSpan.FromSeconds(_timeoutSeconds), generation);
        return request;
    }

    private static async Task RunAsync(WebRequest request, IWebTransport transport, TimeSpan timeout, int generation)
    {
        WebResponse response;
        using var cts = new CancellationTokenSource();
        try
        {
            var send = transport.GetAsync(request.Url, cts.Token);
            response = await send.WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            response = WebResponse.Failed(request.Url, "timed out after " + timeout.TotalSeconds + " s");
        }
        catch (Exception e)
        {
            response = WebResponse.Failed(request.Url, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            // Lets a transport still waiting give up its connection.
            cts.Cancel();
        }
        _finished.Enqueue((generation, request, response ?? WebResponse.Failed(request.Url, "no response")));
    }

    /// <summary>Hands finished requests to their callers; runs once per frame on the main thread.</summary>
    internal static void DispatchFinished()
    {
        int n = _finished.Count;
        for (int i = 0; i < n && _finished.TryDequeue(out var item); i++)
        {
            if (item.Generation != _generation) continue;
            Interlocked.Decrement(ref _inFlight);
            item.Request.Finish(item.Response);
        }
    }

    /// <summary>Forgets queued completions (requests of an earlier test) and restores the defaults.</summary>
    internal static void Reset()
    {
        _generation++;
        while (_finished.TryDequeue(out _)) { }
        Volatile.Write(ref _inFlight, 0);
        _transport = null;
        _timeoutSeconds = DefaultTimeoutSeconds;
    }
}
