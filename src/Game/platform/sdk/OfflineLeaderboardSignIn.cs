namespace Game;

/// <summary>The sign-in while no leaderboard service is joined: offline, so the login chain does not wait for it.</summary>
public sealed class OfflineLeaderboardSignIn : ILeaderboardSignIn
{
    public bool IsOnline => false;

    public void MatchTimestamp(Action done) => done?.Invoke();

    public void UserLogin(VantelUserFull user) { }

    public void TapOAuthLogin(string clientId, string openId, string macKey, string kid, Action<VantelUserFull?> done) => done?.Invoke(null);

    public string? LastResultMessage => null;
}
