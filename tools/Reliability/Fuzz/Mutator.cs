using System.Buffers.Binary;
using System.Text;

namespace Holdout.Reliability.Fuzz;

/// <summary>Makes one input from the seeds: picks a seed and applies a few random changes, byte-wise or, for text
/// loaders, token-wise. Everything comes from the <see cref="Random"/> handed in, so an input is fixed by its run seed
/// and its number (<see cref="InputRandom"/>) and can be made again on its own.</summary>
public static class Mutator
{
    /// <summary>The random source of input <paramref name="index"/> of a run with seed <paramref name="runSeed"/>.</summary>
    public static Random InputRandom(int runSeed, long index)
    {
        ulong x = (ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL ^ (ulong)index * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        x *= 0x94D049BB133111EBUL;
        x ^= x >> 29;
        return new Random((int)(x ^ (x >> 32)));
    }

    private static readonly long[] Interesting =
    {
        0, 1, -1, 2, 16, 64, 127, 128, 255, 256, 1000, 4096, 32767, 32768, 65535, 65536,
        int.MaxValue, int.MinValue, int.MaxValue - 1, uint.MaxValue, long.MaxValue, long.MinValue, 0x7FFFFFF0, 100_000_000,
    };

    /// <summary>A changed copy of one of the seeds, sometimes spliced with another.</summary>
    public static byte[] MutateBytes(Random r, IReadOnlyList<byte[]> seeds, int maxLength = 1 << 20)
    {
        var data = new List<byte>(seeds[r.Next(seeds.Count)]);
        int steps = 1 << r.Next(4); // 1, 2, 4 or 8 changes
        for (int s = 0; s < steps; s++) MutateOnce(r, data, seeds);
        if (data.Count > maxLength) data.RemoveRange(maxLength, data.Count - maxLength);
        return data.ToArray();
    }

    private static void MutateOnce(Random r, List<byte> d, IReadOnlyList<byte[]> seeds)
    {
        int n = d.Count;
        switch (r.Next(n == 0 ? 1 : 12))
        {
            case 0: // insert random bytes
                {
                    int at = r.Next(n + 1), len = 1 + r.Next(r.Next(2) == 0 ? 4 : 64);
                    var bytes = new byte[len];
                    r.NextBytes(bytes);
                    d.InsertRange(at, bytes);
                    break;
                }
            case 1: d[r.Next(n)] ^= (byte)(1 << r.Next(8)); break;
            case 2: d[r.Next(n)] = (byte)r.Next(256); break;
            case 3: d[r.Next(n)] = (byte)(r.Next(5) switch { 0 => 0, 1 => 1, 2 => 0x7F, 3 => 0x80, _ => 0xFF }); break;
            case 4: // an interesting number over 4 or 8 bytes, either byte order
                {
                    int size = r.Next(3) == 0 ? 8 : 4;
                    if (n < size) break;
                    int at = r.Next(n - size + 1);
                    long v = Interesting[r.Next(Interesting.Length)];
                    if (r.Next(4) == 0) v = n - at + r.Next(-8, 9); // a length near what is left
                    Span<byte> buf = stackalloc byte[8];
                    if (r.Next(2) == 0) BinaryPrimitives.WriteInt64BigEndian(buf, v); else BinaryPrimitives.WriteInt64LittleEndian(buf, v);
                    var part = r.Next(2) == 0 || size == 8 ? (size == 8 ? buf : buf[4..]) : buf[..4];
                    for (int i = 0; i < size; i++) d[at + i] = part[i];
                    break;
                }
            case 5: // delete a range
                {
                    int at = r.Next(n), len = 1 + r.Next(Math.Min(n - at, r.Next(2) == 0 ? 8 : 256));
                    d.RemoveRange(at, len);
                    break;
                }
            case 6: // copy a range elsewhere
                {
                    int from = r.Next(n), len = 1 + r.Next(Math.Min(n - from, 128));
                    var chunk = d.GetRange(from, len);
                    d.InsertRange(r.Next(d.Count + 1), chunk);
                    break;
                }
            case 7: // repeat a range many times
                {
                    int from = r.Next(n), len = 1 + r.Next(Math.Min(n - from, 16));
                    var chunk = d.GetRange(from, len);
                    int times = 2 + r.Next(200);
                    int at = r.Next(d.Count + 1);
                    for (int t = 0; t < times; t++) d.InsertRange(at, chunk);
                    break;
                }
            case 8: // cut off the end
                {
                    int cut = r.Next(n);
                    d.RemoveRange(cut, n - cut);
                    break;
                }
            case 9: // splice: this one's start with another seed's end
                {
                    var other = seeds[r.Next(seeds.Count)];
                    if (other.Length == 0) break;
                    int cut = r.Next(n + 1), from = r.Next(other.Length);
                    d.RemoveRange(cut, n - cut);
                    d.AddRange(other.AsSpan(from).ToArray());
                    break;
                }
            case 10: // a varint of random size (protobuf lengths and tags)
                {
                    int at = r.Next(n + 1);
                    ulong v = (ulong)Interesting[r.Next(Interesting.Length)];
                    var bytes = new List<byte>();
                    do { byte b = (byte)(v & 0x7F); v >>= 7; if (v != 0) b |= 0x80; bytes.Add(b); } while (v != 0);
                    d.InsertRange(at, bytes);
                    break;
                }
            default: // swap two bytes
                {
                    int a = r.Next(n), b = r.Next(n);
                    (d[a], d[b]) = (d[b], d[a]);
                    break;
                }
        }
    }

    private static readonly string[] Tokens =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "\\u12", "\\uD800", "\\\"", "null", "true", "false", "NULL", "True",
        "-", "0", "-0", "1e999", "-1e999", "1.5", "2.5e-400", "9223372036854775808", "-9223372036854775809", "4294967296",
        "2147483648", "NaN", "Infinity", "\0", "\t", "\r\n", "\u2028", "\uFEFF", "\uD800", "/*", "*/", "//", "{}", "[]", "\"\"",
        "|", "||", ":", "：", "-1", "\\/", "\\q", "\\x", "\\p{", "%00", "..", "/", "1.0", "00", "0x10", " ",
    };

