namespace Holdout.Engine;

/// <summary>One GET in flight. Its state changes only on the main thread, when the frame loop hands
/// the finished response over, so callers may poll <see cref="IsDone"/> once per frame.</summary>
public sealed class WebRequest
{
    private readonly TaskCompletionSource<WebResponse> _completion = new();
    private readonly Action<WebResponse>? _onDone;

    internal WebRequest(string url, Action<WebResponse>? onDone)
    {
        Url = url;
        _onDone = onDone;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public WebResponse? Response { get; private set; }

    /// <summary>Completes on the main thread together with the callback.</summary>
    public Task<WebResponse> Completion => _completion.Task;

    internal void Finish(WebResponse response)
    {
        if (IsDone) return;
        IsDone = true;
        Response = response;
        try
        {
            _onDone?.Invoke(response);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Web request completion failed for " + Url);
        }
        _completion.TrySetResult(response);
    }
}
