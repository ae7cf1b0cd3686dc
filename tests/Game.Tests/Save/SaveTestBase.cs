using Framework;
using Game;
using Google.Protobuf;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>A fresh framework, an empty persistent folder and recorders for everything the store shows.</summary>
public abstract class SaveTestBase : FrameworkTestBase, IDisposable
{
    protected readonly string Home;
    protected readonly RecordingIndicator Indicator = new();
    protected readonly RecordingPrompts Prompts = new();
    protected readonly List<string> Events = new();

    protected SaveTestBase()
    {
        Home = Path.Combine(Path.GetTempPath(), "holdout-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);
        AppFolders.Persistent = Home;
        SaveStoreHooks.Reset();
        SaveScope.Reset();
        SaveSlots.Reset();
        SaveDataModel.ResetServiceOrder();
        // These tests look at the store; the profile's version steps (which rewrite older saves) have their own.
        SaveDataModel.ServiceSlot("PublicProxy").Init = null;
        SaveStoreHooks.SavingIndicator = Indicator;
        SaveStoreHooks.Prompts = Prompts;
        SaveStoreHooks.FillSource = new FakeFillSource();
        EventManager.BindEvent(10028, _ => Events.Add("10028"));
    }

    public void Dispose()
    {
        AtomicFile.WrapStream = s => s;
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static SaveDataModel Store => SaveDataModel.Instance;

    protected static string SlotPath(int slot) => SaveSlots.PathOf(slot);

    protected static void WriteSlot(int slot, byte[] bytes) => File.WriteAllBytes(SlotPath(slot), bytes);

    protected static byte[]? ReadSlot(int slot) => File.Exists(SlotPath(slot)) ? File.ReadAllBytes(SlotPath(slot)) : null;

    protected static SaveData? ParseSlot(int slot) => ReadSlot(slot) is { } b ? SaveSlotFormat.Read(b, out _) : null;

    /// <summary>A small save whose day marks where it came from.</summary>
    protected static SaveData MarkedSave(int day) => new()
    {
        RoleModel = new RoleModel { DayIndex = day, IsInServival = true },
        PublicModel = new PublicModel { LatestGameVersion = "1.0.7-build-" + day },
    };

    /// <summary>A slot file as older builds wrote it: the message alone, no header.</summary>
    protected static byte[] Bytes(SaveData save) => save.ToByteArray();

    /// <summary>A slot file as the store writes it: header, checksum, message.</summary>
    protected static byte[] SlotFile(SaveData save)
    {
        using var memory = new MemoryStream();
        SaveSlotFormat.Write(memory, save);
        return memory.ToArray();
    }

    /// <summary>A forced hint as "from>to" for a slot that cannot be used, "all" for the last one of the chain.</summary>
    protected static string HintCode(string text)
    {
        if (text == SaveDataModel.AllBackupsDamagedHint) return "all";
        var m = System.Text.RegularExpressions.Regex.Match(text, "^无法使用存档(\\d)：.+，即将使用备用存档(\\d)！$");
        return m.Success ? m.Groups[1].Value + ">" + m.Groups[2].Value : "?" + text;
    }

    /// <summary>Steps frames of 0.1 s until about <paramref name="seconds"/> have passed.</summary>
    protected static void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / 0.1f - 0.001f);
        for (int i = 0; i < n; i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Starts the save the way the main menu does, and lets the first saving routine end.</summary>
    protected void StartSave(Action? onDataInited = null)
    {
        SaveDataModel.ClearRoleData();
        Store.InitSaveData(onDataInited);
        Seconds(0.6f);
    }

    protected sealed class RecordingIndicator : ISavingIndicator
    {
        public readonly List<string> Calls = new();
        public bool IsOpen;
        public void Show(bool blocksInput) { Calls.Add("show:" + blocksInput); IsOpen = true; }
        public void Close() { Calls.Add("close"); IsOpen = false; }
    }

    /// <summary>Confirms every forced hint at once, keeping its text.</summary>
    protected sealed class RecordingPrompts : ISavePrompts
    {
        public readonly List<string> Hints = new();
        public readonly List<string> Banners = new();
        public void OpenForceHint(string content, bool closable, Action? onConfirm)
        {
            Assert.True(closable);
            Hints.Add(content);
            onConfirm?.Invoke();
        }
        public void OpenBannerTip(string text) => Banners.Add(text);
    }

    protected sealed class FakeFillSource : ISaveFillSource
    {
        public static readonly string[] Male = { "m_hair", "kong", "m_cloth" };
        public static readonly string[] Female = { "f_hair", "f_face", "kong" };
        public static readonly int[] Achievements = { 101, 102, 103 };

        public IReadOnlyList<string> GetRoleMtxSortedSuit_Spine(string suitName) => suitName switch
        {
            "默认男性" => Male,
            "默认女性" => Female,
            _ => Array.Empty<string>(),
        };

        public IReadOnlyList<int> AchievementRowIds() => Achievements;
    }

    /// <summary>Passes bytes through until a budget is spent, then fails like a full disk.</summary>
    protected sealed class FailingStream : Stream
    {
        private readonly Stream _inner;
        private int _left;
        public FailingStream(Stream inner, int failAfterBytes) { _inner = inner; _left = failAfterBytes; }
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > _left)
            {
                _inner.Write(buffer[.._left]);
                _left = 0;
                throw new IOException("No space left on device");
            }
            _inner.Write(buffer);
            _left -= buffer.Length;
        }
        public override void Flush() => _inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
