using Holdout.Engine;

namespace Game;

/// <summary>Where the screens get their standing figures; the paper-doll stand-in until a fuller figure is installed.</summary>
public static class StandingFigures
{
    private static IStandingFigures _current = new PaperDollFigures();

    static StandingFigures() => EngineHost.AddResetHook(() => _current = new PaperDollFigures());

    public static IStandingFigures Current
    {
        get => _current;
        set => _current = value ?? new PaperDollFigures();
    }
}
