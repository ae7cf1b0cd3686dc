using Framework.Timer;
using Holdout.Engine;
using OrbelJson;
using OrbelJson.Core;

namespace Framework;

// The online-time search over the configured time sources.
public static partial class CoreTimeUtil
{
    private static TimeSourceSettings _timeSources = TimeSourceSettings.Desktop;

    /// <summary>Callers waiting for the search. Every one is served exactly once, by the first acceptable
    /// answer after it joined; a later search never drops an earlier caller.</summary>
    private static readonly List<Action<long>> timeSeachCallback = new();

    /// <summary>Where the search asks, in order. Null restores the desktop default (the machine clock).</summary>
    public static TimeSourceSettings TimeSources
    {
        get => _timeSources;
        set => _timeSources = value ?? TimeSourceSettings.Desktop;
    }

    /// <summary>The configured sources in the order they are asked.</summary>
    public static IReadOnlyList<TimeSource> timeStampAccessArray => _timeSources.Sources;

    /// <summary>How many callers are waiting for an answer.</summary>
    public static int PendingSearchCount => timeSeachCallback.Count;

    /// <summary>Asks for an online time stamp and passes it to the callback once. With the clock running and
    /// no forced refresh the callback hears the current clock at once. When no source answers, the callback
    /// waits for a later search's answer.</summary>
    public static void SearchTimeStamp(Action<long>? callback, bool forceRefreshOnlineTime = false)
    {
        callback ??= static _ => { };
        var clock = GameUpdateManager.Instance;
        if (!forceRefreshOnlineTime && clock.OnlineTimeStamp > 0)
        {
            Invoke(callback, clock.OnlineTimeStamp);
            return;
        }
        timeSeachCallback.Add(callback);
        var sources = _timeSources.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Kind == TimeSourceKind.MachineClock)
            {
                OfferAnswer(GetLocalTimeStamp13());
                // Everyone waiting has been served; the web sources would only be dropped.
                if (timeSeachCallback.Count == 0) return;
                continue;
            }
            int index = i;
            WebRequests.Get(source.Url, response => OnSourceAnswered(index, source, response));
        }
    }

    private static void OnSourceAnswered(int index, TimeSource source, WebResponse response)
    {
        if (timeSeachCallback.Count == 0) return;
        if (!response.Succeeded)
        {
            Log.Error("时间接口[" + index + "]跳出：" + response.Error);
            return;
        }
        OfferAnswer(AnalyseAnswer(index, source.Format, response.Text));
    }

    /// <summary>Accepts a positive 13-digit stamp: sets the clock and serves everyone waiting.</summary>
    private static void OfferAnswer(long stamp)
    {
        if (!IsStamp13(stamp) || timeSeachCallback.Count == 0) return;
        GameUpdateManager.Instance.SetOnlineTimeStamp(stamp);
        var waiting = timeSeachCallback.ToArray();
        timeSeachCallback.Clear();
        foreach (var cb in waiting) Invoke(cb, stamp);
    }

    private static void Invoke(Action<long> callback, long stamp)
    {
        try
        {
            callback(stamp);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Time search callback failed");
        }
    }

    /// <summary>Reads one answer in the format of the source at that index of the usual three
    /// (0 maker's page, 1 public time check, 2 game API); another index gives -1.</summary>
    public static long AnalysisTimeStampFromWeb(int index, string? webRequestRes)
    {
        if (index < 0 || index > 2) return -1;
        return AnalyseAnswer(index, (TimeAnswerFormat)index, webRequestRes);
    }

    private static long AnalyseAnswer(int index, TimeAnswerFormat format, string? text)
    {
        try
        {
            long value = format switch
            {
                TimeAnswerFormat.TimeLongMilliseconds => Parse(text).GetObject<long>("time_long"),
                TimeAnswerFormat.WrappedSeconds => checked(Parse(Unwrap(text)).GetObject<long>("t") * 1000),
                TimeAnswerFormat.DataTimestampSeconds =>
                    checked(Parse(text).GetObject<JsonObject>("data").GetObject<long>("timestamp") * 1000),
                _ => throw new InvalidOperationException("unknown answer format " + (int)format),
            };
            Log.Info("时间接口成功" + index + ":" + value);
            return value;
        }
        catch (Exception e)
        {
            Log.Error("时间接口[" + index + "]跳出：" + e.Message);
            return -1;
        }
    }

    private static JsonObject Parse(string? text) =>
        OrbelJsonUtility.ToObject(text) ?? throw new OrbelJsonException("no answer text");

    /// <summary>The JSON object inside a wrapped answer: from the first "{", with the trailing ";" (and any
    /// line break after it) dropped.</summary>
    private static string Unwrap(string? text)
    {
        if (string.IsNullOrEmpty(text)) throw new OrbelJsonException("no answer text");
        int start = text.IndexOf('{');
        if (start < 0) throw new OrbelJsonException("no JSON object in the answer");
        return text[start..].TrimEnd(';', ' ', '\t', '\r', '\n');
    }

    /// <summary>Asks the sources one after the other and finishes with the first valid stamp, or with the
    /// current view of the clock when none gives one.</summary>
    public static async Task<long> GetOnlineTimeStamp()
    {
        var sources = _timeSources.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            long value;
            if (source.Kind == TimeSourceKind.MachineClock)
            {
                value = GetLocalTimeStamp13();
            }
            else
            {
                var response = await WebRequests.Get(source.Url).Completion;
                if (!response.Succeeded)
                {
                    Log.Warning("请求失败: " + source.Url + ", 错误: " + response.Error);
                    continue;
                }
                value = AnalyseAnswer(i, source.Format, response.Text);
            }
            if (value < 1 || !IsStamp13(value)) continue;
            GameUpdateManager.Instance.SetOnlineTimeStamp(value);
            return value;
        }
        Log.Error("未能获取有效的时间戳！");
        return GameUpdateManager.Instance.ViewTimeStamp;
    }

    private static void ResetForTests()
    {
        timeSeachCallback.Clear();
        _timeSources = TimeSourceSettings.Desktop;
        _machineUtcNow = SystemUtcNow;
    }
}
