using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>Appends log lines with a UTC time to a file in the player's data folder ("logs/holdout.log"), keeping the
/// previous run's file as "holdout.prev.log". A file that cannot be opened turns the sink off rather than the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Copy(path, System.IO.Path.ChangeExtension(path, ".prev.log"), overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warn] cannot open the log file " + path + ": " + e.Message);
            _writer = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer == null) return;
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
        }
        catch (IOException)
        {
            _writer = null; // a full disk must not stop the game
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
