/*
 * Covers the life of world objects and maps in WorldManager: opening from a template or an
 * existing object, closing into the pool, and coming back from it. Most tests open something
 * through World, then compare the counters of Crate or Field and the manager's dictionaries. The
 * last test drives the map itself, which shifts to keep the screen covered and follows move
 * events. Reuse is checked by reference, because a pooled object keeps its counters.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class WorldManagerTests : WorldFixture
{
    [Fact]
    public void Opening_places_names_and_opens_the_object_with_its_arguments()
    {
        var crate = World.OpenSingle<Crate>("Crate", "props/", Holder.Transform, 7, "x")!;

        Assert.Same(Holder.Transform, crate.Transform.Parent);
        Assert.Equal(Vector3.Zero, crate.Transform.LocalPosition);
        Assert.Equal("Crate", crate.SceneObject.Name);
        Assert.Equal("Crate", crate.objType);
        Assert.Equal(new object?[] { 7, "x" }, crate.Args);

        crate.Close();
        Assert.Equal(1, crate.Closed);
        // Closing put the crate into the pool, so the next opening must return that very object
        // rather than build another.
        Assert.Same(crate, World.OpenSingle<Crate>("Crate", "props/", Holder.Transform));
    }

    [Fact]
    public void A_single_instance_object_opened_twice_closes_the_first_and_others_open_freely()
    {
        var first = World.OpenSingle<Crate>("Lone", "props/", Holder.Transform)!;
        var second = World.OpenSingle<Crate>("Lone", "props/", Holder.Transform)!;
        // The first goes back to the pool before the second is taken, so the same object opens again.
        Assert.Equal(1, first.Closed);
        Assert.Same(first, second);
        Assert.Equal(2, second.Opened);
        Assert.Same(second, World.openedSingleDic["Lone"]);

        var a = World.OpenSingle<Crate>("Crate", "props/", Holder.Transform)!;
        var b = World.OpenSingle<Crate>("Crate", "props/", Holder.Transform)!;
        // Crate leaves cannotRepeat unset, so the second opening closes nothing and neither object
        // is registered in openedSingleDic.
        Assert.Equal(0, a.Closed + b.Closed);
        Assert.False(World.openedSingleDic.ContainsKey("Crate"));
    }

    [Fact]
    public void A_null_parent_or_a_missing_template_gives_null_and_changes_nothing()
    {
        Assert.Null(World.OpenSingle<Crate>("Crate", "props/", null));
        // The pool is still untouched: the null parent is turned down before any object is taken
        // or made.
        Assert.Empty(ObjectPoolManager.Instance.enumIndexObjectDic);
        Assert.Null(World.OpenSingle<Crate>("Ghost", "props/", Holder.Transform));
        Assert.Contains("找不到Ab物体：Ghost", Logs.Errors);
    }

    [Fact]
    public void A_template_without_the_component_gets_one_added_and_opened()
    {
        var bare = World.OpenSingle<Crate>("Bare", "props/", Holder.Transform)!;
        Assert.Equal(1, bare.Opened);
        Assert.Same(bare, bare.SceneObject.GetComponent<Crate>());
    }

    [Fact]
    public void An_object_closed_without_a_type_returns_under_its_own_name()
    {
        // Made without OpenSingle, so no type was ever passed in and the pool has to file it under
        // the object's name.
        var loose = new SceneObject("Loose", Holder.Transform).AddComponent<Crate>();
        loose.Close();
        Assert.Equal([loose.SceneObject], ObjectPoolManager.Instance.enumIndexObjectDic["Loose"]);
    }

    [Fact]
    public void Existing_objects_open_under_their_name_and_register_when_single_instance()
    {
        // The object already hangs under Holder and must stay there; its name, Shed, becomes the
        // key in openedSingleDic.
        var obj = new SceneObject("Shed", Holder.Transform);
        var shed = obj.AddComponent<Crate>();
        shed.cannotRepeat = true;
        Assert.Same(shed, World.OpenExistedSingle<Crate>(obj, 1));
        Assert.Same(Holder.Transform, obj.Transform.Parent);
        Assert.Same(shed, World.openedSingleDic["Shed"]);
    }

    [Fact]
    public void Closing_under_a_parent_closes_every_world_object_there()
    {
        var a = World.OpenSingle<Crate>("Crate", "props/", Holder.Transform)!;
        var b = World.OpenSingle<Crate>("Lone", "props/", Holder.Transform)!;
        // Has no world component, so it is the one child left after clearing. The crates leave
        // Holder when they are closed, which brings the count from 3 down to 1.
        new SceneObject("plain", Holder.Transform);
        World.ClearAllSingle(Holder.Transform);
        Assert.Equal((1, 1), (a.Closed, b.Closed));
        Assert.Equal(1, Holder.Transform.ChildCount);
        // Lone was registered as a single-instance object, so closing it must remove its entry
        // too.
        Assert.Empty(World.openedSingleDic);
    }

    [Fact]
    public void A_map_opens_under_Atlas_and_the_next_map_closes_it()
    {
        // Registered here because the fixture supplies only Town, and the test needs a second map
        // to replace it.
        RegisterMap("Woods", 5, -5, -8, 8);
        var town = World.OpenAtlas<Field>("Town")!;
        Assert.Same(AtlasRoot.Transform, town.Transform.Parent);
        Assert.Same(town.Transform, World.curAtlasTrans);
        // This first lookup matters: a parent remembered from Town would show up in the last
        // assertion, once Woods is open.
        Assert.Same(town.trans_midGround, World.GetWorldParent(WorldParentType.MidGround));

        var woods = World.OpenAtlas<Field>("Woods")!;
        Assert.Equal(1, town.Closed);
        Assert.Equal(1, woods.Opened);
        Assert.Equal(["Woods"], World.openedAtlasDic.Keys);
        // The layers are the new map's, not those of the map now waiting in the pool.
        Assert.Same(woods.trans_midGround, World.GetWorldParent(WorldParentType.MidGround));
    }

    [Fact]
    public void Opening_a_map_after_ClearAll_does_not_close_the_pooled_map_again()
    {
        var town = World.OpenAtlas<Field>("Town")!;
        // The crate sits on a layer inside the map, so ClearAll has to close both the map and what
        // stands on it, each exactly once.
        var crate = World.OpenSingle<Crate>("Crate", "props/", World.GetWorldParent(WorldParentType.FontGround))!;
        World.ClearAll();
        Assert.Equal((1, 1), (town.Closed, crate.Closed));
        // ClearAll leaves curAtlasTrans pointing at the pooled map. The next OpenAtlas must
        // therefore not take it as a sign that a map is still open, or Town would be closed twice.
        Assert.Same(town.Transform, World.curAtlasTrans);

        var again = World.OpenAtlas<Field>("Town")!;
        Assert.Same(town, again);
        Assert.Equal(1, town.Closed);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_world_parent_is_logged_with_the_current_map_name()
    {
        var town = World.OpenAtlas<Field>("Town")!;
        // Detached first, so that destroying AtlasRoot does not take Town with it: the log message
        // still needs the map's name.
        town.Transform.SetParent(null);
        SceneObject.Destroy(AtlasRoot);
        // Drops the parents remembered so far, so the lookups below have to search the scene.
        World.worldParentDic.Clear();
        Assert.Null(World.GetWorldParent(WorldParentType.None));
        Assert.Null(World.GetWorldParent((WorldParentType)9));
        Assert.Contains("当前场景找不到父物体：Town", Logs.Errors);
    }

    [Fact]
    public void Map_borders_are_pushed_to_cover_the_screen_edges()
    {
        var town = World.OpenAtlas<Field>("Town")!;
        // Screen edges reach beyond the top (6 > 5) and the left (-9 < -8) of the map.
        town.CheckAtlasBordersWithScreenPos(new EventArg(6f, -4f, -9f, 7f));
        Assert.Equal(new Vector3(-1, 1, 0), town.Transform.Position);

        // The target is subtracted from the current position and its z is ignored: (-1 - 1, 1 - 1)
        // gives (-2, 0).
        town.OnAtlasMoveToPos(new EventArg(new Vector3(1, 1, 5)));
        Assert.Equal(new Vector3(-2, 0, 0), town.Transform.LocalPosition);
        // A delta is added instead: (-2 + 2, 0 + 3) gives (0, 3).
        town.OnAtlasMoveDeltaPos(new EventArg(new Vector3(2, 3, 0)));
        Assert.Equal(new Vector3(0, 3, 0), town.Transform.LocalPosition);
    }
}
