using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using ProtoBuf;

namespace Game;

/// <summary>What a slot file holds: a 16-byte header, then the <see cref="SaveData"/> message.
/// <code>
/// 0..3   magic 00 48 4F 4C ("\0HOL")
/// 4..7   CRC-32 of bytes 8 to the end (little-endian)
/// 8..9   format number, 1 (little-endian)
/// 10..11 flags, 0
/// 12..15 payload length in bytes (little-endian)
/// 16..   the SaveData message
/// </code>
/// A file of an older build is the bare message; it still loads. A message never starts with a zero byte (field
/// number 0 does not exist), and bytes 1 to 3 of the magic can never follow a message's first byte (wire types 7
/// and 4), so a header whose first byte was damaged is still told apart from an older file and reported damaged.
/// Every damage the header or the checksum shows is an <see cref="InvalidDataException"/> with a message for the player.</summary>
public static class SaveSlotFormat
{
    public const int HeaderLength = 16;
    public const ushort FormatNumber = 1;

    /// <summary>The nesting a slot is read with, and the deepest tree the writer lets through, so every file written loads.</summary>
    public const int RecursionLimit = 100;

    private const int ChecksumOffset = 4;
    private const int ChecksummedFrom = 8;

    private static ReadOnlySpan<byte> Magic => [0x00, 0x48, 0x4F, 0x4C];

    /// <summary>Builds the save's message descriptions on a worker thread: the first write's nesting check reads them,
    /// and building them takes some 40 ms that the start-up need not wait for. A write that comes first waits for them.</summary>
    public static void PrepareAhead() => Task.Run(static () => _ = SaveData.Descriptor);

