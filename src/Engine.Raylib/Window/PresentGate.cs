namespace Holdout.Engine.Raylib.Window;

/// <summary>Which frames are drawn and shown. A paced frame always is. While frames run unpaced (the start-up's
/// loading frames, each of which only steps the preparation on by a file or a group) one is shown at most every
/// <see cref="UnpacedInterval"/>: drawing the whole canvas and sending it to the display costs far more than the
/// step, and a loading bar needs no more than that to move smoothly. A scripted run shows every frame, so its
/// screenshots and widget taps always see the frame just stepped.</summary>
public sealed class PresentGate
{
    public const double UnpacedInterval = 1.0 / 15;
    private double _lastShown = double.NegativeInfinity;

    /// <summary>Yes when the frame stepped at <paramref name="now"/> (seconds on any steady clock) is to be drawn.</summary>
    public bool Show(double now, bool unpaced, bool scripted)
    {
        if (!scripted && unpaced && now - _lastShown < UnpacedInterval) return false;
        _lastShown = now;
        return true;
    }
}
