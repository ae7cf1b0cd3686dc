namespace Game;

/// <summary>Said by a platform tool that knows whether a leaderboard service is joined. A tool that does not say is
/// taken to have one.</summary>
public interface ILeaderboardState
{
    bool LeaderboardOn { get; }
}
