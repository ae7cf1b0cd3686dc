namespace Framework;

/// <summary>How a tilemap places its cells in the world.</summary>
public enum CellLayout
{
    /// <summary>Square cells in rows and columns.</summary>
    Rectangle,
    /// <summary>Hexagons in rows; odd rows above the x axis sit half a cell right and odd rows below it half a
    /// cell left, which matches the cube coordinates' truncating division, so cube neighbours touch on screen.</summary>
    Hexagon,
}
