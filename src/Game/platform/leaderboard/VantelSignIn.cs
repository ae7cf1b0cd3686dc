using System.Collections;
using Holdout.Engine;

namespace Game;

/// <summary>The login chain's sign-in over the leaderboard client: each answer comes back on the main thread.</summary>
public sealed class VantelSignIn : ILeaderboardSignIn
{
    public bool IsOnline => VantelCore.IsOn;

    // Shown to the player, so the short form; the full message is in the log already.
    public string? LastResultMessage => VantelCore.Http?.LastResult?.PlayerMessage;

    public void MatchTimestamp(Action done)
    {
        if (VantelCore.Http is not { } http)
        {
            done();
            return;
        }
        RoutineRunner.Start(Wait<long>(http.MatchTimestamp(), _ => done()), null);
    }

    public void UserLogin(VantelUserFull user) => VantelCore.UserLogin(user);

    public void TapOAuthLogin(string clientId, string openId, string macKey, string kid, Action<VantelUserFull?> done) =>
        RoutineRunner.Start(Wait<VantelUserFull?>(VantelCore.TapOAuthLogin(clientId, openId, macKey, kid), done), null);

    private static IEnumerator Wait<T>(Task<T> task, Action<T> then)
    {
        yield return task;
        if (!task.IsCompletedSuccessfully)
        {
            if (task.Exception?.GetBaseException() is { } e) Log.Exception(e, "排行榜登录出错");
            then(default!);
            yield break;
        }
        then(task.Result);
    }
}
