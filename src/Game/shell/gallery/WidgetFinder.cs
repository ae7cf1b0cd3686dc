using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Finds a shown widget by a path of object names, for scripted clicks that follow the layout: each name is
/// looked for among the descendants of the one before (the first among everything on the display layers), depth
/// first; "name#k" takes the k-th such match (from 0), and "name@text" only a widget of that name showing that text
/// (its own or a shown descendant's, such as a card's name), so one card among many cells can be named
/// ("CardPackagePanel/CardCell@斧头#1", the second axe). A part "@Type" matches an object carrying a component of that
/// class instead of a name ("@Type#k" the k-th), and "@Type:n" the one that stands in slot n of its list
/// (<see cref="IGuideSlot"/>), the same parts the tutorial's targets are written in. Hidden objects are not matched.</summary>
public static class WidgetFinder
{
    private readonly record struct Part(string Key, bool ByType, int Index, int Slot, string? Text);

    /// <summary>Whether the text reads as a path: names split by "/", none empty, each with an optional non-empty
    /// "@text" and an optional "#k" with k ≥ 0, or "@Type" with an optional "#k" or ":n".</summary>
    public static bool IsPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        foreach (var part in path.Split('/'))
            if (!TryPart(part, out _)) return false;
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
        TryPart(parts[0], out var first);
        Transform? at = null;
        int seen = 0;
        foreach (var root in roots)
        {
            at = Nth(root, first, ref seen);
            if (at != null) break;
        }
        for (int i = 1; at != null && i < parts.Length; i++)
        {
            TryPart(parts[i], out var part);
            int count = 0;
            at = Nth(at, part, ref count);
        }
        return at;
    }

    private static bool TryPart(string text, out Part part)
    {
        part = default;
        bool byType = text.StartsWith('@');
        string name = byType ? text[1..] : text;
        string? shows = null;
        int index = 0, slot = -1;
        int colon = byType ? name.LastIndexOf(':') : -1;
        int hash = name.LastIndexOf('#');
        if (colon >= 0)
        {
            if (hash > colon || !int.TryParse(name[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out slot)) return false;
            name = name[..colon];
            hash = name.LastIndexOf('#');
            if (hash >= 0) return false;
        }
        else if (hash >= 0)
        {
            if (!int.TryParse(name[(hash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)) return false;
            name = name[..hash];
        }
        if (byType)
        {
            if (name.Contains('@')) return false;
        }
        else
        {
            int at = name.IndexOf('@');
            if (at >= 0)
            {
                shows = name[(at + 1)..];
                name = name[..at];
                if (shows.Length == 0) return false;
            }
        }
        if (name.Length == 0) return false;
        part = new Part(name, byType, index, slot, shows);
        return true;
    }

    private static bool Matches(Transform t, Part part)
    {
        if (!part.ByType) return t.SceneObject.Name == part.Key && (part.Text == null || Shows(t, part.Text));
        foreach (var c in t.SceneObject.Components)
            if (c.GetType().Name == part.Key && (part.Slot < 0 || c is IGuideSlot placed && placed.GuideSlot == part.Slot)) return true;
        return false;
    }

    // The index-th shown descendant that matches under the node (the node itself not counted), depth first.
    private static Transform? Nth(Transform node, Part part, ref int seen)
    {
        foreach (var child in node.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            if (Matches(child, part) && seen++ == part.Index) return child;
            var deeper = Nth(child, part, ref seen);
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
