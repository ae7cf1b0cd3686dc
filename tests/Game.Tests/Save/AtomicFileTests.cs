/*
 * Checks that a file is replaced as a whole or not at all, through a temporary file beside the
 * target. The tests make the writing stream fail, leave old temporary entries in the way, and then
 * list the folder to see what remains.
 */
using Framework;

namespace Holdout.Game.Tests.Save;

public class AtomicFileTests : SaveTestBase
{
    /// <summary>
    /// Each limit is below the 10000 bytes written, so the failure comes at the first byte, early
    /// on or midway.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4096)]
    public void A_writer_that_fails_leaves_the_old_file_whole_and_no_temporary_file(int failAfterBytes)
    {
        var path = Path.Combine(Home, "f", "data");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        var big = Enumerable.Range(0, 10000).Select(i => (byte)i).ToArray();
        // Set only after the first write has succeeded, so there is an old file to keep.
        AtomicFile.WrapStream = s => new FailingStream(s, failAfterBytes);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, big));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "data" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_creates_the_folder_replaces_the_file_and_goes_past_a_leftover_temporary_file_or_folder()
    {
        var path = Path.Combine(Home, "new", "deeper", "data");

        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        File.WriteAllBytes(path + AtomicFile.TempSuffix, new byte[] { 7, 7, 7, 7 });
        // With a file on one temporary name and a folder on another, the writer has to find a free
        // name.
        Directory.CreateDirectory(path + ".1" + AtomicFile.TempSuffix);
        AtomicFile.Write(path, s => s.Write(new byte[] { 4, 5 }));
        AtomicFile.Write(path, s => s.Write(new byte[] { 6 }));

        Assert.Equal(new byte[] { 6 }, File.ReadAllBytes(path));
        var left = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order();
        // Both leftovers stay untouched, and the two writes leave no temporary file of their own.
        Assert.Equal(new[] { "data", "data.1.tmp", "data.tmp" }, left);
        // The folder flush after the rename is there on this system (Linux and macOS have it).
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("cannot be flushed", StringComparison.Ordinal));
    }

    /// <summary>
    /// A temporary name needs the target name, a dot and the ending: "database.tmp" fails on the
    /// dot, and the "data.bad" name on the ending.
    /// </summary>
    [Theory]
    [InlineData("data.tmp", true)]
    [InlineData("data.4d2-1-7f.tmp", true)]
    [InlineData("data", false)]
    [InlineData("data.bad-20260101-000000-000", false)]
    [InlineData("database.tmp", false)]
    [InlineData("other.tmp", false)]
    public void Temporary_names_are_told_from_the_target_and_other_files(string name, bool isTemp) =>
        Assert.Equal(isTemp, AtomicFile.IsTempNameOf(name, "data"));
}
