using ProtoBuf;

namespace Game;

// The 15 state services, kept in static fields named after their classes and created anew, in one fixed
// order, each time the save is started. A service still to be written has no factory: its field stays null.
// The fields are typed object until each service's class exists; the built ones are typed and have factories.
public partial class SaveDataModel
{
    public static global::Game.GeneratorProxy? GeneratorProxy;
    public static object? RoleProxy;
    public static global::Game.RepositoryProxy? RepositoryProxy;
    public static global::Game.PublicProxy? PublicProxy;
    public static object? EncounterProxy;
    public static object? RecordProxy;
    public static object? CurrencyProxy;
    public static global::Game.RankProxy? RankProxy;
    public static global::Game.AchievementProxy? AchievementProxy;
    public static object? BuffProxy;
    public static global::Game.TableProxy? TableProxy;
    public static object? AreaProxy;
    public static object? CompanionProxy;
    public static object? GuideProxy;
    public static global::Game.MTXProxy? MTXProxy;

    /// <summary>The creation order. Start steps (Init) run after all are built, in this same order:
    /// role (condition finder, aura totals), repository, public (version steps).</summary>
    internal static StateServiceSlot[] ServiceOrder { get; private set; } = BuildServiceOrder();

    private static StateServiceSlot[] BuildServiceOrder() => new[]
    {
        new StateServiceSlot("GeneratorProxy", v => GeneratorProxy = v as global::Game.GeneratorProxy, root => new global::Game.GeneratorProxy(root)),
        new StateServiceSlot("RoleProxy", v => RoleProxy = v),
        new StateServiceSlot("RepositoryProxy", v => RepositoryProxy = v as global::Game.RepositoryProxy, root => new global::Game.RepositoryProxy(root)),
        new StateServiceSlot("PublicProxy", v => PublicProxy = v as global::Game.PublicProxy, root => new global::Game.PublicProxy(root),
            s => ((global::Game.PublicProxy)s).Init()),
        new StateServiceSlot("EncounterProxy", v => EncounterProxy = v),
        new StateServiceSlot("RecordProxy", v => RecordProxy = v),
        new StateServiceSlot("CurrencyProxy", v => CurrencyProxy = v),
        new StateServiceSlot("RankProxy", v => RankProxy = v as global::Game.RankProxy, root => new global::Game.RankProxy(root)),
        new StateServiceSlot("AchievementProxy", v => AchievementProxy = v as global::Game.AchievementProxy, root => new global::Game.AchievementProxy(root)),
        new StateServiceSlot("BuffProxy", v => BuffProxy = v),
        new StateServiceSlot("TableProxy", v => TableProxy = v as global::Game.TableProxy, root => new global::Game.TableProxy(root)),
        new StateServiceSlot("AreaProxy", v => AreaProxy = v),
        new StateServiceSlot("CompanionProxy", v => CompanionProxy = v),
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
