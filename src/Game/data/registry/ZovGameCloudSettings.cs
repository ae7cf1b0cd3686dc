namespace Game;

/// <summary>Where the remote tuning document comes from, and the chat-group values of this build. The endpoint is
/// empty by default, so the game plays with the built-in values without asking any server; a local document file
/// (HOLDOUT_TUNING_FILE) is read with the same reader, which lets the document's rules be tried offline.</summary>
public static class ZovGameCloudSettings
{
    static ZovGameCloudSettings() => Holdout.Engine.EngineHost.AddResetHook(static () =>
    {
        Endpoint = "";
        LocalFile = Environment.GetEnvironmentVariable("HOLDOUT_TUNING_FILE") ?? "";
    });

    /// <summary>The query the game server answers with the document.</summary>
    public const string DocumentQuery = "?s=App.Reroraravovuda.getApkInfo";

    /// <summary>Server address of the document; empty: no request is made.</summary>
    public static string Endpoint { get; set; } = "";

    /// <summary>A local document to read instead of asking a server; empty: none.</summary>
    public static string LocalFile { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_TUNING_FILE") ?? "";

    // The players' chat group is not set up for this build; the join buttons stay inert with empty keys.
    public static string AddQQGroupKey_Android { get; set; } = "";
    public static string AddQQGroupKey_Ios { get; set; } = "";
    public static string AddQQGroupUid_Ios { get; set; } = "";
}
