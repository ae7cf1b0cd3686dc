/*
 * Forwards asset, bundle and file calls to a replaceable tool and hands back its results
 * untouched. SetResourceTool has to run first, because the field starts out null and the
 * forwarding methods use it without a test. Caching, lookup order and error handling are therefore
 * decided by the installed tool, and a change to a signature here must be matched in
 * IResourceTool.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>The one door to assets and files: every call goes unchanged to the installed <see cref="IResourceTool"/>,
/// so another tool can stand in without touching callers. It adds no checks of its own.</summary>
public sealed class ResourceManager : ManagerBase<ResourceManager>
{
    /// <summary>The installed tool; shared, the facade only holds it.</summary>
    public IResourceTool resourceTool = null!;

    /// <summary>
    /// Stores the tool before initialising it, so anything Init runs that comes back through this
    /// manager already reaches the new tool. Init runs on each call, even when the same tool is set
    /// again.
    /// </summary>
    public void SetResourceTool(IResourceTool _tool)
    {
        resourceTool = _tool;
        _tool.Init();
    }

    public void LoadMainAB() => resourceTool.LoadMainAB();
    public void LoadDependentAB(string targetABName) => resourceTool.LoadDependentAB(targetABName);

    public object? LoadResource(string pathOrTargetABName, string resourceName, Type type) =>
        resourceTool.LoadResource(pathOrTargetABName, resourceName, type);

    /// <summary>
    /// The suffix is passed on explicitly, so this default applies to calls made here and the
    /// interface's own default does not; keep the two equal.
    /// </summary>
    public Sprite? LoadSprite(string pathOrTargetABName, string resourceName, string suffix = ".png") =>
        resourceTool.LoadSprite(pathOrTargetABName, resourceName, suffix);

    public Sprite? LoadSpriteFromAtlas(string pathOrTargetABName, string atlasName, string resourceName, string suffix = ".png") =>
        resourceTool.LoadSpriteFromAtlas(pathOrTargetABName, atlasName, resourceName, suffix);

    public void LoadSpriteAsync(string url, Action<Sprite?> callback) => resourceTool.LoadSpriteAsync(url, callback);

    public Texture2D? LoadTexture(string pathOrTargetABName, string resourceName, string suffix = ".png") =>
        resourceTool.LoadTexture(pathOrTargetABName, resourceName, suffix);

    /// <summary>
    /// ObjectPoolManager loads scene objects through this method and uses the result directly as
    /// the instance, without copying it.
    /// </summary>
    public T? LoadResource<T>(string pathOrTargetABName, string resourceName, string suffix = "") where T : class =>
        resourceTool.LoadResource<T>(pathOrTargetABName, resourceName, suffix);

    public void LoadResourceAsync(string targetABName, string resourceName, Action<object?> callback) =>
        resourceTool.LoadResourceAsync(targetABName, resourceName, callback);

    public void LoadResourceAsync(string targetABName, string resourceName, Type type, Action<object?> callback) =>
        resourceTool.LoadResourceAsync(targetABName, resourceName, type, callback);

    /// <summary>
    /// T is inferred from the callback. An Action of a narrower type does not convert to an Action
    /// of object, so such a call binds here and not to the untyped overload.
    /// </summary>
    public void LoadResourceAsync<T>(string targetABName, string resourceName, Action<T?> callback) where T : class =>
        resourceTool.LoadResourceAsync(targetABName, resourceName, callback);

    public void UnloadAB(string targetName) => resourceTool.UnloadAB(targetName);
    public void UnloadAllAB() => resourceTool.UnloadAllAB();
    public void LoadGameFileAndResources(Action? callback) => resourceTool.LoadGameFileAndResources(callback);

    /// <summary>
    /// Either callback may be null and is handed on as it is, so the tool has to cope with that.
    /// </summary>
    public void LoadGameFileAndResources(Action? callback, Action<string>? onFailed) =>
        resourceTool.LoadGameFileAndResources(callback, onFailed);

    public bool FileExisted(string fileName) => resourceTool.FileExisted(fileName);
    public bool DirectoryExisted(string directoryPath) => resourceTool.DirectoryExisted(directoryPath);
    public void CreateDirectory(string directoryPath) => resourceTool.CreateDirectory(directoryPath);
    /// <summary>
    /// The text arrives only through onRead, which may run before this returns, so callers should
    /// set up whatever the callback needs beforehand.
    /// </summary>
    public void FileReadAllText(string filePath, Action<string> onRead) => resourceTool.FileReadAllText(filePath, onRead);
    public void FileReadAllBytes(string filePath, Action<byte[]> onRead) => resourceTool.FileReadAllBytes(filePath, onRead);
    public void FileWriteAllText(string filePath, string content) => resourceTool.FileWriteAllText(filePath, content);
    public void FileWriteAllBytes(string filePath, byte[] content) => resourceTool.FileWriteAllBytes(filePath, content);
    public void FileCopyFromTo(string fromFilePath, string toFilePath) => resourceTool.FileCopyFromTo(fromFilePath, toFilePath);
}
