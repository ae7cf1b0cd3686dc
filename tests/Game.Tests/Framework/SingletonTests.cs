/*
 * Exercises the two singleton bases: one whose instance is a plain object, and one whose instance
 * is a component on a scene object of its own. Small nested managers record their callbacks, and
 * each test reads Instance to trigger creation, then checks what was built, replaced or kept.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Holdout.Game.Tests.Framework;

public class SingletonTests : FrameworkTestBase
{
    private sealed class Plain : ManagerBase<Plain>
    {
        /// <summary>
        /// Static, so the count belongs to the type and not to one instance; the test zeroes it
        /// before its first read of Instance.
        /// </summary>
        public static int Created;
        public Plain? SeenInOnCreate;
        public Plain() => Created++;
        /// <summary>
        /// Reads Instance while creation is still under way, which gives this same object only if
        /// the base stores it before calling OnCreate.
        /// </summary>
        protected override void OnCreate() => SeenInOnCreate = Instance;
    }

    private sealed class Fragile : ManagerBase<Fragile>
    {
        public static bool Fail = true;
        protected override void OnCreate()
        {
            if (Fail) throw new InvalidOperationException("tables broken");
        }
    }

    [Fact]
    public void A_plain_singleton_whose_creation_fails_leaves_no_instance_behind()
    {
        Fragile.Fail = true;
        Assert.Throws<InvalidOperationException>(() => Fragile.Instance);
        Assert.False(Fragile.HasInstance);
        // The failure must not be remembered: with Fail off, the next read runs creation again and
        // succeeds.
        Fragile.Fail = false;
        Assert.NotNull(Fragile.Instance);
        Assert.True(Fragile.HasInstance);
    }

    public sealed class Mono : ManagerMonoBase<Mono>
    {
        public int Creates;
        public int LateUpdates;
        protected override void OnCreate() => Creates++;
        public override void OnLateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Plain_singleton_sees_itself_in_OnCreate_and_is_built_once()
    {
        Plain.Created = 0;
        var a = Plain.Instance;
        var b = Plain.Instance;
        Assert.Same(a, b);
        Assert.Same(a, a.SeenInOnCreate);
        Assert.Equal(1, Plain.Created);
    }

    [Fact]
    public void Scene_singleton_replaces_a_copy_already_in_the_scene()
    {
        var stray = new SceneObject("Stray");
        var copy = stray.AddComponent<Mono>();

        var m = Mono.Instance;
        Assert.NotSame(copy, m);
        Assert.True(copy.IsDestroyed);
        Assert.Equal("[Mono]", m.SceneObject.Name);
        Assert.Same(m, Mono.Instance);
        Assert.Equal(1, m.Creates);
        Assert.Single(SceneObject.FindAllActive<Mono>());
    }

    [Fact]
    public void Scene_singleton_runs_late_update_while_frozen_and_survives_scene_loads()
    {
        SceneManager.Register(1, "Next", _ => { });
        var m = Mono.Instance;
        // One reported blocking panel is enough to freeze the game, yet two frames must still
        // bring two late updates.
        GameUpdateManager.TimeBlockPanelCount = () => 1;
        GameUpdateManager.Instance.CheckGameStateGameState();
        Frames(2);
        Assert.Equal(2, m.LateUpdates);

        SceneManager.LoadScene(1);
        Assert.Same(m, Mono.Instance);
        Assert.False(m.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_scene_singleton_is_created_again()
    {
        var first = Mono.Instance;
        SceneObject.Destroy(first.SceneObject);
        var second = Mono.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }
}
