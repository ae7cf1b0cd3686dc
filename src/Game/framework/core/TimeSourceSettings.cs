using Holdout.Engine;

namespace Framework;

/// <summary>The ordered list of time sources the online-time search asks. The desktop build uses the
/// machine clock alone, so the game clock starts at once without a network.</summary>
public sealed class TimeSourceSettings
{
    public static readonly TimeSourceSettings Desktop = new(new[] { TimeSource.MachineClock });

    public TimeSourceSettings(IEnumerable<TimeSource> sources)
    {
        var list = sources?.ToList() ?? new List<TimeSource>();
        Sources = list.Count == 0 ? new[] { TimeSource.MachineClock } : list.ToArray();
    }

    public IReadOnlyList<TimeSource> Sources { get; }

    /// <summary>The three web sources on their usual paths: the maker's page, a public time check and the
    /// maker's game API. Each argument is a scheme and host, for example "https://time.example".</summary>
    public static TimeSourceSettings ForWebHosts(string makerSite, string timeCheckSite, string gameApi) => new(new[]
    {
        TimeSource.Web(makerSite.TrimEnd('/') + "/timestamp.php", TimeAnswerFormat.TimeLongMilliseconds),
        TimeSource.Web(timeCheckSite.TrimEnd('/') + "/checktime?otype=json", TimeAnswerFormat.WrappedSeconds),
        TimeSource.Web(gameApi.TrimEnd('/') + "/?s=App.Timestamp.currentTimestamp", TimeAnswerFormat.DataTimestampSeconds),
    });

    /// <summary>Reads the settings file when there is one; a missing file means the desktop default, an
    /// unreadable one is logged and falls back to it.</summary>
    public static TimeSourceSettings LoadOrDefault(string path)
    {
        try
        {
            if (!File.Exists(path)) return Desktop;
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e)
        {
            Log.Error("时间源设置读取失败：" + path + "/" + e.Message);
            return Desktop;
        }
    }

    /// <summary>Reads a settings text: entries separated by ";" or line breaks, each "machine" or
    /// "format|address" with the format 0, 1 or 2. A bad entry is logged and skipped; nothing usable
    /// falls back to the machine clock.</summary>
    public static TimeSourceSettings Parse(string? text)
    {
        var sources = new List<TimeSource>();
        foreach (var raw in (text ?? "").Split(new[] { ';', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries))
        {
            string entry = raw.Trim();
            if (entry.Length == 0) continue;
            if (entry.Equals("machine", StringComparison.OrdinalIgnoreCase))
            {
                sources.Add(TimeSource.MachineClock);
                continue;
            }
            int bar = entry.IndexOf('|');
            if (bar > 0
                && int.TryParse(entry[..bar], out int format)
                && Enum.IsDefined(typeof(TimeAnswerFormat), format)
                && Uri.TryCreate(entry[(bar + 1)..].Trim(), UriKind.Absolute, out var uri)
                && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                sources.Add(TimeSource.Web(entry[(bar + 1)..].Trim(), (TimeAnswerFormat)format));
                continue;
            }
            Log.Error("时间源设置无效，已跳过：" + entry);
        }
        return sources.Count == 0 ? Desktop : new TimeSourceSettings(sources);
    }
}
