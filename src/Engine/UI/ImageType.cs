namespace Holdout.Engine;

public enum ImageType : byte
{
    /// <summary>The sprite (or the plain colour) stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-sliced by the sprite's border: corners kept, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
