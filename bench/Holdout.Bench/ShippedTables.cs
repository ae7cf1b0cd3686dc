using Framework.common;
using Holdout.TableBuilder;

namespace Holdout.Bench;

/// <summary>The shipped content tables compiled in memory, as the build compiles them, for benchmarks that need the
/// registry over the real content.</summary>
internal static class ShippedTables
{
    /// <summary>Compiles every table of the content folder (an absent file as an empty table) and points the table
    /// loader at the result.</summary>
    public static void Install()
    {
        var content = FindContentFolder() ?? throw new InvalidOperationException("content/tables not found");
        var files = ZovSchema.Tables.ToDictionary(t => t.Name, t =>
        {
            var source = Path.Combine(content, t.Name + ".tsv");
            return File.Exists(source) ? TsvTableCompiler.CompileFile(source) : ZovTableWriter.Write(t, new List<object[]>());
        });
        ZovUtils.TableSource = path => files.GetValueOrDefault(Path.GetFileName(path));
    }

    private static string? FindContentFolder()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "content", "tables");
            if (File.Exists(Path.Combine(dir, "Holdout.slnx"))) return Directory.Exists(candidate) ? candidate : null;
        }
        return null;
    }
}
