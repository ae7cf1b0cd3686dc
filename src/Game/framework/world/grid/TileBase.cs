using Holdout.Engine;

namespace Framework;

/// <summary>A tile painted into a <see cref="Tilemap"/> cell: a sprite and a tint. Painting the same tile
/// object into many cells shares it; grids that keep per-cell state paint copies.</summary>
public class TileBase
{
    public string name = "Tile";
    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>A copy of this tile with the same look; derived tiles copy their own fields too.</summary>
    public virtual TileBase Clone() => (TileBase)MemberwiseClone();
}
