using System.Text;
using System.Text.Json;
using Framework;
using Game;
using Google.Protobuf;
using JsonParser = OrbelJson.Core.JsonParser;
using Holdout.Engine;
using OrbelJson;
using OrbelJson.Core;
using ProtoBuf;

namespace Holdout.Reliability.Fuzz.Targets;

/// <summary>A loader of text: inputs are changed texts (see <see cref="Mutator.MutateText"/>), read as UTF-8 the way
/// the game reads its files and answers.</summary>
public abstract class TextTarget : FuzzTarget
{
    private IReadOnlyList<byte[]>? _seeds;

    protected abstract IEnumerable<string> SeedTexts { get; }

    public override IReadOnlyList<byte[]> Seeds => _seeds ??= SeedTexts.Select(TextSeeds.Utf8).ToArray();

    public override byte[] Make(Random r) => Mutator.MutateText(r, Seeds, TextSeeds.Words);

    /// <summary>A fresh framework whose log keeps nothing (some readers log every bad value).</summary>
    public override void Open() => QuietLog.Install();

    public override void Close() => FrameworkReset.ForTests();

    protected static string Text(byte[] input) => Encoding.UTF8.GetString(input);
}

/// <summary>The game's small JSON reader: the parse, then every member read as every type a caller asks for.
/// Documented error: <see cref="OrbelJsonException"/>.</summary>
public sealed class JsonReaderTarget : TextTarget
{
    public override string Name => "json";
    public override string ErrorPath => "OrbelJsonException";

    protected override IEnumerable<string> SeedTexts =>
        new[] { TextSeeds.Tuning, TextSeeds.Account }.Concat(TextSeeds.TimeAnswers).Concat(TextSeeds.Leaderboard);

    public override bool Run(byte[] input)
    {
        IJsonDemoder? node;
        try
        {
            node = JsonParser.ParseJson(Text(input));
            if (node is JsonObject) OrbelJsonUtility.ToObject(Text(input));
        }
        catch (OrbelJsonException)
        {
            return false;
        }
        Walk(node, 0);
        return true;
    }

    private static void Walk(object? node, int depth)
    {
        if (depth > JsonParser.MaxDepth + 1) throw new FuzzFault("the tree is deeper than the reader allows");
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.ObjectDict.Keys.ToList())
                {
                    ReadAs<object>(obj, key);
                    ReadAs<string>(obj, key);
                    ReadAs<int>(obj, key);
                    ReadAs<long>(obj, key);
                    ReadAs<bool>(obj, key);
                    ReadAs<double>(obj, key);
                    ReadAs<float>(obj, key);
                    ReadAs<int?>(obj, key);
                    ReadAs<JsonObject>(obj, key);
                    ReadAs<JsonArray>(obj, key);
                    Walk(obj.GetObject(key), depth + 1);
                }
                break;
            case JsonArray arr:
                foreach (var item in arr.ArrayObject) Walk(item, depth + 1);
                break;
        }
    }

    private static void ReadAs<T>(JsonObject obj, string key)
    {
        try
        {
            obj.GetObject<T>(key);
        }
        catch (OrbelJsonException)
        {
        }
    }
}

/// <summary>The remote tuning document: <see cref="ZovGameCloudReader.TryRead"/> takes a document whole or refuses it
/// with a reason; it never throws, and a document it takes holds no negative day cost.</summary>
public sealed class TuningTarget : TextTarget
{
    public override string Name => "tuning";
    public override string ErrorPath => "TryRead gives null and the reason";
    protected override IEnumerable<string> SeedTexts => new[] { TextSeeds.Tuning };

    public override bool Run(byte[] input)
    {
        var cloud = ZovGameCloudReader.TryRead(Text(input), out string error);
        if (cloud == null)
        {
            if (string.IsNullOrEmpty(error)) throw new FuzzFault("refused without a reason");
            return false;
        }
        if (cloud.CostCalorieDayInfo.Values.Any(v => v < 0) || cloud.CostElectricityDayInfo.Values.Any(v => v < 0))
            throw new FuzzFault("a negative day cost was taken");
        return true;
    }
}

