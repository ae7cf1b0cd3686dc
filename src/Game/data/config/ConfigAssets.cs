using Holdout.Engine;

namespace Game;

/// <summary>Where the configuration assets come from: text resources under "config/" in the install folder.
/// Start-up may point <see cref="TextSource"/> at the resource facade instead; tests feed texts directly.</summary>
public static class ConfigAssets
{
    public static Func<string, string?> TextSource { get; set; } = ReadFromInstallFolder;

    static ConfigAssets() => EngineHost.AddResetHook(Reset);

    public static string? ReadFromInstallFolder(string resourcePath)
    {
        var file = Path.Combine(AppFolders.Install, resourcePath);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private static void Reset()
    {
        TextSource = ReadFromInstallFolder;
        MtxConstConfig.ResetInstance();
        GameChannelConfig.ResetInstance();
    }
}
