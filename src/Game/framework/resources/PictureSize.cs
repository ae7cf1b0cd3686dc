/*
 * Opens the file, tells PNG from JPEG by its leading bytes rather than its extension, and takes
 * the size from the matching header. PNG keeps it at a fixed offset; for JPEG, TryReadJpeg walks
 * the segments on the same stream. Unknown formats, I/O errors and denied access give false.
 */
namespace Framework;

/// <summary>Reads the pixel size of a PNG or JPEG file from its header, without decoding it.</summary>
public static class PictureSize
{
    public static bool TryRead(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            // PNG needs exactly 24 bytes: 8 of signature, 8 of chunk length and type, then 4 each
            // for width and height.
            if (s.Read(head) < 24) return false;
            if (head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
                height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
                return width > 0 && height > 0;
            }
            if (head[0] == 0xFF && head[1] == 0xD8) return TryReadJpeg(s, out width, out height);
            return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool TryReadJpeg(Stream s, out int width, out int height)
    {
        width = height = 0;
        // The header read moved the stream on, so go back to just after the two-byte start marker.
        s.Position = 2;
        Span<byte> seg = stackalloc byte[7];
        while (s.Position < s.Length)
        {
            int marker = s.ReadByte();
            if (marker != 0xFF) return false;
            int kind = s.ReadByte();
            if (kind < 0) return false;
            if (s.Read(seg[..2]) < 2) return false;
            // The length counts its own two bytes, already read: 00 10 means 16, leaving 14 to
            // skip.
            int length = (seg[0] << 8) | seg[1];
            if (kind is >= 0xC0 and <= 0xC3)
            {
                if (s.Read(seg[..5]) < 5) return false;
                // Byte 0 is the sample precision, and height precedes width: 08 04 38 07 80 gives
                // 1080 high, 1920 wide.
                height = (seg[1] << 8) | seg[2];
                width = (seg[3] << 8) | seg[4];
                return width > 0 && height > 0;
            }
            s.Position += length - 2;
        }
        return false;
    }
}
