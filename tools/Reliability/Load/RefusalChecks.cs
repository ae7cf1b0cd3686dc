/*
 * Sends requests that the service has to turn away and records for each whether the status was
 * right and the stored data stayed the same. RunAll takes the entries of Cases one after another,
 * with a Snapshot of the database on either side of each request, and sends them through RawHttp
 * so that paths arrive unresolved. It can be called repeatedly, but nothing else may write to the
 * service meanwhile, or a change would be blamed on the wrong case.
 */
using System.Text;
using Game;
using Holdout.LeaderboardService;
using Microsoft.Data.Sqlite;

namespace Holdout.Reliability.Load;

/// <summary>Requests the service must refuse: bad signatures, bad tokens, someone else's entries, oversize bodies,
/// path tricks and bad values. Each must get its status, and the service's file must hold afterwards exactly what
/// it held before (users and every entry's score and data).</summary>
public sealed class RefusalChecks
{
    public sealed record Outcome(string Case, int Expected, int Got, bool Unchanged)
    {
        /// <summary>
        /// The right status alone is not enough: a request that is refused but still leaves a trace
        /// fails.
        /// </summary>
        public bool Passed => Expected == Got && Unchanged;
    }

    /// <summary>
    /// Headers is a function, so the signature is made from the clock when the request is sent. A
    /// null Body sends no content headers.
    /// </summary>
    private sealed record Case(string Name, int Expected, string Method, string Target, Func<Dictionary<string, string>> Headers, byte[]? Body);

    private readonly LeaderboardServer _server;
    private readonly string _db;
    private readonly string _appId;
    private readonly string _appKey;
    private readonly ServiceClock _clock;
    private readonly VantelUserFull _me;
    private readonly VantelUserFull _other;

    /// <summary>
    /// The path must be the file the server writes to, and the two users must differ, or the cases
    /// about someone else's entry would aim at the caller's own.
    /// </summary>
    public RefusalChecks(LeaderboardServer server, string db, string appId, string appKey, ServiceClock clock, VantelUserFull me, VantelUserFull other)
    {
        _server = server;
        _db = db;
        _appId = appId;
        _appKey = appKey;
        _clock = clock;
        _me = me;
        _other = other;
    }

    public async Task<List<Outcome>> RunAll()
    {
        var outcomes = new List<Outcome>();
        foreach (var c in Cases())
        {
            var before = Snapshot();
            var answer = await RawHttp.SendAsync(_server.Port, c.Method, c.Target, c.Headers(), c.Body);
            outcomes.Add(new Outcome(c.Name, c.Expected, answer.Status, Snapshot() == before));
        }
        return outcomes;
    }

