/*
 * Walks the PNG's chunks, joins the compressed IDAT bodies, inflates them as one zlib stream, then
 * undoes each row's filter into an RgbaImage. Rows must be decoded top to bottom, since a filter
 * can refer to the row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Holdout.Engine.Raylib.Assets;

namespace Holdout.Desktop.Tests;

/// <summary>Decodes the 8-bit RGB/RGBA, non-interlaced PNGs the screenshot mode writes, so tests can look at pixels.</summary>
public static class PngReader
{
    public static RgbaImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!PngInfo.TryReadSize(data, out int w, out int h)) throw new InvalidDataException("not a PNG: " + path);
        int at = 8, colorType = 0, bitDepth = 0;
        // A PNG may split one zlib stream over several IDAT chunks, so the bodies are joined
        // before inflating.
        var idat = new MemoryStream();
        while (at + 8 <= data.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, len);
            if (type == "IHDR") { bitDepth = body[8]; colorType = body[9]; if (body[12] != 0) throw new InvalidDataException("interlaced"); }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve bytes surround each body: length, type and CRC, four each.
            at += 12 + len;
        }
        if (bitDepth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException($"unsupported PNG depth {bitDepth} colour {colorType}");
        int bpp = colorType == 6 ? 4 : 3, stride = w * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var prev = new byte[stride];
        var cur = new byte[stride];
        var img = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
        {
            // Each inflated row is one filter byte followed by stride pixel bytes.
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left neighbours, one whole pixel apart; outside the image
                // they count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < w; x++)
                img.Set(x, y, cur[x * bpp], cur[x * bpp + 1], cur[x * bpp + 2], bpp == 4 ? cur[x * bpp + 3] : (byte)255);
            (prev, cur) = (cur, prev);
        }
        return img;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
