using Game;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop;

/// <summary>The game's quit, carried out by the window: the loop ends after the current frame.</summary>
public sealed class WindowLifetime : IApplicationLifetime
{
    private readonly GameWindow _window;

    public WindowLifetime(GameWindow window) => _window = window;

    public void Quit() => _window.RequestClose();
}
