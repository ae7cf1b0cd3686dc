namespace Holdout.Engine;

/// <summary>Applies the layout groups of every active canvas, parents before children, and only where something
/// changed. A change (a size, anchor or pivot, a child added, removed, moved or switched on or off, a group's
/// settings) marks the smallest subtree whose layout can depend on it: the changed object, widened to each parent
/// that lays out or scrolls its children, because such a parent reads its children's sizes. The next pass lays that
/// subtree out in full and leaves every unmarked subtree alone.</summary>
public static class UILayout
{
    private static readonly List<Canvas> _canvases = new();

    /// <summary>True while a pass runs: the groups' own writes are part of the pass and mark nothing.</summary>
    public static bool InPass { get; private set; }

    /// <summary>Subtrees laid out by the passes so far (tests and benchmarks read it).</summary>
    public static long SubtreesLaidOut { get; private set; }

    public static void Rebuild()
    {
        Canvas.CollectRoots(_canvases);
        for (int i = 0; i < _canvases.Count; i++) Rebuild(_canvases[i].Transform);
        _canvases.Clear();
    }

    /// <summary>Lays out what changed under <paramref name="t"/>.</summary>
    public static void Rebuild(Transform t)
    {
        if (InPass) return;
        InPass = true;
        try { Visit(t); }
        finally { InPass = false; }
    }

    /// <summary>Lays out the whole subtree whatever changed (a transform whose state was set behind the marks).</summary>
    public static void RebuildAll(Transform t)
    {
        MarkSubtree(t);
        Rebuild(t);
    }

    /// <summary>Records that something about <paramref name="t"/> that layout reads has changed.</summary>
    public static void MarkDirty(Transform? t)
    {
        if (t == null || InPass) return;
        var root = t;
        while (root._parent != null && LaysOutChildren(root._parent)) root = root._parent;
        root._layoutSelfDirty = true;
        for (var p = root._parent; p != null && !p._layoutChildDirty; p = p._parent) p._layoutChildDirty = true;
    }

    private static void MarkSubtree(Transform t)
    {
        t._layoutSelfDirty = true;
        for (var p = t._parent; p != null && !p._layoutChildDirty; p = p._parent) p._layoutChildDirty = true;
    }

    private static bool LaysOutChildren(Transform t)
    {
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup or ScrollRect && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }

    private static void Visit(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return; // marks wait until it is switched on (which marks it again)
        if (t._layoutSelfDirty)
        {
            SubtreesLaidOut++;
            Fit(t);
            Place(t);
            return;
        }
        if (!t._layoutChildDirty) return;
        t._layoutChildDirty = false;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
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
        t._layoutSelfDirty = false;
        t._layoutChildDirty = false;
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Apply();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Place(children[i]);
        var scroll = obj.GetComponent<ScrollRect>();
        if (scroll != null && scroll.Enabled) scroll.KeepInRange();
    }
}
