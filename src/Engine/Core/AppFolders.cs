namespace Holdout.Engine;

/// <summary>Where the game reads its installed files and writes the player's files.
/// Persistent: HOLDOUT_HOME, else $XDG_DATA_HOME/holdout, else ~/.local/share/holdout. Tests point it at a temporary folder.</summary>
public static class AppFolders
{
    private static string? _persistent;
    private static string? _install;

    /// <summary>The writable folder of the player's data (saves, logs, copied files).</summary>
    public static string Persistent
    {
        get => _persistent ??= DefaultPersistent();
        set => _persistent = value;
    }

    /// <summary>The read-only folder the game was installed to (the build output).</summary>
    public static string Install
    {
        get => _install ??= AppContext.BaseDirectory;
        set => _install = value;
    }

    public static string DefaultPersistent()
    {
        var home = Environment.GetEnvironmentVariable("HOLDOUT_HOME");
        if (!string.IsNullOrWhiteSpace(home)) return Path.GetFullPath(home);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "holdout");
        var user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(user)) user = Path.GetTempPath();
        return Path.Combine(user, ".local", "share", "holdout");
    }

    internal static void Reset()
    {
        _persistent = null;
        _install = null;
    }
}
