using System.Text;

namespace Game;

/// <summary>Reads the last lines of a text file that another writer may still be appending to.</summary>
public static class LogTail
{
    /// <summary>Bytes read from the end of the file: plenty for the lines a viewer shows.</summary>
    public const int TailBytes = 64 * 1024;

    /// <summary>The last <paramref name="count"/> lines, oldest first; each cut to <paramref name="maxLength"/>
    /// characters with "…". Throws what the file system throws.</summary>
    public static List<string> ReadLastLines(string path, int count, int maxLength)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long start = Math.Max(0, stream.Length - TailBytes);
        stream.Seek(start, SeekOrigin.Begin);
        var bytes = new byte[stream.Length - start];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n <= 0) break;
            read += n;
        }
        var text = Encoding.UTF8.GetString(bytes, 0, read);
        var lines = text.Split('\n');
        // A read that starts inside the file starts inside a line: that broken first line is dropped.
        int first = start > 0 ? 1 : 0;
        var kept = new List<string>();
        for (int i = first; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 && i == lines.Length - 1) continue;
            kept.Add(line.Length > maxLength ? line[..maxLength] + "…" : line);
        }
        return kept.Count > count ? kept.GetRange(kept.Count - count, count) : kept;
    }

    /// <summary>The viewer's text: the last lines, or a line that says why there are none.</summary>
    public static string Describe(string path, int count, int maxLength)
    {
        try
        {
            var lines = ReadLastLines(path, count, maxLength);
            return lines.Count == 0 ? "（日志是空的）" : string.Join("\n", lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "无法读取日志：" + e.Message;
        }
    }
}
