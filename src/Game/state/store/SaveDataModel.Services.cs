using ProtoBuf;

namespace Game;

// The 15 state services, kept in static fields named after their classes and created anew, in one fixed
// order, each time the save is started. A service still to be written has no factory: its field stays null.
// The fields are typed object until each service's class exists; the built ones are typed and have factories.
public partial class SaveDataModel
{
    public static global::Game.GeneratorProxy? GeneratorProxy;
    public static global::Game.RoleProxy? RoleProxy;
    public static global::Game.RepositoryProxy? RepositoryProxy;
    public static global::Game.PublicProxy? PublicProxy;
    public static global::Game.EncounterProxy? EncounterProxy;
    public static global::Game.RecordProxy? RecordProxy;
    public static global::Game.CurrencyProxy? CurrencyProxy;
    public static global::Game.RankProxy? RankProxy;
    public static global::Game.AchievementProxy? AchievementProxy;
    public static global::Game.BuffProxy? BuffProxy;
    public static global::Game.TableProxy? TableProxy;
    public static global::Game.AreaProxy? AreaProxy;
    public static global::Game.CompanionProxy? CompanionProxy;
    public static object? GuideProxy;
    public static global::Game.MTXProxy? MTXProxy;

    /// <summary>The creation order. Start steps (Init) run after all are built, in this same order:
    /// role (condition finder, aura totals), repository, public (version steps).</summary>
    internal static StateServiceSlot[] ServiceOrder { get; private set; } = BuildServiceOrder();

    private static StateServiceSlot[] BuildServiceOrder() => new[]
    {
        new StateServiceSlot("GeneratorProxy", v => GeneratorProxy = v as global::Game.GeneratorProxy, root => new global::Game.GeneratorProxy(root)),
        new StateServiceSlot("RoleProxy", v => RoleProxy = v as global::Game.RoleProxy, root => new global::Game.RoleProxy(root), init: s => ((global::Game.RoleProxy)s).Init()),
        new StateServiceSlot("RepositoryProxy", v => RepositoryProxy = v as global::Game.RepositoryProxy, root => new global::Game.RepositoryProxy(root)),
        new StateServiceSlot("PublicProxy", v => PublicProxy = v as global::Game.PublicProxy, root => new global::Game.PublicProxy(root),
            init: s => ((global::Game.PublicProxy)s).Init()),
        new StateServiceSlot("EncounterProxy", v => EncounterProxy = v as global::Game.EncounterProxy, root => new global::Game.EncounterProxy(root)),
        new StateServiceSlot("RecordProxy", v => RecordProxy = v as global::Game.RecordProxy, root => new global::Game.RecordProxy(root)),
        new StateServiceSlot("CurrencyProxy", v => CurrencyProxy = v as global::Game.CurrencyProxy, root => new global::Game.CurrencyProxy(root)),
        new StateServiceSlot("RankProxy", v => RankProxy = v as global::Game.RankProxy, root => new global::Game.RankProxy(root)),
        new StateServiceSlot("AchievementProxy", v => AchievementProxy = v as global::Game.AchievementProxy, root => new global::Game.AchievementProxy(root)),
        new StateServiceSlot("BuffProxy", v => BuffProxy = v as global::Game.BuffProxy, root => new global::Game.BuffProxy(root)),
        new StateServiceSlot("TableProxy", v => TableProxy = v as global::Game.TableProxy, root => new global::Game.TableProxy(root)),
        new StateServiceSlot("AreaProxy", v => AreaProxy = v as global::Game.AreaProxy, root => new global::Game.AreaProxy(root)),
        new StateServiceSlot("CompanionProxy", v => CompanionProxy = v as global::Game.CompanionProxy, root => new global::Game.CompanionProxy(root)),
        new StateServiceSlot("GuideProxy", v => GuideProxy = v),
        new StateServiceSlot("MTXProxy", v => MTXProxy = v as global::Game.MTXProxy, root => new global::Game.MTXProxy(root)),
    };

    /// <summary>Builds every service over the root in the fixed order (the earlier ones are dropped), then runs
    /// the start steps.</summary>
    public void InitProxy()
    {
        var root = saveData!;
        var built = new object?[ServiceOrder.Length];
        for (int i = 0; i < ServiceOrder.Length; i++)
        {
            var slot = ServiceOrder[i];
            built[i] = slot.Create?.Invoke(root);
            slot.Store(built[i]);
        }
        SaveStoreHooks.ServicesBuilt?.Invoke();
        for (int i = 0; i < ServiceOrder.Length; i++)
        {
            var service = built[i];
            if (service != null) ServiceOrder[i].Init?.Invoke(service);
        }
    }

    internal static StateServiceSlot ServiceSlot(string name)
    {
        foreach (var slot in ServiceOrder)
            if (slot.Name == name) return slot;
        throw new ArgumentException("no state service named " + name, nameof(name));
    }

    private static void ClearServices()
    {
        foreach (var slot in ServiceOrder) slot.Store(null);
    }

    internal static void ResetServiceOrder() => ServiceOrder = BuildServiceOrder();
}
