using ProtoBuf;

namespace Game;

// The 15 state services, kept in static fields named after their classes and created anew, in one fixed
// order, each time the save is started. A service still to be written has no factory: its field stays null.
// The fields are typed object until each service's class exists; that class then types its own field.
public partial class SaveDataModel
{
    public static object? GeneratorProxy;
    public static RoleProxy? RoleProxy;
    public static object? RepositoryProxy;
    public static object? PublicProxy;
    public static EncounterProxy? EncounterProxy;
    public static RecordProxy? RecordProxy;
    public static CurrencyProxy? CurrencyProxy;
    public static object? RankProxy;
    public static object? AchievementProxy;
    public static BuffProxy? BuffProxy;
    public static object? TableProxy;
    public static object? AreaProxy;
    public static CompanionProxy? CompanionProxy;
    public static object? GuideProxy;
    public static object? MTXProxy;

    /// <summary>The creation order. Start steps (Init) run after all are built, in this same order:
    /// role (condition finder, aura totals), repository, public (version steps).</summary>
    internal static StateServiceSlot[] ServiceOrder { get; private set; } = BuildServiceOrder();

    private static StateServiceSlot[] BuildServiceOrder() => new[]
    {
        new StateServiceSlot("GeneratorProxy", v => GeneratorProxy = v),
        new StateServiceSlot("RoleProxy", v => RoleProxy = (RoleProxy?)v, root => new RoleProxy(root), init: s => ((RoleProxy)s).Init()),
        new StateServiceSlot("RepositoryProxy", v => RepositoryProxy = v),
        new StateServiceSlot("PublicProxy", v => PublicProxy = v),
        new StateServiceSlot("EncounterProxy", v => EncounterProxy = (EncounterProxy?)v, root => new EncounterProxy(root)),
        new StateServiceSlot("RecordProxy", v => RecordProxy = (RecordProxy?)v, root => new RecordProxy(root)),
        new StateServiceSlot("CurrencyProxy", v => CurrencyProxy = (CurrencyProxy?)v, root => new CurrencyProxy(root)),
        new StateServiceSlot("RankProxy", v => RankProxy = v),
        new StateServiceSlot("AchievementProxy", v => AchievementProxy = v),
        new StateServiceSlot("BuffProxy", v => BuffProxy = (BuffProxy?)v, root => new BuffProxy(root)),
        new StateServiceSlot("TableProxy", v => TableProxy = v),
        new StateServiceSlot("AreaProxy", v => AreaProxy = v),
        new StateServiceSlot("CompanionProxy", v => CompanionProxy = (CompanionProxy?)v, root => new CompanionProxy(root)),
        new StateServiceSlot("GuideProxy", v => GuideProxy = v),
        new StateServiceSlot("MTXProxy", v => MTXProxy = v),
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
