using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The leaderboard client's transport: builds request URLs, signs every request with a time stamp and
/// the app key (F-Sign), adds the signed-in user's token (F-Token), writes bodies and reads answers as JSON, and
/// keeps the last request's result and the offset between the machine's clock and the service's. It never raises
/// an error: a failed request yields the empty value and <see cref="LastResult"/> tells what happened. Requests
/// run in the background and may overlap; they share the client, the last result and the offset.</summary>
public sealed class Http : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A service clock further than this from the machine's is not believed.</summary>
    public const long MaxClockGapMilliseconds = 86_400_000L;

    /// <summary>Longest answer read; anything longer is an error.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    public const string Redacted = "(hidden)";

    private static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

    private readonly HttpClient _client;
    private readonly Func<long> _localClock;
    private readonly TimeSpan _timeout;
    private HttpResult? _lastResult;
    private long _timestampOffset;
    private volatile string? _userToken;

    static Http() => EngineHost.AddResetHook(static () => EnableRequestLog = false);

    /// <param name="serverUrl">the service's base URL; trailing slashes are cut to one</param>
    /// <param name="appId">the application id, sent with every request as F-Id</param>
    /// <param name="appKey">the app key; it only enters the signature and is never sent</param>
    /// <param name="timeout">how long one request may take in all (default 10 s)</param>
    /// <param name="localClock">the machine clock in Unix milliseconds (default: the game's machine clock)</param>
    public Http(string serverUrl, string appId, string appKey, TimeSpan? timeout = null, Func<long>? localClock = null)
    {
        ServerUrl = (serverUrl ?? "").TrimEnd('/') + "/";
        AppId = appId ?? "";
        AppKey = appKey ?? "";
        _timeout = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
        _localClock = localClock ?? MachineMilliseconds;
        // Certificates are checked as the platform checks them; the time-out is ours, per request.
        _client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        _client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        _client.DefaultRequestHeaders.TryAddWithoutValidation("F-Id", AppId);
    }

    public string ServerUrl { get; }

    public string AppId { get; }

    public string AppKey { get; }

    /// <summary>The signed-in user's token; sent as F-Token whenever it is set.</summary>
    public string? UserToken
    {
        get => _userToken;
        set => _userToken = value;
    }

    /// <summary>When true, each request's text log is built and kept in its result (signature and token hidden).</summary>
    public static bool EnableRequestLog { get; set; }

    /// <summary>The result of the last request that finished, or none yet.</summary>
    public HttpResult? LastResult => Volatile.Read(ref _lastResult);

    /// <summary>Milliseconds added to the machine clock for signatures.</summary>
    public long TimestampOffset => Interlocked.Read(ref _timestampOffset);

    public void Dispose() => _client.Dispose();

    // ---- requests ----

    public Task<T?> Get<T>(string path, IEnumerable<KeyValuePair<string, object?>>? query = null) =>
        Request<T>(path, HttpMethod.Get, null, query);

    public Task<T?> Post<T>(string path, object? body, IEnumerable<KeyValuePair<string, object?>>? query = null) =>
        Request<T>(path, HttpMethod.Post, body, query);

    public Task<T?> Put<T>(string path, object? body, IEnumerable<KeyValuePair<string, object?>>? query = null) =>
        Request<T>(path, HttpMethod.Put, body, query);

    public Task<string?> Delete(string path, object? body = null, IEnumerable<KeyValuePair<string, object?>>? query = null) =>
        Request<string>(path, HttpMethod.Delete, body, query);

    public async Task<T?> Request<T>(string path, HttpMethod method, object? body, IEnumerable<KeyValuePair<string, object?>>? query) =>
        (await Send<T>(path, method, body, query).ConfigureAwait(false)).Value;

    /// <summary>One request with its own result (which also becomes <see cref="LastResult"/>). Never throws.</summary>
    public async Task<HttpAnswer<T>> Send<T>(string path, HttpMethod method, object? body, IEnumerable<KeyValuePair<string, object?>>? query)
    {
        string? log = null;
        HttpResult result;
        try
        {
            using var cancel = new CancellationTokenSource(_timeout);
            using var request = new HttpRequestMessage(method, BuildUrl(path, query));
            request.Headers.TryAddWithoutValidation("F-Sign", GetSign());
            if (UserToken is { Length: > 0 } token) request.Headers.TryAddWithoutValidation("F-Token", token);
            string? bodyText = null;
            if (body != null)
            {
                bodyText = VantelCore.ToJson(body);
                request.Content = new StringContent(bodyText, Encoding.UTF8, "application/json");
            }
            log = RequestLog(_client, request, bodyText);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            result = new HttpResult((int)response.StatusCode, text, log);
            Volatile.Write(ref _lastResult, result);
            if (!result.IsOk) return new HttpAnswer<T>(default, result);
            return new HttpAnswer<T>(VantelCore.FormJson<T>(text), result);
        }
        catch (Exception e)
        {
            result = new HttpResult(0, e.ToString(), log, ShortText(e));
            Volatile.Write(ref _lastResult, result);
            return new HttpAnswer<T>(default, result);
        }
    }

    private static string ShortText(Exception e) => e switch
    {
        OperationCanceledException or TimeoutException => "连接排行榜服务器超时",
        HttpRequestException => "无法连接排行榜服务器",
        JsonException => "排行榜服务器的回答无法读取",
        _ => "排行榜请求失败",
    };

    /// <summary>ServerUrl + path, then "?" and the query's entries in order when any has a value. A text sequence
    /// repeats its key once per non-empty item; other values are written in their invariant text form (booleans
    /// as True/False, enumerations as their numbers); empty texts and absent values add nothing. Keys and values are escaped.</summary>
    public string BuildUrl(string path, IEnumerable<KeyValuePair<string, object?>>? query)
    {
        string url = ServerUrl + path;
        if (query == null) return url;
        var parts = new StringBuilder();
        foreach (var (key, value) in query)
        {
            if (value is IEnumerable<string?> items)
            {
                foreach (var item in items)
                    if (!string.IsNullOrEmpty(item)) Append(parts, key, item);
                continue;
            }
            string? text = value switch
            {
                null => null,
                bool b => b ? "True" : "False",
                Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            };
            if (!string.IsNullOrEmpty(text)) Append(parts, key, text);
        }
        return parts.Length == 0 ? url : url + "?" + parts;
    }

    private static void Append(StringBuilder parts, string key, string value)
    {
        if (parts.Length > 0) parts.Append('&');
        parts.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
    }

    // ---- signing and the clock ----

    /// <summary>The 32 lowercase hex digits of MD5(ts + AppKey), "," and ts, for the current signing time.</summary>
    public string GetSign()
    {
        string ts = GetTimestamp().ToString(CultureInfo.InvariantCulture);
        return ToHex(MD5.HashData(Encoding.UTF8.GetBytes(ts + AppKey))) + "," + ts;
    }

    /// <summary>The signing time: the machine's Unix milliseconds plus the offset.</summary>
    public long GetTimestamp() => _localClock() + TimestampOffset;

    /// <summary>The signing time in 100-nanosecond units from 0001-01-01 00:00.</summary>
    public long GetTick() => UnixEpoch.Ticks + GetTimestamp() * TimeSpan.TicksPerMillisecond;

    /// <summary>The service's time in Unix milliseconds; 0 when the request failed.</summary>
    public Task<long> GetServerTimestamp() => Get<long>("Util/GetTimestamp");

    /// <summary>Aligns the signing clock with the service's and returns the offset in use afterwards.</summary>
    public async Task<long> MatchTimestamp() => (await Realign().ConfigureAwait(false)).Offset;

    /// <summary>As <see cref="MatchTimestamp"/>, with why the offset was kept when it was: a failed time request or a
    /// service time more than a day away from the machine's leaves the previous offset in place.</summary>
    public async Task<(long Offset, string? Problem)> Realign()
    {
        var answer = await Send<long>("Util/GetTimestamp", HttpMethod.Get, null, null).ConfigureAwait(false);
        long kept = TimestampOffset;
        if (!answer.Result.IsOk || answer.Value <= 0)
            return (kept, "排行榜对时失败，沿用原来的时差（" + answer.Result.Code + "）：" + answer.Result.Message);
        long offset = answer.Value - _localClock();
        if (Math.Abs(offset) > MaxClockGapMilliseconds)
            return (kept, "排行榜服务器时间与本机相差超过一天，不予采用：" + answer.Value);
        Interlocked.Exchange(ref _timestampOffset, offset);
        return (offset, null);
    }

    private static long MachineMilliseconds()
    {
        var now = CoreTimeUtil.MachineUtcNow();
        if (now.Kind != DateTimeKind.Utc) now = now.ToUniversalTime();
        return (now.Ticks - UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;
    }

    // ---- the request log ----

    /// <summary>The request's text log, or none while <see cref="EnableRequestLog"/> is off. The signature and the
    /// token are written as <see cref="Redacted"/>.</summary>
    public static string? RequestLog(HttpClient client, HttpRequestMessage request, string? bodyText)
    {
        if (!EnableRequestLog) return null;
        var log = new StringBuilder();
        log.Append("=== HTTP Request Start ===\n");
        log.Append("URL: ").Append(request.RequestUri).Append('\n');
        log.Append("Method: ").Append(request.Method).Append('\n');
        log.Append("Headers: \n");
        AppendHeaders(log, client.DefaultRequestHeaders);
        AppendHeaders(log, request.Headers);
        if (request.Content != null) AppendHeaders(log, request.Content.Headers);
        if (!string.IsNullOrEmpty(bodyText)) log.Append("Content: ").Append(bodyText).Append('\n');
        log.Append("=== HTTP Request End ===\n");
        return log.ToString();
    }

    private static void AppendHeaders(StringBuilder log, HttpHeaders headers)
    {
        foreach (var (name, values) in headers.NonValidated)
        {
            bool secret = name.Equals("F-Sign", StringComparison.OrdinalIgnoreCase) || name.Equals("F-Token", StringComparison.OrdinalIgnoreCase);
            log.Append('\t').Append(name).Append(": ").Append(secret ? Redacted : string.Join(",", values)).Append('\n');
        }
    }

    /// <summary>Each byte as two lowercase hex digits.</summary>
    public static string ToHex(byte[] bytes) => Convert.ToHexStringLower(bytes);
}
