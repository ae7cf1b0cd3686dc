using System.Buffers.Binary;
using System.Text;

namespace Game;

/// <summary>Reads big-endian cells off a table file. Every read checks the bytes left first, so a damaged file
/// fails as truncated instead of reading past the end or allocating what a bad count claims.</summary>
public static class ZovCellReader
{
    public static int ReadI32(byte[] data, ref int pos)
    {
        Need(data, pos, 4);
        var v = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos, 4));
        pos += 4;
        return v;
    }

    public static long ReadI64(byte[] data, ref int pos)
    {
        Need(data, pos, 8);
        var v = BinaryPrimitives.ReadInt64BigEndian(data.AsSpan(pos, 8));
        pos += 8;
        return v;
    }

    public static float ReadF32(byte[] data, ref int pos)
    {
        Need(data, pos, 4);
        var v = BinaryPrimitives.ReadSingleBigEndian(data.AsSpan(pos, 4));
        pos += 4;
        return v;
    }

    /// <summary>A 4-byte unsigned byte count, then that many bytes of UTF-8. A count of 0 is the empty text.</summary>
    public static string ReadString(byte[] data, ref int pos)
    {
        Need(data, pos, 4);
        var count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos, 4));
        pos += 4;
        if (count > (uint)(data.Length - pos))
            throw new ZovTableException($"text cell at byte {pos - 4} claims {count} bytes but only {data.Length - pos} remain");
        var text = count == 0 ? string.Empty : Encoding.UTF8.GetString(data, pos, (int)count);
        pos += (int)count;
        return text;
    }

    internal static void Need(byte[] data, int pos, int size)
    {
        if (pos < 0 || size > data.Length - pos)
            throw new ZovTableException($"data ends at byte {data.Length}, inside a {size}-byte cell at byte {pos}");
    }
}
