using static Holdout.Desktop.StartupMilestones;

namespace Holdout.Desktop.Tests;

/// <summary>The start-up's milestones as the game's composition sees them frame by frame, and when the glyph warm-up
/// starts: once, on the first frame with the main menu or the play screen uncovered.</summary>
public sealed class StartupWatchTests
{
    public sealed class Frame : IStartupProbe
    {
        public bool MainMenuOpen { get; init; }
        public bool Loading { get; init; }
        public bool InPlayScene { get; init; }
        public bool PlayPanelOpen { get; init; }
    }

    private static readonly Frame Boot = new();
    private static readonly Frame MenuUnderLoading = new() { MainMenuOpen = true, Loading = true };
    private static readonly Frame Menu = new() { MainMenuOpen = true };
    private static readonly Frame PlaySceneUnderLoading = new() { InPlayScene = true, PlayPanelOpen = true, Loading = true };
    private static readonly Frame PlayScreen = new() { InPlayScene = true, PlayPanelOpen = true };
    private static readonly Frame PlayScreenOverMenu = new() { InPlayScene = true, PlayPanelOpen = true, MainMenuOpen = true };

    private static StartupMilestones[] Watch(params Frame[] frames)
    {
        var watch = new StartupWatch();
        return frames.Select(watch.Next).ToArray();
    }

    public static TheoryData<string, Frame[], StartupMilestones[]> Paths => new()
    {
        // a new player: the main menu comes up under the loading screen, then uncovered; the warm-up starts there
        { "first start", new[] { Boot, MenuUnderLoading, MenuUnderLoading, Menu, Menu, PlaySceneUnderLoading, PlayScreen, PlayScreen },
            new[] { None, MainMenuFirstFrame, None, MainMenuUncovered | GlyphWarmUp, None, PlaySceneLoaded, PlayScreenShown, None } },
        // a continued run: the menu only ever under the loading screen, on into the play scene; the warm-up starts
        // with the play screen
        { "continued run", new[] { Boot, MenuUnderLoading, MenuUnderLoading, PlaySceneUnderLoading, PlaySceneUnderLoading, PlayScreen, PlayScreen, Menu },
            new[] { None, MainMenuFirstFrame, None, PlaySceneLoaded, None, PlayScreenShown | GlyphWarmUp, None, MainMenuUncovered } },
        // both uncovered on one frame: the warm-up is started once
        { "same frame", new[] { Boot, PlayScreenOverMenu, PlayScreenOverMenu },
            new[] { None, PlaySceneLoaded | PlayScreenShown | MainMenuFirstFrame | MainMenuUncovered | GlyphWarmUp, None } },
        // the play panel open before the play scene is active is not the play screen yet
        { "panel first", new[] { new Frame { PlayPanelOpen = true }, new Frame { InPlayScene = true, PlayPanelOpen = true } },
            new[] { None, PlaySceneLoaded | PlayScreenShown | GlyphWarmUp } },
        // never uncovered: no warm-up
        { "always loading", new[] { MenuUnderLoading, PlaySceneUnderLoading, PlaySceneUnderLoading },
            new[] { MainMenuFirstFrame, PlaySceneLoaded, None } },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_milestone_and_the_warm_up_come_once_on_their_frame(string path, Frame[] frames, StartupMilestones[] expected)
    {
        Assert.True(expected.Length == frames.Length, path);
        Assert.Equal(expected, Watch(frames));
    }

    public static TheoryData<string, Frame[]> FirstScenes => new()
    {
        { "the main menu under the loading screen", new[] { Boot, Boot, MenuUnderLoading, Menu } },
        { "the play scene without the menu", new[] { Boot, Boot, PlaySceneUnderLoading, PlayScreen } },
    };

    [Theory]
    [MemberData(nameof(FirstScenes))]
    public void The_start_up_ends_at_the_first_frame_of_a_scene_after_the_boot(string path, Frame[] frames)
    {
        // Unpaced frames must stop whichever scene comes first: a start that never showed the menu must not run
        // unpaced for good.
        var watch = new StartupWatch();
        var starting = frames.Select(f => { watch.Next(f); return watch.StillStarting; }).ToArray();
        Assert.True(new[] { true, true, false, false }.SequenceEqual(starting), path + ": " + string.Join(",", starting));
    }

    private sealed class CountingFrame : IStartupProbe
    {
        public int Asked;
        public bool MainMenuOpen { get { Asked++; return true; } }
        public bool Loading { get { Asked++; return false; } }
        public bool InPlayScene { get { Asked++; return true; } }
        public bool PlayPanelOpen { get { Asked++; return true; } }
    }

    [Fact]
    public void Once_everything_is_seen_a_frame_asks_nothing_more()
    {
        var watch = new StartupWatch();
        var frame = new CountingFrame();
        Assert.Equal(PlaySceneLoaded | PlayScreenShown | MainMenuFirstFrame | MainMenuUncovered | GlyphWarmUp, watch.Next(frame));
        frame.Asked = 0;
        for (int i = 0; i < 10; i++) Assert.Equal(None, watch.Next(frame));
        Assert.Equal(0, frame.Asked);
    }
}
