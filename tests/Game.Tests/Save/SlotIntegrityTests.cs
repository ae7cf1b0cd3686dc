using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text.RegularExpressions;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>Damaged slot files: whatever the damage, the load either takes the slot as it was written or tells the
/// player and falls back to the next slot; it never loads something else in silence.</summary>
public class SlotIntegrityTests : SaveTestBase
{
    /// <summary>Slot states (slot 0, slot 1), what else lies in the save folder, then what the player sees:
    /// the hints (from>to, "all" for the last one), the day of the slot that loads ("new" for a new save) and a part
    /// of the first hint's reason. Slot states: good; old (no header); flip:B.b (bit b of byte B flipped; P is the
    /// first payload byte, E the last byte); cut:N (the first N bytes) or cut:-N (all but the last N); format2 (a
    /// later format, checksum right); missing.</summary>
    public static TheoryData<string, string, string, string, string, string, string> Damages => new()
    {
        // damage                     slot 0      slot 1    folder    hints             loads  reason
        { "payload bit",              "flip:P.0", "good",   "",       "0>1",            "11",  "存档校验失败" },
        { "payload bit, last byte",   "flip:E.7", "good",   "",       "0>1",            "11",  "存档校验失败" },
        { "payload bit, old backup",  "flip:P.3", "old",    "",       "0>1",            "11",  "存档校验失败" },
        { "magic, first byte",        "flip:0.3", "good",   "",       "0>1",            "11",  "存档文件头已损坏" },
        { "magic, last byte",         "flip:3.0", "good",   "",       "0>1",            "11",  "存档文件头已损坏" },
        { "checksum bit",             "flip:5.6", "good",   "",       "0>1",            "11",  "存档校验失败" },
        { "format bit",               "flip:8.1", "good",   "",       "0>1",            "11",  "存档校验失败" },
        { "flags bit",                "flip:11.7", "good",  "",       "0>1",            "11",  "存档校验失败" },
        { "length bit",               "flip:12.0", "good",  "",       "0>1",            "11",  "存档文件不完整" },
        { "later format",             "format2",  "good",   "",       "0>1",            "11",  "存档格式2无法识别" },
        { "cut in the header",        "cut:9",    "good",   "",       "0>1",            "11",  "存档文件不完整" },
        { "cut in the payload",       "cut:-5",   "good",   "",       "0>1",            "11",  "存档文件不完整" },
        { "cut, no backup",           "cut:-1",   "missing", "",      "0>1 all",        "new", "存档文件不完整" },
        { "both slots damaged",       "flip:P.2", "cut:20", "",       "0>1 1>2 all",    "new", "存档校验失败" },
        { "old slot, no header",      "old",      "good",   "",       "",               "10",  "" },
        { "leftover temp file",       "good",     "good",   "tmp",    "",               "10",  "" },
        { "leftover temp folder",     "good",     "good",   "tmpdir", "",               "10",  "" },
        { "temp folder, old slot",    "old",      "missing", "tmpdir", "",              "10",  "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_slot_is_reported_and_the_next_one_loads_and_nothing_loads_in_silence(
        string damage, string slot0, string slot1, string folder, string hints, string loads, string reason)
    {
        _ = damage;
        var written = new[] { Slot(slot0, 10), Slot(slot1, 11) };
        for (int slot = 0; slot < 2; slot++)
            if (written[slot] != null) WriteSlot(slot, written[slot]!);
        var folderPath = SaveSlots.FolderPath;
        if (folder == "tmp")
        {
            File.WriteAllBytes(Path.Combine(folderPath, "SaveDataModel_0.tmp"), new byte[] { 1, 2, 3 });
            File.WriteAllBytes(Path.Combine(folderPath, "SaveDataModel_0.1f-3-9a.tmp"), SlotFile(MarkedSave(99))[..30]);
        }
        if (folder == "tmpdir") Directory.CreateDirectory(Path.Combine(folderPath, "SaveDataModel_0.tmp"));

        StartSave();

        Assert.Equal(hints, string.Join(" ", Prompts.Hints.Select(HintCode)));
        if (reason != "") Assert.Contains(reason, Prompts.Hints[0]);
        int day = loads == "new" ? 0 : int.Parse(loads, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(day, Store.saveData!.RoleModel.DayIndex);
        if (loads == "new") Assert.True(Store.saveData.PublicModel.AuthData.IsPureNewPlayer);
        else Assert.Equal("1.0.7-build-" + day, Store.saveData.PublicModel.LatestGameVersion);
        // What loaded is written back with a header, the leftovers are gone, and the next save goes through.
        Assert.True(SaveSlotFormat.HasHeader(ReadSlot(0)));
        Assert.Equal(Store.saveData, ParseSlot(0));
        Assert.Empty(Directory.GetFileSystemEntries(folderPath, "*.tmp"));
        Store.saveData.RoleModel.DayIndex = 77;
        global::Game.GameManager.Instance.SaveGame();
        Seconds(0.1f);
        Assert.Equal(77, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void Every_single_bit_flip_and_every_cut_of_a_slot_file_is_caught()
    {
        var file = SlotFile(Sizable());
        for (int bit = 0; bit < file.Length * 8; bit++)
        {
            var damaged = (byte[])file.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Throws<InvalidDataException>(() => SaveSlotFormat.Read(damaged, out _));
        }
        for (int length = 1; length < file.Length; length++)
            Assert.Throws<InvalidDataException>(() => SaveSlotFormat.Read(file[..length], out _));
        Assert.Equal(Sizable(), SaveSlotFormat.Read(file, out bool hasHeader));
        Assert.True(hasHeader);
    }

    [Fact]
    public void An_old_slot_without_a_header_reads_as_before()
    {
        var old = Bytes(Sizable());

        Assert.False(SaveSlotFormat.HasHeader(old));
        Assert.Equal(Sizable(), SaveSlotFormat.Read(old, out bool hasHeader));
        Assert.False(hasHeader);
    }

    [Fact]
    public void A_folder_full_of_things_named_like_a_temporary_file_stays_and_saving_still_works()
    {
        var odd = Path.Combine(SaveSlots.FolderPath, "SaveDataModel_0.tmp");
        Directory.CreateDirectory(odd);
        File.WriteAllBytes(Path.Combine(odd, "keep"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(SaveSlots.FolderPath, "SaveDataModel_notes.tmp"), new byte[] { 2 });

        StartSave();

        Assert.True(File.Exists(Path.Combine(odd, "keep")));
        Assert.True(File.Exists(Path.Combine(SaveSlots.FolderPath, "SaveDataModel_notes.tmp")));
        Assert.Contains(Logs.Warnings, w => w.Contains("SaveDataModel_0.tmp", StringComparison.Ordinal));
        Assert.NotNull(ParseSlot(0));
    }

    /// <summary>A save of a few kilobytes with cards, so flips land in nested messages, strings and numbers.</summary>
    private static SaveData Sizable()
    {
        var save = MarkedSave(12);
        save.RepositoryModel = new RepositoryModel();
        for (int i = 0; i < 40; i++)
            save.RepositoryModel.PlayerCards.Add(new CardData { Id = 170000000000000000UL + (ulong)i, SettingId = 1000 + i, Durability = 2.5f, StackingCount = 3, FlyFromPos = "114514,0" });
        save.PublicModel.Currency = new CurrencyData { WinGold = 7 };
        return save;
    }

    private static byte[]? Slot(string state, int day)
    {
        if (state == "missing") return null;
        if (state == "old") return Bytes(MarkedSave(day));
        var file = SlotFile(MarkedSave(day));
        if (state == "good") return file;
        if (state == "format2")
        {
            BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), 2);
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), Crc32.HashToUInt32(file.AsSpan(8)));
            return file;
        }
        var cut = Regex.Match(state, "^cut:(-?\\d+)$");
        if (cut.Success)
        {
            int n = int.Parse(cut.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            return n >= 0 ? file[..n] : file[..^-n];
        }
        var flip = Regex.Match(state, "^flip:([0-9PE]+)\\.(\\d)$");
        Assert.True(flip.Success, state);
        int at = flip.Groups[1].Value switch
        {
            "P" => SaveSlotFormat.HeaderLength,
            "E" => file.Length - 1,
            var b => int.Parse(b, System.Globalization.CultureInfo.InvariantCulture),
        };
        file[at] ^= (byte)(1 << (flip.Groups[2].Value[0] - '0'));
        return file;
    }
}
