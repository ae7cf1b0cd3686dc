/*
 * Checks how starting the save treats three slot files that are good, damaged, cut, empty or
 * missing. Each test writes its slots first, then calls StartSave, then compares the hints shown,
 * the save in memory and the files on disk. SlotBytes turns a state letter into file contents, and
 * good slots carry a day of 10 plus their number, so the loaded day tells which slot was used.
 */
using System.Text.RegularExpressions;
using Game;

namespace Holdout.Game.Tests.Save;

public class LoadChainTests : SaveTestBase
{
    /// <summary>Slot states, one letter per slot 0, 1, 2: G good (its day is 10 + slot), D damaged bytes,
    /// Z zero-length, C a good save cut in the middle of a field, M missing.</summary>
    public static TheoryData<string, string, string, int, string> Chains => new()
    {
        // states, expected hints, loaded from, day now in memory and in slot 0, kept ".bad" slots
        { "MGG", "", "new", 0, "" },
        { "DGM", "0>1", "1", 11, "0" },
        { "DDD", "0>1 1>2 2>3 all", "new", 0, "012" },
        { "DMM", "0>1 all", "new", 0, "0" },
        { "ZGM", "0>1", "1", 11, "0" },
        { "CGM", "0>1", "1", 11, "0" },
        { "CDG", "0>1 1>2", "2", 12, "01" },
    };

    /// <summary>
    /// A missing slot 0 means a new save even when slots 1 and 2 are good (MGG), while a damaged
    /// one moves on to the next slot. In DMM the missing slot 1 ends the search.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void The_load_chain_falls_back_slot_by_slot_and_keeps_every_unusable_file(
        string states, string hints, string loadedFrom, int day, string keptSlots)
    {
        var before = new byte[]?[3];
        for (int slot = 0; slot < 3; slot++)
        {
            before[slot] = SlotBytes(states[slot], slot);
            if (before[slot] != null) WriteSlot(slot, before[slot]!);
        }
        int inited = 0;

        StartSave(() => inited++);

        Assert.Equal(1, inited);
        Assert.Equal(hints, string.Join(" ", Prompts.Hints.Select(HintCode)));
        Assert.Equal(day, Store.saveData!.RoleModel.DayIndex);
        Assert.Equal(day, ParseSlot(0)!.RoleModel.DayIndex);
        if (loadedFrom == "new") Assert.True(Store.saveData.PublicModel.AuthData.IsPureNewPlayer);
        else Assert.Equal("1.0.7-build-" + day, Store.saveData.PublicModel.LatestGameVersion);
        // Slots 1 and 2 must keep their bytes even when damaged, so their ".bad" files are copies;
        // slot 0 alone is rewritten.
        for (int slot = 1; slot < 3; slot++) Assert.Equal(before[slot], ReadSlot(slot));

        var kept = Directory.GetFiles(SaveSlots.FolderPath, "SaveDataModel_*.bad-*").Order().ToArray();
        // The character after the prefix is the slot digit, and sorted paths join the digits in
        // slot order, giving "01" for CDG.
        Assert.Equal(keptSlots, string.Concat(kept.Select(p => Path.GetFileName(p)["SaveDataModel_".Length])));
        foreach (var path in kept)
            Assert.Equal(before[Path.GetFileName(path)["SaveDataModel_".Length] - '0'], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_good_slot_that_fails_while_the_services_start_is_kept_before_slot_0_is_overwritten()
    {
        var original = Bytes(MarkedSave(10));
        WriteSlot(0, original);
        WriteSlot(1, Bytes(MarkedSave(11)));
        int starts = 0;
        // Only the first creation throws: slot 0 parses but fails to start, then slot 1 gets a
        // real RoleProxy.
        SaveDataModel.ServiceSlot("RoleProxy").Create = root => ++starts == 1 ? throw new InvalidOperationException("坏的服务") : new RoleProxy(root);

        StartSave();

        Assert.Equal(new[] { "0>1" }, Prompts.Hints.Select(HintCode));
        Assert.Contains("坏的服务", Prompts.Hints[0]);
        Assert.Equal(11, ParseSlot(0)!.RoleModel.DayIndex);
        var kept = Assert.Single(Directory.GetFiles(SaveSlots.FolderPath, "SaveDataModel_0.bad-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_slot_that_cannot_be_read_goes_down_the_chain_like_a_damaged_one()
    {
        WriteSlot(0, Bytes(MarkedSave(10)));
        WriteSlot(1, Bytes(MarkedSave(11)));
        // Only slot 0 is refused; slot 1 must still be readable for the chain to stop there.
        SaveSlots.ReadAllBytes = path => path.EndsWith("_0", StringComparison.Ordinal)
            ? throw new UnauthorizedAccessException("denied")
            : File.ReadAllBytes(path);

        StartSave();

        Assert.Equal(new[] { "0>1" }, Prompts.Hints.Select(HintCode));
        Assert.Equal(11, Store.saveData!.RoleModel.DayIndex);
    }

    /// <summary>
    /// Null, for M, tells the caller to write no file.
    /// </summary>
    private static byte[]? SlotBytes(char state, int slot) => state switch
    {
        'G' => Bytes(MarkedSave(10 + slot)),
        'D' => new byte[] { 0x0A, 0x7F, 0x08, 0x01 },
        'Z' => Array.Empty<byte>(),
        'C' => Bytes(MarkedSave(10 + slot))[..^4],
        _ => null,
    };
}
