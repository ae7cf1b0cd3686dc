/*
 * Runs a small HTTP server in front of a LeaderboardStore. StartAsync builds the host, starts it
 * and reads back the port it got; StopAsync, which disposal also calls, shuts the host down and
 * then closes the store. A request passes CatchErrors, the optional journal, ShowFaults and
 * Authenticate before it reaches a route handler. The handlers check their input, call the store
 * with the day from the service's clock and answer in JSON. Checks and handlers both take names
 * and ids from Segments, so they read the path the same way.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Holdout.LeaderboardService;

/// <summary>The leaderboard service: score lists with a daily version, sign-in by open id, the service's time.
/// It listens on 127.0.0.1 only. Every request must carry the application id (F-Id) and a fresh signature
/// (F-Sign), except the time request, which a client with a drifting clock needs to realign; list requests
/// also need a signed-in user's token (F-Token), and the routes with a user id only accept that user's own.
/// Refusals and errors answer with a JSON string that says why.</summary>
public sealed class LeaderboardServer : IAsyncDisposable
{
    /// <summary>
    /// A larger take is lowered to this, whereas too many names or too long a name refuse the
    /// request.
    /// </summary>
    public const int MaxTake = 100;
    public const int MaxNameLength = 64;
    public const int MaxNamesPerPatch = 50;
    /// <summary>
    /// Enforced by Kestrel while the body is read: going over it raises a BadHttpRequestException,
    /// which CatchErrors turns into an answer.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;

    private readonly WebApplication _app;
    private readonly LeaderboardStore _store;
    private readonly ServiceOptions _options;
    /// <summary>
    /// Cancelled at the start of StopAsync to release the requests that ShowFaults holds open.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    private readonly ILogger _log;
    /// <summary>
    /// Requests run in parallel, so the journal has to accept entries from several threads at once.
    /// </summary>
    private readonly ConcurrentQueue<SeenRequest> _journal = new();
    /// <summary>
    /// Lets StopAsync do its work once, even when a caller stops the server and then disposes it.
    /// </summary>
    private bool _stopped;

    /// <summary>A request as it arrived: the method, the request target as sent, the headers and the body text.</summary>
    public sealed record SeenRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);

    private LeaderboardServer(ServiceOptions options)
    {
        _options = options;
        _store = new LeaderboardStore(options.DbPath);
        // Args is left empty, so the host does not pick up the command line of the process it runs
        // in, such as a test runner.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = Array.Empty<string>(),
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Without ConsoleLog no provider is left and the service writes no log.
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Port 0 asks the system for a free port; StartAsync finds out which one it was.
            k.Listen(IPAddress.Loopback, options.Port);
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
        });
        // Limits how long a stop waits for requests that are still running.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        _app = builder.Build();
        _log = _app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("leaderboard");
        // Middleware runs in the order it is added. CatchErrors comes first, so it also covers
        // failures in the steps after it. The journal precedes the faults and the checks, so it
        // records requests that are later refused. Faults precede Authenticate, so they show even
        // for a request without valid headers.
        _app.Use(CatchErrors);
        if (options.KeepJournal) _app.Use(Note);
        _app.Use(ShowFaults);
        _app.Use(Authenticate);
        MapRoutes(_app);
    }

    /// <summary>Faults this instance shows on request (in-process only).</summary>
    public ServiceFaults Faults { get; } = new();

    public ServiceClock Clock => _options.Clock;

    /// <summary>The requests received so far, in arrival order; empty unless the options keep a journal.</summary>
    public IReadOnlyList<SeenRequest> Journal => _journal.ToArray();

    /// <summary>
    /// Stays 0 until StartAsync has bound the listener, so BaseUrl is of use only after that.
    /// </summary>
    public int Port { get; private set; }

    /// <summary>The address to give the game, ending in "/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";

    public static async Task<LeaderboardServer> StartAsync(ServiceOptions options, CancellationToken cancellation = default)
    {
        var server = new LeaderboardServer(options);
        try
        {
            await server._app.StartAsync(cancellation).ConfigureAwait(false);
        }
        catch
        {
            // The caller never receives the server when the start fails, for instance on a port in
            // use, so the store and the host are released here.
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // Read after the start, when the feature lists the addresses really bound, with port 0
        // replaced by the actual number.
        var addresses = server._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Port = new Uri(addresses.First()).Port;
        return server;
    }

    /// <summary>Completes when the host is told to stop (Ctrl+C standalone).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        // Comes before the host stops: a stalled request would otherwise keep the shutdown waiting
        // until its timeout.
        _stopping.Cancel();
        try
        {
            await _app.StopAsync().ConfigureAwait(false);
        }
        finally
        {
            // Runs even if the stop throws. The store is disposed after the app, because handlers
            // may use it as long as the app lives.
            await _app.DisposeAsync().ConfigureAwait(false);
            _store.Dispose();
            _stopping.Dispose();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    // ---- the pipeline ----

    private async Task CatchErrors(HttpContext ctx, RequestDelegate next)
    {
        try
        {
            await next(ctx);
        }
        catch (BadHttpRequestException e)
        {
            // Keeps the status the server chose, such as 413 for a body over the limit. Once a
            // response has started, its status is already sent and no refusal can be written.
            if (!ctx.Response.HasStarted) await Refuse(ctx, e.StatusCode, "请求无效");
        }
        catch (Exception e) when (!ctx.RequestAborted.IsCancellationRequested)
        {
            // Reached only while the client is still connected; after an abort the filter lets the
            // exception pass, as nobody is left to read an answer.
            _log.LogError(e, "request {Method} {Path} failed", ctx.Request.Method, ctx.Request.Path);
            if (!ctx.Response.HasStarted) await Refuse(ctx, StatusCodes.Status500InternalServerError, "服务器内部错误");
        }
    }

    private async Task Note(HttpContext ctx, RequestDelegate next)
    {
        // Makes the body readable twice: once here for the journal and once by the handler. That
        // is also why the reader leaves the stream open and the position goes back to 0 below.
        ctx.Request.EnableBuffering();
        string body;
        using (var reader = new StreamReader(ctx.Request.Body, leaveOpen: true))
            body = await reader.ReadToEndAsync(ctx.RequestAborted);
        ctx.Request.Body.Position = 0;
        var headers = ctx.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        string target = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "";
        _journal.Enqueue(new SeenRequest(ctx.Request.Method, target, headers, body));
        await next(ctx);
    }

    private async Task ShowFaults(HttpContext ctx, RequestDelegate next)
    {
        // Faults are looked up by path without the leading slash, for example "Util/GetTimestamp".
        var fault = Faults.Find((ctx.Request.Path.Value ?? "").TrimStart('/'));
        if (fault == null)
        {
            await next(ctx);
            return;
        }
        if (fault.Stall)
        {
            // Waits until either the client gives up or the server stops, then drops the
            // connection, so the client never gets a response.
            using var both = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, _stopping.Token);
            try { await Task.Delay(Timeout.Infinite, both.Token); }
            catch (OperationCanceledException) { }
            ctx.Abort();
            return;
        }
        // The fault's own status and body replace the answer; the checks and the handler never
        // run.
        ctx.Response.StatusCode = fault.Status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.WriteAsync(fault.Body);
    }

    private async Task Authenticate(HttpContext ctx, RequestDelegate next)
    {
        // Holds for the time request as well, which is excused only from the signature.
        if (ctx.Request.Headers["F-Id"].ToString() != _options.AppId)
        {
            await Refuse(ctx, StatusCodes.Status401Unauthorized, "应用ID无效");
            return;
        }
        var segments = Segments(ctx);
        // The routes match the path with "." and ".." resolved, the checks below and the handlers read the segments
        // as sent: with such a segment the two would name different entries, so it is refused. The game never sends one.
        if (segments.Any(static s => s is "." or ".."))
        {
            await Refuse(ctx, StatusCodes.Status400BadRequest, "请求路径无效");
            return;
        }
        bool timeRequest = segments is ["Util", "GetTimestamp"];
        // The signature is judged against the service's own clock, so a test that moves Clock also
        // moves the window.
        if (!timeRequest && !Wire.SignatureHolds(ctx.Request.Headers["F-Sign"].ToString(), _options.AppKey, Clock.NowMilliseconds,
                (long)_options.SignatureWindow.TotalMilliseconds))
        {
            await Refuse(ctx, StatusCodes.Status403Forbidden, "签名无效或已过期，请校准时间");
            return;
        }
        if (segments.Length > 0 && segments[0] == "List")
        {
            string token = ctx.Request.Headers["F-Token"].ToString();
            // A request without a token skips the store; a missing and an unknown token get the
            // same answer.
            var user = token.Length == 0 ? null : _store.UserOfToken(token);
            if (user == null)
            {
                await Refuse(ctx, StatusCodes.Status401Unauthorized, "未登录或登录已失效");
                return;
            }
            // For /List/score/User/7 the segments are List, score, User and 7. The id is compared
            // as text, so "07" does not pass for user 7.
            if (segments.Length >= 4 && segments[2] == "User" && segments[3] != user.Id.ToString(CultureInfo.InvariantCulture))
            {
                await Refuse(ctx, StatusCodes.Status403Forbidden, "只能操作自己的成绩");
                return;
            }
        }
        await next(ctx);
    }

    private void MapRoutes(WebApplication app)
    {
        // Handlers return their answer as a result; typed as such so the framework writes it.
        app.MapGet("/Util/GetTimestamp", () => Results.Json(Clock.NowMilliseconds, Wire.Json));
        app.MapPost("/OAuth/TapTap", (Func<HttpContext, Task<IResult>>)SignIn);
        // The literal Patch wins over a {name} parameter, and this route answers POST while
        // ListRank answers GET, so a list called Patch can still be read.
        app.MapPost("/List/Patch/Rank", (Func<HttpContext, Task<IResult>>)PatchRank);
        app.MapGet("/List/{name}/Rank", (Func<HttpContext, IResult>)ListRank);
        // With the int constraint, an id that is not a whole number matches no route, and the
        // handler is never called.
        app.MapPost("/List/{name}/User/{id:int}", (Func<HttpContext, Task<IResult>>)UpdateScore);
        app.MapGet("/List/{name}/User/{id:int}", (Func<HttpContext, IResult>)GetScore);
        app.MapDelete("/List/{name}/User/{id:int}", (Func<HttpContext, IResult>)DeleteScore);
    }

    // ---- the routes ----

    private async Task<IResult> SignIn(HttpContext ctx)
    {
        Wire.TapLogin? login;
        // An empty or malformed body throws JsonException and is refused here; the JSON value null
        // gives a null login, which falls through to the empty openId check.
        try { login = await JsonSerializer.DeserializeAsync<Wire.TapLogin>(ctx.Request.Body, Wire.Json, ctx.RequestAborted); }
        catch (JsonException) { return Refusal(StatusCodes.Status400BadRequest, "登录信息无效"); }
        string openId = login?.OpenId ?? "";
        if (openId.Length == 0 || openId.Length > 128) return Refusal(StatusCodes.Status400BadRequest, "缺少openId");
        var user = _store.SignIn(openId, Clock.NowMilliseconds);
        // The store keeps milliseconds since the Unix epoch; the answer carries them as a UTC
        // date.
        var created = DateTimeOffset.FromUnixTimeMilliseconds(user.CreatedAt).UtcDateTime;
        return Results.Json(new Wire.UserFull(user.Id, user.Name, user.Avatar, user.Token, created), Wire.Json);
    }

    private async Task<IResult> PatchRank(HttpContext ctx)
    {
        // Paging returns null when the query is fine; anything else is the finished refusal.
        if (Paging(ctx, out int skip, out int take, out long day) is { } bad) return bad;
        List<string?>? names;
        try { names = await JsonSerializer.DeserializeAsync<List<string?>>(ctx.Request.Body, Wire.Json, ctx.RequestAborted); }
        catch (JsonException) { return Refusal(StatusCodes.Status400BadRequest, "列表名应为文本数组"); }
        if (names == null || names.Count > MaxNamesPerPatch) return Refusal(StatusCodes.Status400BadRequest, "列表名应为文本数组");
        var pages = new List<Wire.RankResult>(names.Count);
        foreach (var name in names)
        {
            // One bad name refuses the whole request, so the client never has to match a partial
            // answer. Otherwise the pages come back in the order of the names, and an empty array
            // gives an empty array.
            if (!ValidName(name)) return Refusal(StatusCodes.Status400BadRequest, "列表名无效");
            pages.Add(Page(name!, day, skip, take));
        }
        return Results.Json(pages, Wire.Json);
    }

    private IResult ListRank(HttpContext ctx)
    {
        // Taken from the segments, not from the route value, so /List/a%2Fb/Rank yields the name
        // "a/b".
        string name = Segments(ctx)[1];
        if (!ValidName(name)) return Refusal(StatusCodes.Status400BadRequest, "列表名无效");
        if (Paging(ctx, out int skip, out int take, out long day) is { } bad) return bad;
        return Results.Json(Page(name, day, skip, take), Wire.Json);
    }

    private async Task<IResult> UpdateScore(HttpContext ctx)
    {
        var (name, userId) = NameAndUser(ctx);
        if (!ValidName(name)) return Refusal(StatusCodes.Status400BadRequest, "列表名无效");
        // A score is required and may be negative: "-5" is accepted, while a missing value, "1.5"
        // or " 5" is refused.
        if (!int.TryParse(ctx.Request.Query["score"].ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int score))
            return Refusal(StatusCodes.Status400BadRequest, "缺少成绩");
        int mode = 0;
        string modeText = ctx.Request.Query["mode"].ToString();
        // A missing mode means 0. Only digits are allowed, so "-1" fails to parse and the accepted
        // range is 0 to 2.
        if (modeText.Length > 0 && (!int.TryParse(modeText, NumberStyles.None, CultureInfo.InvariantCulture, out mode) || mode > 2))
            return Refusal(StatusCodes.Status400BadRequest, "更新方式无效");
        string body;
        using (var reader = new StreamReader(ctx.Request.Body))
            body = await reader.ReadToEndAsync(ctx.RequestAborted);
        string data;
        // A score may come without data, which is stored as empty text; an empty body would make
        // JsonDocument.Parse throw.
        if (string.IsNullOrWhiteSpace(body))
        {
            data = "";
        }
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(body);
                // A JSON string is stored without its quotes and escapes, so "abc" in quotes
                // becomes plain abc. Any other value, such as {"a": 1}, is stored as its JSON
                // text, spacing included.
                data = doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString()! : doc.RootElement.GetRawText();
            }
            catch (JsonException)
            {
                return Refusal(StatusCodes.Status400BadRequest, "成绩数据不是JSON");
            }
        }
        // Writing, reading and deleting one user's score always concern today's version; only
        // Paging can step back a day.
        var (oldRank, newRank, stored) = _store.UpdateScore(name, Clock.Today, userId, score, data, mode, Clock.NowMilliseconds);
        return Results.Json(new Wire.UpdateScoreResult(oldRank, newRank, stored), Wire.Json);
    }

    private IResult GetScore(HttpContext ctx)
    {
        var (name, userId) = NameAndUser(ctx);
        if (!ValidName(name)) return Refusal(StatusCodes.Status400BadRequest, "列表名无效");
        var score = _store.ScoreOf(name, Clock.Today, userId);
        return score is { } s ? Results.Json(new Wire.ScoreData(s.Score, s.Data), Wire.Json) : Refusal(StatusCodes.Status404NotFound, "没有成绩");
    }

    private IResult DeleteScore(HttpContext ctx)
    {
        var (name, userId) = NameAndUser(ctx);
        if (!ValidName(name)) return Refusal(StatusCodes.Status400BadRequest, "列表名无效");
        // Deleting a score that does not exist is no error: the status is 200 either way and only
        // the text differs, whereas GetScore answers 404.
        bool removed = _store.DeleteScore(name, Clock.Today, userId);
        return Results.Json(removed ? "已删除" : "没有成绩", Wire.Json);
    }

    // ---- helpers ----

    private Wire.RankResult Page(string name, long day, int skip, int take)
    {
        var (count, entries) = _store.Page(name, day, skip, take);
        var data = entries.Select(e => new Wire.Ranking(new Wire.UserView(e.UserId, e.Name, e.Avatar), e.Score, e.Data)).ToList();
        // The first number is the position of the first row counted from 1: skip = 20 gives 21.
        return new Wire.RankResult(skip + 1, count, data, new Dictionary<string, List<Wire.ScoreData>>());
    }

    /// <summary>skip (default 0), take (default 10, at most <see cref="MaxTake"/>), history (the previous day's
    /// version) and last (the current version, which is also the default).</summary>
    private IResult? Paging(HttpContext ctx, out int skip, out int take, out long day)
    {
        var q = ctx.Request.Query;
        skip = 0;
        take = 10;
        day = Clock.Today;
        bool history = false, last = false;
        // An absent or empty parameter keeps its default. Only digits parse, so a negative skip or
        // take is refused, as is a number too large for an int.
        if (q["skip"].ToString() is { Length: > 0 } s && (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out skip)))
            return Refusal(StatusCodes.Status400BadRequest, "skip无效");
        if (q["take"].ToString() is { Length: > 0 } t && (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out take)))
            return Refusal(StatusCodes.Status400BadRequest, "take无效");
        if (q["history"].ToString() is { Length: > 0 } h && !bool.TryParse(h, out history))
            return Refusal(StatusCodes.Status400BadRequest, "history无效");
        if (q["last"].ToString() is { Length: > 0 } l && !bool.TryParse(l, out last))
            return Refusal(StatusCodes.Status400BadRequest, "last无效");
        // Too large a take is lowered, not refused: 500 becomes 100, while 0 stays 0.
        take = Math.Min(take, MaxTake);
        // Days are whole numbers, so the previous version is one less. history decides alone: with
        // both flags true, the previous day is read.
        if (history) day--;
        return null;
    }

    private static (string Name, int UserId) NameAndUser(HttpContext ctx)
    {
        // Meant for the /List/{name}/User/{id:int} routes, whose shape puts the name at index 1
        // and the id at index 3.
        var segments = Segments(ctx);
        return (segments[1], int.Parse(segments[3], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Judges the name after unescaping, so an escaped line break (%0A) counts as a control
    /// character and is refused. The length is counted in UTF-16 units.
    /// </summary>
    private static bool ValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && !name.Any(char.IsControl);

    /// <summary>The path's segments, each unescaped once from the request line as sent: the server's own decoding
    /// keeps an escaped "/" inside a segment, and a list name may hold one.</summary>
    private static string[] Segments(HttpContext ctx)
    {
        string raw = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "/";
        // The query goes first, so that a "/" inside a parameter does not add segments.
        int query = raw.IndexOfAny(['?', '#']);
        if (query >= 0) raw = raw[..query];
        // A client may send the whole address as the request target, as it would to a proxy; only
        // its path is kept then.
        if (!raw.StartsWith('/') && Uri.TryCreate(raw, UriKind.Absolute, out var absolute)) raw = absolute.AbsolutePath;
        // Splitting comes before unescaping, otherwise "a%2Fb" would fall apart into two segments.
        // Empty parts are dropped, so "/" gives an empty array and callers must check the length
        // before indexing.
        return raw.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToArray();
    }

    /// <summary>
    /// For handlers, which return their answer; the middleware steps write theirs straight to the
    /// response through Refuse.
    /// </summary>
    private static IResult Refusal(int status, string reason) => Results.Json(reason, Wire.Json, statusCode: status);

    private static Task Refuse(HttpContext ctx, int status, string reason)
    {
        // Set before the body, because writing starts the response and fixes its status.
        ctx.Response.StatusCode = status;
        return ctx.Response.WriteAsJsonAsync(reason, Wire.Json);
    }
}
