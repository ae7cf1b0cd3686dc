using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>The slots a headless run keeps in memory: encoded at each write by default, as the files are; counted only
/// when a run never reads them back, with the same run as the result.</summary>
public sealed class MemorySlotStoreTests : FrameworkTestBase
{
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 8)]
    public void A_slot_read_back_holds_the_tree_of_its_write_or_of_the_read(bool encodeEachWrite, int dayRead)
    {
        var store = new MemorySaveSlotStore { EncodeEachWrite = encodeEachWrite };
        var root = new SaveData { RoleModel = new RoleModel { DayIndex = 7 } };

        store.Write(0, root);
        root.RoleModel.DayIndex = 8;

        Assert.True(store.Exists(0));
        Assert.False(store.Exists(1));
        Assert.Equal(1, store.Writes);
        Assert.Equal(dayRead, SaveSlotFormat.Read(store.Read(0), out bool header).RoleModel.DayIndex);
        Assert.True(header);
        // Once read, the slot keeps what it gave.
        root.RoleModel.DayIndex = 9;
        Assert.Equal(dayRead, SaveSlotFormat.Read(store.Read(0), out _).RoleModel.DayIndex);
        Assert.Throws<FileNotFoundException>(() => store.Read(2));
    }

    [Theory]
    [InlineData("greedy", 4)]
    [InlineData("random", 9)]
    public void A_run_whose_writes_are_only_counted_plays_as_the_run_that_encodes_them(string policy, int seed)
    {
        _ = ZovManagerConfig.Instance;
        RunDriverSetup.Prepare(pinClock: true);
        string Play(bool encode)
        {
            var result = new RunDriver(SimOptions.NewPolicy(policy), new RunOptions { Seed = seed, EncodeEachWrite = encode }).Play();
            return SimCommand.ToLine(result) + " " + RunDriver.Root.RoleModel + " " + RunDriver.Root.RepositoryModel.PlayerCards;
        }

        Assert.Equal(Play(encode: true), Play(encode: false));
        Assert.Empty(Logs.Errors);
    }
}
