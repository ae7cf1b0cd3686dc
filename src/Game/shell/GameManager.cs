using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The game manager. This half holds the saves: <see cref="SaveGame"/>, which everything calls after
/// a change of weight, and <see cref="AutoSaveGame"/>, which writes the rolling backups.
/// Every <see cref="SaveGame"/> of one frame shares one write of slot 0, made at the end of that frame (late
/// update); each call still shows the saving panel, and 0.5 s later sends 10028 and runs its own follow-up.</summary>
public partial class GameManager : ManagerBase<GameManager>
{
    public const string SaveFailedBanner = "存档失败，请检查存储空间";
    private const float SavingPanelSeconds = 0.5f;

    /// <summary>True only while a write is under way.</summary>
    internal bool _isSaving;

    /// <summary>A write of slot 0 was asked for and waits for the end of the frame.</summary>
    private bool _writePending;

    /// <summary>Frame-end writes made so far (done or failed); a saving routine waits for the one after its request.</summary>
    private int _writesMade;

    private Action? _frameEndHook;

    /// <summary>The frame whose failed write last showed the banner.</summary>
    private long _saveFailedBannerFrame = -1;

    public bool IsSaving => _isSaving;

    public bool IsSavePending => _writePending;

    /// <summary>Calls of <see cref="SaveGame"/> that asked for a write (each used to write on its own).</summary>
    public int SaveRequests { get; private set; }

    /// <summary>Writes of slot 0 made for those calls.</summary>
    public int SlotWrites { get; private set; }

    /// <summary>Asks for slot 0 to be written at the end of this frame, together with every other request of the
    /// frame; shows the saving panel at once, then, once 0.5 s have passed and the write is made, closes it, sends
    /// 10028 and runs <paramref name="doAfterSaving"/>. Ignored (follow-up dropped) while a write is under way;
    /// inside a <see cref="SaveScope"/> it is deferred to the scope's end.</summary>
    public void SaveGame(Action? doAfterSaving = null)
    {
        if (SaveScope.TryDefer(doAfterSaving)) return;
        if (_isSaving) return;
        var updater = GameUpdateManager.Instance;
        // After the game's own late-update callbacks, so what they change this frame is in the write too.
        FrameDriver.Register(FramePhase.LateUpdate, _frameEndHook ??= FlushPendingSave);
        SaveRequests++;
        _writePending = true;
        updater.StartTask(SavingRoutine(doAfterSaving, _writesMade + 1));
    }

    /// <summary>Makes the write asked for this frame now (the frame's end does this; so do the store before it drops
    /// the save, and a shutdown). Nothing while a <see cref="SaveScope"/> is open: its operation is half done.</summary>
    public void FlushPendingSave()
    {
        CollectBackgroundWrites();
        if (!_writePending || _isSaving || SaveScope.IsOpen) return;
        _writePending = false;
        _isSaving = true;
        try
        {
            if (SaveDataModel.Instance.saveData == null) Log.Warning("还没有存档，存档0保持不变");
            else
            {
                SlotWrites++;
                if (!SaveDataModel.Instance.ArchiveSaveData(0)) ShowSaveFailed();
            }
        }
        finally
        {
            _isSaving = false;
            _writesMade++;
        }
    }

    private System.Collections.IEnumerator SavingRoutine(Action? doAfterSaving, int writeNeeded)
    {
        var indicator = SaveStoreHooks.SavingIndicator;
        try
        {
            indicator.Show(doAfterSaving != null);
        }
        catch (Exception e)
        {
            Log.Exception(e, "存档面板无法打开");
        }
        yield return new WaitForSeconds(SavingPanelSeconds);
        while (_writesMade < writeNeeded) yield return null;
        // Written on the writer thread: the panel stays, and the follow-up waits, until the write is on disk.
        if (SaveStoreHooks.Slots is BackgroundSaveSlotStore background)
        {
            long handedOver = background.LastHandedOver(0);
            while (!background.IsOnDisk(0, handedOver)) yield return null;
            CollectBackgroundWrites();
        }
        try
        {
            indicator.Close();
        }
        catch (Exception e)
        {
            Log.Exception(e, "存档面板无法关闭");
        }
        EventManager.SendEvent(EventConstant.ArchiveSavingPanel_Close);
        doAfterSaving?.Invoke();
    }

    /// <summary>Makes the write asked for this frame and waits until every write handed to the background writer is
    /// on disk: the game is closing, or something needs the slot files as they are. True when none of them failed.</summary>
    public bool FinishWrites()
    {
        FlushPendingSave();
        if (SaveStoreHooks.Slots is BackgroundSaveSlotStore background) background.Drain();
        return !CollectBackgroundWrites();
    }

    /// <summary>What the background writer finished since it was last asked: its log lines go to the log, and a failed
    /// write is logged and (slot 0) shown as a failed write made in the frame is. True when a write failed.</summary>
    private bool CollectBackgroundWrites()
    {
        if (SaveStoreHooks.Slots is not BackgroundSaveSlotStore background) return false;
        background.ForwardLog();
        var failures = background.TakeFailures();
        foreach (var (slot, reason) in failures)
        {
            Log.Error("存档" + slot + "写入失败：" + reason);
            if (slot == 0) ShowSaveFailed();
        }
        return failures.Count > 0;
    }

    /// <summary>Tells the player a write failed, once a frame: the writes asked for in one frame (a start saves from
    /// several services) fail for the same reason, and one banner says it.</summary>
    private void ShowSaveFailed()
    {
        if (_saveFailedBannerFrame == FrameClock.FrameCount) return;
        _saveFailedBannerFrame = FrameClock.FrameCount;
        SaveStoreHooks.Prompts.OpenBannerTip(SaveFailedBanner);
    }

    /// <summary>Handler of event 70010: value 0 names the backup slot (1 or 2). No panel, no event, no follow-up.</summary>
    public void AutoSaveGame(EventArg arg)
    {
        if (arg == null || !arg.IsType<int>(0))
        {
            Log.Error("备份存档的槽位无效");
            return;
        }
        int slot = arg.GetValue<int>(0);
        if (slot != 1 && slot != 2)
        {
            // Only the backups are written here; a stray value must never overwrite the main save.
            Log.Error("备份存档的槽位无效：" + slot);
            return;
        }
        if (SaveScope.TryDeferBackup(slot)) return;
        WriteBackup(slot);
    }

    internal void WriteBackup(int slot)
    {
        // Before the save is started there is nothing to back up, and the slot files stay as they are.
        if (SaveDataModel.Instance.saveData == null)
        {
            Log.Warning("还没有存档，跳过备份" + slot);
            return;
        }
        if (SaveDataModel.Instance.ArchiveSaveData(slot)) Log.Info("存档已备份：" + slot);
    }

    /// <summary>Starts the backups; the start-up sequence calls it once the first online time is known.</summary>
    public void BindAutoSaveGame() => EventManager.BindEvent(CoreEventConstant.AutoSaveGame, AutoSaveGame);

    /// <summary>Clears the saving flag.</summary>
    public void OnArchiveSavingDone() => _isSaving = false;
}
