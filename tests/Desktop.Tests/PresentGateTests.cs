/*
 * Feeds sequences of timed frames to a PresentGate and compares its show or skip answers with the
 * expected ones. Each row of Frames pairs the frames with one expected answer per frame, in the
 * same order.
 */
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop.Tests;

/// <summary>Which frames the window draws and shows: all of them, but for the start-up's unpaced loading frames, of
/// which one is shown at most every <see cref="PresentGate.UnpacedInterval"/>.</summary>
public sealed class PresentGateTests
{
    private const double I = PresentGate.UnpacedInterval;

    public static TheoryData<string, (double Now, bool Unpaced, bool Scripted)[], bool[]> Frames => new()
    {
        { "paced frames are all shown", new[] { (0.0, false, false), (0.001, false, false), (0.002, false, false) }, new[] { true, true, true } },
        { "the first unpaced frame is shown, the next only after the interval",
            new[] { (0.0, true, false), (0.001, true, false), (I * 0.99, true, false), (I, true, false), (I + 0.001, true, false) },
            new[] { true, false, false, true, false } },
        { "the frame that ends the start-up is shown at once",
            new[] { (0.0, true, false), (0.001, true, false), (0.002, false, false), (0.003, false, false) },
            new[] { true, false, true, true } },
        { "a scripted run shows every frame", new[] { (0.0, true, true), (0.001, true, true), (0.002, true, true) }, new[] { true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Shows_the_frames_it_should(string path, (double Now, bool Unpaced, bool Scripted)[] frames, bool[] shown)
    {
        // The gate remembers what it showed, so each case needs a new one and its frames in order.
        var gate = new PresentGate();
        var got = frames.Select(f => gate.Show(f.Now, f.Unpaced, f.Scripted)).ToArray();
        Assert.True(shown.SequenceEqual(got), path + ": " + string.Join(",", got));
    }
}
