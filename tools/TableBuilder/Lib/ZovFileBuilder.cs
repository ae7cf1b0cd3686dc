using System.Buffers.Binary;
using System.Text;

namespace Holdout.TableBuilder;

/// <summary>Appends the pieces of a table file, big-endian. The writer uses it, and tests use it to build
/// small files, well-formed or deliberately broken.</summary>
public sealed class ZovFileBuilder
{
    /// <summary>Opens our 64-byte header; the game's reader skips it.</summary>
    public static readonly byte[] Magic = Encoding.ASCII.GetBytes("HOLDOUT-ZOV\0");

    private readonly MemoryStream _out = new();

    public int Length => (int)_out.Length;

    /// <summary>The 64-byte header: magic, schema version, column-layout hash, then zeros.</summary>
    public ZovFileBuilder Header(int schemaVersion = ZovSchema.Version, uint layoutHash = 0)
    {
        var header = new byte[64];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), schemaVersion);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(20), layoutHash);
        return Raw(header);
    }

    public ZovFileBuilder Counts(uint rows, uint columns) => U32(rows).U32(columns);

    /// <summary>A column descriptor: 1 length byte, the UTF-8 name, the 2-byte type code.</summary>
    public ZovFileBuilder Descriptor(string name, ushort typeCode)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        if (bytes.Length > 255) throw new ArgumentException($"column name '{name}' is longer than 255 bytes");
        _out.WriteByte((byte)bytes.Length);
        Raw(bytes);
        Span<byte> code = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(code, typeCode);
        _out.Write(code);
        return this;
    }

    public ZovFileBuilder I32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        _out.Write(b);
        return this;
    }

    public ZovFileBuilder U32(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        _out.Write(b);
        return this;
    }

    public ZovFileBuilder I64(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(b, value);
        _out.Write(b);
        return this;
    }

    public ZovFileBuilder F32(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, value);
        _out.Write(b);
        return this;
    }

    public ZovFileBuilder Str(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        U32((uint)bytes.Length);
        return Raw(bytes);
    }

    public ZovFileBuilder Raw(ReadOnlySpan<byte> bytes)
    {
        _out.Write(bytes);
        return this;
    }

    public byte[] ToArray() => _out.ToArray();
}
