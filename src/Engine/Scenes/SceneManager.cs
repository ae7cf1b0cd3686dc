namespace Holdout.Engine;

/// <summary>Loaded scenes: the active one and the scene of objects kept across loads.
/// Scenes are built in code by registered builders, looked up by index or name.</summary>
public static class SceneManager
{
    private static readonly List<Scene> _loaded = new();
    private static readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();

    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad");
    public static Scene ActiveScene { get; private set; } = new("Untitled", 0);

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene>? SceneLoaded;

    static SceneManager() => ResetInternal();

    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    public static void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public static bool HasScene(int buildIndex) => _builders.ContainsKey(buildIndex);

    public static int IndexOf(string name)
    {
        foreach (var kv in _builders) if (kv.Value.Name == name) return kv.Key;
        return -1;
    }

    /// <summary>Unloads the active scene (its objects are destroyed) and builds the one of that index.</summary>
    public static Scene LoadScene(int buildIndex)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException("No scene registered under index " + buildIndex, nameof(buildIndex));
        var old = ActiveScene;
        old.DestroyAll();
        old.IsLoaded = false;
        _loaded.Remove(old);
        var scene = new Scene(entry.Name, buildIndex);
        ActiveScene = scene;
        _loaded.Add(scene);
        entry.Build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public static Scene LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException("No scene registered named " + name, nameof(name));
        return LoadScene(index);
    }

    /// <summary>Loads over a few frames with progress, as a real asynchronous load would.
    /// Progress stops at 0.9 until <see cref="AsyncOperation.AllowSceneActivation"/> is true.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, int frames = 3)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentException("No scene registered under index " + buildIndex, nameof(buildIndex));
        var op = new AsyncOperation();
        RoutineRunner.Start(LoadRoutine(op, buildIndex, Math.Max(1, frames)), null);
        return op;
    }

    private static System.Collections.IEnumerator LoadRoutine(AsyncOperation op, int index, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            yield return null;
            // The last step lands on 0.9 exactly: callers wait for "0.9 or more", and 0.9f * 3 / 3 falls just short.
            op.Progress = i == frames ? 0.9f : 0.9f * i / frames;
        }
        while (!op.AllowSceneActivation) yield return null;
        LoadScene(index);
        op.Progress = 1f;
        op.IsDone = true;
    }

    /// <summary>Drops every scene and object; tests call it between cases.</summary>
    internal static void ResetInternal()
    {
        foreach (var s in _loaded.ToArray()) s.DestroyAll();
        _loaded.Clear();
        _builders.Clear();
        PersistentScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled", 0);
        _loaded.Add(PersistentScene);
        _loaded.Add(ActiveScene);
        SceneLoaded = null;
    }
}

/// <summary>Progress of a frame-stepped operation; a routine may yield it to wait for it.</summary>
public class AsyncOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>For operations completed by their owner (downloads and the like).</summary>
    public void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    public void Report(float progress) => Progress = progress;
}
