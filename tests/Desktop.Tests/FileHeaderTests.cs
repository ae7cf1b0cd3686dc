/*
 * Feeds byte arrays built in memory to the PNG size reader and the WAV length reader, both sound
 * headers and broken ones. Png and Wav write just enough of each format for the readers, and
 * Truncated cuts a file short while its header still claims the full length. The first string of
 * each row names the case in a failure message.
 */
using Holdout.Engine.Raylib.Assets;
using Holdout.Engine.Raylib.Audio;

namespace Holdout.Desktop.Tests;

public class FileHeaderTests
{
    /// <summary>
    /// The 20-byte case ends after the width (bytes 16 to 19) and before the height. The
    /// 100000-wide one is well formed and is refused for its size alone.
    /// </summary>
    public static TheoryData<string, byte[], bool> Pngs => new()
    {
        { "valid 300x120", Png(300, 120), true },
        { "empty", Array.Empty<byte>(), false },
        { "short", Png(300, 120)[..20], false },
        { "zero width", Png(0, 120), false },
        { "absurd size", Png(100000, 10), false },
        { "not a png", "GIF89a..............................."u8.ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(Pngs))]
    public void Png_sizes_are_read_from_the_header_and_bad_headers_refused(string what, byte[] bytes, bool ok)
    {
        Assert.True(ok == PngInfo.TryReadSize(bytes, out int w, out int h), what);
        // The expected size is fixed, so a further row marked valid must also be 300x120.
        if (ok) Assert.Equal((300, 120), (w, h));
    }

    /// <summary>
    /// The cut file claims 16000 data bytes but holds 1000 - 44 = 956, which at 16000 bytes a
    /// second is about 0.06 s: the length follows the bytes present, not the claim.
    /// </summary>
    public static TheoryData<string, byte[], float?> Wavs => new()
    {
        { "one second", Wav(8000, 8000 * 2), 1f },
        { "data claims more than the file holds", Truncated(Wav(8000, 8000 * 2), 1000), (1000 - 44) / 16000f },
        { "no fmt chunk", "RIFF\0\0\0\0WAVEdata\u0010\0\0\0"u8.ToArray(), null },
        { "not RIFF", "OggS............"u8.ToArray(), null },
        { "empty", Array.Empty<byte>(), null },
    };

    [Theory]
    [MemberData(nameof(Wavs))]
    public void Wav_lengths_are_read_from_the_chunks_and_bad_files_give_none(string what, byte[] bytes, float? seconds)
    {
        var got = WavInfo.TryReadLength(bytes, bytes.Length);
        if (seconds == null) Assert.True(got == null, what);
        else Assert.Equal(seconds.Value, got!.Value, 3);
    }

    /// <summary>
    /// 33 bytes are the 8-byte signature and a whole IHDR chunk (8 + 13 + 4). The checksum stays
    /// zero, so the valid case passes only while the reader does not verify it.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
        return b;
    }

    /// <summary>
    /// A 44-byte header for 16-bit mono PCM, then silence; a second takes rate * 2 bytes. The RIFF
    /// size of 36 + bytes leaves out the first 8 bytes.
    /// </summary>
    private static byte[] Wav(int rate, int bytes)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
        return ms.ToArray();
    }

    private static byte[] Truncated(byte[] b, int length) => b[..length];
}
