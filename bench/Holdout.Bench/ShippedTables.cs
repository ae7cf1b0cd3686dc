using Framework.common;
using Holdout.TableBuilder;

namespace Holdout.Bench;

/// <summary>Points the table loader at the shipped content tables, compiled in memory.</summary>
internal static class ShippedTables
{
    public static void Install()
    {
        var content = FindContentFolder() ?? throw new InvalidOperationException("content/tables not found");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var schema in ZovSchema.Tables)
        {
            var source = Path.Combine(content, schema.Name + ".tsv");
            files[schema.Name] = File.Exists(source) ? TsvTableCompiler.CompileFile(source) : ZovTableWriter.Write(schema, new List<object[]>());
        }
        ZovUtils.TableSource = path => files.GetValueOrDefault(Path.GetFileName(path));
    }

    private static string? FindContentFolder()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Holdout.slnx")))
                return Directory.Exists(Path.Combine(dir, "content", "tables")) ? Path.Combine(dir, "content", "tables") : null;
        return null;
    }
}
