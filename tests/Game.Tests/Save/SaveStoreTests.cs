/*
 * Tests the store apart from the saving routine: how card ids are made, how a damaged slot is
 * kept, how the services are built and started, and how a saved list is indexed. The clock and the
 * random source are replaced with fixed ones, so ids and file names can be compared exactly. The
 * service slots are static and shared, so a test changes their Create and Init before StartSave
 * uses them, and the base class resets them for the next test.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

public class SaveStoreTests : SaveTestBase
{
    private static readonly DateTime Now = DateTimeOffset.FromUnixTimeSeconds(1_700_000_123).UtcDateTime;

    [Fact]
    public void Card_ids_hold_the_seconds_the_counter_and_three_random_digits()
    {
        CoreTimeUtil.MachineUtcNow = () => Now;
        Rand.Source = new ScriptedRandomSource().QueueInts(999, 0, 5);

        var ids = new[] { Store.SetId, Store.SetId, Store.SetId };

        // An id is the Unix seconds, then five digits of counter, then three of random:
        // 1700000123, 00001 and 999 give the first. The counter starts at 1 and rises with each
        // read of SetId, so reading that property changes state.
        Assert.Equal(new[] { 170000012300001999UL, 170000012300002000UL, 170000012300003005UL }, ids);
        Assert.Equal(ids[2], Store.onlyId);
        Assert.Equal(ids[2], Store.GetOnlyId());
    }

    [Theory]
    [InlineData(0.4, 170000012300001000UL)]
    [InlineData(0.5, 170000012400001000UL)]
    public void Card_ids_and_kept_damaged_slots_read_the_one_machine_clock(double fraction, ulong id)
    {
        var now = Now.AddSeconds(fraction);
        CoreTimeUtil.MachineUtcNow = () => now;
        Rand.Source = new ScriptedRandomSource().QueueInts(0);
        // The second byte announces 127 bytes where two follow, so the slot cannot be parsed and
        // the start sets it aside under a .bad- name.
        WriteSlot(0, new byte[] { 0x0A, 0x7F, 0x08, 0x01 });

        Assert.Equal(id, Store.SetId);
        StartSave();

        var kept = Assert.Single(Directory.GetFiles(SaveSlots.FolderPath, "SaveDataModel_0.bad-*"));
        // The id rounds to whole seconds, so 0.5 gives 124, while the file name keeps second 23
        // and adds the milliseconds.
        Assert.Equal("SaveDataModel_0.bad-20231114-221523-" + (fraction < 0.5 ? "400" : "500"), Path.GetFileName(kept));
    }

    [Fact]
    public void The_counter_wraps_after_65535_and_a_cleared_store_starts_it_again()
    {
        CoreTimeUtil.MachineUtcNow = () => Now;
        // One number for each id: 65535 up to the highest counter, one for the wrap and one after
        // the clear.
        Rand.Source = new ScriptedRandomSource().QueueInts(Enumerable.Repeat(0, 65537).ToArray());

        for (int i = 0; i < 65535; i++) _ = Store.SetId;
        Assert.Equal(170000012365535000UL, Store.onlyId);
        // The counter goes from 65535 to 0, so this id is lower than the one before it; ids made
        // within one second do not always rise.
        Assert.Equal(170000012300000000UL, Store.SetId);
        SaveDataModel.ClearRoleData();

        Assert.Equal(170000012300001000UL, Store.SetId);
        Assert.Null(Store.saveData);
    }

    [Fact]
    public void The_services_are_built_over_the_root_in_their_fixed_order_then_started()
    {
        var log = new List<string>();
        SaveData? seen = null;
        foreach (var slot in SaveDataModel.ServiceOrder)
        {
            var name = slot.Name;
            // A written service keeps its own type in its typed field; the others stand in with their name.
            var build = slot.Create;
            // The old Create was copied into build before this assignment; calling slot.Create
            // inside the lambda would make it call itself without end.
            slot.Create = root => { seen = root; log.Add("new " + name); return build?.Invoke(root) ?? name; };
        }
        // Set in another order than the expected log shows, so the order of starting comes from
        // the store and not from this loop.
        foreach (var name in new[] { "PublicProxy", "RoleProxy", "RepositoryProxy" })
            SaveDataModel.ServiceSlot(name).Init = _ => log.Add("init " + name);

        StartSave();

        Assert.Equal(new[]
        {
            "new GeneratorProxy", "new RoleProxy", "new RepositoryProxy", "new PublicProxy", "new EncounterProxy", "new RecordProxy",
            "new CurrencyProxy", "new RankProxy", "new AchievementProxy", "new BuffProxy", "new TableProxy", "new AreaProxy",
            "new CompanionProxy", "new GuideProxy", "new MTXProxy", "init RoleProxy", "init RepositoryProxy", "init PublicProxy",
        }, log);
        // The root handed to the services is the store's own object, so changes made through a
        // service are changes to what gets saved.
        Assert.Same(Store.saveData, seen);
        Assert.IsType<RoleProxy>(SaveDataModel.RoleProxy);
        Assert.Equal("GuideProxy", SaveDataModel.GuideProxy);
    }

    [Fact]
    public void Services_not_written_yet_stay_empty_and_a_new_start_replaces_the_old_ones()
    {
        int built = 0;
        // Counts how often the service is built; two starts must build two, since one kept from
        // the first start would still hold the old root.
        SaveDataModel.ServiceSlot("RecordProxy").Create = root => { ++built; return new RecordProxy(root); };

        StartSave();
        var first = SaveDataModel.RecordProxy;
        StartSave();

        Assert.Null(SaveDataModel.GuideProxy);
        Assert.Equal(2, built);
        Assert.NotSame(first, SaveDataModel.RecordProxy);
    }

    [Fact]
    public void Finders_over_saved_lists_keep_the_first_entry_of_a_repeated_key()
    {
        var list = new[]
        {
            new MtxShopPurchaseData { SettingId = 8, PurchasedTimes = 1 },
            new MtxShopPurchaseData { SettingId = 9, PurchasedTimes = 4 },
            new MtxShopPurchaseData { SettingId = 8, PurchasedTimes = 5 },
        };

        var index = SaveListIndex.FirstByKey(list, p => p.SettingId, "mtxPurchased");

        // Three entries share two keys. The second entry for 8 is left out with a warning that
        // carries the list's label, and does not replace the first or throw.
        Assert.Equal(2, index.Count);
        Assert.Same(list[0], index[8]);
        Assert.Same(list[1], index[9]);
        Assert.Contains(Logs.Warnings, w => w.Contains("mtxPurchased", StringComparison.Ordinal));
    }
}
