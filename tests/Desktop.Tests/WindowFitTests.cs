using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // wanted size, monitor size -> window size
    [InlineData(1600, 900, 2560, 1440, 1600, 900)]
    [InlineData(1600, 900, 1366, 768, 1280, 720)]  // shrunk, then held at the minimum
    [InlineData(1600, 900, 1680, 1050, 1512, 850)]
    [InlineData(3000, 1000, 1920, 1080, 1728, 720)] // the minimum height wins over the aspect on a very wide request
    public void The_window_fits_the_monitor_but_never_below_the_minimum(int w, int h, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), GameWindow.FitWindow(w, h, mw, mh, 1280, 720));
}
