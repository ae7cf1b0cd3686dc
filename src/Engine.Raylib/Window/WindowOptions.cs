namespace Holdout.Engine.Raylib.Window;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Holdout";
    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 900;
    public int MinWidth { get; set; } = 1280;
    public int MinHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>Frames per second the loop aims for; the game sets 90.</summary>
    public int TargetFps { get; set; } = 90;
    /// <summary>When set, the window closes itself after this many frames (screenshot runs).</summary>
    public int? FrameLimit { get; set; }
    /// <summary>When set with <see cref="FrameLimit"/>, the last frame's canvas is saved here as a PNG.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>When set, every frame advances the game by this many seconds instead of the measured time,
    /// so scripted runs give the same picture on slow and fast machines.</summary>
    public float? FixedDelta { get; set; }
    /// <summary>Open without showing the window (screenshot runs render off screen all the same).</summary>
    public bool Hidden { get; set; }
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.1f, 1f);
}
