using System.Diagnostics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.LeaderboardService;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The real leaderboard service on 127.0.0.1 and a free port over a throw-away SQLite file, with the
/// service's clock and the game's machine clock pinned to the same moment. Restarting keeps the file.</summary>
public sealed class LocalLeaderboard : IAsyncDisposable
{
    public const string AppId = "holdout-test";
    public const string AppKey = "k3y-for-tests-only-21";

    /// <summary>2026-03-10 12:00 in UTC+8.</summary>
    public static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.FromHours(8));

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "holdout-lb-" + Guid.NewGuid().ToString("N"));
    private long _machineShift;

    private LocalLeaderboard()
    {
        Directory.CreateDirectory(_folder);
        CoreTimeUtil.MachineUtcNow = () => Noon.UtcDateTime.AddMilliseconds(Interlocked.Read(ref _machineShift));
    }

    public LeaderboardServer Server { get; private set; } = null!;

    public ServiceClock Clock { get; } = ServiceClock.PinnedAt(Noon);

    public string DbPath => Path.Combine(_folder, "lists.db");

    public string BaseUrl => Server.BaseUrl;

    public static async Task<LocalLeaderboard> StartAsync()
    {
        var board = new LocalLeaderboard();
        await board.RestartAsync();
        return board;
    }

    /// <summary>Stops the running service (if any) and starts a fresh one over the same file.</summary>
    public async Task RestartAsync()
    {
        if (Server != null) await Server.StopAsync();
        Server = await LeaderboardServer.StartAsync(new ServiceOptions
        {
            Port = 0, DbPath = DbPath, AppId = AppId, AppKey = AppKey, Clock = Clock, KeepJournal = true,
        });
    }

    /// <summary>Moves the game's machine clock; the service's clock moves with <see cref="Clock"/>.</summary>
    public void ShiftMachine(TimeSpan by) => Interlocked.Add(ref _machineShift, (long)by.TotalMilliseconds);

    /// <summary>A transport to this service (with an optional base path and time-out).</summary>
    public Http NewHttp(string path = "", TimeSpan? timeout = null) => new(BaseUrl + path, AppId, AppKey, timeout);

    /// <summary>Signs a player in with a transport of its own and returns it with the user.</summary>
    public async Task<(Http Http, VantelUserFull User)> SignInAsync(string openId, string path = "", TimeSpan? timeout = null)
    {
        var http = NewHttp(path, timeout);
        var user = await http.Post<VantelUserFull>("OAuth/TapTap", new Dictionary<string, string> { ["openId"] = openId });
        Assert.NotNull(user);
        http.UserToken = user!.Token;
        return (http, user);
    }

    /// <summary>Steps frames until the condition holds; the wall-clock bound only catches a hang.</summary>
    public static void Pump(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            // Only a lost answer reaches the limit; a machine busy with other builds can take many seconds.
            if (watch.Elapsed > TimeSpan.FromSeconds(90)) Assert.Fail("still waiting for " + what);
            FrameDriver.Step(0.02f);
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Server != null) await Server.StopAsync();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
