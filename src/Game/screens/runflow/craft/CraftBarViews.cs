using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Opens the small views of other screens (affix lines, buff and mod badges, the warning head) inside the
/// crafting bars by name. A view whose screen is not built yet opens nothing; the log says so once per name rather
/// than at every refresh of the bubble.</summary>
public static class CraftBarViews
{
    private static readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    static CraftBarViews() => EngineHost.AddResetHook(_missing.Clear);

    public static UIBase? Open(string name, Transform? parent, params object?[] args)
    {
        if (parent == null) return null;
        if (PanelCatalogue.Contains(name)) return PanelCatalogue.OpenUnder(name, parent, args);
        if (_missing.Add(name)) Log.Warning("界面尚未制作，未打开：" + name);
        return null;
    }
}
