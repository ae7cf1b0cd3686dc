using System.Buffers.Binary;

namespace Game;

/// <summary>One decoded table: rows by ID and by file position. Built once at start-up and never changed,
/// so any component may keep references to its rows.</summary>
public sealed class ZovTable<T> where T : class, IZovBase, new()
{
    public const int HeaderSize = 64;
    private const int FirstDescriptorOffset = HeaderSize + 8;
    private const int MinRowSize = 4; // every row begins with its 4-byte ID
    private const int MinDescriptorSize = 3;

    private readonly int mColNum;
    private readonly int mRowNum;
    private readonly Dictionary<int, T> mIDMap;
    private readonly Dictionary<int, int> mRowMap;
    private readonly T[] mRows;

    /// <summary>Decodes a whole table file. Throws <see cref="ZovTableException"/> for a file that is truncated,
    /// carries a count that cannot fit in it, or repeats an ID.</summary>
    public ZovTable(byte[] rTotalBuffer)
    {
        ArgumentNullException.ThrowIfNull(rTotalBuffer);
        var data = rTotalBuffer;
        if (data.Length < FirstDescriptorOffset)
            throw new ZovTableException($"file is {data.Length} bytes, shorter than its {FirstDescriptorOffset}-byte header");

        var rows = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(HeaderSize, 4));
        var cols = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(HeaderSize + 4, 4));
        var remaining = data.Length - FirstDescriptorOffset;
        // Check the counts against what the file can hold before anything is sized by them.
        if (cols > (uint)(remaining / MinDescriptorSize))
            throw new ZovTableException($"column count {cols} cannot fit in the {remaining} bytes after the header");
        mColNum = (int)cols;

        var pos = FirstDescriptorOffset;
        for (var c = 0; c < mColNum; c++)
        {
            ZovCellReader.Need(data, pos, 1);
            var step = data[pos] + MinDescriptorSize;
            ZovCellReader.Need(data, pos, step);
            pos += step;
        }

        if (rows > (uint)((data.Length - pos) / MinRowSize))
            throw new ZovTableException($"row count {rows} cannot fit in the {data.Length - pos} bytes after the descriptors");
        mRowNum = (int)rows;

        mIDMap = new Dictionary<int, T>(mRowNum);
        mRowMap = new Dictionary<int, int>(mRowNum);
        mRows = new T[mRowNum];
        for (var r = 0; r < mRowNum; r++)
        {
            var idPos = pos;
            var id = ZovCellReader.ReadI32(data, ref idPos);
            var row = new T();
            pos = row.ReadBody(data, pos);
            if (!mIDMap.TryAdd(id, row))
                throw new ZovTableException($"ID {id} appears twice (second time in row {r})");
            mRowMap[r] = id;
            mRows[r] = row;
        }
        // Bytes after the last row are not read.
    }

    public int RowNum => mRowNum;
    public int ColNum => mColNum;

    /// <summary>The row with that ID, or null.</summary>
    public T? GetDataByID(int nID) => mIDMap.TryGetValue(nID, out var row) ? row : null;

    /// <summary>A new list of all rows in file order; the caller may change it.</summary>
    public List<T> GetAllRow() => new(mRows);

    /// <summary>A new list of all IDs in file order.</summary>
    public List<int> GetAllIds()
    {
        var ids = new List<int>(mRows.Length);
        for (var r = 0; r < mRows.Length; r++) ids.Add(mRowMap[r]);
        return ids;
    }

    /// <summary>The row at that file position (from 0), or null.</summary>
    public T? GetDataByRow(int nIndex) =>
        mRowMap.TryGetValue(nIndex, out var id) ? mIDMap[id] : null;
}
