/*
 * Applies a number of random edits to a protobuf message in place, working through descriptors so
 * that it needs no knowledge of the concrete message type. For each edit, a random walk from the
 * root picks a message and one of its fields, then the field is changed according to its shape:
 * map, list, sub-message or scalar. Edits build on each other, since later walks see the tree as
 * earlier ones left it. Every choice is drawn from the given Random, so adding or reordering draws
 * changes what a given seed produces.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Holdout.Reliability.Fuzz;

/// <summary>Changes a message tree field by field, so the file stays well-formed and what it holds is strange:
/// numbers at their limits, texts that name other things or nothing, list entries removed, repeated or emptied,
/// parts missing. For the loaders that must cope with any save that reads, not only with damaged bytes.</summary>
public static class MessageMutator
{
    private static readonly long[] Numbers = { 0, -1, 1, 2, 31, 60, 255, 1000, int.MaxValue, int.MinValue, long.MaxValue, long.MinValue };
    private static readonly string[] Texts = { "", "null", " ", "-1", "0", "|", ":", ",", "1,2", "a:b", "Day", "Round", "kong", "??", "\0" };

    /// <summary>
    /// The number of changes is an upper limit: a walk that finds no field uses up its turn, and
    /// some edits leave the value as it was.
    /// </summary>
    public static void Mutate(Random r, IMessage root, IReadOnlyList<string> words, int changes)
    {
        for (int c = 0; c < changes; c++)
        {
            var (message, field) = PickField(r, root);
            if (field != null) Change(r, message, field, words);
        }
    }

    /// <summary>A random field somewhere in the tree: walks down set sub-messages and list entries.</summary>
    private static (IMessage Message, FieldDescriptor? Field) PickField(Random r, IMessage message)
    {
        // The depth limit ends the walk in messages that nest themselves; running out of it yields
        // no field.
        for (int depth = 0; depth < 12; depth++)
        {
            var fields = message.Descriptor.Fields.InFieldNumberOrder();
            if (fields.Count == 0) return (message, null);
            var field = fields[r.Next(fields.Count)];
            // Scalars and maps end the walk here. A message field ends it one time in three, so
            // whole parts get replaced as well as entered.
            if (r.Next(3) == 0 || field.IsMap || (field.FieldType != FieldType.Message)) return (message, field);
            var value = field.Accessor.GetValue(message);
            IMessage? child = field.IsRepeated
                ? value is System.Collections.IList { Count: > 0 } list ? list[r.Next(list.Count)] as IMessage : null
                : value as IMessage;
            // An unset part or empty list cannot be entered, so the field itself is picked and may
            // be filled.
            if (child == null) return (message, field);
            message = child;
        }
        return (message, null);
    }

    private static void Change(Random r, IMessage message, FieldDescriptor field, IReadOnlyList<string> words)
    {
        var accessor = field.Accessor;
        if (field.IsMap)
        {
            var map = (System.Collections.IDictionary)accessor.GetValue(message);
            // Maps only shrink: one entry goes, or all of them.
            if (map.Count > 0 && r.Next(2) == 0) map.Remove(map.Keys.Cast<object>().First());
            else map.Clear();
            return;
        }
        if (field.IsRepeated)
        {
            // This is the message's own list, so the edits below need no SetValue.
            var list = (System.Collections.IList)accessor.GetValue(message);
            switch (r.Next(4))
            {
                // On an empty list the guards send cases 0 and 1 to the default, so three draws in
                // four add an entry.
                case 0 when list.Count > 0: list.RemoveAt(r.Next(list.Count)); break;
                case 1 when list.Count > 0:
                    var entry = list[r.Next(list.Count)];
                    // Usually 1 to 3 repeats, but one time in eight up to 300.
                    int times = 1 + r.Next(r.Next(8) == 0 ? 300 : 3);
                    // Messages are copied so that a later change to one entry does not show up in
                    // its repeats.
                    for (int t = 0; t < times; t++) list.Add(entry is IMessage m ? Copy(m) : entry);
                    break;
                case 2: list.Clear(); break;
                default:
                    if (Scalar(r, field, words) is { } v) list.Add(v);
                    else if (field.FieldType == FieldType.Message) list.Add(Activator.CreateInstance(field.MessageType.ClrType)!);
                    break;
            }
            return;
        }
        if (field.FieldType == FieldType.Message)
        {
            // A missing part, or an empty one.
            accessor.SetValue(message, r.Next(2) == 0 ? null : Activator.CreateInstance(field.MessageType.ClrType));
            return;
        }
        // A type that Scalar has no value for leaves the field untouched.
        if (Scalar(r, field, words) is { } value) accessor.SetValue(message, value);
    }

    /// <summary>
    /// Makes a deep copy by writing the message to bytes and merging them into a new instance.
    /// </summary>
    private static IMessage Copy(IMessage m)
    {
        var copy = (IMessage)Activator.CreateInstance(m.GetType())!;
        copy.MergeFrom(m.ToByteString());
        return copy;
    }

    /// <summary>
    /// Returns a boxed value of the type the field's accessor expects, or null for types not
    /// listed, such as messages.
    /// </summary>
    private static object? Scalar(Random r, FieldDescriptor field, IReadOnlyList<string> words)
    {
        // One time in three a small number from -5 to 99, otherwise a limit value.
        long n = r.Next(3) == 0 ? r.Next(-5, 100) : Numbers[r.Next(Numbers.Length)];
        // Signed 32-bit fields clamp, so long.MaxValue becomes int.MaxValue, while unsigned ones
        // wrap, so -1 becomes 4294967295. Enums may get numbers they do not declare. With no
        // words, texts fall back to joined "x" entries.
        return field.FieldType switch
        {
            FieldType.String => r.Next(3) switch
            {
                0 => Texts[r.Next(Texts.Length)],
                1 when words.Count > 0 => words[r.Next(words.Count)],
                _ => string.Join(r.Next(2) == 0 ? "|" : ",", Enumerable.Range(0, 1 + r.Next(4)).Select(_ => words.Count > 0 ? words[r.Next(words.Count)] : "x")),
            },
            FieldType.Bool => r.Next(2) == 0,
            FieldType.Float => (float)(r.Next(4) switch { 0 => float.NaN, 1 => -1e30, 2 => n, _ => float.PositiveInfinity }),
            FieldType.Double => r.Next(4) switch { 0 => double.NaN, 1 => -1e300, 2 => n, _ => double.NegativeInfinity },
            FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => (int)Math.Clamp(n, int.MinValue, int.MaxValue),
            FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => n,
            FieldType.UInt32 or FieldType.Fixed32 => unchecked((uint)n),
            FieldType.UInt64 or FieldType.Fixed64 => unchecked((ulong)n),
            FieldType.Enum => (int)Math.Clamp(n, int.MinValue, int.MaxValue),
            FieldType.Bytes => ByteString.CopyFrom((byte)n),
            _ => null,
        };
    }
}
