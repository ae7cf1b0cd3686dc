namespace Game;

/// <summary>The store platform's services the platform tool works on: account, age compliance, analytics and the
/// update. Answers come later, on the main thread. The desktop's stand-in is <see cref="LocalPlatformSdk"/>.</summary>
public interface IPlatformSdk
{
    /// <summary>Starts the services and registers the compliance callback (result code, message).</summary>
    void Initialise(string clientId, Action<int, string> complianceCallback);

    /// <summary>Starts the age-compliance check of an account; the callback hears the result.</summary>
    void StartCompliance(string unionId);

    /// <summary>The account logged in on this device, or null; <paramref name="error"/> when it cannot be asked.</summary>
    void GetCurrentAccount(Action<PlatformAccount?> answer, Action<string> error);

    /// <summary>Logs in: <paramref name="done"/> with the account, <paramref name="cancelled"/> when the player gives
    /// up, <paramref name="error"/> on any other failure.</summary>
    void LoginWithScopes(string[] scopes, Action<PlatformAccount> done, Action cancelled, Action<string> error);

    void Logout();

    void SetAnalyticsUserId(string openId);

    /// <summary>Records an analytics event with its properties as one JSON object text.</summary>
    void LogEvent(string eventName, string propertiesJson);

    /// <summary>Starts the update of the game; <paramref name="onCancel"/> when the player declines it.</summary>
    void StartUpdate(Action onCancel);

    /// <summary>Sends a redeem code to the platform's redeem service; <paramref name="answer"/> hears the service's JSON
    /// answer ("success", "message", and for a valid code "reward"). A platform without the service refuses every code.</summary>
    void VerifyGiftCode(string code, string clientId, string characterId, string nonce, Action<string> answer) =>
        answer?.Invoke(LocalPlatformSdk.NoGiftCodeServiceAnswer);
}