    /// <summary>The whole slot file for <paramref name="root"/>. Refuses a tree nested deeper than the reader takes.</summary>
    public static void Write(Stream stream, SaveData root)
    {
        if (!MessageDepth.Within(root, RecursionLimit))
            throw new InvalidDataException("存档嵌套超过" + RecursionLimit + "层，无法写入");
        int size = root.CalculateSize();
        var buffer = ArrayPool<byte>.Shared.Rent(HeaderLength + size);
        try
        {
            var file = buffer.AsSpan(0, HeaderLength + size);
            root.WriteTo(file[HeaderLength..]);
            WriteHeader(file, size);
            stream.Write(file);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The whole slot file for <paramref name="root"/> as one array of its exact length (a slot kept in memory).</summary>
    public static byte[] ToBytes(SaveData root)
    {
        if (!MessageDepth.Within(root, RecursionLimit))
            throw new InvalidDataException("存档嵌套超过" + RecursionLimit + "层，无法写入");
        int size = root.CalculateSize();
        var bytes = new byte[HeaderLength + size];
        var file = bytes.AsSpan();
        root.WriteTo(file[HeaderLength..]);
        WriteHeader(file, size);
        return bytes;
    }

    /// <summary>The whole slot file for <paramref name="root"/> written into <paramref name="buffer"/>, which is replaced
    /// by a larger one when it is too small (a quarter larger than needed, so a growing save rarely replaces it again);
    /// the file's length is returned. Refuses a tree nested deeper than the reader takes, leaving the buffer as it was.</summary>
    public static int Encode(SaveData root, ref byte[] buffer)
    {
        if (!MessageDepth.Within(root, RecursionLimit))
            throw new InvalidDataException("存档嵌套超过" + RecursionLimit + "层，无法写入");
        int size = root.CalculateSize();
        int length = HeaderLength + size;
        if (buffer.Length < length) buffer = new byte[length + length / 4];
        var file = buffer.AsSpan(0, length);
        root.WriteTo(file[HeaderLength..]);
        WriteHeader(file, size);
        return length;
    }

    private static void WriteHeader(Span<byte> file, int size)
    {
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file[8..], FormatNumber);
        BinaryPrimitives.WriteUInt16LittleEndian(file[10..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(file[12..], size);
        BinaryPrimitives.WriteUInt32LittleEndian(file[ChecksumOffset..], Crc32.HashToUInt32(file[ChecksummedFrom..]));
    }

    /// <summary>The save in a slot file's bytes; <paramref name="hasHeader"/> is false for a file of an older build.</summary>
    public static SaveData Read(byte[] bytes, out bool hasHeader)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        hasHeader = HasHeader(bytes);
        if (!hasHeader) return Parse(bytes, 0, bytes.Length);
        if (bytes.Length < HeaderLength) throw new InvalidDataException("存档文件不完整");
        var file = bytes.AsSpan();
        if (!file[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("存档文件头已损坏");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[12..]);
        if (length != bytes.Length - HeaderLength)
            throw new InvalidDataException(string.Format("存档文件不完整（应有{0}字节，实有{1}字节）", length, bytes.Length - HeaderLength));
        if (BinaryPrimitives.ReadUInt32LittleEndian(file[ChecksumOffset..]) != Crc32.HashToUInt32(file[ChecksummedFrom..]))
            throw new InvalidDataException("存档校验失败");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (format != FormatNumber || BinaryPrimitives.ReadUInt16LittleEndian(file[10..]) != 0)
            throw new InvalidDataException("存档格式" + format + "无法识别，可能来自更新的版本");
        return Parse(bytes, HeaderLength, length);
    }

    /// <summary>True when the bytes start with this header, whole or damaged.</summary>
    public static bool HasHeader(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return false;
        if (bytes[0] == Magic[0]) return true;
        return bytes.Length >= Magic.Length && bytes[1..Magic.Length].SequenceEqual(Magic[1..]);
    }

    private static SaveData Parse(byte[] bytes, int offset, int length)
    {
        using var memory = new MemoryStream(bytes, offset, length, writable: false);
        var input = CodedInputStream.CreateWithLimits(memory, int.MaxValue, RecursionLimit);
        return SaveData.Parser.ParseFrom(input);
    }
}

/// <summary>How deep messages nest under a root, counted as the reader counts them: a root without message fields is 0.</summary>
public static class MessageDepth
{
    /// <summary>The depth of <paramref name="root"/>, or <paramref name="stopAt"/> as soon as that is reached (so a
    /// message that holds itself ends too).</summary>
    public static int Of(IMessage root, int stopAt) => Walk(root, 0, stopAt);

    private static int Walk(IMessage message, int depth, int stopAt)
    {
        if (depth >= stopAt) return stopAt;
        int deepest = depth;
        foreach (var (field, isMap, isRepeated, childIsLeaf) in PlanOf(message.Descriptor))
        {
            var value = field.Accessor.GetValue(message);
            if (isMap)
            {
                // A map is read as a list of entry messages, each holding its value: one level more.
                foreach (var entry in ((System.Collections.IDictionary)value).Values)
                    if (entry is IMessage child) deepest = Math.Max(deepest, Walk(child, depth + 2, stopAt));
            }
            else if (isRepeated)
            {
                var list = (System.Collections.IList)value;
                if (list.Count == 0) continue;
                // Messages without message fields are one level each, whatever they hold.
                if (childIsLeaf) deepest = Math.Max(deepest, Math.Min(depth + 1, stopAt));
                else
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] is IMessage child) deepest = Math.Max(deepest, Walk(child, depth + 1, stopAt));
            }
            else if (value is IMessage child)
            {
                deepest = Math.Max(deepest, childIsLeaf ? Math.Min(depth + 1, stopAt) : Walk(child, depth + 1, stopAt));
            }
            if (deepest >= stopAt) return stopAt;
        }
        return deepest;
    }

    /// <summary>True when <paramref name="root"/> nests no deeper than <paramref name="limit"/>, the same answer as
    /// <c>Of(root, limit + 1) &lt;= limit</c>. Every write asks this, so it looks only where the schema lets a tree grow
    /// without end (a card's slot card): a field whose message type cannot nest past the limit from where it sits is
    /// not read at all.</summary>
    public static bool Within(IMessage root, int limit) => WithinAt(root, ShapeOf(root.Descriptor), 0, limit);

    private static bool WithinAt(IMessage message, Shape shape, int depth, int limit)
    {
        if (depth > limit) return false;
        if (shape.Bound != Unbounded && depth + shape.Bound <= limit) return true;
        foreach (var child in shape.Children)
        {
            int at = depth + (child.IsMap ? 2 : 1);
            if (child.Shape.Bound != Unbounded && at + child.Shape.Bound <= limit) continue;
            var value = child.Field.Accessor.GetValue(message);
            if (child.IsMap)
            {
                foreach (var entry in ((System.Collections.IDictionary)value).Values)
                    if (entry is IMessage m && !WithinAt(m, child.Shape, at, limit)) return false;
            }
            else if (child.IsRepeated)
            {
                var list = (System.Collections.IList)value;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is IMessage m && !WithinAt(m, child.Shape, at, limit)) return false;
            }
            else if (value is IMessage m && !WithinAt(m, child.Shape, at, limit)) return false;
        }
        return true;
    }

