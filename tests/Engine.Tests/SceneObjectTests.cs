/*
 * Tests the scene tree: lookup by path, sibling order, activation, destruction, component search,
 * transforms and scene loading. Objects are created straight into the active scene, as roots or
 * under a parent's transform, and the tree answers at once without a frame step; only the
 * asynchronous load needs frames. Being active in the hierarchy depends on the object and its
 * ancestors, and much of the lookup and notification checked here follows from that. The roots
 * belong to shared static state, reset before each test by the base class.
 */
using System.Numerics;

namespace Holdout.Engine.Tests;

public class SceneObjectTests : EngineTestBase
{
    /// <summary>
    /// Notes its life-cycle calls in order, so tests can check both that a call came and that none
    /// came twice.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Events = new();
        protected internal override void Awake() => Events.Add("awake");
        protected internal override void OnEnable() => Events.Add("enable");
        protected internal override void OnDisable() => Events.Add("disable");
        protected internal override void OnDestroy() => Events.Add("destroy");
    }

    [Fact]
    public void Paths_find_active_objects_from_the_roots()
    {
        var canvas = new SceneObject("Canvas");
        var panels = new SceneObject("Panels", canvas.Transform);
        var deep = new SceneObject("Deep", panels.Transform);

        Assert.Same(canvas, SceneObject.Find("Canvas"));
        Assert.Same(deep, SceneObject.Find("Canvas/Panels/Deep"));
        Assert.Same(panels.Transform, canvas.Transform.Find("Panels"));
        Assert.Null(SceneObject.Find("Canvas/Nope"));

        // Deep is still active by itself; switching off its parent is enough to hide it from the
        // search by full path.
        panels.SetActive(false);
        Assert.Null(SceneObject.Find("Canvas/Panels/Deep"));
        Assert.NotNull(canvas.Transform.Find("Panels/Deep")); // local search sees inactive children
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new SceneObject("P");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        var c = new SceneObject("c", parent.Transform);
        // From a, b, c this gives c, a, b. Moving a last gives c, b, a, so a has index 2, and
        // moving b to 0 gives b, c, a.
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
        a.Transform.SetAsLastSibling();
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        b.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "b", "c", "a" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void Activation_in_hierarchy_notifies_components_once_per_change()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        // Adding a component to an active object wakes and enables it right away, in that order.
        Assert.Equal(new[] { "awake", "enable" }, probe.Events);

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        child.SetActive(false);   // already inactive in the hierarchy: no second disable
        root.SetActive(true);     // child still off by itself
        child.SetActive(true);
        // Four changes yield just two new events, because a notice is sent only when the child's
        // state in the hierarchy really changes: the first switch off and the last switch on.
        Assert.Equal(new[] { "awake", "enable", "disable", "enable" }, probe.Events);
    }

    [Fact]
    public void Destroyed_objects_count_as_missing_everywhere()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        // Destroying the root takes its children and their components with it, at once. The C#
        // references stay non-null, so IsAlive is the check to use.
        SceneObject.Destroy(root);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        // Only the last event is compared, which leaves open what comes before the destroy.
        Assert.Equal("destroy", probe.Events[^1]);
        Assert.Null(SceneObject.Find("root"));
        Assert.Empty(SceneObject.FindAllActive<Probe>());
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Components_are_found_on_self_and_in_children_depth_first()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var pa = a.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();

        // Both children have a probe, and the first in sibling order wins.
        Assert.Same(pa, root.GetComponentInChildren<Probe>());
        // An inactive object's components are passed over unless the caller asks for them, so the
        // search moves on to b.
        a.SetActive(false);
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        Assert.Same(pa, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(true).Count);
        Assert.Single(SceneObject.FindAllActive<Probe>());

        // Now a is inactive and b's probe is disabled: either one is enough to keep a component
        // out of FindAllActive.
        pb.Enabled = false;
        Assert.Empty(SceneObject.FindAllActive<Probe>());
    }

    [Fact]
    public void World_position_follows_the_parent_chain()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The parent's scale applies before its position: 10 + 2 x 1 = 12 and 0 + 2 x 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Transform.Position);

        // Setting the world position works back through the parent: (14 - 10) / 2 = 2 and 4 / 2 =
        // 2.
        child.Transform.Position = new Vector3(14, 4, 0);
        Assert.Equal(new Vector3(2, 2, 0), child.Transform.LocalPosition);

        parent.Transform.LocalEulerZ = 90;
        var rotated = child.Transform.Position;
        // Local (2, 2) is scaled to (4, 4), turned by 90 degrees to (-4, 4) and moved by the
        // parent's 10, giving (6, 4).
        Assert.Equal(6f, rotated.X, 3);
        Assert.Equal(4f, rotated.Y, 3);
        Assert.Equal(90f, parent.Transform.LocalEulerZ, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        // To stay at (1, 1) in the world under a parent at (5, 5), the local position becomes 1 -
        // 5 = -4 on both axes.
        Assert.Equal(new Vector3(-4, -4, 0), b.Transform.LocalPosition);
        Assert.DoesNotContain(b, SceneManager.ActiveScene.Roots);

        // An object without a parent is a root again. The next line shows that an object cannot
        // become its own parent, which would close a loop in the tree.
        b.Transform.SetParent(null);
        Assert.Contains(b, SceneManager.ActiveScene.Roots);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Scene_loads_destroy_the_old_scene_but_keep_persistent_objects()
    {
        var built = new List<string>();
        // The callback builds the scene's content when it is loaded, not when it is registered;
        // the list shows that it ran exactly once.
        SceneManager.Register(1, "Play", s => { built.Add(s.Name); new SceneObject("PlayRoot"); });
        var kept = new SceneObject("Kept");
        SceneObject.DontDestroyOnLoad(kept);
        var dropped = new SceneObject("Dropped");

        // Loads within the call itself, so the results can be checked without stepping a frame.
        SceneManager.LoadScene("Play");
        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.NotNull(SceneObject.Find("PlayRoot"));
        Assert.Equal(new[] { "Play" }, built);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Async_scene_load_reports_progress_and_waits_for_activation(int frames)
    {
        SceneManager.Register(2, "Menu", _ => new SceneObject("MenuRoot"));
        var op = SceneManager.LoadSceneAsync(2, frames: frames);
        // Held back before the first frame, so the load can get ready but not finish, however many
        // frames go by.
        op.AllowSceneActivation = false;
        FrameDriver.StepFrames(frames + 2);
        // Callers wait for "0.9 or more": the held progress must reach it, not fall a rounding short.
        Assert.True(op.Progress >= 0.9f, "progress " + op.Progress.ToString("R"));
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        // One frame after the release is enough for the load to finish and for its objects to be
        // found.
        FrameDriver.StepFrames(1);
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("MenuRoot"));
    }
}
