using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;

namespace Holdout.Game.Tests.Catalogue;

/// <summary>The shell's panels and the catalogue on the display layers, with pointer taps and keys sent through the
/// event system the way the window sends them.</summary>
public abstract class CatalogueTestBase : PanelTestBase
{
    protected const float Frame = 1f / 90f;

    /// <summary>A new save with its services, for what reads or writes the player's muting and queues.</summary>
    protected static void NewSave()
    {
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
    }

    /// <summary>The widget at a path under a panel (names separated by "/").</summary>
    protected static RectTransform Widget(UIBase panel, string path) =>
        panel.Transform.Find(path) as RectTransform ?? throw new InvalidOperationException(panel.objType + " has no " + path);

    /// <summary>A tap on the centre of the widget at a path: pointer down for a frame, then up.</summary>
    protected static void Tap(UIBase panel, string path) => TapAt(CentreOf(Widget(panel, path)));

    /// <summary>A tap at a UI world position.</summary>
    protected static void TapAt(Vector2 world)
    {
        var screen = UICanvas.WorldToScreen(world);
        InputState.SetPointer(screen, true);
        Frames(1, Frame);
        InputState.SetPointer(screen, false);
        Frames(1, Frame);
    }

    protected static void Escape()
    {
        InputState.PressKey(Key.Escape);
        Frames(1, Frame);
        InputState.EndFrame();
    }

    protected static Vector2 CentreOf(RectTransform rt)
    {
        var r = rt.Rect;
        var c = rt.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f));
        return new Vector2(c.X, c.Y);
    }

    /// <summary>The open panels of a class on a layer, top-most last.</summary>
    protected static List<T> OpenOn<T>(UIParentType layer) where T : UIBase
    {
        var list = new List<T>();
        foreach (var child in UI.GetPanelParent(layer)!.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<T>() is { } panel) list.Add(panel);
        return list;
    }

    protected static bool Shown(UIBase panel, string path) => Widget(panel, path).SceneObject.ActiveInHierarchy;
}
