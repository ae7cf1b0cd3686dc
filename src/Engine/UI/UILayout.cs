namespace Holdout.Engine;

/// <summary>Applies the layout groups of every active canvas, parents before children.</summary>
public static class UILayout
{
    private static readonly List<Canvas> _canvases = new();

    public static void Rebuild()
    {
        Canvas.CollectRoots(_canvases);
        for (int i = 0; i < _canvases.Count; i++) Rebuild(_canvases[i].Transform);
        _canvases.Clear();
    }

    public static void Rebuild(Transform t)
    {
        // Content-sized groups are measured bottom-up first, so an outer group places them at their new size.
        Fit(t);
        Place(t);
    }

    private static void Fit(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Fit(children[i]);
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.FitSize();
    }

    private static void Place(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Apply();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Place(children[i]);
        var scroll = obj.GetComponent<ScrollRect>();
        if (scroll != null && scroll.Enabled) scroll.KeepInRange();
    }
}
