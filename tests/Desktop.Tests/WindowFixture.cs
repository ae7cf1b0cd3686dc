using Holdout.Engine;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop.Tests;

/// <summary>One hidden window for all renderer tests (the window library allows one per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public GameWindow? Window { get; }
    public string? Unavailable { get; }

    public WindowFixture()
    {
        if (!HoldoutProcess.HasDisplay)
        {
            Unavailable = "no display (DISPLAY is not set)";
            return;
        }
        EngineHost.ResetForTests();
        var fonts = new FontLocator().LoadSet();
        var w = new GameWindow(new WindowOptions { Hidden = true, Width = 1280, Height = 720, Background = Color.Black });
        try
        {
            w.Open(fonts);
            Window = w;
        }
        catch (NoDisplayException e) // only a missing display skips; any other failure to open fails the tests
        {
            Unavailable = e.Message;
            w.Dispose();
        }
    }

    public void Dispose() => Window?.Dispose();
}
