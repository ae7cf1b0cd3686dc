/*
 * Times the decoding of all the tables that ZovSchema.Tables lists. Setup walks the schemas once
 * and pairs each table's bytes, compiled from its .tsv or made up by GeneratedRow, with a
 * constructor call from DecoderFor. LoadAllTables then runs those pairs alone, so file access,
 * compiling and reflection stay outside the measured time.
 */
using System.Linq.Expressions;
using BenchmarkDotNet.Attributes;
using Game;
using Holdout.TableBuilder;

namespace Holdout.Bench;

/// <summary>Decoding every table of the content set, as start-up does. The content files are compiled in memory first;
/// a table whose content file is not there yet is stood in for by 200 generated rows so the run always covers all 37.</summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    /// <summary>
    /// Filled once by Setup and only read afterwards, in schema order.
    /// </summary>
    private readonly List<(byte[] Bytes, Func<byte[], object> Decode)> _tables = new();

    [GlobalSetup]
    public void Setup()
    {
        // Null here sends every table down the generated branch.
        var content = FindContentFolder();
        var generated = new List<string>();
        foreach (var schema in ZovSchema.Tables)
        {
            var source = content == null ? null : Path.Combine(content, schema.Name + ".tsv");
            byte[] bytes;
            if (source != null && File.Exists(source))
            {
                bytes = TsvTableCompiler.CompileFile(source);
            }
            else
            {
                generated.Add(schema.Name);
                bytes = ZovTableWriter.Write(schema, Enumerable.Range(1, 200).Select(r => GeneratedRow(schema, r)).ToList());
            }
            _tables.Add((bytes, DecoderFor(schema)));
        }
        if (generated.Count > 0) Console.WriteLine("generated rows stand in for: " + string.Join(", ", generated));
    }

    [Benchmark]
    public int LoadAllTables()
    {
        var total = 0;
        foreach (var (bytes, decode) in _tables)
        {
            // The decoded table is dropped; the returned sum of input bytes is the same on each
            // call.
            decode(bytes);
            total += bytes.Length;
        }
        return total;
    }

    /// <summary>
    /// Compiles "new ZovTable&lt;Row&gt;(bytes)" into a delegate, so a measured call pays no
    /// reflection cost.
    /// </summary>
    private static Func<byte[], object> DecoderFor(ZovTableSchema schema)
    {
        var rowType = typeof(IZovBase).Assembly.GetType("Game." + schema.RowClassName)
                      ?? throw new InvalidOperationException("no row class for " + schema.Name);
        var tableType = typeof(ZovTable<>).MakeGenericType(rowType);
        var bytes = Expression.Parameter(typeof(byte[]));
        var ctor = tableType.GetConstructor(new[] { typeof(byte[]) })!;
        return Expression.Lambda<Func<byte[], object>>(Expression.New(ctor, bytes), bytes).Compile();
    }

    /// <summary>
    /// Row 3 gives 3 in an I32 first column and 3 * 7 + 2 = 23 in an I32 column at index 2. The
    /// cast to object lets each arm box its own type.
    /// </summary>
    private static object[] GeneratedRow(ZovTableSchema schema, int row) =>
        schema.Columns.Select((c, i) => c.Type switch
        {
            ZovCellType.I32 => (object)(i == 0 ? row : row * 7 + i),
            ZovCellType.Int64 => (long)row * 1000,
            ZovCellType.F32 => row * 0.5f,
            _ => $"名称{row}:{i}|物品{i}:{row % 5}",
        }).ToArray();

    private static string? FindContentFolder()
    {
        // Climbs until the folder with Holdout.slnx; GetDirectoryName returns null above the root,
        // which ends the loop.
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "content", "tables");
            if (File.Exists(Path.Combine(dir, "Holdout.slnx"))) return Directory.Exists(candidate) ? candidate : null;
        }
        return null;
    }
}
