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

    /// <summary>Removes what interrupted writes left in the save folder: temporary slot files ("SaveDataModel_N.*.tmp",
    /// and "SaveDataModel_N.tmp" of older builds), and empty folders of such a name. Called before a save is loaded,
    /// when no write is under way. Returns the names removed; a folder that is not empty stays, with a warning.</summary>
    public static List<string> CleanStaleTemps()
    {
        var removed = new List<string>();
        var folder = FolderPath;
        if (!Directory.Exists(folder)) return removed;
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(folder, PathConstant.SaveDataModelFileName + "_*" + AtomicFile.TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("无法查看存档目录：" + e.Message);
            return removed;
        }
        foreach (var path in entries)
        {
            var name = Path.GetFileName(path);
            if (!IsSlotTemp(name)) continue;
            try
            {
                if (Directory.Exists(path))
                {
                    if (Directory.EnumerateFileSystemEntries(path).Any())
                    {
                        Log.Warning("存档目录中有同名文件夹，已保留：" + name);
                        continue;
                    }
                    Directory.Delete(path);
                }
                else
                {
                    File.Delete(path);
                }
                removed.Add(name);
                Log.Info("已清理未写完的存档临时文件：" + name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("无法清理存档临时文件" + name + "：" + e.Message);
            }
        }
        return removed;
    }

    /// <summary>"SaveDataModel_" + a slot number, then a temporary-file ending.</summary>
    private static bool IsSlotTemp(string name)
    {
        var prefix = PathConstant.SaveDataModelFileName + "_";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        int end = prefix.Length;
        while (end < name.Length && char.IsAsciiDigit(name[end])) end++;
        return end > prefix.Length && AtomicFile.IsTempNameOf(name, name[..end]);
    }

    internal static void Reset() => ReadAllBytes = ReadThroughResources;
}
