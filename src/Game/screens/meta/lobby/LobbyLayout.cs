using Holdout.Engine;

namespace Game;

/// <summary>The lobby's geometry on the 1920x1080 canvas: the menu columns either side of the chart grid, and the
/// size of a grid cell (the milestone head or one chart), which fits the head and three charts in view at once.</summary>
public static class LobbyLayout
{
    public static readonly Rect Grid = new(380, 0, 1000, 1080);
    public const float CellWidth = 1000f, CellHeight = 246f;
    public const float CellSpacing = 10f, GridPadding = 16f;

    /// <summary>The tall background that follows the grid slowly.</summary>
    public const float BackgroundHeight = 2200f;
    public const float MoveFixer = 0.35f;

    /// <summary>A chart's character slots.</summary>
    public const int SlotCount = 5;
    public const float SlotX = 570f, SlotWidth = 84f, SlotHeight = 232f, FigureHeight = 172f, AvatarSize = 50f;
}
