using System.Collections.Concurrent;

namespace Holdout.Engine;

/// <summary>A transport whose answers a test gives by hand: each GET waits until the test answers,
/// fails or leaves it hanging. Answers given in advance for an address are used at once.</summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly ConcurrentDictionary<string, Func<WebResponse>> _canned = new();
    private readonly ConcurrentQueue<(string Url, TaskCompletionSource<WebResponse> Answer)> _waiting = new();
    private readonly ConcurrentQueue<string> _asked = new();

    /// <summary>Every address asked, in order.</summary>
    public IReadOnlyList<string> Asked => _asked.ToArray();

    /// <summary>Answers every later GET of the address with this text.</summary>
    public ScriptedWebTransport Answer(string url, string text)
    {
        _canned[url] = () => WebResponse.Ok(url, text);
        return this;
    }

    /// <summary>Fails every later GET of the address.</summary>
    public ScriptedWebTransport Fail(string url, string error)
    {
        _canned[url] = () => WebResponse.Failed(url, error);
        return this;
    }

    public Task<WebResponse> GetAsync(string url, CancellationToken cancellation)
    {
        _asked.Enqueue(url);
        if (_canned.TryGetValue(url, out var make)) return Task.FromResult(make());
        var tcs = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        cancellation.Register(() => tcs.TrySetCanceled());
        _waiting.Enqueue((url, tcs));
        return tcs.Task;
    }

    /// <summary>Fails every GET still waiting, whatever its address, so none is left on its way when a test ends;
    /// returns how many there were.</summary>
    public int FailWaiting(string error)
    {
        int failed = 0;
        while (_waiting.TryDequeue(out var w))
            if (w.Answer.TrySetResult(WebResponse.Failed(w.Url, error))) failed++;
        return failed;
    }

    /// <summary>Answers the GETs of the address that are waiting now; returns how many there were.</summary>
    public int Release(string url, string text)
    {
        int released = 0;
        int n = _waiting.Count;
        for (int i = 0; i < n && _waiting.TryDequeue(out var w); i++)
        {
            if (w.Url == url && w.Answer.TrySetResult(WebResponse.Ok(url, text))) released++;
            else if (w.Url != url) _waiting.Enqueue(w);
        }
        return released;
    }
}
