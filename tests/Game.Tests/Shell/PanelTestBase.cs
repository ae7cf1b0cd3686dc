/*
 * Sets up the resource handler, the panel registrations and the display layers, in that order, on
 * top of the fresh framework of the base class. Derived tests then open a panel with Open, which
 * throws if none comes, drive it with Send and ask IsOpen for the outcome.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

/// <summary>The shell's panels on the display layers, without the start-up: templates, catalogue, layers.</summary>
public abstract class PanelTestBase : ShellTestBase
{
    protected PanelTestBase()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        ShellPanels.Install();
        GameScenes.EnsureLayers();
    }

    protected static T Open<T>(UIParentType layer, params object[] args) where T : UIBase, new() =>
        UI.OpenUI<T>(layer, args) ?? throw new InvalidOperationException(typeof(T).Name + " did not open");

    /// <summary>
    /// A closed panel is inactive or cut from its layer, so both are checked; the reference itself
    /// stays usable after closing.
    /// </summary>
    protected static bool IsOpen(UIBase panel) => panel.SceneObject.ActiveInHierarchy && panel.Transform.Parent?.Parent != null;

    protected static void Send(int code, params object?[] values) => EventManager.SendEvent(code, values);
}
