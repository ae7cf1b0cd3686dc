using Framework;

namespace Holdout.Game.Tests.Save;

public class AtomicFileTests : SaveTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4096)]
    public void A_writer_that_fails_leaves_the_old_file_whole_and_no_temporary_file(int failAfterBytes)
    {
        var path = Path.Combine(Home, "f", "data");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        var big = Enumerable.Range(0, 10000).Select(i => (byte)i).ToArray();
        AtomicFile.WrapStream = s => new FailingStream(s, failAfterBytes);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, big));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_write_creates_the_folder_and_replaces_the_file_and_a_stale_temporary_file()
    {
        var path = Path.Combine(Home, "new", "deeper", "data");

        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        File.WriteAllBytes(path + AtomicFile.TempSuffix, new byte[] { 7, 7, 7, 7 });
        AtomicFile.Write(path, s => s.Write(new byte[] { 4, 5 }));

        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }
}
