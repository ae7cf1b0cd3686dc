namespace Game;

/// <summary>The leaderboard client's part in the login chain: aligning the signing clock, signing in with the saved
/// user, or with the platform account when none is saved.</summary>
public interface ILeaderboardSignIn
{
    /// <summary>False while no leaderboard service is configured: the login chain then goes on without signing in.</summary>
    bool IsOnline { get; }

    /// <summary>Aligns the signing clock with the service; <paramref name="done"/> runs afterwards, also on failure.</summary>
    void MatchTimestamp(Action done);

    /// <summary>Makes the saved user the current one; its token goes with every later request.</summary>
    void UserLogin(VantelUserFull user);

    /// <summary>Signs in with the platform account; <paramref name="done"/> gets the signed-in user, or null.</summary>
    void TapOAuthLogin(string clientId, string openId, string macKey, string kid, Action<VantelUserFull?> done);

    /// <summary>The message of the client's last result, null when there is none.</summary>
    string? LastResultMessage { get; }
}
