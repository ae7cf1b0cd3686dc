using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Opening and closing the views that live inside a board: card views, the survivor, the hands and the small
/// camp views. A view's template is registered under its class name (<see cref="Register{T}"/>); it opens under a
/// transform of the board at a model position that is set before its OnOpen runs.</summary>
public static class BoardViews
{
    /// <summary>Registers the template of a view that opens inside a board: a rect of <paramref name="size"/> (model units)
    /// centred on its anchor, carrying the view; <paramref name="build"/> adds the children.</summary>
    public static void Register<T>(Vector2 size, Action<T, RectTransform> build) where T : UIBase, new() =>
        UITemplates.RegisterPanel<T>(UIManager.TypeName<T>(), (view, root) =>
        {
            root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
            root.Pivot = new Vector2(0.5f, 0.5f);
            root.SizeDelta = size;
            build(view, root);
        });

    /// <summary>Opens a view under <paramref name="parent"/> at a local position (model units, z 0).</summary>
    public static T? Open<T>(Transform? parent, Vector2 at, params object[] args) where T : UIBase, new() =>
        UIManager.Instance.OpenUIAt<T>(UIManager.TypeName<T>(), parent, new Vector3(at, 0f), args);

    /// <summary>Opens a view under <paramref name="parent"/> at its origin.</summary>
    public static T? Open<T>(Transform? parent, params object[] args) where T : UIBase, new() =>
        Open<T>(parent, Vector2.Zero, args);

    /// <summary>Closes every view directly under <paramref name="parent"/> (kept views excepted).</summary>
    public static void CloseAllUnder(Transform? parent) => UIManager.Instance.CloseAllUI(parent);
}
