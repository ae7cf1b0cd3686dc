namespace Holdout.Engine;

/// <summary>What actually sends a GET. The game uses <see cref="HttpClientTransport"/>; tests substitute
/// their own. Implementations may complete on any thread and should honour the cancellation token.</summary>
public interface IWebTransport
{
    Task<WebResponse> GetAsync(string url, CancellationToken cancellation);
}
