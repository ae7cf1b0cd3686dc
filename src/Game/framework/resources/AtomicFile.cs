using Holdout.Engine;

namespace Framework;

/// <summary>Whole-file writes that never leave the target half written: the bytes go into a temporary
/// file beside the target, are flushed to disk, and the temporary file is then renamed over the target.
/// A crash, a full disk or a failing writer leaves the previous file whole.</summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file; it lives in the target's folder so the rename stays on one volume.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly Func<Stream, Stream> PassThrough = static s => s;

    static AtomicFile() => EngineHost.AddResetHook(static () => WrapStream = PassThrough);

    /// <summary>Wraps the stream a write goes through. Tests put a stream here that fails half-way;
    /// the game never changes it.</summary>
    public static Func<Stream, Stream> WrapStream { get; set; } = PassThrough;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, s => s.Write(copy, 0, copy.Length));
    }

    /// <summary>Runs <paramref name="writeBody"/> into a fresh temporary file and, when it returns, makes that
    /// file the target. Any error leaves the target as it was, removes the temporary file and is rethrown.</summary>
    public static void Write(string path, Action<Stream> writeBody)
    {
        ArgumentNullException.ThrowIfNull(writeBody);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + TempSuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096))
            {
                var stream = WrapStream(file);
                writeBody(stream);
                stream.Flush();
                // Without this the rename can reach the disk before the bytes do.
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e)
        {
            Log.Warning("AtomicFile: could not remove " + temp + ": " + e.Message);
        }
    }
}
