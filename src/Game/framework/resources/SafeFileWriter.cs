using Holdout.Engine;

namespace Framework;

/// <summary>Whole-file writes that never leave a half-written file: the content goes to a temporary file beside
/// the target, is flushed to disk, then renamed over the target. A failed write leaves the old file whole.</summary>
public class SafeFileWriter
{
    /// <summary>Writes the file; false (with an error line naming the file) when it could not be written.</summary>
    public bool TryWriteAllBytes(string path, ReadOnlySpan<byte> content, out string? error)
    {
        error = null;
        string temp = path + ".tmp" + Environment.ProcessId;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteContent(stream, content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            error = e.Message;
            Log.Error("写入文件失败：" + path + " " + e.Message);
            return false;
        }
    }

    /// <summary>Writes the bytes into the temporary file; tests override it to simulate a full disk.</summary>
    protected virtual void WriteContent(Stream stream, ReadOnlySpan<byte> content) => stream.Write(content);

    private static void TryDelete(string temp)
    {
        try { if (File.Exists(temp)) File.Delete(temp); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
