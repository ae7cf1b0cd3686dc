using System.Runtime.InteropServices;
using Holdout.Engine;

namespace Framework;

/// <summary>Whole-file writes that never leave the target half written: the bytes go into a temporary
/// file beside the target, are flushed to disk, the temporary file is renamed over the target, and the folder is
/// flushed so the rename itself reaches the disk. A crash, a full disk or a failing writer leaves the previous file whole.</summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files; they live in the target's folder so the rename stays on one volume.
    /// Each write takes a new name "target.N.tmp", so a stale file or folder of that name never blocks it.</summary>
    public const string TempSuffix = ".tmp";

    private const int NameTries = 8;

    private static readonly Func<Stream, Stream> PassThrough = static s => s;
    private static int _written;
    private static bool _folderFlushUnavailable;

    static AtomicFile() => EngineHost.AddResetHook(static () => WrapStream = PassThrough);

    /// <summary>Wraps the stream a write goes through. Tests put a stream here that fails half-way;
    /// the game never changes it.</summary>
    public static Func<Stream, Stream> WrapStream { get; set; } = PassThrough;

    /// <summary>True for the names this class gives its temporary files beside <paramref name="targetName"/>, and
    /// for the single name "target.tmp" of older builds.</summary>
    public static bool IsTempNameOf(string fileName, string targetName) =>
        fileName.StartsWith(targetName + ".", StringComparison.Ordinal) && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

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
        string? temp = null;
        try
        {
            using (var file = CreateTemp(full, out temp))
            {
                var stream = WrapStream(file);
                writeBody(stream);
                stream.Flush();
                // Without this the rename can reach the disk before the bytes do.
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            temp = null;
        }
        catch
        {
            if (temp != null) TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) FlushFolder(dir);
    }

    /// <summary>A new file "target.N.tmp" that did not exist before: the process id, a counter and a random part
    /// make it unique among writers; a name that is taken anyway (a leftover file or folder) is passed over.</summary>
    private static FileStream CreateTemp(string full, out string temp)
    {
        for (int attempt = 1; ; attempt++)
        {
            temp = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1:x}-{2:x}-{3:x}{4}",
                full, Environment.ProcessId, Interlocked.Increment(ref _written), Random.Shared.Next(), TempSuffix);
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096);
            }
            catch (Exception e) when (attempt < NameTries && (e is IOException or UnauthorizedAccessException)
                                      && (File.Exists(temp) || Directory.Exists(temp)))
            {
                // Taken: try the next number.
            }
        }
    }

    /// <summary>Makes the rename durable where the system lets a folder be flushed (Linux, macOS); elsewhere the
    /// file system keeps its own journal of renames and nothing is done.</summary>
    private static void FlushFolder(string dir)
    {
        if (_folderFlushUnavailable || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Posix.open(dir, 0);
            if (fd < 0) return;
            try
            {
                Posix.fsync(fd);
            }
            finally
            {
                Posix.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _folderFlushUnavailable = true;
            Log.Warning("AtomicFile: folders cannot be flushed here: " + e.Message);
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

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
