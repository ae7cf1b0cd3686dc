using System.Collections.Concurrent;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>The slot files written on the writer thread: the newest save reaches the disk, nothing reads a slot
/// behind its writes, the saving panel and follow-ups wait for the disk, failures and log lines come back to the
/// game's thread, and closing the game waits for every write.</summary>
public sealed class BackgroundWriteTests : SaveTestBase, IDisposable
{
    private readonly HeldStore _held = new(new FileSaveSlotStore());
    private readonly BackgroundSaveSlotStore _background;

    public BackgroundWriteTests()
    {
        _background = new BackgroundSaveSlotStore(_held);
        SaveStoreHooks.Slots = _background;
    }

    void IDisposable.Dispose()
    {
        _held.Release();
        _background.Dispose();
        Dispose();
    }

    private static void Day(int day) => Store.saveData!.RoleModel.DayIndex = day;

    /// <summary>The save started, its first write on disk and its saving routine over.</summary>
    private void Started()
    {
        StartSave();
        _background.Drain();
        FrameDriver.Step(0.1f);
        _held.CallQueue.Clear();
    }

    [Fact]
    public void The_saving_panel_and_the_follow_up_wait_until_the_write_is_on_disk()
    {
        Started();
        Indicator.Calls.Clear();
        Events.Clear();
        var followUps = new List<string>();
        _held.Hold();

        Day(7);
        GameManager.Instance.SaveGame(() => followUps.Add("after"));
        Seconds(1f);

        Assert.Empty(followUps);
        Assert.True(Indicator.IsOpen);
        Assert.NotEqual(7, ParseSlot(0)!.RoleModel.DayIndex);

        _held.Release();
        _background.Drain();
        FrameDriver.Step(0.1f);

        Assert.Equal(new[] { "after" }, followUps);
        Assert.Equal(new[] { "show:True", "close" }, Indicator.Calls);
        Assert.Equal(new[] { "10028" }, Events);
        Assert.Equal(7, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void Writes_handed_over_while_one_is_under_way_are_coalesced_into_the_newest()
    {
        Started();
        _held.Hold();

        foreach (int day in new[] { 2, 3, 4, 5 })
        {
            Day(day);
            _background.Write(0, Store.saveData!);
            // The first write is held on the disk; the others wait behind it, each taking the place of the one before.
            if (day == 2) _held.WaitUntilHeld();
        }
        _held.Release();
        _background.Drain();

        Assert.Equal(new[] { "write 0 day 2", "write 0 day 5" }, _held.Calls);
        Assert.Equal(5, ParseSlot(0)!.RoleModel.DayIndex);
    }

    /// <summary>The buffers go round: while one write is held on the disk, saves of other sizes are handed over and
    /// replace each other, and none of them touches the bytes under way; once warm, a hand-over allocates nothing on
    /// the game's thread (counted while the disk holds a write, so which buffers go round never hangs on its speed).</summary>
    [Fact]
    public void Handed_over_files_reuse_the_writers_buffers_without_touching_the_one_under_way()
    {
        Started();
        var cards = Store.saveData!.RepositoryModel.PlayerCards;
        for (int round = 0; round < 3; round++)
        {
            _held.Hold();
            Day(20 + round);
            _background.Write(0, Store.saveData!);
            _held.WaitUntilHeld();
            // Bigger, smaller, bigger again: each in the buffer the one it replaced gave back, or a new one.
            foreach (int extra in new[] { 40, 0, 80 })
            {
                while (cards.Count > 0) cards.RemoveAt(cards.Count - 1);
                for (int i = 0; i < extra; i++) cards.Add(new CardData { Id = 100 + (ulong)i, SettingId = 1, Durability = i });
                Day(30 + round * 10 + extra / 40);
                _background.Write(0, Store.saveData!);
            }
            _held.Release();
            _background.Drain();
        }
        Assert.DoesNotContain(_held.Calls, c => c.StartsWith("bytes changed", StringComparison.Ordinal));
        Assert.Equal(new[] { "write 0 day 20", "write 0 day 32", "write 0 day 21", "write 0 day 42", "write 0 day 22", "write 0 day 52" }, _held.Calls);
        var last = ParseSlot(0)!;
        Assert.Equal((52, 80), (last.RoleModel.DayIndex, last.RepositoryModel.PlayerCards.Count));

        // Warm: one write held on the disk, the next ones taking each other's place; whatever the sizes of the
        // buffers kept so far, those going round now fit this save.
        _held.Hold();
        Day(60);
        _background.Write(0, Store.saveData!);
        _held.WaitUntilHeld();
        for (int i = 1; i <= 3; i++)
        {
            Day(60 + i);
            _background.Write(0, Store.saveData!);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 4; i < 24; i++)
        {
            Day(60 + i);
            _background.Write(0, Store.saveData!);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _held.Release();
        _background.Drain();
        Assert.Equal(0L, bytes);
        Assert.Equal(83, ParseSlot(0)!.RoleModel.DayIndex);
    }

    [Fact]
    public void A_write_holds_the_save_as_it_was_handed_over_not_as_it_changed_later()
    {
        Started();
        _held.Hold();

        Day(8);
        _background.Write(0, Store.saveData!);
        Day(9);
        _held.Release();
        _background.Drain();

        Assert.Equal(8, ParseSlot(0)!.RoleModel.DayIndex);
    }

    /// <summary>Each of the store's other uses waits for the writes: a read, whether a slot is there, keeping a damaged
    /// one aside and cleaning up temporary files all come after the write handed over before them.</summary>
    [Theory]
    [InlineData("read")]
    [InlineData("exists")]
    [InlineData("keep damaged")]
    [InlineData("clean temps")]
    public void Every_other_use_of_the_store_comes_after_the_writes_handed_over_before_it(string use)
    {
        Started();
        _held.Hold();
        Day(6);
        _background.Write(0, Store.saveData!);
        _held.WaitUntilHeld();

        var started = new ManualResetEventSlim();
        var finished = new ManualResetEventSlim();
        int result = 0;
        var user = new Thread(() =>
        {
            started.Set();
            switch (use)
            {
                case "read": result = SaveSlotFormat.Read(_background.Read(0), out _).RoleModel.DayIndex; break;
                case "exists": result = _background.Exists(0) ? 1 : 0; break;
                case "keep damaged": _background.KeepDamaged(0, DateTimeOffset.UnixEpoch); break;
                default: _background.CleanStaleTemps(); break;
            }
            finished.Set();
        });
        user.Start();
        started.Wait();
        // However long the other thread is given, it cannot get past the write that is held.
        Assert.False(finished.Wait(20));
        _held.Release();
        user.Join();

        Assert.Equal("write 0 day 6", _held.Calls.First());
        Assert.Equal(use + " 0", _held.Calls.Last());
        if (use == "read") Assert.Equal(6, result);
    }

    [Fact]
    public void A_failed_write_comes_back_as_an_error_line_and_the_banner_and_the_follow_up_still_runs()
    {
        Started();
        Prompts.Banners.Clear();
        var followUps = new List<string>();
        _held.FailWith = "No space left on device";

        Day(3);
        GameManager.Instance.SaveGame(() => followUps.Add("after"));
        FrameDriver.Step(0.1f);
        _background.Drain();
        Seconds(0.6f);

        Assert.Equal(new[] { GameManager.SaveFailedBanner }, Prompts.Banners);
        Assert.Contains(Logs.Errors, e => e == "存档0写入失败：No space left on device");
        Assert.Equal(new[] { "after" }, followUps);

        // Closing the game: the failure is told at once.
        Day(4);
        GameManager.Instance.SaveGame();
        Assert.False(GameManager.Instance.FinishWrites());
        Assert.Contains(Logs.Errors, e => e == "存档0写入失败：No space left on device");
        Assert.Equal(2, Logs.Errors.Count(e => e.StartsWith("存档0写入失败", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_writers_log_lines_reach_the_games_log_on_the_games_thread()
    {
        Started();
        _held.LogOnWrite = "盘满了一半";

        Day(4);
        GameManager.Instance.SaveGame();
        FrameDriver.Step(0.1f);
        _background.Drain();
        Assert.DoesNotContain("盘满了一半", Logs.Warnings);
        FrameDriver.Step(0.1f);

        Assert.Contains("盘满了一半", Logs.Warnings);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _held.LogThread);
    }

    [Fact]
    public void Closing_the_game_writes_the_last_save_and_waits_until_it_is_on_disk()
    {
        Started();

        Day(12);
        GameManager.Instance.SaveGame();
        Assert.True(GameManager.Instance.FinishWrites());
        Assert.Equal(12, ParseSlot(0)!.RoleModel.DayIndex);

        Day(13);
        GameManager.Instance.SaveOnQuit();
        Assert.Equal(13, ParseSlot(0)!.RoleModel.DayIndex);
        Assert.Contains("退出前已保存", Logs.Infos);
    }

    [Fact]
    public void A_tree_nested_too_deep_is_refused_at_once_and_nothing_is_handed_over()
    {
        Started();
        var card = new CardData { Id = 1, SettingId = 1 };
        var deepest = card;
        for (int i = 0; i < SaveSlotFormat.RecursionLimit; i++) deepest = deepest.Slot = new CardData { Id = 2, SettingId = 1 };
        Store.saveData!.RepositoryModel.PlayerCards.Add(card);

        Assert.Throws<InvalidDataException>(() => _background.Write(0, Store.saveData));
        _background.Drain();

        Assert.Empty(_held.Calls);
    }

    /// <summary>The file store with each use recorded, a write that can be held until released, made to fail, or made
    /// to log a line.</summary>
    private sealed class HeldStore : ISaveSlotStore
    {
        private readonly ISaveSlotStore _inner;
        private readonly ManualResetEventSlim _open = new(true);
        private readonly ManualResetEventSlim _held = new(false);

        public HeldStore(ISaveSlotStore inner) => _inner = inner;

        public readonly ConcurrentQueue<string> CallQueue = new();
        public List<string> Calls => CallQueue.ToList();
        public volatile string? FailWith;
        public volatile string? LogOnWrite;
        public int LogThread;

        public void Hold()
        {
            _held.Reset();
            _open.Reset();
        }

        public void Release() => _open.Set();

        public void WaitUntilHeld() => Assert.True(_held.Wait(TimeSpan.FromSeconds(30)));

        public bool Exists(int slot)
        {
            CallQueue.Enqueue("exists " + slot);
            return _inner.Exists(slot);
        }

        public byte[] Read(int slot)
        {
            CallQueue.Enqueue("read " + slot);
            return _inner.Read(slot);
        }

        public void Write(int slot, SaveData root)
        {
            CallQueue.Enqueue("write " + slot + " day " + root.RoleModel.DayIndex);
            _held.Set();
            _open.Wait();
            if (LogOnWrite is { } line)
            {
                LogThread = Environment.CurrentManagedThreadId;
                Log.Warning(line);
            }
            if (FailWith is { } reason) throw new IOException(reason);
            _inner.Write(slot, root);
        }

        public void WriteEncoded(int slot, ReadOnlySpan<byte> file)
        {
            var bytes = file.ToArray();
            CallQueue.Enqueue("write " + slot + " day " + SaveSlotFormat.Read(bytes, out _).RoleModel.DayIndex);
            _held.Set();
            _open.Wait();
            // The bytes are the writer's until this returns: nothing handed over meanwhile may have written over them.
            if (!file.SequenceEqual(bytes)) CallQueue.Enqueue("bytes changed under the write " + slot);
            if (LogOnWrite is { } line)
            {
                LogThread = Environment.CurrentManagedThreadId;
                Log.Warning(line);
            }
            if (FailWith is { } reason) throw new IOException(reason);
            _inner.WriteEncoded(slot, bytes);
        }

        public void KeepDamaged(int slot, DateTimeOffset now)
        {
            CallQueue.Enqueue("keep damaged " + slot);
            _inner.KeepDamaged(slot, now);
        }

        public void CleanStaleTemps()
        {
            CallQueue.Enqueue("clean temps 0");
            _inner.CleanStaleTemps();
        }
    }
}
