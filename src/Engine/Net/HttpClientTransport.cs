/*
 * Sends a GET and turns its outcome into a WebResponse, so bad addresses, error statuses and
 * network exceptions come back as failed responses. Only cancellation through the caller's token
 * is thrown. WebRequests cancels that token once its own wait ends.
 */
namespace Holdout.Engine;

/// <summary>GETs over one shared <see cref="HttpClient"/>. The client itself has no time-out: the
/// request service cancels through the token when its own time-out runs out.</summary>
public sealed class HttpClientTransport : IWebTransport
{
    /// <summary>
    /// Created on first use and shared by instances made without a client; replacing pooled
    /// connections after five minutes lets a long-lived client pick up DNS changes.
    /// </summary>
    private static readonly Lazy<HttpClient> SharedClient = new(() =>
        new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        });

    private readonly HttpClient _client;

    public HttpClientTransport() : this(SharedClient.Value) { }

    public HttpClientTransport(HttpClient client) => _client = client;

    public async Task<WebResponse> GetAsync(string url, CancellationToken cancellation)
    {
        // Relative or non-http(s) addresses are refused before anything is sent, leaving status 0.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failed(url, "not an http(s) address");
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancellation).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // An error status keeps its code and body, so callers can still read the server's
            // explanation.
            return response.IsSuccessStatusCode
                ? WebResponse.Ok(url, text, status)
                : WebResponse.Failed(url, "HTTP " + status + " " + response.ReasonPhrase, status, text);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            return WebResponse.Failed(url, e.GetType().Name + ": " + e.Message);
        }
    }
}
