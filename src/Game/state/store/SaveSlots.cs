using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The slot files: "SaveDataModel_" + slot in "NewArchives" under the persistent folder.
/// Slot 0 is the main save, 1 and 2 the rolling backups.</summary>
public static class SaveSlots
{
    public static string FolderPath => Path.Combine(AppFolders.Persistent, PathConstant.SaveParentPath);

    /// <summary>The path of a slot file; the folder is created when it is missing.</summary>
    public static string PathOf(int index) => PathConstant.GetSaveFilePath(PathConstant.GetArchiveFileName(index));

    /// <summary>Reads a whole slot file. Tests replace it to make a read fail.</summary>
    internal static Func<string, byte[]> ReadAllBytes { get; set; } = ReadThroughResources;

    /// <summary>Reads through the resource facade once a resource tool is installed (it hands the bytes over
    /// before returning), straight from the disk before that.</summary>
    private static byte[] ReadThroughResources(string path)
    {
        var resources = ResourceManager.Instance;
        if (resources.resourceTool == null) return File.ReadAllBytes(path);
        byte[]? read = null;
        resources.FileReadAllBytes(path, bytes => read = bytes);
        return read ?? throw new IOException("存档读取没有结果：" + path);
    }

    /// <summary>Copies a slot file that could not be used to "SaveDataModel_N.bad-STAMP" beside it, so that
    /// the fallback overwriting slot 0 never destroys a save that only looked damaged.
    /// Returns the copy's path, or null when there was nothing to keep or the copy failed.</summary>
    public static string? KeepDamaged(int index, DateTimeOffset now)
    {
        try
        {
            var path = PathOf(index);
            if (!File.Exists(path)) return null;
            var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            var kept = path + ".bad-" + stamp;
            for (int n = 1; File.Exists(kept); n++) kept = path + ".bad-" + stamp + "-" + n;
            File.Copy(path, kept, overwrite: false);
            Log.Warning("损坏的存档" + index + "已另存为：" + Path.GetFileName(kept));
            return kept;
        }
        catch (Exception e)
        {
            Log.Error("无法另存损坏的存档" + index + "：" + e.Message);
            return null;
        }
    }

    internal static void Reset() => ReadAllBytes = ReadThroughResources;
}
