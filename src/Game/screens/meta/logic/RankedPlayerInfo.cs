using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game;

/// <summary>What a leaderboard entry says about its run: how it ended, the survivor's gender and outfit. Its JSON
/// text is the entry's data on the service ("GameReason", "Gender", "RoleMtx", in that order), written by every
/// game and read back by every other one, so it is a wire format.</summary>
public sealed class RankedPlayerInfo
{
    /// <summary>The data texts other players' games send are read only up to this length.</summary>
    public const int MaxJsonLength = 4096;

    /// <summary>The member name of the ending (<see cref="EventType"/>), e.g. "GameOverStarve".</summary>
    public string GameReason { get; set; } = "";

    /// <summary>The member name of the survivor's <see cref="RoleGender"/>, "Female" or "Male".</summary>
    public string Gender { get; set; } = "";

    /// <summary>The skeleton part names in slot order (hf, qf, cloth, face, pf, ts), "kong" for an empty slot.</summary>
    public List<string>? RoleMtx { get; set; }

    public RankedPlayerInfo() { }

    public RankedPlayerInfo(EventType reason, RoleGender gender, IEnumerable<string>? parts)
    {
        GameReason = reason.ToString();
        Gender = gender.ToString();
        RoleMtx = parts == null ? null : new List<string>(parts);
    }

    private static readonly JsonWriterOptions Compact = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("GameReason", GameReason);
            writer.WriteString("Gender", Gender);
            if (RoleMtx == null) writer.WriteNull("RoleMtx");
            else
            {
                writer.WriteStartArray("RoleMtx");
                foreach (var part in RoleMtx) writer.WriteStringValue(part ?? "");
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record in a data text; none when the text is missing, too long, not JSON or not an object.
    /// Members of the wrong kind are left at their defaults; nothing here says whether the values make sense.</summary>
    public static RankedPlayerInfo? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json) || json.Length > MaxJsonLength) return null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var info = new RankedPlayerInfo();
            if (root.TryGetProperty("GameReason", out var reason) && reason.ValueKind == JsonValueKind.String)
                info.GameReason = reason.GetString() ?? "";
            if (root.TryGetProperty("Gender", out var gender) && gender.ValueKind == JsonValueKind.String)
                info.Gender = gender.GetString() ?? "";
            if (root.TryGetProperty("RoleMtx", out var parts) && parts.ValueKind == JsonValueKind.Array)
            {
                info.RoleMtx = new List<string>();
                foreach (var part in parts.EnumerateArray())
                    info.RoleMtx.Add(part.ValueKind == JsonValueKind.String ? part.GetString() ?? "" : "");
            }
            return info;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
