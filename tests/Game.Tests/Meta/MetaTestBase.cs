using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using Holdout.Game.Tests.Services;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

/// <summary>A fresh save in a throw-away folder over the shipped tables, the services wired as start-up wires them,
/// a recorder of the banners and panels the logic asks for, and a count of the save files written.</summary>
public abstract class MetaTestBase : FrameworkTestBase, IDisposable
{
    private readonly string _home;
    internal readonly RecordingCatalogue Catalogue = new();

    /// <summary>Save files written since the fixture was ready.</summary>
    protected int Writes;

    protected MetaTestBase()
    {
        _home = Path.Combine(Path.GetTempPath(), "holdout-meta-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        Rand.Source = new SystemRandomSource(7);
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
        UIManagerExtender.Catalogue = Catalogue;
        AtomicFile.WrapStream = s =>
        {
            Writes++;
            return s;
        };
    }

    public void Dispose()
    {
        AtomicFile.WrapStream = s => s;
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static SaveData Root => SaveDataModel.Instance.saveData!;
    protected static ZovManagerConfig Registry => ZovManagerConfig.Instance;
    protected static MTXProxy Mtx => SaveDataModel.MTXProxy!;
    protected static CurrencyProxy Money => SaveDataModel.CurrencyProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static CompanionProxy Companions => SaveDataModel.CompanionProxy!;

    /// <summary>Replaces the random source with a script of integer draws (unscripted draws give the minimum).</summary>
    internal static RecordingRandomSource Script(params int[] draws) => RecordingRandomSource.Install(draws);

    protected static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f); i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Counts the writes of one operation, letting its saving routine end first.</summary>
    protected int WritesOf(Action operation)
    {
        Seconds(0.7f);
        int before = Writes;
        operation();
        Seconds(0.7f);
        return Writes - before;
    }

    protected static void SetMoney(CurrencyType type, long count)
    {
        var have = Money.GetCurrencyCount(type);
        if (have > 0) Money.UseCurrency(have, type);
        if (count > 0) Money.AddCurrency(count, type);
    }

    protected static void Own(params string[] cosmetics)
    {
        foreach (var name in cosmetics) Mtx.UnlockRoleMtx(name);
    }

    /// <summary>A new pet of the shipped table, adopted and on duty (its welcome banner forgotten).</summary>
    protected CompanionData AdoptedPet(string name = "土狗")
    {
        var pet = SaveDataModel.GeneratorProxy!.NewCompanion(name, "")!;
        Companions.AdoptThePet(pet);
        Catalogue.Banners.Clear();
        return pet;
    }

    /// <summary>Puts units of a card name into the player's cards.</summary>
    protected static void Give(string card, int count)
    {
        for (int i = 0; i < count; i++)
            Repository.AddCard_PlayerKnapsack(SaveDataModel.GeneratorProxy!.NewCard(card, CardPackageType.Player, 1), false, CardChannel.Area, false);
    }

    protected static int CountOf(string card) => Repository.GetCardTotalCount(Registry.FindCard(card, "test"), false);
}
