using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>The crafting preview and one craft over the shipped tables, on a save started as the main menu starts it.
/// The preview runs after every change of the hands: target under 20 µs, allocating only the preview itself (its
/// record, the predicted cards and the condition map). The craft includes its one save write and the three frames
/// that let the saving routine end; <see cref="IdleFrames"/> is those frames alone.</summary>
[MemoryDiagnoser]
public class CraftBench
{
    private string _home = "";
    private CardData _fish = null!, _wood = null!, _chocolate = null!;

    [GlobalSetup(Target = nameof(PreviewCookingStacks))]
    public void SetupCooking()
    {
        Start();
        Hold(_fish, _wood);
    }

    [GlobalSetup(Target = nameof(PreviewEatingStack))]
    public void SetupEating()
    {
        Start();
        Hold(_chocolate, null);
    }

    [GlobalSetup(Targets = new[] { nameof(CraftOnce), nameof(IdleFrames) })]
    public void SetupCraft() => Start();

    private void Start()
    {
        FrameworkReset.ForTests();
        Log.Sink = new QuietSink();
        ShippedTables.Install();
        _home = Path.Combine(Path.GetTempPath(), "holdout-craft-bench-" + Guid.NewGuid().ToString("N"));
        AppFolders.Persistent = _home;
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Frames();
        var role = SaveDataModel.RoleProxy!;
        foreach (var type in Enum.GetValues<ConditionType>()) role.SetConditionVal(type, 100);
        SaveDataModel.PublicProxy!.GameSetting.IsAutoCrafting = false;

        var generator = SaveDataModel.GeneratorProxy!;
        _fish = generator.NewCard("小鱼", CardPackageType.Player, 5);
        _wood = generator.NewCard("木头", CardPackageType.Player, 3);
        _chocolate = generator.NewCard("巧克力", CardPackageType.Player, 4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    private static void Hold(CardData hand0, CardData? hand1)
    {
        var table = SaveDataModel.TableProxy!;
        SaveDataUtil.Set(table.CraftingCardAt(0), hand0.Clone());
        if (hand1 != null) SaveDataUtil.Set(table.CraftingCardAt(1), hand1.Clone());
        else SaveDataUtil.Set(table.CraftingCardAt(1), new CardData());
    }

    /// <summary>5 fish and 3 wood: the stacks are evened out, 3 grilled fish predicted, 3 x the costs.</summary>
    [Benchmark]
    public int PreviewCookingStacks() => SaveDataUtil.GetCraftInfo().Predictions.Count;

    /// <summary>4 chocolates eaten at once: the used card's condition values, 4 x.</summary>
    [Benchmark]
    public int PreviewEatingStack() => SaveDataUtil.GetCraftInfo().FixConditions.Count;

    [Benchmark]
    public bool CraftOnce()
    {
        var fish = _fish.Clone();
        var wood = _wood.Clone();
        fish.StackingCount = 1;
        wood.StackingCount = 1;
        Hold(fish, wood);
        var (done, _) = SaveDataUtil.Craft_CraftCards(false);
        Frames();
        return done;
    }

    [Benchmark]
    public void IdleFrames() => Frames();

    private static void Frames()
    {
        for (int i = 0; i < 3; i++) FrameDriver.Step(0.25f);
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