/// <summary>The leaderboard service's answers, read the way the client reads each kind, then handed on the way the
/// game hands them on: the chart pages checked and walked and turned into saved charts, the signed-in user into its
/// saved form and back, both written into a save; a refusal's body into the player's message. The first input
/// byte picks the kind. Documented error: <see cref="JsonException"/> (which the transport turns into a failed
/// request).</summary>
public sealed class LeaderboardAnswerTarget : FuzzTarget
{
    private static readonly string[] Kinds = { "update", "pages", "user", "time", "text", "refusal" };
    private IReadOnlyList<byte[]>? _seeds;
    private GeneratorProxy _generator = null!;

    public override string Name => "leaderboard";
    public override string ErrorPath => "JsonException";

    public override IReadOnlyList<byte[]> Seeds => _seeds ??= TextSeeds.Leaderboard.Select(TextSeeds.Utf8).ToArray();

    public override void Open()
    {
        QuietLog.Install();
        _generator = new GeneratorProxy(new SaveData());
    }

    public override void Close() => FrameworkReset.ForTests();

    public override byte[] Make(Random r)
    {
        int kind = r.Next(Kinds.Length);
        var text = Mutator.MutateText(r, new[] { Seeds[Math.Min(kind, Seeds.Count - 1)], Seeds[r.Next(Seeds.Count)] }, TextSeeds.Words);
        return new[] { (byte)kind }.Concat(text).ToArray();
    }

    public override bool Run(byte[] input)
    {
        if (input.Length == 0) return false;
        string text = Encoding.UTF8.GetString(input, 1, input.Length - 1);
        try
        {
            switch (input[0] % Kinds.Length)
            {
                case 0:
                    VantelCore.FormJson<UpdateScoreResult>(text);
                    break;
                case 1:
                    Pages(VantelCore.FormJson<List<RankResult?>>(text));
                    break;
                case 2:
                    User(VantelCore.FormJson<VantelUserFull>(text));
                    break;
                case 3:
                    VantelCore.FormJson<long>(text);
                    break;
                case 4:
                    VantelCore.FormJson<string>(text);
                    break;
                default:
                    var refusal = new HttpResult(403, text, null);
                    if (refusal.PlayerMessage.Length > HttpResult.MaxPlayerMessageLength + 1 || refusal.PlayerMessage.Length == 0)
                        throw new FuzzFault("a player message of " + refusal.PlayerMessage.Length + " characters");
                    break;
            }
        }
        catch (JsonException)
        {
            return false;
        }
        return true;
    }

    private void Pages(List<RankResult?>? pages)
    {
        if (pages == null) return;
        var names = pages.Select((_, i) => "L" + i).ToList();
        bool settled = pages.Count == 2 && pages[0] != null && pages[1] != null;
        if (settled) _ = pages[0]!.Count + pages[1]!.Count;
        if (!LeaderboardStatistics.WellFormed(pages, names.Count)) return;
        foreach (var page in pages)
            foreach (var entry in page!.For())
                _ = (entry.Rank, entry.User?.Id, entry.Score, entry.Data?.Length, entry.Extend?.Count);
        var rank = new RankData();
        rank.CachedRankCharts.AddRange(_generator.NewRankCharts(pages, names));
        _ = new SaveData { PublicModel = new PublicModel { RankData = rank } }.ToByteArray();
    }

    private void User(VantelUserFull? user)
    {
        var saved = _generator.NewUser(user);
        if (saved == null) return;
        _ = new SaveData { PublicModel = new PublicModel { AuthData = new UserAuthData { User = saved } } }.ToByteArray();
        var again = _generator.NewVantelUser(saved);
        if (again?.Id != user!.Id) throw new FuzzFault("the user came back with another id");
    }
}

/// <summary>A text file in a folder of its own, read by the loader through the real file system.</summary>
public abstract class FileTarget : TextTarget
{
    protected DirectoryInfo Folder { get; private set; } = null!;
    protected QuietLog Log { get; private set; } = null!;

    protected abstract string FileName { get; }

    protected string FilePath => Path.Combine(Folder.FullName, FileName);

