namespace Holdout.Engine.Raylib.Assets;

/// <summary>Where the game's loose content lives ("content/art", "content/audio"): HOLDOUT_CONTENT when set,
/// else a "content" folder beside the build output or above it (a run from the source tree).</summary>
public static class ContentFolders
{
    public const string Variable = "HOLDOUT_CONTENT";

    public static string Find()
    {
        var env = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var dir = new DirectoryInfo(AppFolders.Install);
        for (int depth = 0; dir != null && depth < 8; depth++, dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppFolders.Install, "content");
    }
}
