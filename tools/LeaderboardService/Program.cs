/*
 * Runs the leaderboard service as a console program. Defaults and environment variables are read
 * first, then the argument loop overwrites them, so the command line wins. The settings go into
 * one ServiceOptions for the server, which runs until its shutdown wait ends. The exit code is 0
 * after a normal stop or help, 1 when the start throws and 2 for a bad argument.
 */
using System.Globalization;
using Holdout.LeaderboardService;

// holdout-leaderboard [--port 5080] [--db leaderboard.db] [--app-id holdout] [--app-key KEY]
// The app key may also come from HOLDOUT_LEADERBOARD_APP_KEY, so it stays out of the shell's history.
int port = 5080;
string db = "leaderboard.db";
// A variable that is set but empty counts as unset here, so the default id stays.
string appId = Environment.GetEnvironmentVariable("HOLDOUT_LEADERBOARD_APP_ID") is { Length: > 0 } envId ? envId : "holdout";
string appKey = Environment.GetEnvironmentVariable("HOLDOUT_LEADERBOARD_APP_KEY") ?? "";
for (int i = 0; i < args.Length; i++)
{
    // Null after the last argument, so a trailing "--port" matches no guarded case and ends in
    // default.
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // NumberStyles.None takes digits only: "8080" passes, while "+80", "0" and "65536" fall
        // through to default.
        case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536:
            port = p;
            // Steps over the value just used, which would otherwise be read as an option.
            i++;
            break;
        case "--db" when !string.IsNullOrWhiteSpace(value):
            db = value;
            i++;
            break;
        case "--app-id" when !string.IsNullOrWhiteSpace(value):
            appId = value;
            i++;
            break;
        case "--app-key" when value != null:
            appKey = value;
            i++;
            break;
        case "--help" or "-h":
            Console.WriteLine("usage: holdout-leaderboard [--port 5080] [--db leaderboard.db] [--app-id holdout] [--app-key KEY]");
            return 0;
        default:
            Console.Error.WriteLine("holdout-leaderboard: bad argument '" + args[i] + (value != null ? " " + value : "") + "' (try --help)");
            return 2;
    }
}

LeaderboardServer server;
try
{
    server = await LeaderboardServer.StartAsync(new ServiceOptions { Port = port, DbPath = db, AppId = appId, AppKey = appKey, ConsoleLog = true });
}
catch (Exception e)
{
    Console.Error.WriteLine("holdout-leaderboard: could not start: " + e.Message);
    return 1;
}
Console.WriteLine("leaderboard service on " + server.BaseUrl + " (db " + Path.GetFullPath(db) + ", app id " + appId + ")");
if (appKey.Length == 0) Console.WriteLine("no app key set: signatures use the empty key (fine for local play)");
Console.WriteLine("point the game at it: HOLDOUT_LEADERBOARD_URL=" + server.BaseUrl);
await server.WaitForShutdownAsync();
await server.StopAsync();
return 0;
