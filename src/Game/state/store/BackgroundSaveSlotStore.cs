using Holdout.Engine;

namespace Game;

/// <summary>Slot writes made on a writer thread of their own, so a frame that saves pays only for encoding the tree
/// and the disk (the temporary file, its flush, the rename) never holds the frame up. Each write hands over the slot
/// file encoded from the tree as it is at that moment, in a buffer the store keeps and reuses (one for each write
/// waiting or under way, so a warm hand-over allocates nothing); a slot whose earlier file is still waiting gets the
/// newer one instead (the writes are coalesced: the disk always gets the newest save, never an older one after a
/// newer). Every other use of the store (is there a slot, read it, keep a damaged one aside, clean up temporary files)
/// first waits until every write handed over is on disk, so nothing ever reads a slot behind its own writes. The
/// inner store is used by one thread at a time. What the writer logs, and the writes that failed, are handed back to
/// the game's thread (<see cref="TakeFailures"/>, <see cref="ForwardLog"/>), which shows them as a write made in the
/// frame would.</summary>
public sealed class BackgroundSaveSlotStore : ISaveSlotStore, IDisposable
{
    private readonly ISaveSlotStore _inner;
    private readonly object _gate = new();
    private readonly Dictionary<int, (byte[] File, int Length, long Number)> _waiting = new();
    /// <summary>Buffers free for the next hand-over: those of writes finished or replaced by a newer one.</summary>
    private readonly Stack<byte[]> _freeBuffers = new();
    private readonly Dictionary<int, long> _handedOver = new();
    private readonly Dictionary<int, long> _finished = new();
    private readonly List<(int Slot, string Reason)> _failures = new();
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private readonly Thread _writer;
    private long _lastNumber;
    private bool _writing;
    private bool _stopping;

    public BackgroundSaveSlotStore(ISaveSlotStore inner)
    {
        _inner = inner;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
        _writer.Start();
    }

    /// <summary>The store the writes go to.</summary>
    public ISaveSlotStore Inner => _inner;

    /// <summary>Encodes the tree as it is now and hands the file over to the writer, then returns. A tree the reader
    /// could not take back (nested too deep) is refused here, at once, as the inner store would refuse it.</summary>
    public void Write(int slot, ProtoBuf.SaveData root)
    {
        var buffer = TakeBuffer();
        int length;
        try
        {
            length = SaveSlotFormat.Encode(root, ref buffer);
        }
        catch
        {
            GiveBack(buffer);
            throw;
        }
        HandOver(slot, buffer, length);
    }

    /// <summary>Hands a copy of the slot file over to the writer and returns.</summary>
    public void WriteEncoded(int slot, ReadOnlySpan<byte> file)
    {
        var buffer = TakeBuffer();
        if (buffer.Length < file.Length) buffer = new byte[file.Length + file.Length / 4];
        file.CopyTo(buffer);
        HandOver(slot, buffer, file.Length);
    }

    /// <summary>Buffers kept for hand-overs at most; more are only ever needed while several slots wait at once.</summary>
    private const int KeptBuffers = 4;

    private byte[] TakeBuffer()
    {
        lock (_gate) return _freeBuffers.Count > 0 ? _freeBuffers.Pop() : Array.Empty<byte>();
    }

    private void GiveBack(byte[] buffer)
    {
        lock (_gate)
            if (buffer.Length > 0 && _freeBuffers.Count < KeptBuffers) _freeBuffers.Push(buffer);
    }

