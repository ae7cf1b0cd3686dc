using Framework;
using Google.Protobuf;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The save store: the one <see cref="SaveData"/> tree of the process, its slot files, the load
/// chain with its fallbacks, the fills for missing parts, the state services and the card ids.</summary>
public partial class SaveDataModel
{
    public const string AllBackupsDamagedHint = "所有存档备份均已损坏…";
    private const string SlotUnusableHint = "无法使用存档{0}：{1}，即将使用备用存档{2}！";

    private static SaveDataModel? _instance;
    private static bool _resetTracked;

    /// <summary>The root of the save; null until a load or a new save sets it.</summary>
    public SaveData? saveData;

    private ushort growId;
    private ulong _onlyId;

    public static SaveDataModel Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = new SaveDataModel();
            if (!_resetTracked)
            {
                _resetTracked = true;
                SingletonRegistry.Track(static () =>
                {
                    _instance = null;
                    _resetTracked = false;
                    ClearServices();
                    ResetServiceOrder();
                    SaveScope.Reset();
                    SaveSlots.Reset();
                    SaveStoreHooks.Reset();
                });
            }
            return _instance;
        }
    }

    /// <summary>Replaces the store by a new, empty one (no root, counter at 0); the main menu calls it before
    /// <see cref="InitSaveData"/>.</summary>
    public static void ClearRoleData()
    {
        // A write asked for this frame belongs to the store being dropped: it is made first.
        if (GameManager.HasInstance) GameManager.Instance.FlushPendingSave();
        _ = Instance;
        _instance = new SaveDataModel();
    }

    /// <summary>The last card id issued.</summary>
    public ulong onlyId => _onlyId;

    public ulong GetOnlyId() => _onlyId;

    public void OnProxyInited() { }

    /// <summary>A new card id on every read: the device clock's seconds stamp above the last eight digits, then a
    /// 16-bit counter that wraps, then three random digits.</summary>
    public ulong SetId
    {
        get
        {
            unchecked { growId++; }
            ulong seconds = (ulong)Math.Max(0L, CoreTimeUtil.GetTimeStamp());
            ulong random = (ulong)Rand.Range(0, 1000);
            _onlyId = seconds * 100000000UL + growId * 1000UL + random;
            return _onlyId;
        }
    }

    /// <summary>Removes what interrupted writes left in the save folder, then loads slot 0 down the chain.</summary>
    public void InitSaveData(Action? onDataInited)
    {
        SaveStoreHooks.Slots.CleanStaleTemps();
        LoadSaveData(onDataInited, 0);
    }

    /// <summary>Loads slot <paramref name="index"/>; a slot that exists but cannot be used (it cannot be read or
    /// parsed, its checksum or header is wrong, it is cut short) is kept aside as a ".bad" copy, the player is told,
    /// and the next slot is tried. A missing slot 0 starts a new save; a missing backup ends the chain with a new save.</summary>
    public void LoadSaveData(Action? onDataInited, int index)
    {
        var slots = SaveStoreHooks.Slots;
        bool exists;
        try
        {
            exists = slots.Exists(index);
        }
        catch (Exception e)
        {
            // The folder itself cannot be made: nothing can be loaded, so play on with a new save.
            Log.Error("存档目录不可用：" + e.Message);
            StartNewSave(onDataInited);
            return;
        }

        if (!exists)
        {
            if (index == 0) StartNewSave(onDataInited);
            else SaveStoreHooks.Prompts.OpenForceHint(AllBackupsDamagedHint, true, () => StartNewSave(onDataInited));
            return;
        }

        Exception? failure = null;
        try
        {
            var bytes = slots.Read(index);
            // An empty file parses as a save without parts; here it only ever means a write that never finished.
            if (bytes.Length == 0) throw new InvalidDataException("存档文件为空");
            saveData = SaveSlotFormat.Read(bytes, out bool hasHeader);
            if (!hasHeader) Log.Info("存档" + index + "来自旧版本（没有文件头），将以新格式写回");
            CheckSaves();
            onDataInited?.Invoke();
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (failure == null) return;

        Log.Error("存档" + index + "无法使用：" + failure);
        slots.KeepDamaged(index, SaveStoreHooks.DeviceNow());
        var text = string.Format(SlotUnusableHint, index, failure.Message, index + 1);
        SaveStoreHooks.Prompts.OpenForceHint(text, true, () => LoadSaveData(onDataInited, index + 1));
    }

    private void StartNewSave(Action? onDataInited)
    {
        try
        {
            CreatNewSaveData();
            CheckSaves();
            onDataInited?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "新存档无法启动");
        }
    }

    public void CreatNewSaveData() => saveData = new SaveData();

    /// <summary>Completes the root, starts the services, applies the volumes and writes slot 0.</summary>
    public void CheckSaves()
    {
        if (saveData == null)
        {
            Log.Info("没有存档，直接创建");
            CreatNewSaveData();
        }
        CheckRoleModel();
        CheckRepositoryModel();
        CheckPublicModel();
        InitProxy();
        var settings = saveData!.PublicModel.GameSt;
        SaveStoreHooks.ApplyVolumes(settings.SeVolume, settings.BgmVolume);
        GameManager.Instance.SaveGame();
    }

    /// <summary>Writes the whole root into slot <paramref name="index"/> (header, checksum, message; see
    /// <see cref="SaveSlotFormat"/>) through a temporary file, so a failed write leaves the slot as it was. Always
    /// clears the saving flag; false (and an error line) on failure.</summary>
    public bool ArchiveSaveData(int index)
    {
        try
        {
            var root = saveData;
            if (root == null)
            {
                Log.Warning("还没有存档，存档" + index + "保持不变");
                return false;
            }
            SaveStoreHooks.Slots.Write(index, root);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("存档" + index + "写入失败：" + e.Message);
            return false;
        }
        finally
        {
            GameManager.Instance._isSaving = false;
        }
    }
}
