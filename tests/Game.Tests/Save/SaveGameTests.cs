/*
 * Exercises saving through GameManager, and the backup signal 70010, against slot files in a
 * temporary folder. A test that needs a running store calls StartSave first, which also steps past
 * the save made by the start itself, and then clears the recorders it reads. Time is stepped by
 * hand: a request shows the panel at once, the slot is written when the frame ends, and about half
 * a second after the request the panel closes, event 10028 goes out and the follow-up runs.
 * AtomicFile.WrapStream is the shared hook for counting or breaking writes, and the base class
 * restores it on disposal.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Save;

public class SaveGameTests : SaveTestBase
{
    [Fact]
    public void A_save_shows_the_panel_at_once_writes_slot_0_at_the_end_of_the_frame_then_closes_after_half_a_second()
    {
        StartSave();
        // The start makes a save of its own, so its panel calls and events have to go before this
        // test's can be compared exactly.
        Indicator.Calls.Clear();
        Events.Clear();
        Store.saveData!.RoleModel.DayIndex = 5;
        var followUps = new List<string>();

        GameManager.Instance.SaveGame(() => followUps.Add("after"));

        Assert.Equal(new[] { "show:True" }, Indicator.Calls);
        Assert.True(GameManager.Instance.IsSavePending);
        // No frame has ended yet, so the file still holds the save written by the start.
        Assert.NotEqual(5, ParseSlot(0)!.RoleModel.DayIndex);
        FrameDriver.Step(0.1f);
        Assert.Equal(5, ParseSlot(0)!.RoleModel.DayIndex);
        Assert.False(GameManager.Instance.IsSaving);
        Assert.False(GameManager.Instance.IsSavePending);
        // This makes 0.4 s since the request, just short of the half second; the 0.2 s below
        // carries it to 0.6 s.
        Seconds(0.3f);
        Assert.Empty(Events);
        Assert.Empty(followUps);
        Seconds(0.2f);
        Assert.Equal(new[] { "show:True", "close" }, Indicator.Calls);
        Assert.Equal(new[] { "10028" }, Events);
        Assert.Equal(new[] { "after" }, followUps);
    }

    [Fact]
    public void Saves_asked_for_in_one_frame_share_one_write_and_each_keeps_its_panel_event_and_follow_up()
    {
        StartSave();
        Events.Clear();
        Indicator.Calls.Clear();
        int writes = 0;
        // The wrapper runs once for each stream that is written, which makes it a write counter;
        // it must return the stream, since the save goes through it.
        AtomicFile.WrapStream = s => { writes++; return s; };
        var order = new List<string>();
        EventManager.BindEvent(10028, _ => order.Add("10028"));
        var manager = GameManager.Instance;
        // The manager's counters already include the start's save, so only the differences are
        // compared at the end.
        var (requests, made) = (manager.SaveRequests, manager.SlotWrites);
        int step = 0;
        // The way play asks: one callback of the frame after another, each saving after its change.
        GameUpdateManager.Instance.AddUpdater(() =>
        {
            // Frames go on after this one, and the guard keeps the requests to the first. It
            // leaves step at 1, which the late updater below tests for, so both ask within the
            // same frame and the late one comes last.
            if (step++ > 0) return;
            Store.saveData!.RoleModel.DayIndex = 2;
            GameManager.Instance.SaveGame(() => order.Add("fed"));
            Store.saveData.RoleModel.DayIndex = 3;
            GameManager.Instance.SaveGame();
        });
        GameUpdateManager.Instance.AddUpdater(() =>
        {
            if (step != 1) return;
            Store.saveData!.RoleModel.DayIndex = 4;
            GameManager.Instance.SaveGame(() => order.Add("slept"));
        }, GameUpdateManager.GameUpdaterTyper.Lateupdate);

        FrameDriver.Step(0.1f);

        Assert.Equal(1, writes);
        // The write takes the data as it stands when the frame ends, so the late change to 4 wins
        // over the 2 and 3 that earlier requests saw.
        Assert.Equal(4, ParseSlot(0)!.RoleModel.DayIndex);
        // The flag tells whether the request has a follow-up; the second request has none, hence
        // the False in the middle.
        Assert.Equal(new[] { "show:True", "show:False", "show:True" }, Indicator.Calls);
        Seconds(0.6f);
        Assert.Equal(1, writes);
        // Each request sends its own 10028 just before its follow-up. The two in a row are the
        // second request, which has nothing to run, and the start of the third.
        Assert.Equal(new[] { "10028", "fed", "10028", "10028", "slept" }, order);
        Assert.Equal(3, Indicator.Calls.Count(c => c == "close"));
        Assert.Equal((3, 1), (manager.SaveRequests - requests, manager.SlotWrites - made));
    }

    [Fact]
    public void A_save_asked_for_before_the_store_is_dropped_is_written_first()
    {
        StartSave();
        Store.saveData!.RoleModel.DayIndex = 8;
        GameManager.Instance.SaveGame();

        // No frame is stepped after the request, so the write found below can only come from this
        // call, which has to write the pending save before it drops the data.
        SaveDataModel.ClearRoleData();

        Assert.Equal(8, ParseSlot(0)!.RoleModel.DayIndex);
        Assert.False(GameManager.Instance.IsSavePending);
    }

    [Fact]
    public void Two_saves_within_half_a_second_each_write_send_10028_and_run_their_own_follow_up()
    {
        StartSave();
        Events.Clear();
        int writes = 0;
        AtomicFile.WrapStream = s => { writes++; return s; };
        var order = new List<string>();
        EventManager.BindEvent(10028, _ => order.Add("10028"));

        Store.saveData!.RoleModel.DayIndex = 2;
        GameManager.Instance.SaveGame(() => order.Add("first"));
        Seconds(0.2f);
        Store.saveData.RoleModel.DayIndex = 3;
        GameManager.Instance.SaveGame(() => order.Add("second"));
        // The first request is now 0.6 s old and finished, the second only 0.4 s old. The next 0.3
        // s takes the second to 0.7 s, past its own half second.
        Seconds(0.4f);
        Assert.Equal(new[] { "10028", "first" }, order);
        Seconds(0.3f);

        Assert.Equal(2, writes);
        Assert.Equal(3, ParseSlot(0)!.RoleModel.DayIndex);
        Assert.Equal(new[] { "10028", "first", "10028", "second" }, order);
    }

    [Fact]
    public void A_save_asked_for_while_a_write_is_under_way_is_dropped()
    {
        StartSave();
        Events.Clear();
        bool ran = false;
        // Sets the flag by hand to stand for a write in progress. A request made now is not
        // queued: neither its event nor its follow-up comes, even a full second later.
        GameManager.Instance._isSaving = true;

        GameManager.Instance.SaveGame(() => ran = true);
        Seconds(1f);

        Assert.Empty(Events);
        Assert.False(ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Out_of_the_box_a_save_opens_the_saving_panel_and_a_failed_write_shows_its_banner(bool withFollowUp)
    {
        StartSave();
        var catalogue = new Services.RecordingCatalogue();
        UIManagerExtender.Catalogue = catalogue;
        // Puts the default hooks back in place of the recorders, so the panel and the banner reach
        // the catalogue set above.
        SaveStoreHooks.Reset();
        // With a budget of 0 the first write that holds any bytes throws.
        AtomicFile.WrapStream = s => new FailingStream(s, 0);

        GameManager.Instance.SaveGame(withFollowUp ? () => { } : null);
        FrameDriver.Step(0.1f);

        var opened = Assert.Single(catalogue.Opened);
        Assert.Equal(("ArchiveSavingPanel", UIParentType.System), (opened.Panel, opened.Layer));
        Assert.Equal(new object?[] { withFollowUp }, opened.Args);
        Assert.Equal(new[] { GameManager.SaveFailedBanner }, catalogue.Banners);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(64)]
    public void A_write_that_fails_half_way_keeps_slot_0_and_the_next_save_works(int failAfterBytes)
    {
        StartSave();
        Events.Clear();
        Indicator.Calls.Clear();
        var good = ReadSlot(0);
        Store.saveData!.RoleModel.DayIndex = 9;
        bool ran = false;
        // With 7, for example, the first 7 bytes reach the inner stream and then an IOException is
        // thrown. The slot must still equal the bytes read before, so a partial write may not
        // touch the slot file itself.
        AtomicFile.WrapStream = s => new FailingStream(s, failAfterBytes);

        GameManager.Instance.SaveGame(() => ran = true);
        FrameDriver.Step(0.1f);

        Assert.Equal(good, ReadSlot(0));
        Assert.False(GameManager.Instance.IsSaving);
        Assert.Equal(new[] { GameManager.SaveFailedBanner }, Prompts.Banners);
        Assert.Contains(Logs.Errors, e => e.Contains("写入失败", StringComparison.Ordinal));
        Seconds(0.5f);
        Assert.False(Indicator.IsOpen);
        // A failed write still closes the panel, sends 10028 and runs the follow-up, so neither
        // the event nor the follow-up proves that the save reached the disk.
        Assert.Equal(new[] { "10028" }, Events);
        Assert.True(ran);

        // The failed save left the changed day in memory, so once the stream works again the next
        // request writes the 9.
        AtomicFile.WrapStream = s => s;
        GameManager.Instance.SaveGame();
        FrameDriver.Step(0.1f);
        Assert.Equal(9, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void A_backup_signal_before_the_save_is_started_leaves_every_slot_file_as_it_was()
    {
        var before = new[] { Bytes(MarkedSave(10)), Bytes(MarkedSave(11)), Bytes(MarkedSave(12)) };
        for (int slot = 0; slot < 3; slot++) WriteSlot(slot, before[slot]);
        // Only the signal is bound here; the store has not been started, so it has no loaded save
        // to back up and the existing files must survive.
        GameManager.Instance.BindAutoSaveGame();

        EventManager.SendEvent(70010, 2);
        EventManager.SendEvent(70010, 1);

        for (int slot = 0; slot < 3; slot++) Assert.Equal(before[slot], ReadSlot(slot));
        Assert.Empty(Directory.GetFiles(SaveSlots.FolderPath, "*.tmp"));
    }

    [Fact]
    public void Backup_signals_write_the_slot_they_name_without_panel_or_event()
    {
        StartSave();
        Events.Clear();
        Indicator.Calls.Clear();
        GameManager.Instance.BindAutoSaveGame();
        // Binding a second time must not add a second handler, or each backup would appear twice
        // in the log compared below.
        GameManager.Instance.BindAutoSaveGame();
        var slot0 = ReadSlot(0);

        Store.saveData!.RoleModel.DayIndex = 20;
        EventManager.SendEvent(70010, 2);
        Store.saveData.RoleModel.DayIndex = 21;
        EventManager.SendEvent(70010, 1);

        // Backups are written during SendEvent, without waiting for the end of a frame, so each
        // slot holds the day set just before its own signal.
        Assert.Equal(20, ParseSlot(2)!.RoleModel.DayIndex);
        Assert.Equal(21, ParseSlot(1)!.RoleModel.DayIndex);
        Assert.Equal(slot0, ReadSlot(0));
        Assert.Equal(new[] { "存档已备份：2", "存档已备份：1" }, Logs.Infos.Where(l => l.StartsWith("存档已备份", StringComparison.Ordinal)));
        Seconds(1f);
        Assert.Empty(Events);
        Assert.Empty(Indicator.Calls);
    }

    /// <summary>
    /// The backup slots are 1 and 2. The rows cover the live slot 0, numbers on either side of the
    /// range, a text instead of an int, a null and a signal without values.
    /// </summary>
    public static TheoryData<object?[]> BadBackupValues => new()
    {
        new object?[] { 0 },
        new object?[] { 3 },
        new object?[] { -1 },
        new object?[] { "2" },
        new object?[] { null },
        System.Array.Empty<object?>(),
    };

    [Theory]
    [MemberData(nameof(BadBackupValues))]
    public void A_backup_signal_without_a_backup_slot_writes_nothing(object?[] values)
    {
        StartSave();
        var slot0 = ReadSlot(0);
        Store.saveData!.RoleModel.DayIndex = 33;

        // Calls the handler directly with the whole array as the event's values, so the empty row
        // arrives as an event with none.
        GameManager.Instance.AutoSaveGame(new EventArg(values));

        Assert.Equal(slot0, ReadSlot(0));
        Assert.Null(ReadSlot(1));
        Assert.Null(ReadSlot(2));
        Assert.NotEmpty(Logs.Errors);
    }

    [Fact]
    public void An_unusable_data_folder_shows_the_failed_banner_once_per_start_and_again_for_a_later_save()
    {
        // A plain file takes the name of the slot folder, so the folder cannot be created and slot
        // writes fail.
        File.WriteAllText(Path.Combine(Home, "NewArchives"), "not a folder");
        // As the profile does when its version steps fill an achievement: a write asked for while the services start.
        SaveDataModel.ServiceSlot("PublicProxy").Init = _ => GameManager.Instance.SaveGame();

        StartSave();

        Assert.NotNull(Store.saveData);
        Assert.Equal(new[] { GameManager.SaveFailedBanner }, Prompts.Banners);
        // The writes asked for while the save starts share the one write at the end of that frame.
        Assert.Equal(1, Logs.Errors.Count(e => e.StartsWith("存档0写入失败", StringComparison.Ordinal)));

        // The single banner belongs to the start, not to the whole session: a later failed save
        // has to show it again.
        GameManager.Instance.SaveGame();
        Seconds(0.6f);
        Assert.Equal(new[] { GameManager.SaveFailedBanner, GameManager.SaveFailedBanner }, Prompts.Banners);
    }
}
