/*
 * Checks how a world object with corner markers publishes itself for screen overlays and how an
 * overlay tracks it. Marked builds the object from a template registered in code and works out its
 * follow point. One test records the events the object raises over its life, the other attaches a
 * bare overlay view and steps frames, since the overlay takes up changes of the object as frames
 * pass.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class AuxedSingleTests : WorldFixture
{
    /// <summary>A world object 2 x 1 world units wide, centred at (3, 1), with its corner and follow markers.</summary>
    private AuxedSingle Marked()
    {
        // The key joins the folder and the name that OpenSingle receives below, so the template
        // has to be registered before that call. The followed marker starts at x 0, y 0 with a z
        // of 7, which shows that SetFollowedTrans moves it in x and y but keeps its depth.
        TemplateRegistry.Register("world/Single/props/Sign", () =>
        {
            var root = new SceneObject("Sign");
            root.AddComponent<AuxedSingle>();
            var aux = new SceneObject("trans_auxed", root.Transform);
            new SceneObject("lt", aux.Transform).Transform.LocalPosition = new Vector3(2, 1.5f, 0);
            new SceneObject("rb", aux.Transform).Transform.LocalPosition = new Vector3(4, 0.5f, 0);
            new SceneObject("followed", aux.Transform).Transform.LocalPosition = new Vector3(0, 0, 7);
            return root;
        });
        var sign = World.OpenSingle<AuxedSingle>("Sign", "props/", Holder.Transform)!;
        sign.SetFollowedTrans();
        return sign;
    }

    [Fact]
    public void The_follow_point_is_the_centre_of_the_corners_and_opening_closing_refreshing_are_announced()
    {
        // The listeners are bound before Marked runs because the open event is raised inside it.
        var seen = new List<(int, object?)>();
        foreach (var code in new[] { CoreEventConstant.AtlasAuxPanel_OpenAux, CoreEventConstant.AtlasAuxPanel_CloseAux, CoreEventConstant.AtlasAuxPanel_RefreshAux })
            EventManager.BindEvent(code, a => seen.Add((code, a.GetValue<object>(0))));

        var sign = Marked();
        // The corners (2, 1.5) and (4, 0.5) average to (3, 1).
        Assert.Equal(new Vector3(3, 1, 7), sign.trans_followed!.Position);
        sign.RefreshView();
        sign.Close();

        Assert.Equal([(70001, (object?)sign), (70004, sign), (70002, sign)], seen);
    }

    private sealed class Tag : AuxViewBase { }

    [Fact]
    public void An_overlay_takes_the_objects_screen_size_follows_it_and_hides_with_it()
    {
        var sign = Marked();
        var cam = Cam.cam;
        cam.orthographicSize = 5.4f; // 100 screen pixels per world unit on a 1080 pixel screen
        var tag = SceneObject.Create<RectTransform>("Tag").AddComponent<Tag>();

        tag.OnOpen([sign]);
        Assert.Equal(new Vector2(200, 100), ((RectTransform)tag.Transform).Size);
        Frames(1);
        var expected = cam.WorldToScreenPoint(sign.trans_followed!.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(tag.Transform.Position.X, tag.Transform.Position.Y));

        // One world unit to the right is 100 pixels at this camera size.
        sign.Transform.LocalPosition = new Vector3(1, 0, 0);
        Frames(1);
        Assert.Equal(expected.X + 100, tag.Transform.Position.X, 3);

        sign.SceneObject.SetActive(false);
        Frames(1);
        Assert.False(tag.SceneObject.ActiveSelf);

        // Once closed, the overlay stays hidden even when its object becomes active again, though
        // it still remembers the marker it followed.
        tag.OnClose();
        sign.SceneObject.SetActive(true);
        Frames(1);
        Assert.False(tag.SceneObject.ActiveSelf);
        Assert.Same(sign.trans_followed, tag.FollowedTrans());
    }
}
