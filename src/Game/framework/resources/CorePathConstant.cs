using Holdout.Engine;

namespace Framework;

/// <summary>Resource folders (resource-group paths) and the file paths built from the two app folders.</summary>
public static class CorePathConstant
{
    public const string UIPath = "UI";
    public const string WorldAtlasPath = "world/Atlas";
    public const string WorldSinglePath = "world/Single";
    public const string SoundEffectPath = "audition/se";
    public const string SoundBGMPath = "audition/bgm";

    /// <summary>The install folder holds the packaged, read-only files.</summary>
    public static string GetFileInStreamPath(string file) => AppFolders.Install.TrimEnd('/', '\\') + "/" + file;

    /// <summary>The persistent folder is the player's writable data folder.</summary>
    public static string GetFileInPersistentPath(string file) => AppFolders.Persistent.TrimEnd('/', '\\') + "/" + file;

    public static string GetAssetBundleFilePath(string fileName) => AppFolders.Persistent.TrimEnd('/', '\\') + "/AB/" + fileName;

    // An empty name gives the folder itself with its trailing "/", which the resource tool turns into a group name.
    public static string GetUIPath(string uiName) => UIPath + "/" + uiName;
    public static string GetAtlasPath(string atlasName) => WorldAtlasPath + "/" + atlasName;
    public static string GetSinglePath(string singleName) => WorldSinglePath + "/" + singleName;
    public static string GetSoundEffectPath(string audioName) => SoundEffectPath + "/" + audioName;
    public static string GetSoundBGMPath(string audioName) => SoundBGMPath + "/" + audioName;
}
