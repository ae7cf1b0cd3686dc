using Holdout.Engine;

namespace Game;

/// <summary>Where the game asks to quit. The composition root installs the window's lifetime; before that a quit
/// request is only logged.</summary>
public static class ApplicationLifetime
{
    private static IApplicationLifetime _current = new NoWindow();

    static ApplicationLifetime() => EngineHost.AddResetHook(() => _current = new NoWindow());

    public static IApplicationLifetime Current
    {
        get => _current;
        set => _current = value ?? new NoWindow();
    }

    public static void Quit()
    {
        Log.Info("游戏退出");
        _current.Quit();
    }

    private sealed class NoWindow : IApplicationLifetime
    {
        public void Quit() => Log.Warning("没有可以关闭的窗口，退出请求被忽略");
    }
}
