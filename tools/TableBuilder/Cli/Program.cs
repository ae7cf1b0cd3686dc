using Holdout.TableBuilder;

// holdout-tables --out DIR SOURCE...   (a SOURCE may be a .tsv file or a folder of them)
// holdout-tables --docs FILE           (writes the table reference page from the schema)
// holdout-tables --header TABLE        (prints the header row a content file of that table must start with)
// Exit code 0 when every table was built, 1 when any failed, 2 for bad arguments.
string? output = null;
var sources = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else if (args[i] == "--docs" && i + 1 < args.Length)
    {
        File.WriteAllText(args[++i], ZovSchemaDocs.Render());
        return 0;
    }
    else if (args[i] == "--header" && i + 1 < args.Length)
    {
        var table = ZovSchema.Find(args[++i]);
        if (table == null)
        {
            Console.Error.WriteLine("holdout-tables: no table is called " + args[i]);
            return 2;
        }
        Console.WriteLine(string.Join("\t", table.Columns.Select(c => c.Name)));
        return 0;
    }
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: holdout-tables --out DIR SOURCE...  |  holdout-tables --docs FILE  |  holdout-tables --header TABLE");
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