    private IEnumerable<Case> Cases()
    {
        const string list = "Rank_Day_8_14";
        int me = _me.Id, other = _other.Id;
        string mine = $"/List/{list}/User/{me}?score=99&mode=0";
        // A valid JSON string, so that in the cases using it the body is not the reason for the
        // refusal.
        byte[] json = Encoding.UTF8.GetBytes("\"{}\"");
        // Each x is one byte, so with the two quotes the body is 1026 bytes over the limit.
        byte[] huge = Encoding.UTF8.GetBytes("\"" + new string('x', LeaderboardServer.MaxBodyBytes + 1024) + "\"");
        // Without arguments this gives a correct application id and a fresh signature, but no
        // token. Each argument replaces one part, so a case can break a single thing and leave the
        // others valid.
        Dictionary<string, string> Signed(string? token = null, string? sign = null, string? appId = null)
        {
            var h = new Dictionary<string, string> { ["F-Id"] = appId ?? _appId, ["F-Sign"] = sign ?? Wire.Sign(_clock.NowMilliseconds, _appKey) };
            if (token != null) h["F-Token"] = token;
            return h;
        }
        string token = _me.Token!;
        long now = _clock.NowMilliseconds;
        // The time after the comma is current, so the refusal has to come from the first part.
        yield return new("a made-up signature", 403, "POST", mine, () => Signed(token, new string('0', 32) + "," + now), json);
        // 600,000 ms are ten minutes; the key is the right one, so only the age is wrong.
        yield return new("a signature ten minutes old", 403, "POST", mine, () => Signed(token, Wire.Sign(_clock.NowMilliseconds - 600_000, _appKey)), json);
        yield return new("a signature with another key", 403, "POST", mine, () => Signed(token, Wire.Sign(_clock.NowMilliseconds, _appKey + "x")), json);
        // Built by hand, because Signed puts in a signature of its own when none is given.
        yield return new("no signature", 403, "POST", mine, () => new Dictionary<string, string> { ["F-Id"] = _appId, ["F-Token"] = token }, json);
        yield return new("another application", 401, "POST", mine, () => Signed(token, appId: "other-app"), json);
        yield return new("no token", 401, "POST", mine, () => Signed(), json);
        yield return new("an unknown token", 401, "POST", mine, () => Signed(new string('a', 48)), json);
        // Signature and token are valid here, but the path names another user, so the expected
        // status is 403 and not the 401 of the token cases.
        yield return new("someone else's entry", 403, "POST", $"/List/{list}/User/{other}?score=99&mode=0", () => Signed(token), json);
        yield return new("someone else's entry deleted", 403, "DELETE", $"/List/{list}/User/{other}", () => Signed(token), null);
        yield return new("an oversize score", 413, "POST", mine, () => Signed(token), huge);
        yield return new("an oversize sign-in", 413, "POST", "/OAuth/TapTap", () => Signed(), huge);
        yield return new("a sign-in without an open id", 400, "POST", "/OAuth/TapTap", () => Signed(), Encoding.UTF8.GetBytes("{\"clientId\":\"c\"}"));
        // Resolved, the two ".." would remove X and the id after it and leave the other user's
        // entry. The expected 400 shows that the path is refused for its form; the next case
        // writes the same dots percent-encoded, in both letter cases.
        yield return new("dot segments onto someone else's entry", 400, "POST", $"/List/{list}/X/{other}/../../User/{other}?score=99&mode=0", () => Signed(token), json);
        yield return new("escaped dot segments onto someone else's entry", 400, "POST", $"/List/{list}/X/{other}/%2E%2E/%2e%2E/User/{other}?score=99&mode=0", () => Signed(token), json);
        yield return new("dot segments deleting someone else's entry", 400, "DELETE", $"/List/{list}/X/{other}/../../User/{other}", () => Signed(token), null);
        // This path would resolve to the caller's own entry, so only the dot segment can be the
        // reason for the refusal.
        yield return new("a single dot segment", 400, "POST", $"/List/{list}/./User/{me}?score=99&mode=0", () => Signed(token), json);
        // With a full URL as target the expected status is 403, as for someone else's entry, and
        // not the 400 of the other dot-segment cases.
        yield return new("an absolute target onto someone else's entry", 403, "POST",
            $"http://127.0.0.1:{_server.Port}/List/{list}/X/{other}/../../User/{other}?score=99&mode=0", () => Signed(token), json);
        yield return new("a list name with a control character", 400, "POST", $"/List/a%01b/User/{me}?score=99", () => Signed(token), json);
        // One character over the limit, the shortest name that is too long.
        yield return new("a list name too long", 400, "POST", $"/List/{new string('n', LeaderboardServer.MaxNameLength + 1)}/User/{me}?score=99", () => Signed(token), json);
        // An id that is no number is expected to be refused like another user's entry, with 403
        // and not 400.
        yield return new("a user id that is no number", 403, "POST", $"/List/{list}/User/abc?score=99", () => Signed(token), json);
        yield return new("an unknown mode", 400, "POST", $"/List/{list}/User/{me}?score=99&mode=7", () => Signed(token), json);
        yield return new("a score that is no number", 400, "POST", $"/List/{list}/User/{me}?score=ninety", () => Signed(token), json);
        yield return new("a body that is not JSON", 400, "POST", mine, () => Signed(token), Encoding.UTF8.GetBytes("{"));
        yield return new("a patch of names that is not a list", 400, "POST", "/List/Patch/Rank?take=10", () => Signed(token), Encoding.UTF8.GetBytes("{\"a\":1}"));
        // The body is a valid list of names, so only the skip is wrong.
        yield return new("a negative skip", 400, "POST", "/List/Patch/Rank?skip=-1", () => Signed(token), Encoding.UTF8.GetBytes("[\"Counter\"]"));
    }

    /// <summary>Everything the service keeps, read straight from its file.</summary>
    private string Snapshot()
    {
        // Read-only mode keeps the check itself from changing the file, and without pooling the
        // connection is really closed on dispose.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        var text = new StringBuilder();
        // The fixed order makes equal contents give equal text. Since reached_at is included, a
        // changed time alone counts as a change. In SQLite one null column makes the whole joined
        // row null, which GetString cannot read, so these columns must be filled.
        foreach (var sql in new[]
                 {
                     "SELECT id || ':' || open_id || ':' || token FROM users ORDER BY id;",
                     "SELECT list || ':' || day || ':' || user_id || ':' || score || ':' || data || ':' || reached_at FROM scores ORDER BY list, day, user_id;",
                 })
        {
            using var command = db.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read()) text.Append(reader.GetString(0)).Append('\n');
        }
        return text.ToString();
    }
}
