namespace Game;

/// <summary>An account of the store platform as the platform tool sees it. The desktop's local account has no
/// avatar address and no access token, so those stay empty.</summary>
public sealed record PlatformAccount(string OpenId, string UnionId, string Name, string Avatar = "", string Kid = "", string MacKey = "");
