using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Resources;

/// <summary>The desktop tool installed behind the facade, with install and persistent folders in a fresh temporary folder.</summary>
public abstract class ResourceToolFixture : FrameworkTestBase, IDisposable
{
    protected readonly string Root;
    protected readonly string Install;
    protected readonly string Persistent;
    protected readonly DictionarySpriteSource Sprites = new();
    protected readonly AndroidResourceHandler Tool = new();

    protected ResourceToolFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "holdout-res-" + Guid.NewGuid().ToString("N"));
        Install = Path.Combine(Root, "install");
        Persistent = Path.Combine(Root, "data");
        Directory.CreateDirectory(Install);
        Directory.CreateDirectory(Persistent);
        AppFolders.Install = Install;
        AppFolders.Persistent = Persistent;
        AssetSources.Sprites = Sprites;
        ResourceManager.Instance.SetResourceTool(Tool);
    }

    protected static ResourceManager Res => ResourceManager.Instance;

    protected void WriteInstall(string relative, string content)
    {
        string path = Path.Combine(Install, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>Steps frames until the preparation reports, or fails the test after many frames.</summary>
    protected (bool done, string? failure) RunPreparation()
    {
        bool done = false;
        string? failure = null;
        Res.LoadGameFileAndResources(() => done = true, m => failure = m);
        for (int i = 0; i < 200 && !done && failure == null; i++) Frames(1);
        return (done, failure);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>A writer that fails half-way through the content, as a full disk would.</summary>
public sealed class FailingWriter : SafeFileWriter
{
    protected override void WriteContent(Stream stream, byte[] content)
    {
        stream.Write(content, 0, content.Length / 2);
        throw new IOException("disk full");
    }
}
