using Holdout.Engine;

namespace Game;

/// <summary>The leaderboard client's one transport and its signed-in user. With no service address the
/// transport is absent and the leaderboard stays off: nothing is ever sent.</summary>
public static partial class VantelCore
{
    static VantelCore() => EngineHost.AddResetHook(Reset);

    /// <summary>The transport; absent until <see cref="Init"/> runs with an address, and while the leaderboard is off.</summary>
    public static Http? Http { get; private set; }

    /// <summary>The signed-in user; absent before sign-in.</summary>
    public static VantelUserFull? User { get; private set; }

    public static bool IsOn => Http != null;

    /// <summary>Creates the transport for the service at the address; an empty address turns the leaderboard off.
    /// No master secret exists: every request is signed with the app key's signature.</summary>
    public static void Init(string? serverUrl, string appId, string appKey)
    {
        Http?.Dispose();
        Http = string.IsNullOrWhiteSpace(serverUrl) ? null : new Http(serverUrl.Trim(), appId, appKey);
        if (Http != null && User?.Token is { } token) Http.UserToken = token;
    }

    /// <summary>Signs the user in: its token goes with every later request.</summary>
    public static void UserLogin(VantelUserFull? user)
    {
        User = user;
        if (Http != null) Http.UserToken = user?.Token;
    }

    /// <summary>Signs in with the store platform's account; the user that comes back is signed in and returned.
    /// Empty when the leaderboard is off or the request failed.</summary>
    public static async Task<VantelUserFull?> TapOAuthLogin(string clientId, string openId, string macKey, string kid)
    {
        var http = Http;
        if (http == null) return null;
        var body = new Dictionary<string, string>
        {
            ["clientId"] = clientId ?? "",
            ["openId"] = openId ?? "",
            ["macKey"] = macKey ?? "",
            ["kid"] = kid ?? "",
        };
        var user = await http.Post<VantelUserFull>("OAuth/TapTap", body).ConfigureAwait(false);
        if (user != null) UserLogin(user);
        return user;
    }

    /// <summary>The service's time in Unix milliseconds; 0 when it could not be had.</summary>
    public static Task<long> GetTimestamp() => Http?.GetServerTimestamp() ?? Task.FromResult(0L);

    /// <summary>The service's time in 100-nanosecond units from 0001-01-01 00:00; 0 when it could not be had.</summary>
    public static async Task<long> GetTick()
    {
        long ms = await GetTimestamp().ConfigureAwait(false);
        return ms <= 0 ? 0 : DateTime.UnixEpoch.Ticks + ms * TimeSpan.TicksPerMillisecond;
    }

    private static void Reset()
    {
        Http?.Dispose();
        Http = null;
        User = null;
    }
}
