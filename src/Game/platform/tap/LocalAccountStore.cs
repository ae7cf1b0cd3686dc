using System.Text.Json;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The desktop's account, kept in "account.json" in the data folder: an open id and a union id made once,
/// the nickname, and whether the player is logged in. Logging out keeps the ids, so the next login is the same
/// account. The ids and the nickname never go to the log.</summary>
public sealed class LocalAccountStore
{
    public const string FileName = "account.json";
    public const string DefaultNickname = "幸存者";

    private readonly string _path;
    private readonly Func<string> _newId;
    private readonly string _nickname;

    public LocalAccountStore(string dataFolder, string? nickname = null, Func<string>? newId = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _newId = newId ?? (static () => Guid.NewGuid().ToString("N"));
        _nickname = string.IsNullOrWhiteSpace(nickname) ? DefaultNickname : nickname.Trim();
    }

    public string FilePath => _path;

    /// <summary>The logged-in account, or null when there is none or the player logged out. A file that cannot be
    /// read counts as no account (one error line), so the player logs in again rather than being stuck.</summary>
    public PlatformAccount? Current()
    {
        var stored = Read();
        return stored is { LoggedIn: true } ? stored.Account : null;
    }

    /// <summary>Logs in: the stored account again, or a new one made now; written before it is returned.</summary>
    public PlatformAccount LogIn()
    {
        var account = Read()?.Account ?? new PlatformAccount(_newId(), _newId(), _nickname);
        Write(account, loggedIn: true);
        return account;
    }

    public void LogOut()
    {
        var stored = Read();
        if (stored != null) Write(stored.Account, loggedIn: false);
    }

    private sealed record Stored(PlatformAccount Account, bool LoggedIn);

    private Stored? Read()
    {
        if (!File.Exists(_path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_path));
            var root = doc.RootElement;
            string openId = root.GetProperty("openId").GetString() ?? "";
            string unionId = root.TryGetProperty("unionId", out var u) ? u.GetString() ?? "" : "";
            string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            bool loggedIn = !root.TryGetProperty("loggedIn", out var l) || l.ValueKind != JsonValueKind.False;
            if (string.IsNullOrWhiteSpace(openId)) throw new InvalidDataException("没有账号编号");
            if (string.IsNullOrWhiteSpace(unionId)) unionId = openId;
            return new Stored(new PlatformAccount(openId, unionId, string.IsNullOrWhiteSpace(name) ? _nickname : name), loggedIn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error("本地账号文件无法读取，需要重新登录：" + FileName);
            return null;
        }
    }

    private void Write(PlatformAccount account, bool loggedIn)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        AtomicFile.Write(_path, stream =>
        {
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            json.WriteStartObject();
            json.WriteString("openId", account.OpenId);
            json.WriteString("unionId", account.UnionId);
            json.WriteString("name", account.Name);
            json.WriteBoolean("loggedIn", loggedIn);
            json.WriteEndObject();
        });
    }
}
