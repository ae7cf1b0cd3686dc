using Framework;
using Game;
using Google.Protobuf;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>A write whose bytes the slot file holds already is not made; every other write is.</summary>
public class UnchangedWriteTests : SaveTestBase
{
    private int _diskWrites;

    public UnchangedWriteTests() => AtomicFile.WrapStream = stream =>
    {
        _diskWrites++;
        return stream;
    };

    /// <summary>A save started again with nothing to mend: the second load writes nothing.</summary>
    [Fact]
    public void A_load_with_nothing_to_mend_writes_nothing_and_still_ends_its_save_as_before()
    {
        StartSave();
        Assert.Equal(1, _diskWrites);
        var written = ReadSlot(0);
        var changed = File.GetLastWriteTimeUtc(SlotPath(0));
        Indicator.Calls.Clear();
        Events.Clear();

        int inited = 0;
        StartSave(() => inited++);

        Assert.Equal(1, inited);
        Assert.Equal(1, _diskWrites);
        Assert.Equal(written, ReadSlot(0));
        Assert.Equal(changed, File.GetLastWriteTimeUtc(SlotPath(0)));
        // The save of the load is asked for and ended as any other: panel shown and closed, 10028 sent.
        Assert.Equal(new[] { "show:False", "close" }, Indicator.Calls);
        Assert.Equal(new[] { "10028" }, Events);
        Assert.Equal(1, ((FileSaveSlotStore)SaveStoreHooks.Slots).UnchangedWrites);
    }

    /// <summary>What slot 0 holds before a load, and whether the load writes it back.</summary>
    public static TheoryData<string, bool> LoadsThatMend => new()
    {
        { "as the store wrote it", false },
        { "without a header, as an older build wrote it", true },
        { "with parts missing that the load fills in", true },
        { "missing", true },
    };

    [Theory]
    [MemberData(nameof(LoadsThatMend))]
    public void A_load_writes_slot_0_back_only_when_it_changed_or_mended_something(string slot0, bool writesBack)
    {
        StartSave();
        var started = Store.saveData!.Clone();
        switch (slot0)
        {
            case "without a header, as an older build wrote it": WriteSlot(0, Bytes(started)); break;
            case "with parts missing that the load fills in": WriteSlot(0, SlotFile(MarkedSave(10))); break;
            case "missing": File.Delete(SlotPath(0)); break;
        }
        // A store of a new process, which has read and written nothing yet.
        SaveStoreHooks.Slots = new FileSaveSlotStore();
        _diskWrites = 0;

        StartSave();

        Assert.Equal(writesBack ? 1 : 0, _diskWrites);
        Assert.Equal(SlotFile(Store.saveData!), ReadSlot(0));
    }

    /// <summary>A file that changed after the store read or wrote it (another copy put in, a damaged byte) is written
    /// over although the save encodes to the bytes the store last saw.</summary>
    [Theory]
    [InlineData("replaced by another save")]
    [InlineData("one byte changed in place")]
    [InlineData("deleted")]
    public void A_slot_file_changed_behind_the_store_is_written_again(string change)
    {
        StartSave();
        var expected = SlotFile(Store.saveData!);
        switch (change)
        {
            case "replaced by another save": WriteSlot(0, SlotFile(MarkedSave(10))); break;
            case "one byte changed in place":
                var bytes = ReadSlot(0)!;
                bytes[^1] ^= 0x01;
                WriteSlot(0, bytes);
                break;
            case "deleted": File.Delete(SlotPath(0)); break;
        }
        _diskWrites = 0;

        GameManager.Instance.SaveGame();
        Seconds(0.6f);

        Assert.Equal(1, _diskWrites);
        Assert.Equal(expected, ReadSlot(0));
    }

    /// <summary>A save that changed is written, each time, and the slot holds the newest one.</summary>
    [Fact]
    public void Every_change_is_written_and_a_repeat_of_the_same_save_is_not()
    {
        StartSave();
        _diskWrites = 0;

        foreach (int day in new[] { 3, 4, 4, 5 })
        {
            Store.saveData!.RoleModel.DayIndex = day;
            GameManager.Instance.SaveGame();
            Seconds(0.6f);
            Assert.Equal(day, ParseSlot(0)!.RoleModel.DayIndex);
        }

        Assert.Equal(3, _diskWrites);
    }
}
