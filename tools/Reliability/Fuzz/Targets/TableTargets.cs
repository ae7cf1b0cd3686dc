/*
 * Fuzzes the game's table files at two depths. TableSeeds reads the built files once, and both
 * targets name a table by its position in that list, carried as the first byte of an input.
 * TableFileTarget damages raw bytes and decodes one table alone. RegistryTarget takes a file apart
 * with ZovCells, changes cells or rows, writes it back well-formed, and builds the whole registry
 * with that file in place of the real one. RegistryTarget works through process-wide state, the
 * table source and the registry singleton, so Open must come before Run, and Run drops the
 * singleton before and after each build.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using Framework;
using Framework.common;
using Game;

namespace Holdout.Reliability.Fuzz.Targets;

/// <summary>The game's built table files ("config/zov/NAME" beside the program), in load order.</summary>
public static class TableSeeds
{
    /// <summary>
    /// The File array is shared by the seeds and by the registry's table source, so it must not be
    /// changed in place.
    /// </summary>
    public sealed record Table(string Name, Type TableType, byte[] File);

    private static IReadOnlyList<Table>? _all;

    public static IReadOnlyList<Table> All => _all ??= Load();

    private static IReadOnlyList<string>? _words;

    /// <summary>Texts that name things in the tables (cards, buffs, areas, ...), so a changed text often points at
    /// something real.</summary>
    public static IReadOnlyList<string> Words => _words ??= All.Select(t => ZovCells.Parse(t.File))
        .SelectMany(c => c.Rows.SelectMany(r => r.OfType<string>()))
        .SelectMany(s => s.Split('|', ':', ','))
        .Where(s => s.Length is > 0 and < 24).Distinct().Take(4000).ToList();

    /// <summary>
    /// Finds the tables by reflection over the registry's table properties, so a new table joins
    /// the fuzzing without a change here. A file that is absent is skipped, which moves every later
    /// table down one index and so changes which table a stored input's first byte picks.
    /// </summary>
    private static IReadOnlyList<Table> Load()
    {
        var list = new List<Table>();
        foreach (var property in ZovUtils.TableProperties(typeof(ZovManagerConfig)))
        {
            string name = property.GetCustomAttribute<ZOVPathAttribute>()!.TxtName;
            string path = Path.Combine(AppContext.BaseDirectory, PathConstant.GetZovPath(name));
            if (File.Exists(path)) list.Add(new Table(name, property.PropertyType, File.ReadAllBytes(path)));
        }
        // An empty list must stop here: the targets take the first input byte modulo the table
        // count, which would divide by zero.
        if (list.Count == 0) throw new InvalidOperationException("no table files under " + AppContext.BaseDirectory + "config/zov");
        return list;
    }
}

/// <summary>One table file, damaged byte-wise, decoded by <c>ZovTable&lt;T&gt;</c> and read through every accessor. The
/// first input byte picks the table. Documented error: <see cref="ZovTableException"/>.</summary>
public sealed class TableFileTarget : FuzzTarget
{
    /// <summary>
    /// Built with the target itself, so constructing it already loads the table files and fails if
    /// there are none.
    /// </summary>
    private readonly IReadOnlyList<byte[]> _seeds = TableSeeds.All.Select((t, i) => Prefixed((byte)i, t.File)).ToArray();

    public override string Name => "tables";
    public override string ErrorPath => "ZovTableException";
    public override IReadOnlyList<byte[]> Seeds => _seeds;

    public override byte[] Make(Random r)
    {
        int table = r.Next(TableSeeds.All.Count);
        // The mutator gets the picked table's file and one drawn at random, which may be the same
        // one. The prefix names the picked table either way, so bytes from another table can meet
        // the wrong decoder.
        var file = Mutator.MutateBytes(r, new[] { TableSeeds.All[table].File, TableSeeds.All[r.Next(TableSeeds.All.Count)].File });
        return Prefixed((byte)table, file);
    }

    /// <summary>
    /// Returns false for an empty or refused input and true for a table that decodes and agrees
    /// with itself. An exception other than ZovTableException is not caught here and reaches the
    /// caller.
    /// </summary>
    public override bool Run(byte[] input)
    {
        if (input.Length == 0) return false;
        // The modulo lets any first byte pick a table: with 40 tables, 45 picks index 5.
        var table = TableSeeds.All[input[0] % TableSeeds.All.Count];
        object decoded;
        try
        {
            decoded = ZovUtils.Construct(table.TableType, new[] { typeof(byte[]) }, new object[] { input[1..] });
        }
        catch (ZovTableException)
        {
            return false;
        }
        // The row type is known only at run time, so the accessors are called through dynamic.
        dynamic t = decoded;
        int rows = t.RowNum;
        var ids = (List<int>)t.GetAllIds();
        // The row count, the id list and the row list must agree before the loop below may use one
        // index for both rows and ids.
        if (ids.Count != rows || ((System.Collections.ICollection)t.GetAllRow()).Count != rows)
            throw new FuzzFault(table.Name + ": " + rows + " rows, " + ids.Count + " ids");
        // Looks each row up by position and by id. The id lookup only has to find some row, so two
        // rows sharing an id do not fail here.
        for (int i = 0; i < rows; i++)
            if (t.GetDataByRow(i) == null || t.GetDataByID(ids[i]) == null) throw new FuzzFault(table.Name + ": row " + i + " cannot be found again");
        return true;
    }

    private static byte[] Prefixed(byte first, byte[] rest)
    {
        var all = new byte[rest.Length + 1];
        all[0] = first;
        rest.CopyTo(all, 1);
        return all;
    }
}

/// <summary>A table file taken apart into its cells and put back together, for changes a well-formed file can carry.</summary>
public sealed class ZovCells
{
    public const int HeaderSize = 64;

    public byte[] Header = Array.Empty<byte>();
    public List<(byte[] Name, ushort Type)> Columns = new();
    public List<object[]> Rows = new();

    /// <summary>
    /// Expects a whole, well-formed file, since counts and lengths are followed as they stand. The
    /// layout is the 64-byte header, kept unread, then the row and column counts, the columns, and
    /// the cells row by row, with numbers big-endian.
    /// </summary>
    public static ZovCells Parse(byte[] file)
    {
        var cells = new ZovCells { Header = file[..HeaderSize] };
        int pos = HeaderSize;
        uint rows = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
        uint cols = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 4));
        pos += 8;
        for (int c = 0; c < cols; c++)
        {
            int len = file[pos];
            var name = file.AsSpan(pos + 1, len).ToArray();
            ushort type = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(pos + 1 + len));
            cells.Columns.Add((name, type));
            // A column takes one length byte, the name and a two-byte type: a 4-byte name moves
            // the position on by 7.
            pos += len + 3;
        }
        for (int r = 0; r < rows; r++)
        {
            var row = new object[cols];
            for (int c = 0; c < cols; c++)
            {
                // The type code decides both the width read and the boxed .NET type, and ToFile
                // later relies on that boxed type. Any code other than 1, 2 or 3 is read as a text
                // with a four-byte length before it.
                switch (cells.Columns[c].Type)
                {
                    case 1: row[c] = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos)); pos += 4; break;
                    case 2: row[c] = BinaryPrimitives.ReadInt64BigEndian(file.AsSpan(pos)); pos += 8; break;
                    case 3: row[c] = BinaryPrimitives.ReadSingleBigEndian(file.AsSpan(pos)); pos += 4; break;
                    default:
                        int n = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
                        row[c] = Encoding.UTF8.GetString(file, pos + 4, n);
                        pos += 4 + n;
                        break;
                }
            }
            cells.Rows.Add(row);
        }
        return cells;
    }

    /// <summary>
    /// Writes the layout Parse reads, with the row count taken from the current list, so removed or
    /// added rows need no other bookkeeping. Column names fit the length byte because Parse read
    /// their lengths from one.
    /// </summary>
    public byte[] ToFile()
    {
        var o = new MemoryStream();
        o.Write(Header);
        // One buffer serves every number; each value is written out before the next overwrites it,
        // and the slices keep stale bytes out of the file.
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(b, (uint)Rows.Count);
        BinaryPrimitives.WriteUInt32BigEndian(b[4..], (uint)Columns.Count);
        o.Write(b);
        foreach (var (name, type) in Columns)
        {
            o.WriteByte((byte)name.Length);
            o.Write(name);
            BinaryPrimitives.WriteUInt16BigEndian(b, type);
            o.Write(b[..2]);
        }
        foreach (var row in Rows)
        {
            foreach (var cell in row)
            {
                // The width follows the cell's boxed type, not the column's type code, so a change
                // to a cell must keep its type or the cells after it would be read from the wrong
                // position.
                switch (cell)
                {
                    case int i: BinaryPrimitives.WriteInt32BigEndian(b, i); o.Write(b[..4]); break;
                    case long l: BinaryPrimitives.WriteInt64BigEndian(b, l); o.Write(b); break;
                    case float f: BinaryPrimitives.WriteSingleBigEndian(b, f); o.Write(b[..4]); break;
                    default:
                        var text = Encoding.UTF8.GetBytes((string)cell);
                        BinaryPrimitives.WriteInt32BigEndian(b, text.Length);
                        o.Write(b[..4]);
                        o.Write(text);
                        break;
                }
            }
        }
        return o.ToArray();
    }
}

/// <summary>The whole registry built from the real tables with one of them changed cell by cell (numbers made
/// extreme, texts changed with the tables' own "|", ":", "," syntax, cells copied from other rows, rows removed or
/// repeated), so every initialisation pass meets well-formed files with bad content. The first input byte picks the
/// table, the rest is its file. Documented errors: <see cref="ZovLoadException"/> (a file that cannot be decoded) and
/// <see cref="ZovDataException"/> (a row a pass cannot use).</summary>
public sealed class RegistryTarget : FuzzTarget
{
    private static readonly float[] Floats = { 0f, -1f, 1e30f, -1e30f, float.NaN, float.PositiveInfinity, float.Epsilon, 0.5f };
    private static readonly int[] Ints = { 0, -1, 1, 2, 7, 31, 100, 10000, int.MaxValue, int.MinValue, 65536 };

    private readonly IReadOnlyList<ZovCells> _cells = TableSeeds.All.Select(t => ZovCells.Parse(t.File)).ToArray();
    /// <summary>
    /// Keyed by the path the table source is asked for, so Run can serve the unchanged tables by
    /// direct lookup.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = TableSeeds.All.ToDictionary(t => PathConstant.GetZovPath(t.Name), t => t.File);
    private byte[][]? _seeds;
    private QuietLog _log = null!;

    public override string Name => "registry";
    public override string ErrorPath => "ZovLoadException, ZovDataException";

    public override IReadOnlyList<byte[]> Seeds =>
        _seeds ??= TableSeeds.All.Select((t, i) => new[] { (byte)i }.Concat(t.File).ToArray()).ToArray();

    public override void Open() => _log = QuietLog.Install();

    public override byte[] Make(Random r)
    {
        int table = r.Next(_cells.Count);
        var source = _cells[table];
        // Header and columns are shared with the parsed original, but each row array is cloned
        // because Change writes into it. A shallow clone is enough, as the cells are boxed numbers
        // and strings.
        var cells = new ZovCells { Header = source.Header, Columns = source.Columns, Rows = source.Rows.Select(row => (object[])row.Clone()).ToList() };
        // One input in four gets 1 to 12 changes, the others 1 to 3. Removals can empty the table,
        // so the loop also stops when no row is left for Change to pick.
        int changes = 1 + r.Next(r.Next(4) == 0 ? 12 : 3);
        for (int k = 0; k < changes && cells.Rows.Count > 0; k++) Change(r, cells);
        return new[] { (byte)table }.Concat(cells.ToFile()).ToArray();
    }

    /// <summary>
    /// Two draws in ten remove or repeat a row; the other eight change one cell. Needs at least one
    /// row.
    /// </summary>
    private void Change(Random r, ZovCells cells)
    {
        var rows = cells.Rows;
        int at = r.Next(rows.Count);
        switch (r.Next(10))
        {
            case 0:
                rows.RemoveAt(at);
                return;
            case 1:
                var copy = (object[])rows[at].Clone();
                // The copy's first cell is taken from some row a third of the time, which gives a
                // repeated value; otherwise it is a number from 1 to 999,999.
                copy[0] = r.Next(3) == 0 ? rows[r.Next(rows.Count)][0] : (object)(int)r.Next(1, 1_000_000);
                rows.Insert(r.Next(rows.Count + 1), copy);
                return;
        }
        var row = rows[at];
        int c = r.Next(row.Length);
        // Each replacement is of the matched type or comes from the same column of another row, so
        // the file still decodes. The integer nudge runs from -3 to +3, as the upper bound is
        // exclusive.
        row[c] = row[c] switch
        {
            int i => r.Next(3) switch { 0 => Ints[r.Next(Ints.Length)], 1 => i + r.Next(-3, 4), _ => rows[r.Next(rows.Count)][c] },
            long l => r.Next(2) == 0 ? long.MaxValue : l - 1,
            float => Floats[r.Next(Floats.Length)],
            string s => r.Next(4) == 0 ? rows[r.Next(rows.Count)][c] : ChangeText(r, s),
            var other => other,
        };
    }

    private string ChangeText(Random r, string text)
    {
        var bytes = Mutator.MutateText(r, new[] { Encoding.UTF8.GetBytes(text) }, TableSeeds.Words, 4096);
        // Decoding replaces byte sequences the mutator broke, so the cell stays valid text and
        // only its content is strange.
        return Encoding.UTF8.GetString(bytes);
    }

    public override bool Run(byte[] input)
    {
        if (input.Length == 0) return false;
        var table = TableSeeds.All[input[0] % TableSeeds.All.Count];
        string changed = PathConstant.GetZovPath(table.Name);
        var file = input[1..];
        // Only the picked table's path gets the changed file; the others get their real bytes, and
        // an unknown path gets null.
        ZovUtils.TableSource = path => path == changed ? file : _files.GetValueOrDefault(path);
        ForgetRegistry();
        _log.Clear();
        try
        {
            ZovManagerConfig.Instance.Create();
            return true;
        }
        catch (Exception e) when (e is ZovLoadException or ZovDataException)
        {
            return false;
        }
        finally
        {
            // Runs after success, refusal or an unexpected exception, so a registry built from
            // changed tables is not left for later code.
            ForgetRegistry();
        }
    }

    public override void Close()
    {
        ForgetRegistry();
        FrameworkReset.ForTests();
    }

    /// <summary>
    /// A static field of a generic class exists once per type argument, so clearing this one leaves
    /// other managers' singletons alone. The field is found by name, so renaming it breaks
    /// ForgetRegistry.
    /// </summary>
    private static readonly FieldInfo Instance = typeof(ManagerBase<ZovManagerConfig>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Drops the registry singleton alone, so the next access builds it afresh from the table source.</summary>
    private static void ForgetRegistry() => Instance.SetValue(null, null);
}
