using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Finds a shown widget by a path of object names, for scripted clicks that follow the layout: each name is
/// looked for among the descendants of the one before (the first among everything on the display layers), depth
/// first; "name#k" takes the k-th such match (from 0), and "name@text" only a widget of that name showing that text
/// (its own or a shown descendant's, such as a card's name), so one card among many cells can be named
/// ("CardPackagePanel/CardCell@斧头#1", the second axe). Hidden objects are not matched.</summary>
public static class WidgetFinder
{
    /// <summary>Whether the text reads as a path: names split by "/", none empty, each with an optional non-empty
    /// "@text" and an optional "#k" with k ≥ 0.</summary>
    public static bool IsPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        foreach (var part in path.Split('/'))
            if (!TryPart(part, out _, out _, out _)) return false;
        return true;
    }

    /// <summary>The widget's middle in canvas pixels (0,0 top left), or none when it is not shown: hidden, or with its
    /// middle off the canvas (a button slid out of view), where a click would land on nothing.</summary>
    public static Vector2? CentreOf(string path)
    {
        var found = Find(path) as RectTransform;
        if (found == null) return null;
        var r = found.WorldRect;
        var at = UICanvas.WorldToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        bool onCanvas = at.X >= 0f && at.X < UICanvas.Width && at.Y >= 0f && at.Y < UICanvas.Height;
        return onCanvas ? at : null;
    }

    public static Transform? Find(string path)
    {
        if (!IsPath(path) || !UIManager.HasInstance) return null;
        var parts = path.Split('/');
        var roots = new List<Transform>();
        foreach (var layer in Enum.GetValues<UIParentType>())
            if (UIManager.Instance.GetPanelParent(layer) is { } t && !roots.Contains(t)) roots.Add(t);
        TryPart(parts[0], out var firstName, out var firstText, out int firstIndex);
        Transform? at = null;
        int seen = 0;
        foreach (var root in roots)
        {
            at = Nth(root, firstName, firstText, firstIndex, ref seen);
            if (at != null) break;
        }
        for (int i = 1; at != null && i < parts.Length; i++)
        {
            TryPart(parts[i], out var name, out var text, out int index);
            int count = 0;
            at = Nth(at, name, text, index, ref count);
        }
        return at;
    }

    private static bool TryPart(string part, out string name, out string? text, out int index)
    {
        index = 0;
        text = null;
        name = part;
        int hash = part.LastIndexOf('#');
        if (hash >= 0)
        {
            name = part[..hash];
            if (!int.TryParse(part[(hash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)) return false;
        }
        int at = name.IndexOf('@');
        if (at >= 0)
        {
            text = name[(at + 1)..];
            name = name[..at];
            if (text.Length == 0) return false;
        }
        return name.Length > 0;
    }

    // The index-th shown descendant of that name (and showing that text, when one is given) under the node (the node
    // itself not counted), depth first.
    private static Transform? Nth(Transform node, string name, string? text, int index, ref int seen)
    {
        foreach (var child in node.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.Name == name && (text == null || Shows(child, text)) && seen++ == index) return child;
            var deeper = Nth(child, name, text, index, ref seen);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // Whether the node or one of its shown descendants is a text reading exactly that.
    private static bool Shows(Transform node, string text)
    {
        if (node.SceneObject.GetComponent<Text>() is { } label && label.Content == text) return true;
        foreach (var child in node.Children)
            if (child.SceneObject.ActiveSelf && Shows(child, text)) return true;
        return false;
    }
}
