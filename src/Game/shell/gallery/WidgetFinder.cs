using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Finds a shown widget by a path of object names, for scripted clicks that follow the layout: each name is
/// looked for among the descendants of the one before (the first among everything on the display layers), depth
/// first; "name#k" takes the k-th such match (from 0). Hidden objects are not matched.</summary>
public static class WidgetFinder
{
    /// <summary>Whether the text reads as a path: names split by "/", none empty, an optional "#k" with k ≥ 0.</summary>
    public static bool IsPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        foreach (var part in path.Split('/'))
            if (!TryPart(part, out _, out _)) return false;
        return true;
    }

    /// <summary>The widget's middle in canvas pixels (0,0 top left), or none when it is not shown.</summary>
    public static Vector2? CentreOf(string path)
    {
        var found = Find(path) as RectTransform;
        if (found == null) return null;
        var r = found.WorldRect;
        return UICanvas.WorldToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    public static Transform? Find(string path)
    {
        if (!IsPath(path) || !UIManager.HasInstance) return null;
        var parts = path.Split('/');
        var roots = new List<Transform>();
        foreach (var layer in Enum.GetValues<UIParentType>())
            if (UIManager.Instance.GetPanelParent(layer) is { } t && !roots.Contains(t)) roots.Add(t);
        TryPart(parts[0], out var firstName, out int firstIndex);
        Transform? at = null;
        int seen = 0;
        foreach (var root in roots)
        {
            at = Nth(root, firstName, firstIndex, ref seen);
            if (at != null) break;
        }
        for (int i = 1; at != null && i < parts.Length; i++)
        {
            TryPart(parts[i], out var name, out int index);
            int count = 0;
            at = Nth(at, name, index, ref count);
        }
        return at;
    }

    private static bool TryPart(string part, out string name, out int index)
    {
        index = 0;
        name = part;
        int hash = part.LastIndexOf('#');
        if (hash >= 0)
        {
            name = part[..hash];
            if (!int.TryParse(part[(hash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)) return false;
        }
        return name.Length > 0;
    }

    // The index-th shown descendant of that name under the node (the node itself not counted), depth first.
    private static Transform? Nth(Transform node, string name, int index, ref int seen)
    {
        foreach (var child in node.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.Name == name && seen++ == index) return child;
            var deeper = Nth(child, name, index, ref seen);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
