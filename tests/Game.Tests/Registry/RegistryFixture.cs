using System.Reflection;
using Framework.common;
using Game;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Registry;

/// <summary>Builds a registry from a few rows per table, written in memory with the content build's own table writer.
/// Tables that are given no rows are written empty. Cells not named take their column's neutral value (0 or "");
/// an ID that is not named is the next free one of its table, counting from 1001.</summary>
/// <example><code>
/// var reg = new RegistryFixture()
///     .Card("木头", type: "Material")
///     .Add("ZovBuff", new { name = "饱腹", duration = 2 })
///     .Build();
/// </code></example>
public sealed class RegistryFixture
{
    private readonly Dictionary<string, List<object[]>> _rows = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextId = new(StringComparer.Ordinal);

    /// <summary>One row of a table; the cells are the properties of <paramref name="cells"/>, named as the columns.</summary>
    public RegistryFixture Add(string table, object cells)
    {
        var schema = ZovSchema.Find(table) ?? throw new ArgumentException($"no table is called {table}");
        var row = new object[schema.Columns.Count];
        for (var c = 0; c < row.Length; c++) row[c] = Neutral(schema.Columns[c].Type);
        var idGiven = false;
        foreach (var property in cells.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var at = schema.IndexOf(property.Name);
            if (at < 0) throw new ArgumentException($"{table} has no column {property.Name}");
            row[at] = property.GetValue(cells)!;
            if (at == 0) idGiven = true;
        }
        if (!idGiven) row[0] = NextId(table);
        else _nextId[table] = Math.Max(NextIdPeek(table), (int)row[0] + 1);
        Rows(table).Add(row);
        return this;
    }

    /// <summary>A card row; the commonest columns as arguments.</summary>
    public RegistryFixture Card(string name, string type = "Material", string des = "", string onParam = "",
        string turnTypeAndTo = "", string turnDes = "", string tag = "", string craftingStackable = "", int? id = null,
        string transOnLeftHand = "", string transOnRightHand = "") =>
        id is { } given
            ? Add("ZovCard", new { ID = given, name, type, des, onParam, turnTypeAndTo, turnDes, tag, craftingStackable, transOnLeftHand, transOnRightHand })
            : Add("ZovCard", new { name, type, des, onParam, turnTypeAndTo, turnDes, tag, craftingStackable, transOnLeftHand, transOnRightHand });

    /// <summary>Several plain cards at once.</summary>
    public RegistryFixture Cards(params string[] names)
    {
        foreach (var name in names) Card(name);
        return this;
    }

    public RegistryFixture Buff(string name) => Add("ZovBuff", new { name });

    /// <summary>The bytes of one table as the loader will read them.</summary>
    public byte[] TableFile(string table) =>
        ZovTableWriter.Write(ZovSchema.Find(table)!, _rows.TryGetValue(table, out var rows) ? rows : new List<object[]>());

    /// <summary>Points the table loader at these rows.</summary>
    public RegistryFixture Install()
    {
        var files = ZovSchema.Tables.ToDictionary(t => t.Name, t => TableFile(t.Name), StringComparer.Ordinal);
        ZovUtils.TableSource = path => files.GetValueOrDefault(Path.GetFileName(path));
        return this;
    }

    /// <summary>Installs the rows and creates the registry from them.</summary>
    public ZovManagerConfig Build()
    {
        Install();
        return ZovManagerConfig.Instance;
    }

    private List<object[]> Rows(string table)
    {
        if (!_rows.TryGetValue(table, out var rows)) _rows[table] = rows = new List<object[]>();
        return rows;
    }

    private int NextIdPeek(string table) => _nextId.GetValueOrDefault(table, 1001);

    private int NextId(string table)
    {
        var id = NextIdPeek(table);
        _nextId[table] = id + 1;
        return id;
    }

    private static object Neutral(ZovCellType type) => type switch
    {
        ZovCellType.I32 => 0,
        ZovCellType.Int64 => 0L,
        ZovCellType.F32 => 0f,
        _ => "",
    };
}
