using System.Collections;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>The desktop resource tool. There are no bundle files: a resource group is a folder path whose assets
/// come from the template registry, the sprite and audio catalogues and the install folder. At start it copies
/// the files that the install's "theVersion.txt" lists into the player's data folder and then opens every group,
/// one per frame, so the loading screen shows real progress.</summary>
public sealed class AndroidResourceHandler : IResourceTool
{
    /// <summary>Progress of the loading screen: a fraction, and sometimes a tip text.</summary>
    private const int LoadingPanel_Process = 10021;

    public const string VersionFileName = "theVersion.txt";

    /// <summary>Texture keys of pictures read from a file: the window backend loads "file:" + path.</summary>
    public const string FileTexturePrefix = "file:";

    /// <summary>The resource groups that the preparation opens, as manifest names.</summary>
    public static readonly string[] DefaultGroups =
    [
        "ui.ab", "world/atlas.ab", "world/single.ab", "audition/se.ab", "audition/bgm.ab", DesktopAssetResolver.TablesFolder + ".ab",
    ];

    private readonly DesktopAssetResolver _resolver = new();

    public Dictionary<string, AssetBundle?> _loadedAssetBundlesDic { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, object[]> atlasCacheDic { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> spriteCacheDic
    {
        get => _spriteCache;
        set
        {
            _spriteCache = value;
            _spriteIndex.Clear();
        }
    }

    private Dictionary<string, Sprite> _spriteCache = new(StringComparer.Ordinal);

    // Grids ask for the same card images again and again while scrolling: these two maps answer a repeated
    // request without building the lower-cased group name or the "group:name" key again.
    private readonly Dictionary<string, string> _bundleNames = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Group, string Name), Sprite> _spriteIndex = new();
    public Dictionary<string, Texture2D> textureCacheDic { get; set; } = new(StringComparer.Ordinal);
    public AssetBundle? mainAB { get; set; }
    public AssetBundleManifest? mainABManifest { get; set; }

    /// <summary>Always "AB"; setting it has no effect.</summary>
    public string MainABName { get => "AB"; set { } }

    /// <summary>The groups named by the manifest; the game may add its own before the preparation.</summary>
    public List<string> GroupNames { get; } = new(DefaultGroups);

    /// <summary>Writes files atomically; tests replace it to simulate a failing disk.</summary>
    public SafeFileWriter Writer { get; set; } = new();

    /// <summary>Shows a tip on the loading screen; the game shell sets it to its loading-tip helper.</summary>
    public Action<string>? ShowLoadingTip { get; set; }

    /// <summary>The message of the last failed write, or null.</summary>
    public string? LastFileError { get; private set; }

    public string ABPath(string ABName) => CorePathConstant.GetAssetBundleFilePath(ABName);

    public void Init()
    {
        _loadedAssetBundlesDic = new(StringComparer.Ordinal);
        atlasCacheDic = new(StringComparer.Ordinal);
        spriteCacheDic = new(StringComparer.Ordinal);
        _bundleNames.Clear();
        textureCacheDic = new(StringComparer.Ordinal);
        mainAB = null;
        mainABManifest = null;
    }

    /// <summary>"UI/" and "ui" name the same group: trailing "/" removed, lower case.</summary>
    private string ToBundleName(string path)
    {
        if (_bundleNames.TryGetValue(path, out var name)) return name;
        name = path.TrimEnd('/').ToLowerInvariant();
        _bundleNames[path] = name;
        return name;
    }

    /// <summary>The folder as the caller wrote it: catalogue names keep their capitals ("icon/Rank/3").</summary>
    private static string Folder(string path) =>
        path.Length > 0 && path[^1] == '/' ? TextPool.Get(path.AsSpan().TrimEnd('/')) : path;

    private static string StripAb(string name) => name.Replace(".ab", "", StringComparison.Ordinal);

    public void LoadMainAB()
    {
        if (mainAB != null) return;
        mainAB = new AssetBundle(MainABName, _resolver);
        mainABManifest = new AssetBundleManifest(GroupNames);
    }

    public void LoadDependentAB(string targetABName)
    {
        LoadMainAB();
        if (mainABManifest != null)
            foreach (var dep in mainABManifest.GetAllDependencies(targetABName))
            {
                string name = StripAb(dep);
                if (!_loadedAssetBundlesDic.ContainsKey(name)) _loadedAssetBundlesDic[name] = OpenGroup(name);
            }
        if (!_loadedAssetBundlesDic.ContainsKey(targetABName)) _loadedAssetBundlesDic[targetABName] = OpenGroup(targetABName);
    }

    private AssetBundle? OpenGroup(string name) => string.IsNullOrEmpty(name) ? null : new AssetBundle(name, _resolver);

    private AssetBundle? Bundle(string name) => _loadedAssetBundlesDic.TryGetValue(name, out var b) ? b : null;

    public object? LoadResource(string pathOrTargetABName, string resourceName, Type type)
    {
        LoadDependentAB(pathOrTargetABName);
        if (string.IsNullOrEmpty(resourceName)) return null;
        return Bundle(pathOrTargetABName)?.LoadAsset(resourceName, type);
    }

    public T? LoadResource<T>(string pathOrTargetABName, string resourceName, string suffix = "") where T : class
    {
        if (string.IsNullOrEmpty(resourceName)) return null;
        string ab = ToBundleName(pathOrTargetABName);
        LoadDependentAB(ab);
        return Bundle(ab)?.LoadAsset<T>(resourceName, Folder(pathOrTargetABName));
    }

    public Sprite? LoadSprite(string pathOrTargetABName, string resourceName, string suffix = ".png")
    {
        if (string.IsNullOrEmpty(resourceName)) return null;
        string ab = ToBundleName(pathOrTargetABName);
        LoadDependentAB(ab);
        if (_spriteIndex.TryGetValue((ab, resourceName), out var known)) return known;
        string key = TextPool.Concat(ab, ":", resourceName);
        if (_spriteCache.TryGetValue(key, out var cached))
        {
            _spriteIndex[(ab, resourceName)] = cached;
            return cached;
        }
        // A missing sprite is not cached and not logged: the next call looks again.
        var sprite = Bundle(ab)?.LoadAsset<Sprite>(resourceName, Folder(pathOrTargetABName));
        if (sprite != null)
        {
            _spriteCache[key] = sprite;
            _spriteIndex[(ab, resourceName)] = sprite;
        }
        return sprite;
    }

    public Texture2D? LoadTexture(string pathOrTargetABName, string resourceName, string suffix = ".png")
    {
        if (string.IsNullOrEmpty(resourceName)) return null;
        string ab = ToBundleName(pathOrTargetABName);
        LoadDependentAB(ab);
        string key = TextPool.Concat(ab, ":", resourceName);
        if (textureCacheDic.TryGetValue(key, out var cached)) return cached;
        var texture = Bundle(ab)?.LoadAsset<Texture2D>(resourceName, Folder(pathOrTargetABName));
        if (texture != null) textureCacheDic[key] = texture;
        return texture;
    }

    public Sprite? LoadSpriteFromAtlas(string pathOrTargetABName, string atlasName, string resourceName, string suffix = ".png")
    {
        if (string.IsNullOrEmpty(resourceName)) return null;
        string ab = ToBundleName(pathOrTargetABName);
        LoadDependentAB(ab);
        string key = ab + ":" + atlasName + "_" + resourceName;
        if (spriteCacheDic.TryGetValue(key, out var cached)) return cached;

        // Keyed by the atlas name alone: the first atlas loaded under a name serves every later request.
        if (!atlasCacheDic.TryGetValue(atlasName, out var subAssets))
        {
            subAssets = Bundle(ab)?.LoadAssetWithSubAssets(atlasName) ?? [];
            atlasCacheDic[atlasName] = subAssets;
        }
        Sprite? found = null;
        foreach (var asset in subAssets)
            if (asset is Sprite s && s.Name == resourceName) { found = s; break; }
        if (found == null && AssetSources.Sprites is not IAtlasSpriteSource)
        {
            // Catalogues that cannot list an atlas answer sprite by sprite; the answer joins the cached atlas.
            found = _resolver.FindAtlasSprite(Folder(pathOrTargetABName), atlasName, resourceName);
            if (found != null) atlasCacheDic[atlasName] = [.. subAssets, found];
        }
        if (found == null)
        {
            Log.Error("图集文件不存在：" + ab + atlasName + resourceName + suffix);
            return null;
        }
        spriteCacheDic[key] = found;
        return found;
    }

    public void LoadSpriteAsync(string url, Action<Sprite?> callback)
    {
        if (spriteCacheDic.TryGetValue(url, out var cached))
        {
            callback?.Invoke(cached);
            return;
        }
        GameUpdateManager.Instance.StartTask(DownloadSprite(url, callback));
    }

    /// <summary>The desktop build fetches no outside addresses: only a picture file inside the install folder is read.</summary>
    private IEnumerator DownloadSprite(string url, Action<Sprite?> callback)
    {
        yield return null;
        string? file = InstallFileOf(url);
        Sprite? sprite = null;
        string error = "外部地址不可用";
        if (file != null)
        {
            if (!File.Exists(file)) error = "文件不存在";
            else if (PictureSize.TryRead(file, out int w, out int h)) sprite = new Texture2D(url, FileTexturePrefix + file, w, h).ToSprite();
            else error = "无法识别的图片";
        }
        if (sprite == null)
        {
            Log.Error("图片" + url + "获取失败：" + error);
            callback?.Invoke(null);
            yield break;
        }
        // Two downloads of one address run independently; the first to finish fills the cache.
        if (!spriteCacheDic.TryGetValue(url, out var first)) spriteCacheDic[url] = sprite;
        else sprite = first;
        callback?.Invoke(sprite);
    }

    private static string? InstallFileOf(string url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        string path = url;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
            path = uri.LocalPath;
        }
        else if (url.Contains("://", StringComparison.Ordinal)) return null;
        if (!Path.IsPathRooted(path)) return null;
        string full = Path.GetFullPath(path);
        string root = Path.GetFullPath(AppFolders.Install).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>A task that reads a whole local file (a path or "file://" address) as text; outside addresses are refused.</summary>
    public IEnumerator WWWReadText(string path, Action<string> onRead) =>
        WWWReadByte(path, bytes => onRead(System.Text.Encoding.UTF8.GetString(bytes)));

    /// <summary>A task that reads a whole local file as bytes; a failed read logs an error and hands nothing over.</summary>
    public IEnumerator WWWReadByte(string path, Action<byte[]> onRead)
    {
        yield return null;
        string? file = path;
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            file = Uri.TryCreate(path, UriKind.Absolute, out var uri) ? uri.LocalPath : null;
        else if (path.Contains("://", StringComparison.Ordinal)) file = null;
        byte[]? content = null;
        string error = "外部地址不可用";
        if (file != null)
        {
            try { content = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
        }
        if (content == null)
        {
            Log.Error("读取失败：" + path + " " + error);
            yield break;
        }
        onRead?.Invoke(content);
    }

    public void LoadResourceAsync(string targetABName, string resourceName, Action<object?> callback) =>
        LoadResourceAsync(targetABName, resourceName, typeof(object), callback);

    public void LoadResourceAsync(string targetABName, string resourceName, Type type, Action<object?> callback) =>
        GameUpdateManager.Instance.StartTask(LoadAsync(targetABName, resourceName, type, callback));

    public void LoadResourceAsync<T>(string targetABName, string resourceName, Action<T?> callback) where T : class =>
        GameUpdateManager.Instance.StartTask(LoadAsync(targetABName, resourceName, typeof(T), a => callback?.Invoke(a as T)));

    private IEnumerator LoadAsync(string targetABName, string resourceName, Type type, Action<object?> callback)
    {
        LoadDependentAB(targetABName);
        yield return null;
        var asset = string.IsNullOrEmpty(resourceName) ? null : Bundle(targetABName)?.LoadAsset(resourceName, type);
        callback?.Invoke(asset);
    }

    public void UnloadAB(string targetName)
    {
        if (!_loadedAssetBundlesDic.TryGetValue(targetName, out var bundle)) return;
        bundle?.Unload();
        _loadedAssetBundlesDic.Remove(targetName);
    }

    /// <summary>Unloads every group; the sprite, texture and atlas caches stay.</summary>
    public void UnloadAllAB()
    {
        foreach (var bundle in _loadedAssetBundlesDic.Values) bundle?.Unload();
        _loadedAssetBundlesDic.Clear();
        mainAB?.Unload();
        mainAB = null;
        mainABManifest = null;
    }

    public void LoadGameFileAndResources(Action? callback) => LoadGameFileAndResources(callback, null);

    public void LoadGameFileAndResources(Action? callback, Action<string>? onFailed) =>
        GameUpdateManager.Instance.StartTask(Prepare(callback, onFailed));

    /// <summary>The lines of the version list that name a file: "path:anything"; lines without ":" are ignored.</summary>
    public static List<string> ParseVersionList(string text)
    {
        var files = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var pieces = raw.TrimEnd('\r').Split(':');
            if (pieces.Length < 2) continue;
            string file = pieces[0].Trim();
            if (file.Length > 0) files.Add(file);
        }
        return files;
    }

    /// <summary>A path inside its folder: not rooted, no "." or ".." segment, no backslash or drive colon.</summary>
    public static bool IsSafeRelativePath(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || relative[0] == '/' || relative.Contains('\\') || Path.IsPathRooted(relative)) return false;
        foreach (var segment in relative.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        foreach (char c in relative)
            if (char.IsControl(c)) return false;
        return true;
    }

    private IEnumerator Prepare(Action? callback, Action<string>? onFailed)
    {
        void Fail(string message)
        {
            Log.Error(message);
            onFailed?.Invoke(message);
        }

        string listPath = CorePathConstant.GetFileInStreamPath(VersionFileName);
        byte[] list;
        try { list = File.ReadAllBytes(listPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("资源列表读取失败：" + listPath + " " + e.Message);
            yield break;
        }
        yield return null;

        var files = ParseVersionList(System.Text.Encoding.UTF8.GetString(list));
        if (!Writer.TryWriteAllBytes(CorePathConstant.GetFileInPersistentPath(VersionFileName), list, out var listError))
        {
            Fail("资源列表写入失败：" + listError);
            yield break;
        }
        ShowLoadingTip?.Invoke("正在加载游戏参数...");

        var failed = new List<string>();
        for (int i = 0; i < files.Count; i++)
        {
            EventManager.SendEvent(LoadingPanel_Process, (float)i / files.Count);
            string relative = files[i];
            if (!IsSafeRelativePath(relative))
            {
                // A damaged or hostile list must not make the copy read or write outside the two folders.
                Log.Error("资源列表条目无效：" + relative);
                failed.Add(relative);
                continue;
            }
            string from = CorePathConstant.GetFileInStreamPath(relative);
            byte[]? content = null;
            try { content = File.ReadAllBytes(from); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("资源文件不存在：" + relative + " " + e.Message);
                failed.Add(relative);
            }
            yield return null;
            if (content != null && !Writer.TryWriteAllBytes(CorePathConstant.GetFileInPersistentPath(relative), content, out _))
                failed.Add(relative);
        }
        if (failed.Count > 0)
        {
            Fail("资源文件复制失败：" + string.Join(", ", failed));
            yield break;
        }

        LoadMainAB();
        var bundles = mainABManifest?.GetAllAssetBundles() ?? [];
        EventManager.SendEvent(LoadingPanel_Process, 0f, "正在读取游戏资源...");
        for (int i = 0; i < bundles.Length; i++)
        {
            EventManager.SendEvent(LoadingPanel_Process, (float)i / bundles.Length);
            string name = bundles[i];
            string filed = StripAb(name);
            if (_loadedAssetBundlesDic.ContainsKey(name) || _loadedAssetBundlesDic.ContainsKey(filed)) continue;
            yield return null;
            _loadedAssetBundlesDic[filed] = OpenGroup(filed);
            Log.Info("引入了包名：" + name);
        }
        callback?.Invoke();
    }

    public bool FileExisted(string fileName) => File.Exists(fileName);
    public bool DirectoryExisted(string directoryPath) => Directory.Exists(directoryPath);

    public void DeleteDirectory(string directoryPath)
    {
        try
        {
            if (Directory.Exists(directoryPath) && !Directory.EnumerateFileSystemEntries(directoryPath).Any())
                Directory.Delete(directoryPath);
        }
        catch (IOException e) { Log.Error("删除文件夹失败：" + directoryPath + " " + e.Message); }
    }

    public void CreateDirectory(string directoryPath) => Directory.CreateDirectory(directoryPath);

    /// <summary>Reads at once; a missing file is the caller's error (callers test <see cref="FileExisted"/> first).</summary>
    public void FileReadAllText(string filePath, Action<string> onRead) => onRead(File.ReadAllText(filePath));

    public void FileReadAllBytes(string filePath, Action<byte[]> onRead) => onRead(File.ReadAllBytes(filePath));

    public void FileWriteAllText(string filePath, string content) =>
        FileWriteAllBytes(filePath, System.Text.Encoding.UTF8.GetBytes(content));

    public void FileWriteAllBytes(string filePath, byte[] content) =>
        LastFileError = Writer.TryWriteAllBytes(filePath, content, out var error) ? null : error;

    public void FileCopyFromTo(string fromFilePath, string toFilePath)
    {
        byte[] content;
        try { content = File.ReadAllBytes(fromFilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastFileError = e.Message;
            Log.Error("复制文件失败：" + fromFilePath + " " + e.Message);
            return;
        }
        FileWriteAllBytes(toFilePath, content);
    }
}
