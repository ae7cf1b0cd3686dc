using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game;

/// <summary>How the leaderboard client writes bodies and reads answers: members under their property names as
/// declared, date-times as ISO 8601 texts; reading ignores the case of member names and skips members a record
/// lacks.</summary>
public static partial class VantelCore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        // Bodies go to the service, never into a page, so names and data texts travel as they are
        // instead of as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The JSON text of a record, list, map or plain value (a text becomes a quoted JSON string).</summary>
    public static string ToJson(object? value) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), JsonOptions);

    /// <summary>The value of type T read from a JSON text. Unreadable text raises <see cref="JsonException"/>
    /// (an absent text too), which the transport turns into a failed result with the error's text.</summary>
    public static T? FormJson<T>(string? json)
    {
        if (json == null) throw new JsonException("JSON文本为空");
        return JsonSerializer.Deserialize<T>(json, JsonOptions);
    }
}
