using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Content;

/// <summary>Checks over the content the build ships: the registry is built from the compiled tables in the test
/// output folder, exactly as the game loads them, and the layout files are read from the content folder.</summary>
public abstract class ContentTestBase : FrameworkTestBase
{
    private ZovManagerConfig? _registry;

    /// <summary>The registry built from the shipped tables (once per test; the base class resets it between tests).</summary>
    protected ZovManagerConfig Registry => _registry ??= ZovManagerConfig.Instance;

    /// <summary>Lines the registry or a lookup logged above the info level.</summary>
    protected List<string> Complaints() =>
        Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Level + ": " + l.Message).ToList();

    /// <summary>The content folder of the repository, found by walking up from the test output.</summary>
    protected static string ContentFolder { get; } = FindContentFolder();

    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "tables");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    /// <summary>The card row of a name, or null; never logs (the registry's own finder logs a miss).</summary>
    protected ZovCardRow? Card(string name) =>
        Registry.CardFinder.TryGetValue(name, out var id) ? Registry.ZovCardTable.GetDataByID(id) : null;

    /// <summary>Fails with every problem at once, so one run lists all the defects of a table.</summary>
    protected static void NoProblems(IReadOnlyCollection<string> problems) =>
        Assert.True(problems.Count == 0, string.Join("\n", problems));
}
