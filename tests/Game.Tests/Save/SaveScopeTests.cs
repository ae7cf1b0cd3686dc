/*
 * Tests SaveScope, which gathers the save requests made during an operation into one request when
 * the outermost scope ends. The write itself still waits for the end of the frame, as for a plain
 * save. Scopes are used in two ways, by Run around a callback or by Begin with Complete and
 * Dispose, and an operation that throws gives up its save. Ready prepares each test, and the tests
 * then compare the write count, the order of events and follow-ups, and the slot contents.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Save;

public class SaveScopeTests : SaveTestBase
{
    private int _writes;
    private readonly List<string> _order = new();

    /// <summary>
    /// StartSave has to come first, so that the start's own write and event are over before the
    /// counter and the order list are attached.
    /// </summary>
    private void Ready()
    {
        StartSave();
        Events.Clear();
        Indicator.Calls.Clear();
        AtomicFile.WrapStream = s => { _writes++; return s; };
        EventManager.BindEvent(10028, _ => _order.Add("10028"));
    }

    [Fact]
    public void Saves_inside_a_scope_become_one_save_at_its_end_with_every_follow_up_in_order()
    {
        Ready();

        using (var scope = SaveScope.Begin())
        {
            Store.saveData!.RoleModel.DayIndex = 2;
            GameManager.Instance.SaveGame(() => _order.Add("feed"));
            GameManager.Instance.SaveGame();
            Store.saveData.RoleModel.DayIndex = 3;
            GameManager.Instance.SaveGame(() => _order.Add("new day"));
            // Ten frames end inside the scope without a write or a panel, so requests are held
            // back and not merely delayed by a frame.
            Seconds(1f);
            Assert.Equal(0, _writes);
            Assert.Empty(Indicator.Calls);
            scope.Complete();
        }

        // Closing the scope only makes the request; the next frame step does the write.
        Assert.Equal(0, _writes);
        FrameDriver.Step(0.1f);
        Assert.Equal(1, _writes);
        Assert.Equal(3, ParseSlot(0)!.RoleModel.DayIndex);
        Assert.Equal(new[] { "show:True" }, Indicator.Calls);
        Seconds(0.5f);
        // One 10028 stands for all three requests, whereas without a scope each would send its
        // own.
        Assert.Equal(new[] { "10028", "feed", "new day" }, _order);
        Assert.Equal(new[] { "show:True", "close" }, Indicator.Calls);
    }

    [Fact]
    public void Nested_scopes_write_once_when_the_outermost_ends()
    {
        Ready();

        SaveScope.Run(() =>
        {
            SaveScope.Run(() =>
            {
                Store.saveData!.RoleModel.DayIndex = 2;
                GameManager.Instance.SaveGame(() => _order.Add("round"));
            });
            Assert.Equal(0, _writes);
            Store.saveData!.RoleModel.DayIndex = 3;
            GameManager.Instance.SaveGame(() => _order.Add("night"));
        });
        Seconds(0.6f);

        Assert.Equal(1, _writes);
        Assert.Equal(3, ParseSlot(0)!.RoleModel.DayIndex);
        // The single 10028 shows that the inner scope passed its request outwards instead of
        // making one itself.
        Assert.Equal(new[] { "10028", "round", "night" }, _order);
        Assert.False(SaveScope.IsOpen);
    }

    [Fact]
    public void A_scope_whose_operation_throws_writes_nothing_and_later_saves_go_on()
    {
        Ready();
        var before = ReadSlot(0);

        // Run lets the exception through to the caller and discards the held request together with
        // its follow-up.
        Assert.Throws<InvalidOperationException>(() => SaveScope.Run(() =>
        {
            Store.saveData!.RoleModel.DayIndex = 44;
            GameManager.Instance.SaveGame(() => _order.Add("half a night"));
            throw new InvalidOperationException("crash in the middle of a night");
        }));
        Seconds(1f);

        Assert.Equal(before, ReadSlot(0));
        Assert.Empty(_order);
        Assert.False(SaveScope.IsOpen);
        GameManager.Instance.SaveGame();
        FrameDriver.Step(0.1f);
        // Only the write was withheld: the day changed before the exception stays in memory, and
        // the next save stores it.
        Assert.Equal(44, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void No_frame_end_write_is_made_while_an_operation_spanning_frames_holds_its_scope_open()
    {
        Ready();
        Store.saveData!.RoleModel.DayIndex = 2;
        // Still pending when the scope opens, so the scope has to hold back this earlier request
        // too.
        GameManager.Instance.SaveGame(() => _order.Add("before"));

        var scope = SaveScope.Begin();
        Store.saveData.RoleModel.DayIndex = 3;
        GameManager.Instance.SaveGame(() => _order.Add("attack"));
        Seconds(1f);
        Assert.Equal(0, _writes);
        Assert.Empty(_order);
        Store.saveData.RoleModel.DayIndex = 4;
        scope.Complete();
        scope.Dispose();
        FrameDriver.Step(0.1f);

        Assert.Equal(1, _writes);
        Assert.Equal(4, ParseSlot(0)!.RoleModel.DayIndex);
        Seconds(0.5f);
        // The earlier request keeps its own 10028 and follow-up; only requests made inside the
        // scope are merged.
        Assert.Equal(new[] { "10028", "before", "10028", "attack" }, _order);
    }

    [Fact]
    public void A_scope_hands_back_what_its_operation_returns()
    {
        Ready();

        int day = SaveScope.Run(() =>
        {
            GameManager.Instance.SaveGame();
            // The day changes after the request and is still saved, because the data is read when
            // the write happens.
            return ++Store.saveData!.RoleModel.DayIndex;
        });
        FrameDriver.Step(0.1f);

        Assert.Equal(1, _writes);
        Assert.Equal(day, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void A_backup_asked_for_inside_a_scope_is_written_after_the_scope()
    {
        Ready();
        GameManager.Instance.BindAutoSaveGame();

        SaveScope.Run(() =>
        {
            Store.saveData!.RoleModel.DayIndex = 7;
            EventManager.SendEvent(70010, 2);
            Assert.Null(ReadSlot(2));
            Store.saveData.RoleModel.DayIndex = 8;
        });

        // Outside a scope a backup is written during the signal. Here it waits for the scope to
        // end, so it holds 8 and not the 7 of the moment it was asked for, and needs no frame
        // step.
        Assert.Equal(8, ParseSlot(2)!.RoleModel.DayIndex);
    }

    [Fact]
    public void A_scope_without_a_save_writes_nothing()
    {
        Ready();

        // Changing data does not ask for a save; a scope without a request ends silently.
        SaveScope.Run(() => { Store.saveData!.RoleModel.DayIndex = 1; });
        Seconds(1f);

        Assert.Equal(0, _writes);
        Assert.Empty(Events);
    }
}