    private void HandOver(int slot, byte[] buffer, int length)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                // Closed already: the write is made here, as a store without a writer makes it.
                try
                {
                    _inner.WriteEncoded(slot, buffer.AsSpan(0, length));
                }
                finally
                {
                    GiveBack(buffer);
                }
                return;
            }
            long number = ++_lastNumber;
            // A file still waiting for this slot is older than this one: it is never written, its buffer is free.
            if (_waiting.TryGetValue(slot, out var replaced)) GiveBack(replaced.File);
            _waiting[slot] = (buffer, length, number);
            _handedOver[slot] = number;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The number of the last write handed over for the slot (0 for none); see <see cref="IsOnDisk"/>.</summary>
    public long LastHandedOver(int slot)
    {
        lock (_gate) return _handedOver.GetValueOrDefault(slot);
    }

    /// <summary>True once the write numbered <paramref name="number"/>, or a newer write of the same slot that took
    /// its place, is finished (made, or failed and waiting in <see cref="TakeFailures"/>).</summary>
    public bool IsOnDisk(int slot, long number)
    {
        lock (_gate) return _finished.GetValueOrDefault(slot) >= number;
    }

    /// <summary>True while no write is waiting or under way.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate) return _waiting.Count == 0 && !_writing;
        }
    }

    /// <summary>Waits until every write handed over is finished.</summary>
    public void Drain()
    {
        lock (_gate) WaitIdle();
    }

    /// <summary>The writes that failed since the last call, each with its slot and reason, oldest first.</summary>
    public List<(int Slot, string Reason)> TakeFailures()
    {
        lock (_gate)
        {
            if (_failures.Count == 0) return NoFailures;
            var taken = new List<(int, string)>(_failures);
            _failures.Clear();
            return taken;
        }
    }

    private static readonly List<(int, string)> NoFailures = new();

    /// <summary>Writes the lines the writer logged to the game's log, on the calling thread.</summary>
    public void ForwardLog()
    {
        (LogLevel Level, string Message)[] lines;
        lock (_gate)
        {
            if (_log.Count == 0) return;
            lines = _log.ToArray();
            _log.Clear();
        }
        foreach (var (level, message) in lines) Log.Sink.Write(level, message);
    }

    public bool Exists(int slot)
    {
        lock (_gate)
        {
            WaitIdle();
            return _inner.Exists(slot);
        }
    }

    public byte[] Read(int slot)
    {
        lock (_gate)
        {
            WaitIdle();
            return _inner.Read(slot);
        }
    }

    public void KeepDamaged(int slot, DateTimeOffset now)
    {
        lock (_gate)
        {
            WaitIdle();
            _inner.KeepDamaged(slot, now);
        }
    }

    public void CleanStaleTemps()
    {
        lock (_gate)
        {
            WaitIdle();
            _inner.CleanStaleTemps();
        }
    }

    /// <summary>Finishes the writes handed over and stops the writer; later writes are made at once.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            WaitIdle();
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (Thread.CurrentThread != _writer) _writer.Join();
    }

    private void WaitIdle()
    {
        while (_waiting.Count > 0 || _writing) Monitor.Wait(_gate);
    }

    private void WriteLoop()
    {
        Log.ThreadSink = new HandBackSink(this);
        while (true)
        {
            int slot;
            byte[] file;
            int length;
            long number;
            lock (_gate)
            {
                while (_waiting.Count == 0)
                {
                    if (_stopping) return;
                    Monitor.Wait(_gate);
                }
                // The slot that has waited longest first.
                slot = -1;
                number = long.MaxValue;
                foreach (var (s, w) in _waiting)
                    if (w.Number < number) (slot, number) = (s, w.Number);
                (file, length, _) = _waiting[slot];
                _waiting.Remove(slot);
                _writing = true;
            }
            WriteNow(slot, file, length, number);
        }
    }

    private void WriteNow(int slot, byte[] file, int length, long number)
    {
        string? failure = null;
        try
        {
            _inner.WriteEncoded(slot, file.AsSpan(0, length));
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        lock (_gate)
        {
            _writing = false;
            GiveBack(file);
            _finished[slot] = Math.Max(_finished.GetValueOrDefault(slot), number);
            if (failure != null) _failures.Add((slot, failure));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Keeps the writer's log lines for the game's thread.</summary>
    private sealed class HandBackSink : ILogSink
    {
        private readonly BackgroundSaveSlotStore _store;
        public HandBackSink(BackgroundSaveSlotStore store) => _store = store;

        public void Write(LogLevel level, string message)
        {
            lock (_store._gate) _store._log.Add((level, message));
        }
    }
}
