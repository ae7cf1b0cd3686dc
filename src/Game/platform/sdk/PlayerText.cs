namespace Game;

/// <summary>Keeps what the player is shown from a failure short: the first line of a message, cut to a few dozen
/// characters, so a stack trace or a server's answer never reaches a hint.</summary>
public static class PlayerText
{
    public const int MaxLength = 40;

    public static string Short(string? message, int maxLength = MaxLength)
    {
        if (string.IsNullOrWhiteSpace(message)) return "未知错误";
        var text = message.Trim();
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        if (end >= 0) text = text[..end].TrimEnd();
        // A body of markup or JSON says nothing to a player.
        if (text.StartsWith('<') || text.StartsWith('{') || text.StartsWith('[')) return "服务器返回了无法识别的内容";
        return text.Length <= maxLength ? text : text[..maxLength] + "…";
    }

    /// <summary>The short text of an exception: its message, never its type or stack.</summary>
    public static string Short(Exception? e) => Short(e?.Message);
}
