/*
 * Computes a WAV file's playing time as data bytes divided by the byte rate from its fmt chunk.
 * The path overload reads the file's head and hands it to the span overload, which walks the
 * chunks.
 */
using System.Buffers.Binary;

namespace Holdout.Engine.Raylib.Audio;

/// <summary>Reads a PCM WAV file's length from its chunks without decoding it.</summary>
public static class WavInfo
{
    public static float? TryReadLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[Math.Min(f.Length, 4096)];
            f.ReadExactly(head);
            return TryReadLength(head, f.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static float? TryReadLength(ReadOnlySpan<byte> head, long fileLength)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int at = 12;
        uint byteRate = 0;
        while (at + 8 <= head.Length)
        {
            var id = head.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(head[(at + 4)..]);
            if (id.SequenceEqual("fmt "u8) && at + 20 <= head.Length) byteRate = BinaryPrimitives.ReadUInt32LittleEndian(head[(at + 16)..]);
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0) return null;
                // The declared size is cut to what the file holds past this header: with at 36,
                // 88200 bytes at 44100 per second give 2 seconds.
                long bytes = Math.Min(size, fileLength - at - 8);
                return bytes / (float)byteRate;
            }
            // Chunks are padded to even length, so one of 5 bytes moves on by 14.
            at += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - at - 8);
        }
        return null;
    }
}