    public override void Open()
    {
        Log = QuietLog.Install();
        Folder = Directory.CreateTempSubdirectory("holdout-fuzz-" + Name + "-");
    }

    public override void Close()
    {
        base.Close();
        Folder.Delete(recursive: true);
    }

    protected void Put(byte[] input)
    {
        foreach (var stale in Folder.EnumerateFileSystemInfos()) stale.Delete();
        File.WriteAllBytes(FilePath, input);
        Log.Clear();
    }
}

/// <summary>The local account file: a file that cannot be used counts as no account, with one error line. For one
/// input in 16 (by length, so the choice is the input's own) the player then logs in, which writes the file through
/// the atomic write, and out again; the account must read back both times. Documented error path: that error line.</summary>
public sealed class AccountTarget : FileTarget
{
    private int _ids;

    public override string Name => "account";
    public override string ErrorPath => "no account and the error line \"本地账号文件无法读取，需要重新登录\"";
    protected override string FileName => LocalAccountStore.FileName;
    protected override IEnumerable<string> SeedTexts => new[] { TextSeeds.Account, "{\"openId\":\"x\",\"loggedIn\":false}" };

    public override bool Run(byte[] input)
    {
        Put(input);
        var store = new LocalAccountStore(Folder.FullName, newId: () => "id" + _ids++);
        var before = store.Current();
        bool refused = Log.Lines.Any(l => l.Level == Holdout.Engine.LogLevel.Error);
        if (input.Length % 16 != 0) return before != null || !refused;
        var account = store.LogIn();
        if (store.Current() != account) throw new FuzzFault("the account logged in does not read back");
        store.LogOut();
        if (store.Current() != null) throw new FuzzFault("still logged in after logging out");
        return before != null || !refused;
    }
}

/// <summary>The settings file: an unreadable file is one error line and the defaults; every key is then read by
/// every kind of reader, and the settings are applied. Nothing may throw.</summary>
public sealed class SettingsTarget : FileTarget
{
    private static readonly string[] Keys = typeof(SettingKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();

    public override string Name => "settings";
    public override string ErrorPath => "the defaults and the error line \"设置文件无法读取，使用默认设置\"";
    protected override string FileName => GameSettings.FileName;
    protected override IEnumerable<string> SeedTexts => new[] { TextSeeds.Settings, "{\"tuning\":{\"url\":\"https://t.example/doc\"}}" };

    private string _endpoint = "";
    private string _localFile = "";
    private TimeSourceSettings _timeSources = TimeSourceSettings.Desktop;

    public override void Open()
    {
        base.Open();
        (_endpoint, _localFile, _timeSources) = (ZovGameCloudSettings.Endpoint, ZovGameCloudSettings.LocalFile, CoreTimeUtil.TimeSources);
    }

    public override bool Run(byte[] input)
    {
        Put(input);
        var settings = GameSettings.Load(Folder.FullName, static _ => null);
        bool refused = Log.Lines.Any(l => l.Message.StartsWith("设置文件无法读取", StringComparison.Ordinal));
        foreach (var key in Keys)
        {
            settings.Raw(key);
            settings.Flag(key, false);
            settings.Int(key, 1, 0, 100);
            settings.Number(key, 1.5, 0, 60);
            settings.List(key);
            settings.PathIn(key, Folder.FullName);
            GameSettings.IsWebAddress(settings.Text(key));
            GameSettings.IsSecureWebAddress(settings.Text(key));
        }
        try
        {
            settings.Apply();
        }
        finally
        {
            // Apply points process-wide settings elsewhere; each input (and whatever runs after the fuzzer) starts
            // from the values there were before.
            ZovGameCloudSettings.Endpoint = _endpoint;
            ZovGameCloudSettings.LocalFile = _localFile;
            CoreTimeUtil.TimeSources = _timeSources;
        }
        if (Log.Lines.Any(l => l.Message.Contains("Exception", StringComparison.Ordinal)))
            throw new FuzzFault("an exception reached the log: " + Log.Lines.First(l => l.Message.Contains("Exception", StringComparison.Ordinal)).Message);
        return !refused;
    }
}
