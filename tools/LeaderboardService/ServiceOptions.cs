namespace Holdout.LeaderboardService;

/// <summary>How a service instance runs: where it listens, where it keeps its lists and which application it
/// serves.</summary>
public sealed class ServiceOptions
{
    /// <summary>The port on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; init; } = 5080;

    /// <summary>The SQLite file; created when missing.</summary>
    public string DbPath { get; init; } = "leaderboard.db";

    /// <summary>The application id every request must carry in F-Id.</summary>
    public string AppId { get; init; } = "holdout";

    /// <summary>The app key that enters every signature; never sent over the wire.</summary>
    public string AppKey { get; init; } = "";

    /// <summary>How far a signature's time stamp may lie from the service's clock.</summary>
    public TimeSpan SignatureWindow { get; init; } = TimeSpan.FromMinutes(5);

    public ServiceClock Clock { get; init; } = ServiceClock.Machine();

    /// <summary>Whether the service keeps every request as it arrived (in memory, for tests in-process).</summary>
    public bool KeepJournal { get; init; }

    /// <summary>Whether the service writes its start-up and error lines to the console.</summary>
    public bool ConsoleLog { get; init; }
}
