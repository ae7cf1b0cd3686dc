/*
 * Builds the gallery's scenes headless and checks what stands on the display layers afterwards.
 * The scene names feed a theory, and each test looks its scene up again with Gallery.Find, builds
 * it through GalleryStage.Build, runs frames and only then reads the result. The constructor has
 * replaced the audio source by that time, so a sound asked for during a build finds a clip. The
 * last test checks the catalogue itself: unique names, a refused duplicate and null for an unknown
 * name.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

public sealed class GalleryTests : ShellTestBase
{
    // The desktop synthesises every named sound; headless, each name answers with a short silence.
    public GalleryTests() => AssetSources.Audio = new SilentClips();

    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var s in Gallery.All) names.Add(s.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_settles_headless_without_an_error(string name)
    {
        var scene = Gallery.Find(name)!;
        GalleryStage.Build(scene);
        // The scene states its own settling time in frames, so the checks below read it after that
        // time and not after a fixed count.
        Frames(scene.Frames);
        Assert.Empty(Logs.Errors);
        Assert.NotEmpty(UIManager_OpenPanels());
    }

    [Theory]
    [InlineData("camp.front", AreaPanel_Camp.ArmySuppliesCallingPosY)]
    [InlineData("outside.fight", AreaPanel_Outside.ArmySuppliesCallingPosY)]
    public void The_army_tab_takes_the_height_of_the_board_opened_before_it(string name, float boardY)
    {
        var scene = Gallery.Find(name)!;
        GalleryStage.Build(scene);
        Frames(2);
        var tab = global::Framework.UIManager.Instance.GetPanelParent(global::Framework.UIParentType.Panel)!.SceneObject
            .GetComponentInChildren<ArmySuppliesCallingView>();
        Assert.NotNull(tab);
        // The expected height comes from the board's constant through MainPanel.SideViewY, and
        // both heights are compared to two decimals.
        Assert.Equal(MainPanel.SideViewY(boardY), ((RectTransform)tab!.Transform).AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Scene_names_are_unique_and_a_repeated_one_is_refused()
    {
        Assert.Equal(Gallery.All.Count, Gallery.All.Select(s => s.Name).Distinct().Count());
        var catalogue = new GalleryCatalogue();
        catalogue.Add("a.b", "first", static _ => { });
        Assert.Throws<ArgumentException>(() => catalogue.Add("a.b", "again", static _ => { }));
        Assert.Null(Gallery.Find("no.such.scene"));
    }

    private static List<string> UIManager_OpenPanels()
    {
        var names = new List<string>();
        // Children of three layers are gathered by path. A scene that shows itself on another
        // layer alone would leave the list empty and fail the check.
        foreach (var layer in new[] { "Canvas/Panels", "TopCanvas/Hints", "TopCanvas/Systems" })
            foreach (var child in SceneObject.Find(layer)!.Transform.Children) names.Add(child.SceneObject.Name);
        return names;
    }
}