    /// <summary>A changed copy of one of the text seeds: tokens of the JSON grammar and of the game's own cell syntax
    /// put in, spans removed, copied or nested deep, numbers made extreme; <paramref name="words"/> (member names the
    /// reader looks for) are mixed in too. Sometimes the UTF-8 bytes are then changed as well.</summary>
    public static byte[] MutateText(Random r, IReadOnlyList<byte[]> seeds, IReadOnlyList<string> words, int maxLength = 1 << 20)
    {
        var sb = new StringBuilder(Encoding.UTF8.GetString(seeds[r.Next(seeds.Count)]));
        int steps = 1 << r.Next(4);
        for (int s = 0; s < steps; s++) MutateTextOnce(r, sb, seeds, words);
        if (sb.Length > maxLength) sb.Length = maxLength;
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        if (r.Next(16) != 0) return bytes;
        var list = new List<byte>(bytes);
        if (list.Count > 0) MutateOnce(r, list, seeds);
        return list.ToArray();
    }

    private static void MutateTextOnce(Random r, StringBuilder sb, IReadOnlyList<byte[]> seeds, IReadOnlyList<string> words)
    {
        int n = sb.Length;
        switch (r.Next(n == 0 ? 1 : 10))
        {
            case 0:
                sb.Insert(r.Next(n + 1), Pick(r, words));
                break;
            case 1:
                {
                    int at = r.Next(n), len = 1 + r.Next(Math.Min(n - at, r.Next(2) == 0 ? 4 : 64));
                    sb.Remove(at, len);
                    break;
                }
            case 2:
                {
                    int from = r.Next(n), len = 1 + r.Next(Math.Min(n - from, 64));
                    sb.Insert(r.Next(n + 1), sb.ToString(from, len));
                    break;
                }
            case 3: // deep nesting
                {
                    string open = r.Next(3) switch { 0 => "[", 1 => "{\"a\":", _ => "[{\"data\":" };
                    int depth = r.Next(4) == 0 ? 1 + r.Next(5000) : 1 + r.Next(300);
                    var nest = new StringBuilder();
                    for (int i = 0; i < depth; i++) nest.Append(open);
                    sb.Insert(r.Next(n + 1), nest.ToString());
                    break;
                }
            case 4: // a number made extreme where a digit stands
                {
                    int at = IndexOfAny(sb, r.Next(n), "0123456789");
                    if (at < 0) break;
                    int end = at;
                    while (end < sb.Length && (char.IsAsciiDigit(sb[end]) || sb[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
                    sb.Remove(at, end - at);
                    sb.Insert(at, r.Next(3) == 0 ? new string('9', 1 + r.Next(400)) : Pick(r, Tokens));
                    break;
                }
            case 5: // a long run of one character
                sb.Insert(r.Next(n + 1), new string(Pick(r, Tokens) is { Length: > 0 } t ? t[0] : 'x', 1 + r.Next(r.Next(4) == 0 ? 20000 : 50)));
                break;
            case 6: // splice with another seed
                {
                    var other = Encoding.UTF8.GetString(seeds[r.Next(seeds.Count)]);
                    if (other.Length == 0) break;
                    int cut = r.Next(n + 1);
                    sb.Length = cut;
                    sb.Append(other.AsSpan(r.Next(other.Length)));
                    break;
                }
            case 7: // a random character
                sb.Insert(r.Next(n + 1), (char)r.Next(r.Next(2) == 0 ? 128 : 0x10000));
                break;
            case 8: // the inside of a quoted text replaced
                {
                    int q = IndexOfAny(sb, r.Next(n), "\"");
                    if (q < 0 || q + 1 >= sb.Length) break;
                    int end = sb.ToString().IndexOf('"', q + 1);
                    if (end < 0) break;
                    sb.Remove(q + 1, end - q - 1);
                    sb.Insert(q + 1, Pick(r, r.Next(2) == 0 ? Tokens : words) + (r.Next(2) == 0 ? Pick(r, Tokens) : ""));
                    break;
                }
            default:
                sb.Insert(r.Next(n + 1), Pick(r, Tokens));
                break;
        }
    }

    private static string Pick(Random r, IReadOnlyList<string> list) => list.Count == 0 ? "" : list[r.Next(list.Count)];

    private static int IndexOfAny(StringBuilder sb, int from, string chars)
    {
        for (int i = from; i < sb.Length; i++)
            if (chars.Contains(sb[i])) return i;
        return -1;
    }
}
