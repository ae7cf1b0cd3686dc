/*
 * Gets a PNG's width and height from its first 24 bytes. The path overload reads those bytes and
 * hands them to the span overload, which checks them and decodes the size; both answer false with
 * no exception for a short, missing or unreadable file.
 */
using System.Buffers.Binary;

namespace Holdout.Engine.Raylib.Assets;

/// <summary>Reads a PNG's size from its header without decoding it, so a sprite's size is known before its texture loads.</summary>
public static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            // 24 bytes reach just past the height: 8 of signature, 4 of chunk length, 4 of chunk
            // type, 4 of width, 4 of height.
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) return false;
            return TryReadSize(head, out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool TryReadSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        // PNG stores integers high byte first, so 00 00 01 00 is 256.
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        // Checked while still unsigned, so a huge value can't turn negative in the casts below.
        if (w == 0 || h == 0 || w > 16384 || h > 16384) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
