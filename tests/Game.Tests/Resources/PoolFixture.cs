using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Resources;

/// <summary>A pool backed by the desktop resource tool, with a template "world/Single/Box" and a scripted device clock.</summary>
public abstract class PoolFixture : FrameworkTestBase
{
    protected const string Folder = "world/Single/";
    protected long Clock = 1_000_000;
    protected int Built;

    protected PoolFixture()
    {
        AppFolders.Install = Path.GetTempPath();
        TemplateRegistry.Register("world/Single/Box", () => { Built++; return new SceneObject("Box"); });
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        Pool.LocalClock = () => Clock;
    }

    protected static ObjectPoolManager Pool => ObjectPoolManager.Instance;

    protected SceneObject Take(bool isTemp = false) => Pool.GetObjectFromPoolByAB("Box", Folder, isTemp)!;

    /// <summary>Frames of 0.25 s: five of them pass the 1.2 s maintenance interval once.</summary>
    protected static void Tick() => Frames(5, 0.25f);

    protected List<SceneObject> Fill(int count, bool isTemp = false)
    {
        var objs = new List<SceneObject>();
        for (int i = 0; i < count; i++) objs.Add(Take(isTemp));
        foreach (var o in objs) Pool.DisappearObjectToPool("Box", o, isTemp);
        return objs;
    }
}
