using Holdout.TableBuilder;

// holdout-tables --out DIR SOURCE...   (a SOURCE may be a .tsv file or a folder of them)
// Exit code 0 when every table was built, 1 when any failed, 2 for bad arguments.
string? output = null;
var sources = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: holdout-tables --out DIR SOURCE...   (SOURCE: a .tsv table or a folder of them)");
        return 0;
    }
    else if (Directory.Exists(args[i])) sources.AddRange(Directory.GetFiles(args[i], "*.tsv").Order(StringComparer.Ordinal));
    else sources.Add(args[i]);
}

if (output == null)
{
    Console.Error.WriteLine("holdout-tables: --out DIR is required");
    return 2;
}

var errors = TableFolderCompiler.Compile(sources, output);
foreach (var error in errors) Console.Error.WriteLine(error.Message);
Console.WriteLine($"holdout-tables: {sources.Count - errors.Count} of {sources.Count} tables built into {output}");
return errors.Count == 0 ? 0 : 1;
