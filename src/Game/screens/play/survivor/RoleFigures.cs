using Holdout.Engine;

namespace Game;

/// <summary>Where the survivor view gets its figure: the paper-doll stand-in until the skeletal figure view is part of
/// the game (then this opens that view in the equipped outfit instead).</summary>
public static class RoleFigures
{
    /// <summary>Opens the player's figure under <paramref name="parent"/> in the idle pose.</summary>
    public static IRoleFigure? Open(Transform? parent) => BoardViews.Open<PosingFigureStandIn>(parent, 0, SurvivorPose.Idle);
}
