/*
 * Resets the engine before each derived test and keeps the log sink it returns, so tests can
 * assert on logged messages.
 */
using Holdout.Engine;

namespace Holdout.Desktop.Tests;

public abstract class DesktopTestBase
{
    protected readonly CapturingLogSink Logs;
    protected DesktopTestBase() => Logs = EngineHost.ResetForTests();

    protected const string CjkFontPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    protected const string LatinFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
}
