using BenchmarkDotNet.Attributes;
using Framework;
using Framework.common;
using Game;
using Holdout.Engine;
using Holdout.TableBuilder;

namespace Holdout.Bench;

/// <summary>The registry's draws during play, on the shipped tables: a new map cell's supplies, a zombie with its
/// mods, a weapon's mods and a night's passive event. Each should be a walk over prepared lists.</summary>
[MemoryDiagnoser]
public class RegistryDrawBench
{
    private ZovManagerConfig _reg = null!;
    private string _weapon = "";
    private WeaponType _weaponType;
    private readonly List<int> _met = new();

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new CapturingLogSink();
        Rand.Source = new SystemRandomSource(7);
        ShippedTables.Install();
        _reg = ZovManagerConfig.Instance;
        var weapon = _reg.ZovWeaponTable.GetAllRow().First();
        _weapon = weapon.name;
        ZovEnumWords.TryParse(weapon.type, out _weaponType);
    }

    [Benchmark]
    public int AreaSupplies() => _reg.GetAreaSupplies(AreaType.Market).Level;

    [Benchmark]
    public int ZombieWithMods()
    {
        var zombie = _reg.GetZombieByAreaLevel(2, null);
        return zombie == null ? 0 : _reg.GetEntityModsByAreaLevelAndType(2, EntityType.Zombie, null).Count;
    }

    [Benchmark]
    public int WeaponMods() => _reg.RandomizeWeaponMod(3, _weaponType, _weapon).Count;

    [Benchmark]
    public int PassiveEvent() => _reg.GetPassiveEventInfoByDay(5, _met)?.ID ?? 0;
}
