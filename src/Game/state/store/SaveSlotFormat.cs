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

    /// <summary>The whole slot file for <paramref name="root"/>. Refuses a tree nested deeper than the reader takes.</summary>
    public static void Write(Stream stream, SaveData root)
    {
        int depth = MessageDepth.Of(root, RecursionLimit + 1);
        if (depth > RecursionLimit)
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
        int depth = MessageDepth.Of(root, RecursionLimit + 1);
        if (depth > RecursionLimit)
            throw new InvalidDataException("存档嵌套超过" + RecursionLimit + "层，无法写入");
        int size = root.CalculateSize();
        var bytes = new byte[HeaderLength + size];
        var file = bytes.AsSpan();
        root.WriteTo(file[HeaderLength..]);
        WriteHeader(file, size);
        return bytes;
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
