namespace Game;

/// <summary>The survivor's figure as the survivor view drives it: one pose at a time, by animation name. The view opens
/// the figure through <see cref="RoleFigures.Open"/>.</summary>
public interface IRoleFigure
{
    /// <summary>The pose shown now.</summary>
    string CurrentPose { get; }

    /// <summary>Plays a pose (one of <see cref="SurvivorPose.All"/>).</summary>
    void SetRoleAnimation(string? pose);
}
