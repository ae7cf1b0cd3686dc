/*
 * Compiles the content tables to bytes once in Setup, then points the registry's table source at
 * that dictionary, so no benchmark reads the .tsv files. Fresh resets the framework and asks for
 * the registry's Instance again. BuildRegistry pays for that on each call, while the lookups share
 * the registry and the sample inputs that Setup kept. Setup must fill the dictionary before it
 * calls Fresh.
 */
using BenchmarkDotNet.Attributes;
using Framework;
using Framework.common;
using Game;
using Holdout.Engine;
using Holdout.TableBuilder;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>The game-data registry over the shipped content: building it (all passes, once per start) and the lookups
/// that play calls every time a card moves (card ids, what two slot cards make, turning rules). The lookups should
/// be map reads that allocate nothing but the small result they hand out.</summary>
[MemoryDiagnoser]
public class RegistryBench
{
    private Dictionary<string, byte[]> _files = new();
    private ZovManagerConfig _registry = null!;
    private string _cardName = "";
    private int _cardId;
    private CardData _slotA = new(), _slotB = new();

    [GlobalSetup]
    public void Setup()
    {
        var content = FindContentFolder() ?? throw new InvalidOperationException("content/tables not found");
        _files = ZovSchema.Tables.ToDictionary(t => t.Name, t =>
        {
            var source = Path.Combine(content, t.Name + ".tsv");
            return File.Exists(source) ? TsvTableCompiler.CompileFile(source) : ZovTableWriter.Write(t, new List<object[]>());
        });
        _registry = Fresh();
        var firstCard = _registry.ZovCardTable.GetDataByRow(0)!;
        (_cardName, _cardId) = (firstCard.name, firstCard.ID);
        // The word pattern groups as one test, so the positive rate is required for either word.
        // First throws when no row matches, which stops the set-up.
        var recipe = _registry.ZovCraftTable.GetAllRow().First(r => r.triggerRate > 0 && r.whereToCraft is "徒手" or "Hand");
        var info = new ZovCraftInfo(recipe);
        _slotA = new CardData { Id = 1, SettingId = info.A_Id_before, StackingCount = 1 };
        _slotB = new CardData { Id = 2, SettingId = info.B_Id_before, StackingCount = 1 };
    }

    private ZovManagerConfig Fresh()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        var files = _files;
        // Only the last part of the requested path is the key, and a name without a table gives
        // null.
        ZovUtils.TableSource = path => files.GetValueOrDefault(Path.GetFileName(path));
        return ZovManagerConfig.Instance;
    }

    [Benchmark]
    public int BuildRegistry() => Fresh().CardFinder.Count;

    [Benchmark]
    public int FindCard() => _registry.FindCard(_cardName, "Bench");

    [Benchmark]
    public int CraftRowsOfTwoSlots() => _registry.GetAccessableCraftRows(_slotA, _slotB).Good.Count;

    [Benchmark]
    public int TurnInfo() => _registry.GetCardTurnInfo(_cardId, CardTurnType.Rotten | CardTurnType.Grown).ToId;

    private static string? FindContentFolder()
    {
        // Climbs from the output folder to the first folder holding Holdout.slnx and stops there,
        // even when it has no content/tables.
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "content", "tables");
            if (File.Exists(Path.Combine(dir, "Holdout.slnx"))) return Directory.Exists(candidate) ? candidate : null;
        }
        return null;
    }
}