    private const int Unbounded = -1;

    /// <summary>A message type's message fields with their own shapes, and the deepest any tree of the type can nest
    /// (<see cref="Unbounded"/> when the type can hold itself somewhere below).</summary>
    private sealed class Shape
    {
        public int Bound;
        public (FieldDescriptor Field, bool IsMap, bool IsRepeated, Shape Shape)[] Children = [];
    }

    private static readonly Dictionary<MessageDescriptor, Shape> Shapes = new();

    private static Shape ShapeOf(MessageDescriptor descriptor)
    {
        lock (Shapes) return Shapes.TryGetValue(descriptor, out var known) ? known : Build(descriptor, new HashSet<MessageDescriptor>());
    }

    private static Shape Build(MessageDescriptor descriptor, HashSet<MessageDescriptor> open)
    {
        if (Shapes.TryGetValue(descriptor, out var known)) return known;
        var shape = new Shape { Bound = Unbounded };
        Shapes[descriptor] = shape;
        open.Add(descriptor);
        var children = new List<(FieldDescriptor, bool, bool, Shape)>();
        int bound = 0;
        bool unbounded = false;
        foreach (var field in descriptor.Fields.InFieldNumberOrder())
        {
            if (field.FieldType != FieldType.Message && field.FieldType != FieldType.Group) continue;
            MessageDescriptor type = field.MessageType;
            bool isMap = field.IsMap;
            if (isMap)
            {
                // A map's entries hold their value in field 2; only a message value nests.
                var value = type.FindFieldByNumber(2);
                if (value == null || value.FieldType is not (FieldType.Message or FieldType.Group)) continue;
                type = value.MessageType;
            }
            bool cycle = open.Contains(type);
            var child = Build(type, open);
            children.Add((field, isMap, field.IsRepeated, child));
            if (cycle || child.Bound == Unbounded) unbounded = true;
            else bound = Math.Max(bound, child.Bound + (isMap ? 2 : 1));
        }
        open.Remove(descriptor);
        shape.Children = children.ToArray();
        // A type met again while it was being built is on a cycle and keeps Unbounded, as does any type above it.
        shape.Bound = unbounded ? Unbounded : bound;
        return shape;
    }

    private static readonly Dictionary<MessageDescriptor, (FieldDescriptor Field, bool IsMap, bool IsRepeated, bool ChildIsLeaf)[]> Plans = new();

    /// <summary>The message fields of a message type in field-number order, read once per type.</summary>
    private static (FieldDescriptor Field, bool IsMap, bool IsRepeated, bool ChildIsLeaf)[] PlanOf(MessageDescriptor descriptor)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(descriptor, out var plan)) return plan;
            var fields = new List<(FieldDescriptor, bool, bool, bool)>();
            foreach (var field in descriptor.Fields.InFieldNumberOrder())
            {
                if (field.FieldType != FieldType.Message && field.FieldType != FieldType.Group) continue;
                bool leaf = !field.IsMap && !HasMessageFields(field.MessageType);
                fields.Add((field, field.IsMap, field.IsRepeated, leaf));
            }
            plan = fields.ToArray();
            Plans[descriptor] = plan;
            return plan;
        }
    }

    private static bool HasMessageFields(MessageDescriptor descriptor)
    {
        foreach (var field in descriptor.Fields.InFieldNumberOrder())
            if (field.FieldType is FieldType.Message or FieldType.Group) return true;
        return false;
    }
}
