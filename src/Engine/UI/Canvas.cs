namespace Holdout.Engine;

/// <summary>Marks a root object as a root of UI drawing. Canvases draw in ascending sort order (ties in scene and
/// hierarchy order), each one's content in hierarchy order, so a later sibling covers an earlier one.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    protected internal override void Awake() => UIEventSystem.EnsureInstalled();

    public RectTransform RectTransform => (Holdout.Engine.RectTransform)Transform;

    /// <summary>Fills <paramref name="results"/> with the active root canvases in draw order (bottom first).</summary>
    public static void CollectRoots(List<Canvas> results)
    {
        results.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.ActiveSelf || root.IsDestroyed) continue;
                var c = root.GetComponent<Canvas>();
                if (c == null || !c.Enabled || root.Transform is not Holdout.Engine.RectTransform) continue;
                // Stable insertion by sort order: no allocation, and the lists are a handful long.
                int at = results.Count;
                while (at > 0 && results[at - 1].SortOrder > c.SortOrder) at--;
                results.Insert(at, c);
            }
        }
    }
}
