using System.Globalization;
using System.Text.Json;
using Holdout.Engine;

namespace Game;

/// <summary>The one place the game reads its settings: "settings.json" in the data folder, with an environment
/// variable per key on top (key "ads.countdown" is HOLDOUT_ADS_COUNTDOWN). A missing file is fine; an unreadable
/// file or a bad value is one error line naming the key, and the default holds. Values are never logged, so a
/// setting may carry an address or a code without it reaching the log. The keys are listed in
/// <see cref="SettingKeys"/> and in the README.</summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvPrefix = "HOLDOUT_";

    private static GameSettings _current = new(new Dictionary<string, string>(), static _ => null);

    static GameSettings() => EngineHost.AddResetHook(() => _current = new GameSettings(new Dictionary<string, string>(), static _ => null));

    private readonly Dictionary<string, string> _file;
    private readonly Func<string, string?> _env;
    // Each bad key is told once, however often it is read.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private GameSettings(Dictionary<string, string> file, Func<string, string?> env)
    {
        _file = file;
        _env = env;
    }

    /// <summary>The settings the game runs with; the composition root loads them at start-up, tests set their own.
    /// Until then every key reads its default.</summary>
    public static GameSettings Current
    {
        get => _current;
        set => _current = value ?? new GameSettings(new Dictionary<string, string>(), static _ => null);
    }

    /// <summary>The file in <paramref name="dataFolder"/> plus the environment (<paramref name="env"/>, the process
    /// environment by default).</summary>
    public static GameSettings Load(string dataFolder, Func<string, string?>? env = null)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path)) ReadFile(File.ReadAllText(path), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            values.Clear();
            Log.Error("设置文件无法读取，使用默认设置：" + FileName + "（" + PlayerText.Short(e.Message) + "）");
        }
        return new GameSettings(values, env ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>Settings from a table of values (tests, tools); no environment.</summary>
    public static GameSettings FromValues(IReadOnlyDictionary<string, string?> values)
    {
        var copy = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (k, v) in values)
            if (v != null) copy[k] = v;
        return new GameSettings(copy, static _ => null);
    }

    /// <summary>Settings from the text of a settings file (tests, tools); no environment.</summary>
    public static GameSettings FromJson(string json, Func<string, string?>? env = null)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        ReadFile(json, values);
        return new GameSettings(values, env ?? (static _ => null));
    }

    /// <summary>The environment variable of a key: "HOLDOUT_" and the key in capitals with "." as "_".</summary>
    public static string EnvName(string key) => EnvPrefix + key.Replace('.', '_').ToUpperInvariant();

    /// <summary>The raw value: the environment's when it is set and not blank, else the file's, else null.</summary>
    public string? Raw(string key)
    {
        var fromEnv = _env(EnvName(key));
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv.Trim();
        return _file.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;
    }

    public bool IsSet(string key) => Raw(key) != null;

    public string Text(string key, string fallback = "") => Raw(key) ?? fallback;

    public bool Flag(string key, bool fallback)
    {
        var raw = Raw(key);
        if (raw == null) return fallback;
        switch (raw.ToLowerInvariant())
        {
            case "1" or "true" or "yes" or "on": return true;
            case "0" or "false" or "no" or "off": return false;
            default:
                Bad(key, fallback ? "true" : "false");
                return fallback;
        }
    }

    public int Int(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var raw = Raw(key);
        if (raw == null) return fallback;
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max) return v;
        Bad(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public double Number(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        var raw = Raw(key);
        if (raw == null) return fallback;
        if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= min && v <= max) return v;
        Bad(key, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>The entries of a list value, split at "," or ";", blanks dropped.</summary>
    public IReadOnlyList<string> List(string key)
    {
        var raw = Raw(key);
        if (raw == null) return Array.Empty<string>();
        var parts = raw.Split(new[] { ',', ';' }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return parts;
    }

    /// <summary>Tells once that a key holds a value the game cannot use (never the value itself).</summary>
    public void Bad(string key, string usingInstead)
    {
        if (_reported.Add(key)) Log.Error("设置 " + key + " 的值无效，改用 " + usingInstead);
    }

    /// <summary>A path setting: an absolute path as it stands, a relative one under the data folder; empty when unset.</summary>
    public string PathIn(string key, string dataFolder)
    {
        var raw = Raw(key);
        if (raw == null) return "";
        try
        {
            return Path.IsPathRooted(raw) ? raw : Path.GetFullPath(Path.Combine(dataFolder, raw));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Bad(key, "不使用");
            return "";
        }
    }

    /// <summary>Points the parts of the game that keep their own settings at the values given here: the remote
    /// tuning document (endpoint and local file), the store page of the forced-update notice (address without a
    /// query, and the game's id) and the time sources. Keys left unset leave those parts alone.</summary>
    public void Apply()
    {
        if (IsSet(SettingKeys.TuningUrl))
        {
            var url = Text(SettingKeys.TuningUrl);
            if (IsWebAddress(url)) ZovGameCloudSettings.Endpoint = url;
            else Bad(SettingKeys.TuningUrl, "不使用");
        }
        if (IsSet(SettingKeys.TuningFile)) ZovGameCloudSettings.LocalFile = Text(SettingKeys.TuningFile);
        if (IsSet(SettingKeys.StoreUrl))
        {
            var link = Text(SettingKeys.StoreUrl);
            // The notice adds its own query keys to the address.
            if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && string.IsNullOrEmpty(uri.Query)) ShellSettings.StoreLink = link;
            else Bad(SettingKeys.StoreUrl, "不使用");
        }
        if (IsSet(SettingKeys.StoreId)) ShellSettings.StoreAppId = Text(SettingKeys.StoreId);
        if (IsSet(SettingKeys.TimeSources)) Framework.CoreTimeUtil.TimeSources = Framework.TimeSourceSettings.Parse(Text(SettingKeys.TimeSources));
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>An absolute https address (the only kind the game hands to the system browser).</summary>
    public static bool IsSecureWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Reads a settings object: "a.b": value pairs, or nested objects whose names join with ".".</summary>
    private static void ReadFile(string json, Dictionary<string, string> into)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("设置文件应是一个 JSON 对象");
        try
        {
            Flatten(doc.RootElement, "", into);
        }
        catch (InvalidOperationException e)
        {
            // A name or text with half a character pair ("\uD800") parses but cannot be read as a text.
            throw new InvalidDataException("设置文件含有无法读取的文字", e);
        }
    }

    private static void Flatten(JsonElement obj, string prefix, Dictionary<string, string> into)
    {
        foreach (var p in obj.EnumerateObject())
        {
            string key = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object: Flatten(p.Value, key, into); break;
                case JsonValueKind.Array:
                    into[key] = string.Join(",", p.Value.EnumerateArray().Select(Scalar));
                    break;
                case JsonValueKind.Null: break;
                default: into[key] = Scalar(p.Value); break;
            }
        }
    }

    private static string Scalar(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString() ?? "",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => e.GetRawText(),
    };
}
