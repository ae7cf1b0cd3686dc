using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>How the profile screens put the survivor's figure into a slot of their template: the figure opens as a
/// view under the slot, shows the equipped outfit in its idle pose and follows outfit changes (20041); the screen
/// closes it with its other views.</summary>
public interface IProfileFigure
{
    UIBase? Open(Transform slot);
}

/// <summary>The figure the profile screens use. Until the paper-doll figure is wired in, the stand-in draws the six
/// outfit layers as flat shapes named after their parts.</summary>
public static class ProfileFigure
{
    private static IProfileFigure _current = new StandInFigure();

    static ProfileFigure() => EngineHost.AddResetHook(static () => _current = new StandInFigure());

    public static IProfileFigure Current
    {
        get => _current;
        set => _current = value ?? new StandInFigure();
    }

    public static UIBase? Open(Transform? slot) => slot == null ? null : _current.Open(slot);

    private sealed class StandInFigure : IProfileFigure
    {
        public UIBase? Open(Transform slot) => UIManager.Instance.OpenUI<RoleFigureStandIn>(RoleFigureStandIn.TemplateName, slot);
    }
}
