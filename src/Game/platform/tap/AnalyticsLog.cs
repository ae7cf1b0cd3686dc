using System.Text;
using System.Text.Json;
using Holdout.Engine;

namespace Game;

/// <summary>Where the desktop's analytics go: one JSON object a line ({"time", "event", "properties"}) appended to
/// the file the settings name, and nowhere else. Without a file nothing is written; a file that cannot be written is
/// reported once and then left alone.</summary>
public sealed class AnalyticsLog
{
    private readonly string _path;
    private bool _broken;

    public AnalyticsLog(string path) => _path = path ?? "";

    public bool IsOn => _path.Length > 0 && !_broken;

    public string FilePath => _path;

    public void Write(string eventName, string propertiesJson, long time)
    {
        if (!IsOn) return;
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(_path, Line(eventName, propertiesJson, time) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _broken = true;
            Log.Error("统计文件无法写入，之后的统计不再记录：" + PlayerText.Short(e));
        }
    }

    /// <summary>One line of the file. The properties must be one JSON object text.</summary>
    public static string Line(string eventName, string propertiesJson, long time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("time", time);
            json.WriteString("event", eventName ?? "");
            json.WritePropertyName("properties");
            json.WriteRawValue(string.IsNullOrWhiteSpace(propertiesJson) ? "{}" : propertiesJson);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
