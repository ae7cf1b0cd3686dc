using Holdout.Engine;

namespace Framework;

/// <summary>Whole-file writes through <see cref="AtomicFile"/> (temporary file beside the target, flushed, renamed
/// over it), turned into a result: a failed write leaves the old file whole and is reported, never thrown.</summary>
public class SafeFileWriter
{
    /// <summary>Writes the file; false (with an error line naming the file) when it could not be written.</summary>
    public bool TryWriteAllBytes(string path, byte[] content, out string? error)
    {
        error = null;
        try
        {
            AtomicFile.Write(path, s => WriteContent(s, content));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            Log.Error("写入文件失败：" + path + " " + e.Message);
            return false;
        }
    }

    /// <summary>Writes the bytes into the temporary file; tests override it to simulate a full disk.</summary>
    protected virtual void WriteContent(Stream stream, byte[] content) => stream.Write(content, 0, content.Length);
}
