using Holdout.Engine;

namespace Framework;

/// <summary>What a resource tool provides behind <see cref="ResourceManager"/>. A sprite, texture or asset that
/// cannot be found is null, never an error; a cached load gives the same object for the same key every time;
/// read callbacks may run before the call returns. Every callback runs once, on the main thread.</summary>
public interface IResourceTool
{
    /// <summary>Loaded groups by name; a group that failed to open is recorded with no bundle.</summary>
    Dictionary<string, AssetBundle?> _loadedAssetBundlesDic { get; set; }
    Dictionary<string, object[]> atlasCacheDic { get; set; }
    Dictionary<string, Sprite> spriteCacheDic { get; set; }
    Dictionary<string, Texture2D> textureCacheDic { get; set; }
    AssetBundle? mainAB { get; set; }
    AssetBundleManifest? mainABManifest { get; set; }
    string MainABName { get; set; }

    string ABPath(string ABName);
    void Init();
    void LoadMainAB();
    void LoadDependentAB(string targetABName);
    object? LoadResource(string pathOrTargetABName, string resourceName, Type type);
    Sprite? LoadSprite(string pathOrTargetABName, string resourceName, string suffix = ".png");
    Sprite? LoadSpriteFromAtlas(string pathOrTargetABName, string atlasName, string resourceName, string suffix = ".png");
    void LoadSpriteAsync(string url, Action<Sprite?> callback);
    Texture2D? LoadTexture(string pathOrTargetABName, string resourceName, string suffix = ".png");
    T? LoadResource<T>(string pathOrTargetABName, string resourceName, string suffix = "") where T : class;
    void LoadResourceAsync(string targetABName, string resourceName, Action<object?> callback);
    void LoadResourceAsync(string targetABName, string resourceName, Type type, Action<object?> callback);
    void LoadResourceAsync<T>(string targetABName, string resourceName, Action<T?> callback) where T : class;
    void UnloadAB(string targetName);
    void UnloadAllAB();
    void LoadGameFileAndResources(Action? callback);
    bool FileExisted(string fileName);
    bool DirectoryExisted(string directoryPath);
    void DeleteDirectory(string directoryPath);
    void CreateDirectory(string directoryPath);
    void FileReadAllText(string filePath, Action<string> onRead);
    void FileReadAllBytes(string filePath, Action<byte[]> onRead);
    void FileWriteAllText(string filePath, string content);
    void FileWriteAllBytes(string filePath, byte[] content);
    void FileCopyFromTo(string fromFilePath, string toFilePath);

    /// <summary>The start-up preparation with a failure report: exactly one of the two callbacks runs.
    /// The one-argument form logs a failure as an error instead.</summary>
    void LoadGameFileAndResources(Action? callback, Action<string>? onFailed);
}
