using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using Framework;
using Game;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Reliability.Fuzz.Targets;

/// <summary>Slot files to start from: the game's own new save, the same save grown by a run (cards, records,
/// conditions), and a tree with every field of every message set; each as the store writes it and as older builds did
/// (the bare message).</summary>
public static class SaveSeeds
{
    private static IReadOnlyList<byte[]>? _all;

    public static IReadOnlyList<byte[]> All => _all ??= Make();

    private static IReadOnlyList<byte[]> Make()
    {
        var folder = Directory.CreateTempSubdirectory("holdout-fuzz-seed-");
        string persistent = AppFolders.Persistent;
        try
        {
            QuietLog.Install();
            AppFolders.Persistent = folder.FullName;
            GameServiceWiring.Install();
            SaveStoreHooks.ApplyVolumes = static (_, _) => { };
            SaveDataModel.ClearRoleData();
            SaveDataModel.Instance.InitSaveData(null);
            GameManager.Instance.FlushPendingSave();
            var fresh = SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
            var grown = fresh.Clone();
            Grow(grown);
            var trees = new[] { fresh, grown, EveryField(), new SaveData() };
            return trees.SelectMany(t => new[] { Slot(t), t.ToByteArray() }).Where(b => b.Length > 0).ToArray();
        }
        finally
        {
            FrameworkReset.ForTests();
            AppFolders.Persistent = persistent;
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A slot file as the store writes it.</summary>
    public static byte[] Slot(SaveData save)
    {
        using var memory = new MemoryStream();
        SaveSlotFormat.Write(memory, save);
        return memory.ToArray();
    }

    /// <summary>Gives a slot file with the magic a correct length and checksum for what it now holds, so a changed
    /// message gets past the header to the message reader.</summary>
    public static void Reseal(byte[] file)
    {
        if (file.Length < SaveSlotFormat.HeaderLength || file[0] != 0 || file[1] != 0x48) return;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), file.Length - SaveSlotFormat.HeaderLength);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), Crc32.HashToUInt32(file.AsSpan(8)));
    }

    private static void Grow(SaveData save)
    {
        var role = save.RoleModel;
        role.DayIndex = 31;
        role.IsInServival = true;
        var cards = save.RepositoryModel.PlayerCards;
        var names = ZovManagerConfig.Instance.ZovCardTable.GetAllRow().Take(60).ToList();
        ulong id = 1;
        foreach (var row in names)
            cards.Add(new CardData { Id = id++, SettingId = row.ID, StackingCount = 1 + (int)(id % 3), Durability = 2.5f, FlyFromPos = "0,0" });
        var records = save.PublicModel.Record.AccessedCards;
        for (int i = 0; i < 40; i++) records.Add(new CardAccessRecordData { Name = names[i % names.Count].name, AccessTimes = i });
        role.Buffs.Add(new BuffData { Name = "感冒", Duration = 3, DurationType = "Day" });
    }

    /// <summary>Every field of every message set to something other than its default, lists with two entries,
    /// nesting cut off after a few levels.</summary>
    public static SaveData EveryField()
    {
        var save = new SaveData();
        Fill(save, 0);
        return save;
    }

    private static void Fill(IMessage message, int depth)
    {
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var accessor = field.Accessor;
            if (field.IsMap)
            {
                var map = (System.Collections.IDictionary)accessor.GetValue(message);
                var entry = field.MessageType;
                for (int i = 0; i < 2; i++)
                {
                    var key = Sample(entry.FindFieldByNumber(1), i, depth);
                    var value = Sample(entry.FindFieldByNumber(2), i, depth);
                    if (key != null && value != null) map[key] = value;
                }
            }
            else if (field.IsRepeated)
            {
                var list = (System.Collections.IList)accessor.GetValue(message);
                for (int i = 0; i < 2; i++)
                    if (Sample(field, i, depth) is { } v) list.Add(v);
            }
            else if (Sample(field, 1, depth) is { } v)
            {
                accessor.SetValue(message, v);
            }
        }
    }

    private static object? Sample(FieldDescriptor field, int i, int depth) => field.FieldType switch
    {
        FieldType.Message or FieldType.Group => depth >= 4 ? null : Nested(field, depth),
        FieldType.String => i == 0 ? "1" : "卡牌" + depth,
        FieldType.Bytes => ByteString.CopyFrom(1, 2, 3),
        FieldType.Bool => true,
        FieldType.Float => 1.5f + i,
        FieldType.Double => 2.5 + i,
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => (long)(7 + i),
        FieldType.UInt64 or FieldType.Fixed64 => (ulong)(7 + i),
        FieldType.UInt32 or FieldType.Fixed32 => (uint)(3 + i),
        FieldType.Enum => field.EnumType.Values.Count > 1 ? field.EnumType.Values[1].Number : 0,
        _ => 3 + i,
    };

    private static IMessage Nested(FieldDescriptor field, int depth)
    {
        var child = (IMessage)Activator.CreateInstance(field.MessageType.ClrType)!;
        Fill(child, depth + 1);
        return child;
    }
}

/// <summary>Changed slot files read by <see cref="SaveSlotFormat.Read"/>. Half the changed files get a fresh length
/// and checksum, so the message reader sees the changes; some lose their header (older builds' files). A file that
/// reads must write again, and that file must read back to itself. Documented errors: <see cref="InvalidDataException"/> (header,
/// checksum, length) and <see cref="InvalidProtocolBufferException"/> (the message).</summary>
public sealed class SaveSlotTarget : FuzzTarget
{
    public override string Name => "save-slot";
    public override string ErrorPath => "InvalidDataException, InvalidProtocolBufferException";
    public override IReadOnlyList<byte[]> Seeds => SaveSeeds.All;

