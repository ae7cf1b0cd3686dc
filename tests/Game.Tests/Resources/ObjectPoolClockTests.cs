/*
 * Returns a temporary object to the pool, moves the machine clock forward and runs a few frames,
 * so that the pool can decide whether the object has been idle too long.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Resources;

/// <summary>Without a scripted clock the pool ages temporary objects by the machine clock of the time helpers.</summary>
public class ObjectPoolClockTests : FrameworkTestBase
{
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void Temporary_objects_age_by_the_time_helpers_machine_clock(int idleSeconds, bool destroyed)
    {
        var start = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        CoreTimeUtil.MachineUtcNow = () => start;
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        TemplateRegistry.Register("world/Single/Box", () => new SceneObject("Box"));
        var pool = ObjectPoolManager.Instance;
        var obj = pool.GetObjectFromPoolByAB("Box", "world/Single/", true)!;
        pool.DisappearObjectToPool("Box", obj, true);

        // The limit is exclusive: after 60 idle seconds the object stays, after 61 it is
        // destroyed.
        CoreTimeUtil.MachineUtcNow = () => start.AddSeconds(idleSeconds);
        Frames(5, 0.25f);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }
}
