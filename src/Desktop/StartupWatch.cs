namespace Holdout.Desktop;

/// <summary>What the watch asks of a frame; each question is asked only while its answer can still matter.</summary>
public interface IStartupProbe
{
    bool MainMenuOpen { get; }
    /// <summary>A loading screen is over whatever is open.</summary>
    bool Loading { get; }
    bool InPlayScene { get; }
    bool PlayPanelOpen { get; }
}

/// <summary>The milestones of a frame, in the order the composition acts on them.</summary>
[Flags]
public enum StartupMilestones
{
    None = 0,
    PlaySceneLoaded = 1,
    PlayScreenShown = 2,
    MainMenuFirstFrame = 4,
    MainMenuUncovered = 8,
    /// <summary>The glyph warm-up is to be started now: the first frame on which the main menu or the play screen is
    /// drawn uncovered, whichever comes first (a player continuing a run may never see the menu uncovered).</summary>
    GlyphWarmUp = 16,
}

/// <summary>The start-up's milestones, frame by frame: the first frame with the main menu open, the first with it
/// uncovered, the first in the play scene, the first with the play screen uncovered. Each is reported once, and so
/// is the start of the glyph warm-up.</summary>
public sealed class StartupWatch
{
    private bool _menuSeen;
    private bool _menuShownSeen;
    private bool _playSceneSeen;
    private bool _playScreenSeen;
    private bool _warmUpStarted;

    /// <summary>Yes until a frame has had the main menu open or been in the play scene: the frames before are the
    /// start-up's loading frames (the window does not hold them to the frame rate).</summary>
    public bool StillStarting => !_menuSeen && !_playSceneSeen;

    public StartupMilestones Next(IStartupProbe frame)
    {
        var found = StartupMilestones.None;
        if (!_playSceneSeen && frame.InPlayScene)
        {
            _playSceneSeen = true;
            found |= StartupMilestones.PlaySceneLoaded;
        }
        if (_playSceneSeen && !_playScreenSeen && frame.PlayPanelOpen && !frame.Loading)
        {
            _playScreenSeen = true;
            found |= StartupMilestones.PlayScreenShown;
        }
        if (!_menuShownSeen && frame.MainMenuOpen)
        {
            if (!_menuSeen)
            {
                _menuSeen = true;
                found |= StartupMilestones.MainMenuFirstFrame;
            }
            if (!frame.Loading)
            {
                _menuShownSeen = true;
                found |= StartupMilestones.MainMenuUncovered;
            }
        }
        if (!_warmUpStarted && (found & (StartupMilestones.PlayScreenShown | StartupMilestones.MainMenuUncovered)) != 0)
        {
            _warmUpStarted = true;
            found |= StartupMilestones.GlyphWarmUp;
        }
        return found;
    }
}
