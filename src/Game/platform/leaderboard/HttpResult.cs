using System.Text.Json;

namespace Game;

/// <summary>How one leaderboard request ended: the status code (0 when it ended with an error), the answer's
/// body or the error's full text for the log, the request's log when request logging is on, and a short text that
/// may be shown to the player.</summary>
public sealed class HttpResult
{
    /// <summary>Longest service explanation shown to the player.</summary>
    public const int MaxPlayerMessageLength = 60;

    public HttpResult(int code, string message, string? requestLog)
        : this(code, message, requestLog, null)
    {
    }

    public HttpResult(int code, string message, string? requestLog, string? playerMessage)
    {
        Code = code;
        Message = message ?? "";
        RequestLog = requestLog;
        PlayerMessage = playerMessage ?? PlayerText(code, Message);
    }

    public int Code { get; }

    /// <summary>The answer's body; after an error, the error's full text (type, message and trace). For the log.</summary>
    public string Message { get; }

    public string? RequestLog { get; }

    /// <summary>A short text for the player: never a trace, never longer than <see cref="MaxPlayerMessageLength"/>.</summary>
    public string PlayerMessage { get; }

    public bool IsOk => Code is >= 200 and <= 299;

    /// <summary>For a refusal, the service's explanation (its JSON string), else the status.</summary>
    private static string PlayerText(int code, string body)
    {
        if (code == 0) return "排行榜请求失败";
        if (code is >= 200 and <= 299) return "";
        string? reason = null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind == JsonValueKind.String) reason = doc.RootElement.GetString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a JSON string that holds half a character pair: no explanation to show.
        }
        if (string.IsNullOrWhiteSpace(reason)) return "排行榜服务器错误（" + code + "）";
        reason = reason.Trim();
        return reason.Length <= MaxPlayerMessageLength ? reason : reason[..MaxPlayerMessageLength] + "…";
    }
}

/// <summary>The value a request yielded (empty after a failure) with how the request ended.</summary>
public readonly record struct HttpAnswer<T>(T? Value, HttpResult Result);
