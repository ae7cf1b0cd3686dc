using Framework;

namespace Game;

/// <summary>Where the slot files live. The game keeps them on disk (<see cref="FileSaveSlotStore"/>); a headless
/// simulation keeps them in memory (<see cref="MemorySaveSlotStore"/>), so its thousands of runs pay no disk write
/// while everything else about saving (when, how often, what) stays the same.</summary>
public interface ISaveSlotStore
{
    /// <summary>Whether the slot holds a file; throws when the store itself cannot be reached.</summary>
    bool Exists(int slot);

    /// <summary>The slot's whole content.</summary>
    byte[] Read(int slot);

    /// <summary>Replaces the slot with the tree (header, checksum, message); throws on failure, leaving the slot as it was.</summary>
    void Write(int slot, ProtoBuf.SaveData root);

    /// <summary>Replaces the slot with a slot file encoded already (<see cref="SaveSlotFormat.Encode"/>), as
    /// <see cref="Write"/> does with the tree it was encoded from. The bytes are the caller's again once this returns:
    /// a store that keeps them keeps a copy.</summary>
    void WriteEncoded(int slot, ReadOnlySpan<byte> file);

    /// <summary>Keeps a slot that could not be used beside the others.</summary>
    void KeepDamaged(int slot, DateTimeOffset now);

    /// <summary>Removes what interrupted writes left behind.</summary>
    void CleanStaleTemps();
}

/// <summary>The slot files in "NewArchives" under the persistent folder, written through a temporary file.
/// A write whose bytes are those the slot file holds already is not made: the store remembers the bytes it last read
/// from or wrote to each slot, and when a save encodes to those same bytes it reads the file back, and leaves it alone
/// when it holds them (a load with nothing to mend writes nothing back; a file changed meanwhile is written).</summary>
public sealed class FileSaveSlotStore : ISaveSlotStore
{
    private readonly Dictionary<int, byte[]> _known = new();

    /// <summary>Writes the disk was spared because the slot file held those bytes already.</summary>
    public int UnchangedWrites { get; private set; }

    public bool Exists(int slot) => File.Exists(SaveSlots.PathOf(slot));

    public byte[] Read(int slot)
    {
        _known.Remove(slot);
        var bytes = SaveSlots.ReadAllBytes(SaveSlots.PathOf(slot));
        _known[slot] = bytes;
        return bytes;
    }

    public void Write(int slot, ProtoBuf.SaveData root)
    {
        var path = SaveSlots.PathOf(slot);
        var bytes = SaveSlotFormat.ToBytes(root);
        if (!Unchanged(slot, path, bytes)) Replace(slot, path, bytes);
    }

    public void WriteEncoded(int slot, ReadOnlySpan<byte> file)
    {
        var path = SaveSlots.PathOf(slot);
        if (!Unchanged(slot, path, file)) Replace(slot, path, file.ToArray());
    }

    /// <summary>True (and counted) when the slot file holds these bytes already.</summary>
    private bool Unchanged(int slot, string path, ReadOnlySpan<byte> bytes)
    {
        if (!_known.TryGetValue(slot, out var known) || !known.AsSpan().SequenceEqual(bytes) || !FileHolds(path, bytes)) return false;
        UnchangedWrites++;
        return true;
    }

    /// <summary>Writes the bytes, which the store keeps as the slot's known content from then on.</summary>
    private void Replace(int slot, string path, byte[] bytes)
    {
        _known.Remove(slot);
        AtomicFile.Write(path, stream => stream.Write(bytes));
        _known[slot] = bytes;
    }

    public void KeepDamaged(int slot, DateTimeOffset now)
    {
        _known.Remove(slot);
        SaveSlots.KeepDamaged(slot, now);
    }

    public void CleanStaleTemps() => SaveSlots.CleanStaleTemps();

    /// <summary>True when the file on disk holds exactly these bytes; false when it cannot be read.</summary>
    private static bool FileHolds(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (file.Length != bytes.Length) return false;
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(bytes.Length);
            try
            {
                file.ReadExactly(buffer, 0, bytes.Length);
                return buffer.AsSpan(0, bytes.Length).SequenceEqual(bytes);
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>The slots as byte arrays in memory, in the same format as the files; a write costs the encoding alone.
/// With <see cref="EncodeEachWrite"/> off a write costs nothing: the slot keeps the tree it was given and encodes it
/// when it is read, so a read gives the tree as it is then, not as it was at the write (for runs that never read a
/// slot back; a run that closes and starts the game again must keep it on).</summary>
public sealed class MemorySaveSlotStore : ISaveSlotStore
{
    private readonly Dictionary<int, byte[]> _slots = new();
    private readonly Dictionary<int, ProtoBuf.SaveData> _unencoded = new();

    /// <summary>Encodes the tree at every write (the default), as the file store does.</summary>
    public bool EncodeEachWrite { get; init; } = true;

    /// <summary>Writes made so far, every slot counted.</summary>
    public int Writes { get; private set; }

    public bool Exists(int slot) => _slots.ContainsKey(slot) || _unencoded.ContainsKey(slot);

    public byte[] Read(int slot)
    {
        if (_unencoded.Remove(slot, out var root)) _slots[slot] = SaveSlotFormat.ToBytes(root);
        return _slots.TryGetValue(slot, out var bytes) ? bytes : throw new FileNotFoundException("存档" + slot + "不存在");
    }

    public void Write(int slot, ProtoBuf.SaveData root)
    {
        if (EncodeEachWrite)
        {
            _slots[slot] = SaveSlotFormat.ToBytes(root);
            _unencoded.Remove(slot);
        }
        else
        {
            _unencoded[slot] = root;
            _slots.Remove(slot);
        }
        Writes++;
    }

    public void WriteEncoded(int slot, ReadOnlySpan<byte> file)
    {
        _slots[slot] = file.ToArray();
        _unencoded.Remove(slot);
        Writes++;
    }

    public void KeepDamaged(int slot, DateTimeOffset now) { }

    public void CleanStaleTemps() { }

    /// <summary>Puts bytes into a slot, as a file copied in would.</summary>
    public void Put(int slot, byte[] bytes)
    {
        _slots[slot] = bytes;
        _unencoded.Remove(slot);
    }
}
