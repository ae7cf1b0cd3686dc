using System.Text.Json;
using Holdout.Engine;

namespace Game;

/// <summary>The build's store channel, the platform client settings and the daily advertisement limit,
/// read from "config/GameVersionConfig" (JSON) on first use. The client token is a secret supplied with the build
/// and is never part of the shipped file, so it stays empty here.</summary>
public sealed class GameChannelConfig
{
    public const string AssetName = "GameVersionConfig";
    public const int DefaultEveryDayAdLimit = 99;

    private static GameChannelConfig? _instance;

    public GameChannel Channel { get; init; } = GameChannel.Private;
    public string TapClientId { get; init; } = "";
    public string TapToken { get; init; } = "";
    public string TapUrl { get; init; } = "";
    public int EveryDayAdLimit { get; init; } = DefaultEveryDayAdLimit;

    /// <summary>The loaded asset, or null (with an error line) when it is missing or cannot be read.</summary>
    public static GameChannelConfig? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var path = PathConstant.GetConfigPath() + AssetName;
            var text = ConfigAssets.TextSource(path);
            if (text == null)
            {
                Log.Error("配置文件不存在：" + path);
                return null;
            }
            try
            {
                _instance = Parse(text);
            }
            catch (InvalidDataException e)
            {
                Log.Error("配置文件有错误：" + path + "：" + e.Message);
            }
            return _instance;
        }
    }

    internal static void ResetInstance() => _instance = null;

    /// <summary>Reads {"Channel": "Private", "TapClientId": "", "TapUrl": "", "EveryDayAdLimit": 99}; every key is optional.</summary>
    public static GameChannelConfig Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("expected an object");

            var channel = GameChannel.Private;
            if (root.TryGetProperty("Channel", out var c))
            {
                var name = c.ValueKind == JsonValueKind.String ? c.GetString() : c.GetRawText();
                if (!ZovCell.TryParseEnum(name, out channel))
                    throw new InvalidDataException($"'{name}' is not a channel");
            }

            var limit = DefaultEveryDayAdLimit;
            if (root.TryGetProperty("EveryDayAdLimit", out var l) && !(l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out limit)))
                throw new InvalidDataException("\"EveryDayAdLimit\" must be a whole number");

            return new GameChannelConfig
            {
                Channel = channel,
                TapClientId = OptionalText(root, "TapClientId"),
                TapUrl = OptionalText(root, "TapUrl"),
                EveryDayAdLimit = limit,
            };
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not valid JSON: " + e.Message);
        }
    }

    private static string OptionalText(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return "";
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new InvalidDataException($"\"{name}\" must be a text");
    }
}
