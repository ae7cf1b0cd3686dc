using System.Buffers.Binary;
using System.Globalization;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.SaveLoop;

/// <summary>Plays the game in the given persistent folder until it is killed: headless runs one after another
/// (nights, crafts, fights, the workbench, the map), with a bundle bought in the profile's shop and a setting changed
/// now and then, every write going to the real slot files through the game's writer thread. Each write of a slot is
/// announced before it starts ("p SLOT CRC") and reported once it is on disk ("w SLOT CRC;"), CRC being the checksum
/// the slot's header will hold, so whoever kills the process knows which file each slot must hold: the last one
/// reported, or the one announced after it.</summary>
public static class PlayLoop
{
    public const string Announced = "p";
    public const string Written = "w";

    public static int Run(string folder, int seed)
    {
        FrameworkReset.ForTests();
        Log.Sink = new Program.StandardErrorSink();
        AppFolders.Persistent = folder;
        RunDriverSetup.Prepare(pinClock: true);
        // The slots are written as the game writes them, on the writer thread; a write is reported once it is on disk.
        SaveStoreHooks.Slots = new BackgroundSaveSlotStore(new ReportingSlotStore(new FileSaveSlotStore(), Console.Out));
        GameManager.Instance.BindAutoSaveGame();
        var random = new Random(seed);
        for (int run = 0; ; run++)
        {
            var policy = SimOptions.NewPolicy(random.Next(2) == 0 ? "greedy" : "random");
            var driver = new RunDriver(policy, new RunOptions { Seed = seed * 1000 + run, SaveInMemory = false, GoOnAt31 = random.Next(2) == 0 });
            driver.Start();
            while (driver.Step())
            {
                int roll = random.Next(60);
                if (roll == 0) BuyABundle(random);
                else if (roll == 1) ChangeASetting(random);
                // The clock's backup timer, which a headless run's pinned clock rarely reaches.
                else if (roll == 2) EventManager.SendEvent(CoreEventConstant.AutoSaveGame, 1 + random.Next(2));
                else continue;
                driver.Settle();
            }
            driver.Finish();
        }
    }

    /// <summary>A currency bundle of the profile's shop bought once, as its pop-up's buy button does; the price is
    /// handed to the player first when it is short (a reward arriving).</summary>
    public static void BuyABundle(Random random)
    {
        // The shops the shop screen has tabs for.
        var rows = new[] { CurrencyType.MTXGold, CurrencyType.SilkRope, CurrencyType.WinnerGold }
            .SelectMany(MtxShopRules.SortedStuffs)
            .Where(r => MtxShopRules.StuffType(r) == MtxShopStuffType.Currency && MtxShopRules.BoughtLimit(r) > 0)
            .ToList();
        if (rows.Count == 0) return;
        var row = rows[random.Next(rows.Count)];
        var info = MtxShopRules.Info(row);
        if (!MtxShopRules.CanPay(info)) SaveDataModel.CurrencyProxy!.AddCurrency(MtxShopRules.TotalPrice(info, 1), info.CostCurrency);
        MtxShopRules.BuyBundle(row, 1);
    }

    /// <summary>The role screen's settings: a volume moved or the automatic crafting switched, saved as the screen
    /// saves them when it closes.</summary>
    public static void ChangeASetting(Random random)
    {
        var opened = RoleDetailRules.Snapshot();
        switch (random.Next(3))
        {
            case 0: RoleDetailRules.SetSeVolume(random.Next(101)); break;
            case 1: RoleDetailRules.SetBgmVolume(random.Next(101)); break;
            default: RoleDetailRules.ToggleAutoCrafting(); break;
        }
        RoleDetailRules.SaveSettingsIfChanged(opened);
    }

    /// <summary>The checksum a slot file's header holds, as the lines write it.</summary>
    public static string ChecksumOf(ReadOnlySpan<byte> file) =>
        BinaryPrimitives.ReadUInt32LittleEndian(file[4..]).ToString("x8", CultureInfo.InvariantCulture);
}

/// <summary>The game's slot store with every write announced and reported on a writer.</summary>
public sealed class ReportingSlotStore : ISaveSlotStore
{
    private readonly ISaveSlotStore _inner;
    private readonly TextWriter _out;

    public ReportingSlotStore(ISaveSlotStore inner, TextWriter output)
    {
        _inner = inner;
        _out = output;
    }

    public bool Exists(int slot) => _inner.Exists(slot);

    public byte[] Read(int slot) => _inner.Read(slot);

    public void Write(int slot, ProtoBuf.SaveData root)
    {
        string checksum = PlayLoop.ChecksumOf(SaveSlotFormat.ToBytes(root));
        _out.WriteLine(PlayLoop.Announced + " " + slot + " " + checksum);
        _out.Flush();
        _inner.Write(slot, root);
        _out.WriteLine(PlayLoop.Written + " " + slot + " " + checksum + Program.Reported);
        _out.Flush();
    }

    public void WriteEncoded(int slot, ReadOnlySpan<byte> file)
    {
        string checksum = PlayLoop.ChecksumOf(file);
        _out.WriteLine(PlayLoop.Announced + " " + slot + " " + checksum);
        _out.Flush();
        _inner.WriteEncoded(slot, file);
        _out.WriteLine(PlayLoop.Written + " " + slot + " " + checksum + Program.Reported);
        _out.Flush();
    }

    public void KeepDamaged(int slot, DateTimeOffset now) => _inner.KeepDamaged(slot, now);

    public void CleanStaleTemps() => _inner.CleanStaleTemps();
}
