/*
 * Checks how ObjectPoolManager reuses, trims and destroys pooled scene objects. Fill takes all its
 * objects before it returns them, so it yields that many distinct idle objects, with index 0 the
 * oldest. A surplus object moves from its idle list in enumIndexObjectDic to des_queue and is
 * destroyed from there once Tick has stepped enough frames; temporary objects sit in a dictionary
 * of their own and age by Clock. Several tests read or edit these lists directly, so they depend
 * on the order inside them.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Resources;

public class ObjectPoolManagerTests : PoolFixture
{
    [Fact]
    public void A_returned_object_is_reused_inactive_under_the_pool_and_active_again_when_taken()
    {
        var first = Take();
        Pool.DisappearObjectToPool("Box", first, false);
        Assert.False(first.ActiveSelf);
        Assert.Same(Pool.Transform, first.Transform.Parent);

        var again = Take();
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        // The Box template counts its calls in Built, so 1 after two takes shows that the second
        // take constructed nothing.
        Assert.Equal(1, Built);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Returning_the_same_object_twice_stores_it_once(bool isTemp)
    {
        var obj = Take(isTemp);
        Pool.DisappearObjectToPool("Box", obj, isTemp);
        Pool.DisappearObjectToPool("Box", obj, isTemp);

        Assert.Same(obj, Take(isTemp));
        // Had the double return stored obj twice, this take would hand it out again and two users
        // would share one object.
        Assert.NotSame(obj, Take(isTemp));
    }

    /// <summary>
    /// The pool keeps 100 idle objects of a type, so 101 leaves a surplus of one, and the object
    /// returned first is the one to go. Queueing and destruction happen in the same tick, which is
    /// why the queue is already empty afterwards.
    /// </summary>
    [Fact]
    public void With_101_idle_objects_one_tick_queues_and_destroys_the_oldest()
    {
        var objs = Fill(101);

        Tick();

        Assert.True(objs[0].IsDestroyed);
        Assert.Equal(100, Pool.enumIndexObjectDic["Box"].Count);
        Assert.Empty(Pool.des_queue["Box"]);
        // At exactly 100 there is no surplus, so a second tick must leave the list alone.
        Tick();
        Assert.Equal(100, Pool.enumIndexObjectDic["Box"].Count);
        Assert.DoesNotContain(objs, o => o.IsDestroyed && !ReferenceEquals(o, objs[0]));
    }

    [Fact]
    public void The_tick_waits_until_more_than_1_2_seconds_have_passed_and_then_restarts_from_zero()
    {
        // A surplus of two gives two ticks something to remove, so a drop in the count marks the
        // frame in which maintenance ran.
        Fill(102);
        Frames(4, 0.25f); // 1.0 s
        Assert.Equal(102, Pool.enumIndexObjectDic["Box"].Count);
        Frames(1, 0.25f); // 1.25 s
        Assert.Equal(101, Pool.enumIndexObjectDic["Box"].Count);
        Frames(4, 0.25f); // 1.0 s again since the tick
        Assert.Equal(101, Pool.enumIndexObjectDic["Box"].Count);
        Frames(1, 0.25f);
        Assert.Equal(100, Pool.enumIndexObjectDic["Box"].Count);
    }

    [Fact]
    public void Only_one_plain_object_is_destroyed_per_tick_across_types()
    {
        TemplateRegistry.Register("world/Single/Ball", () => new SceneObject("Ball"));
        var boxes = Fill(101);
        var balls = new List<SceneObject>();
        for (int i = 0; i < 101; i++) balls.Add(Pool.GetObjectFromPoolByAB("Ball", Folder, false)!);
        foreach (var b in balls) Pool.DisappearObjectToPool("Ball", b, false);

        Tick();

        // Both surpluses are queued; the first type in map order loses its object first.
        Assert.True(boxes[0].IsDestroyed);
        Assert.False(balls[0].IsDestroyed);
        Assert.Equal([balls[0]], Pool.des_queue["Ball"]);
        // The ball was queued in the first tick. With no Box waiting ahead of it, it now gets the
        // one destruction of this tick.
        Tick();
        Assert.True(balls[0].IsDestroyed);
    }

    [Fact]
    public void A_queued_object_is_taken_before_idle_ones_and_leaves_the_queue()
    {
        var objs = Fill(3);
        // Each object is moved by hand from the idle list to the queue, so it is never in both.
        // The queue then holds objs[1], objs[2] and is emptied from its end: objs[2] comes first,
        // then objs[1], and the idle objs[0] last.
        Pool.des_queue["Box"].Add(objs[1]);
        Pool.enumIndexObjectDic["Box"].Remove(objs[1]);
        Pool.des_queue["Box"].Add(objs[2]);
        Pool.enumIndexObjectDic["Box"].Remove(objs[2]);

        Assert.Same(objs[2], Take());
        Assert.Equal([objs[1]], Pool.des_queue["Box"]);
        Assert.Same(objs[1], Take());
        Assert.Same(objs[0], Take());
    }

    [Fact]
    public void An_object_returned_while_it_waits_for_destruction_is_never_handed_out_destroyed()
    {
        var objs = Fill(101);
        // 1.0 s stays short of the interval, so the direct check below can queue the oldest object
        // without a tick destroying it at once.
        Frames(4, 0.25f);
        Pool.CheckCountInPool("Box", false); // the oldest now waits in the destroy queue
        Assert.Equal([objs[0]], Pool.des_queue["Box"]);

        // Returning an object that is already queued must not put it back in the idle list.
        // Otherwise the next frame, at 1.25 s, would destroy it while it was still listed as
        // available.
        Pool.DisappearObjectToPool("Box", objs[0], false);
        Assert.DoesNotContain(objs[0], Pool.enumIndexObjectDic["Box"]);
        Frames(1, 0.25f);
        Assert.True(objs[0].IsDestroyed);

        // 100 idle objects are left, so 101 takes empty the list and force one new build.
        for (int i = 0; i < 101; i++) Assert.False(Take().IsDestroyed);
    }

    [Fact]
    public void An_idle_object_destroyed_elsewhere_is_skipped_when_taking()
    {
        var objs = Fill(2);
        SceneObject.Destroy(objs[0]);
        // Two takes use up both entries: one gives the living objs[1], and the next finds nothing
        // usable and builds Box number 3.
        Assert.Same(objs[1], Take());
        var fresh = Take();
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(3, Built);
    }

    /// <summary>
    /// The limit is strict: 60 s of idling keeps the object and 61 s destroys it. Age is read from
    /// Clock but checked during maintenance, so the test has to move both the clock and the frames.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void A_temporary_object_is_destroyed_once_idle_for_more_than_60_seconds(int idleSeconds, bool destroyed)
    {
        var obj = Fill(1, isTemp: true)[0];
        Clock += idleSeconds;
        Tick();
        Assert.Equal(destroyed, obj.IsDestroyed);
        Assert.Equal(destroyed ? 0 : 1, Pool.tempEnumIndexObjectDic["Box"].Count);
    }

    [Theory]
    [InlineData(false, "找不到Ab物体：Missing")]
    [InlineData(true, "找不到prefabAB物体：Missing")]
    public void A_missing_template_yields_null_and_its_error_line_and_adds_nothing(bool isTemp, string line)
    {
        Assert.Null(Pool.GetObjectFromPoolByAB("Missing", Folder, isTemp));
        Assert.Contains(line, Logs.Errors);
        // The dictionaries themselves must be empty: a failed lookup may not even leave an empty
        // list under the name.
        Assert.Empty(Pool.enumIndexObjectDic);
        Assert.Empty(Pool.tempEnumIndexObjectDic);
    }

    [Fact]
    public void The_built_in_path_and_the_try_getter()
    {
        Assert.Null(Pool.GetObjectFromPool("Box", "nowhere/Box", false));
        Assert.Contains("找不到物体：nowhere/Box", Logs.Errors);
        var built = Pool.GetObjectFromPool("Box", "world/Single/Box", false)!;
        // The try getter does not build. It gives null while the Box is in use, and that same Box
        // once it has been returned.
        Assert.Null(Pool.TryGetObjectFromPoolByAB("Box", false));
        Pool.DisappearObjectToPool("Box", built, false);
        Assert.Same(built, Pool.TryGetObjectFromPoolByAB("Box", false));
    }

    [Fact]
    public void A_null_return_is_refused_with_an_error()
    {
        Pool.DisappearObjectToPool("Box", null, false);
        Assert.Contains("关闭的对象为空，返还对象池失败！", Logs.Errors);
        Assert.Empty(Pool.enumIndexObjectDic);
    }

    [Fact]
    public void The_pool_root_sits_far_outside_the_play_area()
    {
        Assert.Equal(new System.Numerics.Vector3(-10000, -10000, 1), Pool.Transform.LocalPosition);
        Assert.Equal("[ObjectPoolManager]", Pool.SceneObject.Name);
    }
}