    public override byte[] Make(Random r) => MakeSlot(r, Seeds);

    internal static byte[] MakeSlot(Random r, IReadOnlyList<byte[]> seeds)
    {
        var file = Mutator.MutateBytes(r, seeds);
        switch (r.Next(8))
        {
            case < 4: SaveSeeds.Reseal(file); break;
            case 4 when file.Length > SaveSlotFormat.HeaderLength && file[0] == 0: return file[SaveSlotFormat.HeaderLength..];
        }
        return file;
    }

    public override bool Run(byte[] input)
    {
        SaveData save;
        try
        {
            save = SaveSlotFormat.Read(input, out _);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidProtocolBufferException)
        {
            return false;
        }
        byte[] again;
        try
        {
            again = SaveSeeds.Slot(save);
        }
        catch (InvalidDataException e)
        {
            throw new FuzzFault("a slot that reads cannot be written again: " + e.Message);
        }
        // Fields this build does not know are kept but may come back in another order, so the file written from
        // what was read must read back to the same file, byte for byte.
        if (!SaveSeeds.Slot(SaveSlotFormat.Read(again, out _)).AsSpan().SequenceEqual(again)) throw new FuzzFault("a slot written again reads back otherwise");
        return true;
    }
}

/// <summary>The game's own load path over a changed slot 0: the store clears stale temporary files, reads slot 0,
/// completes the tree, starts every state service, and writes slot 0 back; a slot it cannot use is kept aside and the
/// chain goes on to the backups (here: none, so a new save). The load path catches everything, so what counts is
/// what it caught: a slot refused for its header, checksum or message is the documented path; any other exception
/// it caught (a service that could not start on a tree that read) is a fault, and so is a load that neither
/// starts a save nor moves down the chain.</summary>
public sealed class SaveLoadTarget : FuzzTarget
{
    private const string Unusable = "存档0无法使用：";

    private static readonly FieldInfo RegistryInstance =
        typeof(ManagerBase<ZovManagerConfig>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!;

    private DirectoryInfo? _folder;
    private ZovManagerConfig? _registry;
    private QuietLog _log = null!;

    public override string Name => "save-load";
    public override string ErrorPath => "the slot refused (kept as .bad) with InvalidDataException or InvalidProtocolBufferException, then the next slot";
    public override IReadOnlyList<byte[]> Seeds => SaveSeeds.All;

    /// <summary>Half the inputs are changed bytes, half well-formed trees with strange content (see
    /// <see cref="MessageMutator"/>), written with a header or without.</summary>
    public override byte[] Make(Random r)
    {
        if (r.Next(2) == 0) return SaveSlotTarget.MakeSlot(r, Seeds);
        var tree = Trees[r.Next(Trees.Count)].Clone();
        MessageMutator.Mutate(r, tree, TableSeeds.Words, 1 + r.Next(r.Next(4) == 0 ? 24 : 4));
        return r.Next(4) == 0 ? tree.ToByteArray() : SaveSeeds.Slot(tree);
    }

    private IReadOnlyList<SaveData>? _trees;

    private IReadOnlyList<SaveData> Trees => _trees ??= Seeds.Select(s => SaveSlotFormat.Read(s, out _)).ToArray();

    private string _persistent = "";

    public override void Open()
    {
        _ = SaveSeeds.All;
        _persistent = AppFolders.Persistent;
        _folder = Directory.CreateTempSubdirectory("holdout-fuzz-load-");
    }

    public override void Close()
    {
        FrameworkReset.ForTests();
        AppFolders.Persistent = _persistent;
        _registry = null;
        _folder?.Delete(recursive: true);
        _folder = null;
    }

    public override bool Run(byte[] input)
    {
        Fresh();
        foreach (var stale in Directory.EnumerateFiles(_folder!.FullName, "*", SearchOption.AllDirectories)) File.Delete(stale);
        File.WriteAllBytes(SaveSlots.PathOf(0), input);
        bool started = false;
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(() => started = true);
        GameManager.Instance.FlushPendingSave();
        if (!started) throw new FuzzFault("the load path started no save: " + string.Join(" / ", _log.Lines.Select(l => l.Message)));
        var refusal = _log.Lines.FirstOrDefault(l => l.Message.StartsWith(Unusable, StringComparison.Ordinal)).Message;
        if (refusal == null) return true;
        string type = refusal[Unusable.Length..].Split(':', 2)[0].Trim();
        if (type is "System.IO.InvalidDataException" or "Google.Protobuf.InvalidProtocolBufferException") return false;
        throw new FuzzFault("the load path caught " + refusal);
    }

    /// <summary>A fresh framework for every input, with the registry built once and handed back, as the game has
    /// it when the main menu starts the save.</summary>
    private void Fresh()
    {
        _log = QuietLog.Install();
        if (_registry == null) _registry = ZovManagerConfig.Instance;
        else RegistryInstance.SetValue(null, _registry);
        AppFolders.Persistent = _folder!.FullName;
        GameServiceWiring.Install();
        SaveStoreHooks.ApplyVolumes = static (_, _) => { };
    }
}
